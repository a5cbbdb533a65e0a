namespace GlueSlide.Game;

/// <summary>
/// The hint for a board: the first move of a shortest win, found by the rules' breadth-first search. In a
/// maze room a win may need a door first; then the hint is to go into that room, when that way is shorter
/// than any win by moves alone. "No way to win" is said only when every search ran to its end.
/// </summary>
public static class HintSearch
{
    /// <summary>Boards one search may explore; the catalogue's largest needs a few thousand.</summary>
    public const int DefaultCap = 200_000;

    /// <summary>
    /// How long a hint may look, all searches together, before it gives up ("no hint this time"): the
    /// catalogue's slowest answers in a few milliseconds, and a player waits a few seconds at most.
    /// </summary>
    public static readonly TimeSpan DefaultTime = TimeSpan.FromSeconds(3);

    public static HintAnswer For(BoardState board, RoomDoors? doors = null, int maxBoards = DefaultCap, TimeSpan? time = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.IsWon) return new HintAnswer(HintKind.Won, 0);
        var limit = time ?? DefaultTime;
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        using var finished = new ManualResetEventSlim();
        // The time limit keeps a thread of its own: a timer of the thread pool fires seconds late while the
        // pool is busy (the puzzle generator's climbs, a test suite), and the search would run on meanwhile.
        var watch = new Thread(() =>
        {
            if (!finished.Wait(limit)) stop.Cancel();
        })
        { IsBackground = true, Name = "hint time limit" };
        watch.Start();
        try
        {
            return Searched(board, doors, maxBoards, stop.Token);
        }
        finally
        {
            finished.Set();
            watch.Join();
        }
    }

    private static HintAnswer Searched(BoardState board, RoomDoors? doors, int maxBoards, CancellationToken cancel)
    {
        var direct = WinSearch.From(board, maxBoards, cancel);
        var complete = direct.Complete || direct.Length is not null;
        (int Length, int Cell)? door = null;
        if (doors is not null)
        {
            for (var i = 0; i < doors.Cells.Count; i++)
            {
                if (!IsBlueRockAt(board, doors.Cells[i])) continue;
                var through = doors.AfterDoors(1 << i, maxBoards, cancel);
                complete &= through.Complete;
                if (through.Length is int length && (door is null || length < door.Value.Length)) door = (length, doors.Cells[i]);
            }
        }

        // A win by moves alone wins a tie: it needs no other room.
        if (direct.Length is int moves && (door is null || moves <= door.Value.Length))
            return new HintAnswer(HintKind.Move, moves, direct.FirstMove);
        if (door is { } way) return new HintAnswer(HintKind.Door, way.Length, DoorCell: way.Cell);
        return new HintAnswer(complete ? HintKind.NoWin : HintKind.TooBig);
    }

    private static bool IsBlueRockAt(BoardState board, int cell)
    {
        foreach (var piece in board.Pieces)
            if (piece.Colour >= 6 && piece.ReferenceCell == cell) return true;
        return false;
    }
}
