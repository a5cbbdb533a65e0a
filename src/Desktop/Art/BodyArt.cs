using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The pieces: one soft blob per shape, over the cells of its orientation 0 with the reference cell at
/// the origin, and the tooth. Bodies are painted in white and greys; the sprite's tint gives the colour.
/// </summary>
public static class BodyArt
{
    public const float PixelsPerUnit = 128;

    /// <summary>A body stops this far short of its cell's edge on each side, so neighbours show a gap.</summary>
    public const float Gap = 0.04f;

    public const float CornerRadius = 0.2f;
    public const float EdgeWidth = 0.055f;

    private static readonly Rgba Edge = Grey(0.55f), Rim = Grey(0.86f), Face = Grey(1);

    public static Rgba Grey(float v, float a = 1) => new(v, v, v, a);

    /// <summary>The body of a shape in one of its orientations (the board draws orientation 0 and turns it; a menu picture cannot turn).</summary>
    public static SpritePicture? Body(char letter, char orientation = '0')
    {
        var cells = PieceTemplates.CellOffsets($"{letter}{orientation}").ToList();
        if (cells.Count == 0) return null;
        var outline = Blob(cells);
        var canvas = CanvasAround(cells);
        canvas.FillBands(outline, Bands(Edge, Rim));
        return new SpritePicture(canvas);
    }

    /// <summary>
    /// The cells joined into one outline with rounded outer corners: a rounded box per cell, a bar
    /// across every pair of side-by-side cells and a square in every full 2 × 2 block, so the seams
    /// inside the piece vanish and only the outside is rounded.
    /// </summary>
    public static Func<Vector2, float> Blob(IReadOnlyCollection<Vector2> cells)
    {
        var inset = 0.5f - Gap - CornerRadius;
        var rects = new List<(Vector2 Centre, Vector2 Half)>();
        var set = cells.Select(Key).ToHashSet();
        foreach (var c in cells)
        {
            rects.Add((c, new Vector2(inset)));
            if (set.Contains(Key(c + Vector2.UnitX))) rects.Add((c + new Vector2(0.5f, 0), new Vector2(0.5f, inset)));
            if (set.Contains(Key(c + Vector2.UnitY))) rects.Add((c + new Vector2(0, 0.5f), new Vector2(inset, 0.5f)));
            if (set.Contains(Key(c + Vector2.UnitX)) && set.Contains(Key(c + Vector2.UnitY)) && set.Contains(Key(c + Vector2.One)))
                rects.Add((c + new Vector2(0.5f), new Vector2(0.5f)));
        }
        var boxes = rects.Select(r => Sdf.Box(r.Centre, r.Half)).ToArray();
        return Sdf.Grow(Sdf.Union(boxes), CornerRadius);
    }

    // A dark edge, a light rim and the face, which sits a little high inside the rim as if lit from above.
    private static (float, Vector2, Rgba)[] Bands(Rgba edge, Rgba rim) =>
        [(0, Vector2.Zero, edge), (EdgeWidth, Vector2.Zero, rim), (EdgeWidth + 0.035f, new Vector2(0, 0.015f), Face)];

    private static (int, int) Key(Vector2 v) => ((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    private static Canvas CanvasAround(IReadOnlyCollection<Vector2> cells)
    {
        var minX = cells.Min(c => c.X) - 0.5f;
        var minY = cells.Min(c => c.Y) - 0.5f;
        var maxX = cells.Max(c => c.X) + 0.5f;
        var maxY = cells.Max(c => c.Y) + 0.5f;
        return new Canvas(minX, minY, maxX - minX, maxY - minY, PixelsPerUnit);
    }

    /// <summary>
    /// The tooth: a molar with a rounded, two-cusped crown and two roots, white with a cool grey edge,
    /// filling most of its cell so it reads as a piece like the others.
    /// </summary>
    public static SpritePicture Tooth()
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, PixelsPerUnit);
        var shape = ToothShape(1);
        canvas.FillBands(shape, Bands(new Rgba(0.5f, 0.58f, 0.7f, 1), new Rgba(0.9f, 0.93f, 0.97f, 1)));
        return new SpritePicture(canvas);
    }

    /// <summary>A molar about <paramref name="size"/> across, centred on the origin (also used on the menu).</summary>
    public static Func<Vector2, float> ToothShape(float size)
    {
        var s = size;
        var crown = Sdf.Box(new Vector2(0, 0.1f * s), new Vector2(0.43f * s, 0.33f * s), 0.22f * s);
        var leftCusp = Sdf.Circle(new Vector2(-0.2f * s, 0.27f * s), 0.19f * s);
        var rightCusp = Sdf.Circle(new Vector2(0.2f * s, 0.27f * s), 0.19f * s);
        var leftRoot = Sdf.Capsule(new Vector2(-0.23f * s, -0.15f * s), new Vector2(-0.2f * s, -0.35f * s), 0.13f * s);
        var rightRoot = Sdf.Capsule(new Vector2(0.23f * s, -0.15f * s), new Vector2(0.2f * s, -0.35f * s), 0.13f * s);
        var body = Sdf.SmoothUnion(0.06f * s, crown, leftCusp, rightCusp, leftRoot, rightRoot);
        // The notch between the cusps, and a low arch between the roots.
        var notch = Sdf.Circle(new Vector2(0, 0.5f * s), 0.09f * s);
        var fork = Sdf.Capsule(new Vector2(0, -0.3f * s), new Vector2(0, -0.7f * s), 0.09f * s);
        return Sdf.Subtract(Sdf.Subtract(body, notch), fork);
    }
}
