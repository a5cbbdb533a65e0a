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

    /// <summary>Controls on a row of their own between the lines and <see cref="Row"/> (the loss card's "Show the solution").</summary>
    public IReadOnlyList<SceneObject> UpperRow { get; init; } = [];

    /// <summary>With less motion on, the card is in its place at once: no rise.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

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

        // Hidden, the card waits where its rise begins.
        var y = ReducedMotion() ? top : top + Rise * (shown ? 1 - Ease.Out(Ease.Progress(World.Time, shownAt, RiseSeconds)) : 1);
        Ui.SetRect(Text, rect.X, y + 22, rect.W, 64);
        var below = y + 88;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            // An empty line takes no room (and stays active, so that its text keeps following the game).
            if (line.GetComponent<TextLabel>() is not { Text.Length: > 0 }) continue;
            var height = Ui.RectOf(line).H;
            Ui.SetRect(line, rect.X, below, rect.W, height);
            below += height + 4;
        }
        ShownOf(UpperRow);
        if (showing.Count > 0)
        {
            below += 8;
            var upperHeight = Tallest(showing);
            PlaceRow(showing, rect.X, rect.W, below);
            below += upperHeight;
        }
        ShownOf(Row);
        var rowHeight = Tallest(showing);
        rect.H = below - y + 32 + rowHeight + 26;
        Ui.SetRect(Card, rect.X, y, rect.W, rect.H);
        PlaceRow(showing, rect.X, rect.W, y + rect.H - 26 - rowHeight);
    }

    // The shown controls of a row, in a list kept from frame to frame: this runs every frame and makes no garbage.
    private readonly List<SceneObject> showing = [];

    private void ShownOf(IReadOnlyList<SceneObject> row)
    {
        showing.Clear();
        for (var i = 0; i < row.Count; i++)
            if (row[i].ActiveSelf) showing.Add(row[i]);
    }

    private static float Tallest(List<SceneObject> row)
    {
        var height = 0f;
        foreach (var o in row) height = MathF.Max(height, Ui.RectOf(o).H);
        return height;
    }

    /// <summary>A row of controls centred across the card, their tops at <paramref name="top"/> (a shorter one lower, on the row's foot).</summary>
    private static void PlaceRow(List<SceneObject> row, float left, float cardWidth, float top)
    {
        var width = Gap * Math.Max(0, row.Count - 1);
        foreach (var o in row) width += Ui.RectOf(o).W;
        var height = Tallest(row);
        var x = left + (cardWidth - width) / 2;
        foreach (var control in row)
        {
            Ui.MoveTo(control, x, top + height - Ui.RectOf(control).H);
            x += Ui.RectOf(control).W + Gap;
        }
    }
}
