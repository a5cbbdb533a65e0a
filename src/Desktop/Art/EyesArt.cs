using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The cartoon eyes: two white eyeballs with dark pupils looking ahead or to one side, or two closed
/// lids. About 0.6 × 0.35 units, centred on the eyes object, so they sit inside one cell.
/// </summary>
public static class EyesArt
{
    public const float Width = 0.6f, Height = 0.35f;
    private const float BallX = 0.15f;
    private static readonly Vector2 BallRadii = new(0.13f, 0.165f);
    private static readonly Rgba Ink = new(0.12f, 0.12f, 0.18f, 1);

    public static readonly string[] Names =
        [Sprites.EyesCenter, Sprites.EyesUp, Sprites.EyesRight, Sprites.EyesDown, Sprites.EyesLeft, Sprites.EyesClosed];

    /// <summary>Where the pupils look for each name; null for closed eyes.</summary>
    public static Vector2? Look(string name) => name switch
    {
        Sprites.EyesCenter => Vector2.Zero,
        Sprites.EyesUp => Vector2.UnitY,
        Sprites.EyesRight => Vector2.UnitX,
        Sprites.EyesDown => -Vector2.UnitY,
        Sprites.EyesLeft => -Vector2.UnitX,
        _ => null,
    };

    public static SpritePicture? Eyes(string name)
    {
        if (!Names.Contains(name)) return null;
        var canvas = new Canvas(-Width / 2 - 0.02f, -Height / 2 - 0.02f, Width + 0.04f, Height + 0.04f, BodyArt.PixelsPerUnit * 1.5f);
        Paint(canvas, Vector2.Zero, 1, Look(name));
        return new SpritePicture(canvas);
    }

    /// <summary>The eyes centred on <paramref name="at"/>, <paramref name="scale"/> times their size in a piece, looking <paramref name="look"/> (closed when null).</summary>
    public static void Paint(Canvas canvas, Vector2 at, float scale, Vector2? look)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = at + new Vector2(side * BallX, 0) * scale;
            if (look is not Vector2 way)
            {
                // A lid closed in a gentle smile: the lower half of a ring.
                var arc = Sdf.Intersect(
                    Sdf.Ring(centre + new Vector2(0, 0.05f) * scale, 0.1f * scale, 0.04f * scale),
                    Sdf.Box(centre + new Vector2(0, -0.1f) * scale, new Vector2(0.2f, 0.13f) * scale));
                canvas.Fill(arc, Ink);
                continue;
            }
            var ball = Sdf.Ellipse(centre, BallRadii * scale);
            canvas.Fill(ball, Ink);
            canvas.Fill(Sdf.Ellipse(centre, (BallRadii - new Vector2(0.025f)) * scale), Rgba.White);
            var pupil = centre + new Vector2(way.X * 0.05f, way.Y * 0.07f) * scale + new Vector2(0, -0.01f) * scale;
            canvas.Fill(Sdf.Circle(pupil, 0.07f * scale), Ink);
            canvas.Fill(Sdf.Circle(pupil + new Vector2(0.025f, 0.03f) * scale, 0.022f * scale), Rgba.White);
        }
    }
}
