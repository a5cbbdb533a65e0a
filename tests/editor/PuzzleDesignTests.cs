/*
 * Checks the editor's board model: which piece codes may be placed, in what order pieces are kept,
 * and how one is found, lifted and put back. Several tests read one shared four-piece board, while
 * those about order build their own from the empty design through With. The palette's letters and
 * the turning of a shape are covered too.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class PuzzleDesignTests
{
    // The tooth on 23, grey blocks on 63 and 56, a red L (f0: cells 65, 66, 67 and 75) around 66.
    private static readonly PuzzleDesign Board = PuzzleDesign.FromCode("0a023,1a063,1a056,2f066.");

    /// <summary>
    /// The last two digits of a piece code are its cell, column then row. 4x033 is refused although
    /// 33 is free, because the shape also covers 23, where the tooth stands.
    /// </summary>
    [Theory]
    [InlineData("1a063", "Column 6, row 3 is taken")]
    [InlineData("3a075", "Column 7, row 5 is taken")]
    [InlineData("3k045", "Column 5, row 6 is taken")]
    [InlineData("0a044", "tooth already")]
    [InlineData("1a088", null)]
    [InlineData("1a089", "off the board")]
    [InlineData("2e082", "off the board")]
    [InlineData("2e182", "off the board")]
    [InlineData("2e162", null)]
    [InlineData("4x022", "off the board")]
    [InlineData("4x043", null)]
    [InlineData("4x033", "Column 2, row 3 is taken")]
    public void The_board_refuses_what_the_notation_cannot_hold(string piece, string? refusal)
    {
        var said = Board.Refusal(piece);

        if (refusal is null) Assert.Null(said);
        else Assert.Contains(refusal, said);
    }

    [Fact]
    public void A_refused_piece_is_never_added()
    {
        Assert.Throws<InvalidOperationException>(() => Board.With("2a066"));
        Assert.Equal("0a023,1a063,1a056,2f066.", Board.Code);
    }

    [Fact]
    public void The_tooth_always_goes_first_and_a_piece_put_back_keeps_its_place()
    {
        var design = PuzzleDesign.Empty.With("1a063").With("2b034").With("0a023");
        Assert.Equal("0a023,1a063,2b034.", design.Code);

        // 35 is not the cell in the piece's code: 2b034 covers it as well as 34.
        int red = design.PieceAt(35);
        Assert.Equal(2, red);
        var lifted = design.Without(1);
        Assert.Equal("0a023,2b034.", lifted.Code);
        // The index puts the piece back between its old neighbours; without one, With appends.
        Assert.Equal("0a023,1a073,2b034.", lifted.With("1a073", at: 1).Code);
    }

    [Theory]
    [InlineData(66, 3)]
    [InlineData(75, 3)]
    [InlineData(23, 0)]
    [InlineData(33, -1)]
    public void A_press_finds_the_piece_covering_the_cell_whichever_cell_of_it(int cell, int index)
    {
        Assert.Equal(index, Board.PieceAt(cell));
    }

    [Fact]
    public void Only_a_playable_code_becomes_a_design()
    {
        var error = Assert.Throws<ArgumentException>(() => PuzzleDesign.FromCode("0a023,1a023."));
        Assert.Contains("overlaps piece 0", error.Message);
    }

    /// <summary>
    /// A turn past the last orientation wraps, 3 to 0 for f, and a letter with a single orientation
    /// stays at 0.
    /// </summary>
    [Theory]
    [InlineData('a', 0, 0)]
    [InlineData('b', 0, 1)]
    [InlineData('b', 1, 0)]
    [InlineData('f', 3, 0)]
    [InlineData('x', 0, 0)]
    public void A_turn_goes_to_the_next_orientation_the_tables_have(char letter, int from, int to)
    {
        Assert.Equal(to, PaletteChoice.NextOrientation(letter, from));
    }

    [Fact]
    public void The_palette_holds_every_shape_a_piece_can_have()
    {
        Assert.Equal(20, PaletteChoice.Letters.Count);
        Assert.DoesNotContain('o', PaletteChoice.Letters);
        Assert.All(PaletteChoice.Letters, letter => Assert.NotNull(Shapes.Find(letter, '0')));
    }

    /// <summary>
    /// The wanted index is clamped: 0 becomes 1 behind a tooth, 9 becomes 2 on a two-piece board,
    /// and 5 becomes 0 on an empty one.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063.", 0, "0a023,1a088,1a063.")]
    [InlineData("0a023,1a063.", 9, "0a023,1a063,1a088.")]
    [InlineData("1a063.", 0, "1a088,1a063.")]
    [InlineData("", 5, "1a088.")]
    public void A_piece_put_back_goes_where_it_stood_but_never_before_the_tooth_nor_past_the_end(string code, int at, string placed)
    {
        // Without RemoveEmptyEntries, an empty code would pass one empty string to With instead of
        // leaving the design empty.
        var design = code.TrimEnd('.').Split(',', StringSplitOptions.RemoveEmptyEntries).Aggregate(PuzzleDesign.Empty, (d, p) => d.With(p));

        Assert.Equal(placed, design.With("1a088", at).Code);
    }

    /// <summary>
    /// The board's four pieces have indexes 0 to 3, so these are the nearest values outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Only_a_piece_of_the_design_can_be_taken_off_it(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Board.Without(index));
    }
}
