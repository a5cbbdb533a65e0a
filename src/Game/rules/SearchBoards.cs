using System.Numerics;

namespace GlueSlide.Game;

/// <summary>
/// The boards a <see cref="WinSearch"/> has seen, in the order it met them, each as a fixed run of packed
/// pieces (see <see cref="PackedBoard"/>), with an open-addressed set over them. The boards live in pages
/// that are never copied, each twice the one before, so a small search stays small and a board costs its
/// pieces and its slot in the set and nothing else.
/// </summary>
internal sealed class SearchBoards
{
    // Page p holds FirstPage × 2^p boards: board i is at i + FirstPage less the highest power of two in it.
    private const int FirstPageBits = 6;
    private const int FirstPage = 1 << FirstPageBits;

    // A slot holds the board's index + 1 in its low bits (0 for an empty slot) and a few bits of its hash
    // above, so that most boards that do not match are passed over without reading them.
    private const int IndexBits = 26;
    private const uint IndexMask = (1u << IndexBits) - 1;

    /// <summary>Most boards one search can hold.</summary>
    internal const int MaxBoards = (int)IndexMask;

    private readonly int stride;
    private readonly List<ushort[]> pages = [];
    private uint[] slots = new uint[2 * FirstPage];
    private int slotShift = 64 - (FirstPageBits + 1);

    /// <param name="stride">Packed pieces a board holds at the most: the movable pieces of the start.</param>
    internal SearchBoards(int stride) => this.stride = stride;

    internal int Count { get; private set; }

    /// <summary>The bytes the boards and the set hold, for the benchmark's figure of bytes per board.</summary>
    internal long BytesHeld => pages.Sum(page => (long)page.Length * sizeof(ushort)) + (long)slots.Length * sizeof(uint);

    /// <summary>Board <paramref name="index"/>'s packed pieces, zeros after the last.</summary>
    internal ReadOnlySpan<ushort> this[int index] => Place(index);

    /// <summary>
    /// The index of <paramref name="board"/> (its <see cref="PackedBoard.Hash"/> is <paramref name="hash"/>),
    /// added as the next board when it has not been seen; <paramref name="added"/> says which.
    /// </summary>
    internal int FindOrAdd(ReadOnlySpan<ushort> board, ulong hash, out bool added)
    {
        uint tag = Tag(hash);
        int mask = slots.Length - 1;
        for (int slot = (int)(hash >> slotShift); ; slot = (slot + 1) & mask)
        {
            uint held = slots[slot];
            if (held == 0)
            {
                added = true;
                return Add(board, slot, tag);
            }
            if ((held & ~IndexMask) == tag)
            {
                int index = (int)(held & IndexMask) - 1;
                if (this[index].SequenceEqual(board))
                {
                    added = false;
                    return index;
                }
            }
        }
    }

    private int Add(ReadOnlySpan<ushort> board, int slot, uint tag)
    {
        if (Count == MaxBoards)
        {
            throw new InvalidOperationException($"a search can hold {MaxBoards} boards at the most");
        }
        int index = Count++;
        if (BitOperations.Log2((uint)(index + FirstPage)) - FirstPageBits == pages.Count)
        {
            pages.Add(new ushort[(FirstPage << pages.Count) * stride]);
        }
        board.CopyTo(Place(index));
        slots[slot] = tag | (uint)(index + 1);
        if (2 * Count > slots.Length)
        {
            Grow();
        }
        return index;
    }

    /// <summary>A set twice the size, so that it stays at most half full; every board's hash is worked out again.</summary>
    private void Grow()
    {
        slots = new uint[2 * slots.Length];
        slotShift--;
        int mask = slots.Length - 1;
        for (int index = 0; index < Count; index++)
        {
            ulong hash = PackedBoard.Hash(this[index]);
            int slot = (int)(hash >> slotShift);
            while (slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            slots[slot] = Tag(hash) | (uint)(index + 1);
        }
    }

    private Span<ushort> Place(int index)
    {
        int shifted = index + FirstPage;
        int top = BitOperations.Log2((uint)shifted);
        return pages[top - FirstPageBits].AsSpan((shifted - (1 << top)) * stride, stride);
    }

    // The hash's low bits: the slot is taken from its high ones.
    private static uint Tag(ulong hash) => (uint)hash << IndexBits;
}
