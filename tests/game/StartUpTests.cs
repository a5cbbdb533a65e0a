/*
 * Starts sessions on stores in different states and checks what start-up reads, repairs and writes
 * back. The store is first run empty or brought to a played state, then perhaps damaged, its write
 * log is cleared, and a new session is started on it. Each test compares the session's state with
 * the store, and the write log shows whether sound data was left alone. Progress, the three mazes
 * and the settings are judged apart, except that missing progress resets the mazes too.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class StartUpTests
{
    /// <summary>
    /// Progress holds 140 letters: the first puzzle open and the other 139 locked.
    /// </summary>
    private static readonly string NewProgress = "U" + new string('L', 139);

    /// <summary>
    /// Pairs each maze, counted from 1, with each of its rooms, counted from 0.
    /// </summary>
    private static IEnumerable<(int Maze, int Room)> MazeRooms() =>
        Enumerable.Range(1, 3).SelectMany(n => Enumerable.Range(0, Data.MazeCode[n].Count).Select(m => (n, m)));

    /// <summary>
    /// Start-up logs one such line per maze, in maze order, so the list's position tells which maze
    /// was found complete.
    /// </summary>
    private static List<string> HasAllKeysLines(GameSession s) =>
        s.World.Log.Lines.Where(l => l.StartsWith("MainControl.HasAllKeys", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_first_run_on_an_empty_store_writes_new_progress_and_every_maze_key_but_no_setting()
    {
        var store = new RecordingStore();

        var s = GameSession.Start(store);

        Assert.Equal(NewProgress, store.GetString("Progress"));
        Assert.Equal(NewProgress, s.State.Progress);
        Assert.Equal(Enumerable.Repeat("MainControl.HasAllKeys == FALSE", 3), HasAllKeysLines(s));
        foreach (var (n, m) in MazeRooms())
        {
            Assert.Equal(Data.MazeCode[n][m], store.GetString($"Maze{n}Code{m}"));
            Assert.Equal(Data.MazeParent[n][m], store.GetString($"Maze{n}Parent{m}"));
        }
        for (var n = 1; n <= 3; n++)
        {
            Assert.True(store.HasKey($"Maze{n}CurrentRoom"));
            Assert.Equal(0, store.GetInt($"Maze{n}CurrentRoom"));
        }
        // The settings are off in the session, yet their keys must stay unwritten.
        Assert.DoesNotContain("GridOn", store.Writes);
        Assert.DoesNotContain("SoundOn", store.Writes);
        Assert.False(s.State.GridOn);
        Assert.False(s.State.SoundOn);
        Assert.Equal((1, 1), (s.State.CurrentWorld, s.State.CurrentPuzzle));
    }

    /// <summary>A store as a first run leaves it, then changed as play would change it.</summary>
    private static (RecordingStore Store, string Progress, string SolvedRoom) PlayedStore()
    {
        var store = new RecordingStore();
        GameSession.Start(store);
        // 3 + 17 + 1 + 119 makes the full 140 letters, so start-up has no reason to repair it.
        var progress = "SSU" + new string('L', 17) + "U" + new string('L', 119);
        store.SetString("Progress", progress);
        // Room 0 of maze 1 was won: its door in room 1 is an ordinary red piece now, and room 1 is current.
        var solvedRoom = Data.MazeCode[1][1].Replace("6a042", "2a042");
        store.SetString("Maze1Code1", solvedRoom);
        // The three mazes get different rooms, 1, 3 and 5, so that a mix-up between mazes would
        // show.
        store.SetInt("Maze1CurrentRoom", 1);
        store.SetInt("Maze2CurrentRoom", 3);
        store.SetInt("Maze3CurrentRoom", 5);
        // Forgets the writes of the first run and of this set-up, so a test sees only what its own
        // start writes.
        store.Writes.Clear();
        return (store, progress, solvedRoom);
    }

    [Fact]
    public void A_complete_store_comes_back_exactly_as_stored_and_is_not_written()
    {
        var (store, progress, solvedRoom) = PlayedStore();

        var s = GameSession.Start(store);

        Assert.Equal(Enumerable.Repeat("MainControl.HasAllKeys == TRUE", 3), HasAllKeysLines(s));
        Assert.Equal(progress, s.State.Progress);
        Assert.Equal(solvedRoom, s.State.MazeCode![1][1]);
        // Mazes count from 1, so entry 0 belongs to none and stays 0.
        Assert.Equal([0, 1, 3, 5], s.State.MazeRoom);
        foreach (var (n, m) in MazeRooms())
        {
            Assert.Equal(Data.MazeParent[n][m], s.State.MazeParent![n][m]);
            // MazeChild is the reverse of MazeParent: looking up the parent text of room m gives m
            // back.
            Assert.Equal(m, s.State.MazeChild![n][Data.MazeParent[n][m]]);
            // Room 1 of maze 1 is left out because it holds the solved text, compared above.
            if ((n, m) != (1, 1)) Assert.Equal(Data.MazeCode[n][m], s.State.MazeCode![n][m]);
        }
        Assert.Empty(store.Writes);
    }

    [Fact]
    public void A_store_without_one_parent_key_of_maze_2_resets_maze_2_only()
    {
        var (store, progress, solvedRoom) = PlayedStore();
        // One missing key is enough to make maze 2 incomplete. Its room goes from 3 back to 0 and
        // its key is written again, while mazes 1 and 3 keep their rooms and the solved door.
        store.Lose("Maze2Parent5");

        var s = GameSession.Start(store);

        Assert.Equal(["MainControl.HasAllKeys == TRUE", "MainControl.HasAllKeys == FALSE", "MainControl.HasAllKeys == TRUE"], HasAllKeysLines(s));
        Assert.Equal(Data.MazeCode[2], s.State.MazeCode![2]);
        Assert.Equal(0, s.State.MazeRoom[2]);
        Assert.Equal(0, store.GetInt("Maze2CurrentRoom"));
        Assert.Equal(Data.MazeParent[2][5], store.GetString("Maze2Parent5"));
        Assert.Equal(solvedRoom, s.State.MazeCode[1][1]);
        Assert.Equal(1, s.State.MazeRoom[1]);
        Assert.Equal(5, s.State.MazeRoom[3]);
        Assert.Equal(progress, s.State.Progress);
        Assert.DoesNotContain("Progress", store.Writes);
        Assert.All(store.Writes, key => Assert.StartsWith("Maze2", key));
    }

    [Fact]
    public void A_store_without_one_current_room_writes_room_0_for_that_maze_and_keeps_its_rooms()
    {
        var (store, _, solvedRoom) = PlayedStore();
        store.Lose("Maze1CurrentRoom");

        var s = GameSession.Start(store);

        // The current room does not count towards a maze's completeness, so all three lines still
        // say TRUE and only that one key is written.
        Assert.Equal(Enumerable.Repeat("MainControl.HasAllKeys == TRUE", 3), HasAllKeysLines(s));
        Assert.Equal([0, 0, 3, 5], s.State.MazeRoom);
        Assert.True(store.HasKey("Maze1CurrentRoom"));
        Assert.Equal(0, store.GetInt("Maze1CurrentRoom"));
        Assert.Equal(solvedRoom, s.State.MazeCode![1][1]);
        Assert.Equal(["Maze1CurrentRoom"], store.Writes);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_lives_on_through_a_scene_load_without_a_second_start_up()
    {
        var store = new RecordingStore();
        var s = GameSession.Start(store);
        var first = s.Scene.Main;
        var progress = s.State.Progress;
        store.Writes.Clear();
        MainControl? second = null;

        // The second controller shares the first one's state, so the state's own reference shows
        // which of the two won.
        s.World.LoadScene(() => second = s.World.CreateObject("MainControl").AddComponent(new MainControl { State = s.State }));
        s.Step();

        Assert.Same(first, s.State.mainControl);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(second!.GameObject.IsDestroyed);
        // The count covers the whole session: the one start-up is the first controller's, and the
        // second must add none.
        Assert.Equal(1, s.World.Log.Count("MainControl.InitializeEverything ()"));
        Assert.Equal(progress, s.State.Progress);
        Assert.Empty(store.Writes);
    }

    /// <summary>
    /// Each pair is a stored text and its repair. A letter other than S, U or L becomes L, a short
    /// text is filled up with L to 140 and a long one is cut, so "SUxU" gives "SULU" and 136 times
    /// L. The first letter becomes U unless it is a valid S, which is why a lower-case "s" there
    /// ends as U.
    /// </summary>
    public static TheoryData<string, string> DamagedProgress => new()
    {
        { "SUxU", "SULU" + new string('L', 136) },
        { "s" + new string('U', 139), "U" + new string('U', 139) },
        // Nothing usable at all: the first puzzle stays open, or the menu would offer nothing to play.
        { "", "U" + new string('L', 139) },
        { "garbage", "ULLLLLL" + new string('L', 133) },
        { "S" + new string('U', 150), "S" + new string('U', 139) },
        { new string('U', 70) + "?" + new string('S', 69), new string('U', 70) + "L" + new string('S', 69) },
    };

    [Theory]
    [MemberData(nameof(DamagedProgress))]
    public void A_stored_progress_of_another_length_or_other_letters_is_repaired_in_place_and_written_back(string stored, string repaired)
    {
        var store = new RecordingStore();
        store.SetString("Progress", stored);
        store.Writes.Clear();

        var s = GameSession.Start(store);

        Assert.Equal(repaired, s.State.Progress);
        Assert.Equal(repaired, store.GetString("Progress"));
        // One write is expected however many letters were wrong.
        Assert.Equal(1, store.Writes.Count(k => k == "Progress"));
        Assert.Single(s.World.Log.Lines, l => l.StartsWith("MainControl: stored progress", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_stored_progress_is_used_as_it_is_and_not_written()
    {
        // 5 + 114 + 3 + 18 letters make 140, all of them valid, so nothing is repaired, written or
        // logged.
        var stored = "SSSUL" + new string('L', 114) + "SUL" + new string('L', 18);
        var store = new RecordingStore();
        store.SetString("Progress", stored);
        store.Writes.Clear();

        var s = GameSession.Start(store);

        Assert.Equal(stored, s.State.Progress);
        Assert.DoesNotContain("Progress", store.Writes);
        Assert.DoesNotContain(s.World.Log.Lines, l => l.StartsWith("MainControl: stored progress", StringComparison.Ordinal));
    }

    /// <summary>
    /// The case with 2 shows that a setting is compared with 1, not merely with zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_stored_setting_is_on_only_when_it_holds_1(int stored, bool on)
    {
        var store = new RecordingStore();
        store.SetInt("GridOn", stored);
        store.SetInt("SoundOn", stored);
        store.SetInt("PatternsOn", stored);
        store.SetInt(GameState.ReducedMotionKey, stored);
        store.SetInt(GameState.LossLessonKey, stored);

        var s = GameSession.Start(store);

        Assert.Equal(on, s.State.GridOn);
        Assert.Equal(on, s.State.SoundOn);
        Assert.Equal(on, s.State.PatternsOn);
        Assert.Equal(on, s.State.ReducedMotion);
        Assert.Equal(on, s.State.LossLessonSeen);
    }

    [Fact]
    public void A_stored_room_that_is_not_the_maze_s_is_written_back_as_the_catalogue_has_it()
    {
        var (store, _, solvedRoom) = PlayedStore();
        // Puts room 5's text in room 4's place. The text is a real room of the same maze, so only
        // a comparison with room 4's own entry can tell that it is wrong.
        store.SetString("Maze2Code4", Data.MazeCode[2][5]);
        store.Writes.Clear();

        var s = GameSession.Start(store);

        Assert.Equal(Data.MazeCode[2], s.State.MazeCode![2]);
        Assert.Equal(Data.MazeCode[2][4], store.GetString("Maze2Code4"));
        Assert.Equal(0, store.GetInt("Maze2CurrentRoom"));
        // Maze 1's solved room also differs from the catalogue, by its door 6a042 turned into
        // 2a042, yet it must be kept.
        Assert.Equal(solvedRoom, store.GetString("Maze1Code1"));
        Assert.All(store.Writes, key => Assert.StartsWith("Maze2", key));
    }

    [Fact]
    public void A_store_with_mazes_but_no_progress_starts_every_maze_afresh_in_the_session_and_in_the_store()
    {
        var (store, _, _) = PlayedStore();
        // The maze keys are all still there, so it is the missing progress alone that makes the
        // mazes start again, solved room and current rooms included.
        store.Lose("Progress");

        var s = GameSession.Start(store);

        Assert.Equal(NewProgress, store.GetString("Progress"));
        Assert.Equal([0, 0, 0, 0], s.State.MazeRoom);
        foreach (var (n, m) in MazeRooms())
        {
            Assert.Equal(Data.MazeCode[n][m], s.State.MazeCode![n][m]);
            Assert.Equal(Data.MazeCode[n][m], store.GetString($"Maze{n}Code{m}"));
        }
        for (var n = 1; n <= 3; n++) Assert.Equal(0, store.GetInt($"Maze{n}CurrentRoom"));
    }
}
