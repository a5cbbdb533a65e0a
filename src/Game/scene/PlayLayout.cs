using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Where the board and what is around it go in the window, every frame. The board (with its outer lines,
/// where a piece may come to rest) takes as much of the window as it can while its controls keep clear of
/// it: in a tall window they sit in a band above it (the ways out, the title, the puzzle's own line) and
/// one below it (the row of undo, redo and hint, and the line of hints under it); in a wide one they stand in a column on
/// each side, and the board takes the whole height. Both cameras get the same scale, so the zoom between
/// rooms matches the board.
/// </summary>
public sealed class PlayLayout : Component
{
    /// <summary>Half the width of the area the board needs, in cells: the 7 × 7 board, its outer lines and half a cell beyond.</summary>
    public const float BoardHalf = 4.5f;

    /// <summary>Canvas units above the board (and, the board being centred, below it) in a tall window.</summary>
    public const float Band = 130;

    /// <summary>Canvas units a side column takes in a wide window, margins included.</summary>
    public const float Column = 200;

    public const float Margin = 16;

    /// <summary>Between the controls of the row under the board.</summary>
    public const float RowGap = 14;

    public required Camera MainCamera { get; init; }
    public Camera? ZoomCamera { get; init; }

    /// <summary>Controls at the top left (the way out) and at the top right (start again).</summary>
    public List<SceneObject> TopLeft { get; } = [];
    public List<SceneObject> TopRight { get; } = [];

    /// <summary>The title over the board.</summary>
    public SceneObject? Title { get; set; }

    /// <summary>Lines under the title (the moves against par, a maze room's place in its maze).</summary>
    public List<SceneObject> InfoLines { get; } = [];

    /// <summary>The card that says why the board waits, in the place of the lines under the title (they are empty meanwhile).</summary>
    public SceneObject? Banner { get; set; }

    /// <summary>The lines under the board (the tutorial hint, the hints' line): one place, one shown at a time.</summary>
    public List<SceneObject> Hints { get; } = [];

    /// <summary>Controls in a row under the board (or down the right column).</summary>
    public List<SceneObject> BottomRow { get; } = [];

    /// <summary>Cards laid over the board (the maze's map), as large as the board.</summary>
    public List<SceneObject> Overlays { get; } = [];

    /// <summary>Glows that ring a control, kept around it wherever it goes.</summary>
    public List<(SceneObject Glow, SceneObject Around)> Rings { get; } = [];

    /// <summary>How far a ring reaches past the control it rings, in canvas units.</summary>
    public const float RingReach = 10;

    /// <summary>True while the controls stand beside the board, in a wide window.</summary>
    public bool Landscape { get; private set; }

    /// <summary>
    /// A label's text as the layout shows it: on lines of its own in the narrow side column ("World 3 · Puzzle 7"
    /// in two). Asked every frame, it is made again only when the text or the shape of the layout changes.
    /// </summary>
    public Func<string> InLines(Func<string> text)
    {
        var shown = new KeptText<(string Text, bool Landscape)>();
        return () => shown.For((text(), Landscape), static k => k.Landscape ? k.Text.Replace(" · ", "\n", StringComparison.Ordinal) : k.Text);
    }

    /// <summary>
    /// Where a card about the board goes so that the board stays in view (the loss card): under the board in
    /// a tall window, as low as its height allows; in the column right of it in a wide one, its controls
    /// one under another.
    /// </summary>
    public (float X, float Top, float W, bool Column) BesideTheBoard(float height)
    {
        var (_, _, right, bottom) = BoardArea;
        if (Landscape) return (right + Margin, visible.Top + 24, visible.Right - Margin - right - Margin, true);
        return (Margin + 4, MathF.Min(bottom - 8, visible.Bottom - 8 - height), 640 - 2 * (Margin + 4), false);
    }

    private (float Left, float Top, float Right, float Bottom) visible;

    /// <summary>The board's area in canvas units (left, top, right, bottom), outer lines included.</summary>
    public (float Left, float Top, float Right, float Bottom) BoardArea { get; private set; }

    public override void Update()
    {
        var window = World.Input.WindowSize;
        if (window.X <= 0 || window.Y <= 0) return;
        var canvas = World.Canvas;
        var s = canvas.Scale(window);
        var offset = canvas.Offset(window);
        // Pixels per cell either way; the larger board wins.
        var tall = MathF.Min((window.Y - 2 * Band * s) / (2 * BoardHalf), window.X * 0.98f / (2 * BoardHalf));
        var wide = MathF.Min((window.Y - 2 * Margin * s) / (2 * BoardHalf), (window.X - 2 * Column * s) / (2 * BoardHalf));
        Landscape = wide > tall * 1.05f;
        var ppu = MathF.Max(1, Landscape ? wide : tall);
        Frame(MainCamera, window, ppu);
        if (ZoomCamera is not null) Frame(ZoomCamera, window, ppu);

        // The board's centre is the window's, which is the canvas's middle.
        var half = BoardHalf * ppu / s;
        var (cx, cy) = ((window.X / 2 - offset.X) / s, (window.Y / 2 - offset.Y) / s);
        BoardArea = (cx - half, cy - half, cx + half, cy + half);
        visible = (-offset.X / s, -offset.Y / s, (window.X - offset.X) / s, (window.Y - offset.Y) / s);
        if (Landscape) Beside(visible);
        else AboveAndBelow(visible);
        // Over the 7 × 7 board itself, clear of the outer lines and so of the lines under the title.
        var inset = (BoardArea.Right - BoardArea.Left) / (2 * BoardHalf);
        foreach (var card in Overlays) Ui.SetRect(card, BoardArea.Left + inset, BoardArea.Top + inset, BoardArea.Right - BoardArea.Left - 2 * inset, BoardArea.Bottom - BoardArea.Top - 2 * inset);
        foreach (var (glow, around) in Rings)
        {
            var r = Ui.RectOf(around);
            Ui.SetRect(glow, r.X - RingReach, r.Y - RingReach, r.W + 2 * RingReach, r.H + 2 * RingReach);
        }
    }

    // The shown ones of a group, worked out into a list kept from frame to frame.
    private readonly List<SceneObject> shown = [];

    private List<SceneObject> Shown(List<SceneObject> group)
    {
        shown.Clear();
        foreach (var o in group)
            if (o.ActiveSelf) shown.Add(o);
        return shown;
    }

    /// <summary>A way out and the one standing in its place are never shown together: only the shown ones take room.</summary>
    private List<SceneObject> ShownTopLeft => Shown(TopLeft);

    /// <summary>A camera of the board's size 3.65 showing <paramref name="ppu"/> pixels per unit.</summary>
    private static void Frame(Camera camera, Vector2 window, float ppu)
    {
        camera.MinAspect = 0;
        camera.ViewPadding = window.Y / (2 * ppu * ZoomControl.normalScale);
    }

    private void AboveAndBelow((float Left, float Top, float Right, float Bottom) visible)
    {
        var (_, boardTop, _, boardBottom) = BoardArea;
        // The band hangs from the board, so a window taller than the page keeps the controls near it.
        var top = MathF.Max(visible.Top, boardTop - Band);
        var x = Margin;
        foreach (var o in ShownTopLeft)
        {
            Ui.MoveTo(o, x, top + 24);
            x += Ui.RectOf(o).W + 8;
        }
        var right = 640 - Margin;
        foreach (var o in TopRight)
        {
            right -= Ui.RectOf(o).W;
            Ui.MoveTo(o, right, top + 24);
            right -= 8;
        }
        if (Title is not null) Ui.SetRect(Title, x, top + 24, right - x, 56);
        var y = top + 84;
        PlaceBanner(320 - 150, y - 2, 300, 44);
        foreach (var line in InfoLines)
        {
            Ui.SetRect(line, Margin + 4, y, 640 - 2 * (Margin + 4), 28);
            y += 28;
        }
        // The row just under the board, the line under the row.
        CentreRow(Shown(BottomRow), boardBottom + 16);
        foreach (var line in Hints) Ui.SetRect(line, Margin + 4, boardBottom + 74, 640 - 2 * (Margin + 4), 48);
    }

    private void Beside((float Left, float Top, float Right, float Bottom) visible)
    {
        var (boardLeft, _, boardRight, _) = BoardArea;
        var leftColumn = (Left: visible.Left + Margin, Right: boardLeft - Margin);
        var rightColumn = (Left: boardRight + Margin, Right: visible.Right - Margin);
        var y = visible.Top + 24;
        foreach (var o in ShownTopLeft)
        {
            Ui.MoveTo(o, (leftColumn.Left + leftColumn.Right - Ui.RectOf(o).W) / 2, y);
            y += Ui.RectOf(o).H + 12;
        }
        var width = leftColumn.Right - leftColumn.Left;
        if (Title is not null)
        {
            Ui.SetRect(Title, leftColumn.Left, y + 8, width, 92);
            y += 108;
        }
        PlaceBanner(leftColumn.Left, y, width, 64);
        foreach (var line in InfoLines)
        {
            Ui.SetRect(line, leftColumn.Left, y, width, 64);
            y += 68;
        }
        foreach (var line in Hints) Ui.SetRect(line, leftColumn.Left, y + 16, width, 120);

        y = visible.Top + 24;
        foreach (var o in TopRight)
        {
            var rect = Ui.RectOf(o);
            Ui.MoveTo(o, (rightColumn.Left + rightColumn.Right - rect.W) / 2, y);
            y += rect.H + 12;
        }
        // A little apart from starting again: undo, redo and hint belong together.
        y += 20;
        var column = Shown(BottomRow);
        // A column has room for each at its own width.
        fit.Into(column, float.PositiveInfinity, 0);
        foreach (var o in column)
        {
            var rect = Ui.RectOf(o);
            Ui.MoveTo(o, (rightColumn.Left + rightColumn.Right - rect.W) / 2, y);
            y += rect.H + 12;
        }
    }

    private void PlaceBanner(float x, float y, float w, float h)
    {
        if (Banner is not null) Ui.SetRectOfAll(Banner, x, y, w, h);
    }

    private readonly RowFit fit = new();

    // A row with more controls than the page has room for (a maze room's "Map" beside the solution) narrows them alike.
    private void CentreRow(List<SceneObject> row, float top)
    {
        fit.Into(row, 640 - 2 * Margin, RowGap);
        var width = RowGap * Math.Max(0, row.Count - 1);
        foreach (var o in row) width += Ui.RectOf(o).W;
        var x = 320 - width / 2;
        foreach (var o in row)
        {
            Ui.MoveTo(o, x, top);
            x += Ui.RectOf(o).W + RowGap;
        }
    }
}
