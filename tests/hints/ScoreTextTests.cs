/*
 * Pins the text of moves, par and help, as the counter during play and the win panel show it; one
 * table of cases per ScoreText method.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ScoreTextTests
{
    /// <summary>
    /// A missing par reads "…" while it is pending and "–" when it is not.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, "Moves 0 · Par 2")]
    [InlineData(12, 10, false, "Moves 12 · Par 10")]
    [InlineData(3, null, true, "Moves 3 · Par …")]
    [InlineData(3, null, false, "Moves 3 · Par –")]
    public void The_counter_reads_moves_and_par(int moves, int? par, bool pending, string text) =>
        Assert.Equal(text, ScoreText.Counter(moves, par, pending));

    /// <summary>
    /// "perfect!" needs moves equal to par and no help: 7 against 7 with help loses it.
    /// </summary>
    [Theory]
    [InlineData(9, 7, false, "9 moves · par 7")]
    [InlineData(7, 7, false, "7 moves · par 7 · perfect!")]
    [InlineData(1, 1, false, "1 move · par 1 · perfect!")]
    [InlineData(7, 7, true, "7 moves · par 7")]
    [InlineData(5, null, false, "5 moves")]
    public void The_win_panel_says_the_moves_against_par_and_perfect_only_without_help(int moves, int? par, bool helped, string text) =>
        Assert.Equal(text, ScoreText.AgainstPar(moves, par, helped));

    /// <summary>
    /// Zero hints are named only when the solution was not shown either.
    /// </summary>
    [Theory]
    [InlineData(0, false, "No hints used")]
    [InlineData(1, false, "with 1 hint")]
    [InlineData(4, false, "with 4 hints")]
    [InlineData(0, true, "with the solution")]
    [InlineData(2, true, "with the solution and 2 hints")]
    public void The_win_panel_says_the_help_the_win_had(int hints, bool solution, string text) => Assert.Equal(text, ScoreText.HintsUsed(hints, solution));
}
