using GlueSlide.Desktop;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// The dim and the scrim are laid over each sprite as it is drawn instead of over the finished window:
/// that must give the colours laying them over the window would, for opaque and see-through pixels.
/// </summary>
public sealed class VeilTests
{
    private static readonly Rgba Dim = DrawListBuilder.DimColour, Scrim = DrawListBuilder.ScrimColour;

    /// <summary>A premultiplied colour over another, as the renderer blends.</summary>
    private static Rgba Over(Rgba top, Rgba below) =>
        new(top.R + below.R * (1 - top.A), top.G + below.G * (1 - top.A), top.B + below.B * (1 - top.A), top.A + below.A * (1 - top.A));

    private static Rgba Premultiplied(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public static TheoryData<string, Rgba[]> Veils => new()
    {
        { "the dim", [Dim] },
        { "the scrim", [Scrim] },
        { "the scrim over a half-faded dim", [Dim with { A = Dim.A / 2 }, Scrim] },
    };

    [Theory]
    [MemberData(nameof(Veils))]
    public void Sprites_under_the_veil_come_out_as_if_it_were_laid_over_the_window(string name, Rgba[] veils)
    {
        var veil = Veil.Of([.. veils]);
        var sky = new Rgba(0.5f, 0.75f, 1, 1);
        // A board: the sky, an opaque piece, a see-through glow over it.
        Rgba[] sprites = [Premultiplied(new Rgba(0.9f, 0.3f, 0.2f, 1)), Premultiplied(new Rgba(1, 1, 0.6f, 0.35f))];

        var laidAfter = sky;
        foreach (var s in sprites) laidAfter = Over(s, laidAfter);
        foreach (var v in veils) laidAfter = Over(Premultiplied(v), laidAfter);

        var folded = veil.Over(sky);
        foreach (var s in sprites) folded = Over(veil.Over(s), folded);

        // Within the eight bits each veil is drawn in.
        Assert.Equal(laidAfter.R, folded.R, 1.5f / 255);
        Assert.Equal(laidAfter.G, folded.G, 1.5f / 255);
        Assert.Equal(laidAfter.B, folded.B, 1.5f / 255);
        Assert.Equal(1, folded.A, 1e-5f);
        Assert.False(veil.IsNone, name);
    }

    [Fact]
    public void No_veils_are_no_veil_and_leave_every_colour_as_it_is()
    {
        var veil = Veil.Of([]);
        Assert.True(veil.IsNone);
        var c = new Rgba(0.2f, 0.4f, 0.6f, 0.5f);
        Assert.Equal(c, veil.Over(c));
        Assert.True(Veil.Of([Scrim with { A = 0 }]).IsNone);
    }
}
