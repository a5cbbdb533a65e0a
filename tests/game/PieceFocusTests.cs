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

    // The red piece at 33 slides right into the red one at 53 and they glue into the domino 2b1 at 43; the green one at 35 looks on.
    [Theory]
    [InlineData("2a033", "2b143")]
    [InlineData("2a053", "2b143")]
    [InlineData("3a035", "3a035")]
    public void The_focus_stays_with_its_piece_through_a_glue_whichever_piece_it_was_on(string focused, string after)
    {
        var s = Board.With("0a088,2a033,2a053,3a035.").Session;
        while (s.Scene.Focus.Name != "piece:" + focused) KeyboardFocusTests.Press(s, Key.Tab);

        s.Gesture(33, SessionMoves.Drag(Direction.Right));
        s.Settle();

        Assert.Single(s.Scene.Board.List(2));
        Assert.Equal("piece:" + after, s.Scene.Focus.Name);
    }
}
