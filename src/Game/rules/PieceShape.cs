namespace GlueSlide.Game;

/// <summary>
/// One shape key of the tables ("f3"), decoded once by <see cref="Shapes"/>: its cell string, its cells as
/// offsets from the reference cell, and where that reference cell lies. There is exactly one instance per
/// key, so two shapes are the same shape when they are the same object.
/// </summary>
public sealed class PieceShape
{
    private readonly int[] cellDeltas;
    private readonly CellOffset[] cellOffsets;

    internal PieceShape(int index, string key, string cellString, int? referenceCell)
    {
        Index = index;
        Key = key;
        CellString = cellString;
        CellCount = cellString.Length / 2;
        ReferenceCell = referenceCell;
        if (referenceCell is not int centre)
        {
            // The straight five has no reference cell: it has cells, but nowhere to put them.
            cellDeltas = [];
            cellOffsets = [];
            return;
        }
        cellDeltas = new int[CellCount];
        cellOffsets = new CellOffset[CellCount];
        for (int i = 0; i < CellCount; i++)
        {
            int column = cellString[2 * i] - '0';
            int row = cellString[2 * i + 1] - '0';
            cellDeltas[i] = 10 * column + row - centre;
            cellOffsets[i] = new CellOffset(column - centre / 10, row - centre % 10);
        }
    }

    /// <summary>Place in <see cref="Shapes.All"/>; small enough to pack into a piece.</summary>
    internal int Index { get; }

    /// <summary>The shape key: shape letter and orientation digit, such as "f3".</summary>
    public string Key { get; }

    /// <summary>The shape letter, "a" to "z".</summary>
    public char Letter => Key[0];

    /// <summary>Clockwise quarter turns from orientation 0 of the letter.</summary>
    public int Orientation => Key[1] - '0';

    /// <summary>The cells as the table writes them: ascending two-digit cell numbers, the box starting at cell 11.</summary>
    public string CellString { get; }

    /// <summary>How many cells the shape covers (one to five).</summary>
    public int CellCount { get; }

    /// <summary>The reference cell inside the cell string (21 for "f3"), or null for the straight five, which has none.</summary>
    public int? ReferenceCell { get; }

    /// <summary>False for "o0" and "o1": with no reference cell a piece of that shape can be neither placed nor asked for its cells.</summary>
    public bool CanBePlaced => ReferenceCell is not null;

    /// <summary>
    /// What to add to a reference cell's number to get each cell's number, in cell-string order. Empty when
    /// the shape cannot be placed.
    /// </summary>
    public ReadOnlySpan<int> CellDeltas => cellDeltas;

    /// <summary>The same cells as columns and rows from the reference cell, in cell-string order. Empty when the shape cannot be placed.</summary>
    public ReadOnlySpan<CellOffset> CellOffsets => cellOffsets;

    /// <summary>
    /// Writes the cells a piece of this shape covers when its reference cell stands on
    /// <paramref name="referenceCell"/> into <paramref name="cells"/>, in cell-string order, and returns
    /// how many there are. Plain cell-number arithmetic, as the tables mean it: a piece hanging off the
    /// grid gets numbers that wrap into the next column, so check with <see cref="CellOffsets"/> first.
    /// </summary>
    public int CellsAt(int referenceCell, Span<int> cells)
    {
        if (!CanBePlaced)
        {
            throw new InvalidOperationException($"shape \"{Key}\" has no reference cell, so it cannot be placed");
        }
        if (cells.Length < CellCount)
        {
            throw new ArgumentException($"room for {cells.Length} cells, but shape \"{Key}\" has {CellCount}", nameof(cells));
        }
        for (int i = 0; i < cellDeltas.Length; i++)
        {
            cells[i] = referenceCell + cellDeltas[i];
        }
        return cellDeltas.Length;
    }

    /// <summary>True when every cell of a piece with its reference cell at (column, row) lies on the 10 × 10 grid.</summary>
    public bool FitsAt(int column, int row) => CanBePlaced && CodeCheck.FirstOutside(this, column, row, CellBounds.Grid) is null;

    /// <summary>The shape key.</summary>
    public override string ToString() => Key;
}
