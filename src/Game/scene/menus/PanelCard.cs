using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Lays out a result card every frame: its message, a line under it when there is one (the card grows to
/// hold it), and its shown controls centred in a row along the bottom. When the card comes up it rises
/// into place with an ease-out, a little way, so a click aimed at it as it appears still lands.
/// </summary>
public sealed class PanelCard : Component
{
    public const float Rise = 16, RiseSeconds = 0.25f, Gap = 12;

    public required SceneObject Card { get; init; }
    public required SceneObject Text { get; init; }
    public SceneObject? Line { get; init; }
    public required List<SceneObject> Row { get; init; }

    private float top = float.NaN;
    private long lastFrame = -2;
    private double shownAt;

    public override void Update()
    {
        var rect = Ui.RectOf(Card);
        if (float.IsNaN(top)) top = rect.Y;
        if (World.FrameCount != lastFrame + 1) shownAt = World.Time;
        lastFrame = World.FrameCount;

        var hasLine = Line?.GetComponent<TextLabel>() is { Text.Length: > 0 };
        Line?.SetActive(hasLine);
        rect.H = hasLine ? 250 : 210;
        var y = top + Rise * (1 - Ease.Out(Ease.Progress(World.Time, shownAt, RiseSeconds)));
        Ui.MoveTo(Card, rect.X, y);
        Ui.SetRect(Text, rect.X, y + 22, rect.W, 64);
        if (Line is not null) Ui.SetRect(Line, rect.X, y + 88, rect.W, 30);

        var shown = Row.Where(o => o.ActiveSelf).ToList();
        var width = shown.Sum(o => Ui.RectOf(o).W) + Gap * Math.Max(0, shown.Count - 1);
        var x = rect.X + (rect.W - width) / 2;
        foreach (var control in shown)
        {
            Ui.MoveTo(control, x, y + rect.H - 26 - Ui.RectOf(control).H);
            x += Ui.RectOf(control).W + Gap;
        }
    }
}
