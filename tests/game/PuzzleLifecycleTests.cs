/*
 * Drives a headless game through a puzzle's whole life and checks what is shown, what is stored
 * and which screen is current. A test builds a store, starts a session on it, opens a puzzle from
 * the menu and then plays moves or clicks a control. Progress is one text with a letter per
 * puzzle: L is locked, U open and S solved. Moves are settled before anything is checked, while
 * effects that come later are reached by stepping the clock. Screen changes are read from the
 * flow's current screen, and boards are compared as sorted pieces, because the order in a board
 * code can change.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;
using static GlueSlide.Tests.Plays;

namespace GlueSlide.Tests;

/// <summary>
/// The puzzle control from a puzzle's loading to its end: the hints, the puzzles that starting one opens,
/// what a win and a loss leave on screen and when, and the win panel's "Next".
/// </summary>
public class PuzzleLifecycleTests
{
    /// <summary>
    /// Filters by active state, so a piece that is hidden but still exists is not counted. That is
    /// how the tests tell a board put away from one on screen.
    /// </summary>
    private static List<RockControl> PiecesOnBoard(GameSession s) =>
        s.World.All<RockControl>().Where(p => p.GameObject.ActiveInHierarchy).ToList();

    /// <summary>A progress text with only these puzzles open ("W-P", world 7 for the mazes).</summary>
    private static string Open(params string[] puzzles)
    {
        // Begins with each puzzle locked, so a test has to name whatever it wants open.
        var letters = new string('L', GameState.ProgressLength).ToCharArray();
        foreach (var wp in puzzles)
        {
            var parts = wp.Split('-');
            // "3-7" becomes world 3, puzzle 7. Naming a puzzle twice does no harm, since the same
            // letter is written again; the callers rely on this when their lists overlap.
            letters[GameState.GetIndex(int.Parse(parts[0]), int.Parse(parts[1]))] = 'U';
        }
        return new string(letters);
    }

    /// <summary>
    /// A null hint means that the hint object must be inactive. Its text is compared only when it
    /// is shown, so a hidden label may hold anything.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Drag the Tooth")]
    [InlineData(1, 5, "Drag the Square")]
    [InlineData(1, 2, null)]
    [InlineData(2, 1, null)]
    [InlineData(2, 5, null)]
    public void Only_the_two_tutorial_puzzles_show_a_hint(int world, int puzzle, string? hint)
    {
        var s = GameSession.Start(Plays.AllOpenStore());

        s.OpenFromMenu(world, puzzle);

        var shown = s.Scene.Puzzle.Hint!;
        Assert.Equal(hint is not null, shown.ActiveSelf);
        if (hint is not null) Assert.Equal(hint, shown.GetRequiredComponent<TextLabel>().Text);
    }

    /// <summary>
    /// A puzzle inside a world opens two others, the last of a world (12) only the first of the
    /// next world, and a maze only the next maze. Maze 3 has nothing after it, so its list is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1-2 2-1")]
    [InlineData(3, 7, "3-8 4-1")]
    [InlineData(3, 12, "4-1")]
    [InlineData(6, 4, "6-5 7-1")]
    [InlineData(6, 12, "7-1")]
    [InlineData(7, 1, "7-2")]
    [InlineData(7, 2, "7-3")]
    [InlineData(7, 3, "")]
    public void Starting_a_puzzle_opens_the_next_of_its_world_and_the_first_of_the_next_world_and_nothing_else(int world, int puzzle, string opened)
    {
        // A world's tube is on the menu once its first puzzle is open, the mazes' once puzzle 2 of world 6 is.
        var before = new[] { "1-1", "6-2", $"{world}-1", $"{world}-{puzzle}" };
        var store = new RecordingStore();
        store.SetString("Progress", Open(before));
        var s = GameSession.Start(store);
        // Starting on a store without maze keys writes to it. Clearing the list here leaves only
        // the writes that opening the puzzle causes.
        store.Writes.Clear();

        s.OpenFromMenu(world, puzzle);

        // For 3-7 the text has 1-1, 6-2, 3-1 and 3-7 open from before, plus 3-8 and 4-1. Comparing
        // whole texts also catches a puzzle opened by mistake.
        var expected = Open([.. before, .. opened.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.Equal(expected, s.State.Progress);
        Assert.Equal(expected, store.GetString("Progress"));
        // With nothing to open, as for maze 3, the progress must not even be rewritten with the
        // same value.
        Assert.Equal(opened.Length > 0, store.Writes.Contains("Progress"));
    }

    [Fact]
    public void Starting_a_puzzle_leaves_solved_puzzles_solved_and_writes_nothing()
    {
        var letters = Open("1-1").ToCharArray();
        // 1-2 and 2-1 are the two puzzles that starting 1-1 opens. Marked S here, they would drop
        // back to U if opening did not look at the letter already there.
        letters[GameState.GetIndex(1, 2)] = 'S';
        letters[GameState.GetIndex(2, 1)] = 'S';
        var progress = new string(letters);
        var store = new RecordingStore();
        store.SetString("Progress", progress);
        var s = GameSession.Start(store);
        store.Writes.Clear();

        s.OpenFromMenu(1, 1);

        Assert.Equal(progress, s.State.Progress);
        Assert.DoesNotContain("Progress", store.Writes);
    }

    [Fact]
    public void A_win_hides_the_tooth_and_the_goal_at_once_and_the_other_pieces_and_the_grid_0_4_s_later()
    {
        var store = new MemoryStore();
        store.SetInt("GridOn", 1);
        var s = GameSession.Start(store);
        s.OpenFromMenu(1, 1);
        var puzzle = s.Scene.Puzzle;
        // The tooth is fetched before the win, so that the same object can be examined once it is
        // hidden.
        var tooth = s.Scene.Board.List(0)[0];
        Assert.True(puzzle.Hint!.ActiveSelf);

        WinFirstPuzzle(s);

        Assert.False(tooth.GameObject.ActiveSelf);
        // The puzzle has three pieces, and only the tooth is gone so far. Settling the last move
        // must therefore not use up the delay before the rest is put away.
        Assert.Equal(2, PiecesOnBoard(s).Count);
        Assert.False(puzzle.target!.ActiveSelf);
        Assert.True(puzzle.dragging_target!.ActiveSelf);
        Assert.False(puzzle.Hint.ActiveSelf);
        Assert.True(puzzle.BackgroundGrid!.ActiveSelf);
        Assert.True(puzzle.isWon);
        Assert.Contains("SolveLevel(), index=0", s.World.Log.Lines);
        // Index 0 is world 1, puzzle 1, the same index that the log line reports.
        Assert.Equal('S', store.GetString("Progress")[0]);

        // Steps just past the 0.4 s delay, so that the remaining pieces and the grid are gone
        // while the win screen stays.
        s.StepSeconds(0.45);

        Assert.Empty(PiecesOnBoard(s));
        Assert.False(puzzle.BackgroundGrid.ActiveSelf);
        Assert.True(puzzle.dragging_target.ActiveSelf);
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }

    [Fact]
    public void Retry_after_a_loss_brings_the_puzzle_back_as_it_started()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        // The tooth starts at cell 23, and dragging it left loses the puzzle in one move.
        s.Gesture(23, new Vector2(-1, 0));
        s.Settle();
        Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);
        // Unlike after a win, the board is already empty when the move has settled.
        Assert.Empty(PiecesOnBoard(s));

        Assert.True(s.Click("retry"));

        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.Equal(SortedPieces(Data.Puzzle[1][1]), SortedPieces(s.BoardCode));
        Assert.Equal(3, PiecesOnBoard(s).Count);
        Assert.True(s.Scene.Puzzle.Hint!.ActiveSelf);
        Assert.True(s.InputOn);
    }

    [Fact]
    public void Winning_a_world_puzzle_leaves_the_maze_the_player_is_in_alone()
    {
        var store = new MemoryStore();
        // This first start fills the store with each maze's keys. Without them the next start
        // would find the maze incomplete and set its room back to 0, and the 3 written below would
        // be lost.
        GameSession.Start(store);
        store.SetInt("Maze1CurrentRoom", 3);
        var s = GameSession.Start(store);
        s.OpenFromMenu(1, 1);

        WinFirstPuzzle(s);

        Assert.Equal(3, s.State.MazeRoom[1]);
        Assert.Equal(3, store.GetInt("Maze1CurrentRoom"));
    }

    [Theory]
    [InlineData(1, 11, 12)]
    [InlineData(4, 11, 12)]
    [InlineData(4, 12, null)]
    [InlineData(1, 12, null)]
    public void Next_after_a_win_opens_the_next_puzzle_of_the_world_and_after_its_last_returns_to_the_menu(int world, int puzzle, int? next)
    {
        var s = GameSession.Start(Plays.AllOpenStore());
        s.OpenFromMenu(world, puzzle);
        // The solver supplies the winning moves, so no line has to be written out for each puzzle
        // in the cases.
        WinWithSolverLine(s);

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
            // The screen and the input change at once, but the board is checked only after this
            // wait, which is longer than the 0.4 s for which a won board stays.
            s.StepSeconds(1.1);
            Assert.Empty(PiecesOnBoard(s));
            Assert.False(s.Scene.Puzzle.dragging_target!.ActiveSelf);
            Assert.False(s.Scene.Puzzle.target!.ActiveSelf);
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
        WinFirstPuzzle(s);

        // Well within the 0.4 s after which the won board is put away.
        if (what == "next") Assert.True(s.Click("next"));
        else s.Scene.Puzzle.RestartThisPuzzle();
        // Steps past the moment when the won board would have been put away. If that were still
        // pending, it would now hide the new board's pieces and grid.
        s.StepSeconds(1);

        var code = Data.Puzzle[1][puzzle];
        Assert.True(PuzzleCode.CountPieces(code) == PiecesOnBoard(s).Count, $"{what}: {PiecesOnBoard(s).Count} pieces on the board");
        Assert.Equal(SortedPieces(code), SortedPieces(s.BoardCode));
        Assert.True(s.Scene.Puzzle.BackgroundGrid!.ActiveSelf, $"{what}: the grid was put away");
        Assert.True(s.Scene.Puzzle.target!.ActiveSelf);
        // The win had turned this on and the target off; a fresh start has to swap them back.
        Assert.False(s.Scene.Puzzle.dragging_target!.ActiveSelf);
        Assert.True(s.InputOn);
    }

    [Fact]
    public void Again_puts_the_board_back_at_its_start_and_keeps_the_puzzle_playing()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        // The drag took the tooth from cell 23 to 53, so the restart below has something to undo.
        Assert.StartsWith("0a053,", s.BoardCode);

        Assert.True(s.Click("restart"));

        Assert.Equal(SortedPieces(Data.Puzzle[1][1]), SortedPieces(s.BoardCode));
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.True(s.InputOn);
        // Plays the full winning line from the start, which works only if the restart restored the
        // board and left it playable.
        s.Gesture(23, new Vector2(1, 0));
        s.Settle();
        s.Gesture(53, new Vector2(0, 1));
        s.Settle();
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }
}
