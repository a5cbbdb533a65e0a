using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Whether the board takes input, as the player is told it: while it takes none the board is dimmed under
/// a word that says why, a drag then moves nothing, and rooms are counted from 1 on screen while the
/// store keeps its own numbering.
/// </summary>
public sealed class InputStatusTests
{
    /// <summary>A maze room won with the rules core's shortest line, up to the move that wins it (which is left to the caller).</summary>
    private static BoardMove PlayUpToTheWin(GameSession s)
    {
        while (true)
        {
            var move = WinSearch.From(BoardState.Parse(s.BoardCode)).FirstMove ?? throw new InvalidOperationException("no win from " + s.BoardCode);
            if (Rules.Play(BoardState.Parse(s.BoardCode), move).Kind == SlideKind.Won) return move;
            s.Swipe(move);
            s.Settle();
        }
    }

    private static GameSession MazeOpen(int maze)
    {
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(7, maze);
        return s;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Through_a_rooms_hand_over_the_board_is_dimmed_under_its_reason_and_a_drag_moves_nothing(int maze)
    {
        var s = MazeOpen(maze);
        s.Swipe(PlayUpToTheWin(s));
        var wonAt = s.World.Time;
        var reasons = new HashSet<string>();
        var probed = 0;
        while (!s.InputOn && s.World.Time - wonAt < 10)
        {
            var status = s.Scene.Status;
            Assert.NotNull(status.Reason);
            reasons.Add(status.Reason);
            // Past the first fade and the slide of the winning move, the long wait is dimmed and says why.
            if (s.World.Time - wonAt > 0.6 && status.Reason != InputStatus.Moving)
            {
                Assert.NotNull(status.Banner);
                Assert.True(status.Dim > 0.5f, $"dimmed by {status.Dim} at {s.World.Time - wonAt:0.00} s ({status.Reason})");
                // A drag now is ignored: the board stays as it is.
                if (s.World.Flow.Current == GameScene.PlayingScreen && probed++ % 20 == 0)
                {
                    var code = s.BoardCode;
                    s.Swipe(WinSearch.From(BoardState.Parse(code)).FirstMove ?? Rules.Moves(BoardState.Parse(code))[0].Move);
                    Assert.Equal(code, s.BoardCode);
                    continue;
                }
            }
            s.Step();
        }

        Assert.True(s.InputOn, "the input came back");
        Assert.Contains(InputStatus.RoomCleared, reasons);
        Assert.Null(s.Scene.Status.Reason);
        s.StepSeconds(InputStatus.FadeSeconds + 0.05);
        Assert.Equal(0, s.Scene.Status.Dim);
        Assert.Null(s.Scene.Status.Banner);
    }

    [Fact]
    public void A_puzzle_chosen_from_the_menu_says_get_ready_until_its_board_takes_input()
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("world-1"));
        Assert.True(s.Click("puzzle-1"));
        var seen = false;
        for (var i = 0; i < 600 && !s.InputOn; i++)
        {
            Assert.Equal(InputStatus.GetReady, s.Scene.Status.Reason);
            seen = true;
            s.Step();
        }
        Assert.True(seen && s.InputOn);
        Assert.Null(s.Scene.Status.Reason);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Rooms_are_counted_from_one_on_screen_as_they_are_met_and_by_the_stores_own_numbering_underneath(int maze)
    {
        var s = MazeOpen(maze);
        Assert.Equal(0, s.State.GetMazeRoom());
        Assert.Equal($"Maze {maze} · Room 1", s.Scene.Puzzle.TitleNow());

        s.Swipe(PlayUpToTheWin(s));
        s.Settle();

        var room = s.State.GetMazeRoom();
        Assert.NotEqual(0, room);
        // The second room met, whatever the store calls it.
        Assert.Equal($"Maze {maze} · Room 2", s.Scene.Puzzle.TitleNow());
    }
}
