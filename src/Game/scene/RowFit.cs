using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Fits controls into less room than they were made for: each keeps the width it was built with as its
/// own, and is narrowed (never widened past it) when a row of them would not fit, the word beside an icon
/// narrowing with it. Run every frame, it makes no garbage.
/// </summary>
public sealed class RowFit
{
    private readonly Dictionary<SceneObject, float> widths = [];

    /// <summary>The width a control was built with.</summary>
    public float Original(SceneObject control)
    {
        if (!widths.TryGetValue(control, out var w)) widths[control] = w = Ui.RectOf(control).W;
        return w;
    }

    /// <summary>Every control of <paramref name="row"/> narrowed alike so that they and their gaps take <paramref name="room"/> at most.</summary>
    public void Into(List<SceneObject> row, float room, float gap)
    {
        var natural = 0f;
        foreach (var control in row) natural += Original(control);
        var space = room - gap * Math.Max(0, row.Count - 1);
        foreach (var control in row) Fit(control, natural > space ? Original(control) * space / natural : Original(control));
    }

    /// <summary>A control at a new width; the word beside its icon (its child label) keeps the room it left beside it.</summary>
    public void Fit(SceneObject control, float width)
    {
        Original(control);
        var rect = Ui.RectOf(control);
        var before = rect.W;
        if (before == width) return;
        rect.W = width;
        foreach (var child in control.Children)
            if (child.GetComponent<UiRect>() is { } label) label.W = MathF.Max(0, label.W + width - before);
    }
}
