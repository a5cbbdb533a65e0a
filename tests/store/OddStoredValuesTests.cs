/*
 * Runs the game twice on one real SQLite file and damages the file in between. PlayedFile leaves
 * known values and closes the store, StoreFiles.Sql changes one or more of them, and StartAgain
 * opens the file as a new run whose log is collected. Each row of Cases pairs the SQL with a check
 * on the new session and a piece of the log line to expect. The store must be closed between the
 * steps, so that a check sees what was read from the file.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A progress file changed by hand between runs, with every kind of value SQLite can hold where the game
/// wrote something else: the game starts, repairs what it cannot use with one line in the log, and keeps
/// the rest.
/// </summary>
public sealed class OddStoredValuesTests : IDisposable
{
    /// <summary>
    /// Both numbers have 32 zero bits at the low end, so cutting them down to an int would give 0.
    /// That is also a room, and it is what the repair falls back to, so it is the expected log line
    /// with the full number that tells a repair from a silent cut.
    /// </summary>
    private const long Beyond32Bits = 1L << 40, Near64Bits = 1L << 62;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-odd-");

    /// <summary>
    /// Inside this class the name File means this path and hides System.IO.File.
    /// </summary>
    private string File => Path.Combine(folder.FullName, "progress.db");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>What a game played a little leaves in the file: world 1 puzzle 1 solved, sound on, maze 1 in room 2, one design, one best count.</summary>
    private void PlayedFile()
    {
        // Disposed when the method ends, so the SQL that follows works on a file the game has let
        // go of.
        using var store = StoreOpener.Open(File, new DebugLog()).Store;
        var s = GameSession.Start(store);
        s.State.CurrentWorld = 1;
        s.State.CurrentPuzzle = 1;
        s.State.SolveLevel();
        Assert.True(s.Click("sound"));
        // Room 2 is not the fallback room 0, so a check for 0 proves that the stored value was
        // replaced. It is written straight to the store, without walking through the maze.
        store.SetInt("Maze1CurrentRoom", 2);
        new SavedDesigns(store).Create("Mine", "0a023,1a063,1a056.", 2);
        s.State.BestMoves.Offer(PuzzleKey.World(1, 1), 2);
    }

    private (GameSession Session, DebugLog Log) StartAgain()
    {
        // Gathers the lines of the opener and of the session in one log. Lines written during
        // GameSession.Start come before the handler is attached, so they are copied afterwards;
        // without that copy the repairs made while loading would be missed. The caller has to
        // dispose the store, which it reaches through the session's State.
        var log = new DebugLog();
        var store = StoreOpener.Open(File, log).Store;
        var session = GameSession.Start(store);
        session.World.Log.LineWritten += log.Write;
        foreach (var line in session.World.Log.Lines) log.Write(line);
        return (session, log);
    }

    /// <summary>
    /// A kv row holds key, kind, int_value and text_value; kind 0 marks a number and kind 1 a text.
    /// With an unusable kind, such as NULL or 7, the value is taken from the column that has one,
    /// so the S of puzzle 1 survives. A value of the wrong type is read as far as it goes: a
    /// progress of 5 becomes the one-letter text "5", which is repaired to new progress and logged
    /// as "1 letters". A null in the last place means that the log is not checked, not that it must
    /// be empty.
    /// </summary>
    public static TheoryData<string, string, Action<GameSession>, string?> Cases => new()
    {
        {
            "current room beyond 32 bits",
            $"UPDATE kv SET int_value = {Beyond32Bits} WHERE key = 'Maze1CurrentRoom'",
            s => Assert.Equal(0, s.State.MazeRoom[1]),
            $"maze 1 current room {Beyond32Bits} is not a room"
        },
        {
            "current room near 64 bits",
            $"UPDATE kv SET int_value = {Near64Bits} WHERE key = 'Maze1CurrentRoom'",
            s => Assert.Equal(0, s.State.MazeRoom[1]),
            $"maze 1 current room {Near64Bits} is not a room"
        },
        {
            "current room as a text that spells a room",
            "UPDATE kv SET kind = 1, int_value = NULL, text_value = '3' WHERE key = 'Maze1CurrentRoom'",
            s => Assert.Equal(3, s.State.MazeRoom[1]),
            null
        },
        {
            "current room as words",
            "UPDATE kv SET kind = 1, int_value = NULL, text_value = 'three' WHERE key = 'Maze1CurrentRoom'",
            s => Assert.Equal(0, s.State.MazeRoom[1]),
            "maze 1 current room three is not a room"
        },
        {
            "a setting beyond 32 bits",
            $"UPDATE kv SET int_value = {Beyond32Bits} WHERE key = 'SoundOn'; INSERT INTO kv VALUES ('GridOn', 0, {Near64Bits}, NULL)",
            s => Assert.False(s.State.SoundOn || s.State.GridOn),
            null
        },
        {
            "a setting as text",
            "UPDATE kv SET kind = 1, int_value = NULL, text_value = '1' WHERE key = 'SoundOn'",
            s => Assert.True(s.State.SoundOn),
            null
        },
        {
            "a kind of NULL with the text in place",
            StoreFiles.LooseKv + "UPDATE kv SET kind = NULL WHERE key = 'Progress'",
            s => Assert.Equal('S', s.State.Progress![0]),
            null
        },
        {
            "a kind of NULL with the number in place",
            StoreFiles.LooseKv + "UPDATE kv SET kind = NULL WHERE key = 'SoundOn'",
            s => Assert.True(s.State.SoundOn),
            null
        },
        {
            "the progress row's kind set to 7",
            "UPDATE kv SET kind = 7 WHERE key = 'Progress'",
            s => Assert.Equal('S', s.State.Progress![0]),
            null
        },
        {
            "a kind beyond 32 bits",
            $"UPDATE kv SET kind = {Near64Bits} WHERE key = 'Progress'",
            s => Assert.Equal('S', s.State.Progress![0]),
            null
        },
        {
            "the progress as a number",
            "UPDATE kv SET kind = 0, int_value = 5, text_value = NULL WHERE key = 'Progress'",
            s => Assert.Equal(ProgressText.New, s.State.Progress),
            "stored progress of 1 letters was repaired"
        },
        {
            "a room code as a number",
            "UPDATE kv SET kind = 0, int_value = 12, text_value = NULL WHERE key = 'Maze1Code0'",
            s => Assert.Equal(Data.MazeCode[1][0], s.State.MazeCode![1][0]),
            "maze 1 reset"
        },
        {
            "bytes where the progress should be",
            "UPDATE kv SET text_value = x'53ff00' WHERE key = 'Progress'",
            s => Assert.Equal(ProgressText.New, s.State.Progress),
            "stored progress of 0 letters was repaired"
        },
        {
            "a design changed at 2^62",
            $"UPDATE designs SET changed = {Near64Bits}",
            s => Assert.Equal(DateTimeOffset.UnixEpoch, Assert.Single(new SavedDesigns(s.State.Store).All()).Changed),
            "not a time"
        },
        {
            "a design changed at a negative time",
            "UPDATE designs SET changed = -99999999999999",
            s => Assert.Equal(DateTimeOffset.UnixEpoch, Assert.Single(new SavedDesigns(s.State.Store).All()).Changed),
            "not a time"
        },
        {
            "a design with par beyond 32 bits and words for its name",
            $"UPDATE designs SET par = {Beyond32Bits}, name = 42",
            s => Assert.Equal(((int?)null, "42"), Assert.Single(new SavedDesigns(s.State.Store).All()) is var d ? (d.Par, d.Name) : default),
            "not a count of moves"
        },
        {
            "a design with par as words",
            "UPDATE designs SET par = 'two'",
            s => Assert.Null(Assert.Single(new SavedDesigns(s.State.Store).All()).Par),
            null
        },
        {
            "a design without a tooth",
            "UPDATE designs SET code = '1a023,1a063.'",
            s => Assert.Empty(new SavedDesigns(s.State.Store).All()),
            "is not a puzzle"
        },
        {
            "a design with a NULL code",
            "UPDATE designs SET code = NULL",
            s => Assert.Empty(new SavedDesigns(s.State.Store).All()),
            "is not a puzzle"
        },
        {
            "a best count beyond 32 bits",
            $"UPDATE best_moves SET moves = {Beyond32Bits}",
            s => Assert.Null(s.State.BestMoves.Of(PuzzleKey.World(1, 1))),
            "not a count of moves"
        },
        {
            "a best count as text that spells it",
            "UPDATE best_moves SET moves = '7'",
            s => Assert.Equal(7, s.State.BestMoves.Of(PuzzleKey.World(1, 1))),
            null
        },
        {
            "a best count of NULL",
            "UPDATE best_moves SET moves = NULL",
            s => Assert.Null(s.State.BestMoves.Of(PuzzleKey.World(1, 1))),
            "not a count of moves"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_odd_value_in_the_file_is_read_safely_and_the_rest_kept(string what, string sql, Action<GameSession> check, string? logged)
    {
        PlayedFile();
        StoreFiles.Sql(File, sql);

        var (s, log) = StartAgain();
        // The store stays open through the block because the design checks and the screens read
        // from it again, and it is closed before Dispose deletes the folder.
        using (s.State.Store as IDisposable)
        {
            check(s);
            // Every screen that reads the store draws without a fault.
            Assert.True(s.Click("my-puzzles"), what);
            s.Step(3);
            Assert.True(s.Click("back"), what);
            s.Step(3);
            // Checked last on purpose: by now the check and the screens have had the chance to
            // read the odd value again, and its line must still be in the log exactly once.
            if (logged is not null) Assert.Single(log.Lines, line => line.Contains(logged, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_repaired_current_room_is_written_back_as_a_room()
    {
        PlayedFile();
        StoreFiles.Sql(File, $"UPDATE kv SET int_value = {Near64Bits} WHERE key = 'Maze1CurrentRoom'");
        var (s, _) = StartAgain();
        ((IDisposable)s.State.Store).Dispose();
        // Read from the file after the store is closed, so this is the saved room and not the
        // session's own 0.
        Assert.Equal(0L, StoreFiles.Value(File, "SELECT int_value FROM kv WHERE key = 'Maze1CurrentRoom'"));
    }
}
