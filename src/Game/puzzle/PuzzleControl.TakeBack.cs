namespace GlueSlide.Game;

// Undo and redo: the line of play kept as board codes, and a code put back on the board the way a
// restart builds the start, at once and without unlocking anything or telling the menus.
public sealed partial class PuzzleControl
{
    /// <summary>The line of play of the puzzle (or maze room) on the board; it starts over with every start, "Again" and room.</summary>
    public PlayHistory History { get; } = new();

    /// <summary>
    /// A move can be made now: a puzzle is on the board, not won or lost, and the input takes a drag, so no
    /// piece is moving and no zoom runs.
    /// </summary>
    public bool InPlay => History.Start is not null && !History.IsWon && !History.IsLost && TheSwipeListener is { Enabled: true };

    /// <summary>Undo would do something now: there is a move to take back, and no piece is moving, no zoom runs and the puzzle is not won.</summary>
    public bool CanUndo => History.CanUndo && (History.IsLost || InPlay);

    public bool CanRedo => History.CanRedo && InPlay;

    /// <summary>The board tells of every move that changed it, once its glue has run.</summary>
    public void BoardChanged(string code) => History.Record(code);

    /// <summary>Takes the last move back (after a loss, the fatal one); false when there is nothing to take back now.</summary>
    public bool UndoMove()
    {
        if (!CanUndo) return false;
        var afterLoss = History.IsLost;
        PutBack(History.Undo()!);
        // The loss hid the tutorial line along with the pieces.
        if (afterLoss) SetTheHintText();
        return true;
    }

    /// <summary>Plays the move taken back last once more; false when there is nothing to redo now.</summary>
    public bool RedoMove()
    {
        if (!CanRedo) return false;
        PutBack(History.Redo()!);
        return true;
    }

    private void PutBack(string code)
    {
        TheBlobControl!.BuildFrom(code);
        TheSwipeListener?.Enable(true);
    }
}
