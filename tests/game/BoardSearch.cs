using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>One move of a search or a replay: press on a cell and drag one cell in direction 0 right, 1 up, 2 left, 3 down.</summary>
public readonly record struct SwipeMove(int Cell, int Dir)
{
    private static readonly Vector2[] Vectors = [new(1, 0), new(0, 1), new(-1, 0), new(0, -1)];
    private const string Letters = "RULD";

    public Vector2 Vector => Vectors[Dir];

    /// <summary>The replay notation: "23:R".</summary>
    public override string ToString() => $"{Cell:00}:{Letters[Dir]}";
}

/// <summary>
/// Finds the shortest winning line of a world puzzle on the board itself: breadth first over board codes,
/// every state reached by having the puzzle control restart the board and swiping its line again. The
/// restart is from the puzzle's start, or, to save time, from the latest board on the line that its code
/// alone rebuilds exactly. The board, the pieces and the physics decide what each swipe does; nothing here
/// knows the rules. Searches step long frames (the physics is swept), so a launch lands within one frame.
/// </summary>
public sealed class BoardSearch
{
    /// <summary>Game time per frame while searching: long enough that a launched piece arrives within its release frame.</summary>
    private const float SearchFrameTime = 1f;

    private readonly GameSession session;
    private readonly List<string> events = new();

    // What the board shows now: the line played since the last restart, or null after a loss.
    private List<SwipeMove>? onBoard;

    public BoardSearch(GameSession session)
    {
        this.session = session;
        session.World.Flow.EventSent += events.Add;
    }

    public int StateCap { get; init; } = 20000;
    public int DepthCap { get; init; } = 40;

    /// <summary>Board states whose moves were tried in the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Swipes played in the last search, replays included.</summary>
    public int Swipes { get; private set; }

    /// <summary>A shortest winning line from the puzzle's start, or null when none was found within the caps.</summary>
    public List<SwipeMove>? Solve()
    {
        var normal = session.FrameTime;
        session.FrameTime = SearchFrameTime;
        try
        {
            Expanded = 0;
            Swipes = 0;
            var root = new Node([], session.Scene.Board.StartCode, 0);
            Restart(root.Anchor);
            onBoard = root.Line;
            var seen = new HashSet<string> { session.BoardCode };
            var queue = new Queue<(Node Node, string Code)>();
            queue.Enqueue((root, session.BoardCode));
            while (queue.Count > 0 && seen.Count < StateCap)
            {
                var (node, code) = queue.Dequeue();
                if (node.Line.Count >= DepthCap) continue;
                Expanded++;
                foreach (var move in MovesOf(code))
                {
                    GoTo(node);
                    var outcome = Swipe(move);
                    if (outcome == Outcome.Won) return [.. node.Line, move];
                    if (outcome == Outcome.Lost) { onBoard = null; continue; }
                    if (outcome == Outcome.Unchanged) continue;
                    List<SwipeMove> line = [.. node.Line, move];
                    onBoard = line;
                    if (!seen.Add(session.BoardCode)) continue;
                    // A board whose last bump glued still owes the next bump a glue pass: only a board
                    // that has caught up with itself can be rebuilt from its code alone.
                    var board = session.Scene.Board;
                    var child = board.CurrentCode == session.BoardCode
                        ? new Node(line, session.BoardCode, line.Count)
                        : node with { Line = line };
                    queue.Enqueue((child, session.BoardCode));
                }
            }
            return null;
        }
        finally
        {
            session.FrameTime = normal;
        }
    }

    /// <summary>A state of the search: its line from the start, and the latest board on that line it can be rebuilt from.</summary>
    private sealed record Node(List<SwipeMove> Line, string Anchor, int AnchorDepth);

    private enum Outcome { Unchanged, Changed, Won, Lost }

    /// <summary>Every piece the player can move (the tooth and the glue colours), pressed on its first cell, in four directions.</summary>
    private static IEnumerable<SwipeMove> MovesOf(string boardCode)
    {
        foreach (var piece in PuzzleCode.Pieces(boardCode))
        {
            if (piece[0] is not ('0' or '2' or '3' or '4' or '5')) continue;
            if (Cells.OfPieceCode(piece) is not { Count: > 0 } cells) continue;
            for (var dir = 0; dir < 4; dir++) yield return new SwipeMove(cells[0], dir);
        }
    }

    /// <summary>The puzzle control rebuilds the board from <paramref name="code"/>, as its restart control does.</summary>
    private void Restart(string code)
    {
        session.Scene.Board.StartCode = code;
        session.Scene.Puzzle.RestartThisPuzzle();
        session.World.Flow.Show(GameScene.PlayingScreen);
        onBoard = null;
    }

    /// <summary>Brings the board to the end of the node's line: rebuilt from its anchor, the rest of the line swiped again.</summary>
    private void GoTo(Node node)
    {
        if (onBoard is not null && onBoard.SequenceEqual(node.Line)) return;
        Restart(node.Anchor);
        for (var i = node.AnchorDepth; i < node.Line.Count; i++)
            if (Swipe(node.Line[i]) is Outcome.Won or Outcome.Lost)
                throw new InvalidOperationException($"replaying {string.Join(" ", node.Line)} ended the puzzle at {node.Line[i]}");
        onBoard = node.Line;
    }

    /// <summary>Press on the cell, drag one cell, release in the next frame, and let the board settle.</summary>
    private Outcome Swipe(SwipeMove move)
    {
        Swipes++;
        var before = session.BoardCode;
        events.Clear();
        var input = session.World.Input;
        var from = session.PixelOfCell(move.Cell);
        var ppu = session.Scene.MainCamera.PixelsPerUnit(input.WindowSize);
        input.MovePointer(from);
        input.PressPrimary();
        session.Step();
        var picked = session.Scene.Swipe.dragging_rc;
        if (picked is null || !picked.GetCurrentCells().Contains(move.Cell))
            throw new InvalidOperationException($"a press on cell {move.Cell} did not pick the piece on it");
        input.MovePointer(from + new Vector2(move.Vector.X, -move.Vector.Y) * ppu);
        input.ReleasePrimary();
        session.Step();
        session.Settle();
        if (events.Contains("Win")) return Outcome.Won;
        if (events.Contains("Lose")) return Outcome.Lost;
        if (!session.InputOn) throw new InvalidOperationException($"the input stayed off after {move}");
        return events.Count == 0 && session.BoardCode == before ? Outcome.Unchanged : Outcome.Changed;
    }
}
