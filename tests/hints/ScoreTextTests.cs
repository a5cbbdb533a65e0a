using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ScoreTextTests
{
    [Theory]
    [InlineData(0, 2, false, "Moves 0 · Par 2")]
    [InlineData(12, 10, false, "Moves 12 · Par 10")]
    [InlineData(3, null, true, "Moves 3 · Par …")]
    [InlineData(3, null, false, "Moves 3 · Par –")]
    public void The_counter_reads_moves_and_par(int moves, int? par, bool pending, string text) =>
        Assert.Equal(text, ScoreText.Counter(moves, par, pending));

    [Theory]
    [InlineData(9, 7, "9 moves · par 7")]
    [InlineData(7, 7, "7 moves · par 7 · perfect!")]
    [InlineData(1, 1, "1 move · par 1 · perfect!")]
    [InlineData(5, null, "5 moves")]
    public void The_win_panel_says_the_moves_against_par(int moves, int? par, string text) =>
        Assert.Equal(text, ScoreText.AgainstPar(moves, par));

    [Theory]
    [InlineData(0, "No hints used")]
    [InlineData(1, "1 hint used")]
    [InlineData(4, "4 hints used")]
    public void The_win_panel_counts_the_hints(int hints, string text) => Assert.Equal(text, ScoreText.HintsUsed(hints));
}
