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

    public static HintAnswer For(BoardState board, RoomDoors? doors = null, int maxBoards = DefaultCap)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.IsWon) return new HintAnswer(HintKind.Won, 0);

        var direct = WinSearch.From(board, maxBoards);
        var complete = direct.Complete || direct.Length is not null;
        (int Length, int Cell)? door = null;
        if (doors is not null)
        {
            for (var i = 0; i < doors.Cells.Count; i++)
            {
                if (!IsBlueRockAt(board, doors.Cells[i])) continue;
                var through = doors.AfterDoors(1 << i, maxBoards);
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
