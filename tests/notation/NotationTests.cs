/*
 * Pins the text notation of puzzles and maze doors, and the checker that says why a code cannot be
 * played. A piece takes five characters (colour, two for the shape, column, row) and one
 * separator, so "0a023" is colour 0, shape "a0", column 2, row 3. The early tests split codes into
 * pieces and round-trip door codes; the later ones compare the checker's first fault, and then its
 * whole list, with expected text.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class NotationTests
{
    /// <summary>
    /// The expected counts equal (length + 1) / 6 rounded down: 17 and 18 characters both give 3, 5
    /// and 6 give 1, and an incomplete piece of 4 gives 0.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063,1a056.", 3)]
    [InlineData("0a023,1a063,1a056,", 3)]
    [InlineData("0a023,1a063,1a056", 3)]
    [InlineData("", 0)]
    [InlineData("0a02", 0)]
    [InlineData("0a023", 1)]
    [InlineData("0a023,", 1)]
    public void CountsPiecesWhateverTheLastSeparator(string code, int pieces)
    {
        Assert.Equal(pieces, PuzzleCode.CountPieces(code));
        Assert.Equal(pieces, PuzzleCode.Pieces(code).Count());
    }

    [Theory]
    [InlineData("0a023,1a063,1a056.")]
    [InlineData("0a023,1a063,1a056,")]
    [InlineData("0a023,1a063,1a056")]
    public void ReadsTheSamePiecesWhateverTheLastSeparator(string code)
    {
        Assert.Equal(new[] { "0a023", "1a063", "1a056" }, PuzzleCode.Pieces(code));
        Assert.Equal("1a056", PuzzleCode.Piece(code, 2));
    }

    /// <summary>
    /// The room is padded to two digits, then come column and row: room 1, column 4, row 2 gives
    /// "0142".
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2, "0142")]
    [InlineData(12, 4, 2, "1242")]
    [InlineData(0, 5, 5, "0055")]
    [InlineData(18, 6, 8, "1868")]
    public void DoorCodesRoundTrip(int room, int column, int row, string door)
    {
        Assert.Equal(door, DoorCode.Make(room, column, row));
        Assert.Equal(room, DoorCode.ParentRoom(door));
        Assert.Equal(column, DoorCode.Column(door));
        Assert.Equal(row, DoorCode.Row(door));
    }

    /// <summary>
    /// A null result means playable. Columns and rows 2 and 8 are still on the board (1 and 9 are
    /// refused below), and a '.' may also stand between pieces.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063,1a056.", false)]
    [InlineData("0a023,1a063,1a056", false)]
    [InlineData("0a023,1a063,1a056,", false)]
    [InlineData("0a023", false)]
    [InlineData("0a088,1a022.", false)]
    [InlineData("0a023,6a042,9a088.", true)]
    [InlineData("0a023.1a063.", false)]
    public void AcceptsPlayableCodes(string code, bool allowBlueRocks)
    {
        Assert.Null(PuzzleCodeCheck.Problem(code, allowBlueRocks));
    }

    /// <summary>
    /// A length fits when it is 6n or 6n - 1, so 10 and 19 fail. Allowing blue rocks does not free
    /// their shape: "6b063" is refused even then, because a rock must be "a0".
    /// </summary>
    [Theory]
    [InlineData("", false, "length 0")]
    [InlineData("0a02", false, "length 4")]
    [InlineData("0a023,1a06", false, "length 10")]
    [InlineData("0a023,1a063,1a056..", false, "length 19")]
    [InlineData("0a023;1a063.", false, "piece 0 \"0a023\"", "';'")]
    [InlineData("0a023,xa063.", false, "piece 1 \"xa063\"", "not a digit")]
    [InlineData("0a023,6a063.", false, "piece 1 \"6a063\"", "blue rock")]
    [InlineData("0a023,6b063.", true, "piece 1 \"6b063\"", "blue rock", "\"a0\"")]
    [InlineData("0a023,1m063.", false, "piece 1 \"1m063\"", "\"m0\"", "not a known shape")]
    [InlineData("0a023,1a163.", false, "piece 1 \"1a163\"", "\"a1\"", "not a known shape")]
    [InlineData("0a023,1o044.", false, "piece 1 \"1o044\"", "no reference cell")]
    [InlineData("0a023,1a0x3.", false, "piece 1 \"1a0x3\"", "digits")]
    [InlineData("1a023,0a063.", false, "piece 0 \"1a023\"", "tooth")]
    [InlineData("0b023,1a063.", false, "piece 0 \"0b023\"", "tooth")]
    [InlineData("0a023,0a063.", false, "piece 1 \"0a063\"", "tooth")]
    [InlineData("0a023,1a013.", false, "piece 1 \"1a013\"", "column 1, row 3")]
    [InlineData("0a023,1a093.", false, "piece 1 \"1a093\"", "column 9, row 3")]
    [InlineData("0a023,2c082.", false, "piece 1 \"2c082\"", "column 8, row 1")]
    [InlineData("0a023,2e020.", false, "piece 1 \"2e020\"", "column 2, row -1")]
    [InlineData("0a023,1a023.", false, "piece 1 \"1a023\"", "overlaps piece 0")]
    [InlineData("0a023,2k033,3a044.", false, "piece 2 \"3a044\"", "overlaps piece 1 on cell 44")]
    public void RejectsEachKindOfBadCode(string code, bool allowBlueRocks, params string[] saying)
    {
        string? problem = PuzzleCodeCheck.Problem(code, allowBlueRocks);
        Assert.NotNull(problem);
        Assert.DoesNotContain('\n', problem);
        Assert.All(saying, s => Assert.Contains(s, problem));
    }

    /// <summary>
    /// Length 33 is five whole pieces and three characters over: the whole pieces are still
    /// checked, and the tail "9a0" gets no line of its own. One piece can have several faults, as
    /// "xa0q4" does for separator, colour and digits.
    /// </summary>
    public static TheoryData<string, string[]> CodesWithSeveralFaults => new()
    {
        // One line per fault, in the order of the pieces, each naming its piece.
        { "0a023,2x099,1a023,0a044,7b123,9a0", ["length 33", "piece 1 \"2x099\": covers column 8, row 9", "piece 2 \"1a023\": overlaps piece 0 on cell 23", "piece 3 \"0a044\": only the first piece", "piece 4 \"7b123\": colour 7 is a blue rock"] },
        { "1a023,2m044,3b199.", ["piece 0 \"1a023\": there is no tooth", "piece 1 \"2m044\": shape \"m0\" is not a known shape", "piece 2 \"3b199\": covers column 9"] },
        { "0a023,0a024,0a025.", ["piece 1 \"0a024\": only the first piece", "piece 2 \"0a025\": only the first piece"] },
        { "0b023,xa0q4;1a033", ["piece 0 \"0b023\": the first piece must be the tooth", "piece 1 \"xa0q4\": is followed by ';'", "piece 1 \"xa0q4\": colour 'x' is not a digit", "piece 1 \"xa0q4\": column and row must be digits"] },
    };

    [Theory]
    [MemberData(nameof(CodesWithSeveralFaults))]
    public void EveryFaultOfACodeIsReportedOnItsOwnLine(string code, string[] starts)
    {
        var faults = PuzzleCodeCheck.Faults(code, allowBlueRocks: false);

        // Zip stops at the shorter list, so without this count a missing or extra fault would go
        // unseen.
        Assert.Equal(starts.Length, faults.Count);
        Assert.All(starts.Zip(faults), pair => Assert.StartsWith(pair.First, pair.Second.Message));
        Assert.Equal(faults[0].Message, PuzzleCodeCheck.Problem(code, allowBlueRocks: false));
    }
}
