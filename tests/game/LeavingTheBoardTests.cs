using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The board changing hands at awkward moments, as the fuzz checker found them: the player leaving while a
/// piece slides or while a zoom ends, Again pressed before a chosen puzzle is up or while a zoom ends.
/// </summary>
public sealed class LeavingTheBoardTests
{
    private static Vector2 Way(Direction d) => d switch
    {
        Direction.Right => Vector2.UnitX,
        Direction.Up => Vector2.UnitY,
        Direction.Left => -Vector2.UnitX,
        _ => -Vector2.UnitY,
    };

    /// <summary>A store whose player has the first five puzzles of world 1 open.</summary>
    private static MemoryStore FiveOpen()
    {
        var store = new MemoryStore();
        store.SetString("Progress", "UUUUU" + ProgressText.New[5..]);
        return store;
    }

    /// <summary>Plays the rules core's shortest win, move by move, and leaves the last move sliding.</summary>
    private static void PlayToTheWin(GameSession s)
    {
        while (true)
        {
            var move = WinSearch.From(BoardState.Parse(s.BoardCode)).FirstMove ?? throw new InvalidOperationException("no win from " + s.BoardCode);
            var outcome = Rules.Play(BoardState.Parse(s.BoardCode), move);
            s.Gesture(move.Cell, Way(move.Direction));
            if (outcome.Kind == SlideKind.Won) return;
            s.Settle();
        }
    }

    /// <summary>Maze 1's first room won, the zoom out run to its "ZoomFinished": the second before the input comes back.</summary>
    private static GameSession AtTheEndOfAZoomOut()
    {
        var s = GameSession.Start(MazeSolveTests.StoreWithMazeOpen(1));
        s.OpenFromMenu(7, 1);
        PlayToTheWin(s);
        var sent = s.World.Flow.SentEvents.Count;
        for (var i = 0; i < 60 * 10 && !s.World.Flow.SentEvents.Skip(sent).Contains("ZoomFinished"); i++) s.Step();
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.False(s.InputOn);
        return s;
    }

    [Fact]
    public void Going_back_while_a_piece_slides_to_the_wall_shows_no_loss_over_the_menu()
    {
        var s = GameSession.Start(FiveOpen());
        s.OpenFromMenu(1, 1);
        var sent = s.World.Flow.SentEvents.Count;

        s.Gesture(23, -Vector2.UnitX);
        Assert.True(s.Click("back"));
        s.StepSeconds(2);

        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.DoesNotContain("Lose", s.World.Flow.SentEvents.Skip(sent));
        Assert.False(s.InputOn);
        Assert.True(s.Click("puzzle-2"));
        s.StepSeconds(1.5);
        Assert.StartsWith(PuzzleCode.Piece(Data.Puzzle[1][2], 0), s.BoardCode, StringComparison.Ordinal);
        Assert.True(s.InputOn);
    }

    [Fact]
    public void Again_in_the_second_before_a_chosen_puzzle_comes_up_leaves_the_last_board_alone()
    {
        var s = GameSession.Start(FiveOpen());
        s.OpenFromMenu(1, 1);
        Assert.True(s.Click("back"));
        s.StepSeconds(1.5);
        var built = new List<string>();
        s.Scene.Board.Rebuilt += () => built.Add(s.BoardCode);

        Assert.True(s.Click("puzzle-5"));
        Assert.True(s.Click("restart"));
        s.Step(5);
        Assert.Empty(built);
        Assert.False(s.InputOn);

        s.StepSeconds(1);
        Assert.Equal([BoardState.Parse(Data.Puzzle[1][5]).Code], built.Select(c => BoardState.Parse(c).Code));
        Assert.True(s.InputOn);
    }

    [Fact]
    public void Going_back_in_the_last_second_of_a_zoom_keeps_the_input_off_under_the_menu()
    {
        var s = AtTheEndOfAZoomOut();
        var sent = s.World.Flow.SentEvents.Count;

        Assert.True(s.Click("back"));
        s.StepSeconds(2);
        Assert.False(s.InputOn);
        // A press on the menu, off its controls, where the board's pieces were: nothing happens.
        s.World.Input.MovePointer(s.PixelOfCell(55));
        s.World.Input.PressPrimary();
        s.Step();
        s.World.Input.ReleasePrimary();
        s.Step();

        Assert.Equal(GameScene.MazesScreen, s.World.Flow.Current);
        Assert.DoesNotContain("ZoomStarted", s.World.Flow.SentEvents.Skip(sent));
    }

    [Fact]
    public void Again_in_the_last_second_of_a_zoom_keeps_one_piece_sliding_at_a_time()
    {
        var s = AtTheEndOfAZoomOut();
        var inputBack = s.World.Time + 1.1;
        s.StepSeconds(1.0);

        Assert.True(s.Click("restart"));
        Assert.True(s.InputOn);
        var board = BoardState.Parse(s.BoardCode);
        var move = Rules.Moves(board).First(m => m.Outcome.Kind == SlideKind.Moved).Move;
        s.Gesture(move.Cell, Way(move.Direction));

        // The zoom's own end comes and goes while the piece slides: the input stays off until it stops.
        var sliding = 0;
        for (var i = 0; i < 60 * 3 && s.Scene.Board.CodeNow() != Rules.Play(board, move).Board.Code; i++)
        {
            Assert.False(s.InputOn, $"the input came on at {s.World.Time - inputBack:+0.00;-0.00} s from the zoom's end, with a piece still sliding");
            s.Step();
            sliding++;
        }
        Assert.True(s.World.Time > inputBack, $"the slide ended {inputBack - s.World.Time:0.00} s before the zoom's end");
        s.Settle();
        Assert.True(s.InputOn);
    }
}
