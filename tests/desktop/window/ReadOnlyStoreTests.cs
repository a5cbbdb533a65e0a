using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A progress file the player may not write, in the real window: toggling Sound used to crash the game
/// with an unhandled SqliteException. Now the game says why on screen and on the terminal, and plays on.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyStoreTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-readonly-");

    public void Dispose()
    {
        foreach (var sub in Directory.EnumerateDirectories(folder.FullName)) OtherUser.Open(sub, writable: true);
        folder.Delete(recursive: true);
    }

    [WindowTheory(NeedsRoot = true)]
    [InlineData("a read-only file", "the file is read-only")]
    [InlineData("a writable file in a read-only folder", "its folder is read-only")]
    public void The_game_says_progress_cant_be_saved_and_plays_on(string what, string reason)
    {
        Display.Require(xdotool: false);
        using var nobody = new OtherUser();
        var data = Directory.CreateDirectory(Path.Combine(folder.FullName, "data")).FullName;
        var work = Directory.CreateDirectory(Path.Combine(folder.FullName, "work")).FullName;
        var store = Path.Combine(data, "progress.db");
        // Last time, the game ran as its owner and saved everything: this start writes nothing.
        using (var earlier = StoreOpener.Open(store, new DebugLog()).Store) GameSession.Start(earlier);
        var before = StoreFiles.Read(store, f => f.Keys().ToDictionary(k => k, f.GetString));
        OtherUser.Open(folder.FullName);
        OtherUser.Open(work, writable: true);
        if (what == "a read-only file")
        {
            OtherUser.Open(data, writable: true);
            File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        else
        {
            File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
        }

        // Sound on, then world 1, puzzle 1, and the tooth dragged right.
        using var game = GameProcess.Start(
            work,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = work },
            nobody.Runner,
            nobody.Game,
            "--store", store, "--frames", "330",
            "--script", "30 press sound; 32 release; 60 press world-1; 62 release; 90 press puzzle-1; 92 release; 200 press 23; 203 move 23 1 0; 205 release");
        Assert.Equal(0, game.WaitForExit());

        var notice = "Progress can't be saved: " + reason;
        var screens = game.History();
        Assert.Null(screens[0].Notice);
        Assert.Contains(screens, s => s.Name == GameScene.WorldsScreen && s.Notice == notice);
        var last = screens[^1];
        Assert.Equal(GameScene.PlayingScreen, last.Name);
        Assert.StartsWith("0a053,", last.Board, StringComparison.Ordinal);
        Assert.Equal(notice, last.Notice);
        Assert.Contains($"glueslide: progress can't be saved to {store}: {reason}", game.Errors);
        Assert.DoesNotContain("Unhandled", game.Errors);
        Assert.Equal(before, StoreFiles.Read(store, f => f.Keys().ToDictionary(k => k, f.GetString)));
    }
}
