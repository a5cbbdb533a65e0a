using GlueSlide.Game;

namespace GlueSlide.Tests;

public class MirrorFormTests
{
    private const string Board = "0a023,1a063,2b034,3f336.";

    [Theory]
    [InlineData("0a083,1a043,2b074,3g176.")] // columns mirrored: column c to 10 − c
    [InlineData("0a027,1a067,2b035,3g334.")] // rows mirrored
    [InlineData("0a032,1a036,2b143,3g263.")] // columns and rows swapped
    [InlineData("1a063,0a023,3f336,2b034.")] // the same pieces in another order
    public void A_board_seen_in_a_mirror_or_turned_about_the_centre_has_the_same_form(string mirrored)
    {
        Assert.Equal(MirrorForm.Of(BoardState.Parse(Board)), MirrorForm.Of(BoardState.Parse(mirrored)));
    }

    [Theory]
    [InlineData("0a024,1a063,2b034,3f336.")] // the tooth a cell higher
    [InlineData("0a023,1a063,3b034,2f336.")] // the colours swapped
    public void Another_board_has_another_form(string other)
    {
        Assert.NotEqual(MirrorForm.Of(BoardState.Parse(Board)), MirrorForm.Of(BoardState.Parse(other)));
    }
}
