using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// What the two readers of typed codes say about a bad one: the puzzle check's faults, each with the kind a
/// screen words it by, the piece it is in and the cell covered twice; the board check's one line.
/// </summary>
public class CodeFaultTests
{
    /// <summary>Code, whether blue rocks are allowed, and every fault as kind, piece (−1 for the code as a whole) and cell covered twice (0 for none).</summary>
    public static TheoryData<string, bool, (CodeFaultKind Kind, int Piece, int Cell)[]> PuzzleCodes() => new()
    {
        { "0a02", false, [(CodeFaultKind.Notation, -1, 0)] },
        { "0a023,1a063..", false, [(CodeFaultKind.Notation, -1, 0)] },
        { "0a023;1a063.", false, [(CodeFaultKind.Notation, 0, 0)] },
        { "0a023,xa063.", false, [(CodeFaultKind.Colour, 1, 0)] },
        { "0a023,6a063.", false, [(CodeFaultKind.Colour, 1, 0)] },
        { "0a023,9a063.", true, [] },
        // A blue rock where none may stand is said once, its shape not looked at.
        { "0a023,6b063.", false, [(CodeFaultKind.Colour, 1, 0)] },
        { "0a023,6b063.", true, [(CodeFaultKind.Shape, 1, 0)] },
        { "0a023,1m063.", false, [(CodeFaultKind.Shape, 1, 0)] },
        { "0a023,1o044.", false, [(CodeFaultKind.Shape, 1, 0)] },
        { "0a023,1a0x3.", false, [(CodeFaultKind.Notation, 1, 0)] },
        { "0b023,1a063.", false, [(CodeFaultKind.Tooth, 0, 0)] },
        { "0a023,0a063.", false, [(CodeFaultKind.Tooth, 1, 0)] },
        // Without a tooth first, the first piece is the fault; a later tooth is one more only once one was seen.
        { "1a023,0a063.", false, [(CodeFaultKind.Tooth, 0, 0)] },
        { "1a023,0a063,0a044.", false, [(CodeFaultKind.Tooth, 0, 0), (CodeFaultKind.Tooth, 2, 0)] },
        { "0a023,1a013.", false, [(CodeFaultKind.OffBoard, 1, 0)] },
        { "0a023,2c082.", false, [(CodeFaultKind.OffBoard, 1, 0)] },
        { "0a023,1a023.", false, [(CodeFaultKind.Overlap, 1, 23)] },
        { "0a023,2k033,3a044.", false, [(CodeFaultKind.Overlap, 2, 44)] },
        // A piece that is faulty in itself is not placed, so it neither leaves the board nor covers a cell.
        { "0a023,xa023,1a093.", false, [(CodeFaultKind.Colour, 1, 0), (CodeFaultKind.OffBoard, 2, 0)] },
        { "0a022,2a088,3a022.", false, [(CodeFaultKind.Overlap, 2, 22)] },
    };

    [Theory]
    [MemberData(nameof(PuzzleCodes))]
    public void The_puzzle_check_gives_each_fault_its_kind_piece_and_cell(string code, bool allowBlueRocks, (CodeFaultKind Kind, int Piece, int Cell)[] expected)
    {
        var faults = PuzzleCodeCheck.Faults(code, allowBlueRocks);

        Assert.Equal(expected, faults.Select(f => (f.Kind, f.Piece ?? -1, f.Cell ?? 0)));
        Assert.All(faults, f => Assert.Equal(f.Piece is int k ? PuzzleCode.Piece(code, k) : "", f.PieceCode));
        Assert.Equal(faults.FirstOrDefault()?.Message, PuzzleCodeCheck.Problem(code, allowBlueRocks));
    }

    [Fact]
    public void A_fault_of_the_whole_code_is_its_reason_and_a_fault_of_a_piece_names_the_piece()
    {
        var faults = PuzzleCodeCheck.Faults("0a023,1a023,1", allowBlueRocks: false);

        Assert.Equal(["length 13 does not fit whole pieces: expected 6 per piece, the last separator optional, at least one piece", "piece 1 \"1a023\": overlaps piece 0 on cell 23"],
            faults.Select(f => f.ToString()));
    }

    [Theory]
    [InlineData("0a023,1a063", "1a044", 2, null)]
    [InlineData("0a023,1a063", "2c082", 2, "piece 2 \"2c082\": covers column 8, row 1, outside columns and rows 2 to 8")]
    [InlineData("0a023,2b163", "3a073", 2, "piece 2 \"3a073\": overlaps piece 1 on cell 73")]
    public void The_editor_asks_where_one_more_piece_may_go(string before, string piece, int index, string? fault)
    {
        var taken = new Dictionary<int, int>();
        var pieces = PuzzleCode.Pieces(before).ToArray();
        for (int k = 0; k < pieces.Length; k++)
        {
            Assert.Null(PuzzleCodeCheck.PlacementFault(pieces[k], k, taken));
        }
        int cellsBefore = taken.Count;

        var found = PuzzleCodeCheck.PlacementFault(piece, index, taken);

        Assert.Equal(fault, found?.Message);
        // Only a piece that fits takes its cells.
        Assert.Equal(fault is null ? cellsBefore + Shapes.Get(piece.AsSpan(1, 2)).CellCount : cellsBefore, taken.Count);
    }

    [Theory]
    [InlineData("0a02", "length 4 does not fit whole pieces: 5 characters a piece, each followed by \",\" (the last \",\", \".\" or nothing)")]
    [InlineData("0a023,1a063,,", "length 13 does not fit whole pieces: 5 characters a piece, each followed by \",\" (the last \",\", \".\" or nothing)")]
    [InlineData("0a023;1a063.", "';' stands after piece 0 where a ',' or '.' belongs")]
    [InlineData("0a023,1a063,1a056;1a044", "';' stands after piece 2 where a ',' or '.' belongs")]
    [InlineData("0a023,xa063.", "piece 1 \"xa063\": colour 'x' is not a digit")]
    [InlineData("1a023,1a063.", "the board has no tooth (colour 0)")]
    [InlineData("0a023,1a063,0a044.", "the board has more than one tooth (colour 0)")]
    [InlineData("0b023,1a063.", "the tooth must be a single cell, shape \"a0\"")]
    [InlineData("0a023,1a003.", "piece \"1a003\" covers column 0, row 3, inside the walls (pieces stay within columns and rows 1 to 9)")]
    [InlineData("0a023,2c180.", "piece \"2c180\" covers column 7, row 0, inside the walls (pieces stay within columns and rows 1 to 9)")]
    [InlineData("0a023,1a063,2b063.", "pieces \"1a063\" and \"2b063\" both cover cell 63")]
    [InlineData("0a023,1a005,1a013.", "piece \"1a005\" covers column 0, row 5, inside the walls (pieces stay within columns and rows 1 to 9)")]
    public void The_board_check_says_the_first_fault_in_one_line_and_gives_no_board(string code, string problem)
    {
        Assert.Equal(problem, BoardCodeCheck.Problem(code, out var board));
        Assert.Null(board);
    }

    [Theory]
    // Pieces may rest on the outer lines, and a board code's list order is kept as typed.
    [InlineData("0a011,1a099,2a019,3a091", "0a011,1a099,2a019,3a091,")]
    [InlineData("0a055.", "0a055,")]
    [InlineData("2a033,0a023,2a044,", "0a023,2a033,2a044,")]
    public void A_board_the_rules_can_search_comes_back_as_read(string code, string boardCode)
    {
        Assert.Null(BoardCodeCheck.Problem(code, out var board));
        Assert.Equal(boardCode, board?.Code);
    }
}
