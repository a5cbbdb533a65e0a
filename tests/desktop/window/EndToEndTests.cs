/*
 * Plays world 1's first puzzle by mouse in a real game process, then proves the result in two
 * ways: by reading the store directly and by starting the game again on the same store. Each click
 * or drag takes its position from the screen returned by the wait before it, so waits and actions
 * must stay in pairs. The first game has ended before its store is opened, and the store is closed
 * before the second game starts.
 */
using GlueSlide.Engine;
using GlueSlide.Game;
using static GlueSlide.Tests.Plays;

namespace GlueSlide.Tests;

/// <summary>A player's first puzzle, played with the mouse on the real window, "Next" to the second, and the progress kept for next time.</summary>
public sealed class EndToEndTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-e2e-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void Winning_world_1_puzzle_1_with_the_mouse_goes_on_to_puzzle_2_and_is_saved_with_world_2_open()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");

        using (var game = GameProcess.Start(display, folder.FullName, "--store", store))
        {
            var menu = game.WaitFor("the menu with world 1", s => s.Name == GameScene.WorldsScreen && s.Shows("world-1"));
            // With a fresh store the second world is absent; the restart below expects it, so the
            // win must be what opened it.
            Assert.False(menu.Shows("world-2"));
            var mouse = Xdotool.ForGame(game);

            mouse.Click(menu.CentreOf("world-1"));
            var teeth = game.WaitFor("the teeth of world 1", s => s.Name == GameScene.PuzzlesScreen && s.Shows("puzzle-1"));
            mouse.Click(teeth.CentreOf("puzzle-1"));
            var puzzle = game.WaitFor("puzzle 1 to take a drag", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));

            // The tooth slides right until the block at 63 stops it, then up onto the centre.
            mouse.Drag(puzzle.PixelOfCell(23), puzzle.PixelOfCell(33));
            var moved = game.WaitFor("the tooth at 53", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a053,", StringComparison.Ordinal));
            // One cell of drag sets only the direction: from 53 the tooth passes 54 and stops at
            // 55.
            mouse.Drag(moved.PixelOfCell(53), moved.PixelOfCell(54));
            var won = game.WaitFor("the win panel", s => s.Name == GameScene.WinScreen);
            Assert.True(won.Shows("next"));

            mouse.Click(won.CentreOf("next"));
            // Escape must wait for this, because the store check expects puzzle 3 open as a result
            // of starting puzzle 2.
            game.WaitFor("puzzle 2 to take a drag", s => s.Ready(GameScene.PlayingScreen) && SortedPieces(s.Board).SequenceEqual(SortedPieces(Data.Puzzle[1][2])));

            mouse.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }

        using (var saved = new SqliteStore(store))
        {
            var progress = saved.GetString("Progress");
            // Won puzzles hold S, open ones U and locked ones L, at the position GetIndex gives
            // for a world and puzzle.
            Assert.Equal('S', progress[GameState.GetIndex(1, 1)]);
            Assert.Equal('U', progress[GameState.GetIndex(1, 2)]);
            Assert.Equal('U', progress[GameState.GetIndex(1, 3)]); // puzzle 2 was started
            Assert.Equal('L', progress[GameState.GetIndex(1, 4)]);
            Assert.Equal('U', progress[GameState.GetIndex(2, 1)]);
        }

        using (var again = GameProcess.Start(display, folder.FullName, "--store", store))
        {
            var menu = again.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && s.Shows("world-1"));
            Assert.True(menu.Shows("world-2"));
            var mouse = Xdotool.ForGame(again);
            mouse.Click(menu.CentreOf("world-1"));
            var teeth = again.WaitFor("the teeth of world 1", s => s.Name == GameScene.PuzzlesScreen && s.Shows("puzzle-1"));
            Assert.True(teeth.Shows("puzzle-2") && teeth.Shows("puzzle-3"), "puzzles 2 and 3 are not open");
            Assert.False(teeth.Shows("puzzle-4"));
            // This run leaves through the menu's quit button, where the first used Escape; both
            // must exit with code 0.
            mouse.Click(teeth.CentreOf("back"));
            var back = again.WaitFor("the menu again", s => s.Name == GameScene.WorldsScreen && s.Shows("quit"));
            mouse.Click(back.CentreOf("quit"));
            Assert.Equal(0, again.WaitForExit());
        }
    }
}
