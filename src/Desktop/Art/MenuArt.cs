using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The menu pictures, in canvas units (y up) at the size the menu lays them out, painted at twice that
/// resolution. Tubes and teeth are white and greys so the menu's tint colours them.
/// </summary>
public static class MenuArt
{
    public const float PixelsPerUnit = 2;

    public static readonly string[] Names =
        [Sprites.Tube, Sprites.MenuTooth, Sprites.ToggleOn, Sprites.ToggleOff, Sprites.Button, Sprites.Panel, Sprites.Back, Sprites.Restart,
            Sprites.Dot, Sprites.Bar, Sprites.Lock, Sprites.Scrim];

    private static readonly Rgba Outline = new(0.2f, 0.33f, 0.55f, 1);
    private static readonly Rgba Shadow = new(0.05f, 0.1f, 0.25f, 0.22f);
    internal static readonly Rgba Ink = new(0.16f, 0.18f, 0.26f, 1);

    public static SpritePicture? Paint(string name) => name switch
    {
        Sprites.Tube => Tube(),
        Sprites.MenuTooth => Tooth(),
        Sprites.Button => Pill(Plain),
        Sprites.Back => Pill(BackArrow, leftSlice: 52),
        Sprites.Restart => Pill(TurnArrow, leftSlice: 52),
        Sprites.ToggleOn => Pill(c => Switch(c, on: true), rightSlice: 78),
        Sprites.ToggleOff => Pill(c => Switch(c, on: false), rightSlice: 78),
        Sprites.Panel => Panel(),
        Sprites.Dot => Dot(),
        Sprites.Bar => Bar(),
        Sprites.Lock => Lock(),
        Sprites.Scrim => Scrim(),
        _ => null,
    };

    private static Rgba Grey(float v) => new(v, v, v, 1);

    /// <summary>A tube of toothpaste standing on its cap, crimped end up; the name and the share solved go on its body.</summary>
    private static SpritePicture Tube()
    {
        var c = new Canvas(0, 0, 144, 220, PixelsPerUnit);
        var body = Sdf.Grow(Sdf.Polygon([new(16, 196), new(128, 196), new(122, 54), new(98, 34), new(46, 34), new(22, 54)]), 6);
        var crimp = Sdf.Box(new Vector2(72, 206), new Vector2(60, 10), 3);
        var cap = Sdf.Box(new Vector2(72, 20), new Vector2(24, 16), 5);
        foreach (var part in new[] { cap, crimp, body }) c.Fill(Sdf.Grow(part, 3), Grey(0.32f));
        c.Fill(cap, Grey(0.72f));
        for (var x = 56f; x <= 88; x += 8) c.Fill(Sdf.Box(new Vector2(x, 20), new Vector2(1.2f, 12)), Grey(0.58f));
        c.Fill(crimp, Grey(0.8f));
        for (var x = 22f; x <= 122; x += 10) c.Fill(Sdf.Box(new Vector2(x, 206), new Vector2(1.2f, 7)), Grey(0.62f));
        // Round like a tube: light on the left, shade toward the right edge.
        c.Fill(body, p => Grey(1 - 0.2f * MathF.Pow(Math.Clamp((p.X - 40) / 90, 0, 1), 2)));
        c.Fill(Sdf.Capsule(new Vector2(34, 60), new Vector2(30, 184), 4), new Rgba(1, 1, 1, 0.8f));
        return new SpritePicture(c);
    }

    /// <summary>A tooth for a puzzle or a maze, with room for its number on the crown.</summary>
    private static SpritePicture Tooth()
    {
        var c = new Canvas(0, 0, 126, 150, PixelsPerUnit);
        var shape = Sdf.Move(BodyArt.ToothShape(138), new Vector2(63, 76));
        c.Fill(Sdf.Grow(shape, 1.5f), new Rgba(0.42f, 0.47f, 0.58f, 1));
        c.Fill(Sdf.Grow(shape, -4), Grey(0.88f));
        c.Fill(Sdf.Move(Sdf.Grow(shape, -8), new Vector2(0, 2)), Grey(1));
        return new SpritePicture(c);
    }

    internal const float PillW = 260, PillH = 56, PillRadius = 26;

    /// <summary>A raised rounded button; <paramref name="decorate"/> adds what sits on it, inside the end slices.</summary>
    internal static SpritePicture Pill(Action<Canvas> decorate, float leftSlice = 30, float rightSlice = 30)
    {
        var c = new Canvas(0, 0, PillW, PillH + 4, PixelsPerUnit);
        var centre = new Vector2(PillW / 2, PillH / 2 + 4);
        var half = new Vector2(PillW / 2 - 2, PillH / 2 - 2);
        c.Fill(Sdf.Box(centre - new Vector2(0, 3), half, PillRadius), Shadow);
        c.Fill(Sdf.Box(centre, half, PillRadius), Outline);
        c.Fill(Sdf.Box(centre, half - new Vector2(3), PillRadius - 3), p => Lerp(Rgba.White, new Rgba(0.86f, 0.93f, 1, 1), 1 - p.Y / (PillH + 4)));
        decorate(c);
        return new SpritePicture(c, new NineSlice(leftSlice, 30, rightSlice, 30));
    }

    private static void Plain(Canvas c) { }

    private static void BackArrow(Canvas c)
    {
        var y = PillH / 2 + 4;
        c.Fill(Sdf.Union(Sdf.Capsule(new(22, y), new(31, y + 9), 3), Sdf.Capsule(new(22, y), new(31, y - 9), 3)), Ink);
    }

    // Three quarters of a circle with an arrowhead on its open end: play it again.
    private static void TurnArrow(Canvas c)
    {
        var centre = new Vector2(28, PillH / 2 + 4);
        const float r = 9.5f;
        var ring = Sdf.Subtract(Sdf.Ring(centre, r, 4), Sdf.Box(centre + new Vector2(7, 7), new Vector2(7, 7)));
        var tip = centre + new Vector2(0, r);
        var head = Sdf.Polygon([tip + new Vector2(-1, 7), tip + new Vector2(8, 0), tip + new Vector2(-1, -7)]);
        c.Fill(Sdf.Union(ring, head), Ink);
    }

    /// <summary>A switch at the right end of the button: green with the knob right when on, grey with the knob left when off.</summary>
    private static void Switch(Canvas c, bool on)
    {
        var centre = new Vector2(PillW - 42, PillH / 2 + 4);
        var track = Sdf.Box(centre, new Vector2(25, 14), 14);
        c.Fill(Sdf.Grow(track, 2), Grey(0.45f));
        c.Fill(track, on ? new Rgba(0.3f, 0.78f, 0.42f, 1) : Grey(0.74f));
        var knob = centre + new Vector2(on ? 11 : -11, 0);
        c.Fill(Sdf.Circle(knob, 12), Grey(0.4f));
        c.Fill(Sdf.Circle(knob, 10), Rgba.White);
    }

    /// <summary>A rounded square, white so its tint colours it.</summary>
    private static SpritePicture Dot()
    {
        var c = new Canvas(0, 0, 32, 32, PixelsPerUnit * 2);
        c.Fill(Sdf.Box(new Vector2(16, 16), new Vector2(15, 15), 7), Rgba.White);
        return new SpritePicture(c);
    }

    private static SpritePicture Bar()
    {
        var c = new Canvas(0, 0, 8, 8, PixelsPerUnit);
        c.Fill(Sdf.Box(new Vector2(4, 4), new Vector2(5, 5)), Rgba.White);
        return new SpritePicture(c);
    }

    /// <summary>A padlock in the menu's ink: its body, its shackle and a keyhole.</summary>
    private static SpritePicture Lock()
    {
        var c = new Canvas(0, 0, 40, 48, PixelsPerUnit * 2);
        var shackle = Sdf.Subtract(Sdf.Ring(new Vector2(20, 30), 10, 3.5f), Sdf.Box(new Vector2(20, 16), new Vector2(16, 10)));
        var legs = Sdf.Union(Sdf.Box(new Vector2(10, 26), new Vector2(1.75f, 5)), Sdf.Box(new Vector2(30, 26), new Vector2(1.75f, 5)));
        var body = Sdf.Box(new Vector2(20, 13), new Vector2(16, 12), 4);
        c.Fill(Sdf.Union(shackle, legs), new Rgba(0.42f, 0.47f, 0.58f, 1));
        c.Fill(body, new Rgba(0.42f, 0.47f, 0.58f, 1));
        c.Fill(Sdf.Union(Sdf.Circle(new Vector2(20, 15), 3.2f), Sdf.Box(new Vector2(20, 9.5f), new Vector2(1.4f, 4))), new Rgba(0.95f, 0.96f, 0.98f, 1));
        return new SpritePicture(c);
    }

    /// <summary>The card behind the win and loss messages.</summary>
    private static SpritePicture Panel()
    {
        const float w = 400, h = 260, r = 34;
        var c = new Canvas(0, 0, w, h, PixelsPerUnit);
        var centre = new Vector2(w / 2, h / 2 + 2);
        var half = new Vector2(w / 2 - 6, h / 2 - 8);
        c.Fill(Sdf.Box(centre - new Vector2(0, 5), half, r), Shadow);
        c.Fill(Sdf.Box(centre, half, r), Outline);
        c.Fill(Sdf.Box(centre, half - new Vector2(5), r - 5), new Rgba(0.97f, 0.99f, 1, 1));
        return new SpritePicture(c, new NineSlice(44, 44, 44, 44));
    }

    /// <summary>Plain white, for the tint to make the veil laid over everything under a card the player reads.</summary>
    private static SpritePicture Scrim()
    {
        var c = new Canvas(0, 0, 8, 8, PixelsPerUnit);
        c.Fill(Sdf.Box(new Vector2(4), new Vector2(8)), Rgba.White);
        return new SpritePicture(c);
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
