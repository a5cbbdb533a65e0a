namespace GlueSlide.Game;

/// <summary>
/// The glue after a move that changed the board. Each glue colour's list is scanned the way the game's
/// board scans it, and the scan is run again until it glues nothing, so that no touching pair is left over
/// for the next move to find.
/// </summary>
internal static class Glue
{
    /// <summary>
    /// Copies <paramref name="board"/> (in list order) into <paramref name="glued"/>, gluing as it goes, and
    /// returns how many pieces are left. <paramref name="glued"/> needs room for every piece of the board.
    /// </summary>
    internal static int Run(ReadOnlySpan<BoardPiece> board, Span<BoardPiece> glued)
    {
        int written = 0;
        int start = 0;
        while (start < board.Length)
        {
            int colour = board[start].Colour;
            int end = start;
            while (end < board.Length && board[end].Colour == colour)
            {
                end++;
            }
            var list = glued.Slice(written, end - start);
            board[start..end].CopyTo(list);
            written += board[start].Glues ? GlueList(list) : list.Length;
            start = end;
        }
        return written;
    }

    /// <summary>Glues one colour's list in place until a scan glues nothing; returns its new length.</summary>
    private static int GlueList(Span<BoardPiece> list)
    {
        int length = list.Length;
        while (Scan(list, ref length))
        {
        }
        return length;
    }

    /// <summary>
    /// One scan as the board makes it: for i from 1, j from 0 to i − 1, the first j that touches i and makes a
    /// shape with it glues: i and j leave the list, the new piece goes on its end, and the scan goes on with
    /// the next i. The bound is read once and shrinks by one a glue, so a new piece at the end is only met if
    /// i still reaches it. True when anything glued.
    /// </summary>
    private static bool Scan(Span<BoardPiece> list, ref int length)
    {
        bool glued = false;
        int count = length;
        for (int i = 1; i < count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (!TryMerge(list[i], list[j], out var merged))
                {
                    continue;
                }
                RemoveAt(list, ref length, i);
                RemoveAt(list, ref length, j);
                list[length++] = merged;
                count--;
                glued = true;
                break;
            }
        }
        return glued;
    }

    private static void RemoveAt(Span<BoardPiece> list, ref int length, int index)
    {
        list[(index + 1)..length].CopyTo(list[index..]);
        length--;
    }

    /// <summary>
    /// A and B glue when some cell of one shares an edge with some cell of the other and the cells of both
    /// make a placeable shape; a pair whose union has none stays apart.
    /// </summary>
    private static bool TryMerge(BoardPiece a, BoardPiece b, out BoardPiece merged)
    {
        merged = default;
        Span<int> cells = stackalloc int[2 * Shapes.MaxCells];
        int countA = a.CellsInto(cells);
        int countB = b.CellsInto(cells[countA..]);
        if (!Touch(cells[..countA], cells.Slice(countA, countB))
            || !Shapes.TryShapeOf(cells[..(countA + countB)], out var shape, out int referenceCell))
        {
            return false;
        }
        merged = BoardPiece.Make(a.Colour, shape, referenceCell);
        return true;
    }

    /// <summary>
    /// Some cell of <paramref name="a"/> shares an edge with some cell of <paramref name="b"/>: the one notion
    /// of touching, for the rules and the generator alike. Corners and equal cells do not count, nor do two
    /// cells whose numbers differ by 1 across a column's end (19 and 20).
    /// </summary>
    internal static bool Touch(ReadOnlySpan<int> a, ReadOnlySpan<int> b)
    {
        foreach (int x in a)
        {
            foreach (int y in b)
            {
                int difference = Math.Abs(x - y);
                // Neighbours in a row differ by 10; in a column by 1, unless the 1 steps across a column's end.
                if (difference == 10 || (difference == 1 && x / 10 == y / 10))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
