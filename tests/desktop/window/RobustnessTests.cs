using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Input the game did not ask for, at the worst moments, and odd window sizes: it carries on.</summary>
public sealed class RobustnessTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-robust-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void Stray_presses_drags_and_resizes_never_crash_the_game()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");
        using (var everythingOpen = new SqliteStore(store)) everythingOpen.SetString("Progress", new string('U', GameState.ProgressLength));
        using var game = GameProcess.Start(display, folder.FullName, "--store", store);
        var menu = game.WaitFor("the menu with every world", s => s.Name == GameScene.WorldsScreen && s.Shows("world-7"));
        var mouse = Xdotool.ForGame(game);
        mouse.MoveWindow(100, 60);

        // A press outside the window, and one that leaves the window before it is let go.
        // Each at a human pace: a frame or two between the events.
        mouse.MoveOnScreen(2, 2);
        mouse.Down();
        Xdotool.Pause();
        mouse.Up();
        mouse.MoveTo(menu.CentreOf("world-1"));
        Xdotool.Pause();
        mouse.Down();
        Xdotool.Pause();
        mouse.MoveOnScreen(2, 2);
        Xdotool.Pause();
        mouse.Up();
        Xdotool.Pause();

        // Choose a puzzle, then poke at the board while it loads.
        mouse.Click(menu.CentreOf("world-1"));
        var teeth = game.WaitFor("the teeth", s => s.Name == GameScene.PuzzlesScreen && s.Shows("puzzle-1"));
        mouse.Click(teeth.CentreOf("puzzle-1"));
        mouse.Drag(teeth.PixelOfCell(23), teeth.PixelOfCell(25));
        mouse.Click(teeth.PixelOfCell(55));
        // On a slow machine the board may be live before the pokes arrive, and the drag then loses it.
        var opened = game.WaitFor("puzzle 1 (or the loss a late poke made)",
            s => (s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal)) || s.Name == GameScene.LoseScreen);
        if (opened.Name == GameScene.LoseScreen) mouse.Click(opened.CentreOf("retry"));
        var puzzle = game.WaitFor("puzzle 1", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));

        // Off the board, with more drags while the tooth slides, then on the loss panel.
        mouse.Drag(puzzle.PixelOfCell(23), puzzle.PixelOfCell(22));
        mouse.Drag(puzzle.PixelOfCell(56), puzzle.PixelOfCell(55));
        var lost = game.WaitFor("the loss panel", s => s.Name == GameScene.LoseScreen);
        mouse.Click(lost.PixelOfCell(55));
        mouse.Drag(lost.PixelOfCell(33), lost.PixelOfCell(35));
        mouse.Click(lost.CentreOf("retry"));
        game.WaitFor("the puzzle again", s => s.Ready(GameScene.PlayingScreen));

        // The smallest window we promise and the whole screen: board and controls stay in view.
        mouse.Resize("400", "560");
        AssertAllInView(game.WaitFor("a 400 × 560 window", s => s.Window == new Vector2(400, 560)));
        mouse.MoveWindow(0, 0);
        mouse.Resize("100%", "100%");
        var large = game.WaitFor("a full-screen window", s => s.Window.X >= 1000 && s.Ready(GameScene.PlayingScreen));
        AssertAllInView(large);

        // Into maze 1, win its first room and keep poking through the zoom out.
        mouse.Click(large.CentreOf("back"));
        var back = game.WaitFor("the teeth again", s => s.Name == GameScene.PuzzlesScreen);
        mouse.Click(back.CentreOf("back"));
        var worlds = game.WaitFor("the menu again", s => s.Name == GameScene.WorldsScreen && s.Shows("world-7"));
        mouse.Click(worlds.CentreOf("world-7"));
        var mazes = game.WaitFor("the mazes", s => s.Name == GameScene.MazesScreen && s.Shows("maze-1"));
        mouse.Click(mazes.CentreOf("maze-1"));
        var room = game.WaitFor("maze 1, room 0", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a057,", StringComparison.Ordinal));
        (int From, int To, string After)[] moves = [(47, 46, "4a044"), (67, 66, "5a064"), (64, 54, "5a054")];
        foreach (var (from, to, after) in moves)
        {
            mouse.Drag(room.PixelOfCell(from), room.PixelOfCell(to));
            room = game.WaitFor($"{after} on the board", s => s.Ready(GameScene.PlayingScreen) && s.Board.Contains(after, StringComparison.Ordinal));
        }
        mouse.Drag(room.PixelOfCell(57), room.PixelOfCell(56));
        var zoom = game.WaitFor("the zoom out", s => s.Name == GameScene.ZoomingScreen);
        // Only while the zoom is on screen: a press then never reaches the board, which stays off until
        // a second after the zoom has ended.
        for (var k = 0; k < 6 && game.Now()?.Name == GameScene.ZoomingScreen; k++)
        {
            mouse.Click(zoom.PixelOfCell(42 + k * 11 % 50));
            mouse.Drag(zoom.PixelOfCell(55), zoom.PixelOfCell(58));
        }
        game.WaitFor("the parent room", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a058,", StringComparison.Ordinal));

        mouse.MoveTo(large.Window / 2);
        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Unhandled", game.Errors);
    }

    private static void AssertAllInView(Screen screen)
    {
        var w = screen.Window;
        foreach (var (name, x, y, width, height) in screen.Controls)
        {
            Assert.True(x >= -0.5f && y >= -0.5f, $"{name} starts off the window at {w}");
            Assert.True(x + width <= w.X + 0.5f && y + height <= w.Y + 0.5f, $"{name} runs off the window at {w}");
        }
        var half = 3.5f * screen.PixelsPerUnit;
        var o = screen.Origin;
        Assert.True(o.X - half >= 0 && o.X + half <= w.X && o.Y - half >= 0 && o.Y + half <= w.Y, $"the board leaves a {w} window");
    }
}
