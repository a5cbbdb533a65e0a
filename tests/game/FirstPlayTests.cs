/*
 * Plays world 1's opening puzzle through a whole session: menu, two swipes, win screen, next
 * puzzle and back. The steps share one session, so each assertion relies on the state the earlier
 * ones left. The board tray tracks the flow: inactive on the menus, active during play and still
 * active behind the win screen.
 */
using System.Numerics;
using GlueSlide.Game;
using static GlueSlide.Tests.Plays;

namespace GlueSlide.Tests;

public class FirstPlayTests
{

    [Fact]
    public void World_1_puzzle_1_is_won_by_right_then_up()
    {
        var s = GameSession.Start();
        var tray = s.World.Objects.Single(o => o.Name == "BoardTray");
        Assert.False(tray.ActiveInHierarchy);
        s.OpenFromMenu(1, 1);
        Assert.True(tray.ActiveInHierarchy);
        Assert.True(s.InputOn);
        Assert.StartsWith("0a023,", s.BoardCode);
        // The swipe slides the tooth from cell 23 to 53 (column 5, row 3). Settle must finish
        // before the next gesture, which addresses the tooth by its new cell.
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        Assert.Contains("0a053,", s.BoardCode);
        s.Gesture(53, new Vector2(0, 1));
        s.Settle();
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.Equal("S", s.State.GetProgress(1, 1));
        Assert.True(tray.ActiveInHierarchy);

        Assert.True(s.Click("next"));
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.Equal((1, 2), (s.State.CurrentWorld, s.State.CurrentPuzzle));
        Assert.Equal(SortedPieces(Data.Puzzle[1][2]), SortedPieces(s.BoardCode));
        Assert.Equal("World 1 · Puzzle 2", s.Scene.Puzzle.TitleNow());
        Assert.True(s.InputOn);
        Assert.Equal("U", s.State.GetProgress(1, 3)); // starting puzzle 2 opens puzzle 3
        Assert.DoesNotContain("EndWorld", s.World.Flow.SentEvents);

        Assert.True(s.Click("back"));
        Assert.False(tray.ActiveInHierarchy);
    }
}
