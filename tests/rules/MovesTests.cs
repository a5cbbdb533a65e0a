/*
 * Checks how Rules lists and plays moves, and how BoardMove is built, written and parsed. The
 * board tests parse a short board code and compare the move list with Rules.Slide and Rules.Play,
 * so the three ways to an outcome have to agree. The notation tests need no board.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The moves a player can make on a board, and their replay notation.</summary>
public class MovesTests
{
    [Fact]
    public void Every_movable_piece_has_four_moves_in_board_order_and_blocks_and_rocks_have_none()
    {
        // Colours 0, 2 and 3 can move, grey 1 and blue rock 6 cannot, so three pieces give twelve
        // moves.
        var board = BoardState.Parse("0a088,6a043,2f333,1a028,3a066.");

        var moves = Rules.Moves(board);

        Assert.Equal(
            ["88:R", "88:U", "88:L", "88:D", "33:R", "33:U", "33:L", "33:D", "66:R", "66:U", "66:L", "66:D"],
            moves.Select(m => m.Move.ToString()));
        foreach (var (move, outcome) in moves)
        {
            // Slide finds the piece by index and Play by reference cell, so both lookups must
            // reach the same piece.
            Assert.Equal(Rules.Slide(board, outcome.Piece, move.Direction), outcome);
            Assert.Equal(Rules.Play(board, move), outcome);
            Assert.Equal(move.Cell, board[outcome.Piece].ReferenceCell);
        }
    }

    [Fact]
    public void Losing_and_unchanging_moves_are_listed_with_their_outcome()
    {
        // The block at 33 touches the tooth at 23, so right changes nothing; the other directions
        // meet only walls.
        var moves = Rules.Moves(BoardState.Parse("0a023,1a033."));

        Assert.Equal(
            [SlideKind.Unchanged, SlideKind.Lost, SlideKind.Lost, SlideKind.Lost],
            moves.Select(m => m.Outcome.Kind));
    }

    /// <summary>
    /// 63 holds a grey block, 24 is empty, and 23 is covered by the f3 piece whose reference cell
    /// is 33.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063.", "63:R")]
    [InlineData("0a023,1a063.", "24:R")]
    [InlineData("0a088,2f333.", "23:U")]
    public void Playing_a_move_needs_a_movable_piece_with_that_reference_cell(string code, string move)
    {
        Assert.Throws<ArgumentException>(() => Rules.Play(BoardState.Parse(code), BoardMove.Parse(move)));
    }

    [Theory]
    [InlineData("23:R", 23, Direction.Right)]
    [InlineData("05:U", 5, Direction.Up)]
    [InlineData("90:L", 90, Direction.Left)]
    [InlineData("99:D", 99, Direction.Down)]
    public void A_move_reads_and_writes_as_cell_colon_direction(string text, int cell, Direction direction)
    {
        var move = new BoardMove(cell, direction);

        Assert.Equal(text, move.ToString());
        Assert.Equal(move, BoardMove.Parse(text));
        Assert.True(BoardMove.TryParse(text, out var read));
        Assert.Equal(move, read);
    }

    [Theory]
    [InlineData("23:T")]
    [InlineData("23:r")]
    [InlineData("23R")]
    [InlineData("2:R")]
    [InlineData("123:R")]
    [InlineData("ab:R")]
    [InlineData("23:RR")]
    [InlineData("23-R")]
    [InlineData("")]
    public void Anything_else_is_not_a_move(string text)
    {
        Assert.False(BoardMove.TryParse(text, out _));
        Assert.Throws<FormatException>(() => BoardMove.Parse(text));
    }

    /// <summary>
    /// Cells run from 0 to 99; the cast makes a Direction outside the four, which C# itself lets
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1, Direction.Right)]
    [InlineData(100, Direction.Right)]
    [InlineData(23, (Direction)4)]
    public void A_move_is_on_a_cell_of_the_grid_in_one_of_four_directions(int cell, Direction direction)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoardMove(cell, direction));
    }
}
