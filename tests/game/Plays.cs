using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Plays the flow tests share on a headless game: a line of moves in the replay notation, the first
/// puzzle's own win, the solver's shortest win; and board codes compared piece by piece, in any order.
/// </summary>
public static class Plays
{
    public static string[] SortedPieces(string code) => PuzzleCode.Pieces(code).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Plays moves such as "23:R 53:U" (cell, then R, U, L or D), each to its end.</summary>
    public static void PlayLine(GameSession s, string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            s.Swipe(BoardMove.Parse(move));
            s.Settle();
        }
    }

    /// <summary>A store whose progress has every puzzle of worlds 1 to 6 open and none solved.</summary>
    public static MemoryStore AllOpenStore()
    {
        var progress = new string('L', GameState.ProgressLength).ToCharArray();
        for (var w = 1; w <= 6; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++) progress[GameState.GetIndex(w, p)] = 'U';
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        return store;
    }

    /// <summary>A game in a maze room, loaded as the zoom would load it, with that maze open in the progress.</summary>
    public static GameSession InMazeRoom(int maze, int room)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in UndoTests.ProgressWithMaze(maze)) store.SetString(key, value);
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, maze);
        s.State.SetMazeRoom(room);
        s.Scene.Puzzle.LoadThisPuzzle();
        return s;
    }

    /// <summary>World 1, puzzle 1 won the way a player first wins it: right, then up.</summary>
    public static void WinFirstPuzzle(GameSession s)
    {
        PlayLine(s, "23:R 53:U");
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }

    /// <summary>Plays the solver's shortest line for the board's start; the last move wins.</summary>
    public static void WinWithSolverLine(GameSession s)
    {
        var line = new RandomLevelGenerator().DoAnalysisWithSolution(SolverPuzzleCode.ToSolverState(s.Scene.Board.StartCode))
            ?? throw new InvalidOperationException("the solver finds no win within its cap");
        PlayLine(s, SolverMove.Join(line));
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }
}
