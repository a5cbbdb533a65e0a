using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The board code the rules write and the one the game's board writes for the same code, compared as texts.</summary>
public class BoardCodeAgreementTests
{
    [Theory]
    [MemberData(nameof(BoardStateTests.CatalogueCodes), MemberType = typeof(BoardStateTests))]
    public void The_rules_write_a_catalogue_board_as_the_game_board_does(string code)
    {
        Assert.Equal(Board.With(code).Code, BoardState.Parse(code).Code);
    }
}
