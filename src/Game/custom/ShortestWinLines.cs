namespace GlueSlide.Game;

/// <summary>
/// What the shortest wins of a board have in common, which the quality rules ask about: whether one of
/// them moves nothing but the tooth, whether one of them never glues, and which first moves start them.
/// Found in one breadth-first pass over the boards up to par, carrying each board's answers from the boards
/// one move before it (the same moves, lines and won boards as <see cref="WinSearch"/>).
/// </summary>
public sealed record ShortestWinLines(bool ToothAlone, bool WithoutGlue, IReadOnlyList<BoardMove> FirstMoves, bool OnlyToothStarts)
{
    /// <summary>The lines of shortest wins of <paramref name="par"/> moves from <paramref name="start"/>; null when more than <paramref name="maxBoards"/> boards would be needed.</summary>
    public static ShortestWinLines? Of(BoardState start, int par, int maxBoards, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        var startMoves = new List<BoardMove>();
        var startPieces = new List<int>();
        var index = new Dictionary<BoardState, int> { [start] = 0 };
        // Per board: its depth, and what the lines of that length to it can do (tooth alone, no glue, first moves as bits).
        var depths = new List<int> { 0 };
        var alone = new List<bool> { true };
        var unglued = new List<bool> { true };
        var firsts = new List<ulong> { 0 };
        var level = new List<BoardState> { start };
        bool wonAlone = false, wonUnglued = false;
        ulong wonFirsts = 0;

        for (int depth = 0; depth < par && level.Count > 0; depth++)
        {
            var next = new List<BoardState>();
            foreach (var board in level)
            {
                cancel.ThrowIfCancellationRequested();
                int from = index[board];
                foreach (var (move, outcome) in Rules.Moves(board))
                {
                    if (!outcome.Changed) continue;
                    ulong first;
                    if (depth == 0)
                    {
                        startMoves.Add(move);
                        startPieces.Add(outcome.Piece);
                        first = startMoves.Count <= 64 ? 1UL << (startMoves.Count - 1) : 0;
                    }
                    else first = firsts[from];
                    bool toothOnly = alone[from] && outcome.Piece == 0;
                    bool noGlue = unglued[from] && outcome.Board.Count == board.Count;
                    if (outcome.Kind == SlideKind.Won)
                    {
                        if (depth + 1 == par)
                        {
                            wonAlone |= toothOnly;
                            wonUnglued |= noGlue;
                            wonFirsts |= first;
                        }
                        continue;
                    }
                    // Boards of the last level lead nowhere a shortest win could go.
                    if (depth + 1 == par) continue;
                    if (!index.TryGetValue(outcome.Board, out int to))
                    {
                        if (index.Count >= maxBoards) return null;
                        to = index.Count;
                        index.Add(outcome.Board, to);
                        depths.Add(depth + 1);
                        alone.Add(toothOnly);
                        unglued.Add(noGlue);
                        firsts.Add(first);
                        next.Add(outcome.Board);
                    }
                    else if (depths[to] == depth + 1)
                    {
                        alone[to] |= toothOnly;
                        unglued[to] |= noGlue;
                        firsts[to] |= first;
                    }
                }
            }
            level = next;
        }
        var starting = Enumerable.Range(0, Math.Min(startMoves.Count, 64)).Where(k => (wonFirsts & (1UL << k)) != 0).ToList();
        return new ShortestWinLines(wonAlone, wonUnglued, starting.Select(k => startMoves[k]).ToList(), starting.All(k => startPieces[k] == 0));
    }

    /// <summary>
    /// Whether some win of <paramref name="par"/> moves (a shortest win, since none is shorter) uses only moves
    /// that <paramref name="allowed"/> lets through, given the board before and the outcome: searched over
    /// those moves alone, and stopped at the first such win. Null when more than <paramref name="maxBoards"/>
    /// boards would be needed. Much cheaper than <see cref="Of"/> when the answer is yes.
    /// </summary>
    public static bool? WinOnly(BoardState start, int par, Func<BoardState, SlideOutcome, bool> allowed, int maxBoards, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(allowed);
        var seen = new HashSet<BoardState> { start };
        var level = new List<BoardState> { start };
        for (int depth = 0; depth < par && level.Count > 0; depth++)
        {
            var next = new List<BoardState>();
            foreach (var board in level)
            {
                cancel.ThrowIfCancellationRequested();
                foreach (var (_, outcome) in Rules.Moves(board))
                {
                    if (!outcome.Changed || !allowed(board, outcome)) continue;
                    if (outcome.Kind == SlideKind.Won)
                    {
                        if (depth + 1 == par) return true;
                        continue;
                    }
                    if (depth + 1 == par || !seen.Add(outcome.Board)) continue;
                    if (seen.Count > maxBoards) return null;
                    next.Add(outcome.Board);
                }
            }
            level = next;
        }
        return false;
    }

    /// <summary>A move of the tooth, which never glues.</summary>
    public static bool ToothMove(BoardState before, SlideOutcome outcome) => outcome.Piece == 0;

    /// <summary>A move after which nothing has glued.</summary>
    public static bool NoGlue(BoardState before, SlideOutcome outcome) => outcome.Board.Count == before.Count;
}
