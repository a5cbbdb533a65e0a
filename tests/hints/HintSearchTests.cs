using GlueSlide.Game;

namespace GlueSlide.Tests;

public class HintSearchTests
{
    /// <summary>
    /// Boards a player can reach: a few random changing moves (never a losing one) from catalogue puzzles,
    /// drawn with fixed seeds, and one board with no win left.
    /// </summary>
    public static TheoryData<string> RandomPositions()
    {
        var positions = new TheoryData<string>();
        var seen = new HashSet<string>();
        var puzzles = new[] { (1, 3), (2, 4), (3, 10), (4, 9), (5, 3), (6, 7) };
        for (var seed = 0; seed < 12; seed++)
        {
            var random = new Random(seed);
            var (w, p) = puzzles[seed % puzzles.Length];
            var board = BoardState.Parse(Data.Puzzle[w][p]);
            for (var step = random.Next(1, 7); step > 0; step--)
            {
                var onward = Rules.Moves(board).Where(m => m.Outcome.Kind == SlideKind.Moved).ToList();
                if (onward.Count == 0) break;
                board = onward[random.Next(onward.Count)].Outcome.Board;
            }
            // Two seeds may walk to the same board; it is checked once.
            if (seen.Add(board.Code)) positions.Add(board.Code);
        }
        positions.Add(NoWin);
        return positions;
    }

    // The tooth under a grey block with nothing to its sides: every slide runs into a wall.
    private const string NoWin = "0a023,1a024,";

    [Theory]
    [MemberData(nameof(RandomPositions))]
    public void The_hint_distance_is_the_shortest_win_of_a_plain_search_over_the_rules_moves(string code)
    {
        var board = BoardState.Parse(code);
        var hint = HintSearch.For(board);

        var distance = LevelByLevel(board);

        if (distance is null) Assert.Equal(HintKind.NoWin, hint.Kind);
        else
        {
            Assert.Equal(HintKind.Move, hint.Kind);
            Assert.Equal(distance, hint.Distance);
            Assert.Equal(distance - 1, LevelByLevel(Rules.Play(board, hint.Move!.Value).Board));
        }
    }

    /// <summary>The test's own search, level by level over every changing move, with no counting and no cap.</summary>
    private static int? LevelByLevel(BoardState start)
    {
        if (start.IsWon) return 0;
        var seen = new HashSet<BoardState> { start };
        var level = new List<BoardState> { start };
        for (var depth = 1; level.Count > 0; depth++)
        {
            var next = new List<BoardState>();
            foreach (var board in level)
                foreach (var (_, outcome) in Rules.Moves(board))
                {
                    if (outcome.Kind == SlideKind.Won) return depth;
                    if (outcome.Kind == SlideKind.Moved && seen.Add(outcome.Board)) next.Add(outcome.Board);
                }
            level = next;
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(RandomPositions))]
    public void Following_the_hints_wins_one_move_nearer_each_time(string code)
    {
        var board = BoardState.Parse(code);
        var hint = HintSearch.For(board);
        if (hint.Kind == HintKind.NoWin) return;

        for (var left = hint.Distance!.Value; left > 0; left--)
        {
            var now = HintSearch.For(board);
            Assert.Equal(left, now.Distance);
            var outcome = Rules.Play(board, now.Move!.Value);
            Assert.True(outcome.Changed);
            board = outcome.Board;
        }
        Assert.True(board.IsWon);
        Assert.Equal(HintKind.Won, HintSearch.For(board).Kind);
    }

    [Fact]
    public void A_search_cut_short_never_claims_there_is_no_way_to_win()
    {
        var board = BoardState.Parse(Data.Puzzle[2][6]);

        Assert.Equal(HintKind.TooBig, HintSearch.For(board, maxBoards: 50).Kind);
        Assert.Equal(HintKind.NoWin, HintSearch.For(BoardState.Parse(NoWin), maxBoards: 50).Kind);
    }

    public static TheoryData<int, int, int> RoomsWonOnlyThroughADoor() => new()
    {
        // Maze 1's last room and maze 2's room 1 cannot be won while their rocks are blue.
        { 1, 6, 22 },
        { 2, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(RoomsWonOnlyThroughADoor))]
    public void In_a_room_that_needs_a_door_first_the_hint_sends_the_player_through_one(int maze, int room, int expectedDoor)
    {
        var code = Data.MazeCode[maze][room];
        var rocks = PuzzleCode.Pieces(code).Where(p => p[0] >= '6').Select(p => 10 * (p[3] - '0') + (p[4] - '0')).ToList();
        var board = BoardState.Parse(code);
        Assert.Null(WinSearch.From(board).Length);

        var hint = HintSearch.For(board, new RoomDoors(code, rocks));

        Assert.Equal(HintKind.Door, hint.Kind);
        Assert.Contains(hint.DoorCell!.Value, rocks);
        if (expectedDoor != 0) Assert.Equal(expectedDoor, hint.DoorCell);
        // Back in the room with that door solved, the win is as long as the hint says.
        var solved = RoomCode.Lowered(code, cell => cell == hint.DoorCell);
        var afterDoor = HintSearch.For(BoardState.Parse(solved), new RoomDoors(solved, rocks.Where(c => c != hint.DoorCell).ToList()));
        Assert.Equal(hint.Distance, afterDoor.Distance);
    }

    [Fact]
    public void A_win_by_moves_alone_is_hinted_before_an_equally_short_one_through_a_door()
    {
        // Maze 1's room 1 is won in 7 moves with its rock blue, and in 7 with it solved.
        var code = Data.MazeCode[1][1];
        var hint = HintSearch.For(BoardState.Parse(code), new RoomDoors(code, [42]));

        Assert.Equal(HintKind.Move, hint.Kind);
        Assert.Equal(7, hint.Distance);
    }

    [Fact]
    public void With_no_door_left_to_try_a_room_without_a_win_says_so()
    {
        var code = Data.MazeCode[1][6];

        Assert.Equal(HintKind.NoWin, HintSearch.For(BoardState.Parse(code), new RoomDoors(code, [])).Kind);
    }
}
