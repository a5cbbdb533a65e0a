using System.Globalization;
using System.Text;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The board: the pieces of the puzzle on screen, grouped by colour digit. It builds them from a
/// puzzle code and writes the board code. The physics slides a piece; once it is at rest the board
/// takes the outcome the rules gave the move (the glued pieces made, the win or the loss): it never
/// glues or looks for a win by itself.
/// </summary>
public sealed class BlobControl : Component
{
    public PuzzleControl? ThePuzzleControl;
    public SwipeListener? TheSwipeListener;
    public string StartCode = "";
    public string CurrentCode = "";
    public List<RockControl>?[] Blob = new List<RockControl>?[10];
    public List<SceneObject> TemplateList = new();

    /// <summary>The board was built afresh from <see cref="StartCode"/>. For whoever watches the game from outside (the fuzz checker).</summary>
    public event Action? Rebuilt;

    /// <summary>A move glued pieces together (sent once, when the board takes the outcome). For the front end's sound.</summary>
    public event Action? Glued;

    /// <summary>
    /// The moving piece came to rest (or touched a wall): the board code where the physics left the pieces, and
    /// the rules' outcome the board is about to take. For the cross-checks of the physics against the rules.
    /// </summary>
    public event Action<string, SlideOutcome>? Rested;

    private SlideOutcome? expected;

    // Both bodies of the winning bump report it; once won, the board waits for the next reset.
    private bool hasReportedWin;

    public override void Start()
    {
        ThePuzzleControl = GetComponent<PuzzleControl>();
        TheSwipeListener = GetComponent<SwipeListener>();
    }

    /// <summary>The list of colour digit d (never null once the board has been reset).</summary>
    public List<RockControl> List(int d) => Blob[d] ??= new List<RockControl>();

    public void ResetTheBoard() => BuildFrom(StartCode);

    /// <summary>
    /// Clears the board and builds it from a puzzle code or a board code, as a reset builds the start; undo
    /// and redo put earlier boards back this way. <see cref="StartCode"/> stays the puzzle's start.
    /// </summary>
    public void BuildFrom(string code)
    {
        DestroyEverything();
        hasReportedWin = false;
        expected = null;
        var count = PuzzleCode.CountPieces(code);
        for (var k = 0; k < count; k++)
        {
            var d = code[6 * k] - '0';
            var piece = Spawn(code.Substring(6 * k, 5));
            List(d).Add(piece);
            piece.GameObject.SetActive(true);
        }
        CurrentCode = GetCurrentCode();
        Rebuilt?.Invoke();
    }

    private string GetCurrentCode()
    {
        var code = new StringBuilder();
        for (var d = 0; d < 10; d++)
            foreach (var piece in List(d))
            {
                var p = piece.Transform.Position;
                code.Append(piece.PieceCode, 0, 3)
                    .Append(((int)MathF.Round(p.X) + 5).ToString(CultureInfo.InvariantCulture))
                    .Append(((int)MathF.Round(p.Y) + 5).ToString(CultureInfo.InvariantCulture))
                    .Append(',');
            }
        return code.ToString();
    }

    /// <summary>The piece the player can move whose reference cell is <paramref name="cell"/>, or null.</summary>
    public RockControl? MovableAt(int cell) => PieceAt(cell) is { Movable: true } piece ? piece : null;

    /// <summary>The piece whose reference cell is <paramref name="cell"/> (a blue rock's, say), or null.</summary>
    public RockControl? PieceAt(int cell)
    {
        for (var d = 0; d < 10; d++)
            foreach (var piece in List(d))
                if (!piece.GameObject.IsDestroyed && piece.ReferenceCell == cell) return piece;
        return null;
    }

    /// <summary>The board code of the pieces where they stand now.</summary>
    public string CodeNow() => GetCurrentCode();

    /// <summary>
    /// The move the line of play has just taken: what the rules say comes of it. The physics slides the piece;
    /// once it has come to rest (or touched a wall) the board takes exactly this outcome.
    /// </summary>
    public void Expect(SlideOutcome outcome) => expected = outcome;

    /// <summary>
    /// A contact after which the pieces are at rest. Nothing changed: the input comes back. Otherwise the code
    /// where the physics left them is recorded (before any glue, so that the other piece's report of the same
    /// bump finds a change after a glue and tells of the move once more), the board takes the rules' outcome
    /// (the glued pieces made) and the win, the loss or the move is told.
    /// </summary>
    public void SomethingBumped()
    {
        if (hasReportedWin) return;

        var code = GetCurrentCode();
        if (code == CurrentCode && expected is not { Changed: true })
        {
            TakeExpected(code);
            TheSwipeListener?.Enable(true);
            return;
        }
        CurrentCode = code;
        var outcome = TakeExpected(code);
        if (outcome is { } taken) PutIntoState(taken.Board);
        ThePuzzleControl?.BoardChanged(GetCurrentCode());

        switch (outcome?.Kind)
        {
            case SlideKind.Won:
                hasReportedWin = true;
                ThePuzzleControl?.SolvePuzzle();
                TheSwipeListener?.Enable(false);
                break;
            case SlideKind.Lost:
                ThePuzzleControl?.failPuzzle();
                break;
            default:
                World.Flow.Send("Move");
                TheSwipeListener?.Enable(true);
                break;
        }
    }

    /// <summary>
    /// A piece touched a wall. The rules have it off the board: the puzzle is lost, the piece still moving so
    /// that the loss is seen sliding on. Should they stop it short of the wall, the board takes their outcome
    /// as after any rest.
    /// </summary>
    public void TouchedTheWall()
    {
        if (hasReportedWin) return;
        if (expected is not { Kind: not SlideKind.Lost })
        {
            TakeExpected(GetCurrentCode());
            ThePuzzleControl?.failPuzzle();
            return;
        }
        StopEverything(keepExpected: true);
        SomethingBumped();
    }

    /// <summary>The outcome of the move under way, taken: told to whoever compares it with where the physics left the pieces.</summary>
    private SlideOutcome? TakeExpected(string restCode)
    {
        var outcome = expected;
        expected = null;
        if (outcome is { } o) Rested?.Invoke(restCode, o);
        return outcome;
    }

    /// <summary>
    /// Puts the board into the state <paramref name="after"/>: every piece that stands as it says stays (the
    /// focus and the look stay with it), every other goes, and what is missing is made (the glued pieces), in
    /// the order of its lists.
    /// </summary>
    private void PutIntoState(BoardState after)
    {
        var before = 0;
        for (var d = 0; d < 10; d++)
        {
            var pool = List(d);
            before += pool.Count;
            var next = new List<RockControl>(after.List(d).Length);
            foreach (var piece in after.List(d))
            {
                var code = piece.Code;
                var at = pool.FindIndex(p => !p.GameObject.IsDestroyed && Entry(p) == code);
                if (at >= 0)
                {
                    next.Add(pool[at]);
                    pool.RemoveAt(at);
                }
                else next.Add(Spawn(code));
            }
            foreach (var gone in pool)
            {
                gone.GameObject.SetActive(false);
                if (!gone.GameObject.IsDestroyed) World.Destroy(gone.GameObject);
            }
            Blob[d] = next;
        }
        if (after.Count < before) Glued?.Invoke();
    }

    /// <summary>A piece's entry in the board code where it stands.</summary>
    private static string Entry(RockControl piece)
    {
        var p = piece.Transform.Position;
        return piece.PieceCode[..3] + ((int)MathF.Round(p.X) + 5).ToString(CultureInfo.InvariantCulture) + ((int)MathF.Round(p.Y) + 5).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A new piece on the board, made from its five-character piece code.</summary>
    private RockControl Spawn(string pieceCode)
    {
        var piece = PieceLook.Copy(World, TemplateList, pieceCode).GetRequiredComponent<RockControl>();
        piece.initialise(ThePuzzleControl!, pieceCode);
        return piece;
    }

    /// <summary>
    /// Every piece still sliding stops on its cell at once, and nothing more comes of its move: no bump, no
    /// glue, no win and no loss. For a board the player has left.
    /// </summary>
    public void StopEverything() => StopEverything(keepExpected: false);

    private void StopEverything(bool keepExpected)
    {
        if (!keepExpected) expected = null;
        for (var d = 0; d < 10; d++)
            foreach (var piece in List(d))
                if (piece.GetComponent<Rigidbody2D>() is { } body && body.Velocity != System.Numerics.Vector2.Zero) piece.Halt();
    }

    public void HideTooth()
    {
        if (List(0).Count > 0) List(0)[0].GameObject.SetActive(false);
    }

    public void HideEverything()
    {
        for (var d = 0; d < 10; d++)
            foreach (var piece in List(d)) piece.GameObject.SetActive(false);
    }

    public void DestroyEverything()
    {
        Blob ??= new List<RockControl>?[10];
        for (var d = 0; d < 10; d++)
        {
            if (Blob[d] is { } list)
                foreach (var piece in list)
                    if (!piece.GameObject.IsDestroyed) World.Destroy(piece.GameObject);
            Blob[d] = new List<RockControl>();
        }
    }
}
