namespace GlueSlide.Game;

/// <summary>
/// Each shape key's cells as offsets from its reference cell, read once from the shape tables. The
/// analysis asks for a piece's cells tens of thousands of times per call; this keeps those asks
/// free of dictionary look-ups and substrings.
/// </summary>
internal static class ShapeOffsets
{
    /// <summary>Most cells any catalogue shape has.</summary>
    internal const int MaxCells = 5;

    private static readonly int[]?[,] Table = Build();

    /// <summary>The offsets of shape key (letter, orientation digit), or null when the key cannot be placed.</summary>
    internal static int[]? Of(char letter, char orientation)
    {
        int l = letter - 'a';
        int o = orientation - '0';
        return (uint)l < 26 && (uint)o < 4 ? Table[l, o] : null;
    }

    /// <summary>
    /// Writes the cells of the piece whose five-character code starts at <paramref name="code"/> into
    /// <paramref name="cells"/>, in cell-string order, and returns how many there are.
    /// </summary>
    internal static int Cells(ReadOnlySpan<char> code, Span<int> cells)
    {
        var offsets = Of(code[1], code[2]) ?? throw new KeyNotFoundException($"shape \"{code.Slice(1, 2)}\" has no placeable cells");
        int p = 10 * (code[3] - '0') + (code[4] - '0');
        for (int i = 0; i < offsets.Length; i++)
        {
            cells[i] = p + offsets[i];
        }
        return offsets.Length;
    }

    private static int[]?[,] Build()
    {
        var table = new int[]?[26, 4];
        foreach (var (key, cellString) in Data.letter_to_cells)
        {
            if (!Data.center_cell.TryGetValue(key, out int centre))
            {
                continue;
            }
            var offsets = new int[cellString.Length / 2];
            for (int i = 0; i < offsets.Length; i++)
            {
                offsets[i] = 10 * (cellString[2 * i] - '0') + (cellString[2 * i + 1] - '0') - centre;
            }
            table[key[0] - 'a', key[1] - '0'] = offsets;
        }
        return table;
    }
}
