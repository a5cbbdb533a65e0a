using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Hints in a maze room whose win needs a door: which blue rock the hint sends the player through, and what
/// it may claim when a search behind a door was cut short.
/// </summary>
public class DoorHintTests
{
    private static int? ShortestWin(string code) => WinSearch.From(BoardState.Parse(code)).Length;

    // Rooms of two blue rocks, neither won by moves alone. Solved on its own, the first door lets the tooth
    // win sooner than the second; with both solved the win is no shorter than through the first.
    public static TheoryData<string, int, int, int[]> TwoDoors => new()
    {
        { "0a054,1a044,1a047,2a087,1a066,6a078,6a048.", 78, 5, [78, 48] },
        { "0a054,1a044,1a047,2a087,1a066,6a078,6a048.", 78, 5, [48, 78] },
        { "0a017,1a042,1a058,2a013,1a067,6a043,6a063.", 43, 6, [43, 63] },
        { "0a017,1a042,1a058,2a013,1a067,6a043,6a063.", 43, 6, [63, 43] },
    };

    [Theory]
    [MemberData(nameof(TwoDoors))]
    public void Of_two_doors_the_hint_sends_the_player_through_the_one_with_the_shorter_way(string room, int shorter, int moves, int[] doors)
    {
        var longer = doors.Single(d => d != shorter);
        Assert.Null(ShortestWin(room));
        Assert.Equal(moves, ShortestWin(RoomCode.Lowered(room, cell => cell == shorter)));
        Assert.True(ShortestWin(RoomCode.Lowered(room, cell => cell == longer)) > moves);
        Assert.False(ShortestWin(RoomCode.AllDoorsSolved(room)) <= moves);

        var hint = HintSearch.For(BoardState.Parse(room), new RoomDoors(room, doors));

        Assert.Equal((HintKind.Door, moves, shorter), (hint.Kind, hint.Distance, hint.DoorCell));
    }

    // Rooms of one blue rock that moves alone can win, but sooner once the rock is an ordinary piece.
    public static TheoryData<string, int, int, int> ShorterThroughTheDoor => new()
    {
        { "0a025,1a066,2a044,1a027,2a084,6a061.", 61, 4, 2 },
        { "0a052,1a066,2a075,1a035,2a028,6a058.", 58, 6, 4 },
    };

    [Theory]
    [MemberData(nameof(ShorterThroughTheDoor))]
    public void A_door_is_hinted_over_a_win_by_moves_alone_when_its_way_is_shorter(string room, int door, int byMoves, int throughDoor)
    {
        Assert.Equal(byMoves, ShortestWin(room));
        Assert.Equal(throughDoor, ShortestWin(RoomCode.AllDoorsSolved(room)));

        var hint = HintSearch.For(BoardState.Parse(room), new RoomDoors(room, [door]));

        Assert.Equal((HintKind.Door, throughDoor, door), (hint.Kind, hint.Distance, hint.DoorCell));
    }

    // Maze 1's last room after the tooth's slide down from 58: moves alone cannot win any more (that search
    // ends after a few dozen boards), but through the door at 22 the room is won in 11 from its start.
    private const string TrappedInMaze1Room6 = "0a054,1j352,3a082,4a028,5a088,6a022.";

    [Fact]
    public void With_the_tooth_trapped_the_hint_still_sends_the_player_through_the_door()
    {
        var room = Data.MazeCode[1][6];

        var hint = HintSearch.For(BoardState.Parse(TrappedInMaze1Room6), new RoomDoors(room, [22]));

        Assert.Equal((HintKind.Door, 11, 22), (hint.Kind, hint.Distance, hint.DoorCell));
        Assert.Equal("Go into this room", hint.Text);
    }

    // Boards that moves alone cannot win, the search for that ending well within the cap, while a search
    // behind the doors needs more than the cap. The second room's doors lead nowhere one at a time (each of
    // those searches ends within the cap too); only both together win it, in 8, and that search is cut short.
    public static TheoryData<string, string, int[], int, int> CutShortBehindADoor => new()
    {
        { TrappedInMaze1Room6, Data.MazeCode[1][6], [22], 60, 11 },
        { "0a027,1a046,2a053,1a083,3a054,1a076,6a025,6a078.", "0a027,1a046,2a053,1a083,3a054,1a076,6a025,6a078.", [25, 78], 50, 8 },
    };

    [Theory]
    [MemberData(nameof(CutShortBehindADoor))]
    public void A_door_search_cut_short_by_its_cap_keeps_the_hint_from_saying_there_is_no_way_to_win(string code, string roomStart, int[] doors, int cap, int fullAnswer)
    {
        var board = BoardState.Parse(code);
        Assert.True(WinSearch.From(board, cap).CannotBeWon);

        var capped = HintSearch.For(board, new RoomDoors(roomStart, doors), maxBoards: cap);
        var full = HintSearch.For(board, new RoomDoors(roomStart, doors));

        Assert.Equal(HintKind.TooBig, capped.Kind);
        Assert.NotEqual("No way to win from here", capped.Text);
        Assert.Equal((HintKind.Door, fullAnswer), (full.Kind, full.Distance));
    }

    [Fact]
    public void A_room_that_no_door_helps_says_there_is_no_way_to_win()
    {
        // The tooth under a grey block with nothing to its sides, and a door across the room: every search
        // runs to its end, behind the door too, and finds no win.
        const string room = "0a023,1a024,6a088.";
        Assert.True(WinSearch.From(BoardState.Parse(room)).CannotBeWon);
        Assert.True(WinSearch.From(BoardState.Parse(RoomCode.AllDoorsSolved(room))).CannotBeWon);

        var hint = HintSearch.For(BoardState.Parse(room), new RoomDoors(room, [88]));

        Assert.Equal(HintKind.NoWin, hint.Kind);
    }

    [Fact]
    public void A_hint_cut_short_by_the_clock_leaves_the_next_hint_its_full_answer()
    {
        var board = BoardState.Parse(TrappedInMaze1Room6);
        var doors = new RoomDoors(Data.MazeCode[1][6], [22]);
        using var stopped = new CancellationTokenSource();
        stopped.Cancel();

        Assert.Equal(HintKind.TooBig, HintSearch.For(board, doors, cancel: stopped.Token).Kind);
        var next = HintSearch.For(board, doors);

        Assert.Equal((HintKind.Door, 11, 22), (next.Kind, next.Distance, next.DoorCell));
    }

    [Fact]
    public void A_door_already_gone_through_is_no_door_for_the_hint()
    {
        // The same room with its rock an ordinary piece again, as after winning the room behind it.
        var solved = RoomCode.Lowered(TrappedInMaze1Room6, cell => cell == 22);
        var hint = HintSearch.For(BoardState.Parse(solved), new RoomDoors(Data.MazeCode[1][6], [22]));

        Assert.NotEqual(HintKind.Door, hint.Kind);
    }
}
