/*
 * Plays world 1 puzzle 1 in a real game process on a virtual display, with xdotool for input and
 * the game's reported state for results. Each step sends one input, then waits for the board, move
 * count or hint it should lead to, so every step builds on the board the one before left. The
 * helpers read those values from the state's JSON.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Moves, par, undo, redo and a hint on the real window, with the keyboard and the mouse.</summary>
public sealed class UndoAndHintWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-undo-");

    public void Dispose() => folder.Delete(recursive: true);

    private static int Moves(Screen s) => s.Json.GetProperty("moves").GetInt32();

    /// <summary>
    /// A control without an "enabled" property counts as enabled; only an explicit false disables
    /// it. Single throws if the name is missing or listed twice.
    /// </summary>
    private static bool Enabled(Screen s, string control) =>
        !s.Json.GetProperty("controls").EnumerateArray().Single(c => c.GetProperty("name").GetString() == control).TryGetProperty("enabled", out var e)
        || e.GetBoolean();

    /// <summary>
    /// Null both when the property is absent and when it holds something other than a string, such
    /// as a JSON null.
    /// </summary>
    private static string? Hint(Screen s) => s.Json.TryGetProperty("hint", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;

    [WindowFact(NeedsXdotool = true)]
    public void The_window_shows_moves_and_par_and_undo_redo_and_a_hint_answer_the_keys_and_the_mouse()
    {
        Display.Require(xdotool: true);
        using var game = GameProcess.Start(display, folder.FullName, "--store", Path.Combine(folder.FullName, "progress.db"), "--world", "1", "--puzzle", "1");
        var start = game.WaitFor("puzzle 1 ready", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));
        Assert.True(start.Shows("undo") && start.Shows("redo") && start.Shows("hint"));
        Assert.Equal(0, Moves(start));
        Assert.Equal(2, start.Json.GetProperty("par").GetInt32());
        Assert.False(Enabled(start, "undo"));
        Assert.False(Enabled(start, "redo"));
        var mouse = Xdotool.ForGame(game);

        // The drag covers one cell, 23 to 33, yet the piece slides on to 53 and the whole slide
        // counts as one move.
        mouse.Drag(start.PixelOfCell(23), start.PixelOfCell(33));
        var moved = game.WaitFor("the tooth at 53, one move", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a053,", StringComparison.Ordinal) && Moves(s) == 1);
        Assert.True(Enabled(moved, "undo"));

        // Keys go to the window under the pointer, so it is parked inside the window first.
        mouse.MoveTo(moved.Window / 2);
        mouse.Key("z");
        var undone = game.WaitFor("undo with Z", s => s.Board == start.Board && Moves(s) == 0 && s.InputOn);
        Assert.True(Enabled(undone, "redo"));

        mouse.Click(undone.CentreOf("redo"));
        game.WaitFor("redo with the mouse", s => s.Board == moved.Board && Moves(s) == 1);
        mouse.Key("ctrl+z");
        game.WaitFor("undo with Ctrl+Z", s => s.Board == start.Board && Moves(s) == 0);
        mouse.Key("ctrl+shift+z");
        var again = game.WaitFor("redo with Ctrl+Shift+Z", s => s.Board == moved.Board && Moves(s) == 1);

        mouse.Click(again.CentreOf("hint"));
        game.WaitFor("the hint", s => Hint(s) == "1 move to go");
        mouse.Click(again.CentreOf("undo"));
        // Waiting for the hint to go means the one awaited after H must be new.
        var back = game.WaitFor("undo with the mouse, the hint gone", s => s.Board == start.Board && Hint(s) is null);
        mouse.Key("h");
        // The count follows the board: par is 2, so one move in the hint said 1, and back at the
        // start it says 2.
        game.WaitFor("a hint with H", s => Hint(s) == "2 moves to go");

        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        // A state captured before the game ended, so it can still be read here.
        Assert.Equal(0, Moves(back));
    }
}
