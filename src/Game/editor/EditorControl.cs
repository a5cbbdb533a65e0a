using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The editor at work: the design on the board, the palette's choice, a piece lifted to be moved, the
/// cursor that the mouse and the arrow keys move, a short message line, and the analysis picked up from
/// the background search whenever it has answered. Lives on the editor screen, so it only listens while
/// that screen is shown. Every change of the design is kept in the store at once, so nothing is lost.
/// </summary>
public sealed class EditorControl : Component, IKeyboardClaim
{
    /// <summary>
    /// Tab hands the keyboard from the board's cursor to the editor's buttons (the focus ring moves among
    /// them) and back again. While the cursor has it, every key but Tab, Escape (which ends the game) and F1
    /// (the card of keys) is the editor's.
    /// </summary>
    public bool KeysOnButtons { get; private set; }

    public bool Claims(Key key) => !KeysOnButtons && key is not (Key.Tab or Key.Escape or Key.F1);

    public const string DraftKey = "EditorDraft";
    public const string DraftDesignKey = "EditorDraftDesign";

    /// <summary>How long a message stays on its line.</summary>
    public const double MessageSeconds = 5;

    public required GameState State { get; init; }
    public required MainControl Main { get; init; }
    public required PuzzleControl Puzzle { get; init; }
    public required DesignAnalysis Analysis { get; init; }
    public required SavedDesigns Designs { get; init; }

    /// <summary>The see-through piece under the cursor: what a press would place (child 0 is its image).</summary>
    public SceneObject? Ghost;

    /// <summary>The frame round the cursor's cell, over any piece there: where the next key or click acts.</summary>
    public SceneObject? CursorMark;

    /// <summary>The question asked before a design that is not saved is replaced, shown while one waits.</summary>
    public SceneObject? ReplaceQuestion;
    public TextLabel? Headline;
    public TextLabel? Detail;
    public TextLabel? MessageLine;

    private Vector2 lastPointer = new(float.NaN);

    // The cursor follows the pointer while it is over the board, and the arrow keys otherwise.
    private bool lastMoveWasKey;
    private double messageUntil = double.NegativeInfinity;
    private string shownCode = "\0";

    public PuzzleDesign Design { get; private set; } = PuzzleDesign.Empty;

    /// <summary>The saved design this one is, once saved or when opened from My puzzles.</summary>
    public string? DesignId { get; private set; }

    public PaletteChoice Choice { get; private set; } = PaletteChoice.Tooth;

    /// <summary>The last shape letter chosen for pieces, kept while the tooth is chosen.</summary>
    public char PieceLetter { get; private set; } = 'a';

    /// <summary>A piece lifted off the board to be put down elsewhere, with where it stood in the order and where it was grabbed.</summary>
    public string? Held { get; private set; }

    private int heldIndex;
    private CellOffset heldGrab;

    // Edits to take back and to play again, each the design (and the saved one it was) before or after it.
    // A piece lifted and put down is one edit: the design from before the lift is what undo brings back.
    private readonly List<(PuzzleDesign Design, string? Id)> undoable = [], redoable = [];
    private PuzzleDesign? beforeLift;

    /// <summary>More than anyone takes back; the oldest edits go first.</summary>
    public const int MaxUndo = 200;

    /// <summary>A design waiting for the author to say it may replace the one on the board, which is not saved.</summary>
    public (PuzzleDesign Design, string? Id, bool Undoable, string Question)? Pending { get; private set; }

    /// <summary>The cell the cursor is on (column and row 2 to 8).</summary>
    public int Cursor { get; private set; } = 55;

    public string Message { get; private set; } = "";

    /// <summary>True when the design differs from the saved one (or was never saved).</summary>
    public bool Unsaved => DesignId is null ? !Design.IsEmpty : Designs.Find(DesignId)?.Code != Design.Code;

    /// <summary>What the analysis knows of the design on the board now; null while it searches (or without a tooth).</summary>
    public WinSearchResult? Result => Design.HasTooth ? Analysis.ResultFor(Design.Code) : null;

    /// <summary>Par as proven so far, for saving and for the player's counter.</summary>
    public int? Par => Result?.Length;

    /// <summary>Brings the draft back from the store (the editor opens where the author left it).</summary>
    public void OpenDraft()
    {
        var code = State.Store.GetString(DraftKey);
        var id = State.Store.GetString(DraftDesignKey);
        var design = PuzzleCodeCheck.Faults(code, allowBlueRocks: false).Count == 0 ? PuzzleDesign.FromCode(code) : PuzzleDesign.Empty;
        Open(design, id.Length > 0 && Designs.Find(id) is not null ? id : null);
    }

    /// <summary>Puts a design on the editor's board; <paramref name="designId"/> when it is a saved one.</summary>
    public void Open(PuzzleDesign design, string? designId)
    {
        Main.SettlePendingActivation();
        State.CustomPuzzle = null;
        Held = null;
        beforeLift = null;
        Pending = null;
        undoable.Clear();
        redoable.Clear();
        KeysOnButtons = false;
        DesignId = designId;
        SetDesign(design);
        ShowBoard();
    }

    /// <summary>
    /// Opens a design in place of the one on the board, asking first when that one is not saved (the
    /// question waits in <see cref="Pending"/>); <paramref name="what"/> names the newcomer for it.
    /// </summary>
    public void Replace(PuzzleDesign design, string? designId, string what)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (NeedsAsking(design)) Pending = (design, designId, false, what + " replaces your puzzle, which is not saved.");
        else Open(design, designId);
    }

    private bool NeedsAsking(PuzzleDesign design) => (Unsaved || Held is not null) && design.Code != (beforeLift ?? Design).Code;

    /// <summary>The author let the waiting design replace theirs.</summary>
    public void ConfirmReplace()
    {
        if (Pending is not { } pending) return;
        Pending = null;
        if (pending.Undoable) Paste(pending.Design);
        else Open(pending.Design, pending.Id);
    }

    /// <summary>The author keeps their design; the waiting one is dropped.</summary>
    public void KeepEditing()
    {
        if (Pending is null) return;
        Pending = null;
        Say("Your puzzle stays as it was");
    }

    /// <summary>An edit can be taken back (a lifted piece is put back where it was).</summary>
    public bool CanUndo => Held is not null || undoable.Count > 0;

    public bool CanRedo => Held is null && redoable.Count > 0;

    /// <summary>Takes back the last edit; with a piece in hand, puts it back where it was lifted.</summary>
    public void Undo()
    {
        if (Held is not null && beforeLift is { } back)
        {
            Held = null;
            beforeLift = null;
            SetDesign(back);
            Say("Piece put back");
            return;
        }
        if (undoable.Count > 0) Swap(from: undoable, to: redoable);
    }

    /// <summary>Plays again the last edit taken back.</summary>
    public void Redo()
    {
        if (CanRedo) Swap(from: redoable, to: undoable);
    }

    /// <summary>The last design of <paramref name="from"/> comes back; the one on the board goes onto <paramref name="to"/>.</summary>
    private void Swap(List<(PuzzleDesign Design, string? Id)> from, List<(PuzzleDesign Design, string? Id)> to)
    {
        to.Add((Design, DesignId));
        var (design, id) = from[^1];
        from.RemoveAt(from.Count - 1);
        DesignId = id;
        SetDesign(design);
        Say("");
    }

    /// <summary>An edit of the design: what was there before can be brought back by undo.</summary>
    private void Edit(PuzzleDesign next, bool asNewDesign = false)
    {
        undoable.Add((beforeLift ?? Design, DesignId));
        if (undoable.Count > MaxUndo) undoable.RemoveAt(0);
        redoable.Clear();
        beforeLift = null;
        if (asNewDesign) DesignId = null;
        SetDesign(next);
    }

    /// <summary>The editor's screen is shown again (back from playing the design): the board shows the design.</summary>
    public void Resume()
    {
        Main.SettlePendingActivation();
        State.CustomPuzzle = null;
        ShowBoard();
    }

    public void SelectColour(int colour)
    {
        Choice = Choice.InColour(colour, PieceLetter);
        if (Held is not null) Say("Put the lifted piece down first, or remove it", refusal: true);
    }

    public void SelectShape(char letter)
    {
        if (Choice.Colour == 0)
        {
            Choice = new PaletteChoice(1, letter, 0);
        }
        else
        {
            Choice = Choice.WithLetter(letter);
        }
        PieceLetter = letter;
    }

    /// <summary>Turns the lifted piece, or the palette's choice, a quarter clockwise.</summary>
    public void Rotate()
    {
        if (Held is { } held)
        {
            Held = PaletteChoice.Of(held).Turned().PieceCodeAt(ReferenceOf(held));
            return;
        }
        Choice = Choice.Turned();
    }

    /// <summary>What a press on a cell does: put down the lifted piece, else lift the piece there, else place the palette's choice.</summary>
    public void Press(int cell)
    {
        Cursor = cell;
        if (Held is { } held)
        {
            var dropped = PaletteChoice.Of(held).PieceCodeAt(Shift(cell, heldGrab));
            if (!Fits(dropped)) return;
            Held = null;
            Edit(Design.With(dropped, heldIndex));
            Say("");
            return;
        }
        int index = Design.PieceAt(cell);
        if (index >= 0)
        {
            var piece = Design.Pieces[index];
            int reference = ReferenceOf(piece);
            beforeLift = Design;
            Held = piece;
            heldIndex = index;
            heldGrab = new CellOffset(reference / 10 - cell / 10, reference % 10 - cell % 10);
            SetDesign(Design.Without(index));
            Say("Lifted: click where it goes, R turns it, Delete removes it");
            return;
        }
        var placed = Choice.PieceCodeAt(cell);
        if (Fits(placed)) Edit(Design.With(placed));
    }

    /// <summary>Removes the lifted piece, or the piece under the cursor.</summary>
    public void Remove()
    {
        if (Held is not null)
        {
            Held = null;
            Edit(Design);
            Say("Piece removed");
            return;
        }
        int index = Design.PieceAt(Cursor);
        if (index < 0)
        {
            Say($"No piece on {EditorWords.Cell(Cursor)} to remove", refusal: true);
            return;
        }
        Edit(Design.Without(index));
    }

    public void Clear()
    {
        Held = null;
        Edit(PuzzleDesign.Empty);
        Say("Board cleared: undo brings it back");
    }

    /// <summary>Plays the design on the normal board; false (with a message) while it cannot be played.</summary>
    public bool Play()
    {
        if (!ReadyToPlay()) return false;
        var title = DesignId is not null && Designs.Find(DesignId) is { } saved ? saved.Name : "Your puzzle";
        Main.PlayCustomPuzzle(new CustomPuzzle(Design.Code, PuzzleOrigin.Editor, title) { Par = Par, DesignId = DesignId });
        return true;
    }

    /// <summary>Keeps the design in My puzzles: a new one the first time, the same one after that.</summary>
    public void Save()
    {
        if (Held is not null)
        {
            Say("Put the lifted piece down first", refusal: true);
            return;
        }
        if (Design.IsEmpty)
        {
            Say("Nothing to save yet", refusal: true);
            return;
        }
        // My puzzles keeps puzzles, and a board without the tooth is not one yet.
        if (!Design.HasTooth)
        {
            Say("Place the tooth first", refusal: true);
            return;
        }
        if (DesignId is not null && Designs.Update(DesignId, Design.Code, Par))
        {
            Say("Saved");
        }
        else
        {
            var made = Designs.Create("", Design.Code, Par);
            DesignId = made.Id;
            Say($"Saved as \"{made.Name}\" in My puzzles");
        }
        KeepDraft();
    }

    /// <summary>Puts the puzzle code on the clipboard.</summary>
    public void CopyCode()
    {
        if (!Design.HasTooth)
        {
            Say("Place the tooth first: a code needs one", refusal: true);
            return;
        }
        World.Clipboard.SetText(Design.Code);
        Say("Code copied: " + Design.Code);
    }

    /// <summary>Reads a code from the clipboard and opens it, or says what is wrong with it.</summary>
    public void PasteCode()
    {
        var text = World.Clipboard.GetText()?.Trim() ?? "";
        if (text.Length == 0)
        {
            Say("The clipboard holds no text", refusal: true);
            return;
        }
        var faults = PuzzleCodeCheck.Faults(text, allowBlueRocks: false);
        if (faults.Count > 0)
        {
            Say(EditorWords.PasteProblem(faults), refusal: true);
            return;
        }
        var pasted = PuzzleDesign.FromCode(text);
        if (NeedsAsking(pasted)) Pending = (pasted, null, true, "The pasted code replaces your puzzle, which is not saved.");
        else Paste(pasted);
    }

    /// <summary>A pasted design on the board, as a new design of its own: undo brings back the one before.</summary>
    private void Paste(PuzzleDesign pasted)
    {
        Held = null;
        Edit(pasted, asNewDesign: true);
        Say("Code pasted: undo brings back your puzzle");
    }

    public override void Update()
    {
        var input = World.Input;
        var board = CellUnderPointer();
        if (input.PointerPosition != lastPointer)
        {
            lastPointer = input.PointerPosition;
            if (board is int hovered) Cursor = hovered;
        }
        if (input.PrimaryWentDown && board is int pressed) Press(pressed);
        HandleKeys(input);

        if (World.Time > messageUntil && Message.Length > 0) Message = "";
        ReplaceQuestion?.SetActive(Pending is not null);
        ShowGhost(Pending is null && (board is not null || lastMoveWasKey));
        ShowAnalysis();
    }

    private void HandleKeys(PointerInput input)
    {
        foreach (var key in input.KeysWentDown)
        {
            if (key == Key.Tab)
            {
                KeysOnButtons = !KeysOnButtons;
                continue;
            }
            if (KeysOnButtons) continue;
            if (input.CtrlHeld)
            {
                switch (key)
                {
                    case Key.C: CopyCode(); break;
                    case Key.V: PasteCode(); break;
                    case Key.S: Save(); break;
                    case Key.Z when input.ShiftHeld: Redo(); break;
                    case Key.Z: Undo(); break;
                    case Key.Y: Redo(); break;
                }
                continue;
            }
            lastMoveWasKey = true;
            switch (key)
            {
                case Key.Left: MoveCursor(-10); break;
                case Key.Right: MoveCursor(10); break;
                case Key.Up: MoveCursor(1); break;
                case Key.Down: MoveCursor(-1); break;
                case Key.Enter or Key.Space: Press(Cursor); break;
                case Key.Delete or Key.Backspace: Remove(); break;
                case Key.R: Rotate(); break;
                case >= Key.Digit0 and <= Key.Digit5: SelectColour(key - Key.Digit0); break;
                case >= Key.A and <= Key.Z when PaletteChoice.Letters.Contains((char)('a' + (key - Key.A))):
                    SelectShape((char)('a' + (key - Key.A)));
                    break;
            }
        }
    }

    private void MoveCursor(int delta)
    {
        int column = Math.Clamp(Cursor / 10 + delta / 10, PuzzleCodeCheck.BoardLow, PuzzleCodeCheck.BoardHigh);
        int row = Math.Clamp(Cursor % 10 + delta % 10, PuzzleCodeCheck.BoardLow, PuzzleCodeCheck.BoardHigh);
        Cursor = 10 * column + row;
    }

    /// <summary>The board cell (columns and rows 2 to 8) under the pointer, or null when it is elsewhere.</summary>
    private int? CellUnderPointer()
    {
        if (World.MainCamera is not { } camera) return null;
        var at = camera.ScreenToWorld(World.Input.PointerPosition, World.Input.WindowSize);
        int column = (int)MathF.Round(at.X) + 5;
        int row = (int)MathF.Round(at.Y) + 5;
        bool inside = column is >= PuzzleCodeCheck.BoardLow and <= PuzzleCodeCheck.BoardHigh && row is >= PuzzleCodeCheck.BoardLow and <= PuzzleCodeCheck.BoardHigh;
        if (inside) lastMoveWasKey = false;
        return inside ? 10 * column + row : null;
    }

    private bool ReadyToPlay()
    {
        if (Held is not null) Say("Put the lifted piece down first", refusal: true);
        else if (!Design.HasTooth) Say("Place the tooth first", refusal: true);
        else if (Design.Pieces.Count == 1 || Result is { Length: 0 }) Say("The tooth has nothing to do yet", refusal: true);
        else return true;
        return false;
    }

    private bool Fits(string pieceCode)
    {
        if (Design.Refusal(pieceCode) is not { } refusal) return true;
        Say(refusal, refusal: true);
        return false;
    }

    private void SetDesign(PuzzleDesign design)
    {
        Design = design;
        if (design.HasTooth) Analysis.Ask(design.Code);
        KeepDraft();
        if (GameObject.ActiveInHierarchy) ShowBoard();
    }

    private void KeepDraft()
    {
        State.Store.SetString(DraftKey, Design.Code);
        State.Store.SetString(DraftDesignKey, DesignId ?? "");
    }

    private void ShowBoard()
    {
        shownCode = Design.Code;
        Puzzle.ShowForEditing(shownCode);
    }

    /// <summary>A message on its line: in ink for news, in red when the editor says no.</summary>
    private void Say(string message, bool refusal = false)
    {
        Message = message;
        messageUntil = World.Time + MessageSeconds;
        if (MessageLine is null) return;
        MessageLine.Text = message;
        MessageLine.Colour = refusal ? Palette.Warning : Palette.Ink;
    }

    private void ShowGhost(bool cursorShown)
    {
        if (CursorMark is not null)
        {
            CursorMark.SetActive(cursorShown);
            CursorMark.Transform.Position = new Vector3(Cursor / 10 - 5, Cursor % 10 - 5, 0);
        }
        if (Ghost is null) return;
        bool covered = Held is null && Design.PieceAt(Cursor) >= 0;
        Ghost.SetActive(cursorShown && !covered);
        if (!Ghost.ActiveSelf) return;
        // Worked out again only when what it depends on changes: the ghost is drawn every frame.
        var shown = (Held, Choice, Cursor, heldGrab, Design);
        if (ghostFor != shown)
        {
            ghostFor = shown;
            var code = Held is null ? Choice.PieceCodeAt(Cursor) : PaletteChoice.Of(Held).PieceCodeAt(Shift(Cursor, heldGrab));
            ghost = (code, Design.Refusal(code) is null);
        }
        var (piece, fits) = ghost;
        int reference = ReferenceOf(piece);
        Ghost.Transform.Position = new Vector3(reference / 10 - 5, reference % 10 - 5, 0);
        Ghost.Transform.LocalRotation = -90f * (piece[2] - '0');
        if (Ghost.GetChild(0).GetComponent<SpriteRenderer>() is { } image)
        {
            image.Sprite = piece[0] == '0' ? Sprites.Tooth : Sprites.Body(piece[1]);
            var colour = Data.Colour[piece[0] - '0'];
            // Faint where it would be refused, plain see-through where it fits.
            image.Colour = colour with { A = fits ? 0.6f : 0.22f };
        }
    }

    private (string? Held, PaletteChoice Choice, int Cursor, CellOffset Grab, PuzzleDesign Design)? ghostFor;
    private (string Piece, bool Fits) ghost;

    private void ShowAnalysis()
    {
        if (MessageLine is not null) MessageLine.Text = Message;
        var analysed = (Design, Result, Analysis.MaxBoards);
        if (analysedFor != analysed)
        {
            analysedFor = analysed;
            analysisText = AnalysisText.Of(Design, Result, Analysis.MaxBoards);
        }
        var (headline, detail) = analysisText;
        if (Headline is not null) Headline.Text = headline;
        if (Detail is not null) Detail.Text = detail;
        if (shownCode != Design.Code) ShowBoard();
    }

    // The words of the analysis, made again only when the design or what is known of it changes.
    private (PuzzleDesign Design, WinSearchResult? Result, int MaxBoards)? analysedFor;
    private (string Headline, string Detail) analysisText;

    private static int ReferenceOf(string pieceCode) => 10 * (pieceCode[3] - '0') + (pieceCode[4] - '0');

    /// <summary>A cell moved by whole columns and rows, kept on the digits 0 to 9 so a piece code can hold it.</summary>
    private static int Shift(int cell, CellOffset by) =>
        10 * Math.Clamp(cell / 10 + by.Column, 0, 9) + Math.Clamp(cell % 10 + by.Row, 0, 9);
}
