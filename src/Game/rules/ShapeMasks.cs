namespace GlueSlide.Game;

/// <summary>
/// The shape tables as masks, by <see cref="PieceShape.Index"/>: the cells of every shape at every
/// reference cell, the cells that lead a slide in each direction, and how far the shape reaches from its
/// reference cell. Built once from <see cref="Shapes"/>, for the rules' search and the generator's analysis.
/// </summary>
internal static class ShapeMasks
{
    private const int Cells = CellMasks.CellCount;

    // Cell-number steps of one cell in each direction, in the order of the direction values.
    private static readonly int[] Steps = [10, 1, -10, -1];

    private static readonly int ShapeCount = Shapes.All.Count;

    // The cells of shape s with its reference cell on p, at [Cells * s + p]; zero where a cell number falls
    // outside 0 to 99, and for a shape that cannot be placed.
    private static readonly UInt128[] Placed = BuildPlaced();

    // The cell deltas of shape s (empty for a shape that cannot be placed), at [s].
    private static readonly int[][] Deltas = [.. Shapes.All.Select(shape => shape.CellDeltas.ToArray())];

    // For shape s and direction d, at [4 * s + d]: the cell deltas whose next cell that way is not the
    // shape's own. A cell behind one of its own never meets an obstacle first, so a slide looks ahead of these.
    private static readonly int[][] Leading = BuildLeading();

    // For shape s, at [4 * s + d]: how many columns or rows the shape reaches beyond its reference cell in
    // direction d (right, up, left, down).
    private static readonly int[] Reach = BuildReach();

    /// <summary>The cells of the shape with its reference cell on <paramref name="cell"/>; zero when one of them is not 0 to 99.</summary>
    internal static UInt128 At(int shape, int cell) => (uint)cell < Cells ? Placed[Cells * shape + cell] : UInt128.Zero;

    /// <summary>What to add to the reference cell for each cell of the shape, in cell-string order.</summary>
    internal static ReadOnlySpan<int> DeltasOf(int shape) => Deltas[shape];

    /// <summary>The cell deltas of the shape's cells that lead a slide in <paramref name="direction"/>.</summary>
    internal static ReadOnlySpan<int> LeadingDeltas(int shape, int direction) => Leading[4 * shape + direction];

    /// <summary>Columns or rows the shape reaches beyond its reference cell in <paramref name="direction"/>.</summary>
    internal static int ReachOf(int shape, int direction) => Reach[4 * shape + direction];

    /// <summary>The cell-number step of one cell in <paramref name="direction"/>.</summary>
    internal static int Step(int direction) => Steps[direction];

    private static UInt128[] BuildPlaced()
    {
        var table = new UInt128[ShapeCount * Cells];
        foreach (var shape in Shapes.All)
        {
            if (!shape.CanBePlaced)
            {
                continue;
            }
            for (int p = 0; p < Cells; p++)
            {
                UInt128 mask = UInt128.Zero;
                foreach (int delta in shape.CellDeltas)
                {
                    int cell = p + delta;
                    if ((uint)cell >= Cells)
                    {
                        mask = UInt128.Zero;
                        break;
                    }
                    mask |= CellMasks.Bit(cell);
                }
                table[Cells * shape.Index + p] = mask;
            }
        }
        return table;
    }

    private static int[][] BuildLeading()
    {
        var table = new int[ShapeCount * 4][];
        foreach (var shape in Shapes.All)
        {
            var deltas = Deltas[shape.Index];
            for (int direction = 0; direction < 4; direction++)
            {
                int step = Steps[direction];
                table[4 * shape.Index + direction] = deltas.Where(delta => !deltas.Contains(delta + step)).ToArray();
            }
        }
        return table;
    }

    private static int[] BuildReach()
    {
        var table = new int[ShapeCount * 4];
        foreach (var shape in Shapes.All)
        {
            foreach (var offset in shape.CellOffsets)
            {
                int s = 4 * shape.Index;
                table[s] = Math.Max(table[s], offset.Column);
                table[s + 1] = Math.Max(table[s + 1], offset.Row);
                table[s + 2] = Math.Max(table[s + 2], -offset.Column);
                table[s + 3] = Math.Max(table[s + 3], -offset.Row);
            }
        }
        return table;
    }
}
