/*
 * Builds pieces straight from a colour, a shape and a reference cell, without a code to parse, and
 * checks the three things callers rely on: the values and code read back, the argument blamed when
 * one is refused, and equality by value. A cell is one number, ten times the column plus the row,
 * so 36 is column 3, row 6.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A piece made by hand (the editor's boards, a resting place's others): what it holds and what it refuses.</summary>
public class BoardPieceTests
{
    [Theory]
    [InlineData(0, "a0", 0, "0a000")]
    [InlineData(2, "f3", 36, "2f336")]
    [InlineData(9, "a0", 99, "9a099")]
    [InlineData(5, "i0", 12, "5i012")]
    public void A_piece_keeps_its_colour_shape_and_cell_and_writes_them_as_its_code(int colour, string shape, int cell, string code)
    {
        var piece = new BoardPiece(colour, Shapes.Get(shape), cell);

        Assert.Equal((colour, shape, cell, cell / 10, cell % 10), (piece.Colour, piece.Shape.Key, piece.ReferenceCell, piece.Column, piece.Row));
        Assert.Equal(code, piece.Code);
        Assert.Equal(code, piece.ToString());
    }

    [Theory]
    [InlineData(10, "a0", 0, "colour")]
    [InlineData(-1, "a0", 0, "colour")]
    [InlineData(2, "o0", 55, "shape")]
    [InlineData(2, "o1", 55, "shape")]
    [InlineData(2, "a0", 100, "referenceCell")]
    [InlineData(2, "a0", -1, "referenceCell")]
    // "i0" covers the cells one row above its reference cell to one column right and a row below it.
    [InlineData(2, "i0", 90, "referenceCell")]
    [InlineData(2, "i0", 95, "referenceCell")]
    [InlineData(2, "i0", 19, "referenceCell")]
    [InlineData(2, "i1", 0, "referenceCell")]
    public void A_piece_off_the_grid_of_an_unknown_colour_or_of_a_shape_that_cannot_stand_is_refused(int colour, string shape, int cell, string parameter)
    {
        // ThrowsAny also accepts types derived from ArgumentException; the parameter name is what
        // tells the refusals apart. A cell within 0 to 99 can still be refused: "i0" at 95 would
        // reach column 10.
        var error = Assert.ThrowsAny<ArgumentException>(() => new BoardPiece(colour, Shapes.Get(shape), cell));

        Assert.Equal(parameter, error.ParamName);
        if (parameter != "colour") Assert.Contains($"\"{shape}\"", error.Message);
    }

    [Fact]
    public void A_piece_without_a_shape_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new BoardPiece(2, null!, 55));
    }

    [Fact]
    public void Pieces_are_equal_exactly_when_colour_shape_and_cell_are()
    {
        var piece = new BoardPiece(3, Shapes.Get("f3"), 36);
        // Each differs from the piece in just one part, so an equality that ignored that part
        // would fail.
        BoardPiece[] others = [new(4, Shapes.Get("f3"), 36), new(3, Shapes.Get("f2"), 36), new(3, Shapes.Get("f3"), 37)];

        Assert.True(piece == new BoardPiece(3, Shapes.Get("f3"), 36));
        Assert.False(piece != new BoardPiece(3, Shapes.Get("f3"), 36));
        Assert.True(piece.Equals((object)new BoardPiece(3, Shapes.Get("f3"), 36)));
        foreach (var other in others)
        {
            Assert.False(piece == other, other.Code);
            Assert.True(piece != other, other.Code);
            Assert.False(piece.Equals((object)other), other.Code);
        }
        // Text that spells the same code is still not equal to the piece.
        Assert.False(piece.Equals("3f336"));
    }
}
