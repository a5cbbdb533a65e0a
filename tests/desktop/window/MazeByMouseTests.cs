using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Maze 1 played from the menu to its end with the mouse in the real window, a wide one: the spread-out
/// menus take the clicks where they are drawn, the map opens and closes under the pointer, every room is
/// won by drags and zooms out into the next, and the last one solves the maze.
/// </summary>
public sealed class MazeByMouseTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-maze-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void Maze_1_is_played_to_its_end_with_the_mouse()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");
        using (var everythingOpen = new SqliteStore(store)) everythingOpen.SetString("Progress", new string('U', GameState.ProgressLength));
        using var game = GameProcess.Start(display, folder.FullName, "--store", store, "--size", "1600x1000");
        var mouse = Xdotool.ForGame(game);
        var menu = game.WaitFor("the menu with every world", s => s.Name == GameScene.WorldsScreen && s.Shows("world-7"));
        mouse.Click(menu.CentreOf("world-7"));
        var mazes = game.WaitFor("the mazes", s => s.Name == GameScene.MazesScreen && s.Shows("maze-1"));
        mouse.Click(mazes.CentreOf("maze-1"));

        var rooms = 0;
        var mapLooked = false;
        while (true)
        {
            var room = game.WaitFor("a room to play, or the end", s => s.Ready(GameScene.PlayingScreen) || s.Name == GameScene.WinScreen, TimeSpan.FromSeconds(60));
            if (room.Name == GameScene.WinScreen) break;
            rooms++;
            Assert.True(rooms <= 7, "maze 1 has seven rooms");
            if (rooms == 2 && !mapLooked)
            {
                // The map, opened and closed with the pointer.
                mouse.Click(room.CentreOf("map"));
                var open = game.WaitFor("the map open", s => s.Shows("map-card"));
                mouse.Click(open.CentreOf("map-card"));
                room = game.WaitFor("the map closed", s => s.Ready(GameScene.PlayingScreen) && !s.Shows("map-card"));
                mapLooked = true;
            }
            var start = room.Board;
            foreach (var move in WinningLine.Shortest(BoardState.Parse(start)) ?? throw new InvalidOperationException("no win from " + start))
            {
                var from = room.PixelOfCell(move.Cell);
                var way = SessionMoves.Drag(move.Direction);
                mouse.Drag(from, from + new Vector2(way.X, -way.Y) * room.PixelsPerUnit);
                var before = room.Board;
                room = game.WaitFor($"{move} played", s => (s.Ready(GameScene.PlayingScreen) && s.Board != before) || s.Name is GameScene.ZoomingScreen or GameScene.WinScreen);
                if (room.Name != GameScene.PlayingScreen) break;
            }
        }
        Assert.Equal(7, rooms);
        var won = game.Now()!;
        mouse.Click(won.CentreOf("next"));
        game.WaitFor("the menu after the maze", s => s.Name is GameScene.WorldsScreen or GameScene.MazesScreen);
        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());

        using var after = new SqliteStore(store);
        Assert.Equal('S', after.GetString("Progress")[GameState.GetIndex(7, 1)]);
        // Solved, the maze starts over: back in its first room, its rooms to be numbered afresh.
        Assert.Equal(0, after.GetInt("Maze1CurrentRoom"));
        Assert.Equal("", after.GetString(GameState.MetRoomsKey(1)));
    }
}
