namespace GlueSlide.Game;

/// <summary>
/// The shape of a packed entry as the rules' shape tables number it (<see cref="PieceShape.Index"/>), so
/// that the analysis reads its cells, leading cells and masks from <see cref="ShapeMasks"/>.
/// </summary>
internal static class PackedShapes
{
    private const int Orientations = 4;

    // The shape index of each key at [4 × (letter − 'a') + orientation digit]; −1 where the tables have
    // no such key or it cannot be placed.
    private static readonly int[] IndexTable = BuildIndexes();

    /// <summary>The shape index of a piece entry; only for entries whose shape is placeable.</summary>
    internal static int IdOf(uint entry) => IndexTable[Orientations * (PackedEntry.Letter(entry) - 'a') + (PackedEntry.Digit(entry) - '0')];

    /// <summary>Whether the shape key (letter, orientation digit) is one a piece can have.</summary>
    internal static bool IsPlaceable(char letter, char digit) => Shapes.Find(letter, digit) is { CanBePlaced: true };

    /// <summary>The cells of the piece entry, or zero when one of them is not a cell number a mask holds.</summary>
    internal static UInt128 CellsOf(uint entry) => ShapeMasks.At(IdOf(entry), PackedEntry.Cell(entry));

    private static int[] BuildIndexes()
    {
        var table = new int[26 * Orientations];
        Array.Fill(table, -1);
        foreach (var shape in Shapes.All)
        {
            if (shape.CanBePlaced)
            {
                table[Orientations * (shape.Letter - 'a') + shape.Orientation] = shape.Index;
            }
        }
        return table;
    }
}
