/*
 * Checks how BoardState reads a puzzle code, keeps its pieces and writes them back. Parse sorts
 * the pieces into one list per colour, in the order read; Code writes the lists from colour 0 up,
 * each piece followed by a comma, and equality follows that text. CatalogueCodes supplies real
 * codes to the round trip here and to BoardCodeAgreementTests.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Reading puzzle codes into board values and writing board codes, as the game's board does.</summary>
public class BoardStateTests
{
    /// <summary>
    /// Any character may separate pieces and the last may be missing, but a text too short for one
    /// piece gives an empty board, not an error. In the row with 3i137 before 2f267, the two change
    /// places because colour 2 is written before colour 3.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063,1a056.", "0a023,1a063,1a056,")]
    [InlineData("0a023,1a063,1a056,", "0a023,1a063,1a056,")]
    [InlineData("0a023,1a063,1a056", "0a023,1a063,1a056,")]
    [InlineData("0a023;1a063|1a056!", "0a023,1a063,1a056,")]
    [InlineData("0a023", "0a023,")]
    [InlineData("0a02", "")]
    [InlineData("", "")]
    [InlineData("0a033,3i137,2f267.", "0a033,2f267,3i137,")]
    [InlineData("0a057,1d022,2a033,1d128,3a073,1d288.", "0a057,1d022,1d128,1d288,2a033,3a073,")]
    [InlineData("0a023,8a036,6a045,1a063.", "0a023,1a063,6a045,8a036,")]
    [InlineData("0a055.", "0a055,")]
    public void A_code_is_read_as_the_board_reads_it_and_written_grouped_by_colour(string code, string boardCode)
    {
        var board = BoardState.Parse(code);

        Assert.Equal(boardCode, board.Code);
        Assert.Equal(boardCode, board.ToString());
        Assert.Equal(board, BoardState.Parse(board.Code));
    }

    [Fact]
    public void The_lists_keep_the_order_the_pieces_were_made_in()
    {
        var board = BoardState.Parse("0a088,2a044,1a028,2a033,2a066.");

        Assert.Equal(["2a044", "2a033", "2a066"], board.List(2).ToArray().Select(p => p.Code));
        Assert.Equal(["1a028"], board.List(1).ToArray().Select(p => p.Code));
        Assert.Equal(0, board.List(7).Length);
        // There are ten lists, one a colour digit; asking for an eleventh is the caller's fault, not an empty list.
        Assert.Throws<ArgumentOutOfRangeException>(() => board.List(10).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => board.List(-1).Length);
        Assert.Equal("0a088", board.Tooth?.Code);
        // The two pieces that change places are of different colours, so no colour's list changes
        // its order and the boards are equal.
        Assert.Equal(board, BoardState.FromPieces([board[1], board[0], board[2], board[3], board[4]]));
    }

    [Theory]
    [InlineData("0a055,1a063.", true)]
    [InlineData("0a054,1a063.", false)]
    [InlineData("1a055.", false)]
    [InlineData("", false)]
    public void A_board_is_won_when_its_tooth_rests_on_the_centre_cell(string code, bool won)
    {
        Assert.Equal(won, BoardState.Parse(code).IsWon);
    }

    [Fact]
    public void Boards_are_equal_when_their_board_codes_are()
    {
        var a = BoardState.Parse("0a088,2a033,2a044.");

        Assert.Equal(a, BoardState.Parse("0a088,2a033,2a044,"));
        Assert.Equal(a.GetHashCode(), BoardState.Parse("0a088,2a033,2a044").GetHashCode());
        // Here the tooth moves behind a piece of colour 2, yet both lists stay as they were.
        Assert.True(a == BoardState.Parse("2a033,0a088,2a044."));
        // The same pieces in another list order are another board: the order decides later glues.
        Assert.NotEqual(a, BoardState.Parse("0a088,2a044,2a033."));
        Assert.True(a != BoardState.Parse("0a088,3a033,2a044."));
    }

    [Theory]
    [MemberData(nameof(CatalogueCodes))]
    public void Every_catalogue_code_reads_back_from_its_own_board_code(string code)
    {
        var board = BoardState.Parse(code);

        Assert.Equal(PuzzleCode.CountPieces(code), board.Count);
        // Sorted on both sides, because the board holds its pieces by colour and the catalogue
        // code need not.
        Assert.Equal(PuzzleCode.Pieces(code).Order(StringComparer.Ordinal), board.Pieces.ToArray().Select(p => p.Code).Order(StringComparer.Ordinal));
        Assert.Equal(board, BoardState.Parse(board.Code));
    }

    [Theory]
    [InlineData("0a023,xa063.", "piece 1 \"xa063\": colour 'x' is not a digit")]
    [InlineData("0m023.", "piece 0 \"0m023\": shape \"m0\" is not a known shape and orientation")]
    [InlineData("0a023,2o055.", "piece 1 \"2o055\": shape \"o0\" has no reference cell, so it cannot be placed")]
    [InlineData("0a0x3.", "piece 0 \"0a0x3\": column and row must be digits")]
    [InlineData("0a023,2c105.", "piece 1 \"2c105\": shape \"c1\" at column 0, row 5 would cover cells off the grid of columns and rows 0 to 9")]
    [InlineData("0a023,2c059.", "piece 1 \"2c059\": shape \"c0\" at column 5, row 9 would cover cells off the grid")]
    public void A_code_the_board_could_not_build_names_the_piece_and_the_fault(string code, string problem)
    {
        // TryParse and Parse must give the same reason, one through its out parameter and the
        // other in the exception. Only the start is compared, so a message may say more after it.
        Assert.False(BoardState.TryParse(code, out var board, out var said));
        Assert.Null(board);
        Assert.StartsWith(problem, said);
        Assert.StartsWith(problem, Assert.Throws<FormatException>(() => BoardState.Parse(code)).Message);
    }

    /// <summary>
    /// Index 0 is skipped for worlds, puzzles and mazes, which are numbered from 1, but not inside
    /// a maze, where room 0 is a real room.
    /// </summary>
    public static TheoryData<string> CatalogueCodes()
    {
        var codes = new TheoryData<string>();
        foreach (var world in Data.Puzzle.Skip(1))
        {
            codes.AddRange(world.Skip(1).ToArray());
        }
        foreach (var maze in Data.MazeCode.Skip(1))
        {
            codes.AddRange(maze.ToArray());
        }
        return codes;
    }
}
