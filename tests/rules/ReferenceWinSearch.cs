using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The rules' win search as it was first written, on whole <see cref="BoardState"/> objects, a dictionary of
/// boards seen and <see cref="Rules.Moves"/>: slow, but plainly the rules. The packed <see cref="WinSearch"/>
/// must give exactly its answers, its count of boards explored included. Won boards end a line; moves that
/// lose or change nothing lead nowhere. Boards are told apart by their board codes, colour-list order
/// included, since that order decides later glues.
/// </summary>
public static class ReferenceWinSearch
{
    /// <summary>
    /// Searches from <paramref name="start"/>, exploring at most <paramref name="maxBoards"/> boards when a cap
    /// is given. The whole of the shortest level is searched, so that every shortest win is counted. Once
    /// <paramref name="cancel"/> is cancelled it stops at the next board, as if the cap had been reached.
    /// </summary>
    public static WinSearchResult From(BoardState start, int? maxBoards = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (maxBoards is < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxBoards), maxBoards, "a cap on boards explored cannot be negative");
        }
        if (start.IsWon)
        {
            return new WinSearchResult(0, null, 1, 0, true);
        }

        // Per board seen: its index here, its depth, the number of shortest lines to it, and the first move of one.
        var index = new Dictionary<BoardState, int> { [start] = 0 };
        var boards = new List<BoardState> { start };
        var depths = new List<int> { 0 };
        var lines = new List<long> { 1 };
        var firstMoves = new List<BoardMove> { default };

        var level = new List<int> { 0 };
        var creditedFromThisBoard = new List<int>();
        int explored = 0;
        int? length = null;
        BoardMove? firstMove = null;
        long shortestWins = 0;

        for (int depth = 0; level.Count > 0 && length is null; depth++)
        {
            var nextLevel = new List<int>();
            foreach (int node in level)
            {
                if (explored == maxBoards || cancel.IsCancellationRequested)
                {
                    return new WinSearchResult(length, firstMove, shortestWins, explored, false);
                }
                explored++;
                creditedFromThisBoard.Clear();
                foreach (var (move, outcome) in Rules.Moves(boards[node]))
                {
                    if (!outcome.Changed)
                    {
                        continue;
                    }
                    var lineStart = depth == 0 ? move : firstMoves[node];
                    bool won = outcome.Kind == SlideKind.Won;
                    if (!index.TryGetValue(outcome.Board, out int child))
                    {
                        child = boards.Count;
                        index.Add(outcome.Board, child);
                        boards.Add(outcome.Board);
                        depths.Add(depth + 1);
                        lines.Add(0);
                        firstMoves.Add(lineStart);
                        if (!won)
                        {
                            nextLevel.Add(child);
                        }
                    }
                    else if (depths[child] != depth + 1 || creditedFromThisBoard.Contains(child))
                    {
                        // Seen at a smaller depth, or already reached by another move from this board.
                        continue;
                    }
                    creditedFromThisBoard.Add(child);
                    lines[child] = SaturatingAdd(lines[child], lines[node]);
                    if (won)
                    {
                        length ??= depth + 1;
                        firstMove ??= lineStart;
                        shortestWins = SaturatingAdd(shortestWins, lines[node]);
                    }
                }
            }
            level = nextLevel;
        }
        return new WinSearchResult(length, firstMove, shortestWins, explored, true);
    }

    private static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
