using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>The desktops the game is built for, as far as where it keeps its files goes.</summary>
public enum DesktopKind { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps the player's progress and its painted sprites, in each desktop's own place:
/// on Linux the XDG folders ($XDG_DATA_HOME, else ~/.local/share; $XDG_CACHE_HOME, else ~/.cache) with a
/// "glueslide" folder in each, as always; on Windows %LOCALAPPDATA%\GlueSlide for both; on macOS
/// ~/Library/Application Support/GlueSlide and ~/Library/Caches/GlueSlide. The folders come from .NET's
/// special folders (and, on Linux, the XDG variables), never from paths put together by hand, and the
/// folder the game was started from is never used. The desktop and its folders are given, so each
/// desktop's answers can be checked on any of them.
/// </summary>
public sealed record UserFolders(DesktopKind Desktop, string? Home, string? XdgDataHome = null, string? XdgCacheHome = null, string? LocalAppData = null, string? Caches = null)
{
    /// <summary>The game's folder on Windows and macOS, named as those desktops name their programs' folders.</summary>
    public const string AppFolder = "GlueSlide";

    /// <summary>The progress file's name in the data folder.</summary>
    public static readonly string ProgressFileName = Path.GetFileName(SaveFile.RelativePath);

    public static DesktopKind ThisDesktop =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.Linux;

    /// <summary>The folders of the user running the game, on the desktop it runs on.</summary>
    public static UserFolders OfThisUser()
    {
        static string Special(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        var desktop = ThisDesktop;
        return new UserFolders(
            desktop,
            Special(Environment.SpecialFolder.UserProfile),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            // %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
            desktop == DesktopKind.Linux ? null : Special(Environment.SpecialFolder.LocalApplicationData),
            // ~/Library/Caches on macOS.
            desktop == DesktopKind.MacOS ? Special(Environment.SpecialFolder.InternetCache) : null);
    }

    /// <summary>The folder that holds the progress file, or why there is none to use (<see cref="Folder"/> is then null).</summary>
    public (string? Folder, string? WhyNot) Data() => Desktop switch
    {
        DesktopKind.Windows => Below(LocalAppData, "local application data folder (LOCALAPPDATA)"),
        DesktopKind.MacOS => Below(LocalAppData, "Application Support folder"),
        _ => LinuxData(),
    };

    /// <summary>The folder painted sprites are kept in, or null when there is none to use.</summary>
    public string? Cache() => Desktop switch
    {
        DesktopKind.Windows => Below(LocalAppData, "").Folder,
        DesktopKind.MacOS => Below(Caches, "").Folder,
        _ => IsAbsolute(XdgCacheHome) ? Path.Combine(XdgCacheHome!, SaveFile.AppFolder)
            : HomeIsThere ? Path.Combine(Home!, ".cache", SaveFile.AppFolder)
            : null,
    };

    /// <summary>Whether the data folder is the one $XDG_DATA_HOME names (Linux only).</summary>
    public bool UsesXdgDataHome => Desktop == DesktopKind.Linux && IsAbsolute(XdgDataHome);

    private bool HomeIsThere => IsAbsolute(Home) && Directory.Exists(Home);

    private (string? Folder, string? WhyNot) LinuxData()
    {
        if (UsesXdgDataHome) return (Path.Combine(XdgDataHome!, SaveFile.AppFolder), null);
        if (!IsAbsolute(Home)) return (null, "there is no home folder to keep it in (HOME is not set, or not an absolute path)");
        // The folders below the home folder are made as needed, but never the home folder itself: one that
        // is not there is a mistake in the environment, not a place to fill.
        if (UnixFiles.KindOf(Home!, out _) != UnixFiles.Kind.Folder) return (null, $"the home folder {Home} (HOME) does not exist or is not a folder");
        return (Path.Combine(Home!, ".local", "share", SaveFile.AppFolder), null);
    }

    /// <summary>The game's folder in a folder of the desktop's own, which must be there already (only the game's folder is made).</summary>
    private static (string? Folder, string? WhyNot) Below(string? desktopFolder, string called)
    {
        if (!IsAbsolute(desktopFolder)) return (null, $"there is no {called} to keep it in");
        if (!Directory.Exists(desktopFolder)) return (null, $"the {called} {desktopFolder} does not exist or is not a folder");
        return (Path.Combine(desktopFolder!, AppFolder), null);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
