using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// The progress file when the command line names none: glueslide/progress.db in the user's data folder
/// ($XDG_DATA_HOME, else ~/.local/share). When that cannot be used the game still plays, on a store in
/// memory, and the reason goes with it; it never falls back to the folder the game was started from.
/// </summary>
internal static class DefaultProgressFile
{
    /// <summary>Opens the default file of this user's environment.</summary>
    public static OpenedStore Open(DebugLog log) =>
        Open(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            log);

    public static OpenedStore Open(string? xdgDataHome, string? home, DebugLog log)
    {
        var (path, whyNot) = Locate(xdgDataHome, home);
        return path is null ? new OpenedStore(SafeStore.InMemoryOnly(whyNot!), whyNot) : StoreOpener.Open(path, log);
    }

    /// <summary>The file for a given $XDG_DATA_HOME and home folder, or why there is none to use.</summary>
    public static (string? Path, string? WhyNot) Locate(string? xdgDataHome, string? home)
    {
        string? dataHome = StoreOpener.DataHome(xdgDataHome, home);
        if (dataHome is null)
        {
            return (null, "there is no home folder to keep it in (HOME is not set, or not an absolute path)");
        }
        bool fromXdg = dataHome == xdgDataHome;
        // The folders below the data home are made as needed, but never the home folder itself: one that
        // is not there is a mistake in the environment, not a place to fill.
        if (!fromXdg && UnixFiles.KindOf(home!, out _) != UnixFiles.Kind.Folder)
        {
            return (null, $"the home folder {home} (HOME) does not exist or is not a folder");
        }
        string file = Path.Combine(dataHome, SaveFile.RelativePath);
        if (PathCheck.WhyNotAStore(file, makesFolders: true) is { } why)
        {
            return (null, fromXdg ? $"the data folder {dataHome} (XDG_DATA_HOME) cannot hold it: {why}" : $"{file} cannot be written: {why}");
        }
        return (file, null);
    }
}
