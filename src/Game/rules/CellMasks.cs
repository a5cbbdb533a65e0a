using System.Numerics;

namespace GlueSlide.Game;

/// <summary>
/// Occupancy of cells as one 128-bit mask, bit c for cell number c (10 × column + row): a shift by 10 is a
/// step of one column, a shift by 1 a step of one row. The board's grid is cells 0 to 99; the generator's
/// model has no edge, and a piece of several cells may reach a column or two beyond it, so a mask holds
/// every cell number up to 127 (columns 10 to 12 included). The rules' search and the generator's analysis
/// both slide and glue on these masks.
/// </summary>
internal static class CellMasks
{
    /// <summary>Cell numbers a mask can hold: 0 to 127.</summary>
    internal const int CellCount = 128;

    private static readonly UInt128[] Bits = BuildBits();

    // For each cell and direction, every cell beyond it in that direction on the same column or row:
    // the cells the slide rule looks at ("same row, larger column" for EAST, and so on).
    private static readonly Rays[] RayTable = BuildRays();

    /// <summary>The four rays from one cell, in the order of the direction values.</summary>
    internal readonly record struct Rays(UInt128 East, UInt128 North, UInt128 West, UInt128 South);

    internal static UInt128 Bit(int cell) => Bits[cell];

    /// <summary>The cells in each direction from <paramref name="cell"/> (0 to 127), not the cell itself.</summary>
    internal static ref readonly Rays RaysFrom(int cell) => ref RayTable[cell];

    // Row 9 and row 0 of every column: a step up from row 9 (or down from row 0) would land in the next
    // (or the previous) column's other end, which is no neighbour.
    private static readonly UInt128 TopRow = EveryColumn(9);
    private static readonly UInt128 BottomRow = EveryColumn(0);

    /// <summary>
    /// Every cell that shares an edge with a cell of <paramref name="mask"/>: one column or one row away.
    /// Cells 19 and 20 differ by 1 but stand at opposite ends of two columns, so they are not neighbours.
    /// </summary>
    internal static UInt128 Neighbours(UInt128 mask) =>
        ((mask & ~TopRow) << 1) | ((mask & ~BottomRow) >> 1) | (mask << 10) | (mask >> 10);

    internal static bool Has(UInt128 mask, int cell) => (mask & Bits[cell]) != UInt128.Zero;

    /// <summary>The lowest cell of a mask that is not empty.</summary>
    internal static int Lowest(UInt128 mask) => (int)UInt128.TrailingZeroCount(mask);

    /// <summary>
    /// How many cell numbers up from <paramref name="from"/> the lowest cell of <paramref name="hit"/>
    /// lies, or 1000 for an empty mask: far past any slide. Without branches, as a slide tests a ray
    /// for each cell and direction and their outcomes cannot be foreseen.
    /// </summary>
    internal static int StepsUp(UInt128 hit, int from)
    {
        int low = BitOperations.TrailingZeroCount((ulong)hit);
        int high = BitOperations.TrailingZeroCount((ulong)(hit >> 64));
        int lowest = low + (-(low >> 6) & high); // 128 when empty
        return lowest - from + (lowest >> 7) * 1000;
    }

    /// <summary>How many cell numbers down from <paramref name="from"/> the highest cell of <paramref name="hit"/> lies, or 1000 for an empty mask.</summary>
    internal static int StepsDown(UInt128 hit, int from)
    {
        int high = BitOperations.LeadingZeroCount((ulong)(hit >> 64));
        int low = BitOperations.LeadingZeroCount((ulong)hit);
        int fromTop = high + (-(high >> 6) & low); // 127 less the highest cell, 128 when empty
        return from - (127 - fromTop) + (fromTop >> 7) * 1000;
    }

    /// <summary>
    /// How many cells ahead of <paramref name="cell"/> in <paramref name="direction"/> (0 right, 1 up, 2 left,
    /// 3 down) the nearest cell of <paramref name="obstacles"/> in its column or row stands; 100 or more when
    /// none does.
    /// </summary>
    internal static int Gap(int cell, int direction, UInt128 obstacles)
    {
        ref readonly var rays = ref RayTable[cell];
        return direction switch
        {
            0 => StepsUp(rays.East & obstacles, cell) / 10,
            1 => StepsUp(rays.North & obstacles, cell),
            2 => StepsDown(rays.West & obstacles, cell) / 10,
            _ => StepsDown(rays.South & obstacles, cell),
        };
    }

    private static UInt128 EveryColumn(int row)
    {
        UInt128 mask = UInt128.Zero;
        for (int cell = row; cell < CellCount; cell += 10)
        {
            mask |= UInt128.One << cell;
        }
        return mask;
    }

    private static UInt128[] BuildBits()
    {
        var bits = new UInt128[CellCount];
        for (int c = 0; c < CellCount; c++)
        {
            bits[c] = UInt128.One << c;
        }
        return bits;
    }

    private static Rays[] BuildRays()
    {
        var rays = new Rays[CellCount];
        for (int cell = 0; cell < CellCount; cell++)
        {
            rays[cell] = new Rays(Ray(cell, 1, 0), Ray(cell, 0, 1), Ray(cell, -1, 0), Ray(cell, 0, -1));
        }
        return rays;
    }

    private static UInt128 Ray(int cell, int columnStep, int rowStep)
    {
        UInt128 ray = UInt128.Zero;
        for (int c = cell / 10 + columnStep, r = cell % 10 + rowStep; c >= 0 && r is >= 0 and <= 9 && 10 * c + r < CellCount; c += columnStep, r += rowStep)
        {
            ray |= UInt128.One << (10 * c + r);
        }
        return ray;
    }
}
