using System.Collections.Concurrent;

namespace GlueSlide.Game;

/// <summary>
/// The doors of a maze room that a hint may send the player through: blue rocks whose room lies behind
/// them and comes back out here once won. Going through one and winning the room behind it brings the
/// player back to this room's start with that rock an ordinary piece, the moves counted from nought
/// again. What the room's start is worth behind each set of solved doors is the same for every board of
/// the room, so it is searched once and kept.
/// </summary>
public sealed class RoomDoors
{
    // Beyond this many doors the sets of solved doors grow too many to search; no catalogue room has more than four.
    public const int MaxDoors = 6;

    private readonly ConcurrentDictionary<int, Reach> afterDoors = new();

    /// <param name="startCode">The room's code as the board was built from it (doors solved before stay solved).</param>
    /// <param name="doorCells">The reference cells of the blue rocks that lead into a room and back.</param>
    public RoomDoors(string startCode, IReadOnlyList<int> doorCells)
    {
        StartCode = startCode;
        Cells = doorCells.Take(MaxDoors).ToArray();
    }

    public string StartCode { get; }

    /// <summary>
    /// The doors of room <paramref name="room"/> as it starts: every blue rock with a room behind it (as
    /// <paramref name="roomBehind"/> finds it by door code) other than the maze's last room, whose win ends the
    /// maze instead of coming back. Null for a room without such a door.
    /// </summary>
    public static RoomDoors? Find(string startCode, int room, Func<string, int?> roomBehind, int lastRoom)
    {
        if (!BoardState.TryParse(startCode, out var start, out _)) return null;
        var cells = new List<int>();
        foreach (var piece in start.Pieces)
            if (piece.Colour >= 6 && roomBehind(DoorCode.Make(room, piece.Column, piece.Row)) is int behind && behind != lastRoom)
                cells.Add(piece.ReferenceCell);
        return cells.Count == 0 ? null : new RoomDoors(startCode, cells);
    }

    public IReadOnlyList<int> Cells { get; }

    /// <summary>
    /// The fewest moves that win the room once back at its start with the doors of <paramref name="solved"/> (one
    /// bit per entry of <see cref="Cells"/>) solved, going through more doors first where that is shorter.
    /// </summary>
    internal Reach AfterDoors(int solved, int maxBoards, CancellationToken cancel = default)
    {
        if (afterDoors.TryGetValue(solved, out var known)) return known;
        var start = BoardState.Parse(RoomCode.Lowered(StartCode, cell => IsSolved(solved, cell)));
        var best = Reach.Of(WinSearch.From(start, maxBoards, cancel));
        for (var door = 0; door < Cells.Count; door++)
            if ((solved & (1 << door)) == 0) best = best.OrBetter(AfterDoors(solved | (1 << door), maxBoards, cancel));
        // A search cut short by the clock says nothing for good: the next hint may have the time.
        if (!cancel.IsCancellationRequested) afterDoors[solved] = best;
        return best;
    }

    private bool IsSolved(int solved, int cell)
    {
        for (var door = 0; door < Cells.Count; door++)
            if ((solved & (1 << door)) != 0 && Cells[door] == cell) return true;
        return false;
    }
}

/// <summary>A shortest win found or not: <see cref="Length"/> is exact when set; <see cref="Complete"/> says a null is a true "no win".</summary>
internal readonly record struct Reach(int? Length, bool Complete)
{
    public static Reach Of(WinSearchResult result) => new(result.Length, result.Complete || result.Length is not null);

    /// <summary>The shorter of two ways; still complete only when a way left unsearched cannot hide a shorter one.</summary>
    public Reach OrBetter(Reach other)
    {
        int? length = (Length, other.Length) switch
        {
            (int a, int b) => Math.Min(a, b),
            (int a, null) => a,
            (null, int b) => b,
            _ => null,
        };
        return new Reach(length, Complete && other.Complete);
    }
}
