namespace GlueSlide.Game;

// The scene's side of the line of play: a move made on the line is shown on the board, the board's report
// of where it came to rest goes back to the line, and undo and redo put a code back on the board the way
// a restart builds the start, at once and without unlocking anything or telling the menus.
public sealed partial class PuzzleControl
{
    /// <summary>The line of play of the puzzle (or maze room) on the board; it starts over with every puzzle and room.</summary>
    public LineOfPlay Line { get; } = new();

    /// <summary>
    /// A move can be made now: a puzzle is on the board, not won or lost, and the input takes a drag, so no
    /// piece is moving and no zoom runs.
    /// </summary>
    public bool InPlay => Line.Start is not null && !Line.IsWon && !Line.IsLost && TheSwipeListener is { Enabled: true };

    /// <summary>Undo would do something now: there is a move to take back, and no piece is moving, no zoom runs and the puzzle is not won.</summary>
    public bool CanUndo => Line.CanUndo && (Line.IsLost || InPlay);

    public bool CanRedo => Line.CanRedo && InPlay;

    public override void Update() => Line.Update();

    /// <summary>
    /// Plays a move on the board, whoever asks (a drag let go, a key, a tool, the solution): the line of
    /// play takes it, and the piece whose reference cell is the move's cell is sent on its way, exactly as a
    /// swipe sends it. False, and nothing happens, when no move can be made now or none by that piece.
    /// </summary>
    public bool Play(BoardMove move)
    {
        if (!InPlay || TheSwipeListener!.mouse_down) return false;
        if (TheBlobControl!.MovableAt(move.Cell) is not { } piece || Line.Play(move) is null) return false;
        TheSwipeListener.Send(piece, move.Direction);
        return true;
    }

    /// <summary>
    /// "Again" (and R): the puzzle starts over as a step of the line of play, so undo brings back the board
    /// from before it. After a win the line is over and starts afresh.
    /// </summary>
    public void Again() => RestartThisPuzzle(asStep: true);

    /// <summary>The board tells of every move that changed it, once its glue has run.</summary>
    public void BoardChanged(string code) => Line.Record(code);

    /// <summary>Takes the last move back (after a loss, the fatal one); false when there is nothing to take back now.</summary>
    public bool UndoMove()
    {
        if (!CanUndo) return false;
        var afterLoss = Line.IsLost;
        PutBack(Line.Undo()!);
        // The loss hid the tutorial line along with the pieces.
        if (afterLoss) SetTheHintText();
        return true;
    }

    /// <summary>Plays the move taken back last once more; false when there is nothing to redo now.</summary>
    public bool RedoMove()
    {
        if (!CanRedo) return false;
        PutBack(Line.Redo()!);
        return true;
    }

    private void PutBack(string code)
    {
        TheBlobControl!.BuildFrom(code);
        TheSwipeListener?.Enable(true);
    }

    /// <summary>
    /// A new line of play from what the board was just built from, with its par: a puzzle of its own brings
    /// the par its maker proved and keeps no count among the catalogue's; the catalogue's par is shipped;
    /// any other code's is searched off the frame thread.
    /// </summary>
    private void BeginLine()
    {
        var code = TheBlobControl!.CurrentCode;
        var start = TheBlobControl.StartCode;
        if (State.CustomPuzzle is { } custom)
        {
            Line.Begin(code, null, custom.Par);
            return;
        }
        var id = PuzzleKey.Of(State, start);
        if (State.Par.TryKnown(start, out var par)) Line.Begin(code, id, par);
        else Line.Begin(code, id, null, cancel => State.Par.Compute(start, cancel));
    }

    /// <summary>The winning move has been played: the line is over, and a new best count is kept, with whether it was helped.</summary>
    private void EndLineWon()
    {
        Line.MarkWon();
        if (Line.PuzzleId is { } id) State.BestMoves.Offer(id, Line.Moves, Line.Helped);
    }
}
