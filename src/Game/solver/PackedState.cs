namespace GlueSlide.Game;

/// <summary>
/// A solver state on the packed form: its entries as <see cref="PackedEntry"/> integers, in the order
/// of the text. Two states are the same exactly when their texts are, and compare as their texts do.
/// </summary>
internal static class PackedState
{
    private const int L = RandomLevelGenerator.EntryLength;

    /// <summary>
    /// Reads a text state into <paramref name="entries"/> (room for its entry count) when the packed
    /// moves can follow from it: six-character entries of known letters; pieces of
    /// placeable shapes, all cells 0 to 127, no cell covered by two pieces (the target may share its
    /// cell with one, as after a jump onto a covered portal); one one-cell target; and either no
    /// portal or one pair, "HA" right before "HB" with the same flag, ahead of the target.
    /// Every state the check of typed states passes, and every start the generator draws, reads.
    /// </summary>
    internal static bool TryRead(string state, Span<uint> entries)
    {
        int n = RandomLevelGenerator.EntryCount(state);
        if (n == 0 || state.Length != L * n || entries.Length < n)
        {
            return false;
        }

        UInt128 covered = UInt128.Zero;
        int target = -1;
        int portalA = -1;
        int portalB = -1;
        for (int k = 0; k < n; k++)
        {
            var text = state.AsSpan(L * k, L);
            if (text[5] != ',' || !char.IsAsciiDigit(text[3]) || !char.IsAsciiDigit(text[4]))
            {
                return false;
            }
            uint entry = PackedEntry.Pack(text);
            entries[k] = entry;
            switch (text[0])
            {
                case 'H':
                    bool isA = text[1] == 'A';
                    if ((!isA && text[1] != 'B') || text[2] is not ('0' or '1') || target >= 0 || portalB >= 0 || (isA ? portalA >= 0 : portalA < 0 || portalA != k - 1))
                    {
                        return false;
                    }
                    if (isA)
                    {
                        portalA = k;
                    }
                    else if (text[2] == state[L * portalA + 2])
                    {
                        portalB = k;
                    }
                    else
                    {
                        return false;
                    }
                    break;
                case 'T' or 'I' or 'R' or 'G' or 'Y' or 'P':
                    if (!PackedShapes.IsPlaceable(text[1], text[2]) || (text[0] == 'T' && (target >= 0 || text[1] != 'a' || text[2] != '0')))
                    {
                        return false;
                    }
                    UInt128 cells = PackedShapes.CellsOf(entry);
                    if (cells == UInt128.Zero || (text[0] != 'T' && (cells & covered) != UInt128.Zero))
                    {
                        return false;
                    }
                    target = text[0] == 'T' ? k : target;
                    covered |= text[0] == 'T' ? UInt128.Zero : cells;
                    break;
                default:
                    return false;
            }
        }
        return target >= 0 && (portalA < 0) == (portalB < 0);
    }

    /// <summary>The text of the state: each entry's five characters and a comma.</summary>
    internal static string Text(ReadOnlySpan<uint> entries)
    {
        Span<char> text = entries.Length <= 64 ? stackalloc char[L * entries.Length] : new char[L * entries.Length];
        for (int k = 0; k < entries.Length; k++)
        {
            PackedEntry.Write(entries[k], text[(L * k)..]);
            text[L * k + 5] = ',';
        }
        return new string(text);
    }

    /// <summary>True when the first target entry stands on cell 55, as the text test reads it.</summary>
    internal static bool IsWon(ReadOnlySpan<uint> entries)
    {
        foreach (uint entry in entries)
        {
            if (PackedEntry.Type(entry) == 'T')
            {
                return PackedEntry.Cell(entry) == 55;
            }
        }
        return false;
    }

    /// <summary>Copies a state's few entries; a plain loop beats a block copy at this size.</summary>
    internal static void Copy(ReadOnlySpan<uint> from, Span<uint> to)
    {
        to = to[..from.Length];
        for (int k = 0; k < from.Length; k++)
        {
            to[k] = from[k];
        }
    }

    internal static bool Equal(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }
        for (int k = 0; k < a.Length; k++)
        {
            if (a[k] != b[k])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether <paramref name="state"/> is the sorted state <paramref name="parent"/> with entry
    /// <paramref name="k"/> replaced by <paramref name="moved"/> in its sorted place.
    /// </summary>
    internal static bool EqualMoved(ReadOnlySpan<uint> state, ReadOnlySpan<uint> parent, int k, uint moved)
    {
        if (state.Length != parent.Length)
        {
            return false;
        }
        bool placed = false;
        for (int i = 0, p = 0; i < state.Length; i++)
        {
            p += p == k ? 1 : 0;
            uint expected;
            if (!placed && (p >= parent.Length || moved < parent[p]))
            {
                expected = moved;
                placed = true;
            }
            else
            {
                expected = parent[p++];
            }
            if (state[i] != expected)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A hash of the entries as a sum of one number per entry, so a move that changes one entry
    /// changes the hash by the difference of two. Two states in normal form with the same entries
    /// are the same state; any other meeting of hashes is settled by <see cref="Equal"/>.
    /// </summary>
    internal static int Hash(ReadOnlySpan<uint> entries)
    {
        int h = 0;
        foreach (uint entry in entries)
        {
            h += EntryHash(entry);
        }
        return h;
    }

    internal static int EntryHash(uint entry)
    {
        ulong x = entry * 0x9E3779B97F4A7C15UL;
        x ^= x >> 29;
        x *= 0xBF58476D1CE4E5B9UL;
        return (int)(x >> 32);
    }
}
