using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The board: the pieces of the puzzle on screen, grouped by colour digit. It builds them from a
/// puzzle code, writes the board code, glues touching pieces of one glue colour after every bump
/// and tells when the tooth has come to rest on the centre cell.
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

    /// <summary>A bump glued pieces together (sent once, after the glue has run out). For the front end's sound.</summary>
    public event Action? Glued;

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

    public void SomethingBumped()
    {
        if (hasReportedWin) return;

        var code = GetCurrentCode();
        if (code == CurrentCode)
        {
            TheSwipeListener?.Enable(true);
            return;
        }
        CurrentCode = code;
        PerformGlue();
        ThePuzzleControl?.BoardChanged(GetCurrentCode());

        var tooth = List(0)[0].Transform.Position;
        if ((int)MathF.Round(tooth.X) != 0 || (int)MathF.Round(tooth.Y) != 0)
        {
            World.Flow.Send("Move");
            TheSwipeListener?.Enable(true);
        }
        else
        {
            hasReportedWin = true;
            ThePuzzleControl?.SolvePuzzle();
            TheSwipeListener?.Enable(false);
        }
    }

    /// <summary>
    /// Glues touching pieces of each glue colour. A colour's list is scanned in the board's order, and
    /// scanned again until a scan glues nothing: no touching pair is left over for a later bump.
    /// </summary>
    public void PerformGlue()
    {
        var any = false;
        for (var c = 2; c <= 5; c++)
            while (GlueScan(List(c))) any = true;
        if (any) Glued?.Invoke();
    }

    /// <summary>
    /// One scan: for i from 1 and j below it, the first j that touches i glues with it; both leave the list
    /// and the new piece goes on its end. The bound is read once, so a new piece is met only if i reaches it.
    /// </summary>
    private bool GlueScan(List<RockControl> list)
    {
        var glued = false;
        var count = list.Count;
        for (var i = 1; i < count; i++)
            for (var j = 0; j < i; j++)
            {
                if (!AreAdjacent(list[i], list[j])) continue;
                var merged = CreateMergeBlob(list[i], list[j]);
                // A union with no catalogued shape stays as two pieces.
                if (merged is null) continue;
                list.RemoveAt(i);
                list.RemoveAt(j);
                list.Add(merged);
                count--;
                glued = true;
                break;
            }
        return glued;
    }

    private static bool AreAdjacent(RockControl a, RockControl b)
    {
        var bCells = b.GetCurrentCells();
        foreach (var x in a.GetCurrentCells())
            foreach (var y in bCells)
            {
                var diff = Math.Abs(x - y);
                if (diff == 1 || diff == 10) return true;
            }
        return false;
    }

    private RockControl? CreateMergeBlob(RockControl a, RockControl b)
    {
        var cells = a.GetCurrentCells();
        cells.AddRange(b.GetCurrentCells());
        if (!Shapes.TryShapeOf(CollectionsMarshal.AsSpan(cells), out var shape, out var reference)) return null;

        a.GameObject.SetActive(false);
        b.GameObject.SetActive(false);
        World.Destroy(a.GameObject);
        World.Destroy(b.GameObject);

        return Spawn(a.Colour.ToString(CultureInfo.InvariantCulture) + shape.Key + reference.ToString("00", CultureInfo.InvariantCulture));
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
    public void StopEverything()
    {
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
