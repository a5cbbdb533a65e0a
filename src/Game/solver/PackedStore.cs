namespace GlueSlide.Game;

/// <summary>
/// The states a packed search has queued, in queue order, with a hash table over them: "in visited
/// or in the queue" is "in the store". Its buffers are kept from one search to the next and only grow.
/// </summary>
internal sealed class PackedStore
{
    // State i is entries[stride * i ..] with lengths[i] entries.
    private int stride;
    private uint[] entries = [];
    private int[] lengths = [];
    private int[] depths = [];
    private int[] parents = [];
    private int[] hashes = [];
    private bool[] touching = [];
    private int[] slotOf = [];

    // Open addressing: the hash in the high half and state index + 1 in the low half, 0 for an empty slot.
    private ulong[] table = new ulong[1024];

    internal int Count { get; private set; }

    /// <summary>Empties the store for states of at most <paramref name="entryCount"/> entries; the table is cleared slot by slot.</summary>
    internal void Clear(int entryCount)
    {
        for (int i = 0; i < Count; i++)
        {
            table[slotOf[i]] = 0;
        }
        Count = 0;
        stride = entryCount;
        Reserve(1);
    }

    /// <summary>Room for one state of the largest size, to read a start into before it is added.</summary>
    internal Span<uint> Scratch => entries.AsSpan(stride * Count, stride);

    internal ReadOnlySpan<uint> State(int i) => entries.AsSpan(stride * i, lengths[i]);

    internal int HashOf(int i) => hashes[i];

    internal bool TouchingOf(int i) => touching[i];

    internal int DepthOf(int i) => depths[i];

    /// <summary>The state whose expansion queued state <paramref name="i"/>; -1 for the start.</summary>
    internal int ParentOf(int i) => parents[i];

    internal bool Contains(ReadOnlySpan<uint> state, int hash)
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

    /// <summary>
    /// Whether the store holds the sorted state <paramref name="parent"/> with entry <paramref name="k"/>
    /// replaced by <paramref name="moved"/> and put in its place, without building it.
    /// </summary>
    internal bool ContainsMove(ReadOnlySpan<uint> parent, int k, uint moved, int hash)
    {
        int mask = table.Length - 1;
        for (int slot = Spread(hash) & mask; table[slot] != 0; slot = (slot + 1) & mask)
        {
            ulong held = table[slot];
            if ((int)(held >> 32) == hash && PackedState.EqualMoved(State((int)held - 1), parent, k, moved))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Appends a state; returns its index.</summary>
    internal int Add(ReadOnlySpan<uint> state, int hash, bool hasTouchingPieces, int depth, int parent)
    {
        Reserve(Count + 1);
        int i = Count++;
        PackedState.Copy(state, entries.AsSpan(stride * i, stride));
        lengths[i] = state.Length;
        depths[i] = depth;
        parents[i] = parent;
        hashes[i] = hash;
        touching[i] = hasTouchingPieces;
        Place(i);
        return i;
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

    /// <summary>Room for <paramref name="count"/> states and one more to read into, and a table at most half full.</summary>
    private void Reserve(int count)
    {
        if (lengths.Length < count + 1)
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
            for (int i = 0; i < Count; i++)
            {
                Place(i);
            }
        }
    }
}
