namespace GlueSlide.Game;

/// <summary>
/// The generator's breadth-first analysis, on packed states: states are taken off the queue in order,
/// at most <see cref="RandomLevelGenerator.MaxExpandedStates"/> are expanded, a child already in visited
/// or the queue is skipped, nothing more is queued once a win has been, and the start keeps its own text
/// (a start not in normal form is a state of its own). The queue is the store, so the states before the
/// head are the visited ones.
/// </summary>
internal sealed class PackedSearch
{
    private readonly PackedMoves moves = new();
    private readonly PackedStore store = new();

    internal int MinMoves { get; private set; }
    internal int Solutions { get; private set; }
    internal int Expanded { get; private set; }

    /// <summary>Store index of the first winning state found, or -1.</summary>
    internal int FirstWin { get; private set; }

    /// <summary>The last run stopped at the cap with states still queued.</summary>
    internal bool StoppedAtCap { get; private set; }

    /// <summary>The merges into no placeable shape the glue met, in the order it met them.</summary>
    internal IReadOnlyList<uint> FailedMerges => moves.FailedMerges;

    /// <summary>
    /// Runs the analysis from <paramref name="start"/>. False, with nothing searched, for a start that is
    /// no solver state the packed form can read (see <see cref="PackedState.TryRead"/>).
    /// </summary>
    internal bool Run(string start)
    {
        moves.FailedMerges.Clear();
        MinMoves = RandomLevelGenerator.NoSolution;
        Solutions = 0;
        Expanded = 0;
        FirstWin = -1;

        store.Clear(RandomLevelGenerator.EntryCount(start));
        var first = store.Scratch;
        if (!PackedState.TryRead(start, first))
        {
            return false;
        }
        moves.BeginSearch(first);
        if (!RandomLevelGenerator.IsWon(start))
        {
            store.Add(first, PackedState.Hash(first), PackedMoves.HasTouchingPieces(first), depth: 0, parent: -1);
        }

        int head = 0;
        while (head < store.Count && head < RandomLevelGenerator.MaxExpandedStates)
        {
            int s = head++;
            // Children already in visited or the queue are skipped wherever they sort, so they are
            // left out from the start. The rest are distinct once sorted, and adding one to the queue
            // never makes a later one seen: none of them needs a second look.
            moves.Expand(store.State(s), store.HashOf(s), store.TouchingOf(s), store);
            moves.Order();

            int depth = store.DepthOf(s) + 1;
            for (int i = 0; i < moves.Count; i++)
            {
                int slot = moves.SlotAt(i);
                var child = moves.Slot(slot);
                // Once a win is queued nothing more is: the search only finishes what is already waiting.
                int added = Solutions == 0 ? store.Add(child, moves.HashOf(slot), moves.TouchingOf(slot), depth, s) : -1;
                if (PackedState.IsWon(child))
                {
                    if (depth == MinMoves)
                    {
                        Solutions++;
                    }
                    else if (depth < MinMoves)
                    {
                        MinMoves = depth;
                        Solutions = 1;
                        FirstWin = added;
                    }
                }
            }
        }
        Expanded = head;
        StoppedAtCap = head < store.Count;
        return true;
    }

    /// <summary>The text of stored state <paramref name="i"/>.</summary>
    internal string Text(int i) => PackedState.Text(store.State(i));

    /// <summary>
    /// The moves from the start to the first winning state found, one state of the queue to the next: at
    /// each, the first move in the order the children are made that leads to the next state.
    /// <paramref name="failedMerges"/> gets the merges into no shape those moves meet, up to the one taken.
    /// </summary>
    internal List<SolverMove> LineToFirstWin(List<uint> failedMerges)
    {
        var path = new List<int>();
        for (int i = FirstWin; i >= 0; i = store.ParentOf(i))
        {
            path.Add(i);
        }
        path.Reverse();

        var line = new List<SolverMove>(path.Count - 1);
        for (int p = 0; p + 1 < path.Count; p++)
        {
            var from = store.State(path[p]);
            moves.FailedMerges.Clear();
            moves.Expand(from);
            int slot = 0;
            while (moves.MoveOf(slot) < 0 || !PackedState.Equal(moves.Slot(slot), store.State(path[p + 1])))
            {
                if (++slot == moves.Made)
                {
                    throw new InvalidOperationException($"no single move leads from {PackedState.Text(from)} to {Text(path[p + 1])}");
                }
            }
            failedMerges.AddRange(moves.FailedMerges.Take(moves.TraceEndOf(slot)));
            int entry = moves.MoveOf(slot) / 4;
            line.Add(new SolverMove(entry, moves.MoveOf(slot) % 4, PackedEntry.Cell(from[entry])));
        }
        return line;
    }
}
