/*
 * Checks how PlayHistory keeps the boards of one puzzle and steps back and forth between them. A
 * test begins a history, in most cases through After, records or marks moves, and then reads the
 * results in a fixed order, because Undo and Redo change the present board as they return it.
 * Moves falls with a successful undo and rises with a redo, and a loss counts as one move.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class PlayHistoryTests
{
    /// <summary>
    /// Each move must differ from the one before it, or Record returns false and the setup itself
    /// fails.
    /// </summary>
    private static PlayHistory After(params string[] moves)
    {
        var history = new PlayHistory();
        history.Begin("start");
        foreach (var move in moves) Assert.True(history.Record(move));
        return history;
    }

    [Fact]
    public void Undo_steps_back_to_the_start_and_redo_forward_to_the_last_move()
    {
        var h = After("a", "b", "c");

        Assert.Equal(3, h.Moves);
        Assert.Equal(["b", "a", "start"], [h.Undo()!, h.Undo()!, h.Undo()!]);
        Assert.Null(h.Undo());
        Assert.Equal(0, h.Moves);
        Assert.Equal(["a", "b", "c"], [h.Redo()!, h.Redo()!, h.Redo()!]);
        Assert.Null(h.Redo());
        Assert.Equal(3, h.Moves);
    }

    [Fact]
    public void A_new_move_cuts_off_what_could_be_redone()
    {
        var h = After("a", "b");
        h.Undo();
        h.Undo();

        // With the history back at the start, "x" takes the place of "a" and "b", so Moves is 1
        // and not 3.
        Assert.True(h.Record("x"));
        Assert.False(h.CanRedo);
        Assert.Equal(1, h.Moves);
        Assert.Equal("start", h.Undo());
        Assert.Equal("x", h.Redo());
    }

    [Fact]
    public void The_second_report_of_the_same_bump_records_nothing()
    {
        var h = After("a");
        var version = h.Version;

        // A board equal to the present one is turned away, and the unchanged version shows that
        // nothing happened.
        Assert.False(h.Record("a"));
        Assert.Equal(1, h.Moves);
        Assert.Equal(version, h.Version);
    }

    [Fact]
    public void A_loss_counts_as_a_move_and_undo_brings_back_the_board_before_it_with_nothing_to_redo()
    {
        var h = After("a", "b");
        h.Undo();
        // One move was left after the undo, and the loss makes it 2. Undoing the loss gives "a"
        // again, but "b" is gone for good.
        h.MarkLost();

        Assert.Equal(2, h.Moves);
        Assert.False(h.CanRedo);
        Assert.False(h.Record("after the loss"));
        Assert.Equal("a", h.Undo());
        Assert.False(h.IsLost);
        Assert.Equal(1, h.Moves);
        Assert.False(h.CanRedo);
        Assert.Equal("start", h.Undo());
    }

    [Fact]
    public void A_loss_on_the_first_move_is_taken_back_to_the_start()
    {
        var h = After();
        h.MarkLost();

        Assert.True(h.CanUndo);
        Assert.Equal("start", h.Undo());
        Assert.False(h.CanUndo);
    }

    [Fact]
    public void A_win_ends_the_line_for_good()
    {
        var h = After("a", "won");
        h.MarkWon();

        Assert.False(h.CanUndo);
        Assert.False(h.CanRedo);
        Assert.Null(h.Undo());
        // The refused board must not raise the count, which stays at the 2 moves that won.
        Assert.False(h.Record("more"));
        Assert.Equal(2, h.Moves);
    }

    [Fact]
    public void Beginning_again_clears_both_ways_and_the_hints()
    {
        var h = After("a", "b");
        h.Undo();
        h.CountHint();

        h.Begin("start");

        Assert.False(h.CanUndo);
        Assert.False(h.CanRedo);
        Assert.Equal(0, h.Moves);
        Assert.Equal(0, h.HintsUsed);
        Assert.Equal("start", h.Present);
    }

    [Fact]
    public void Every_change_of_the_line_gives_a_new_version()
    {
        var h = new PlayHistory();
        var seen = new List<long> { h.Version };
        h.Begin("start");
        seen.Add(h.Version);
        h.Record("a");
        seen.Add(h.Version);
        h.Undo();
        seen.Add(h.Version);
        h.Redo();
        seen.Add(h.Version);
        h.Begin("start");
        seen.Add(h.Version);

        // Six readings must give six values, even though "start" is the present board after three
        // of the changes.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void Before_a_puzzle_is_on_the_board_nothing_is_recorded()
    {
        var h = new PlayHistory();

        Assert.False(h.Record("a"));
        h.MarkLost();
        Assert.False(h.CanUndo);
        Assert.Null(h.Start);
    }
}
