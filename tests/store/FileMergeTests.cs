using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A session's whole store merged into a file that is not the one it was read from (deleted, or an older copy
/// put back): no better best count lost or given help it did not have, no solve forgotten, no key of the
/// file's overwritten with something worse, and a reset on purpose in either copy kept.
/// </summary>
public sealed class FileMergeTests
{
    private static string Progress(string start) => start + new string('L', ProgressText.Length - start.Length);

    private static MemoryStore Store(int generation, params BestCount?[] counts)
    {
        var store = new MemoryStore();
        if (generation > 0) store.SetInt(GameState.GenerationKey, generation);
        var best = new BestMoves(store);
        for (var i = 0; i < counts.Length; i++)
            if (counts[i] is { } count) best.Offer(PuzzleKey.World(1, i + 1), count.Moves, count.Helped);
        return store;
    }

    private static BestCount? After(MemoryStore file, int puzzle) => new BestMoves(file).Entry(PuzzleKey.World(1, puzzle));

    /// <summary>The file's count, ours, and the count the merged file keeps, with its help flag.</summary>
    public static TheoryData<BestCount?, BestCount?, BestCount?> Counts => new()
    {
        { null, new BestCount(6, false), new BestCount(6, false) },
        { null, new BestCount(6, true), new BestCount(6, true) },
        { new BestCount(6, false), null, new BestCount(6, false) },
        { new BestCount(5, false), new BestCount(7, false), new BestCount(5, false) },
        { new BestCount(7, false), new BestCount(5, false), new BestCount(5, false) },
        // The file's better count keeps its own help flag, and ours brings its own.
        { new BestCount(5, false), new BestCount(7, true), new BestCount(5, false) },
        { new BestCount(5, true), new BestCount(3, false), new BestCount(3, false) },
        { new BestCount(3, true), new BestCount(5, false), new BestCount(3, true) },
        // As many moves: the one won without help stays.
        { new BestCount(5, true), new BestCount(5, false), new BestCount(5, false) },
        { new BestCount(5, false), new BestCount(5, true), new BestCount(5, false) },
        { new BestCount(5, true), new BestCount(5, true), new BestCount(5, true) },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_better_best_count_stays_with_its_own_help(
        BestCount? theirs, BestCount? ours, BestCount? merged)
    {
        var file = Store(0, theirs);
        ProgressMerge.Everything(file, Store(0, ours));

        Assert.Equal(merged, After(file, 1));
    }

    [Fact]
    public void A_count_out_of_place_on_either_side_gives_way_to_a_real_one()
    {
        var file = new MemoryStore();
        file.PutRow(BestMoves.Table, new StoreRow { ["id"] = "w1p1", ["moves"] = 0L });
        file.PutRow(BestMoves.HelpTable, new StoreRow { ["id"] = "w1p1", ["helped"] = 1L });
        file.PutRow(BestMoves.Table, new StoreRow { ["id"] = "w1p2", ["moves"] = 4L });
        var ours = Store(0, new BestCount(6, false));
        ours.PutRow(BestMoves.Table, new StoreRow { ["id"] = "w1p2", ["moves"] = -1L });

        ProgressMerge.Everything(file, ours);

        Assert.Equal(new BestCount(6, false), After(file, 1));
        Assert.Equal(new BestCount(4, false), After(file, 2));
    }

    /// <summary>Generations of the file and ours: the counts that count are those of the later reset.</summary>
    public static TheoryData<int, int, BestCount?, BestCount?> Resets => new()
    {
        // We reset after the file was copied: its counts are from before, and ours stand alone.
        { 0, 1, null, new BestCount(9, false) },
        // The file was reset by another copy since we read it: ours are from before that reset.
        { 2, 1, new BestCount(4, false), null },
        { 1, 1, new BestCount(4, false), new BestCount(9, false) },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void Best_counts_from_before_a_reset_do_not_come_back(int theirGeneration, int ourGeneration, BestCount? puzzle1, BestCount? puzzle2)
    {
        var file = Store(theirGeneration, new BestCount(4, false));
        var ours = Store(ourGeneration, null, new BestCount(9, false));

        ProgressMerge.Everything(file, ours);

        Assert.Equal(puzzle1, After(file, 1));
        Assert.Equal(puzzle2, After(file, 2));
        Assert.Equal(Math.Max(theirGeneration, ourGeneration), GameState.StoredGeneration(file));
    }

    private const string Rock = "0a058,6a042,3a062.", Solved = "0a058,2a042,3a062.";

    /// <summary>Generations, then the file's, ours and the merged progress, then the same for room 1 of maze 1 (its door at 42).</summary>
    public static TheoryData<int, int, string, string, string, string, string, string> Letters => new()
    {
        // One generation: each slot keeps the further letter, a door solved in either copy stays solved.
        { 0, 0, "USL", "UUU", "USU", Rock, Solved, Solved },
        { 0, 0, "USU", "UUL", "USU", Solved, Rock, Solved },
        // A reset in one copy: that copy's letters and rooms stand as they are.
        { 0, 1, "USS", "UUL", "UUL", Solved, Rock, Rock },
        { 1, 0, "USL", "SUU", "USL", Rock, Solved, Rock },
    };

    [Theory]
    [MemberData(nameof(Letters))]
    public void Progress_and_solved_doors_merge_as_two_copies_merge_them(
        int theirGeneration, int ourGeneration, string theirs, string ours, string merged, string theirRoom, string ourRoom, string mergedRoom)
    {
        var file = Store(theirGeneration);
        file.SetString("Progress", Progress(theirs));
        file.SetString("Maze1Code1", theirRoom);
        var session = Store(ourGeneration);
        session.SetString("Progress", Progress(ours));
        session.SetString("Maze1Code1", ourRoom);

        ProgressMerge.Everything(file, session);

        Assert.Equal(Progress(merged), file.GetString("Progress"));
        Assert.Equal(mergedRoom, file.GetString("Maze1Code1"));
    }

    [Fact]
    public void A_file_without_progress_takes_the_sessions_whatever_the_generations()
    {
        var file = Store(3);
        var session = Store(1);
        session.SetString("Progress", Progress("SU"));
        session.SetString("Maze1Code1", Solved);

        ProgressMerge.Everything(file, session);

        Assert.Equal(Progress("SU"), file.GetString("Progress"));
        Assert.Equal(Solved, file.GetString("Maze1Code1"));
        Assert.Equal(3, GameState.StoredGeneration(file));
    }

    [Fact]
    public void A_design_keeps_its_later_change_and_every_other_key_takes_the_sessions_value()
    {
        var file = new MemoryStore();
        file.SetInt("SoundOn", 0);
        file.SetString("Kept", "theirs");
        file.SetInt("Maze1CurrentRoom", 3);
        file.PutRow(SavedDesigns.Table, Design("a", "older", 1));
        file.PutRow(SavedDesigns.Table, Design("b", "newer", 5));
        var ours = new MemoryStore();
        ours.SetInt("SoundOn", 1);
        // Where the player stands is no room code: it is ours as it is, not merged like a door.
        ours.SetInt("Maze1CurrentRoom", 7);
        ours.PutRow(SavedDesigns.Table, Design("a", "newer", 2));
        ours.PutRow(SavedDesigns.Table, Design("b", "older", 4));
        ours.PutRow(SavedDesigns.Table, Design("c", "only ours", 3));

        ProgressMerge.Everything(file, ours);

        Assert.Equal(1, file.GetInt("SoundOn"));
        Assert.Equal(7, file.GetInt("Maze1CurrentRoom"));
        Assert.Equal("theirs", file.GetString("Kept"));
        Assert.Equal(
            [("a", "newer"), ("b", "newer"), ("c", "only ours")],
            file.Rows(SavedDesigns.Table).Select(r => (r.Text("id"), r.Text("name"))));
    }

    private static StoreRow Design(string id, string name, long changed) =>
        new() { ["id"] = id, ["name"] = name, ["code"] = "0a025,1a075,2a035.", ["par"] = 2L, ["changed"] = changed };
}
