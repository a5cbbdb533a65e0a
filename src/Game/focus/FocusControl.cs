using System.Drawing;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The keyboard's and the gamepad's focus: which control of the menus, or which piece of the board, the
/// next key acts on. Each screen starts it somewhere sensible (the world last played, the first puzzle
/// still to solve, the tooth); arrows move it between controls as they lie on screen, or launch the
/// focused piece exactly as a swipe would; Tab steps through the pieces; Enter activates. The focus
/// follows its piece as it slides and glues. The front end draws the ring once a key has been used.
/// </summary>
public sealed class FocusControl : Component
{
    public required GameState State { get; init; }
    public required BlobControl Board { get; init; }
    public required SwipeListener Swipe { get; init; }
    public required PuzzleControl Puzzle { get; init; }

    /// <summary>The solution being stepped through takes the arrows and the shoulders while it is shown.</summary>
    public SolutionControl? Solution { get; set; }

    /// <summary>The control that leaves a puzzle; Backspace uses it on the win and loss panels too, where it is hidden.</summary>
    public Button? LeavePuzzle { get; set; }

    private string? screen;
    private bool startLookedFor;
    private Button? control;
    private RockControl? piece;
    private RockControl? tooth;
    private (int Colour, List<int> Cells)? pieceWas;
    private System.Numerics.Vector3 pieceWasAt;
    private RockControl? pieceWasFor;

    // The player moved the focus with Tab since the board came up; until then it rests on the tooth, and the
    // first Tab starts at the top of the board, so the pieces are met in reading order from the first.
    private bool pieceChosen;

    /// <summary>The focused control of a menu or panel, or null.</summary>
    public Button? Control
    {
        get
        {
            Refresh();
            return control;
        }
    }

    /// <summary>The focused piece during play, or null.</summary>
    public RockControl? Piece
    {
        get
        {
            Refresh();
            return piece;
        }
    }

    /// <summary>Whether to draw the ring: after a key or a gamepad button, until the pointer is pressed again.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The pointer, the keyboard or the gamepad: whichever the player used last.</summary>
    public InputKind LastInput { get; private set; }

    /// <summary>What has the focus, as the automation names it: a control's name, or "piece:" and the piece's entry in the board code.</summary>
    public string? Name
    {
        get
        {
            Refresh();
            if (control is not null) return control.GameObject.Name;
            return piece is null ? null : "piece:" + BoardEntry(piece);
        }
    }

    private static bool Playing(string? screen) => screen == GameScene.PlayingScreen;

    /// <summary>A key taken by a text field being typed in, or by the editor's board, on the screen shown now.</summary>
    private Func<Key, bool>? claimed;

    private bool Claimed(Key key) => KeyboardClaims.Any(World, key);

    public override void Update()
    {
        var input = World.Input;
        if (input.PrimaryPressSeen) (RingShown, LastInput) = (false, InputKind.Pointer);
        if (input.KeysWentDown.Count > 0) LastInput = InputKind.Keyboard;
        if (input.Gamepad.ButtonsWentDown.Count > 0) LastInput = InputKind.Gamepad;
        // The method made a delegate once, not every frame.
        claimed ??= Claimed;
        foreach (var command in FocusCommands.Read(input, claimed))
        {
            RingShown = true;
            Do(command);
        }
        Refresh();
    }

    private void Do(FocusCommand command)
    {
        Refresh();
        var playing = Playing(screen);
        if (playing && Solution is { Showing: true } solution && StepsThrough(solution, command)) return;
        switch (command)
        {
            case FocusCommand.Back:
                if (Visible("back") is { } back) Activate(back);
                // The panels hide the puzzle's controls; leaving works from them all the same.
                else if (screen is GameScene.WinScreen or GameScene.LoseScreen && LeavePuzzle?.OnClick is { } leave) leave();
                return;
            case FocusCommand.Restart:
                Activate(Visible("restart") ?? Visible("retry"));
                return;
            case FocusCommand.Start when playing:
                Activate(Visible("restart"));
                return;
            case FocusCommand.NextPiece or FocusCommand.PreviousPiece when playing:
                Step(command == FocusCommand.NextPiece ? 1 : -1);
                return;
            case FocusCommand.Activate or FocusCommand.Start:
                if (control is not null) Activate(control);
                // Enter on a piece is a tap: on a blue rock it goes into the room behind it.
                else if (piece is not null) Swipe.Tap(piece);
                return;
        }
        if (command.Direction() is not { } direction) return;
        if (playing)
        {
            // A blue rock does not slide; only a tap takes it anywhere.
            if (piece is not null && !PieceLook.IsBlueRock(piece.Colour)) Puzzle.Play(new BoardMove(piece.ReferenceCell, direction.OnBoardAs()));
            return;
        }
        Move(direction);
    }

    /// <summary>While the solution is shown: right, Enter and the right shoulder (or Tab) step forward, left and the left shoulder back; up and down do nothing.</summary>
    private static bool StepsThrough(SolutionControl solution, FocusCommand command)
    {
        switch (command)
        {
            case FocusCommand.Right or FocusCommand.NextPiece or FocusCommand.Activate:
                solution.StepForward();
                return true;
            case FocusCommand.Left or FocusCommand.PreviousPiece:
                solution.StepBack();
                return true;
            case FocusCommand.Up or FocusCommand.Down:
                return true;
            default:
                return false;
        }
    }

    private void Activate(Button? button)
    {
        if (button is null || !button.GameObject.ActiveInHierarchy) return;
        button.OnClick?.Invoke();
        Refresh();
    }

    private Button? Visible(string name) => World.VisibleButtons().LastOrDefault(b => b.GameObject.Name == name);

    private void Move(FocusDirection direction)
    {
        var controls = World.VisibleButtons().ToList();
        if (control is null || controls.IndexOf(control) is var at && at < 0) return;
        var rects = controls.Select(b => b.GameObject.GetRequiredComponent<UiRect>()).Select(r => new RectangleF(r.X, r.Y, r.W, r.H)).ToList();
        if (MenuNavigation.Next(rects, at, direction) is int next) control = controls[next];
    }

    /// <summary>The pieces Tab steps through, in reading order of their top left cell: the tooth, the glue colours and the blue rocks.</summary>
    private List<RockControl> Focusable()
    {
        var pieces = new List<RockControl>();
        for (var d = 0; d <= 9; d++)
        {
            if (d == 1) continue;
            foreach (var p in Board.List(d))
                if (!p.GameObject.IsDestroyed && p.GameObject.ActiveInHierarchy) pieces.Add(p);
        }
        return pieces.OrderByDescending(p => TopLeft(p).Row).ThenBy(p => TopLeft(p).Column).ToList();
    }

    private static (int Row, int Column) TopLeft(RockControl p)
    {
        var cells = p.GetCurrentCells();
        if (cells.Count == 0) return (0, 0);
        var top = cells.Max(c => c % 10);
        return (top, cells.Where(c => c % 10 == top).Min(c => c / 10));
    }

    private void Step(int by)
    {
        var pieces = Focusable();
        if (pieces.Count == 0) return;
        var at = piece is null || (!pieceChosen && by > 0 && pieces[0] != piece) ? -1 : pieces.IndexOf(piece);
        piece = pieces[((at < 0 ? (by > 0 ? -1 : 0) : at) + by + pieces.Count) % pieces.Count];
        pieceChosen = true;
        Remember();
    }

    /// <summary>Keeps the focus valid: a new screen starts it afresh, a piece that glued hands it to the glued piece.</summary>
    private void Refresh()
    {
        var now = World.Flow.Current;
        if (now != screen)
        {
            screen = now;
            control = null;
            piece = null;
            pieceWas = null;
            startLookedFor = false;
        }
        if (Playing(screen))
        {
            control = null;
            RefreshPiece();
            return;
        }
        piece = null;
        // Looked for once a screen (a screen without controls, such as the zoom, costs nothing after),
        // and again when the focused control goes away.
        if (control is not null && !control.GameObject.ActiveInHierarchy) (control, startLookedFor) = (null, false);
        if (control is null && !startLookedFor)
        {
            control = StartControl();
            startLookedFor = true;
        }
    }

    private void RefreshPiece()
    {
        var boardTooth = Board.List(0).FirstOrDefault();
        var rebuilt = boardTooth != tooth;
        tooth = boardTooth;
        if (piece is not null && !rebuilt && Live(piece))
        {
            Remember();
            return;
        }
        // Glued pieces leave the board and one piece takes their cells: the focus goes with them.
        piece = rebuilt ? null : Successor();
        if (rebuilt) pieceChosen = false;
        piece ??= tooth is not null && Live(tooth) ? tooth : null;
        Remember();
    }

    private static bool Live(RockControl p) => !p.GameObject.IsDestroyed && p.GameObject.ActiveInHierarchy;

    // Only when it moved: the cells are worked out again then, not every frame.
    private void Remember()
    {
        if (piece is null)
        {
            pieceWas = null;
            return;
        }
        if (pieceWas is not null && pieceWasFor == piece && pieceWasAt == piece.Transform.Position) return;
        pieceWas = (piece.Colour, piece.GetCurrentCells());
        pieceWasAt = piece.Transform.Position;
        pieceWasFor = piece;
    }

    private RockControl? Successor()
    {
        if (pieceWas is not { } was || was.Cells.Count == 0) return null;
        // The focus was last placed before the frame's slide: the glued piece lies on those cells or beside them.
        static int Apart(int a, int b) => Math.Abs(a / 10 - b / 10) + Math.Abs(a % 10 - b % 10);
        return Focusable()
            .Where(p => p.Colour == was.Colour && p.GetCurrentCells().Count > 0)
            .Select(p => (Piece: p, Apart: p.GetCurrentCells().Min(c => was.Cells.Min(w => Apart(c, w)))))
            .Where(c => c.Apart <= 1)
            .OrderBy(c => c.Apart)
            .Select(c => c.Piece)
            .FirstOrDefault();
    }

    /// <summary>
    /// Where a screen's focus starts: the tube of the world last played, the first puzzle or maze that is
    /// open but not solved, the only control of a panel; otherwise the first control on screen.
    /// </summary>
    private Button? StartControl()
    {
        var shown = World.VisibleButtons().ToList();
        Button? Named(string name) => shown.LastOrDefault(b => b.GameObject.Name == name);
        Button? FirstOpen(string prefix, int count, int world)
        {
            for (var n = 1; n <= count; n++)
                if (State.Progress is not null && State.GetProgress(world, n) == "U" && Named(prefix + Ui.N(n)) is { } b) return b;
            return null;
        }
        var chosen = screen switch
        {
            GameScene.WorldsScreen => Named("world-" + Ui.N(Math.Clamp(State.CurrentWorld, 1, 7))) ?? Named("world-1"),
            GameScene.PuzzlesScreen => FirstOpen("puzzle-", 12, Math.Clamp(State.CurrentWorld, 1, 6)) ?? Named("puzzle-1"),
            GameScene.MazesScreen => FirstOpen("maze-", 3, 7) ?? Named("maze-1"),
            _ => null,
        };
        return chosen ?? shown.FirstOrDefault(b => b.GameObject.Name != "back");
    }

    /// <summary>The piece as the board code writes it where it stands: colour digit, shape key, column, row.</summary>
    public static string BoardEntry(RockControl p)
    {
        var at = p.Transform.Position;
        return p.PieceCode[..3] + Ui.N((int)MathF.Round(at.X) + 5) + Ui.N((int)MathF.Round(at.Y) + 5);
    }
}
