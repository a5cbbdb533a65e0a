using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class FirstPlayTests
{
    private static string[] SortedPieces(string code) => PuzzleCode.Pieces(code).Order(StringComparer.Ordinal).ToArray();

    private static List<RockControl> PiecesOnBoard(GameSession s) =>
        s.World.All<RockControl>().Where(p => p.GameObject.ActiveInHierarchy).ToList();

    /// <summary>Plays the solver's shortest line for the board as it stands; the last move ends the puzzle.</summary>
    private static void PlaySolverWin(GameSession s)
    {
        var line = new RandomLevelGenerator().DoAnalysisWithSolution(SolverPuzzleCode.ToSolverState(s.Scene.Board.StartCode))
            ?? throw new InvalidOperationException("the solver finds no win within its cap");
        foreach (var move in line)
        {
            s.Gesture(move.Cell, BoardExplorer.Directions[move.Direction]);
            s.Settle();
        }
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }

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

    [Theory]
    [InlineData(1, 11, 12)]
    [InlineData(4, 11, 12)]
    [InlineData(4, 12, null)]
    [InlineData(1, 12, null)]
    public void Next_after_a_win_opens_the_next_puzzle_of_the_world_and_after_its_last_returns_to_the_menu(int world, int puzzle, int? next)
    {
        var s = GameSession.Start(WorldSolutions.AllOpenStore());
        s.OpenFromMenu(world, puzzle);
        PlaySolverWin(s);

        Assert.True(s.Click("next"));

        if (next is int p)
        {
            Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
            Assert.Equal(p, s.State.CurrentPuzzle);
            Assert.Equal(SortedPieces(Data.Puzzle[world][p]), SortedPieces(s.BoardCode));
            Assert.True(s.InputOn);
            Assert.DoesNotContain("EndWorld", s.World.Flow.SentEvents);
        }
        else
        {
            Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
            Assert.Equal("EndWorld", s.World.Flow.SentEvents[^1]);
            Assert.False(s.InputOn);
            s.StepSeconds(1.1);
            Assert.Empty(PiecesOnBoard(s));
        }
    }

    // The win panel offers only "Next"; "Again" is the puzzle control's restart, which the Playing screen's control calls.
    [Theory]
    [InlineData("next", 2)]
    [InlineData("again", 1)]
    public void A_board_started_before_the_won_board_is_put_away_stays_on_screen(string what, int puzzle)
    {
        var store = new MemoryStore();
        store.SetInt("GridOn", 1);
        var s = GameSession.Start(store);
        s.OpenFromMenu(1, 1);
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        s.Gesture(53, new Vector2(0, 1));
        s.Settle();
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);

        // Well within the 0.4 s after which the won board is put away.
        if (what == "next") Assert.True(s.Click("next"));
        else s.Scene.Puzzle.RestartThisPuzzle();
        s.StepSeconds(1);

        var code = Data.Puzzle[1][puzzle];
        Assert.True(PuzzleCode.CountPieces(code) == PiecesOnBoard(s).Count, $"{what}: {PiecesOnBoard(s).Count} pieces on the board");
        Assert.Equal(SortedPieces(code), SortedPieces(s.BoardCode));
        Assert.True(s.Scene.Puzzle.BackgroundGrid!.ActiveSelf, $"{what}: the grid was put away");
        Assert.True(s.Scene.Puzzle.target!.ActiveSelf);
        Assert.True(s.InputOn);
    }

    [Fact]
    public void Again_puts_the_board_back_at_its_start_and_keeps_the_puzzle_playing()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        Assert.StartsWith("0a053,", s.BoardCode);

        Assert.True(s.Click("restart"));

        Assert.Equal(SortedPieces(Data.Puzzle[1][1]), SortedPieces(s.BoardCode));
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.True(s.InputOn);
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        s.Gesture(53, new Vector2(0, 1));
        s.Settle();
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }
}
