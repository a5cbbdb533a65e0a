using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The focus on the board. Tab and Shift+Tab (the shoulders on a gamepad) go through every piece the player can act on, the
/// tooth, each glue colour and every blue rock whatever its digit, in reading order of the top left cells;
/// the focus follows its piece through a glue.
/// </summary>
public class PieceFocusTests
{
    private static List<string?> Focused(GameSession s, string keys)
    {
        var seen = new List<string?>();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            KeyboardFocusTests.Press(s, Key.Tab, shift: key == "S");
            seen.Add(s.Scene.Focus.Name);
        }
        return seen;
    }

    // T is Tab, S is Shift+Tab. The grey block at 62 is never met.
    public static TheoryData<string, string, string[]> Orders => new()
    {
        // Rocks of all four digits and glue of the last colour: rows 8 (columns 2 and 8), 7, 6, 4, 2, then round again.
        {
            "0a088,5a077,6a066,8a044,9a022,1a062,7a028.", "T T T T T T T",
            ["7a028", "0a088", "5a077", "6a066", "8a044", "9a022", "7a028"]
        },
        // Shift+Tab from the start goes back from the tooth.
        { "0a088,5a077,6a066,8a044,9a022,1a062,7a028.", "S S", ["7a028", "9a022"] },
        // A tooth at the top: the first Tab goes on to the piece after it.
        { "0a028,2a047,9a073,3a013.", "T T T T", ["2a047", "3a013", "9a073", "0a028"] },
        { "0a028,2a047,9a073,3a013.", "T S S", ["2a047", "0a028", "9a073"] },
        // A piece of several cells is met at its top left cell: 4d0 at 36 covers 36, 37 and 46, so it comes in
        // row 7 before the rock at column 6, though its own cell is in row 6.
        { "0a013,4d036,8a067,2a058.", "T T T T", ["2a058", "4d036", "8a067", "0a013"] },
        // The purple U at 44 covers 34, 54 and the row 5 cells 35 and 55 on either side of the green piece at 45:
        // its top left cell is 35, so it comes before the green piece.
        { "0a088,5u344,3a045.", "T T T", ["5u344", "3a045", "0a088"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Tab_meets_every_piece_and_rock_in_reading_order(string code, string keys, string[] expected)
    {
        var s = Board.With(code).Session;
        Assert.Equal("piece:" + code[..5], s.Scene.Focus.Name);

        Assert.Equal(expected.Select(e => (string?)("piece:" + e)), Focused(s, keys));
    }

    [Fact]
    public void After_Again_the_first_Tab_starts_at_the_top_again()
    {
        var s = Board.With("0a088,5a077,6a066,8a044,9a022,1a062,7a028.").Session;
        Focused(s, "T T T");
        Assert.Equal("piece:5a077", s.Scene.Focus.Name);

        KeyboardFocusTests.Press(s, Key.R);
        Assert.Equal("piece:0a088", s.Scene.Focus.Name);

        Assert.Equal(["piece:7a028"], Focused(s, "T"));
    }

    [Fact]
    public void An_arrow_on_a_blue_rock_moves_nothing()
    {
        var s = Board.With("0a088,8a044,2a046.").Session;
        Focused(s, "T T");
        Assert.Equal("piece:8a044", s.Scene.Focus.Name);

        foreach (var key in new[] { Key.Right, Key.Up, Key.Left, Key.Down })
        {
            KeyboardFocusTests.Press(s, key);
            s.Settle();
        }

        Assert.Equal(0, s.Scene.Puzzle.Line.Moves);
        Assert.Equal("0a088,2a046,8a044,", s.BoardCode);
        Assert.Equal("piece:8a044", s.Scene.Focus.Name);
    }

    // Each board's red piece or pair at the left slides right into the red piece beside it, and the two glue.
    private const string Pair = "0a088,2a033,2a053,3a035.";
    // As Pair, with another red piece high up in the next column.
    private const string PairAndARedAbove = "0a088,2a033,2a053,2a038,3a035.";
    // The red domino at 13 and 23 slides to 23 and 33, onto the red piece at 43: a row of three.
    private const string DominoOntoOne = "0a088,2b113,2a043.";
    // The red piece at 13 slides to 33, onto the red square of 43, 44, 53 and 54.
    private const string OneOntoASquare = "0a088,2a013,2k043.";

    [Theory]
    // The piece at 33 glues into the domino 2b1 at 43, with the one at 53; the green one at 35 looks on.
    [InlineData(Pair, 33, "2a033", "2b143")]
    [InlineData(Pair, 33, "2a053", "2b143")]
    [InlineData(Pair, 33, "3a035", "3a035")]
    [InlineData(PairAndARedAbove, 33, "2a033", "2b143")]
    [InlineData(PairAndARedAbove, 33, "2a038", "2a038")]
    [InlineData(DominoOntoOne, 13, "2a043", "2c133")]
    [InlineData(DominoOntoOne, 13, "2b113", "2c133")]
    [InlineData(OneOntoASquare, 13, "2k043", "2q143")]
    [InlineData(OneOntoASquare, 13, "2a013", "2q143")]
    public void The_focus_stays_with_its_piece_through_a_glue_whichever_piece_it_was_on(string code, int swiped, string focused, string after)
    {
        var s = Board.With(code).Session;
        while (s.Scene.Focus.Name != "piece:" + focused) KeyboardFocusTests.Press(s, Key.Tab);

        s.Gesture(swiped, SessionMoves.Drag(Direction.Right));
        s.Settle();

        Assert.Equal(PuzzleCode.Pieces(code).Count(p => p[0] == '2') - 1, s.Scene.Board.List(2).Count);
        Assert.Equal("piece:" + after, s.Scene.Focus.Name);
    }

    [Fact]
    public void The_focus_follows_its_piece_through_swipes_with_no_key_pressed_and_on_through_a_glue()
    {
        // The red piece at 13 slides right to 53 against the grey block, then up under the red piece at 57, and glues.
        var s = Board.With("0a088,2a013,1a063,2a057.").Session;
        while (s.Scene.Focus.Name != "piece:2a013") KeyboardFocusTests.Press(s, Key.Tab);

        s.Gesture(13, SessionMoves.Drag(Direction.Right));
        s.Settle();
        s.Gesture(53, SessionMoves.Drag(Direction.Up));
        s.Settle();

        Assert.Equal("0a088,1a063,2b056,", s.BoardCode);
        Assert.Equal("piece:2b056", s.Scene.Focus.Name);
    }
}
