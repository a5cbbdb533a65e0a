namespace GlueSlide.Game;

/// <summary>
/// The shape tables as the packed analysis reads them: a small number for each placeable shape key,
/// its cell offsets, its cell mask at every reference cell, and the glue's look-up from a union of
/// cells to the shape it makes.
/// </summary>
internal static class PackedShapes
{
    private const int Orientations = 4;
    private const int Count = 26 * Orientations;
    private const int Cells = CellMasks.CellCount;

    private static readonly int[]?[] OffsetTable = BuildOffsets();

    // For each shape id and direction, the offsets of the cells whose next cell that way is not the
    // shape's own, at [4 * id + direction].
    private static readonly int[]?[] FrontTable = BuildFronts();

    // Mask of shape id at reference cell p, at [Cells * id + p]; zero where a cell falls outside 0 to 99.
    private static readonly UInt128[] MaskTable = BuildMasks();

    // Lowest column (high four bits) and lowest row (low four) among the cells of shape id at reference
    // cell p, at [Cells * id + p]: what a glue needs of each piece to place their union.
    private static readonly byte[] LowestTable = BuildLowest();

    // A union of cells with its lowest column and row moved to cell 11, to the shape key it forms and
    // that key's reference cell: the glue's cell-string look-up with the cell string as a mask. Open
    // addressing on a table a quarter full; an empty slot has the mask zero.
    private const int UnionSlots = 512;
    private static readonly (UInt128[] Masks, uint[] Shapes) Unions = BuildUnions();

    /// <summary>The shape number of a piece entry; only for entries whose shape is placeable.</summary>
    internal static int IdOf(uint entry) => Orientations * (PackedEntry.Letter(entry) - 'a') + (PackedEntry.Digit(entry) - '0');

    /// <summary>Whether the shape key (letter, orientation digit) is one a piece can have.</summary>
    internal static bool IsPlaceable(char letter, char digit) => Shapes.Find(letter, digit) is { CanBePlaced: true };

    /// <summary>The cells of the shape as offsets from its reference cell, in cell-string order.</summary>
    internal static int[] Offsets(int id) => OffsetTable[id]!;

    /// <summary>
    /// The shape's cells that lead in <paramref name="direction"/>: the next cell that way is not the
    /// shape's own. A cell behind one of its own is never nearer an obstacle than the cell that leads
    /// its run, so a slide need only look ahead of these.
    /// </summary>
    internal static int[] FrontOffsets(int id, int direction) => FrontTable[Orientations * id + direction]!;

    /// <summary>The cells of the shape with its reference cell on <paramref name="cell"/>; zero when one of them is not 0 to 99.</summary>
    internal static UInt128 MaskAt(int id, int cell) => (uint)cell < Cells ? MaskTable[Cells * id + cell] : UInt128.Zero;

    /// <summary>The lowest column and the lowest row among the cells of the shape at <paramref name="cell"/>.</summary>
    internal static (int Column, int Row) LowestAt(int id, int cell)
    {
        int both = LowestTable[Cells * id + cell];
        return (both >> 4, both & 0xF);
    }

    /// <summary>
    /// The shape key and reference cell of a union of cells moved so its lowest column and row are cell
    /// 11, packed as an entry without its type letter; zero when the union is no placeable shape.
    /// </summary>
    internal static uint ShapeOf(UInt128 normalised)
    {
        var (masks, shapes) = Unions;
        for (int slot = UnionSlot(normalised); masks[slot] != UInt128.Zero; slot = (slot + 1) & (UnionSlots - 1))
        {
            if (masks[slot] == normalised)
            {
                return shapes[slot];
            }
        }
        return 0;
    }

    private static int UnionSlot(UInt128 mask)
    {
        ulong mixed = ((ulong)mask ^ (ulong)(mask >> 64)) * 0x9E3779B97F4A7C15UL;
        return (int)(mixed >> 55);
    }

    private static int[]?[] BuildOffsets()
    {
        var table = new int[]?[Count];
        for (int id = 0; id < Count; id++)
        {
            var shape = Shapes.Find((char)('a' + id / Orientations), (char)('0' + id % Orientations));
            table[id] = shape is { CanBePlaced: true } ? shape.CellDeltas.ToArray() : null;
        }
        return table;
    }

    private static int[]?[] BuildFronts()
    {
        ReadOnlySpan<int> steps = [10, 1, -10, -1]; // EAST, NORTH, WEST, SOUTH in cell numbers
        var fronts = new int[]?[Count * Orientations];
        for (int id = 0; id < Count; id++)
        {
            if (OffsetTable[id] is not { } offsets)
            {
                continue;
            }
            for (int direction = 0; direction < 4; direction++)
            {
                int step = steps[direction];
                fronts[Orientations * id + direction] = offsets.Where(offset => !offsets.Contains(offset + step)).ToArray();
            }
        }
        return fronts;
    }

    /// <summary>A table over every placeable shape id and reference cell 0 to 99, at [Cells * id + p].</summary>
    private static T[] ByPlacement<T>(Func<int[], int, T> make)
    {
        var table = new T[Count * Cells];
        for (int id = 0; id < Count; id++)
        {
            if (OffsetTable[id] is { } offsets)
            {
                for (int p = 0; p < Cells; p++)
                {
                    table[Cells * id + p] = make(offsets, p);
                }
            }
        }
        return table;
    }

    private static UInt128[] BuildMasks() => ByPlacement((offsets, p) =>
    {
        UInt128 mask = UInt128.Zero;
        foreach (int offset in offsets)
        {
            int cell = p + offset;
            if ((uint)cell >= Cells)
            {
                return UInt128.Zero;
            }
            mask |= CellMasks.Bit(cell);
        }
        return mask;
    });

    // Only placements inside 0 to 99 are ever read; others are clamped so the table can be built.
    private static byte[] BuildLowest() => ByPlacement((offsets, p) =>
    {
        int column = 9;
        int row = 9;
        foreach (int offset in offsets)
        {
            int cell = Math.Clamp(p + offset, 0, Cells - 1);
            column = Math.Min(column, cell / 10);
            row = Math.Min(row, cell % 10);
        }
        return (byte)((column << 4) | row);
    });

    private static (UInt128[], uint[]) BuildUnions()
    {
        var masks = new UInt128[UnionSlots];
        var shapes = new uint[UnionSlots];
        foreach (var shape in Shapes.All)
        {
            // The straight five has no reference cell, so no glue ever makes it.
            if (shape.ReferenceCell is not int centre)
            {
                continue;
            }
            UInt128 mask = UInt128.Zero;
            foreach (var offset in shape.CellOffsets)
            {
                mask |= CellMasks.Bit(centre + 10 * offset.Column + offset.Row);
            }
            int slot = UnionSlot(mask);
            while (masks[slot] != UInt128.Zero)
            {
                slot = (slot + 1) & (UnionSlots - 1);
            }
            masks[slot] = mask;
            shapes[slot] = PackedEntry.Pack('\0', shape.Letter, shape.Key[1], centre);
        }
        return (masks, shapes);
    }
}
