/*
 * Plays and restarts mazes through whole game sessions to check the state kept for them: the
 * current room, the room codes and the doors between rooms. Winning a room zooms out to its parent
 * and marks the door there as solved, while tapping a blue rock zooms in to the room behind it;
 * winning the final room ends the maze and starts it afresh. Tests that need a stored position
 * start one session on the store, write their values, then start a second session that must read
 * them. The same pattern feeds in damaged values to check what a start repairs and what it keeps.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;
using static GlueSlide.Tests.Plays;

namespace GlueSlide.Tests;

public class MazeStateTests
{
    /// <summary>
    /// World 7 holds the mazes, so the maze number is passed as the puzzle. The store must already
    /// have that maze unlocked in its progress.
    /// </summary>
    private static GameSession OpenMaze(MemoryStore store, int maze)
    {
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, maze);
        return s;
    }

    /// <summary>
    /// Searches for a shortest win from the board as it stands and plays it. The last swipe is left
    /// unsettled so that a caller can watch the win and the zoom step by step; a caller that wants
    /// the next room must call Settle itself.
    /// </summary>
    private static void PlayWin(GameSession s)
    {
        var line = WinningLine.Shortest(BoardState.Parse(s.BoardCode)) ?? throw new InvalidOperationException("no win found");
        foreach (var move in line[..^1])
        {
            s.Swipe(move);
            s.Settle();
        }
        s.Swipe(line[^1]);
    }

    /// <summary>
    /// The first two digits of a door code are the room the door is in and the last two its cell.
    /// "1654" is thus cell 54 of room 16, and the room found behind it is 11.
    /// </summary>
    [Theory]
    [InlineData(1, "0142", 0)]
    [InlineData(2, "1654", 11)]
    [InlineData(3, "1868", 19)]
    [InlineData(3, "1946", 18)]
    public void The_room_behind_a_door_is_found_by_its_door_code(int maze, string door, int room)
    {
        var s = GameSession.Start(MazeSolveTests.StoreWithMazeOpen(maze));
        // The lookup is given no maze number, so the current puzzle has to be set first; no maze
        // is opened here.
        s.State.CurrentPuzzle = maze;
        Assert.Equal(room, s.State.GetMazeChild(door));
        Assert.True(s.State.TryGetMazeChild(door, out var found) && found == room);
        // An unknown door makes the Try form return false instead of a room.
        Assert.False(s.State.TryGetMazeChild("9999", out _));
    }

    [Fact]
    public void Winning_room_0_of_maze_1_hands_over_to_room_1_with_the_input_off_until_the_end()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        var s = OpenMaze(store, 1);
        Assert.Equal("0142", s.State.GetMazeParent());
        Assert.False(s.State.IsFinalMazeRoom());
        var events = new List<(double Time, string Event)>();
        // Listening starts before the winning moves, so the start of the zoom is recorded with its
        // time.
        s.World.Flow.EventSent += e => events.Add((s.World.Time, e));

        PlayWin(s);
        // Stops on the step that starts the zoom, while its settings can still be read; the cap
        // ends the loop if no zoom comes.
        for (var i = 0; i < 60 && !events.Any(e => e.Event == "ZoomStarted"); i++) s.Step();
        // Out from room 0 to its parent, room 1 (odd: sea blue), around the door at 42 (four cells left and three down).
        var zoom = s.Scene.Zoom;
        Assert.False(zoom.DirectionIn);
        Assert.False(zoom.SkyBackground);
        // The camera offset follows from the door's cell, counted from 5 in both digits: 42 gives
        // 4 - 5 = -1 across and 2 - 5 = -3 up.
        Assert.Equal((ZoomControl.MidCameraPosition.X - 1, ZoomControl.MidCameraPosition.Y - 3), (zoom.MinCameraPosition.X, zoom.MinCameraPosition.Y));
        Assert.NotNull(zoom.ChangingGO);
        var inputBackAt = 0.0;
        // Steps one frame at a time to catch the moment the input returns. Settling in one go
        // would lose that time.
        for (var i = 0; i < 60 * 10 && !s.InputOn; i++)
        {
            s.Step();
            inputBackAt = s.World.Time;
        }

        Assert.True(s.InputOn);
        var zoomStarted = Assert.Single(events, e => e.Event == "ZoomStarted");
        var zoomFinished = Assert.Single(events, e => e.Event == "ZoomFinished");
        // "Win" belongs to the final room; winning any room before it must send only the zoom
        // events.
        Assert.DoesNotContain(events, e => e.Event == "Win");
        // 1.4 s before the zoom, about 1.67 s of zoom, 1.0 s before the main camera, 0.1 s, then 1.0 s.
        Assert.InRange(zoomFinished.Time - zoomStarted.Time, 4.0, 4.2);
        // The parts add up to 1.4 + 1.67 + 1.0 + 0.1 + 1.0 = 5.17 s, inside this range.
        Assert.InRange(inputBackAt - zoomStarted.Time, 5.1, 5.25);

        Assert.Equal(1, s.State.GetMazeRoom());
        Assert.Equal(1, store.GetInt("Maze1CurrentRoom"));
        // The door at 42 is now solved: its colour has gone from 6 to 2, four lower. The state and
        // the store must both hold the new code.
        Assert.Equal("0a058,2a042,3a062,4a048,5a068.", s.State.GetMazeCode());
        Assert.Equal("0a058,2a042,3a062,4a048,5a068.", store.GetString("Maze1Code1"));
        Assert.Contains("2a042,", s.BoardCode);
        Assert.Equal(Data.Colour[7], s.Scene.MainCamera.BackgroundColour); // room 1 is odd: sea blue
        // After the zoom its copies of the pieces are gone and the cameras have changed back, or
        // the old room would stay over the new one.
        Assert.Empty(s.Scene.Zoom.DisplayCopies);
        Assert.False(s.Scene.ZoomCamera.GameObject.ActiveSelf);
        Assert.True(s.Scene.MainCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_blue_rock_at_68_of_room_18_of_maze_3_leads_into_the_final_room()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(3);
        GameSession.Start(store);
        // Written after a first session has started on the store, so the next start is the one
        // that reads this room.
        store.SetInt("Maze3CurrentRoom", 18);
        var s = OpenMaze(store, 3);
        Assert.Equal(18, s.State.GetMazeRoom());
        Assert.False(s.State.IsFinalMazeRoom());
        Assert.False(s.Scene.ZoomCamera.GameObject.ActiveSelf);
        var events = new List<(double Time, string Event)>();
        s.World.Flow.EventSent += e => events.Add((s.World.Time, e));

        // A zero direction is a tap. There is no Settle yet, because the next checks look at the
        // zoom before it has moved on.
        s.Gesture(68, Vector2.Zero);
        // In to room 19 (odd: sky blue) through the door at 68, one cell right and three up of the centre.
        Assert.True(s.Scene.Zoom.DirectionIn);
        Assert.True(s.Scene.Zoom.SkyBackground);
        // Cell 68 counted from 5 gives 6 - 5 = 1 across and 8 - 5 = 3 up.
        Assert.Equal((ZoomControl.MidCameraPosition.X + 1, ZoomControl.MidCameraPosition.Y + 3), (s.Scene.Zoom.MinCameraPosition.X, s.Scene.Zoom.MinCameraPosition.Y));

        // The zoom camera comes up at once over the board; the main camera goes once the zoom starts.
        Assert.Equal(GameScene.ZoomingScreen, s.World.Flow.Current);
        Assert.False(s.InputOn);
        Assert.False(s.Scene.Puzzle.target!.ActiveSelf);
        Assert.True(s.Scene.ZoomCamera.GameObject.ActiveSelf);
        Assert.True(s.Scene.MainCamera.GameObject.ActiveSelf);
        // 0.15 s is past the 0.1 s wait before the zoom and well short of the end of its 1.67 s.
        s.StepSeconds(0.15);
        Assert.False(s.Scene.MainCamera.GameObject.ActiveSelf);
        Assert.True(s.Scene.Zoom.Zooming);
        s.Settle();

        Assert.True(s.Scene.MainCamera.GameObject.ActiveSelf);
        Assert.False(s.Scene.ZoomCamera.GameObject.ActiveSelf);
        Assert.True(s.Scene.Puzzle.target.ActiveSelf);
        // 0.1 s before the zoom, about 1.67 s of zoom, then 0.1 s before the main camera is back.
        var started = Assert.Single(events, e => e.Event == "ZoomStarted");
        var finished = Assert.Single(events, e => e.Event == "ZoomFinished");
        // 0.1 + 1.67 + 0.1 = 1.87 s, much shorter than the zoom after a win, which has longer
        // waits around it.
        Assert.InRange(finished.Time - started.Time, 1.7, 2.0);
        Assert.Equal(19, s.State.GetMazeRoom());
        Assert.True(s.State.IsFinalMazeRoom());
        // Going in through a door solves nothing, so the room still has the code from Data.
        Assert.Equal(Data.MazeCode[3][19], s.State.GetMazeCode());
        Assert.Equal(Data.Colour[7], s.Scene.MainCamera.BackgroundColour);
        Assert.Contains("UserTappedBlueRock()", s.World.Log.Lines);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_maze_resumes_in_its_stored_room_in_that_rooms_colours(int room, bool odd)
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        GameSession.Start(store);
        store.SetInt("Maze1CurrentRoom", room);
        // Maze 1 is walked room after room: the ones before it were met on the way.
        store.SetString(GameState.MetRoomsKey(1), string.Join(",", Enumerable.Range(0, room)));

        var s = OpenMaze(store, 1);

        Assert.Equal($"Maze 1 · Room {room + 1}", s.Scene.Puzzle.TitleNow());
        // Pieces are compared sorted, so the order in which the board lists them does not matter.
        Assert.Equal(SortedPieces(Data.MazeCode[1][room]), SortedPieces(s.BoardCode));
        Assert.Equal(Data.Colour[odd ? 7 : 6], s.Scene.MainCamera.BackgroundColour);
        // Piece lists 6 to 9 are the four blue rock colours. Single also proves that the room has
        // just one unsolved door.
        var rock = Assert.Single(Enumerable.Range(6, 4).SelectMany(s.Scene.Board.List));
        Assert.Equal(PieceLook.BlueRockColour(odd), rock.Colour);
        Assert.False(rock.Movable);
    }

    [Fact]
    public void Winning_the_final_room_solves_the_maze_without_a_zoom_starts_it_again_and_Next_returns_to_the_menu()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        GameSession.Start(store);
        store.SetInt("Maze1CurrentRoom", 6);
        store.SetString(GameState.MetRoomsKey(1), "0,1,2,3,4,5");
        // The door to room 5 is put in its solved form by hand, 6 - 4 = 2, since the session
        // starts in room 6 without having won room 5.
        store.SetString("Maze1Code6", Data.MazeCode[1][6].Replace("6a022", "2a022")); // room 5 was won on the way
        var s = OpenMaze(store, 1);
        Assert.True(s.State.IsFinalMazeRoom());
        Assert.Equal("Maze 1 · Room 7", s.Scene.Puzzle.TitleNow());

        // A shortest win of the room as the board search finds it (the search itself takes seconds).
        PlayLine(s, "22:U 82:U 28:R 58:D 88:L 54:U 27:R 57:R 58:D 77:L 57:D");

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.Contains("Win", s.World.Flow.SentEvents);
        Assert.DoesNotContain("ZoomStarted", s.World.Flow.SentEvents);
        // Progress keeps the maze as solved, while the room and the codes go back to the start so
        // that it can be played again. The door at 22 is therefore 6a022 once more.
        Assert.Equal('S', store.GetString("Progress")[GameState.GetIndex(7, 1)]);
        Assert.Equal(0, s.State.MazeRoom[1]);
        Assert.Equal(0, store.GetInt("Maze1CurrentRoom"));
        Assert.Equal(Data.MazeCode[1], s.State.MazeCode![1]);
        Assert.Equal(Data.MazeCode[1][6], store.GetString("Maze1Code6"));

        Assert.True(s.Click("next"));

        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
        Assert.Equal("EndWorld", s.World.Flow.SentEvents[^1]);
        Assert.Equal("S", s.State.GetProgress(7, 1));
    }

    /// <summary>
    /// The state is set by hand, without playing. Room 6 is the last of maze 1, so 5 is just below
    /// the limit and 9 is beyond it; in world 3 the same room 6 must not count.
    /// </summary>
    [Fact]
    public void The_final_room_test_looks_at_the_world_and_counts_rooms_beyond_the_last_as_final()
    {
        var s = GameSession.Start();
        s.State.CurrentPuzzle = 1;
        s.State.MazeRoom[1] = 6;
        s.State.CurrentWorld = 3;
        Assert.False(s.State.IsFinalMazeRoom());
        s.State.CurrentWorld = 7;
        Assert.True(s.State.IsFinalMazeRoom());
        s.State.MazeRoom[1] = 9;
        Assert.True(s.State.IsFinalMazeRoom());
        s.State.MazeRoom[1] = 5;
        Assert.False(s.State.IsFinalMazeRoom());

    }

    [Fact]
    public void A_door_with_no_room_behind_it_leaves_the_player_in_the_room_with_the_input_on()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(2);
        var s = OpenMaze(store, 2);
        PlayWin(s);
        s.Settle();
        Assert.Equal(1, s.State.GetMazeRoom());
        // Taking the door out of the lookup while its rock stays on the board gives a tap that
        // finds no room.
        s.State.MazeChild![2].Remove("0162"); // the rock at 62 of room 1 now leads nowhere
        // The count before the tap is kept, so that an equal count afterwards shows that no zoom
        // or other event was sent.
        var events = s.World.Flow.SentEvents.Count;

        s.Gesture(62, Vector2.Zero);
        s.Settle();

        Assert.Equal(1, s.State.GetMazeRoom());
        Assert.True(s.InputOn);
        Assert.Equal(events, s.World.Flow.SentEvents.Count);
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
    }

    [Fact]
    public void Leaving_maze_2_midway_and_starting_again_on_the_same_file_resumes_the_room_and_its_codes()
    {
        // A new name for each run keeps this database apart from those of other runs.
        var path = Path.Combine(Path.GetTempPath(), $"glueslide-maze-{Guid.NewGuid():N}.db");
        try
        {
            string[] codesBefore;
            // The first store is disposed before the second opens the same path, so what the
            // second session knows has come through the file.
            using (var store = new SqliteStore(path))
            {
                var progress = ("U" + new string('L', 139)).ToCharArray();
                progress[GameState.GetIndex(6, 2)] = 'U';
                progress[GameState.GetIndex(7, 2)] = 'U';
                store.SetString("Progress", new string(progress));
                var s = GameSession.Start(store);
                s.OpenFromMenu(7, 2);
                PlayWin(s);
                s.Settle();
                Assert.Equal(1, s.State.GetMazeRoom());
                Assert.True(s.Click("back"));
                s.StepSeconds(1.5);
                // Copied into an array, so the expected codes stay as they were when the first
                // session ended.
                codesBefore = s.State.MazeCode![2].ToArray();
            }

            using (var store = new SqliteStore(path))
            {
                var s = GameSession.Start(store);
                Assert.Equal(3, s.World.Log.Count("MainControl.HasAllKeys == TRUE"));
                s.OpenFromMenu(7, 2);
                Assert.Equal(1, s.State.GetMazeRoom());
                Assert.Equal(codesBefore, s.State.MazeCode![2]);
                Assert.Contains("2a074,", s.BoardCode); // room 0's rock, solved
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The room count as text, which is also the lowest room number that is out of range.
    /// </summary>
    private static readonly string RoomsOfMaze2 = Data.MazeCode[2].Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each row damages one stored value. Against room 1's own rocks, 5a062 is two lower than 7,
    /// 2a062 is five lower, 6a027 is three lower than 9, and 9a036 is higher than 8; none is the
    /// four of a solved door. The other codes lack their ending or pieces, or hold a changed piece,
    /// and door "9999" does not exist. A log text of "reset" also tells the test to expect the
    /// maze's codes back as in Data.
    /// </summary>
    public static TheoryData<string, string, int, string> BrokenStores() => new()
    {
        // key, stored value, maze that must be reset or repaired, log text
        { "Maze2CurrentRoom", "40", 2, "current room 40" },
        { "Maze2CurrentRoom", "-1", 2, "current room -1" },
        // One past the last room: the rooms count from 0.
        { "Maze2CurrentRoom", RoomsOfMaze2, 2, "current room " + RoomsOfMaze2 },
        // Room 1 of maze 2 holds four blue rocks, 6a074, 7a062, 8a036 and 9a027. A solved door is exactly
        // four lower (7a062 becomes 3a062); any other lower colour is damage.
        { "Maze2Code1", "0a045,1a087,6a074,5a062,8a036,9a027.", 2, "reset" },
        { "Maze2Code1", "0a045,1a087,6a074,2a062,8a036,9a027.", 2, "reset" },
        { "Maze2Code1", "0a045,1a087,6a074,7a062,8a036,6a027.", 2, "reset" },
        { "Maze2Code1", "0a045,1a087,6a074,7a062,9a036,9a027.", 2, "reset" },
        // Only a blue rock is ever lowered: the purple piece of room 0 four lower is a grey block.
        { "Maze2Code0", "0a086,2g132,3i158,4k072,1j254.", 2, "reset" },
        { "Maze2Code3", "0a066,1a053,3h035", 2, "reset" },
        { "Maze2Code3", "garbage", 2, "reset" },
        { "Maze2Code3", "0a066,1a053,3h035,5j284.", 2, "reset" },
        { "Maze2Parent5", "9999", 2, "reset" },
    };

    [Theory]
    [MemberData(nameof(BrokenStores))]
    public void Stored_maze_state_that_cannot_be_played_is_repaired_and_the_rest_is_kept(string key, string value, int maze, string logged)
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        var letters = store.GetString("Progress").ToCharArray();
        letters[GameState.GetIndex(7, maze)] = 'U';
        store.SetString("Progress", new string(letters));
        GameSession.Start(store);
        // Maze 1 gets a position that can be played, as the control: repairing another maze must
        // leave its room and its solved door alone.
        store.SetInt("Maze1CurrentRoom", 3);
        store.SetString("Maze1Code1", "0a058,2a042,3a062,4a048,5a068."); // a solved door is fine
        var progress = store.GetString("Progress");
        // The key decides the type as well as the value: "9999" reads as a number, but it belongs
        // to a parent door and must be stored as a string.
        if (int.TryParse(value, out var number) && key.EndsWith("CurrentRoom", StringComparison.Ordinal)) store.SetInt(key, number);
        else store.SetString(key, value);

        var s = GameSession.Start(store);

        // Single asks for one log line about this maze, so a repair is reported once and not again
        // for each bad value.
        var line = Assert.Single(s.World.Log.Lines, l => l.StartsWith($"MainControl: maze {maze}", StringComparison.Ordinal));
        Assert.Contains(logged, line);
        Assert.Equal(0, s.State.MazeRoom[maze]);
        Assert.Equal(0, store.GetInt($"Maze{maze}CurrentRoom"));
        // For a bad room number only the room is checked; the codes are compared with Data just
        // where the log says "reset".
        if (logged == "reset") Assert.Equal(Data.MazeCode[maze], s.State.MazeCode![maze]);
        Assert.Equal(3, s.State.MazeRoom[1]);
        Assert.Equal("0a058,2a042,3a062,4a048,5a068.", s.State.MazeCode![1][1]);
        Assert.Equal(progress, s.State.Progress);

        // The repaired maze opens in its first room, ready to play.
        s.OpenFromMenu(7, maze);
        Assert.True(s.InputOn);
        Assert.Equal(SortedPieces(s.State.MazeCode![maze][0]), SortedPieces(s.BoardCode));
    }


    /// <summary>
    /// The accepted side of both limits: 7a062 lowered by four to 3a062, and the last room, Count -
    /// 1, where Count itself is refused.
    /// </summary>
    [Fact]
    public void A_door_solved_exactly_four_lower_and_the_last_room_as_current_are_kept_as_stored()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(2);
        GameSession.Start(store);
        var last = Data.MazeCode[2].Count - 1;
        store.SetInt("Maze2CurrentRoom", last);
        store.SetString("Maze2Code1", "0a045,1a087,6a074,3a062,8a036,9a027.");

        var s = GameSession.Start(store);

        // No line about a maze in the log means that the start found nothing to repair.
        Assert.DoesNotContain(s.World.Log.Lines, l => l.StartsWith("MainControl: maze", StringComparison.Ordinal));
        Assert.Equal(last, s.State.MazeRoom[2]);
        Assert.Equal("0a045,1a087,6a074,3a062,8a036,9a027.", s.State.MazeCode![2][1]);
        s.OpenFromMenu(7, 2);
        Assert.True(s.InputOn);
        Assert.Equal(SortedPieces(Data.MazeCode[2][last]), SortedPieces(s.BoardCode));
    }
}
