using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Searches a board breadth first with the game itself: a session of its own puts each board code on
/// a fresh board, makes one gesture through the real input and reads what the board says.
/// </summary>
public sealed class BoardExplorer
{
    public static readonly Vector2[] Directions = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];
    public static readonly char[] DirectionLetters = ['R', 'U', 'L', 'D'];

    private readonly GameSession sandbox;

    public BoardExplorer()
    {
        sandbox = GameSession.Start(new MemoryStore());
        sandbox.OpenFromMenu(1, 1);
        sandbox.FrameTime = 0.25f;
    }

    /// <summary>The shortest list of (cell pressed, direction) that wins from <paramref name="start"/>, or null within the cap.</summary>
    public List<(int Cell, int Dir)>? ShortestWin(string start, int stateCap = 20_000)
    {
        var seen = new HashSet<string> { start };
        var queue = new Queue<(string Code, List<(int, int)> Path)>();
        queue.Enqueue((start, new()));
        while (queue.Count > 0 && seen.Count < stateCap)
        {
            var (code, path) = queue.Dequeue();
            foreach (var (cell, dir, after, ended) in Children(code))
            {
                if (ended == GameScene.WinScreen) return [.. path, (cell, dir)];
                if (ended == GameScene.LoseScreen) continue;
                if (seen.Add(after)) queue.Enqueue((after, [.. path, (cell, dir)]));
            }
        }
        return null;
    }

    /// <summary>Every gesture on every movable piece of the board, and what it leads to.</summary>
    private IEnumerable<(int Cell, int Dir, string After, string? Ended)> Children(string code)
    {
        foreach (var cell in MovableCells(code))
            for (var dir = 0; dir < 4; dir++)
            {
                sandbox.Scene.Board.StartCode = code;
                sandbox.Scene.Puzzle.RestartThisPuzzle();
                sandbox.World.Flow.Show(GameScene.PlayingScreen);
                sandbox.Gesture(cell, Directions[dir]);
                sandbox.Settle();
                var flow = sandbox.World.Flow.Current;
                yield return (cell, dir, sandbox.BoardCode, flow is GameScene.WinScreen or GameScene.LoseScreen ? flow : null);
            }
    }

    /// <summary>One cell of every piece the player can move (the tooth and the glue colours).</summary>
    public static IEnumerable<int> MovableCells(string boardCode)
    {
        foreach (var piece in PuzzleCode.Pieces(boardCode))
        {
            if (piece[0] is not ('0' or '2' or '3' or '4' or '5')) continue;
            if (Cells.OfPieceCode(piece) is { Count: > 0 } cells) yield return cells[0];
        }
    }
}
