namespace GlueSlide.Game;

/// <summary>
/// What the shortest wins of a board have in common, which the quality rules ask about: whether one of
/// them moves nothing but the tooth, whether one of them never glues, and which first moves start them.
/// Found in one breadth-first pass over the boards up to par, carrying each board's answers from the boards
/// one move before it. The pass walks the win search's own packed boards and moves (see
/// <see cref="PackedBoardMoves"/>), so it costs about what proving the par did.
/// </summary>
public sealed record ShortestWinLines(bool ToothAlone, bool WithoutGlue, IReadOnlyList<BoardMove> FirstMoves, bool OnlyToothStarts)
{
    /// <summary>The lines of shortest wins of <paramref name="par"/> moves from <paramref name="start"/>; null when more than <paramref name="maxBoards"/> boards would be needed.</summary>
    public static ShortestWinLines? Of(BoardState start, int par, int maxBoards, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        var moves = new PackedBoardMoves(start);
        var boards = new SearchBoards(moves.Stride);
        boards.FindOrAdd(moves.Start, PackedBoard.Hash(moves.Start), out _);
        // The tooth is the first packed piece when there is one, and stays first: it moved when that changed.
        bool hasTooth = start.Tooth is not null;
        var startMoves = new List<(ushort Code, bool Tooth)>();
        // Per board met: what the shortest lines to it can do. Boards are numbered as they are met, so each
        // level is a range of numbers and every number from levelEnd on lies one move deeper.
        var lines = new List<Line> { new(Alone: true, Unglued: true, NonToothStart: false, Firsts: 0) };
        var won = default(Line);
        int levelStart = 0, levelEnd = 1;
        for (int depth = 0; depth < par && levelStart < levelEnd; depth++)
        {
            for (int node = levelStart; node < levelEnd; node++)
            {
                cancel.ThrowIfCancellationRequested();
                var here = lines[node];
                var board = boards[node];
                int pieces = CountOf(board);
                moves.Load(board, gluesAll: depth == 0);
                while (moves.Next(out bool isWon))
                {
                    var child = moves.Child;
                    bool toothMove = hasTooth && child[0] != board[0];
                    var line = new Line(here.Alone && toothMove, here.Unglued && CountOf(child) == pieces,
                        depth == 0 ? !toothMove : here.NonToothStart, depth == 0 ? FirstBit(startMoves.Count) : here.Firsts);
                    if (depth == 0) startMoves.Add((moves.MoveCode, toothMove));
                    if (isWon)
                    {
                        if (depth + 1 == par) won = won.Or(line);
                        continue;
                    }
                    // Boards of the last level lead nowhere a shortest win could go.
                    if (depth + 1 == par) continue;
                    int to = boards.FindOrAdd(child, moves.ChildHash, out bool added);
                    if (added)
                    {
                        if (boards.Count > maxBoards) return null;
                        lines.Add(line);
                    }
                    else if (to >= levelEnd) lines[to] = lines[to].Or(line);
                }
            }
            (levelStart, levelEnd) = (levelEnd, boards.Count);
        }
        var firstMoves = Enumerable.Range(0, Math.Min(startMoves.Count, 64))
            .Where(k => (won.Firsts & FirstBit(k)) != 0)
            .Select(k => PackedBoardMoves.Move(startMoves[k].Code))
            .ToList();
        return new ShortestWinLines(won.Alone, won.Unglued, firstMoves, !won.NonToothStart);
    }

    // The start's moves, one bit each as far as 64 go: every board keeps which of them its lines began with.
    private static ulong FirstBit(int startMove) => startMove < 64 ? 1UL << startMove : 0;

    private static int CountOf(ReadOnlySpan<ushort> packed)
    {
        int count = 0;
        while (count < packed.Length && packed[count] != 0) count++;
        return count;
    }

    /// <summary>What some shortest line to a board does: moves only the tooth, never glues, starts with a move of another piece; and the start's moves that begin one.</summary>
    private readonly record struct Line(bool Alone, bool Unglued, bool NonToothStart, ulong Firsts)
    {
        public Line Or(Line other) => new(Alone || other.Alone, Unglued || other.Unglued, NonToothStart || other.NonToothStart, Firsts | other.Firsts);
    }
}
