using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop.Art;

/// <summary>The board's markings: the background grid, the goal marker on the centre cell and the sparkle of a win.</summary>
public static class MarkerArt
{
    public const float PixelsPerUnit = 96;
    private static readonly Rgba Gold = new(1, 0.84f, 0.3f, 1);

    private const float TrayEdge = 0.05f, TrayRadius = 0.18f;

    // The inside of the tray's edge: the box 3.5 + 0.025 across its half, less the edge, with its corners.
    private const float TrayInner = 3.5f + TrayEdge / 2 - TrayEdge, TrayInnerRadius = TrayRadius - TrayEdge;

    /// <summary>The edge of the 7 × 7 board, always under the pieces: where the board ends, a piece slides off.</summary>
    public static SpritePicture Tray()
    {
        const float half = 3.5f, edge = TrayEdge;
        var canvas = new Canvas(-half - 2 * edge, -half - 2 * edge, 2 * (half + 2 * edge), 2 * (half + 2 * edge), 64);
        var board = Sdf.Box(Vector2.Zero, new Vector2(half + edge / 2), TrayRadius);
        canvas.Fill(board, new Rgba(1, 1, 1, 0.04f));
        canvas.Fill(Sdf.Outline(board, edge), new Rgba(1, 1, 1, 0.55f));
        return new SpritePicture(canvas);
    }

    /// <summary>
    /// 7 × 7 cells around the origin (columns and rows 2 to 8), thin light lines on a faint board, all inside
    /// the rounded corners of the tray's edge: the outer lines are the tray's own.
    /// </summary>
    public static SpritePicture Grid()
    {
        const float half = 3.5f, line = 0.035f;
        var canvas = new Canvas(-half - line, -half - line, 2 * (half + line), 2 * (half + line), 64);
        var inside = Sdf.Box(Vector2.Zero, new Vector2(TrayInner), TrayInnerRadius);
        canvas.Fill(inside, new Rgba(1, 1, 1, 0.12f));
        var lines = new List<Func<Vector2, float>>();
        for (var k = -2.5f; k <= 2.5f; k += 1)
        {
            lines.Add(Sdf.Box(new Vector2(k, 0), new Vector2(line / 2, half)));
            lines.Add(Sdf.Box(new Vector2(0, k), new Vector2(half, line / 2)));
        }
        canvas.Fill(Sdf.Intersect(Sdf.Union(lines.ToArray()), inside), new Rgba(1, 1, 1, 0.4f));
        return new SpritePicture(canvas);
    }

    /// <summary>The goal: a gold star in a soft ring, inside the centre cell.</summary>
    public static SpritePicture Target()
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, PixelsPerUnit);
        canvas.Fill(Sdf.Circle(Vector2.Zero, 0.42f), new Rgba(1, 1, 1, 0.22f));
        canvas.Fill(Sdf.Ring(Vector2.Zero, 0.4f, 0.04f), new Rgba(1, 1, 1, 0.75f));
        var star = Sdf.Star(new Vector2(0, -0.015f), 0.3f, 0.13f, 5);
        canvas.Fill(Sdf.Grow(star, 0.02f), new Rgba(0.78f, 0.55f, 0.1f, 1));
        canvas.Fill(star, Gold);
        return new SpritePicture(canvas);
    }

    /// <summary>
    /// The goal seen through a piece on it: the star's outline in gold on a dark rim, and a thin light ring,
    /// open in the middle so the piece's eyes still show. It reads on every colour, the tooth's white too.
    /// </summary>
    public static SpritePicture TargetOutline()
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, PixelsPerUnit);
        var star = Sdf.Star(new Vector2(0, -0.015f), 0.34f, 0.15f, 5);
        canvas.Fill(Sdf.Outline(star, 0.1f), new Rgba(0.32f, 0.22f, 0.04f, 0.9f));
        canvas.Fill(Sdf.Outline(star, 0.05f), Gold);
        canvas.Fill(Sdf.Ring(Vector2.Zero, 0.43f, 0.025f), new Rgba(1, 0.93f, 0.6f, 0.85f));
        return new SpritePicture(canvas);
    }

    /// <summary>The editor's cursor: a square frame round one cell, white on a dark rim, that reads over the sky and over any piece.</summary>
    public static SpritePicture EditorCursor()
    {
        var canvas = new Canvas(-0.56f, -0.56f, 1.12f, 1.12f, PixelsPerUnit);
        var cell = Sdf.Box(Vector2.Zero, new Vector2(0.47f), 0.16f);
        canvas.Fill(Sdf.Outline(cell, 0.13f), new Rgba(0.1f, 0.14f, 0.3f, 0.85f));
        canvas.Fill(Sdf.Outline(cell, 0.06f), Rgba.White);
        return new SpritePicture(canvas);
    }

    /// <summary>How far right of the goal the game places the won marker (its object sits at world (3.9, 0)).</summary>
    public const float WonOffset = 3.9f;

    /// <summary>
    /// The won marker: a big four-pointed sparkle with two little ones. It is painted around the centre
    /// cell, <see cref="WonOffset"/> left of the marker's own place, so the sparkle shines where the
    /// tooth has just arrived (and stays on screen at any window shape).
    /// </summary>
    public static SpritePicture Won()
    {
        var canvas = new Canvas(-WonOffset - 0.8f, -0.8f, 1.6f, 1.6f, PixelsPerUnit);
        var goal = new Vector2(-WonOffset, 0);
        (Vector2 Centre, float Size)[] sparkles = [(goal + new Vector2(-0.05f, 0), 0.62f), (goal + new Vector2(0.5f, 0.48f), 0.22f), (goal + new Vector2(0.45f, -0.5f), 0.16f)];
        foreach (var (centre, size) in sparkles)
        {
            var sparkle = Sdf.Star(centre, size, size * 0.28f, 4);
            canvas.Fill(Sdf.Grow(sparkle, 0.03f), new Rgba(0.85f, 0.6f, 0.1f, 1));
            canvas.Fill(sparkle, Gold);
            canvas.Fill(Sdf.Star(centre + new Vector2(0, size * 0.08f), size * 0.45f, size * 0.12f, 4), new Rgba(1, 0.93f, 0.5f, 1));
        }
        return new SpritePicture(canvas);
    }

    /// <summary>A spark one unit across: a four-pointed star in white with a soft halo, for the tint to colour.</summary>
    public static SpritePicture Spark()
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, PixelsPerUnit);
        canvas.Fill(Sdf.Circle(Vector2.Zero, 0.3f), new Rgba(1, 1, 1, 0.18f));
        var star = Sdf.Star(Vector2.Zero, 0.48f, 0.13f, 4);
        canvas.Fill(Sdf.Grow(star, 0.02f), BodyArt.Grey(0.62f));
        canvas.Fill(star, Rgba.White);
        return new SpritePicture(canvas);
    }

    /// <summary>
    /// The arch of a door for a blue rock, in its cell: a round-topped doorway outline with a keyhole, in white
    /// for the tint to colour, so a new player guesses that a tap goes in.
    /// </summary>
    public static SpritePicture Door()
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, PixelsPerUnit);
        // A doorway 0.4 wide, its straight sides rising from the sill to a half circle on top.
        var doorway = Sdf.Union(Sdf.Box(new Vector2(0, -0.09f), new Vector2(0.2f, 0.17f)), Sdf.Circle(new Vector2(0, 0.08f), 0.2f));
        // Thin lines, so that with the patterns on the rock's own pattern still shows through and around it.
        canvas.Fill(Sdf.Outline(doorway, 0.034f), Rgba.White);
        var keyhole = Sdf.Union(Sdf.Circle(new Vector2(0, 0.03f), 0.045f), Sdf.Polygon([new(-0.028f, 0.01f), new(0.028f, 0.01f), new(0.042f, -0.1f), new(-0.042f, -0.1f)]));
        canvas.Fill(keyhole, Rgba.White);
        return new SpritePicture(canvas);
    }

    /// <summary>A soft ring of light round a cell, brightest at its edge, for the door under the pointer or the focus.</summary>
    public static SpritePicture DoorGlow()
    {
        var canvas = new Canvas(-0.8f, -0.8f, 1.6f, 1.6f, 64);
        var cell = Sdf.Box(Vector2.Zero, new Vector2(0.46f), 0.2f);
        canvas.Fill(Sdf.Grow(cell, 0.3f), p => new Rgba(1, 1, 1, 0.95f * MathF.Pow(Math.Clamp(1 - MathF.Abs(cell(p)) / 0.3f, 0, 1), 1.6f)));
        return new SpritePicture(canvas);
    }
}
