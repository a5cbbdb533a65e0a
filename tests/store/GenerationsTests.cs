/*
 * Tests how copies of the game sharing one MemoryStore behave around RestartProgress, which puts
 * progress back to new and counts up a generation number in the store. Copy loads a GameState at
 * once, so the moment of that call decides which generation the copy knows. A test then resets
 * through one copy, or overwrites stored values to imitate an older file, and lets a copy act or
 * catch up. Results are checked in the store and in the copy's memory, since the two can differ.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Two copies of the game on one store, one of which resets all progress on purpose: what the other copy,
/// still holding what it read before the reset, does next adds only itself to the progress after it; and a
/// copy whose reset the file lost (an older file put back) writes its own progress, not the file's.
/// </summary>
public sealed class GenerationsTests
{
    /// <summary>
    /// Starts from new progress and overwrites the given slots, so a comparison covers the whole
    /// text: Letters((3, 1, 'U')) also says that the other slots are back at their starting
    /// letters.
    /// </summary>
    private static string Letters(params (int World, int Puzzle, char Letter)[] set)
    {
        var text = ProgressText.New.ToCharArray();
        foreach (var (w, p, letter) in set) text[GameState.GetIndex(w, p)] = letter;
        return new string(text);
    }

    private static GameState Copy(IKeyValueStore store)
    {
        var state = new GameState(store, new DebugLog());
        state.LoadFromStore();
        return state;
    }

    /// <summary>Both copies far into the game; then the second resets: the first, stale, copy acts.</summary>
    private static (MemoryStore Store, GameState Stale, GameState Reset) AfterAResetElsewhere()
    {
        // The order matters: the first copy saves three wins and a maze door, and is not used
        // again once the second copy resets. It still remembers the old letters and rooms while
        // the store is at generation 1.
        var store = new MemoryStore();
        var stale = Copy(store);
        foreach (var (w, p) in new[] { (1, 1), (1, 2), (2, 1) })
        {
            stale.UnlockLevel(w, p);
            (stale.CurrentWorld, stale.CurrentPuzzle) = (w, p);
            stale.SolveLevel();
        }
        (stale.CurrentWorld, stale.CurrentPuzzle) = (7, 2);
        // A MazeParent entry names the door that leads to a room: DoorCode.ParentRoom gives the
        // room the door stands in, and the text from index 2 on gives its place there. World 7
        // holds the mazes, with the puzzle as the maze number.
        stale.SolveMazeRoom(DoorCode.ParentRoom(Data.MazeParent[2][0]), Data.MazeParent[2][0][2..]);
        var reset = Copy(store);
        reset.RestartProgress();
        return (store, stale, reset);
    }

    public static TheoryData<string, Action<GameState>, string> StaleActs => new()
    {
        { "opens a puzzle", s => s.UnlockLevel(3, 1), Letters((3, 1, 'U')) },
        { "opens the next of a world it got further in", s => s.UnlockLevel(1, 3), Letters((1, 3, 'U')) },
        {
            "solves a puzzle", s =>
            {
                (s.CurrentWorld, s.CurrentPuzzle) = (2, 4);
                s.SolveLevel();
            },
            Letters((2, 4, 'S'))
        },
    };

    [Theory]
    [MemberData(nameof(StaleActs))]
    public void A_copy_from_before_a_reset_adds_only_what_it_does_next(string what, Action<GameState> act, string stored)
    {
        var (store, stale, reset) = AfterAResetElsewhere();

        act(stale);

        Assert.True(stored == store.GetString("Progress"), what);
        // The copy's own text must match the store too, or old letters left in its memory could
        // reach a later save. Joining a reset is not another reset, so the generation checked
        // below stays 1.
        Assert.Equal(stored, stale.Progress);
        reset.CatchUpWithStore();
        Assert.Equal(stored, reset.Progress);
        Assert.Equal(1, GameState.StoredGeneration(store));
    }

    [Fact]
    public void A_door_solved_by_a_copy_from_before_a_reset_is_the_only_door_solved_after_it()
    {
        var (store, stale, _) = AfterAResetElsewhere();
        var door = Data.MazeParent[2][1];
        var parent = DoorCode.ParentRoom(door);

        stale.SolveMazeRoom(parent, door[2..]);

        var expected = Data.MazeCode[2][parent];
        // Pieces start six characters apart, five and a separator, and characters 3 and 4 give the
        // place. Taking 4 from the first digit marks a door solved: in "0a058,6a042,3a062." the
        // door at 42 is piece 1, so the digit at index 6 goes from 6 to 2 and the piece becomes
        // 2a042.
        var at = PuzzleCode.Pieces(expected).ToList().FindIndex(p => p[3..5] == door[2..]);
        expected = expected[..(6 * at)] + (char)(expected[6 * at] - 4) + expected[(6 * at + 1)..];
        Assert.Equal(expected, store.GetString($"Maze2Code{parent}"));
        Assert.Equal(expected, stale.MazeCode![2][parent]);
        Assert.NotEqual(Data.MazeCode[2][parent], expected);
    }

    [Fact]
    public void A_stale_copy_catching_up_takes_the_reset_progress_and_rooms_and_forgets_its_best_counts()
    {
        var (store, stale, _) = AfterAResetElsewhere();
        stale.BestMoves.Offer("w1p1", 2);
        Assert.Equal(2, stale.BestMoves.Of("w1p1"));
        BestMoves.ClearAll(store);

        stale.CatchUpWithStore();

        Assert.Equal(ProgressText.New, stale.Progress);
        Assert.Equal(Data.MazeCode[2], stale.MazeCode![2]);
        Assert.Null(stale.BestMoves.Of("w1p1"));
    }

    [Fact]
    public void A_copy_whose_reset_the_file_lost_writes_its_own_progress_and_generation()
    {
        var store = new MemoryStore();
        var copy = Copy(store);
        copy.UnlockLevel(1, 2);
        // Two resets bring this copy to generation 2, ahead of the file put back below. The copy's
        // progress then replaces the file's instead of merging with it, so the stored S of 1-2 and
        // 1-3 must disappear.
        copy.RestartProgress();
        copy.RestartProgress();
        // An older file put back: letters of before both resets, and no generation.
        store.SetString("Progress", Letters((1, 2, 'S'), (1, 3, 'S')));
        store.SetString(GameState.GenerationKey, "");

        copy.UnlockLevel(1, 4);

        Assert.Equal(Letters((1, 4, 'U')), store.GetString("Progress"));
        Assert.Equal(2, GameState.StoredGeneration(store));
    }

    [Fact]
    public void A_copy_whose_reset_the_file_lost_takes_nothing_of_the_older_file_when_it_catches_up()
    {
        var store = new MemoryStore();
        var copy = Copy(store);
        SolveRoom(copy, 0);
        // The door to room 0 stands in room 1, so solving it changes the text under Maze2Code1. It
        // is kept here, before the reset, to be put back as the older file's room.
        var olderRoom = store.GetString("Maze2Code1");
        copy.RestartProgress();
        store.SetString("Progress", Letters((1, 2, 'S'), (1, 3, 'S')));
        store.SetString("Maze2Code1", olderRoom);
        store.SetString(GameState.GenerationKey, "");

        copy.CatchUpWithStore();

        Assert.Equal(ProgressText.New, copy.Progress);
        Assert.Equal(Data.MazeCode[2], copy.MazeCode![2]);
    }

    [Fact]
    public void Copies_of_one_generation_merge_every_letter_either_has()
    {
        var store = new MemoryStore();
        var one = Copy(store);
        var two = Copy(store);

        one.UnlockLevel(1, 2);
        two.UnlockLevel(2, 1);
        (two.CurrentWorld, two.CurrentPuzzle) = (1, 1);
        two.SolveLevel();
        // This save also takes in what the other copy stored meanwhile, which gives this copy all
        // four letters without catching up. The other one lacks 1-3 until it does.
        one.UnlockLevel(1, 3);

        var all = Letters((1, 1, 'S'), (1, 2, 'U'), (1, 3, 'U'), (2, 1, 'U'));
        Assert.Equal(all, store.GetString("Progress"));
        Assert.Equal(all, one.Progress);
        two.CatchUpWithStore();
        Assert.Equal(all, two.Progress);
    }

    /// <summary>
    /// The new generation is the higher of the two known ones plus one. Three resets elsewhere
    /// leave the file at 3 and this copy at 0, giving 4. Two resets here, with the file's
    /// generation then blanked, leave the copy's 2 to count from, giving 3.
    /// </summary>
    [Theory]
    [InlineData("the file counted further than this copy", 3, 0, 4)]
    [InlineData("this copy counted further than the file", 0, 2, 3)]
    public void A_reset_counts_up_from_the_highest_generation_either_knows(string what, int resetsElsewhere, int resetsHere, int after)
    {
        var store = new MemoryStore();
        var copy = Copy(store);
        for (var i = 0; i < resetsHere; i++) copy.RestartProgress();
        if (resetsHere > 0) store.SetString(GameState.GenerationKey, "");
        var other = Copy(store);
        for (var i = 0; i < resetsElsewhere; i++) other.RestartProgress();

        copy.RestartProgress();

        Assert.True(after == GameState.StoredGeneration(store), what);
    }

    [Fact]
    public void A_reset_forgets_every_best_count_in_the_file_and_in_the_session_and_says_so_once()
    {
        var store = new MemoryStore();
        var copy = Copy(store);
        copy.BestMoves.Offer(PuzzleKey.World(1, 1), 2);
        copy.BestMoves.Offer(PuzzleKey.Room(2, 3), 9, helped: true);
        var restarted = 0;
        copy.ProgressRestarted += () => restarted++;

        copy.RestartProgress();

        Assert.Equal(1, restarted);
        Assert.Null(copy.BestMoves.Of(PuzzleKey.World(1, 1)));
        Assert.Null(copy.BestMoves.Of(PuzzleKey.Room(2, 3)));
        Assert.Empty(store.Rows(BestMoves.Table));
        Assert.Empty(store.Rows(BestMoves.HelpTable));
        // A win after the reset counts again, however many moves it took.
        Assert.True(copy.BestMoves.Offer(PuzzleKey.World(1, 1), 7));
        // Seven is worse than the old 2, so it counts because the 2 is gone. A new BestMoves shows
        // that it reached the store.
        Assert.Equal(7, new BestMoves(store).Of(PuzzleKey.World(1, 1)));
    }

    // Rooms 0 and 2 of maze 2 both have their door in room 1.
    private static void SolveRoom(GameState copy, int room)
    {
        (copy.CurrentWorld, copy.CurrentPuzzle) = (7, 2);
        var door = Data.MazeParent[2][room];
        copy.SolveMazeRoom(DoorCode.ParentRoom(door), door[2..]);
    }

    private static int[] SolvedRoomsOfMaze2(IKeyValueStore store)
    {
        var fresh = Copy(store);
        return Enumerable.Range(0, Data.MazeCode[2].Count).Where(r => fresh.MazeRoomSolved(2, r)).ToArray();
    }

    [Theory]
    [InlineData("straight after the reset", false)]
    [InlineData("after it saved a win", true)]
    public void A_copy_from_before_a_reset_solving_a_door_in_a_room_it_had_won_in_before_adds_only_that_door(string when, bool savedAWin)
    {
        // Both doors stand in room 1, so one stored text carries both. The stale copy remembers
        // that text with room 0's door solved, and must mark room 2's door in the reset text
        // instead. In the second case an earlier save has already made the copy meet the reset, so
        // its remembered rooms must be fresh by then.
        var store = new MemoryStore();
        var stale = Copy(store);
        SolveRoom(stale, 0);
        Copy(store).RestartProgress();
        if (savedAWin)
        {
            (stale.CurrentWorld, stale.CurrentPuzzle) = (1, 1);
            stale.SolveLevel();
        }

        SolveRoom(stale, 2);

        Assert.True(SolvedRoomsOfMaze2(store) is [2], when);
        Assert.False(stale.MazeRoomSolved(2, 0), when);
    }

    [Fact]
    public void A_copy_whose_reset_the_file_lost_writes_its_own_room_when_it_solves_a_door()
    {
        var store = new MemoryStore();
        var copy = Copy(store);
        SolveRoom(copy, 0);
        var older = store.GetString("Maze2Code1");
        copy.RestartProgress();
        // An older file put back: its room 1 has the door of room 0 solved, and it has no generation.
        store.SetString("Maze2Code1", older);
        store.SetString(GameState.GenerationKey, "");

        SolveRoom(copy, 2);

        Assert.Equal([2], SolvedRoomsOfMaze2(store));
    }

    [Fact]
    public void A_copy_that_meets_a_reset_elsewhere_by_saving_a_win_goes_on_with_the_reset_rooms_and_best_counts()
    {
        var store = new MemoryStore();
        var stale = Copy(store);
        stale.BestMoves.Offer(PuzzleKey.World(1, 1), 2);
        SolveRoom(stale, 0);
        Copy(store).RestartProgress();

        // The stale copy was in a puzzle while the other reset: it wins it, then goes back to the menu.
        (stale.CurrentWorld, stale.CurrentPuzzle) = (1, 1);
        stale.SolveLevel();
        Assert.True(stale.BestMoves.Offer(PuzzleKey.World(1, 1), 5), "the first win after the reset is a best count");
        // The win above already made this copy take in the reset, so catching up must not clear
        // the counts a second time: the 5 has to stay in the file.
        stale.CatchUpWithStore();

        Assert.Equal(5, new BestMoves(store).Of(PuzzleKey.World(1, 1)));
        Assert.Equal(Data.MazeCode[2], stale.MazeCode![2]);
    }
}
