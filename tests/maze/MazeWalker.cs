using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Plays a maze to its end through the real input, the way a patient player would: in each room it
/// first goes into every unsolved child room (taps on blue rocks, real zooms in and out), then the
/// rules find the shortest way to a win from the board on screen and the walker plays it. Maze 3's final room is
/// both inside room 18 and around it: the walker reaches it by winning its way out, never through the
/// rock at 68, and leaves alone any door into a room still open on the way here.
/// </summary>
public sealed class MazeWalker(GameSession session)
{
    public int Moves { get; private set; }
    public int Taps { get; private set; }
    public List<string> Trace { get; } = new();

    /// <summary>Every gesture played, in the replay command's notation ("23:R", "62:T").</summary>
    public List<string> Notation { get; } = new();

    private bool MazeWon => session.World.Flow.Current == GameScene.WinScreen;

    public void Solve()
    {
        while (!MazeWon) SolveRoom(new HashSet<int>());
    }

    private void SolveRoom(HashSet<int> open)
    {
        var room = session.State.GetMazeRoom();
        open.Add(room);
        while (NextDoor(room, open) is int door)
        {
            session.Gesture(door, Vector2.Zero);
            session.Settle();
            Taps++;
            Notation.Add($"{door:00}:T");
            var child = session.State.GetMazeRoom();
            Trace.Add($"room {room}: tap {door} into room {child}");
            if (child == room) throw new InvalidOperationException($"the door at {door} of room {room} did not open");
            SolveRoom(open);
            if (MazeWon) return;
            if (session.State.GetMazeRoom() != room)
                throw new InvalidOperationException($"after room {child} the player is in room {session.State.GetMazeRoom()}, not back in {room}");
        }
        open.Remove(room);

        var line = WinningLine.Shortest(BoardState.Parse(session.BoardCode))
            ?? throw new InvalidOperationException($"room {room} ({session.BoardCode}) cannot be won");
        foreach (var move in line)
        {
            session.Swipe(move);
            session.Settle();
            Notation.Add(move.ToString());
        }
        Moves += line.Count;
        Trace.Add($"room {room}: won in {line.Count} moves");
        if (!MazeWon && session.State.GetMazeRoom() == room)
            throw new InvalidOperationException($"room {room}: the line found did not win when played ({session.BoardCode})");
    }

    /// <summary>A blue rock of this room whose room is not open on the way here.</summary>
    private int? NextDoor(int room, HashSet<int> open)
    {
        foreach (var piece in PuzzleCode.Pieces(session.State.GetMazeCode()))
        {
            if (piece[0] < '6') continue;
            var (column, row) = (piece[3] - '0', piece[4] - '0');
            var final = session.State.MazeCode![session.State.CurrentPuzzle].Count - 1;
            if (session.State.TryGetMazeChild(DoorCode.Make(room, column, row), out var child) && !open.Contains(child) && child != final)
                return column * 10 + row;
        }
        return null;
    }
}
