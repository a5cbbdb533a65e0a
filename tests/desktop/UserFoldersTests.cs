using GlueSlide.Desktop;

namespace GlueSlide.Tests;

/// <summary>
/// Where progress and painted sprites are kept on each desktop. The desktop and its folders are given,
/// so all three are checked here: {home}, {local} (the desktop's local application data folder) and
/// {caches} stand for folders that are there, {xdg} for an $XDG_… folder that need not be.
/// </summary>
public sealed class UserFoldersTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("glueslide-folders-");

    public void Dispose() => root.Delete(recursive: true);

    private string? Place(string? text) => text?
        .Replace("{home}", Path.Combine(root.FullName, "home"))
        .Replace("{local}", Path.Combine(root.FullName, "local"))
        .Replace("{caches}", Path.Combine(root.FullName, "caches"))
        .Replace("{xdg}", Path.Combine(root.FullName, "xdg"))
        .Replace('/', Path.DirectorySeparatorChar);

    [Theory]
    // Linux as always: the XDG folders when they are absolute paths, else the home folder's.
    [InlineData(DesktopKind.Linux, "{xdg}/data", "{xdg}/cache", null, null, "{xdg}/data/glueslide", "{xdg}/cache/glueslide")]
    [InlineData(DesktopKind.Linux, null, null, "{local}", "{caches}", "{home}/.local/share/glueslide", "{home}/.cache/glueslide")]
    [InlineData(DesktopKind.Linux, "relative/data", "", null, null, "{home}/.local/share/glueslide", "{home}/.cache/glueslide")]
    // Windows: %LOCALAPPDATA%\GlueSlide for both; the XDG variables mean nothing there.
    [InlineData(DesktopKind.Windows, "{xdg}/data", "{xdg}/cache", "{local}", null, "{local}/GlueSlide", "{local}/GlueSlide")]
    // macOS: Application Support and Caches in the home's Library.
    [InlineData(DesktopKind.MacOS, "{xdg}/data", "{xdg}/cache", "{local}", "{caches}", "{local}/GlueSlide", "{caches}/GlueSlide")]
    public void Each_desktop_keeps_progress_and_sprites_in_its_own_folders(DesktopKind desktop, string? xdgData, string? xdgCache, string? local, string? caches, string data, string cache)
    {
        foreach (var folder in new[] { "home", "local", "caches" }) Directory.CreateDirectory(Path.Combine(root.FullName, folder));
        var folders = new UserFolders(desktop, Place("{home}"), Place(xdgData), Place(xdgCache), Place(local), Place(caches));

        Assert.Equal((Place(data), null), folders.Data());
        Assert.Equal(Place(cache), folders.Cache());
        // Only looked: nothing is made until the store opens or a sprite is written.
        Assert.Equal(3, root.GetFileSystemInfos("*", SearchOption.AllDirectories).Length);
    }

    [Theory]
    [InlineData(DesktopKind.Linux, "{home}/missing", null, "the home folder {home}/missing (HOME) does not exist or is not a folder")]
    [InlineData(DesktopKind.Linux, "", null, "there is no home folder to keep it in (HOME is not set, or not an absolute path)")]
    [InlineData(DesktopKind.Windows, "{home}", null, "there is no local application data folder (LOCALAPPDATA) to keep it in")]
    [InlineData(DesktopKind.Windows, "{home}", "{local}/missing", "the local application data folder (LOCALAPPDATA) {local}/missing does not exist or is not a folder")]
    [InlineData(DesktopKind.MacOS, "{home}", "{local}/missing", "the Application Support folder {local}/missing does not exist or is not a folder")]
    public void A_desktop_folder_that_is_not_there_is_named_and_never_made(DesktopKind desktop, string home, string? local, string reason)
    {
        Directory.CreateDirectory(Path.Combine(root.FullName, "home"));
        var folders = new UserFolders(desktop, Place(home), LocalAppData: Place(local), Caches: Place(local));

        Assert.Equal((null, Place(reason)), folders.Data());
        Assert.Null(folders.Cache());
        Assert.Single(root.GetFileSystemInfos("*", SearchOption.AllDirectories));
    }
}
