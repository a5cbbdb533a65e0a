namespace GlueSlide.Game;

/// <summary>
/// The line of play of one puzzle (or one visit to a maze room): the board code of the start and of the
/// board after every move that changed it, and where along that line the player stands. Undo steps
/// back, redo forward, and a new move cuts off what could have been redone. A win ends the line for
/// good; a loss can be taken back, and brings back the board from before the fatal move. Only board
/// codes are kept, never pieces, so any of them can be put back on the board or searched.
/// </summary>
public sealed class PlayHistory
{
    private readonly List<string> boards = new();
    private int present;

    /// <summary>The board code the line starts from; null before a puzzle is on the board.</summary>
    public string? Start => boards.Count > 0 ? boards[0] : null;

    /// <summary>The board code the player stands on now (before a fatal move, after a loss).</summary>
    public string? Present => boards.Count > 0 ? boards[present] : null;

    /// <summary>The winning move has been played: nothing can be taken back any more.</summary>
    public bool IsWon { get; private set; }

    /// <summary>A piece went off the board; undo brings back the board from before that move.</summary>
    public bool IsLost { get; private set; }

    /// <summary>Changing moves on the present line of play, the fatal one of a loss included.</summary>
    public int Moves => present + (IsLost ? 1 : 0);

    /// <summary>Hints asked for on this line of play.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>Grows with every change of the line (a move, an undo, a redo, a new start): a ticket for answers about it.</summary>
    public long Version { get; private set; }

    public bool CanUndo => IsLost || (present > 0 && !IsWon);

    public bool CanRedo => !IsWon && !IsLost && present < boards.Count - 1;

    /// <summary>A new line from <paramref name="startCode"/>: nothing to undo or redo.</summary>
    public void Begin(string startCode)
    {
        boards.Clear();
        boards.Add(startCode);
        present = 0;
        IsWon = IsLost = false;
        HintsUsed = 0;
        Version++;
    }

    /// <summary>A hint was asked for; the count shows on the win panel.</summary>
    public void CountHint() => HintsUsed++;

    /// <summary>No puzzle on the board any more.</summary>
    public void Clear()
    {
        boards.Clear();
        present = 0;
        IsWon = IsLost = false;
        Version++;
    }

    /// <summary>
    /// The board after a move. False, and nothing changes, when the code is the one the player stands on
    /// (the second report of the same bump) or when the line is over.
    /// </summary>
    public bool Record(string code)
    {
        if (boards.Count == 0 || IsWon || IsLost || code == boards[present]) return false;
        CutOffRedo();
        boards.Add(code);
        present++;
        Version++;
        return true;
    }

    /// <summary>The move just recorded won the puzzle.</summary>
    public void MarkWon()
    {
        if (boards.Count == 0) return;
        IsWon = true;
        Version++;
    }

    /// <summary>A move slid a piece off the board: it cuts off what could have been redone, as any new move does.</summary>
    public void MarkLost()
    {
        if (boards.Count == 0 || IsWon) return;
        CutOffRedo();
        IsLost = true;
        Version++;
    }

    /// <summary>The board to put back for one step back, or null when there is nothing to undo.</summary>
    public string? Undo()
    {
        if (!CanUndo) return null;
        if (IsLost) IsLost = false;
        else present--;
        Version++;
        return boards[present];
    }

    /// <summary>The board to put back for one step forward, or null when there is nothing to redo.</summary>
    public string? Redo()
    {
        if (!CanRedo) return null;
        present++;
        Version++;
        return boards[present];
    }

    private void CutOffRedo() => boards.RemoveRange(present + 1, boards.Count - present - 1);
}
