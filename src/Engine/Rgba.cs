/*
 * Holds a colour value whose operators work on all four channels, opacity included, without
 * clamping, so results can leave the 0 to 1 range.
 */
namespace GlueSlide.Engine;

/// <summary>A colour as four floats from 0 to 1: red, green, blue, opacity.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba operator +(Rgba x, Rgba y) => new(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A);
    public static Rgba operator -(Rgba x, Rgba y) => new(x.R - y.R, x.G - y.G, x.B - y.B, x.A - y.A);
    /// <summary>
    /// Opacity scales too: White * 0.5f gives (0.5, 0.5, 0.5, 0.5), not an opaque grey.
    /// </summary>
    public static Rgba operator *(Rgba x, float k) => new(x.R * k, x.G * k, x.B * k, x.A * k);

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
