using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Lays out a result card every frame: its message, the lines under it that have something to say (the
/// card grows to hold them), and its shown controls centred in a row along the bottom. When the card comes
/// up it rises into place with an ease-out, a little way, so a click aimed at it as it appears still lands.
/// It lives on an object that is always there and lays the card out while hidden too: the moment the card
/// shows, its controls are already where they are drawn.
/// </summary>
public sealed class PanelCard : Component
{
    public const float Rise = 16, RiseSeconds = 0.25f, Gap = 10;

    public required SceneObject Card { get; init; }
    public required SceneObject Text { get; init; }
    public IReadOnlyList<SceneObject> Lines { get; init; } = [];
    public required List<SceneObject> Row { get; init; }

    /// <summary>With less motion on, the card is in its place at once: no rise.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

    /// <summary>
    /// Where the card goes, asked every frame: its left edge, its top, its width, and whether its controls
    /// stand in a column (a narrow card) rather than a row. Null: where it was built, in a row. A compact
    /// card (the loss card beside or under the board) keeps its message and its row close.
    /// </summary>
    public Func<float, (float X, float Top, float W, bool Column)>? Placement { get; set; }

    public bool Compact { get; init; }

    private readonly Dictionary<SceneObject, float> widths = [];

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
        foreach (var line in Lines) line.GetComponent<LiveLabel>()?.Refresh();

        // Placed by its height, which the words it carries this time decide: laid out once to know it, then for good.
        if (Placement is null)
        {
            Lay(rect, false);
            return;
        }
        for (var pass = 0; pass < 2; pass++)
        {
            bool column;
            (rect.X, top, rect.W, column) = Placement(rect.H);
            Lay(rect, column);
        }
    }

    private void Lay(UiRect rect, bool column)
    {
        var shown = Card.ActiveInHierarchy;
        // Hidden, the card waits where its rise begins.
        var y = ReducedMotion() ? top : top + Rise * (shown ? 1 - Ease.Out(Ease.Progress(World.Time, shownAt, RiseSeconds)) : 1);
        var (textTop, textHeight) = Compact ? (8f, 48f) : (22f, 64f);
        Ui.SetRect(Text, rect.X + 8, y + textTop, rect.W - 16, textHeight);
        var below = y + textTop + textHeight + 2;
        foreach (var line in Lines)
        {
            // An empty line takes no room (and stays active, so that its text keeps following the game).
            if (line.GetComponent<TextLabel>() is not { Text.Length: > 0 }) continue;
            var height = Ui.RectOf(line).H;
            Ui.SetRect(line, rect.X + 12, below, rect.W - 24, height);
            below += height + 4;
        }
        var row = Row.Where(o => o.ActiveSelf).ToList();
        var (above, under) = Compact ? (6f, 12f) : (32f, 26f);
        if (column)
        {
            // One under another, each as wide as the widest fits.
            foreach (var control in row) Fit(control, MathF.Min(Original(control), rect.W - 24));
            var stack = row.Sum(o => Ui.RectOf(o).H) + Gap * Math.Max(0, row.Count - 1);
            rect.H = below - y + above + stack + under;
            Ui.SetRect(Card, rect.X, y, rect.W, rect.H);
            var at = below + above;
            foreach (var control in row)
            {
                Ui.MoveTo(control, rect.X + (rect.W - Ui.RectOf(control).W) / 2, at);
                at += Ui.RectOf(control).H + Gap;
            }
            return;
        }
        var rowHeight = row.Select(o => Ui.RectOf(o).H).DefaultIfEmpty(0).Max();
        rect.H = below - y + above + rowHeight + under;
        Ui.SetRect(Card, rect.X, y, rect.W, rect.H);

        // A row too long for the card (a control more than it was made for) narrows every control alike.
        var room = rect.W - 24 - Gap * Math.Max(0, row.Count - 1);
        var natural = row.Sum(Original);
        foreach (var control in row) Fit(control, natural > room ? Original(control) * room / natural : Original(control));
        var width = row.Sum(o => Ui.RectOf(o).W) + Gap * Math.Max(0, row.Count - 1);
        var x = rect.X + (rect.W - width) / 2;
        foreach (var control in row)
        {
            Ui.MoveTo(control, x, y + rect.H - under - Ui.RectOf(control).H);
            x += Ui.RectOf(control).W + Gap;
        }
    }

    private float Original(SceneObject control)
    {
        if (!widths.TryGetValue(control, out var w)) widths[control] = w = Ui.RectOf(control).W;
        return w;
    }

    /// <summary>A control at a new width, the word beside its icon (its child label) keeping its place in it.</summary>
    private void Fit(SceneObject control, float width)
    {
        var rect = Ui.RectOf(control);
        var original = Original(control);
        if (rect.W == width) return;
        rect.W = width;
        foreach (var child in control.Children)
            if (child.GetComponent<UiRect>() is { } label) label.W = MathF.Max(0, width - (original - OriginalChild(child)));
    }

    private readonly Dictionary<SceneObject, float> childWidths = [];

    private float OriginalChild(SceneObject child)
    {
        if (!childWidths.TryGetValue(child, out var w)) childWidths[child] = w = Ui.RectOf(child).W;
        return w;
    }
}
