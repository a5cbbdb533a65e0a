/*
 * Runs the game against progress files that are read-only, deleted under it or holding a design
 * with no tooth, then opens the file to see what was kept. Each test prepares its own store before
 * starting the game, and scripts press the controls at fixed frames. The file is read back only
 * after the game has exited, so the checks see its final state.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What the progress file holds, and what happens to it, met in the real window.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-store-window-");

    public void Dispose() => folder.Delete(recursive: true);

    // A busy machine draws the software-rendered window slowly: the runs are counted in frames, and waited for long.
    private static readonly TimeSpan Slow = TimeSpan.FromMinutes(3);

    // Sound switched on some seconds in, once the file cannot be written; some 20 s in all.
    private const string SoundOnLater = "400 press sound; 402 release";

    /// <summary>
    /// Needs root because the game is started through another user's runner, whom the file's mode
    /// can then hold back.
    /// </summary>
    [WindowFact(NeedsRoot = true)]
    public void A_file_read_only_at_start_is_written_once_it_is_writable_and_the_banner_goes()
    {
        Display.Require(xdotool: false);
        using var nobody = new OtherUser();
        var data = Directory.CreateDirectory(Path.Combine(folder.FullName, "data")).FullName;
        var store = Path.Combine(data, "progress.db");
        // Fills the file while it can still be written, and closes it before its mode changes.
        using (var earlier = StoreOpener.Open(store, new DebugLog()).Store) GameSession.Start(earlier);
        OtherUser.Open(folder.FullName);
        OtherUser.Open(data, writable: true);
        // The folder stays writable and only the file is not, so the banner must name the file as
        // the reason.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var game = GameProcess.Start(
            data,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = data },
            nobody.Runner,
            nobody.Game,
            "--store", store, "--frames", "1200", "--script", SoundOnLater);
        game.WaitFor("the banner", s => s.Notice == "Progress can't be saved: the file is read-only", Slow);
        // Done while the game runs, so it has to notice by itself that saving works again; the
        // banner going is the sign.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
        game.WaitFor("the banner gone", s => s.Notice is null, Slow);
        Assert.Equal(0, game.WaitForExit(Slow));

        Assert.Contains($"glueslide: progress is saved to {store} again", game.Errors);
        // The sound press is the script's only input, so a 1 here shows that this change reached
        // the file.
        Assert.Equal(1, StoreFiles.Read(store, f => f.GetInt("SoundOn")));
    }

    /// <summary>
    /// The file must come back with what was saved before this run as well as the new sound
    /// setting.
    /// </summary>
    [WindowFact]
    public void A_file_deleted_while_the_game_runs_is_made_again_with_everything()
    {
        Display.Require(xdotool: false);
        var store = Path.Combine(folder.FullName, "progress.db");
        using (var earlier = StoreOpener.Open(store, new DebugLog()).Store)
        {
            var s = GameSession.Start(earlier);
            // Leaves a mark that the game's own script never makes: it only presses sound, so a
            // solved level in the new file must come from progress loaded before the deletion.
            s.State.SolveLevel();
        }

        using var game = GameProcess.Start(display, folder.FullName, "--store", store, "--frames", "1200", "--script", SoundOnLater);
        game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen, Slow);
        // Waiting for the menu first makes sure the game has started with the file in place; the
        // sound press at frame 400 then falls due with the file gone.
        File.Delete(store);
        game.WaitFor("the banner", s => s.Notice == "Progress can't be saved: the file was deleted", Slow);
        game.WaitFor("the banner gone", s => s.Notice is null, Slow);
        Assert.Equal(0, game.WaitForExit(Slow));

        Assert.Equal(1, StoreFiles.Read(store, f => f.GetInt("SoundOn")));
        // The solved first level and the maze code below are not touched by the sound press, so
        // finding them shows that the whole state was written, not just the changed value.
        Assert.Equal('S', StoreFiles.Read(store, f => f.GetString("Progress"))[0]);
        Assert.Equal(Data.MazeCode[2][0], StoreFiles.Read(store, f => f.GetString("Maze2Code0")));
    }

    [WindowFact]
    public void A_design_without_a_tooth_is_not_saved_and_one_in_the_file_is_left_out_of_my_puzzles()
    {
        Display.Require(xdotool: false);
        var store = Path.Combine(folder.FullName, "n.db");
        // A grey block and nothing else, then Save; back, My puzzles, and Edit on the first row.
        const string Script = "40 press create; 42 release; 80 press colour-1; 82 release; 90 press shape-a; 92 release; 100 press 23; 102 release; "
            + "130 press save; 132 release; 170 press back; 172 release; 210 press my-puzzles; 212 release; 250 press design-1-edit; 252 release";
        // With nothing saved there is no first row to edit, so the last press leaves the game on
        // My puzzles.
        using (var game = GameProcess.Start(display, folder.FullName, "--store", store, "--frames", "300", "--script", Script))
        {
            Assert.Equal(0, game.WaitForExit(Slow));
            Assert.DoesNotContain("Unhandled", game.Errors);
            Assert.Equal(GameScene.MyPuzzlesScreen, game.Now()!.Name);
        }
        Assert.Empty(StoreFiles.Read(store, f => f.Rows(SavedDesigns.Table)));

        // One such row written by hand (or by an older game), changed last, is left out: the first row is the one below it.
        var other = Path.Combine(folder.FullName, "other.db");
        // Closed before the next statement adds its row to the same file.
        using (var file = new SqliteStore(other)) new SavedDesigns(file).Create("Kept", "0a023,1a063,1a056.", 2);
        // The huge changed value makes this the latest design. If it were listed it would be row
        // 1, and Edit would open 1a023 instead of the kept design.
        StoreFiles.Sql(other, "INSERT INTO designs (id, name, code, par, changed) VALUES ('d9', 'No tooth', '1a023.', NULL, 99999999999)");
        using (var game = GameProcess.Start(display, folder.FullName, "--store", other, "--frames", "150", "--script", "40 press my-puzzles; 42 release; 80 press design-1-edit; 82 release"))
        {
            Assert.Equal(0, game.WaitForExit(Slow));
            Assert.DoesNotContain("Unhandled", game.Errors);
            Assert.Equal(GameScene.EditorScreen, game.Now()!.Name);
            Assert.StartsWith("0a023,1a063,1a056", game.Now()!.Board, StringComparison.Ordinal);
        }
        // Left out of the list, but not deleted or rewritten: the row is still in the file after
        // the run.
        Assert.Equal("1a023.", StoreFiles.Value(other, "SELECT code FROM designs WHERE id = 'd9'"));
    }
}
