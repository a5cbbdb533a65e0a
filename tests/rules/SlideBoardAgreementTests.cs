using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The slides of <see cref="SlideTests"/> swiped on the game's own board, where physics moves the pieces: the
/// board code and the outcome must be the ones the rules give.
/// </summary>
public class SlideBoardAgreementTests
{
    [Theory]
    [MemberData(nameof(SlideTests.Cases), MemberType = typeof(SlideTests))]
    public void The_board_ends_the_slide_where_the_rules_do(string rule, string code, int cell, Direction direction, SlideKind kind, string after)
    {
        var board = Board.With(code);

        board.Swipe(new BoardMove(cell, direction));

        Assert.True((kind, after) == (board.Outcome, board.Code), $"{rule}: the rules say {kind} {after}, the board {board.Outcome} {board.Code}");
    }
}
