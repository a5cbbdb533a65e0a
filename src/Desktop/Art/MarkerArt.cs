using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop.Art;

/// <summary>The board's markings: the background grid, the goal marker on the centre cell and the sparkle of a win.</summary>
public static class MarkerArt
{
    public const float PixelsPerUnit = 96;
    private static readonly Rgba Gold = new(1, 0.84f, 0.3f, 1);

    /// <summary>The edge of the 7 × 7 board, always under the pieces: where the board ends, a piece slides off.</summary>
    public static SpritePicture Tray()
    {
        const float half = 3.5f, edge = 0.05f;
        var canvas = new Canvas(-half - 2 * edge, -half - 2 * edge, 2 * (half + 2 * edge), 2 * (half + 2 * edge), 64);
        var board = Sdf.Box(Vector2.Zero, new Vector2(half + edge / 2), 0.18f);
        canvas.Fill(board, new Rgba(1, 1, 1, 0.04f));
        canvas.Fill(Sdf.Outline(board, edge), new Rgba(1, 1, 1, 0.55f));
        return new SpritePicture(canvas);
    }

    /// <summary>7 × 7 cells around the origin (columns and rows 2 to 8), thin light lines on a faint board.</summary>
    public static SpritePicture Grid()
    {
        const float half = 3.5f, line = 0.035f;
        var canvas = new Canvas(-half - line, -half - line, 2 * (half + line), 2 * (half + line), 64);
        canvas.Fill(Sdf.Box(Vector2.Zero, new Vector2(half), 0.12f), new Rgba(1, 1, 1, 0.12f));
        var lines = new List<Func<Vector2, float>>();
        for (var k = -3.5f; k <= 3.5f; k += 1)
        {
            lines.Add(Sdf.Box(new Vector2(k, 0), new Vector2(line / 2, half)));
            lines.Add(Sdf.Box(new Vector2(0, k), new Vector2(half, line / 2)));
        }
        canvas.Fill(Sdf.Union(lines.ToArray()), new Rgba(1, 1, 1, 0.4f));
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
}
