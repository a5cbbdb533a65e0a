/*
 * Pins the sentence that goes with a kind of hint answer and its distance, and checks that a won
 * board is recognised with no search budget.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class HintTextTests
{
    /// <summary>
    /// Distances 1 and 2 pin the singular and plural; the door's 11 must not appear in its line.
    /// </summary>
    public static TheoryData<HintKind, int?, string> Lines => new()
    {
        { HintKind.Move, 1, "1 move to go" },
        { HintKind.Move, 2, "2 moves to go" },
        { HintKind.Move, 18, "18 moves to go" },
        { HintKind.Door, 11, "Go into this room" },
        { HintKind.NoWin, null, "No way to win from here" },
        { HintKind.TooBig, null, "Too many ways to look through in 3 seconds: no hint this time" },
        // A won board has nothing to say: the win card says it.
        { HintKind.Won, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_answer_has_its_line_under_the_board(HintKind kind, int? distance, string line)
    {
        Assert.Equal(line, new HintAnswer(kind, distance).Text);
    }

    [Fact]
    public void A_won_board_is_answered_as_won_without_a_search()
    {
        var won = BoardState.Parse("0a055,1a056.");
        // Zero boards may be looked at, so Won has to come from the board itself.
        var answer = HintSearch.For(won, maxBoards: 0);
        Assert.Equal((HintKind.Won, 0), (answer.Kind, answer.Distance));
    }
}
