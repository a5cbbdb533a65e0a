/*
 * Checks where DefaultProgressFile puts the progress file for a given desktop and its folders, and
 * what happens when no place will do. Locate answers with a path or a reason, the other being
 * null, and makes nothing. Open creates the folders and the file, or gives a store without a file
 * together with the same reason. The tests build UserFolders by hand over a temporary folder, so
 * the desktop kind and the folders do not depend on the machine.
 */
using GlueSlide.Desktop;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// The progress file when no --store is given: in the data folder when it can be written there; else
/// the reason, and a game on memory. Never in the folder the game was started from.
/// </summary>
public sealed class DefaultProgressFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-default-");

    public void Dispose() => folder.Delete(recursive: true);

    private string In(string name) => Path.Combine(folder.FullName, name);

    private static UserFolders Linux(string? home, string? xdgDataHome) => new(DesktopKind.Linux, home, xdgDataHome);

    [Theory]
    [InlineData("data", "home", "data/glueslide/progress.db")]
    [InlineData("data/not/made/yet", "home", "data/not/made/yet/glueslide/progress.db")]
    [InlineData(null, "home", "home/.local/share/glueslide/progress.db")]
    [InlineData("relative/data", "home", "home/.local/share/glueslide/progress.db")]
    public void A_data_folder_that_can_hold_the_file_is_used_and_nothing_is_made_yet(string? xdg, string home, string expected)
    {
        Directory.CreateDirectory(In("home"));
        // A relative value is handed over as it stands, the others are placed in the temporary
        // folder. XDG_DATA_HOME counts only when absolute, so "relative/data" leads to the same
        // path under home as no value at all.
        var xdgDataHome = xdg is null ? null : xdg.StartsWith("relative", StringComparison.Ordinal) ? xdg : In(xdg);
        var before = Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories);

        var (path, whyNot) = DefaultProgressFile.Locate(Linux(In(home), xdgDataHome));

        Assert.Equal((In(expected), null), (path, whyNot));
        // Holds for "data/not/made/yet" as well: Locate may name a path whose folders are still
        // missing, but must not create them.
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("a file", "home", "the data folder {xdg} (XDG_DATA_HOME) cannot hold it: {xdg} is not a folder")]
    [InlineData("/proc/glueslide-data", "home", "(XDG_DATA_HOME) cannot hold it: the folder /proc is on the kernel's proc file system")]
    [InlineData(null, "no such home", "the home folder {home} (HOME) does not exist")]
    [InlineData(null, "a file", "the home folder {home} (HOME) does not exist or is not a folder")]
    [InlineData(null, "", "there is no home folder to keep it in (HOME is not set, or not an absolute path)")]
    [InlineData("relative/data", "relative/home", "there is no home folder to keep it in")]
    public void An_unusable_data_folder_is_named_with_the_reason_and_the_game_plays_on_memory(string? xdg, string home, string reason)
    {
        File.WriteAllText(In("a file"), "not a folder");
        // Null, empty, absolute and relative values pass unchanged, since those forms are
        // themselves under test. Plain names such as "a file" or "no such home" become paths in
        // the temporary folder.
        string? Place(string? name) => name is null or "" || name.StartsWith('/') || name.StartsWith("relative", StringComparison.Ordinal) ? name : In(name);
        var (xdgDataHome, homeFolder) = (Place(xdg), Place(home));

        var (path, whyNot) = DefaultProgressFile.Locate(Linux(homeFolder, xdgDataHome));
        var opened = DefaultProgressFile.Open(Linux(homeFolder, xdgDataHome), new DebugLog());

        Assert.Null(path);
        // The temporary folder has a new name on each run, so the expected text holds {xdg} and
        // {home} until the real paths are known.
        Assert.Contains(reason.Replace("{xdg}", xdgDataHome).Replace("{home}", homeFolder), whyNot);
        Assert.False(opened.Store.HasFile);
        // Open has to pass on the very reason Locate gave, so that the two cannot disagree about
        // why nothing is kept.
        Assert.Equal(whyNot, opened.NotKeptBecause);
        // Only the file made by the test is left, so neither call created a folder on its way to
        // failing.
        Assert.Equal([In("a file")], Directory.GetFileSystemEntries(folder.FullName));
    }

    [Fact]
    public void A_usable_data_folder_gets_the_file_and_its_folders_when_the_store_opens()
    {
        // The home folder does not exist, which must not matter while the data folder can be used.
        // That one is missing too, and Open has to make it.
        var opened = DefaultProgressFile.Open(Linux(In("no such home"), In("data")), new DebugLog());
        using var store = opened.Store;
        Assert.True(store.HasFile);

        Assert.Null(opened.NotKeptBecause);
        Assert.True(File.Exists(In("data/glueslide/progress.db")));
    }

    [Fact]
    public void On_windows_and_macos_the_file_goes_into_the_desktops_own_folder_and_is_made_when_the_store_opens()
    {
        var local = Directory.CreateDirectory(In("AppData/Local")).FullName;
        var support = Directory.CreateDirectory(In("Library/Application Support")).FullName;
        // Home is missing and an xdg folder is offered, so the test passes only if LocalAppData
        // alone decides the place on these two desktops.
        UserFolders[] desktops = [new(DesktopKind.Windows, In("no such home"), In("xdg"), LocalAppData: local), new(DesktopKind.MacOS, In("no such home"), In("xdg"), LocalAppData: support)];

        foreach (var desktop in desktops)
        {
            var expected = Path.Combine(desktop.LocalAppData!, "GlueSlide", "progress.db");
            Assert.Equal((expected, null), DefaultProgressFile.Locate(desktop));
            var opened = DefaultProgressFile.Open(desktop, new DebugLog());
            // Disposed at the end of each round, so the store is closed before Dispose deletes the
            // folder.
            using var store = opened.Store;
            Assert.True(store.HasFile);
            Assert.True(File.Exists(expected));
        }
        Assert.False(Directory.Exists(In("xdg")));
    }
}
