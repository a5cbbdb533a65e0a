using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Rooms numbered on screen in the order the player meets them, kept per maze under a key of its own,
/// and where the player stands in the whole maze ("Room 3 of 17 · 1 solved").
/// </summary>
public sealed class RoomNumberingTests
{
    // Maze 2's first room, won: the hand-over leads out into room index 1.
    private const string FirstRoomWin = "58:D 54:L 86:D 72:L 34:R 84:L 54:U";

    private static GameSession InSecondRoom(MemoryStore store)
    {
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, 2);
        Plays.PlayLine(s, FirstRoomWin);
        s.Settle();
        Assert.Equal(1, s.State.GetMazeRoom());
        return s;
    }

    [Fact]
    public void Rooms_take_their_numbers_as_they_are_met_and_keep_them_across_a_restart()
    {
        var store = LookScreens.AllOpen();
        var s = InSecondRoom(store);
        Assert.Equal("Maze 2 · Room 2", s.Scene.Puzzle.TitleNow());
        Assert.Equal("Room 2 of 17 · 1 solved", s.Scene.Puzzle.RoomLineNow());

        // The door at column 3, row 6 leads to store room 4: the third room met, so "Room 3", not "Room 5".
        s.Gesture(36, Vector2.Zero);
        s.Settle();
        Assert.Equal(4, s.State.GetMazeRoom());
        Assert.Equal("Maze 2 · Room 3", s.Scene.Puzzle.TitleNow());
        Assert.Equal("Room 3 of 17 · 1 solved", s.Scene.Puzzle.RoomLineNow());
        Assert.Equal("0,1,4", store.GetString(GameState.MetRoomsKey(2)));

        // The store's own numbering is untouched.
        Assert.Equal(4, store.GetInt("Maze2CurrentRoom"));
        Assert.Equal(Data.MazeCode[2][4], store.GetString("Maze2Code4"));

        var again = GameSession.Start(store);
        again.OpenFromMenu(7, 2);
        Assert.Equal("Maze 2 · Room 3", again.Scene.Puzzle.TitleNow());
        Assert.Equal([0, 1, 4], again.State.MetRooms(2));
        Assert.Equal(2, again.State.RoomNumber(2, 1));
        // A room not met yet (one zoomed into, say) has the number it will take.
        Assert.Equal(4, again.State.RoomNumber(2, 7));
    }

    [Fact]
    public void Each_maze_keeps_its_own_order_under_its_own_key()
    {
        var store = LookScreens.AllOpen();
        var s = GameSession.Start(store);
        s.State.MeetMazeRoom(1, 3);
        s.State.MeetMazeRoom(3, 5);
        s.State.MeetMazeRoom(3, 2);

        Assert.Equal("3", store.GetString("Maze1MetRooms"));
        Assert.Equal("5,2", store.GetString("Maze3MetRooms"));
        var again = GameSession.Start(store);
        Assert.Equal([3], again.State.MetRooms(1));
        Assert.Equal([5, 2], again.State.MetRooms(3));
        Assert.Equal(2, again.State.RoomNumber(3, 2));
    }

    [Theory]
    [InlineData(null, new int[0])]
    [InlineData("", new int[0])]
    [InlineData("0,1,4", new[] { 0, 1, 4 })]
    [InlineData("0,1,1,99,x,-3,,4", new[] { 0, 1, 4 })]
    // Maze 2 has 17 rooms: 16 is its last, 17 none of them.
    [InlineData("0,17,16", new[] { 0, 16 })]
    public void A_stored_order_keeps_only_the_rooms_of_the_maze_each_once(string? stored, int[] expected)
    {
        var store = MazeSolveTests.StoreWithMazeOpen(2);
        GameSession.Start(store);
        if (stored is not null) store.SetString(GameState.MetRoomsKey(2), stored);
        var s = GameSession.Start(store);
        Assert.Equal(expected, s.State.MetRooms(2));
    }

    [Fact]
    public void A_maze_played_before_the_order_was_kept_counts_its_won_rooms_as_met()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        GameSession.Start(store);
        // Rooms 0 and 1 of maze 1 won: their doors in rooms 1 and 2 are ordinary pieces; the player is in room 2.
        store.SetString("Maze1Code1", Data.MazeCode[1][1].Replace("6a042", "2a042"));
        store.SetString("Maze1Code2", Data.MazeCode[1][2].Replace("6a034", "2a034"));
        store.SetInt("Maze1CurrentRoom", 2);

        var s = GameSession.Start(store);
        s.OpenFromMenu(7, 1);
        Assert.Equal("Maze 1 · Room 3", s.Scene.Puzzle.TitleNow());
        Assert.Equal("Room 3 of 7 · 2 solved", s.Scene.Puzzle.RoomLineNow());
        Assert.Equal("0,1,2", store.GetString(GameState.MetRoomsKey(1)));
    }

    [Fact]
    public void Starting_a_maze_over_numbers_its_rooms_afresh()
    {
        var store = LookScreens.AllOpen();
        var s = InSecondRoom(store);
        Assert.Equal("0,1", store.GetString(GameState.MetRoomsKey(2)));
        s.Scene.Main.RestartProgress();
        Assert.Equal("", store.GetString(GameState.MetRoomsKey(2)));
        Assert.Empty(s.State.MetRooms(2));
    }

    [Fact]
    public void A_first_run_writes_no_order_for_mazes_nobody_has_met()
    {
        var store = new MemoryStore();
        GameSession.Start(store);
        for (var n = 1; n <= 3; n++) Assert.False(store.HasKey(GameState.MetRoomsKey(n)));
    }

    [Fact]
    public void Rooms_solved_count_the_doors_lowered_and_not_the_last_room()
    {
        var s = GameSession.Start(MazeSolveTests.StoreWithMazeOpen(3));
        s.State.CurrentWorld = 7;
        s.State.CurrentPuzzle = 3;
        Assert.Equal(0, s.State.SolvedRoomCount(3));
        // Room 13 sits behind the rock at column 3, row 5 of room 18; room 18 behind the one at 4, 6 of room 19.
        s.State.SolveMazeRoom(18, "35");
        s.State.SolveMazeRoom(19, "46");
        Assert.True(s.State.MazeRoomSolved(3, 13));
        Assert.True(s.State.MazeRoomSolved(3, 18));
        Assert.False(s.State.MazeRoomSolved(3, 19));
        Assert.Equal(2, s.State.SolvedRoomCount(3));
    }
}
