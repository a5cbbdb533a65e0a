using System.Text;

namespace GlueSlide.Game;

/// <summary>
/// One text for a board and every board that is its mirror image or turn about the centre cell: the
/// smallest, over the eight ways a square maps onto itself, of its pieces written as colour and cells.
/// Two puzzles with the same form are the same puzzle seen in a mirror.
/// </summary>
public static class MirrorForm
{
    public static string Of(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        string? least = null;
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        for (int way = 0; way < 8; way++)
        {
            var pieces = new List<string>(board.Count);
            foreach (var piece in board.Pieces)
            {
                var mapped = cells[..piece.CellsInto(cells)].ToArray().Select(c => Map(c, way)).Order();
                pieces.Add(piece.Colour + ":" + string.Join(".", mapped));
            }
            pieces.Sort(StringComparer.Ordinal);
            var text = new StringBuilder().AppendJoin(',', pieces).ToString();
            if (least is null || string.CompareOrdinal(text, least) < 0) least = text;
        }
        return least!;
    }

    // Bit 0 mirrors the columns, bit 1 the rows, bit 2 swaps columns and rows; each keeps the centre cell.
    private static int Map(int cell, int way)
    {
        int column = cell / 10, row = cell % 10;
        if ((way & 1) != 0) column = 10 - column;
        if ((way & 2) != 0) row = 10 - row;
        if ((way & 4) != 0) (column, row) = (row, column);
        return 10 * column + row;
    }
}
