using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>Where a user-interface element sits, in the units of the world's <see cref="UiCanvas"/>.</summary>
public sealed class UiRect : Component
{
    public float X { get; set; }
    public float Y { get; set; }
    public float W { get; set; }
    public float H { get; set; }

    /// <summary>The rectangle in window pixels: x, y of the top left corner, width, height.</summary>
    public (float X, float Y, float W, float H) InWindow(Vector2 window)
    {
        var canvas = World.Canvas;
        var s = canvas.Scale(window);
        var o = canvas.Offset(window);
        return (o.X + X * s, o.Y + Y * s, W * s, H * s);
    }

    public bool Contains(Vector2 pixel, Vector2 window)
    {
        var (x, y, w, h) = InWindow(window);
        return pixel.X >= x && pixel.X <= x + w && pixel.Y >= y && pixel.Y <= y + h;
    }
}
