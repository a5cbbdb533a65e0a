using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Hints during play: asked for, the search runs off the frame thread on the board as it is; a later frame
/// takes the answer, as long as the board has not changed meanwhile, and shows it: a glow under the piece
/// of a shortest win and an arrow its way, or a glow on the door to go through, and a line of text. The
/// hint goes away with the next change of the board.
/// </summary>
public sealed class HintControl : Component
{
    /// <summary>How long a search may take before the line says it is thinking; most answer in a frame or two.</summary>
    public const double ThinkingAfter = 0.15;

    public PuzzleControl? Puzzle;

    /// <summary>The line under the board the hint is said on.</summary>
    public TextLabel? Line;

    /// <summary>The tutorial line shares that place; it steps aside while a hint is said.</summary>
    public SceneObject? TutorialHint;

    /// <summary>One glow per cell of the piece or rock the hint is about, drawn under the pieces.</summary>
    public List<SpriteRenderer> Glows = new();

    /// <summary>The arrow for the direction of the move, drawn over the pieces.</summary>
    public SpriteRenderer? Arrow;

    /// <summary>
    /// The glows round undo and "Again", each with its control, shown when no win can be reached any more;
    /// only round a control that can be pressed then (no glow round an undo with nothing to take back).
    /// </summary>
    public List<(SceneObject Mark, Button Control)> WayBackMarks = new();

    /// <summary>The question asked off the frame thread. Tests hand in a slower one to see that no frame waits for it.</summary>
    public Func<BoardState, RoomDoors?, HintAnswer> Search = (board, doors) => HintSearch.For(board, doors);

    private readonly OffFrameJob<HintAnswer> job = new();
    private HintAnswer? shown;
    private BoardState? askedAbout;
    private double askedAt;
    private long shownFor = -1;
    private RoomDoors? doors;
    private string? doorsFor;
    private string? tutorialHiddenFor;
    private Vector3 arrowRest;
    private Vector3 arrowHeading;

    /// <summary>The hint on screen now, or null; it is gone the moment the board changes or a piece slides.</summary>
    public HintAnswer? Shown => shown is not null && shownFor == Version && CanAsk ? shown : null;

    /// <summary>A search is out for the board as it is now.</summary>
    public bool Thinking => job.Pending && job.Ticket == Version;

    /// <summary>A hint can be asked for: a move could be made now, on a board the rules can read.</summary>
    public bool CanAsk => Puzzle is { InPlay: true } && PresentBoard() is not null;

    private long Version => Puzzle?.Line.Version ?? -1;

    public override void Awake() => HideAll();

    /// <summary>Asks for a hint on the board as it is. Asking again about the same board changes nothing and is not counted twice.</summary>
    public void Ask()
    {
        if (!CanAsk || PresentBoard() is not { } board) return;
        if (Shown is not null || Thinking) return;
        Puzzle!.Line.CountHint();
        var roomDoors = DoorsOfRoom();
        askedAbout = board;
        askedAt = World.Time;
        job.Start(Version, _ => Search(board, roomDoors));
    }

    /// <summary>Waits for the search that is out and shows its answer; for tests and tools, never for a frame.</summary>
    public void WaitForAnswer()
    {
        job.Wait();
        TakeAnswer();
    }

    public override void Update()
    {
        TakeAnswer();
        // A slide under way, a zoom, a win or a loss ends the hint as surely as a new board does.
        if (shown is not null && Shown is null) HideAll();
        if (job.Pending && (job.Ticket != Version || !CanAsk)) job.Drop();
        if (shown is null && Line is not null)
        {
            var thinking = Thinking && World.Time - askedAt >= ThinkingAfter;
            Say(thinking ? "Thinking…" : "");
        }
        if (shown is not null) Pulse();
    }

    private void TakeAnswer()
    {
        if (job.TryTake(Version, out var answer) && askedAbout is not null) Show(answer, askedAbout);
        if (job.Fault is { } fault)
        {
            World.Log.Write("HintControl: the search failed: " + fault.Message);
            job.Drop();
        }
    }

    private void Show(HintAnswer answer, BoardState board)
    {
        HideAll();
        shown = answer;
        shownFor = Version;
        switch (answer)
        {
            case { Kind: HintKind.Move, Move: BoardMove move }:
                var piece = board.IndexOfMovable(move.Cell);
                if (piece >= 0) Point(board[piece], move.Direction);
                break;
            case { Kind: HintKind.Door, DoorCell: int cell }:
                foreach (var rock in board.Pieces)
                    if (rock.ReferenceCell == cell && rock.Colour >= 6) Glow(rock);
                break;
            case { Kind: HintKind.NoWin }:
                foreach (var (mark, control) in WayBackMarks) mark.SetActive(control.Interactable);
                break;
        }
        Say(answer.Text);
    }

    /// <summary>The hint's line, with the tutorial line put aside while it is said and brought back after.</summary>
    private void Say(string text)
    {
        if (Line is null) return;
        Line.Text = text;
        Line.GameObject.SetActive(text.Length > 0);
        if (text.Length > 0 && TutorialHint is { ActiveSelf: true })
        {
            TutorialHint.SetActive(false);
            tutorialHiddenFor = Puzzle?.Line.Start;
        }
        else if (text.Length == 0 && tutorialHiddenFor is not null)
        {
            // Only on the same line of play, still going: a win, a loss or another puzzle decided for itself.
            if (Puzzle is { Line: { IsWon: false, IsLost: false } history } && history.Start == tutorialHiddenFor) TutorialHint?.SetActive(true);
            tutorialHiddenFor = null;
        }
    }

    private void HideAll()
    {
        shown = null;
        foreach (var glow in Glows) glow.GameObject.SetActive(false);
        Arrow?.GameObject.SetActive(false);
        foreach (var (mark, _) in WayBackMarks) mark.SetActive(false);
        Say("");
    }

    private void Glow(BoardPiece piece)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        var count = piece.CellsInto(cells);
        for (var i = 0; i < Glows.Count; i++)
        {
            Glows[i].GameObject.SetActive(i < count);
            if (i < count) Glows[i].Transform.Position = new Vector3(CellCentre(cells[i]), 0);
        }
    }

    /// <summary>The glow on the piece, and the arrow just beyond its leading side, halfway along that side.</summary>
    private void Point(BoardPiece piece, Direction direction)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        cells = cells[..piece.CellsInto(cells)];
        Glow(piece);
        if (Arrow is null) return;

        var heading = direction switch
        {
            Direction.Right => Vector2.UnitX,
            Direction.Up => Vector2.UnitY,
            Direction.Left => -Vector2.UnitX,
            _ => -Vector2.UnitY,
        };
        var lead = float.NegativeInfinity;
        foreach (var cell in cells) lead = MathF.Max(lead, Vector2.Dot(CellCentre(cell), heading));
        var side = Vector2.Zero;
        var onSide = 0;
        foreach (var cell in cells)
        {
            if (Vector2.Dot(CellCentre(cell), heading) < lead - 0.01f) continue;
            side += CellCentre(cell);
            onSide++;
        }
        arrowHeading = new Vector3(heading, 0);
        arrowRest = new Vector3(side / onSide + heading * 0.78f, 0);
        Arrow.Transform.Position = arrowRest;
        Arrow.Transform.LocalRotation = 90f * (int)direction;
        Arrow.GameObject.SetActive(true);
    }

    /// <summary>The glow breathes and the arrow nudges its way, so the eye finds them.</summary>
    private void Pulse()
    {
        var t = (float)World.Time;
        var glow = 0.85f + 0.15f * MathF.Sin(5 * t);
        foreach (var g in Glows) g.Colour = new Rgba(1, 1, 1, glow);
        if (Arrow is not null) Arrow.Transform.Position = arrowRest + arrowHeading * (0.07f * (1 + MathF.Sin(6 * t)));
    }

    /// <summary>The board as it stands, for the rules; null when they cannot read it (the board also builds pieces of shapes the rules have no reference cell for).</summary>
    private BoardState? PresentBoard() => Puzzle?.Line.PresentBoard();

    private static Vector2 CellCentre(int cell) => new(cell / 10 - 5, cell % 10 - 5);

    /// <summary>
    /// In a maze room, the blue rocks a hint may send the player through: those with a room behind them that
    /// comes back out here once won (not the maze's last room, whose win ends the maze). Searched once per room start.
    /// </summary>
    public RoomDoors? DoorsOfRoom()
    {
        var state = Puzzle!.State;
        var start = Puzzle.Line.Start;
        // Only a maze room has doors; a puzzle of its own is played whatever world was last chosen.
        if (state.CurrentWorld != 7 || state.CustomPuzzle is not null || start is null) return null;
        if (state.CurrentPuzzle < 1 || state.CurrentPuzzle >= Data.MazeCode.Count) return null;
        var room = state.GetMazeRoom();
        var asked = $"{state.CurrentPuzzle} {room} {start}";
        if (doorsFor == asked) return doors;
        doorsFor = asked;
        var lastRoom = state.MazeCode![state.CurrentPuzzle].Count - 1;
        doors = RoomDoors.Find(start, room, key => state.TryGetMazeChild(key, out var child) ? child : null, lastRoom);
        return doors;
    }
}
