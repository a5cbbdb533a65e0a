namespace GlueSlide.Game;

/// <summary>
/// A board as the win search keeps it: only the pieces that move (the tooth and the glue colours), in
/// list order, each in two bytes, zeros after the last. Grey blocks and blue rocks never move or glue, so
/// the search holds them once, as a mask; two boards of one search are the same board exactly when their
/// packed pieces are equal.
/// </summary>
internal static class PackedBoard
{
    // Colour (0, 2 to 5: three bits), shape index (under 64: six bits) and cell (seven bits), plus 1 so
    // that no piece packs to 0, which marks the end of a board.
    private const int ShapeBits = 6;

    static PackedBoard()
    {
        if (Shapes.All.Count > 1 << ShapeBits)
        {
            throw new InvalidOperationException($"{Shapes.All.Count} shapes do not fit the {ShapeBits} bits a packed piece gives its shape");
        }
    }

    internal static ushort Pack(BoardPiece piece) => (ushort)(((piece.Colour << 13) | (piece.ShapeIndex << 7) | piece.ReferenceCell) + 1);

    internal static BoardPiece Unpack(ushort packed)
    {
        int value = packed - 1;
        return BoardPiece.FromPacked(((value >> 13) << 16) | (((value >> 7) & 0x3F) << 8) | (value & 0x7F));
    }

    /// <summary>
    /// A hash of the whole run, zeros included, as a sum of one mixed number per place, so that a move that
    /// changes one piece changes the hash by <see cref="Term"/> of the new piece less that of the old.
    /// </summary>
    internal static ulong Hash(ReadOnlySpan<ushort> board)
    {
        ulong hash = 0;
        for (int k = 0; k < board.Length; k++)
        {
            hash += Term(board[k], k);
        }
        return hash;
    }

    /// <summary>What piece <paramref name="packed"/> at place <paramref name="place"/> adds to the hash.</summary>
    internal static ulong Term(ushort packed, int place)
    {
        ulong x = ((ulong)place << 16 | packed) * 0x9E3779B97F4A7C15UL;
        x ^= x >> 29;
        x *= 0xBF58476D1CE4E5B9UL;
        return x ^ (x >> 32);
    }
}
