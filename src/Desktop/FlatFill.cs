using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace GlueSlide.Desktop;

/// <summary>
/// Where a sprite blown up on screen shows only its <see cref="FlatPatch"/>, and in what colour: that
/// part of the window can be filled with the colour instead of sampling and blending the texture at
/// every pixel, with the same pixels. Only for sprites drawn square to the window and at least twice
/// their size (no smaller mipmap is sampled then).
/// </summary>
public static class FlatFill
{
    /// <summary>A hole smaller than this many pixels a side saves less than the extra draw calls cost.</summary>
    public const int MinSide = 48;

    /// <summary>How much larger than its texture a sprite must be drawn.</summary>
    public const float MinMagnification = 2;

    /// <summary>
    /// The whole pixels of the window that show only the flat patch of the sprite drawn as
    /// <paramref name="quad"/> (its texture <paramref name="width"/> × <paramref name="height"/> texels), kept a
    /// texel and a pixel clear of the patch's edge for the filtering; null when there are none worth filling.
    /// </summary>
    public static RectangleF? Hole(in SpriteQuad quad, int width, int height, FlatPatch flat)
    {
        var across = quad.TopRight - quad.TopLeft;
        var down = quad.BottomLeft - quad.TopLeft;
        const float square = 1e-3f;
        var upright = MathF.Abs(across.Y) < square && MathF.Abs(down.X) < square;
        var turned = MathF.Abs(across.X) < square && MathF.Abs(down.Y) < square;
        if (!upright && !turned) return null;
        if (across.Length() < MinMagnification * width || down.Length() < MinMagnification * height) return null;
        // Bilinear sampling at s (in texels) reads the texels either side of s - 0.5: inside the patch
        // from Left + 0.5 to Right - 0.5; a texel more each side in case.
        var (u0, u1) = ((flat.Left + 1.5f) / width, (flat.Right - 1.5f) / width);
        var (v0, v1) = ((flat.Top + 1.5f) / height, (flat.Bottom - 1.5f) / height);
        if (u1 <= u0 || v1 <= v0) return null;
        var a = quad.TopLeft + u0 * across + v0 * down;
        var b = quad.TopLeft + u1 * across + v1 * down;
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        // The pixels whose centres lie inside, less one each side in case of rounding.
        var left = MathF.Ceiling(min.X - 0.5f) + 1;
        var top = MathF.Ceiling(min.Y - 0.5f) + 1;
        var right = MathF.Floor(max.X - 0.5f);
        var bottom = MathF.Floor(max.Y - 0.5f);
        if (right - left + 1 < MinSide || bottom - top + 1 < MinSide) return null;
        return RectangleF.FromLTRB(left, top, right + 1, bottom + 1);
    }

    /// <summary>
    /// The colour the sprite shader gives the patch under this tint (premultiplied, as the vertices
    /// carry it) with the veil over it, worked out as the shader does it.
    /// </summary>
    public static Color Colour(FlatPatch flat, Color tint, Veil veil)
    {
        var a = tint.A / 255f;
        var colour = new Engine.Rgba(flat.R / 255f * (tint.R / 255f), flat.G / 255f * (tint.G / 255f), flat.B / 255f * (tint.B / 255f), a);
        if (!veil.IsNone) colour = veil.Over(colour);
        return new Color(Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(colour.A));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
