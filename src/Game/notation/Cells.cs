using System.Text;

namespace GlueSlide.Game;

/// <summary>Turning shape keys into board cells and back. Cell numbers are 10 × column + row.</summary>
public static class Cells
{
    /// <summary>
    /// The cells a piece covers when its reference cell stands on <paramref name="referenceCell"/>,
    /// in cell-string order. Null when the shape is unknown or cannot be placed (no reference cell).
    /// </summary>
    public static List<int>? OfPiece(string shapeKey, int referenceCell)
    {
        if (!Data.letter_to_cells.TryGetValue(shapeKey, out var cellString)
            || !Data.center_cell.TryGetValue(shapeKey, out var centre))
        {
            return null;
        }

        var cells = new List<int>(cellString.Length / 2);
        for (int i = 0; i + 1 < cellString.Length; i += 2)
        {
            int entry = 10 * (cellString[i] - '0') + (cellString[i + 1] - '0');
            cells.Add(entry + referenceCell - centre);
        }
        return cells;
    }

    /// <summary>The cells of a five-character piece code such as "2f336", or null as for <see cref="OfPiece"/>.</summary>
    public static List<int>? OfPieceCode(string pieceCode)
    {
        int column = pieceCode[3] - '0';
        int row = pieceCode[4] - '0';
        return OfPiece(pieceCode.Substring(1, 2), 10 * column + row);
    }

    /// <summary>
    /// The shape key and reference cell of a set of cells, as a glue needs them. False when the cells
    /// form no catalogued shape, or one that cannot be placed.
    /// </summary>
    public static bool TryShapeOf(IEnumerable<int> cells, out string shapeKey, out int referenceCell)
    {
        var sorted = cells.OrderBy(c => c).ToList();

        // Column and row are minimised separately: the bounding box corner need not be a cell.
        int lowestColumn = 10;
        int lowestRow = 10;
        foreach (int cell in sorted)
        {
            lowestColumn = Math.Min(lowestColumn, cell / 10);
            lowestRow = Math.Min(lowestRow, cell % 10);
        }
        int origin = 10 * lowestColumn + lowestRow;

        var cellString = new StringBuilder(2 * sorted.Count);
        foreach (int cell in sorted)
        {
            cellString.Append(cell - origin + 11);
        }

        if (Data.cells_to_letter.TryGetValue(cellString.ToString(), out var key)
            && Data.center_cell.TryGetValue(key, out var centre))
        {
            shapeKey = key;
            referenceCell = origin + centre - 11;
            return true;
        }

        shapeKey = "";
        referenceCell = 0;
        return false;
    }
}
