/*
 * Checks that Shapes agrees with the key tables in Data and that its conversions undo one another.
 * Keys feeds the table keys to two theories: one compares the decoded properties with the tables,
 * the other turns a shape into cells wherever it fits and back again. The remaining tests pin
 * worked examples and inputs that have no shape. A cell number is ten times the column plus the
 * row, so 47 is column 4, row 7.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The decoded shapes against the tables of <see cref="Data"/>, and the worked examples of the notation.</summary>
public class ShapesTests
{
    public static TheoryData<string> Keys() => new(Data.letter_to_cells.Keys);

    [Fact]
    public void There_is_one_shape_for_every_key_of_the_tables()
    {
        // Only the table's keys are sorted here, so Shapes.All itself has to be in ordinal key
        // order.
        Assert.Equal(Data.letter_to_cells.Keys.Order(StringComparer.Ordinal), Shapes.All.Select(s => s.Key));
        Assert.All(Shapes.All, shape => Assert.Same(shape, Shapes.Find(shape.Key)));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_decodes_as_the_tables_write_it(string key)
    {
        var shape = Shapes.Get(key);

        Assert.Equal(key, shape.Key);
        Assert.Equal(key[0], shape.Letter);
        Assert.Equal(key[1] - '0', shape.Orientation);
        Assert.Equal(Data.letter_to_cells[key], shape.CellString);
        // The cell string spends two digits on a cell, one for the column and one for the row.
        Assert.Equal(Data.letter_to_cells[key].Length / 2, shape.CellCount);
        Assert.Equal(Data.center_cell.TryGetValue(key, out int centre) ? centre : null, shape.ReferenceCell);
        Assert.Equal(Data.center_cell.ContainsKey(key), shape.CanBePlaced);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_cells_of_a_placeable_shape_read_back_as_its_cell_string_its_key_and_its_reference_cell(string key)
    {
        var shape = Shapes.Get(key);
        if (!shape.CanBePlaced)
        {
            // CellDeltas is empty here although CellCount still counts the table's cells, so the
            // two agree only for placeable shapes.
            Assert.Equal(0, shape.CellDeltas.Length);
            Assert.Throws<InvalidOperationException>(() => shape.CellsAt(55, new int[Shapes.MaxCells]));
            return;
        }

        Assert.Equal(shape.CellCount, shape.CellDeltas.Length);
        for (int i = 0; i < shape.CellCount; i++)
        {
            // A delta is the offset as one number: one column right and one row up is 10 + 1 = 11.
            Assert.Equal(shape.CellDeltas[i], 10 * shape.CellOffsets[i].Column + shape.CellOffsets[i].Row);
        }
        // Wherever the piece fits on the grid, its cells give back the same shape and the same reference cell.
        Span<int> room = stackalloc int[Shapes.MaxCells];
        for (int reference = 0; reference <= 99; reference++)
        {
            // Deltas alone would wrap at the edge: one row up from 19 is 20, the foot of the next
            // column. FitsAt keeps such places out.
            if (!shape.FitsAt(reference / 10, reference % 10))
            {
                continue;
            }
            // The buffer is reused between places, so it is cut to the count CellsAt returns.
            var cells = room[..shape.CellsAt(reference, room)];
            Assert.Equal(shape.CellString, Shapes.CellStringOf(cells));
            Assert.True(Shapes.TryShapeOf(cells, out var back, out int backReference), $"{key} at {reference}");
            Assert.Same(shape, back);
            Assert.Equal(reference, backReference);
        }
    }

    [Theory]
    [InlineData("2f336", new[] { 26, 36, 46, 47 })]
    [InlineData("3h174", new[] { 63, 73, 74, 84 })]
    [InlineData("1d382", new[] { 72, 82, 83 })]
    [InlineData("1a067", new[] { 67 })]
    [InlineData("5k011", new[] { 11, 12, 21, 22 })]
    [InlineData("Rg046", new[] { 35, 45, 46, 47 })]
    public void The_cells_of_a_piece_code(string pieceCode, int[] cells)
    {
        Span<int> written = stackalloc int[Shapes.MaxCells];
        int count = Shapes.CellsOfPiece(pieceCode, written);

        // The order in which the cells are written is left open, so they are sorted before
        // comparing.
        Assert.Equal(cells, written[..count].ToArray().Order());
    }

    /// <summary>
    /// The cell string counts from the lowest column and row, starting at 1: 72, 82, 83 has lowest
    /// column 7 and lowest row 2, giving 11, 21, 22. The second case shuffles the first, so input
    /// order must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 72, 82, 83 }, "d3", 82, "112122")]
    [InlineData(new[] { 83, 72, 82 }, "d3", 82, "112122")]
    [InlineData(new[] { 34, 35 }, "b0", 34, "1112")]
    [InlineData(new[] { 44, 34 }, "b1", 34, "1121")]
    [InlineData(new[] { 26, 36, 46, 47 }, "f3", 36, "11213132")]
    [InlineData(new[] { 24, 32, 33, 34 }, "f2", 33, "13212223")]
    [InlineData(new[] { 55 }, "a0", 55, "11")]
    public void The_shape_of_a_set_of_cells(int[] cells, string key, int reference, string cellString)
    {
        Assert.True(Shapes.TryShapeOf(cells, out var shape, out int referenceCell));
        Assert.Equal((key, reference), (shape.Key, referenceCell));
        Assert.Equal(cellString, Shapes.CellStringOf(cells));
    }

    /// <summary>
    /// 33, 34, 34 would read as b0 if the repeat were dropped, so repeated cells have to be
    /// refused, not merged.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 22, 44 })]
    [InlineData(new[] { 22, 23, 24, 25, 26 })]
    [InlineData(new[] { 22, 32, 42, 52, 62 })]
    [InlineData(new[] { 22, 23, 24, 25, 26, 27 })]
    [InlineData(new[] { 22, 23, 32, 33, 42, 43 })]
    [InlineData(new[] { 22, 23, 24, 33, 43 })]
    [InlineData(new[] { 22, 23, 24, 32, 42 })]
    [InlineData(new[] { 33, 33 })]
    [InlineData(new[] { 33, 34, 34 })]
    [InlineData(new[] { -1 })]
    [InlineData(new[] { 100 })]
    public void Cells_without_a_placeable_shape_have_none(int[] cells)
    {
        Assert.False(Shapes.TryShapeOf(cells, out var shape, out _));
        Assert.Null(shape);
    }

    [Theory]
    [InlineData("m0")]
    [InlineData("a1")]
    [InlineData("A0")]
    [InlineData("a")]
    [InlineData("a00")]
    [InlineData("")]
    public void A_key_the_tables_do_not_have_finds_no_shape(string key)
    {
        Assert.Null(Shapes.Find(key));
        Assert.Throws<KeyNotFoundException>(() => Shapes.Get(key));
    }

    [Theory]
    [InlineData("o0")]
    [InlineData("o1")]
    public void The_straight_five_has_cells_but_cannot_be_placed(string key)
    {
        var shape = Shapes.Get(key);

        Assert.Equal(5, shape.CellCount);
        Assert.False(shape.CanBePlaced);
        Assert.Null(shape.ReferenceCell);
        Assert.False(shape.FitsAt(5, 5));
        // CellsOfPiece reports an unplaceable shape as a missing key, whereas CellsAt on the shape
        // itself throws InvalidOperationException.
        Assert.Throws<KeyNotFoundException>(() => Shapes.CellsOfPiece("2" + key + "55", new int[Shapes.MaxCells]));
    }

    /// <summary>
    /// f3 at column 8, row 9 would need cells in columns 7 to 9 and one more above the last, in row
    /// 10, so it does not fit.
    /// </summary>
    [Theory]
    [InlineData("c1", 5, 5, true)]
    [InlineData("c1", 1, 5, true)]
    [InlineData("c1", 0, 5, false)]
    [InlineData("c1", 9, 5, false)]
    [InlineData("f3", 1, 0, true)]
    [InlineData("f3", 8, 9, false)]
    public void A_piece_fits_only_where_every_cell_is_on_the_grid(string key, int column, int row, bool fits)
    {
        Assert.Equal(fits, Shapes.Get(key).FitsAt(column, row));
    }
}
