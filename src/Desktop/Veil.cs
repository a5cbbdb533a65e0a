using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// The colours laid over the whole window (the dim, the scrim) folded into one, premultiplied:
/// <see cref="R"/>, <see cref="G"/>, <see cref="B"/> are already times <see cref="A"/>. Laid over a
/// premultiplied colour it gives what the veils one by one would; and it can be laid over each
/// sprite as it is drawn instead of over the finished window, which saves a pass over every pixel.
/// </summary>
public readonly record struct Veil(float R, float G, float B, float A)
{
    public static readonly Veil None = new(0, 0, 0, 0);

    public bool IsNone => A <= 0;

    /// <summary>The veils, in the order they are laid, as one; each in the eight bits it would be drawn in alone.</summary>
    public static Veil Of(List<Rgba> veils)
    {
        var veil = None;
        foreach (var v in veils)
        {
            var c = Renderer.Premultiplied(v);
            var (r, g, b, a) = (c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            veil = new Veil(r + veil.R * (1 - a), g + veil.G * (1 - a), b + veil.B * (1 - a), a + veil.A * (1 - a));
        }
        return veil;
    }

    /// <summary>
    /// A premultiplied colour with the veil over it, as a sprite's own pixel: a see-through pixel takes
    /// the veil as far as it covers what is below, and what is below has its own share already.
    /// </summary>
    public Rgba Over(Rgba premultiplied) => new(
        premultiplied.R * (1 - A) + R * premultiplied.A,
        premultiplied.G * (1 - A) + G * premultiplied.A,
        premultiplied.B * (1 - A) + B * premultiplied.A,
        premultiplied.A);
}
