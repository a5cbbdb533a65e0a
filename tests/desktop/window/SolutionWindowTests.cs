/*
 * Drives the running game through the two-step solution of world 1, puzzle 1, then leaves it
 * halfway and finishes by hand. Each input is followed by a wait for the screen it should produce,
 * and the next click takes its position from that screen, so the order of the steps matters.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The solution in the real window: opened with the mouse, stepped with the arrow keys and the controls, left to play on.</summary>
public sealed class SolutionWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-solution-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Null when the screen's JSON has no solution object, so comparing with (0, 2) is simply false
    /// while no solution is open.
    /// </summary>
    private static (int Step, int Of)? Solution(Screen s) =>
        s.Json.TryGetProperty("solution", out var j) && j.ValueKind == JsonValueKind.Object
            ? (j.GetProperty("step").GetInt32(), j.GetProperty("of").GetInt32())
            : null;

    [WindowFact(NeedsXdotool = true)]
    public void The_solution_is_opened_with_the_mouse_stepped_with_keys_and_controls_and_left_to_play_on()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "solution.db");
        using var game = GameProcess.Start(display, folder.FullName, "--store", store, "--world", "1", "--puzzle", "1");
        var puzzle = game.WaitFor("puzzle 1 to take a drag", s => s.Ready(GameScene.PlayingScreen) && s.Shows("solution"));
        Assert.Null(Solution(puzzle));
        var input = Xdotool.ForGame(game);

        input.QuickClick(puzzle.CentreOf("solution"));
        var shown = game.WaitFor("the solution, at its start", s => Solution(s) == (0, 2) && s.Shows("solution-next"));
        // Undo gives way to the solution's own controls, and its return below is part of the proof
        // that the solution was left.
        Assert.False(shown.Shows("undo"));

        input.Key("Right");
        // The board's text shows the move: the first piece goes from cell 23 to 53, and Left must
        // bring it back to 23.
        game.WaitFor("the first step played", s => s.Ready(GameScene.PlayingScreen) && Solution(s) == (1, 2) && s.Board.StartsWith("0a053,", StringComparison.Ordinal));
        input.Key("Left");
        var back = game.WaitFor("back at the start", s => s.Ready(GameScene.PlayingScreen) && Solution(s) == (0, 2) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));
        input.QuickClick(back.CentreOf("solution-next"));
        var again = game.WaitFor("the first step again", s => s.Ready(GameScene.PlayingScreen) && Solution(s) == (1, 2));

        input.QuickClick(again.CentreOf("solution-leave"));
        // Leaving keeps the board as step 1 left it, which is why the drag below starts at cell
        // 53.
        var left = game.WaitFor("the solution left", s => Solution(s) is null && s.Shows("undo") && !s.Shows("solution-next"));
        // Played on by the player: the tooth's own last move wins.
        input.Drag(left.PixelOfCell(53), left.PixelOfCell(54));
        game.WaitFor("the win panel", s => s.Name == GameScene.WinScreen);
        input.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
    }
}
