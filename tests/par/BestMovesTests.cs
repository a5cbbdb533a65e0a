/*
 * Checks how win counts are stored, replaced and turned into stars, from the bare table up to the
 * menu. Some tests call BestMoves directly on an in-memory store; others open a puzzle in a
 * session, play a line of moves and then read the store, the state or the star object. The store
 * is the shared state: a second BestMoves or GameState built on it shows what was really written.
 * Anything saved beforehand must be in the store before the session starts.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The best count of every catalogue puzzle and room, in its own table, and the star the menu shows for a win at par.</summary>
public class BestMovesTests
{
    private static GameSession Open(IKeyValueStore store, int world, int puzzle)
    {
        var s = GameSession.Start(store);
        s.OpenFromMenu(world, puzzle);
        return s;
    }

    private static void Play(GameSession s, string moves) => UndoTests.Play(s, moves);

    /// <summary>
    /// The star object exists whether or not it is earned, so callers read ActiveInHierarchy.
    /// Single fails the test if the tooth or its star is missing or doubled.
    /// </summary>
    private static SceneObject Star(GameSession s, string tooth) =>
        s.World.Objects.Single(o => o.Name == tooth && o.GetComponent<Button>() is not null).Children.Single(c => c.Name == "par-star");

    [Fact]
    public void Only_a_better_count_replaces_the_best_and_each_is_written_at_once()
    {
        var store = new RecordingStore();
        var best = new BestMoves(store);

        Assert.True(best.Offer("w2p3", 9));
        Assert.False(best.Offer("w2p3", 9));
        Assert.False(best.Offer("w2p3", 12));
        Assert.True(best.Offer("w2p3", 5));

        // Four offers make two writes: 9 and 5 are kept, while the equal 9 and the worse 12 are
        // refused without touching the store.
        Assert.Equal(["best_moves", "best_moves"], store.Writes);
        var row = Assert.Single(store.Rows(BestMoves.Table));
        Assert.Equal(5, row.Integer("moves"));
        Assert.Equal(5, new BestMoves(store).Of("w2p3"));
    }

    /// <summary>
    /// Count and help live in two tables. The first offer writes both; the second has the same
    /// count, so it writes only the help table; the third would make the entry worse and writes
    /// nothing.
    /// </summary>
    [Fact]
    public void A_count_keeps_whether_it_was_helped_and_only_a_win_at_par_without_help_stars()
    {
        var store = new RecordingStore();
        var best = new BestMoves(store);
        var par = ParSource.Shipped["w1p1"];
        var id = PuzzleKey.World(1, 1);
        var state = new GameState(store, new DebugLog());

        Assert.True(best.Offer(id, par, helped: true));
        Assert.Equal(new BestCount(par, true), new BestMoves(store).Entry(id));
        Assert.False(state.SolvedAtPar(id));

        // The same count without help takes the help away; help again then changes nothing.
        Assert.True(best.Offer(id, par));
        Assert.False(best.Offer(id, par, helped: true));
        Assert.Equal(new BestCount(par, false), new BestMoves(store).Entry(id));
        Assert.True(new GameState(store, new DebugLog()).SolvedAtPar(id));
        Assert.Equal(["best_moves", "best_moves_help", "best_moves_help"], store.Writes);
    }

    [Fact]
    public void A_file_from_before_help_was_counted_reads_its_counts_as_won_without_help()
    {
        // Only the count table has a row here. A missing help row reads as not helped, and reading
        // must not create one.
        var store = new MemoryStore();
        store.PutRow(BestMoves.Table, new StoreRow { ["id"] = "w1p3", ["moves"] = 4L });

        Assert.Equal(new BestCount(4, false), new BestMoves(store).Entry("w1p3"));
        Assert.Empty(store.Rows(BestMoves.HelpTable));
    }

    /// <summary>
    /// Asking for a hint marks the win as helped even though the moves are played by hand. The
    /// puzzle still counts as solved: its progress letter becomes 'S'.
    /// </summary>
    [Fact]
    public void A_win_played_from_hints_keeps_its_count_as_helped_and_earns_no_star()
    {
        var store = new MemoryStore();
        var s = Open(store, 1, 1);
        s.PressKey(Key.H);
        s.WaitForHint();
        Play(s, "23:R 53:U");

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.Equal(new BestCount(2, true), s.State.BestMoves.Entry("w1p1"));
        Assert.False(s.State.SolvedAtPar("w1p1"));
        Assert.Equal('S', store.GetString("Progress")[0]);
    }

    [Fact]
    public void A_win_keeps_its_count_under_the_puzzle_and_no_progress_key_changes_meaning()
    {
        var store = new MemoryStore();
        var s = Open(store, 1, 1);
        Play(s, "23:R 53:U");

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        var row = Assert.Single(store.Rows(BestMoves.Table));
        Assert.Equal("w1p1", row.Text("id"));
        Assert.Equal(2, row.Integer("moves"));
        Assert.Equal('S', store.GetString("Progress")[0]);
    }

    [Fact]
    public void The_menu_marks_a_tooth_won_at_par_with_a_star_and_one_won_above_par_without()
    {
        // Saved progress, so that the start-up keeps the counts (a first run starts without any).
        var store = new MemoryStore();
        store.SetString("Progress", "U" + new string('L', GameState.ProgressLength - 1));
        var best = new BestMoves(store);
        best.Offer("w1p2", ParSource.Shipped["w1p2"] + 3);
        best.Offer("w1p3", ParSource.Shipped["w1p3"]);
        var s = Open(store, 1, 1);
        Play(s, "23:R 53:U");
        s.Click("next");
        s.Click("back");
        // Runs enough steps for the change to the menu to finish before the screen and its stars
        // are read.
        s.Step(90);

        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.True(Star(s, "puzzle-1").ActiveInHierarchy);
        Assert.False(Star(s, "puzzle-2").ActiveInHierarchy);
        Assert.True(Star(s, "puzzle-3").ActiveInHierarchy);
    }

    /// <summary>
    /// World 7 holds the mazes, so puzzle 2 is maze 2, and its room 0 is kept as "m2r0". The line
    /// has seven moves, which is that room's par; the maze itself earns nothing yet because its
    /// other rooms have no count.
    /// </summary>
    [Fact]
    public void A_maze_room_won_at_par_is_kept_under_its_room_and_resetting_progress_forgets_every_count()
    {
        var store = new MemoryStore();
        foreach (var (key, value) in UndoTests.ProgressWithMaze(2)) store.SetString(key, value);
        var s = Open(store, 7, 2);
        Play(s, "58:D 54:L 86:D 72:L 34:R 84:L 54:U");

        Assert.Equal(7, s.State.BestMoves.Of("m2r0"));
        Assert.True(s.State.SolvedAtPar("m2r0"));
        Assert.False(s.State.MazeSolvedAtPar(2));

        s.State.RestartProgress();
        Assert.Empty(store.Rows(BestMoves.Table));
        // The reset has to clear the counts held in memory as well as the stored rows.
        Assert.Null(s.State.BestMoves.Of("m2r0"));
    }

    [Fact]
    public void A_code_from_outside_the_catalogue_keeps_no_count_and_finds_its_par_off_the_frame()
    {
        var store = new MemoryStore();
        var b = Board.With("0a025,1a075,2a035.", store);
        var puzzle = b.Session.Scene.Puzzle;
        // Par for an unknown code comes from a search that runs apart from the frames, so it must
        // be waited for. Here it is 2: the piece at 35 slides right to 65 against the block at 75,
        // then the tooth slides from 25 to 55, the centre.
        puzzle.Line.WaitForPar();
        Assert.Null(puzzle.Line.PuzzleId);
        Assert.Equal(2, puzzle.Line.Par);

        b.Swipe(35, 'R');
        b.Swipe(25, 'R');
        Assert.Equal(GameScene.WinScreen, b.Session.World.Flow.Current);
        Assert.Empty(store.Rows(BestMoves.Table));
    }
}
