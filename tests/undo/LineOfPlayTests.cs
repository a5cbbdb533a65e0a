/*
 * Checks the line of boards behind undo and redo by itself, without a running game. Boards are
 * mostly short words such as "a", because Record takes the text as it is given. Begin puts the
 * start on the line, Record adds to it, Undo and Redo move along it, and MarkLost, MarkWon and
 * Restart change which steps are still open. Undo and Redo move the line as they return a board,
 * so the order of the asserts matters. The last test uses real puzzle data, since Play applies the
 * rules of the game.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class LineOfPlayTests
{
    /// <summary>
    /// Asserting each Record stops a bad setup here: two equal moves in a row would fail before the
    /// test's own checks. With no moves the line holds just the start.
    /// </summary>
    private static LineOfPlay After(params string[] moves)
    {
        var history = new LineOfPlay();
        history.Begin("start");
        foreach (var move in moves) Assert.True(history.Record(move));
        return history;
    }

    [Fact]
    public void Undo_steps_back_to_the_start_and_redo_forward_to_the_last_move()
    {
        var h = After("a", "b", "c");

        Assert.Equal(3, h.Moves);
        // Undo returns the board it lands on, not the one it leaves, so from "c" the three steps
        // give "b", "a" and "start".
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

        // Two undos leave "a" and "b" ahead of the start. Recording "x" drops both, so the later
        // redo finds "x".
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

        Assert.False(h.Record("a"));
        Assert.Equal(1, h.Moves);
        Assert.Equal(version, h.Version);
    }

    [Fact]
    public void A_loss_counts_as_a_move_and_undo_brings_back_the_board_before_it_with_nothing_to_redo()
    {
        var h = After("a", "b");
        h.Undo();
        // The line stands on "a" with "b" ahead. The loss counts as move 2 and drops "b", but it
        // brings no board, so undo returns "a" and Moves falls to 1.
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
        // Unlike a loss, a win can't be taken back, yet its moves stay counted.
        h.MarkWon();

        Assert.False(h.CanUndo);
        Assert.False(h.CanRedo);
        Assert.Null(h.Undo());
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
        var h = new LineOfPlay();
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

        // The line stands on "start" three times here, and each time the version must differ: it
        // identifies the change, not the board.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void Before_a_puzzle_is_on_the_board_nothing_is_recorded()
    {
        var h = new LineOfPlay();

        Assert.False(h.Record("a"));
        // A loss counted here would make CanUndo true with no board to return to.
        h.MarkLost();
        Assert.False(h.CanUndo);
        Assert.Null(h.Start);
    }

    [Fact]
    public void Starting_again_is_a_step_that_undo_takes_back()
    {
        var h = After("a", "b");
        h.CountHint();

        h.Restart();
        Assert.Equal("start", h.Present);
        Assert.Equal(0, h.Moves);
        Assert.True(h.CanUndo);
        Assert.True(h.Record("x"));
        Assert.Equal(1, h.Moves);

        // Undo walks back through the restart: from "x" to the restarted board, then to "b" and
        // "a". Moves goes with the board, so it is 1 at "a", however many steps were taken.
        Assert.Equal(["start", "b", "a"], [h.Undo()!, h.Undo()!, h.Undo()!]);
        Assert.Equal(1, h.Moves);
        Assert.Equal(1, h.HintsUsed);
        Assert.True(h.Helped);
    }

    [Fact]
    public void Starting_again_after_a_loss_undoes_back_to_the_board_before_the_fatal_move()
    {
        var h = After("a");
        h.MarkLost();

        h.Restart();
        Assert.False(h.IsLost);
        Assert.Equal(("start", 0), (h.Present, h.Moves));
        Assert.Equal("a", h.Undo());
        Assert.Equal(1, h.Moves);
        Assert.False(h.IsLost);
    }

    [Fact]
    public void Starting_again_on_the_start_adds_no_step_and_after_a_win_begins_afresh()
    {
        var h = After();
        h.Restart();
        Assert.False(h.CanUndo);

        h = After("a");
        h.MarkSolutionShown();
        h.MarkWon();
        // After a win Restart leaves no step to undo and clears Helped, while a restart in the
        // middle of play keeps both.
        h.Restart();
        Assert.False(h.IsWon);
        Assert.False(h.CanUndo);
        Assert.False(h.Helped);
        Assert.Equal("start", h.Present);
    }

    [Fact]
    public void A_move_is_played_by_the_rules_from_the_present_board_and_only_while_the_line_goes_on()
    {
        var h = new LineOfPlay();
        Assert.Null(h.Play(new BoardMove(23, Direction.Right)));
        h.Begin(Data.Puzzle[1][1]);

        // Cell 63 holds a piece that can't go left, and 99 holds none: both give null.
        Assert.Null(h.Play(new BoardMove(63, Direction.Left)));
        Assert.Null(h.Play(new BoardMove(99, Direction.Left)));
        var moved = h.Play(new BoardMove(23, Direction.Right));
        Assert.Equal(SlideKind.Moved, moved?.Kind);
        // Play only works out the slide, which waits in Pending until Record gets its board. The
        // next Play then finds the piece at 53.
        Assert.Equal(moved, h.Pending);
        Assert.True(h.Record(moved!.Value.Board.Code));
        Assert.Null(h.Pending);
        Assert.Equal(SlideKind.Won, h.Play(new BoardMove(53, Direction.Up))?.Kind);

        h.MarkWon();
        Assert.Null(h.Play(new BoardMove(53, Direction.Down)));
    }
}
