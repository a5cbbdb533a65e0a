using RectangleF = System.Drawing.RectangleF;

namespace GlueSlide.Desktop;

/// <summary>
/// The order the menu's steps are drawn in: what draws with the same texture (the pieces of one picture,
/// labels of one size) together, wherever nothing drawn in between overlaps it. Every change of texture
/// or blend mode is a draw call of its own for the renderer, and the software renderer keeps a copy of
/// its state for each until the frame is done; a menu drawn control by control (a button, its word, the
/// next button) made some thirty of them. Two steps that overlap keep the order they came in.
/// </summary>
public sealed class MenuDrawOrder
{
    // What draws with one texture: a picture's name, or a label's size. Kinds number in first-seen order.
    private readonly Dictionary<string, int> pictureKinds = new();
    private readonly Dictionary<float, int> labelKinds = new();
    private readonly List<(RectangleF Bounds, int Kind, int Layer)> placed = [];
    private long[] keys = new long[64];

    // A pixel of smoothing round every area.
    private const float Edge = 1;

    /// <summary>The indices of <paramref name="steps"/> that touch <paramref name="clip"/> (all, for an empty clip), in the order to draw them.</summary>
    public void Order(List<MenuStep> steps, RectangleF clip, List<int> order)
    {
        pictureKinds.Clear();
        labelKinds.Clear();
        placed.Clear();
        order.Clear();
        if (keys.Length < steps.Count) keys = new long[Math.Max(steps.Count, keys.Length * 2)];
        var count = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            if (!clip.IsEmpty && !clip.IntersectsWith(FrameChange.Bounds(steps[i]))) continue;
            // Where it draws: text is centred in its area and shrunk to fit it. (What a frame must redraw
            // around a label is wider, for the rare glyph or word that reaches past it.)
            var a = steps[i].Area;
            var bounds = RectangleF.FromLTRB(a.Left - Edge, a.Top - Edge, a.Right + Edge, a.Bottom + Edge);
            var kind = KindOf(steps[i]);
            // Drawn in the first layer after everything earlier that it overlaps: the same layer as an
            // overlapping step of its own kind (their order within the layer holds), a later one otherwise.
            var layer = 0;
            foreach (var earlier in placed)
                if (earlier.Bounds.IntersectsWith(bounds)) layer = Math.Max(layer, earlier.Layer + (earlier.Kind == kind ? 0 : 1));
            placed.Add((bounds, kind, layer));
            keys[count++] = (long)layer << 42 | (long)kind << 21 | (uint)i;
        }
        Array.Sort(keys, 0, count);
        for (var k = 0; k < count; k++) order.Add((int)(keys[k] & ((1 << 21) - 1)));
    }

    private int KindOf(in MenuStep step)
    {
        var kinds = pictureKinds.Count + labelKinds.Count;
        if (step.Label is { } label)
            return labelKinds.TryGetValue(label.FontSize, out var kind) ? kind : labelKinds[label.FontSize] = kinds;
        return pictureKinds.TryGetValue(step.Sprite!, out var picture) ? picture : pictureKinds[step.Sprite!] = kinds;
    }
}
