namespace GlueSlide.Game;

/// <summary>
/// The one check of pieces that every reader of codes runs, whatever notation it reads (puzzle codes, board
/// codes, the generator's states): a shape key the tables know and can place, and a piece whose cells all
/// lie within the reader's <see cref="CellBounds"/> and on no cell another piece covers. Worked on true
/// columns and rows, not on cell numbers, so a piece hanging off an edge cannot wrap round into a
/// neighbouring column and look in range. Each reader words the faults for its own users.
/// </summary>
public static class CodeCheck
{
    /// <summary>
    /// The shape of a two-character key, or null with the reason: a key the tables do not have, or one
    /// whose shape has no reference cell to place it by.
    /// </summary>
    public static PieceShape? Shape(ReadOnlySpan<char> key, out string? problem)
    {
        var shape = Shapes.Find(key);
        problem = shape switch
        {
            null => $"shape \"{key}\" is not a known shape and orientation",
            { CanBePlaced: false } => $"shape \"{shape.Key}\" has no reference cell, so it cannot be placed",
            _ => null,
        };
        return problem is null ? shape : null;
    }

    /// <summary>The first cell (column, row) of <paramref name="shape"/> at (column, row) that lies outside <paramref name="bounds"/>, or null when all fit.</summary>
    public static (int Column, int Row)? FirstOutside(PieceShape shape, int column, int row, CellBounds bounds)
    {
        ArgumentNullException.ThrowIfNull(shape);
        foreach (var offset in shape.CellOffsets)
        {
            if (!bounds.Contains(column + offset.Column, row + offset.Row))
            {
                return (column + offset.Column, row + offset.Row);
            }
        }
        return null;
    }

    /// <summary>
    /// Places piece <paramref name="index"/> of <paramref name="shape"/> at (column, row) among the pieces that
    /// already cover <paramref name="taken"/> (cell to piece index): its cells are taken when all of them fit.
    /// The first fault otherwise: a cell outside <paramref name="bounds"/>, or a cell another piece covers.
    /// </summary>
    public static Placement Place(PieceShape shape, int column, int row, CellBounds bounds, int index, Dictionary<int, int> taken)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(taken);
        // Cell by cell in the shape's order, each first against the bounds, then against the pieces before.
        foreach (var offset in shape.CellOffsets)
        {
            int cellColumn = column + offset.Column;
            int cellRow = row + offset.Row;
            if (!bounds.Contains(cellColumn, cellRow))
            {
                return new Placement(PlacementKind.Outside, cellColumn, cellRow, 0);
            }
            if (taken.TryGetValue(10 * cellColumn + cellRow, out int other))
            {
                return new Placement(PlacementKind.Overlap, cellColumn, cellRow, other);
            }
        }
        foreach (var offset in shape.CellOffsets)
        {
            taken[10 * (column + offset.Column) + row + offset.Row] = index;
        }
        return new Placement(PlacementKind.Fits, column, row, index);
    }
}

/// <summary>What <see cref="CodeCheck.Place"/> found wrong with a piece, if anything.</summary>
public enum PlacementKind
{
    /// <summary>Every cell fits: the piece's cells are taken.</summary>
    Fits,

    /// <summary>A cell lies outside the bounds.</summary>
    Outside,

    /// <summary>A cell is covered by another piece already.</summary>
    Overlap,
}

/// <summary>
/// The outcome of placing a piece: for <see cref="PlacementKind.Outside"/> the column and row of the first
/// cell outside; for <see cref="PlacementKind.Overlap"/> the cell covered twice and the piece that covers it.
/// </summary>
public readonly record struct Placement(PlacementKind Kind, int Column, int Row, int Other)
{
    /// <summary>The cell number of <see cref="Column"/> and <see cref="Row"/>.</summary>
    public int Cell => 10 * Column + Row;
}
