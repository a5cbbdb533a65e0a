/*
 * Runs single slides through Rules.Slide and compares the outcome with a table of worked boards.
 * Cases turns the table into theory rows, which SlideBoardAgreementTests also plays on the physics
 * board, so a row has to hold in both places. The main theory finds the piece by its reference
 * cell, slides it by index, and checks the kind, the board code and what the outcome promises
 * about the old board. The other tests cover pieces that cannot move and arguments that Slide
 * refuses. In the codes the tooth has colour 0, grey blocks 1, glue colours 2 to 5 and blue rocks
 * 6 to 9.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>One slide on the rules: a small board code in, a piece and a direction, the outcome and the board code out.</summary>
public class SlideTests
{
    /// <summary>
    /// Rule, board, the reference cell of the piece that slides, direction, outcome, board afterwards.
    /// </summary>
    private static readonly (string Rule, string Code, int Cell, Direction Direction, SlideKind Kind, string After)[] Table =
    [
        ("a slide stops one cell short of what it bumps", "0a023,1a063,1a056.", 23, Direction.Right, SlideKind.Moved, "0a053,1a063,1a056,"),
        ("the tooth coming to rest on the centre cell wins", "0a053,1a063,1a056.", 53, Direction.Up, SlideKind.Won, "0a055,1a063,1a056,"),
        ("any change wins while the tooth rests on the centre cell", "0a055,1a028,2a088.", 88, Direction.Left, SlideKind.Won, "0a055,1a028,2a038,"),
        ("a piece of several cells stops when any of its cells would meet another piece", "0a088,1a046,2f333.", 33, Direction.Up, SlideKind.Moved, "0a088,1a046,2f334,"),
        ("the nearest of two obstacles stops it", "0a088,1a063,1a043,2a023.", 23, Direction.Right, SlideKind.Moved, "0a088,1a063,1a043,2a033,"),
        ("a slide that meets nothing ends in the west wall", "0a023,1a063,1a056.", 23, Direction.Left, SlideKind.Lost, "0a013,1a063,1a056,"),
        ("a slide that meets nothing ends in the north wall", "0a023,1a063,1a056.", 23, Direction.Up, SlideKind.Lost, "0a029,1a063,1a056,"),
        ("a cell that would reach column 0 meets the wall before another cell meets the block", "0a088,1a017,2f356.", 56, Direction.Left, SlideKind.Lost, "0a088,1a017,2f326,"),
        ("a cell that would reach column 10 meets the wall before another cell meets the block", "0a022,1a094,2f155.", 55, Direction.Right, SlideKind.Lost, "0a022,1a094,2f185,"),
        ("a piece stopped by another may rest in the outer column, short of the wall", "0a084,2g153.", 53, Direction.Right, SlideKind.Moved, "0a084,2g183,"),
        ("a push against a neighbour it already touches changes nothing", "0a088,1a028,2a034,2a035.", 35, Direction.Down, SlideKind.Unchanged, "0a088,1a028,2a034,2a035,"),
        ("a piece in the outer line pushed at the wall loses", "0a088,2a013,2a053.", 13, Direction.Left, SlideKind.Lost, "0a088,2a013,2a053,"),
        ("blue rocks stop others and never glue", "0a088,1a028,2a074,6a043,7a044,8a053,9a054.", 74, Direction.Left, SlideKind.Moved, "0a088,1a028,2a064,6a043,7a044,8a053,9a054,"),
        ("the tooth and grey blocks never glue", "0a088,1a028,1a027,1a037.", 88, Direction.Left, SlideKind.Moved, "0a038,1a028,1a027,1a037,"),
        ("two reds that come to touch become one piece at the end of their list", "0a088,1a028,2a077,2a034,2a037.", 37, Direction.Down, SlideKind.Moved, "0a088,1a028,2a077,2b034,"),
        ("a glued piece goes after the rest of its list", "0a088,1a028,2a033,2a053,2a066,2a077.", 53, Direction.Left, SlideKind.Moved, "0a088,1a028,2a066,2a077,2b133,"),
        ("two glue colours touch without gluing", "0a088,1a028,2a034,3a037.", 37, Direction.Down, SlideKind.Moved, "0a088,1a028,2a034,3a035,"),
        ("three reds end as one piece: the third glues on the next scan of the same bump", "0a088,1a028,2a033,2a053,2a044.", 53, Direction.Left, SlideKind.Moved, "0a088,1a028,2d343,"),
        ("three yellows end as one piece: the third glues on the next scan of the same bump", "0a028,1a086,4a062,4a042,4a053.", 42, Direction.Right, SlideKind.Moved, "0a028,1a086,4d052,"),
        ("list order decides which neighbour glues when both would make too big a piece", "0a088,1a025,2b033,2b075,2b037.", 75, Direction.Left, SlideKind.Moved, "0a088,1a025,2b037,2e034,"),
        ("the same board with the other neighbour first in the list", "0a088,1a025,2b037,2b075,2b033.", 75, Direction.Left, SlideKind.Moved, "0a088,1a025,2b033,2e036,"),
        ("five in a line has no reference cell, so the two stay apart", "0a088,2e033,2a037.", 37, Direction.Down, SlideKind.Moved, "0a088,2e033,2a036,"),
        ("a union of five cells in no catalogued shape stays apart", "0a088,2e033,2a083.", 83, Direction.Left, SlideKind.Moved, "0a088,2e033,2a043,"),
        ("a union of six cells has no shape and stays apart", "0a088,2k033,2b163.", 63, Direction.Left, SlideKind.Moved, "0a088,2k033,2b153,"),
    ];

    /// <summary>
    /// Stays public and static because SlideBoardAgreementTests names it in its own MemberData. The
    /// order of the values must match the parameters of both theories; the rule comes first and
    /// serves only to name the case when it fails.
    /// </summary>
    public static TheoryData<string, string, int, Direction, SlideKind, string> Cases()
    {
        var rows = new TheoryData<string, string, int, Direction, SlideKind, string>();
        foreach (var c in Table)
        {
            rows.Add(c.Rule, c.Code, c.Cell, c.Direction, c.Kind, c.After);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_slide_turns_a_board_into_the_next(string rule, string code, int cell, Direction direction, SlideKind kind, string after)
    {
        var board = BoardState.Parse(code);
        // The cell in a row must be the reference cell of a movable piece. Otherwise this gives
        // -1, and Slide throws instead of returning an outcome.
        int piece = board.IndexOfMovable(cell);

        // The piece travels until something stops it, and gluing looks at where it rests. With
        // reds at 33, 53 and 44, the one at 53 going left stops at 43, short of 33. It then
        // touches both others, and cells 33, 43 and 44 end as the single piece 2d343.
        var outcome = Rules.Slide(board, piece, direction);

        // Codes written by a board end in a comma, while the input codes end in a full stop, so an
        // expected board cannot be pasted from an input unchanged.
        Assert.True((kind, after) == (outcome.Kind, outcome.Board.Code), $"{rule}: expected {kind} {after}, got {outcome.Kind} {outcome.Board.Code}");
        // The index refers to the board before the slide. In the case of the three reds it is 3,
        // although the board afterwards has only three pieces, numbered 0 to 2, so it must not be
        // used to look up the new board.
        Assert.Equal(piece, outcome.Piece);
        // A lost slide counts as not changed even when its board code differs, as when the tooth
        // goes from 23 to 13 and loses.
        Assert.Equal(kind is SlideKind.Moved or SlideKind.Won, outcome.Changed);
        if (kind == SlideKind.Unchanged)
        {
            // An unchanged slide hands back the very board it was given, so callers can compare by
            // reference.
            Assert.Same(board, outcome.Board);
        }
    }

    [Theory]
    [InlineData("0a088,1a028,2a034,6a043.", 28)]
    [InlineData("0a088,1a028,2a034,6a043.", 43)]
    [InlineData("0a088,1a045,7a033.", 45)]
    public void Grey_blocks_and_blue_rocks_never_move(string code, int cell)
    {
        var board = BoardState.Parse(code);
        // IndexOfMovable cannot find these pieces, so the index comes from a search over the whole
        // board. Single also fails the test if no piece, or more than one, has that reference
        // cell.
        int piece = Enumerable.Range(0, board.Count).Single(i => board[i].ReferenceCell == cell);

        // Some of these paths are open: nothing stands to the left of the grey block at 28, where
        // a movable piece would be lost at the wall. The answer must still be Unchanged, so the
        // colour decides before the path does.
        foreach (var direction in Enum.GetValues<Direction>())
        {
            var outcome = Rules.Slide(board, piece, direction);
            Assert.Equal(SlideKind.Unchanged, outcome.Kind);
            Assert.Same(board, outcome.Board);
        }
        Assert.Equal(-1, board.IndexOfMovable(cell));
    }

    [Fact]
    public void A_slide_asks_for_a_piece_of_the_board_and_one_of_the_four_directions()
    {
        var board = BoardState.Parse("0a023,1a063.");

        // The board has two pieces, so 2 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Rules.Slide(board, 2, Direction.Right));
        Assert.Throws<ArgumentOutOfRangeException>(() => Rules.Slide(board, -1, Direction.Right));
        Assert.Throws<ArgumentOutOfRangeException>(() => Rules.Slide(board, 0, (Direction)4));
    }
}
