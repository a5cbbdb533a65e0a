using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Where a user-interface element sits, in canvas units: a 640 × 900 page, origin top left, scaled
/// as a whole to fit the window and centred in it.
/// </summary>
public sealed class UiRect : Component
{
    public const float CanvasWidth = 640, CanvasHeight = 900;

    public float X { get; set; }
    public float Y { get; set; }
    public float W { get; set; }
    public float H { get; set; }

    public static float Scale(Vector2 window) => MathF.Min(window.X / CanvasWidth, window.Y / CanvasHeight);

    public static Vector2 Offset(Vector2 window)
    {
        var s = Scale(window);
        return new Vector2((window.X - CanvasWidth * s) / 2, (window.Y - CanvasHeight * s) / 2);
    }

    /// <summary>The rectangle in window pixels: x, y of the top left corner, width, height.</summary>
    public (float X, float Y, float W, float H) InWindow(Vector2 window)
    {
        var s = Scale(window);
        var o = Offset(window);
        return (o.X + X * s, o.Y + Y * s, W * s, H * s);
    }

    public bool Contains(Vector2 pixel, Vector2 window)
    {
        var (x, y, w, h) = InWindow(window);
        return pixel.X >= x && pixel.X <= x + w && pixel.Y >= y && pixel.Y <= y + h;
    }
}
