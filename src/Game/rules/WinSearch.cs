namespace GlueSlide.Game;

/// <summary>
/// Breadth-first search on the rules: from a board, the length of a shortest win, its first move and how
/// many shortest wins there are. Won boards end a line; moves that lose or change nothing lead nowhere.
/// Boards are told apart by their board codes, colour-list order included, since that order decides later
/// glues. The search runs on packed boards (see <see cref="PackedBoardMoves"/>), keeps each board it meets
/// in a few bytes and makes nothing per board.
/// </summary>
public static class WinSearch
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
        return new Run(start).Search(maxBoards ?? int.MaxValue, cancel);
    }

    /// <summary>
    /// The search from each board of a line, in order: what a hint asks at every step ("N moves to go").
    /// <paramref name="maxBoards"/> caps each search on its own.
    /// </summary>
    public static IReadOnlyList<WinSearchResult> FromEach(IEnumerable<BoardState> boards, int? maxBoards = null)
    {
        ArgumentNullException.ThrowIfNull(boards);
        return boards.Select(board => From(board, maxBoards)).ToList();
    }

    /// <summary>
    /// The bytes one search from <paramref name="start"/> holds at its end, boards, set and level buffers
    /// together, and the boards it met: for the benchmark's figure of bytes kept per board.
    /// </summary>
    internal static (long Bytes, int Boards) Footprint(BoardState start)
    {
        var run = new Run(start);
        run.Search(int.MaxValue, default);
        return (run.BytesHeld, run.BoardsSeen);
    }

    /// <summary>
    /// One search. Boards are numbered in the order they are met, so each level of the search is a range of
    /// numbers: the level being explored runs from <c>levelStart</c> to <c>levelEnd</c>, and every board
    /// numbered from <c>levelEnd</c> on was met one move deeper. Only those two levels need their count of
    /// shortest lines and the first move of one, so those are kept for them alone.
    /// </summary>
    private sealed class Run(BoardState start)
    {
        private readonly PackedBoardMoves moves = new(start);
        private readonly int[] credited = new int[4 * Math.Max(1, PackedBoardMoves.MovableCount(start))];
        private SearchBoards boards = null!;
        private long[] lines = new long[16];
        private ushort[] firstMoves = new ushort[16];
        private int levelStart;

        internal long BytesHeld => boards.BytesHeld + (long)lines.Length * sizeof(long) + (long)firstMoves.Length * sizeof(ushort);

        internal int BoardsSeen => boards.Count;

        internal WinSearchResult Search(int maxBoards, CancellationToken cancel)
        {
            boards = new SearchBoards(moves.Stride);
            boards.FindOrAdd(moves.Start, PackedBoard.Hash(moves.Start), out _);
            lines[0] = 1;

            int explored = 0;
            int? length = null;
            BoardMove? firstMove = null;
            long shortestWins = 0;
            int levelEnd = 1;
            for (int depth = 0; levelStart < levelEnd && length is null; depth++)
            {
                for (int node = levelStart; node < levelEnd; node++)
                {
                    if (explored == maxBoards || cancel.IsCancellationRequested)
                    {
                        return new WinSearchResult(length, firstMove, shortestWins, explored, false);
                    }
                    explored++;
                    long linesHere = lines[node - levelStart];
                    ushort lineFirst = firstMoves[node - levelStart];
                    int creditedCount = 0;
                    moves.Load(boards[node], gluesAll: depth == 0);
                    while (moves.Next(out bool won))
                    {
                        ushort lineStart = depth == 0 ? moves.MoveCode : lineFirst;
                        int child = boards.FindOrAdd(moves.Child, moves.ChildHash, out bool added);
                        if (added)
                        {
                            Keep(child, lineStart);
                        }
                        else if (child < levelEnd || Array.IndexOf(credited, child, 0, creditedCount) >= 0)
                        {
                            // Seen at a smaller depth, or already reached by another move from this board.
                            continue;
                        }
                        credited[creditedCount++] = child;
                        lines[child - levelStart] = SaturatingAdd(lines[child - levelStart], linesHere);
                        if (won)
                        {
                            length ??= depth + 1;
                            firstMove ??= PackedBoardMoves.Move(lineStart);
                            shortestWins = SaturatingAdd(shortestWins, linesHere);
                        }
                    }
                }
                NextLevel(levelEnd);
                levelEnd = boards.Count;
            }
            return new WinSearchResult(length, firstMove, shortestWins, explored, true);
        }

        /// <summary>A board met for the first time: no lines yet, and the first move of the line that met it.</summary>
        private void Keep(int board, ushort lineStart)
        {
            int at = board - levelStart;
            if (at == lines.Length)
            {
                Array.Resize(ref lines, 2 * lines.Length);
                Array.Resize(ref firstMoves, 2 * firstMoves.Length);
            }
            lines[at] = 0;
            firstMoves[at] = lineStart;
        }

        /// <summary>The next level becomes the one explored: its figures move to the front.</summary>
        private void NextLevel(int levelEnd)
        {
            int kept = boards.Count - levelEnd;
            Array.Copy(lines, levelEnd - levelStart, lines, 0, kept);
            Array.Copy(firstMoves, levelEnd - levelStart, firstMoves, 0, kept);
            levelStart = levelEnd;
        }
    }

    private static long SaturatingAdd(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;
}
