using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The pictures of undo, redo and hints: the three buttons under the board (menu pills with an icon at the
/// left end), the glow that rings a way back, the star of a puzzle won at par, and on the board the glow
/// under a hinted piece and the arrow of its move.
/// </summary>
public static class PlayArt
{
    public static readonly string[] Names = [Sprites.Undo, Sprites.Redo, Sprites.HintButton, Sprites.WayBack, Sprites.ParStar, Sprites.HintGlow, Sprites.HintArrow];

    private static readonly Rgba Gold = new(1, 0.82f, 0.28f, 1);
    private static readonly Rgba DeepGold = new(0.8f, 0.55f, 0.1f, 1);

    public static SpritePicture? Paint(string name) => name switch
    {
        Sprites.Undo => MenuArt.Pill(c => Hook(c, mirrored: false), leftSlice: 52),
        Sprites.Redo => MenuArt.Pill(c => Hook(c, mirrored: true), leftSlice: 52),
        Sprites.HintButton => MenuArt.Pill(Bulb, leftSlice: 52),
        Sprites.WayBack => WayBack(),
        Sprites.ParStar => ParStar(),
        Sprites.HintGlow => Glow(),
        Sprites.HintArrow => Arrow(),
        _ => null,
    };

    private static float IconY => MenuArt.PillH / 2 + 4;

    /// <summary>An arch with an arrowhead on one foot: back (the head on the left) or forward again (mirrored).</summary>
    private static void Hook(Canvas c, bool mirrored)
    {
        var centre = new Vector2(29, IconY - 3);
        const float r = 8.5f;
        var arch = Sdf.Intersect(Sdf.Ring(centre, r, 3.6f), Sdf.Box(centre + new Vector2(0, 7), new Vector2(14, 7)));
        var foot = Sdf.Capsule(centre + new Vector2(r, 0), centre + new Vector2(r, -4), 1.8f);
        var tip = centre + new Vector2(-r, -7.5f);
        var head = Sdf.Polygon([tip + new Vector2(-6.5f, 7.5f), tip + new Vector2(6.5f, 7.5f), tip]);
        var icon = Sdf.Union(arch, foot, Sdf.Grow(head, 0.8f));
        c.Fill(mirrored ? (p => icon(new Vector2(2 * centre.X - p.X, p.Y))) : icon, MenuArt.Ink);
    }

    /// <summary>A light bulb, lit.</summary>
    private static void Bulb(Canvas c)
    {
        var centre = new Vector2(28, IconY + 3);
        var glass = Sdf.SmoothUnion(2, Sdf.Circle(centre, 8.5f), Sdf.Box(centre + new Vector2(0, -7), new Vector2(4.5f, 4), 1.5f));
        var screw = Sdf.Box(centre + new Vector2(0, -13.5f), new Vector2(4, 2.5f), 1.2f);
        c.Fill(Sdf.Grow(glass, 1.8f), MenuArt.Ink);
        c.Fill(glass, Gold);
        c.Fill(Sdf.Circle(centre + new Vector2(-3, 3), 2.2f), new Rgba(1, 0.97f, 0.8f, 1));
        c.Fill(screw, MenuArt.Ink);
    }

    /// <summary>A warm glow, a little larger than a button, sliced so it rings a control of any width.</summary>
    private static SpritePicture WayBack()
    {
        const float w = 188, h = 76, r = 36;
        var c = new Canvas(0, 0, w, h, MenuArt.PixelsPerUnit);
        var centre = new Vector2(w / 2, h / 2);
        var box = Sdf.Box(centre, new Vector2(w / 2 - 8, h / 2 - 8), r - 8);
        c.Fill(Sdf.Grow(box, 7), Gold with { A = 0.25f });
        c.Fill(Sdf.Grow(box, 4), Gold with { A = 0.45f });
        c.Fill(box, Gold with { A = 0.9f });
        return new SpritePicture(c, new NineSlice(40, 38, 40, 38));
    }

    /// <summary>The star of a puzzle won at par: gold with a darker rim and a highlight.</summary>
    private static SpritePicture ParStar()
    {
        const float size = 44;
        var c = new Canvas(0, 0, size, size, MenuArt.PixelsPerUnit);
        var star = Sdf.Star(new Vector2(size / 2, size / 2 - 1), 19, 8.5f, 5);
        c.Fill(Sdf.Grow(star, 2), DeepGold);
        c.Fill(star, Gold);
        c.Fill(Sdf.Star(new Vector2(size / 2 - 1, size / 2 + 2), 8, 3.5f, 5), new Rgba(1, 0.95f, 0.7f, 1));
        return new SpritePicture(c);
    }

    /// <summary>
    /// The glow under one cell of a hinted piece, in world units. Its core reaches past the cell's edge, so the
    /// glows of neighbouring cells melt into one around the whole piece, and only a soft rim shows beyond it.
    /// </summary>
    private static SpritePicture Glow()
    {
        var c = new Canvas(-0.74f, -0.74f, 1.48f, 1.48f, MarkerArt.PixelsPerUnit);
        c.Fill(Sdf.Box(Vector2.Zero, new Vector2(0.66f), 0.22f), Gold with { A = 0.35f });
        c.Fill(Sdf.Box(Vector2.Zero, new Vector2(0.61f), 0.18f), Gold with { A = 0.7f });
        c.Fill(Sdf.Box(Vector2.Zero, new Vector2(0.57f), 0.15f), Gold);
        return new SpritePicture(c);
    }

    /// <summary>The arrow of a hinted move, pointing right (+x), orange on a white edge so it reads over any piece.</summary>
    private static SpritePicture Arrow()
    {
        var c = new Canvas(-0.46f, -0.4f, 0.92f, 0.8f, MarkerArt.PixelsPerUnit);
        var shaft = Sdf.Capsule(new Vector2(-0.3f, 0), new Vector2(0.05f, 0), 0.09f);
        var head = Sdf.Grow(Sdf.Polygon([new Vector2(0.0f, 0.25f), new Vector2(0.33f, 0), new Vector2(0.0f, -0.25f)]), 0.03f);
        var arrow = Sdf.Union(shaft, head);
        c.Fill(Sdf.Grow(arrow, 0.06f), Rgba.White);
        c.Fill(arrow, new Rgba(0.95f, 0.5f, 0.12f, 1));
        return new SpritePicture(c);
    }
}
