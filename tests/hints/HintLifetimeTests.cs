/*
 * Checks when a hint must end, by driving a headless game session frame by frame. Before brings a
 * session to a position where a named change is possible and hands the change back unplayed, so a
 * test can ask for a hint first and change the board afterwards. Two theories run every named
 * change, once with the hint already up and once with the search held at a gate, and both end in
 * AssertNothingSaid. The other tests replace the Search delegate to decide when the answer comes
 * or what it is, or leave it alone and let plain frames bring the real one.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A hint is about one board: every way the board can change ends it on screen, and an answer still being
/// looked for when the board changes is never shown.
/// </summary>
public class HintLifetimeTests
{
    /// <summary>Where each change starts from (so that it can be made) and the change itself.</summary>
    private static (GameSession Session, Action Change) Before(string change)
    {
        // The room change needs a maze session, so it returns before the ordinary puzzle board is
        // built.
        if (change == "room")
        {
            // Maze 3's room 18: a tap on the blue rock at 68 zooms into the room behind it.
            var maze = Plays.InMazeRoom(3, 18);
            return (maze, () => maze.PlayAt(68, null));
        }
        var s = Board.With(Data.Puzzle[1][2]).Session;
        switch (change)
        {
            // Both start one move in, so that undo has a move to take back and restart has a
            // changed board to reset.
            case "undo" or "again":
                Plays.PlayLine(s, "26:R");
                break;
            // Redo needs a move that was played and then taken back.
            case "redo":
                Plays.PlayLine(s, "26:R");
                s.PressKey(Key.Z);
                break;
        }
        // The switch picks the delegate now but runs nothing. A name with no arm therefore throws
        // here, before any hint is asked for.
        return (s, change switch
        {
            "move" => () => Plays.PlayLine(s, "26:R"),
            "undo" => () => s.PressKey(Key.Z),
            "redo" => () => s.PressKey(Key.Y),
            "again" => () => Assert.True(s.Click("restart")),
            "leave" => () => Assert.True(s.Click("back")),
            _ => throw new ArgumentException(change, nameof(change)),
        });
    }

    /// <summary>
    /// Each name must have an arm in Before, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move", "undo", "redo", "again", "leave", "room" };

    /// <summary>
    /// Covers the control's state as well as everything drawn. The last check reads the line's own
    /// switch, because a hidden parent would make ActiveInHierarchy false even with the line left
    /// on.
    /// </summary>
    private static void AssertNothingSaid(GameSession s)
    {
        var hints = s.Scene.Hints;
        Assert.Null(hints.Shown);
        Assert.False(hints.Thinking);
        Assert.DoesNotContain(hints.Glows, g => g.GameObject.ActiveInHierarchy);
        Assert.False(hints.Arrow!.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(hints.WayBackMarks, m => m.Mark.ActiveInHierarchy);
        Assert.Equal("", hints.Line!.Text);
        Assert.False(hints.Line.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_hint_on_screen_goes_away_with_every_change_of_the_board(string change)
    {
        var (s, changeIt) = Before(change);
        // A clean start proves that the marks seen below come from this ask and not from the setup
        // moves.
        AssertNothingSaid(s);
        s.PressKey(Key.H);
        s.WaitForHint();
        s.Step();
        Assert.NotNull(s.Scene.Hints.Shown);
        Assert.Contains(s.Scene.Hints.Glows, g => g.GameObject.ActiveInHierarchy);

        changeIt();
        // The marks are taken down as frames run, so they are checked only after a few.
        s.Step(3);

        AssertNothingSaid(s);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_answer_that_comes_after_the_board_changed_is_dropped(string change)
    {
        var (s, changeIt) = Before(change);
        // Three signals fix the order between the two threads: started says the search is running,
        // gate holds it there, and answered says its result has been found.
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        using var answered = new ManualResetEventSlim();
        s.Scene.Hints.Search = (board, doors) =>
        {
            started.Set();
            // This blocks the search's thread only. Were the search run on the frame thread, the
            // test would hang here, as the gate is opened further down by the test itself.
            gate.Wait();
            var answer = HintSearch.For(board, doors);
            answered.Set();
            return answer;
        };
        s.PressKey(Key.H);
        // The board may change only once the search is under way. The time limit turns a search
        // that never starts into a failure instead of a hang.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        changeIt();
        gate.Set();
        // Without this wait the test could pass merely because no answer had arrived yet.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        s.Step(3);

        AssertNothingSaid(s);
    }

    [Fact]
    public void The_line_says_it_is_thinking_only_once_the_search_has_taken_a_while_and_H_meanwhile_is_not_counted_again()
    {
        var s = Board.With(Data.Puzzle[1][2]).Session;
        using var gate = new ManualResetEventSlim();
        s.Scene.Hints.Search = (board, doors) =>
        {
            gate.Wait();
            return HintSearch.For(board, doors);
        };

        s.PressKey(Key.H);
        // Thinking is true from the key press on, while the text waits for ThinkingAfter seconds;
        // the two must not be taken for the same thing.
        Assert.True(s.Scene.Hints.Thinking);
        Assert.Equal("", s.Scene.Hints.Line!.Text);
        // A frame later the search is still young: nothing said yet.
        s.Step();
        Assert.Equal("", s.Scene.Hints.Line.Text);
        s.StepSeconds(HintControl.ThinkingAfter + 0.1);
        Assert.Equal("Thinking…", s.Scene.Hints.Line.Text);
        // Asked while the first search is still held, so this press must join it: HintsUsed is
        // still 1 at the end.
        s.PressKey(Key.H);

        // The gate has to open before WaitForHint, which would otherwise wait for a search that
        // cannot finish.
        gate.Set();
        s.WaitForHint();
        Assert.Equal(HintKind.Move, s.Scene.Hints.Shown?.Kind);
        Assert.Equal(1, s.Scene.Puzzle.Line.HintsUsed);
    }

    [Fact]
    public void A_new_answer_takes_the_place_of_the_marks_of_the_last_one_when_undo_and_H_come_in_one_frame()
    {
        var s = Board.With(Data.Puzzle[1][2]).Session;
        Plays.PlayLine(s, "26:R");
        s.PressKey(Key.H);
        s.WaitForHint();
        s.Step();
        Assert.True(s.Scene.Hints.Arrow!.GameObject.ActiveInHierarchy);

        // Undo and a hint in the same frame; this time the answer is that the board cannot be won.
        s.Scene.Hints.Search = (_, _) => new HintAnswer(HintKind.NoWin);
        // Both keys go into the input before the single Step, so one frame handles them together.
        // A frame in between could clear the old marks by itself and hide a failure to replace
        // them.
        s.World.Input.PressKey(Key.Z);
        s.World.Input.PressKey(Key.H);
        s.Step();
        s.WaitForHint();

        var hints = s.Scene.Hints;
        Assert.Equal(HintKind.NoWin, hints.Shown?.Kind);
        // A NoWin answer has no piece to point at, so the arrow of the earlier answer has to be
        // put out, not just left unset.
        Assert.False(hints.Arrow.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(hints.Glows, g => g.GameObject.ActiveInHierarchy);
        Assert.Equal("No way to win from here", hints.Line!.Text);
    }

    [Fact]
    public void The_answer_comes_up_with_the_frames_alone()
    {
        // The window never waits for the search: a later frame takes the answer as it is ready.
        var s = Board.With(Data.Puzzle[1][2]).Session;
        s.PressKey(Key.H);
        // WaitForHint is left out on purpose. The sleep gives the search's thread real time, at
        // least 3 seconds over 600 rounds, and the loop stops at the first frame that shows an
        // answer.
        for (var i = 0; i < 600 && s.Scene.Hints.Shown is null; i++)
        {
            Thread.Sleep(5);
            s.Step();
        }

        Assert.Equal(HintKind.Move, s.Scene.Hints.Shown?.Kind);
        Assert.Equal(s.Scene.Hints.Shown!.Text, s.Scene.Hints.Line!.Text);
        Assert.Contains(s.Scene.Hints.Glows, g => g.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tutorial_line_stays_aside_for_every_frame_of_thinking()
    {
        var s = Board.With(Data.Puzzle[1][1]).Session;
        var tutorial = s.Scene.Menus.Playing.Hint;
        Assert.True(tutorial.ActiveSelf);
        using var gate = new ManualResetEventSlim();
        s.Scene.Hints.Search = (board, doors) =>
        {
            gate.Wait();
            return HintSearch.For(board, doors);
        };

        s.PressKey(Key.H);
        s.StepSeconds(HintControl.ThinkingAfter + 0.05);
        Assert.Equal("Thinking…", s.Scene.Hints.Line!.Text);
        // Checked after each frame, because a line that came back for one frame and was hidden
        // again in the next would slip past a single check at the end.
        for (var frame = 0; frame < 10; frame++)
        {
            s.Step();
            Assert.False(tutorial.ActiveSelf, $"the tutorial line is back at frame {frame}");
        }

        gate.Set();
        s.WaitForHint();
        s.Step();
        Assert.False(tutorial.ActiveSelf);
        Assert.Equal("2 moves to go", s.Scene.Hints.Line.Text);
    }

    [Fact]
    public void A_search_that_fails_is_written_to_the_log_and_leaves_nothing_on_the_line()
    {
        var s = Board.With(Data.Puzzle[1][2]).Session;
        s.Scene.Hints.Search = (_, _) => throw new InvalidOperationException("no memory left");

        s.PressKey(Key.H);
        s.WaitForHint();
        s.StepSeconds(0.5);

        // Exactly one line may match, so the half second of frames above must not report the same
        // failure again.
        Assert.Single(s.World.Log.Lines, l => l == "HintControl: the search failed: no memory left");
        AssertNothingSaid(s);
        // The player may ask again.
        s.Scene.Hints.Search = (board, doors) => HintSearch.For(board, doors);
        // The board is the same one as before, so this also shows that a failed search does not
        // count as an answer already given.
        s.PressKey(Key.H);
        s.WaitForHint();
        Assert.Equal(HintKind.Move, s.Scene.Hints.Shown?.Kind);
    }
}
