namespace GlueSlide.Game;

/// <summary>
/// The breadth-first analysis on packed states, with the counting rules of the text search: states
/// are taken off the queue in order, at most <see cref="RandomLevelGenerator.MaxExpandedStates"/> are
/// expanded, a child already in visited or the queue is skipped, nothing more is queued once a win has
/// been, and the start keeps its own text (a start not in normal form is a state of its own).
/// Every queued state stays in one store, in queue order, so the states before the head are the
/// visited ones and the "already seen?" set is a hash table of store indexes. The buffers are kept
/// from one search to the next and only grow.
/// </summary>
internal sealed class PackedSearch
{
    private readonly PackedMoves moves = new();

    // The store: state i is entries[stride * i ..] with lengths[i] entries.
    private int stride;
    private uint[] entries = [];
    private int[] lengths = [];
    private int[] depths = [];
    private int[] parents = [];
    private int[] hashes = [];
    private bool[] touching = [];
    private int[] slotOf = [];
    private int stored;

    // Open addressing: the hash in the high half and store index + 1 in the low half, 0 for an empty slot.
    private ulong[] table = new ulong[1024];

    internal int MinMoves { get; private set; }
    internal int Solutions { get; private set; }
    internal int Expanded { get; private set; }

    /// <summary>Store index of the first winning state found, or -1.</summary>
    internal int FirstWin { get; private set; }

    /// <summary>The merges into no placeable shape that the text search would have traced, in its order.</summary>
    internal IReadOnlyList<uint> FailedMerges => moves.FailedMerges;

    /// <summary>
    /// Runs the analysis from <paramref name="start"/>. False when the start, or a state reached from
    /// it, is one the packed form cannot follow exactly; the caller then runs the text search.
    /// </summary>
    internal bool Run(string start)
    {
        Clear();
        moves.FailedMerges.Clear();
        MinMoves = RandomLevelGenerator.NoSolution;
        Solutions = 0;
        Expanded = 0;
        FirstWin = -1;

        stride = RandomLevelGenerator.EntryCount(start);
        Reserve(1);
        if (!PackedState.TryRead(start, entries.AsSpan(0, stride)))
        {
            return false;
        }
        if (!RandomLevelGenerator.IsWon(start))
        {
            var state = entries.AsSpan(0, stride);
            Add(state, PackedState.Hash(state), PackedMoves.HasTouchingPieces(state), depth: 0, parent: -1);
        }

        int head = 0;
        while (head < stored && head < RandomLevelGenerator.MaxExpandedStates)
        {
            int s = head++;
            if (!moves.Expand(State(s), hashes[s], touching[s]))
            {
                return false;
            }
            int depth = depths[s] + 1;

            // A child already in visited or the queue is skipped wherever it sorts, so those are
            // dropped before sorting. The rest are distinct once sorted, and adding one to the queue
            // never makes a later one seen: none of them needs a second look.
            for (int slot = 0; slot < moves.Made; slot++)
            {
                if (moves.IsItself(slot))
                {
                    moves.Drop(slot);
                    continue;
                }
                if (Contains(moves.Slot(slot), moves.HashOf(slot)))
                {
                    moves.Drop(slot);
                }
            }
            moves.Order();

            for (int i = 0; i < moves.Count; i++)
            {
                int slot = moves.SlotAt(i);
                var child = moves.Slot(slot);
                // Once a win is queued nothing more is: the search only finishes what is already waiting.
                if (Solutions == 0)
                {
                    Add(child, moves.HashOf(slot), moves.TouchingOf(slot), depth, s);
                }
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
                        FirstWin = stored - 1;
                    }
                }
            }
        }
        Expanded = head;
        return true;
    }

    /// <summary>The text of stored state <paramref name="i"/>.</summary>
    internal string Text(int i) => PackedState.Text(State(i));

    /// <summary>The state whose expansion queued state <paramref name="i"/>; -1 for the start.</summary>
    internal int ParentOf(int i) => parents[i];

    private ReadOnlySpan<uint> State(int i) => entries.AsSpan(stride * i, lengths[i]);

    private bool Contains(ReadOnlySpan<uint> state, int hash)
    {
        int mask = table.Length - 1;
        for (int slot = Spread(hash) & mask; table[slot] != 0; slot = (slot + 1) & mask)
        {
            ulong held = table[slot];
            if ((int)(held >> 32) == hash && PackedState.Equal(State((int)held - 1), state))
            {
                return true;
            }
        }
        return false;
    }

    private void Add(ReadOnlySpan<uint> state, int hash, bool hasTouchingPieces, int depth, int parent)
    {
        Reserve(stored + 1);
        int i = stored++;
        PackedState.Copy(state, entries.AsSpan(stride * i, stride));
        lengths[i] = state.Length;
        depths[i] = depth;
        parents[i] = parent;
        hashes[i] = hash;
        touching[i] = hasTouchingPieces;
        Place(i);
    }

    private void Place(int i)
    {
        int mask = table.Length - 1;
        int slot = Spread(hashes[i]) & mask;
        while (table[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }
        table[slot] = ((ulong)(uint)hashes[i] << 32) | (uint)(i + 1);
        slotOf[i] = slot;
    }

    // The sum hash has its best bits high; the table indexes by the low ones.
    private static int Spread(int hash) => hash ^ (hash >>> 15);

    /// <summary>Room for <paramref name="count"/> states, and a table at most half full.</summary>
    private void Reserve(int count)
    {
        if (lengths.Length < count)
        {
            int capacity = Math.Max(2 * lengths.Length, 1024);
            Array.Resize(ref lengths, capacity);
            Array.Resize(ref depths, capacity);
            Array.Resize(ref parents, capacity);
            Array.Resize(ref hashes, capacity);
            Array.Resize(ref touching, capacity);
            Array.Resize(ref slotOf, capacity);
        }
        if (entries.Length < lengths.Length * stride)
        {
            Array.Resize(ref entries, lengths.Length * stride);
        }
        if (2 * count > table.Length)
        {
            table = new ulong[2 * table.Length];
            for (int i = 0; i < stored; i++)
            {
                Place(i);
            }
        }
    }

    /// <summary>Empties the table slot by slot, so a small search after a large one costs little.</summary>
    private void Clear()
    {
        for (int i = 0; i < stored; i++)
        {
            table[slotOf[i]] = 0;
        }
        stored = 0;
    }
}
