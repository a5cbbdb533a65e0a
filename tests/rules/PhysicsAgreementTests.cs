using System.Collections.Concurrent;
using System.Diagnostics;
using GlueSlide.Game;
using Xunit.Abstractions;

namespace GlueSlide.Tests;

/// <summary>
/// The rules against the game's own board, where physics moves the pieces: from every catalogue puzzle and
/// every maze room, every board the rules reach within a few moves, and on each of them every move the
/// player can make, played on the board. The physics must bring the piece to rest where the rules stop it
/// (the board then takes the rules' outcome), and the board code afterwards and whether the move won, lost
/// or changed nothing must be the rules' own.
/// </summary>
public class PhysicsAgreementTests(ITestOutputHelper output)
{
    /// <summary>Moves from the start explored: as deep as keeps the whole check to about a minute.</summary>
    private const int Depth = 10;

    private const string Catalogue = "catalogue";
    private const string Rooms = "maze rooms";
    private const string RoomsWithDoorsWon = "maze rooms with their doors won";

    public static TheoryData<string> Families() => [Catalogue, Rooms, RoomsWithDoorsWon];

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_move_near_the_start_ends_on_the_board_as_the_rules_say(string family)
    {
        var clock = Stopwatch.StartNew();
        var boards = StartsOf(family)
            .SelectMany(start => Near(start.Board, Depth).Select(board => (start.Where, Board: board)))
            .DistinctBy(found => found.Board)
            .ToList();

        // One board a worker, each on a session of its own, reused for every move it plays.
        var sessions = new ConcurrentBag<Board>();
        var faults = new ConcurrentQueue<string>();
        long moves = 0;
        Parallel.ForEach(boards, () => sessions.TryTake(out var free) ? free : NewBoard(), (found, _, board) =>
        {
            foreach (var (move, rules) in Rules.Moves(found.Board))
            {
                Interlocked.Increment(ref moves);
                board.Put(found.Board.Code);
                board.Swipe(move);
                var pressed = board.Listener.dragging_rc?.PieceCode;
                var rest = board.Rest is { } r ? BoardState.Parse(r).Code : "nowhere";
                var stops = RestingPlace.Of(found.Board, rules.Piece, move.Direction).Code;
                if ((board.Outcome, board.Code) != (rules.Kind, rules.Board.Code) || pressed != found.Board[rules.Piece].Code || rest != stops)
                    faults.Enqueue($"{found.Where}: {found.Board} then {move}: the rules stop it at {stops} and give {rules.Kind} {rules.Board}; the physics rests at {rest}, the board {board.Outcome} {board.Code} (pressed {pressed})");
            }
            return board;
        }, sessions.Add);

        output.WriteLine($"{family}: {boards.Count} states within {Depth} moves of the start, {moves} moves played on the board and compared, {clock.Elapsed.TotalSeconds:0.0} s on {sessions.Count} sessions");
        foreach (var fault in faults.Take(20)) output.WriteLine(fault);
        Assert.True(faults.IsEmpty, $"{faults.Count} of {moves} moves end differently on the board than by the rules; the first: {faults.FirstOrDefault()}");
    }

    /// <summary>A board on a session of its own that steps long frames: the physics is swept, so a launched piece lands within the frame it is let go in.</summary>
    private static Board NewBoard()
    {
        var board = Board.With(Data.Puzzle[1][1]);
        board.Session.FrameTime = 1;
        return board;
    }

    /// <summary>
    /// The 72 puzzles of worlds 1 to 6; the 44 maze rooms as the catalogue has them, blue rocks and all; and
    /// each room that has blue rocks with every one of them lowered by 4, as the room stands once the rooms
    /// behind its doors are won.
    /// </summary>
    private static IEnumerable<(string Where, BoardState Board)> StartsOf(string family)
    {
        if (family == Catalogue)
        {
            for (var w = 1; w <= 6; w++)
                for (var p = 1; p < Data.Puzzle[w].Count; p++)
                    yield return ($"world {w} puzzle {p}", BoardState.Parse(Data.Puzzle[w][p]));
            yield break;
        }
        for (var m = 1; m < Data.MazeCode.Count; m++)
            for (var r = 0; r < Data.MazeCode[m].Count; r++)
            {
                var room = Data.MazeCode[m][r];
                if (family == Rooms) yield return ($"maze {m} room {r}", BoardState.Parse(room));
                else if (PuzzleCode.Pieces(room).Any(piece => PieceLook.IsBlueRock(piece[0] - '0')))
                    yield return ($"maze {m} room {r} with its doors won", BoardState.Parse(DoorsWon(room)));
            }
    }

    /// <summary>The room code with every blue rock lowered by 4 in its place, as winning the room behind it does.</summary>
    private static string DoorsWon(string room) =>
        string.Concat(PuzzleCode.Pieces(room).Select(piece => (PieceLook.IsBlueRock(piece[0] - '0') ? (char)(piece[0] - 4) + piece[1..] : piece) + ","));

    /// <summary>The start and every board reached from it in at most <paramref name="depth"/> moves that neither win nor lose, breadth first.</summary>
    private static List<BoardState> Near(BoardState start, int depth)
    {
        var seen = new HashSet<BoardState> { start };
        var level = new List<BoardState> { start };
        var all = new List<BoardState>();
        for (var d = 0; level.Count > 0; d++)
        {
            all.AddRange(level);
            if (d == depth) break;
            var next = new List<BoardState>();
            foreach (var board in level)
                foreach (var (_, outcome) in Rules.Moves(board))
                    if (outcome.Kind == SlideKind.Moved && seen.Add(outcome.Board)) next.Add(outcome.Board);
            level = next;
        }
        return all;
    }
}
