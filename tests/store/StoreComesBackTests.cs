/*
 * Takes a real progress file away from a running session, gives it back, and checks that nothing
 * from either side is lost. A win forces a save, the failed save sets SaveNotice, and stepping the
 * session past SavingWatch.RetrySeconds lets it try again and clear the notice. The file is then
 * read afresh, after the store is closed. The last tests call StoreCameBack directly on a
 * MemoryStore, to pin down which side wins for rooms, settings and best counts.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A progress file that cannot be used for a while, on the real SQLite file: locked when the game starts,
/// on a file system mounted read-only, deleted or replaced by an older copy while the game runs. The banner
/// says why; once the file can be written, everything the run did is in it, merged with what it holds.
/// </summary>
public sealed class StoreComesBackTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-back-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>What an earlier run left: puzzle 1 of world 2 solved, sound on.</summary>
    private static void EarlierRun(string path)
    {
        using var store = StoreOpener.Open(path, new DebugLog()).Store;
        var s = GameSession.Start(store);
        Assert.True(s.Click("sound"));
        s.State.CurrentWorld = 2;
        s.State.CurrentPuzzle = 1;
        s.State.SolveLevel();
    }

    private static void WinWorld1Puzzle1(GameSession s)
    {
        // Two slides win the puzzle, which is the best count of 2 read from the file later. Each
        // has to settle before the next gesture or the check for the win screen.
        s.Gesture(23, Vector2.UnitX);
        s.Settle();
        s.Gesture(53, Vector2.UnitY);
        s.Settle();
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
    }

    /// <summary>
    /// The first word of each description also steers the test: "locked", "deleted" and "replaced"
    /// are matched with StartsWith. Rewording one of them would leave the file untouched and the
    /// case without its fault.
    /// </summary>
    [Theory]
    [InlineData("locked when the game starts", "the file is locked by another program")]
    [InlineData("deleted while the game runs", "the file was deleted")]
    [InlineData("replaced by an older copy while the game runs", "the file was replaced by another")]
    public void Nothing_of_the_run_is_lost_once_the_file_can_be_written_again(string what, string reason)
    {
        var path = Path.Combine(folder.FullName, "progress.db");
        var older = Path.Combine(folder.FullName, "older.db");
        // The older copy: from before the earlier run solved anything.
        using (var first = StoreOpener.Open(path, new DebugLog()).Store) GameSession.Start(first);
        // Copied after the first store is closed and before the earlier run, so the copy has
        // neither the solved 2-1 nor the sound switch.
        File.Copy(path, older);
        EarlierRun(path);

        var locked = what.StartsWith("locked", StringComparison.Ordinal) ? StoreFiles.LockExclusively(path) : null;
        var store = StoreOpener.Open(path, new DebugLog()).Store;
        try
        {
            var s = GameSession.Start(store);
            if (locked is not null) Assert.Equal("Progress can't be saved: " + reason, s.State.SaveNotice);
            else Assert.Null(s.State.SaveNotice);

            s.OpenFromMenu(1, 1);
            // On Linux a deleted file stays usable to a program that has it open, so the session
            // has to notice by itself that its path no longer leads to the file it writes.
            if (what.StartsWith("deleted", StringComparison.Ordinal)) File.Delete(path);
            if (what.StartsWith("replaced", StringComparison.Ordinal))
            {
                // The copy put in place knows a letter this run does not: it stays too.
                using (var copy = new SqliteStore(older)) copy.SetString("Progress", ProgressText.With(copy.GetString("Progress"), GameState.GetIndex(3, 1), 'S'));
                File.Move(older, path, overwrite: true);
            }
            WinWorld1Puzzle1(s);
            Assert.Equal("Progress can't be saved: " + reason, s.State.SaveNotice);
            s.Step();
            Assert.True(s.Scene.Menus.Notice.Banner.ActiveInHierarchy);

            // Still nothing to write to: the banner stays through a retry.
            s.StepSeconds(SavingWatch.RetrySeconds + 0.5);
            // Asserted for the lock alone, which is still held here. A deleted or replaced file
            // leaves a path that can be written, so the first retry may already have succeeded.
            if (locked is not null) Assert.Equal("Progress can't be saved: " + reason, s.State.SaveNotice);

            locked?.Dispose();
            // Set to null so that the finally block does not release the lock a second time.
            locked = null;
            s.StepSeconds(SavingWatch.RetrySeconds + 0.5);
            Assert.Null(s.State.SaveNotice);
            Assert.False(s.Scene.Menus.Notice.Banner.ActiveInHierarchy);
            // The session goes on with what the file holds: the earlier run's switch and letter too.
            Assert.True(s.State.SoundOn);
            Assert.Equal('S', s.State.Progress![GameState.GetIndex(2, 1)]);
        }
        finally
        {
            locked?.Dispose();
            store.Dispose();
        }

        var progress = StoreFiles.Read(path, f => f.GetString("Progress"));
        Assert.Equal('S', progress[GameState.GetIndex(1, 1)]);
        Assert.Equal('U', progress[GameState.GetIndex(1, 2)]);
        Assert.Equal('S', progress[GameState.GetIndex(2, 1)]);
        Assert.Equal(what.StartsWith("replaced", StringComparison.Ordinal) ? 'S' : 'L', progress[GameState.GetIndex(3, 1)]);
        Assert.Equal(1, StoreFiles.Read(path, f => f.GetInt("SoundOn")));
        Assert.Equal(2, StoreFiles.Read(path, f => new BestMoves(f).Of(PuzzleKey.World(1, 1))));
        // The run did not touch this room. Finding it shows that a file made anew after a deletion
        // gets the whole game and not just the latest changes.
        Assert.Equal(Data.MazeCode[3][5], StoreFiles.Read(path, f => f.GetString("Maze3Code5")));
    }

    [RootFact]
    public void A_file_system_mounted_read_only_at_start_is_written_once_it_is_writable_again()
    {
        var disk = Directory.CreateDirectory(Path.Combine(folder.FullName, "disk")).FullName;
        StoreFiles.Run("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", disk);
        try
        {
            var path = Path.Combine(disk, "progress.db");
            EarlierRun(path);
            // The earlier run has closed its store by now; Linux refuses to remount a file system
            // read-only while a file on it is open for writing.
            StoreFiles.Run("mount", "-o", "remount,ro", disk);
            var store = StoreOpener.Open(path, new DebugLog()).Store;
            try
            {
                var s = GameSession.Start(store);
                Assert.True(s.State.SoundOn, "a file that can be read shows what it holds");
                s.OpenFromMenu(1, 1);
                WinWorld1Puzzle1(s);
                Assert.Equal("Progress can't be saved: the file is read-only", s.State.SaveNotice);
                s.StepSeconds(SavingWatch.RetrySeconds + 0.5);
                Assert.NotNull(s.State.SaveNotice);

                StoreFiles.Run("mount", "-o", "remount,rw", disk);
                s.StepSeconds(SavingWatch.RetrySeconds + 0.5);
                Assert.Null(s.State.SaveNotice);
            }
            finally
            {
                // Closed before the outer finally, because umount fails while a file on the disk
                // is open. The unmount in turn has to come before Dispose deletes the folder.
                store.Dispose();
            }
            var progress = StoreFiles.Read(path, f => f.GetString("Progress"));
            Assert.Equal(('S', 'S'), (progress[GameState.GetIndex(1, 1)], progress[GameState.GetIndex(2, 1)]));
        }
        finally
        {
            StoreFiles.Run("umount", disk);
        }
    }

    /// <summary>A copy standing in room 3 of maze 1, on a file that another writer then changes.</summary>
    private static (MemoryStore Store, GameState Copy) StandingInMaze1Room3()
    {
        var store = new MemoryStore();
        var copy = new GameState(store, new DebugLog());
        copy.LoadFromStore();
        (copy.CurrentWorld, copy.CurrentPuzzle) = (7, 1);
        // SetMazeRoom acts on the current maze, so maze 1 is made current for this call. Going
        // back to 1-1 afterwards matters: StoreCameBack keeps the room of a maze that is being
        // played and takes the file's room for the others.
        copy.SetMazeRoom(3);
        (copy.CurrentWorld, copy.CurrentPuzzle) = (1, 1);
        return (store, copy);
    }

    /// <summary>
    /// Room numbers run from 0 to the count less one. Values outside that range, or that are no
    /// number, must leave the copy in room 3, which no accepted row uses.
    /// </summary>
    public static TheoryData<string, string, int> StoredRooms()
    {
        var rooms = Data.MazeCode[1].Count;
        return new()
        {
            { "a room of the maze", "5", 5 },
            { "its first room", "0", 0 },
            { "its last room", $"{rooms - 1}", rooms - 1 },
            { "one past its last room", $"{rooms}", 3 },
            { "below its first room", "-1", 3 },
            { "no number", "three", 3 },
        };
    }

    [Theory]
    [MemberData(nameof(StoredRooms))]
    public void When_the_file_comes_back_a_maze_s_room_in_it_is_taken_if_it_is_a_room_of_the_maze(string what, string stored, int room)
    {
        var (store, copy) = StandingInMaze1Room3();
        store.SetString("Maze1CurrentRoom", stored);

        copy.StoreCameBack();

        Assert.True(room == copy.MazeRoom[1], what);
    }

    [Fact]
    public void When_the_file_comes_back_the_maze_being_played_stays_where_its_player_stands()
    {
        var (store, copy) = StandingInMaze1Room3();
        (copy.CurrentWorld, copy.CurrentPuzzle) = (7, 1);
        store.SetInt("Maze1CurrentRoom", 5);
        // Maze 2 is not being played, so its room is taken from the file even while maze 1 keeps
        // its own.
        store.SetInt("Maze2CurrentRoom", 4);

        copy.StoreCameBack();

        Assert.Equal(3, copy.MazeRoom[1]);
        Assert.Equal(4, copy.MazeRoom[2]);
    }

    [Fact]
    public void When_the_file_comes_back_its_settings_and_best_counts_are_the_session_s()
    {
        var (store, copy) = StandingInMaze1Room3();
        copy.BestMoves.Offer(PuzzleKey.World(1, 1), 9);
        new BestMoves(store).Offer(PuzzleKey.World(1, 1), 4);
        store.SetInt("SoundOn", 1);
        store.SetInt("GridOn", 1);
        store.SetInt("PatternsOn", 1);

        copy.StoreCameBack();

        Assert.Equal(4, copy.BestMoves.Of(PuzzleKey.World(1, 1)));
        Assert.Equal((true, true, true), (copy.SoundOn, copy.GridOn, copy.PatternsOn));
        // Switching back to off shows that a setting follows the file in both directions, unlike
        // progress letters and best counts, where the better value is kept.
        store.SetInt("PatternsOn", 0);
        copy.StoreCameBack();
        Assert.False(copy.PatternsOn);
    }
}
