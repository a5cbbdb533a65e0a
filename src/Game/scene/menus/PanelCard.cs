using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Lays out a result card every frame: its message, the lines under it that have something to say (the
/// card grows to hold them), a row of its own for <see cref="UpperRow"/>, and its shown controls centred in
/// a row along the bottom (or one under another in a narrow card). When the card comes up it rises into
/// place with an ease-out, a little way, so a click aimed at it as it appears still lands. It lives on an
/// object that is always there and lays the card out while hidden too: the moment the card shows, its
/// controls are already where they are drawn.
/// </summary>
public sealed class PanelCard : Component
{
    public const float Rise = 16, RiseSeconds = 0.25f, Gap = 10;

    public required SceneObject Card { get; init; }
    public required SceneObject Text { get; init; }
    public IReadOnlyList<SceneObject> Lines { get; init; } = [];
    public required List<SceneObject> Row { get; init; }

    /// <summary>Controls on a row of their own between the lines and <see cref="Row"/> (the loss card's "Show the solution").</summary>
    public IReadOnlyList<SceneObject> UpperRow { get; init; } = [];

    /// <summary>With less motion on, the card is in its place at once: no rise.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

    /// <summary>
    /// Where the card goes, asked every frame with the card's height: its left edge, its top, its width, and
    /// whether its controls stand in a column (a narrow card) rather than a row. Null: where it was built,
    /// in a row.
    /// </summary>
    public Func<float, (float X, float Top, float W, bool Column)>? Placement { get; set; }

    /// <summary>A compact card (the loss card beside or under the board) keeps its message and its controls close.</summary>
    public bool Compact { get; init; }

    private readonly RowFit fit = new();
    private float top = float.NaN;
    private bool wasShown;
    private double shownAt = double.NegativeInfinity;

    public override void Update()
    {
        var rect = Ui.RectOf(Card);
        if (float.IsNaN(top)) top = rect.Y;
        var shown = Card.ActiveInHierarchy;
        if (shown && !wasShown) shownAt = World.Time;
        wasShown = shown;

        // The words are known before the card shows, so that it comes up at its height, its row in place.
        Text.GetComponent<LiveLabel>()?.Refresh();
        for (var i = 0; i < Lines.Count; i++) Lines[i].GetComponent<LiveLabel>()?.Refresh();

        if (Placement is null)
        {
            Lay(rect, false);
            return;
        }
        // Placed by its height, which what it carries this time decides: laid out once to know it, then for good.
        for (var pass = 0; pass < 2; pass++)
        {
            bool column;
            (rect.X, top, rect.W, column) = Placement(rect.H);
            Lay(rect, column);
        }
    }

    private const float TextMargin = 18;

    // The shown controls of the two rows, in lists kept from frame to frame: this runs every frame and makes no garbage.
    private readonly List<SceneObject> upper = [], row = [], all = [];

    private void Lay(UiRect rect, bool column)
    {
        // Hidden, the card waits where its rise begins.
        var y = ReducedMotion() ? top : top + Rise * (Card.ActiveInHierarchy ? 1 - Ease.Out(Ease.Progress(World.Time, shownAt, RiseSeconds)) : 1);
        var (textTop, textHeight, above, under) = Compact ? (8f, 48f, 6f, 12f) : (22f, 64f, 32f, 26f);
        ShownOf(UpperRow, upper);
        ShownOf(Row, row);
        // The words keep clear of the card's rim: a title shrunk to fit stays off its edges.
        var textWidth = rect.W - 2 * TextMargin;
        // A compact card in a row keeps its upper controls on the message's line, at its right: the card stays low.
        if (Compact && !column && upper.Count > 0)
        {
            textHeight = MathF.Max(textHeight, Tallest(upper));
            var x = rect.X + rect.W - 12;
            for (var i = upper.Count - 1; i >= 0; i--)
            {
                x -= Ui.RectOf(upper[i]).W;
                Ui.MoveTo(upper[i], x, y + textTop + (textHeight - Ui.RectOf(upper[i]).H) / 2);
                x -= Gap;
            }
            textWidth = x - rect.X - TextMargin - 8;
            upper.Clear();
        }
        Ui.SetRect(Text, rect.X + TextMargin, y + textTop, textWidth, textHeight);
        var below = y + textTop + textHeight + 2;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            // An empty line takes no room (and stays active, so that its text keeps following the game).
            if (line.GetComponent<TextLabel>() is not { Text.Length: > 0 }) continue;
            var height = Ui.RectOf(line).H;
            Ui.SetRect(line, rect.X + 12, below, rect.W - 24, height);
            below += height + 4;
        }
        if (column)
        {
            // One under another, each as wide as it is or as the card lets it be.
            all.Clear();
            all.AddRange(upper);
            all.AddRange(row);
            var at = below + above;
            foreach (var control in all)
            {
                fit.Fit(control, MathF.Min(fit.Original(control), rect.W - 24));
                Ui.MoveTo(control, rect.X + (rect.W - Ui.RectOf(control).W) / 2, at);
                at += Ui.RectOf(control).H + Gap;
            }
            rect.H = at - Gap + under - y;
            Ui.SetRect(Card, rect.X, y, rect.W, rect.H);
            return;
        }
        if (upper.Count > 0)
        {
            below += 8;
            PlaceRow(upper, rect, below);
            below += Tallest(upper);
        }
        var rowHeight = Tallest(row);
        rect.H = below - y + above + rowHeight + under;
        Ui.SetRect(Card, rect.X, y, rect.W, rect.H);
        PlaceRow(row, rect, y + rect.H - under - rowHeight);
    }

    private static void ShownOf(IReadOnlyList<SceneObject> controls, List<SceneObject> shown)
    {
        shown.Clear();
        for (var i = 0; i < controls.Count; i++)
            if (controls[i].ActiveSelf) shown.Add(controls[i]);
    }

    private static float Tallest(List<SceneObject> controls)
    {
        var height = 0f;
        foreach (var o in controls) height = MathF.Max(height, Ui.RectOf(o).H);
        return height;
    }

    /// <summary>
    /// A row of controls centred across the card, their tops at <paramref name="rowTop"/> (a shorter one lower,
    /// on the row's foot). A row too long for the card narrows every control of it alike.
    /// </summary>
    private void PlaceRow(List<SceneObject> controls, UiRect card, float rowTop)
    {
        fit.Into(controls, card.W - 24, Gap);
        var width = Gap * Math.Max(0, controls.Count - 1);
        foreach (var o in controls) width += Ui.RectOf(o).W;
        var height = Tallest(controls);
        var x = card.X + (card.W - width) / 2;
        foreach (var control in controls)
        {
            Ui.MoveTo(control, x, rowTop + height - Ui.RectOf(control).H);
            x += Ui.RectOf(control).W + Gap;
        }
    }
}
