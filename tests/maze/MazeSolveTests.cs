using GlueSlide.Engine;
using GlueSlide.Game;
using Xunit.Abstractions;

namespace GlueSlide.Tests;

public class MazeSolveTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_maze_is_solved_from_a_fresh_store_through_taps_zooms_and_swipes(int maze)
    {
        var store = StoreWithMazeOpen(maze);
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, maze);
        Assert.Equal(0, s.State.GetMazeRoom());

        var walker = new MazeWalker(s);
        walker.Solve();
        foreach (var line in walker.Trace) output.WriteLine(line);
        output.WriteLine($"maze {maze}: {walker.Moves} moves, {walker.Taps} taps");

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.Equal('S', store.GetString("Progress")[GameState.GetIndex(7, maze)]);
        Assert.Equal(0, s.State.MazeRoom[maze]);
        Assert.Equal(0, store.GetInt($"Maze{maze}CurrentRoom"));
        Assert.Equal(Data.MazeCode[maze], s.State.MazeCode![maze]);
        for (var m = 0; m < Data.MazeCode[maze].Count; m++) Assert.Equal(Data.MazeCode[maze][m], store.GetString($"Maze{maze}Code{m}"));
        if (maze < 3) Assert.NotEqual('L', store.GetString("Progress")[GameState.GetIndex(7, maze + 1)]);

        // The same gestures, given to the replay command, play the maze to its end.
        var replay = Glueslide.Run(["replay", "--maze", maze.ToString(), "--moves", string.Join(" ", walker.Notation)]);
        Assert.True(replay.Exit == 0, replay.Err);
        var lines = replay.OutLines;
        Assert.Equal(walker.Notation.Count, lines.Length);
        Assert.Contains("\"status\":\"won\"", lines[^1]);
        Assert.All(lines[..^1], l => Assert.Contains("\"status\":\"playing\"", l));
    }

    /// <summary>A store whose progress has the mazes open (world 6 started) and maze <paramref name="maze"/> unlocked.</summary>
    /// <summary>A session in room <paramref name="room"/> of the maze, opened through the menu (on a store with the maze open, unless one is given).</summary>
    internal static GameSession OpenInRoom(int maze, int room, MemoryStore? store = null)
    {
        store ??= StoreWithMazeOpen(maze);
        GameSession.Start(store);
        store.SetInt($"Maze{maze}CurrentRoom", room);
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, maze);
        return s;
    }

    internal static MemoryStore StoreWithMazeOpen(int maze)
    {
        var progress = ("U" + new string('L', 139)).ToCharArray();
        progress[GameState.GetIndex(6, 1)] = 'U';
        progress[GameState.GetIndex(6, 2)] = 'U';
        progress[GameState.GetIndex(7, maze)] = 'U';
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        return store;
    }
}
