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
        if (change == "room")
        {
            // Maze 3's room 18: a tap on the blue rock at 68 zooms into the room behind it.
            var maze = Plays.InMazeRoom(3, 18);
            return (maze, () => maze.PlayAt(68, null));
        }
        var s = Board.With(Data.Puzzle[1][2]).Session;
        switch (change)
        {
            case "undo" or "again":
                Plays.PlayLine(s, "26:R");
                break;
            case "redo":
                Plays.PlayLine(s, "26:R");
                s.PressKey(Key.Z);
                break;
        }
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

    public static TheoryData<string> Changes => new() { "move", "undo", "redo", "again", "leave", "room" };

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
        AssertNothingSaid(s);
        s.PressKey(Key.H);
        s.WaitForHint();
        s.Step();
        Assert.NotNull(s.Scene.Hints.Shown);
        Assert.Contains(s.Scene.Hints.Glows, g => g.GameObject.ActiveInHierarchy);

        changeIt();
        s.Step(3);

        AssertNothingSaid(s);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_answer_that_comes_after_the_board_changed_is_dropped(string change)
    {
        var (s, changeIt) = Before(change);
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        using var answered = new ManualResetEventSlim();
        s.Scene.Hints.Search = (board, doors) =>
        {
            started.Set();
            gate.Wait();
            var answer = HintSearch.For(board, doors);
            answered.Set();
            return answer;
        };
        s.PressKey(Key.H);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        changeIt();
        gate.Set();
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
        Assert.True(s.Scene.Hints.Thinking);
        Assert.Equal("", s.Scene.Hints.Line!.Text);
        s.StepSeconds(HintControl.ThinkingAfter + 0.1);
        Assert.Equal("Thinking…", s.Scene.Hints.Line.Text);
        s.PressKey(Key.H);

        gate.Set();
        s.WaitForHint();
        Assert.Equal(HintKind.Move, s.Scene.Hints.Shown?.Kind);
        Assert.Equal(1, s.Scene.Puzzle.Line.HintsUsed);
    }

    [Fact]
    public void A_search_that_fails_is_written_to_the_log_and_leaves_nothing_on_the_line()
    {
        var s = Board.With(Data.Puzzle[1][2]).Session;
        s.Scene.Hints.Search = (_, _) => throw new InvalidOperationException("no memory left");

        s.PressKey(Key.H);
        s.WaitForHint();
        s.StepSeconds(0.5);

        Assert.Single(s.World.Log.Lines, l => l == "HintControl: the search failed: no memory left");
        AssertNothingSaid(s);
        // The player may ask again.
        s.Scene.Hints.Search = (board, doors) => HintSearch.For(board, doors);
        s.PressKey(Key.H);
        s.WaitForHint();
        Assert.Equal(HintKind.Move, s.Scene.Hints.Shown?.Kind);
    }
}
