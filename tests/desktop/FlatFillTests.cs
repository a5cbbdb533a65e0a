using System.Numerics;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;
using Raylib_cs;

namespace GlueSlide.Tests;

/// <summary>
/// A sprite blown up over the window (the zoom's door) is filled where it shows only its flat middle.
/// Every pixel filled must be one the texture would have given that same colour: its bilinear taps all
/// inside the flat patch, and the sprite drawn large enough that no smaller mipmap is read.
/// </summary>
public sealed class FlatFillTests
{
    private const int Side = 64;

    /// <summary>A rounded square: a grey rim, then a white middle (premultiplied RGBA, top row first), see-through corners.</summary>
    private static byte[] RoundedSquare(byte middle = 255)
    {
        var pixels = new byte[Side * Side * 4];
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                var (dx, dy) = (MathF.Max(0, MathF.Abs(x + 0.5f - Side / 2f) - 20), MathF.Max(0, MathF.Abs(y + 0.5f - Side / 2f) - 20));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                byte v = d > 10 ? (byte)0 : d > 4 ? (byte)140 : middle;
                var a = d > 10 ? (byte)0 : (byte)255;
                pixels.AsSpan((y * Side + x) * 4, 4).Fill(v);
                pixels[(y * Side + x) * 4 + 3] = a;
            }
        return pixels;
    }

    [Fact]
    public void The_flat_middle_of_a_rounded_square_is_found_whole()
    {
        var patch = FlatPatch.Find(RoundedSquare(), Side, Side);
        Assert.NotNull(patch);
        var p = patch.Value;
        // White wherever the rounding leaves the middle square: |x - 32| <= 20 + 4 / √2 and more along the axes, cut square.
        Assert.Equal((255, 255, 255), (p.R, p.G, p.B));
        Assert.Equal(Side - p.Right, p.Left);
        Assert.Equal(Side - p.Bottom, p.Top);
        Assert.InRange(p.Right - p.Left, 40, 50);
        var pixels = RoundedSquare();
        for (var y = p.Top; y < p.Bottom; y++)
            for (var x = p.Left; x < p.Right; x++)
                Assert.Equal(255, pixels[(y * Side + x) * 4]);
    }

    [Fact]
    public void A_middle_that_is_see_through_or_not_flat_has_no_patch()
    {
        Assert.Null(FlatPatch.Find(new byte[Side * Side * 4], Side, Side));
        var gradient = RoundedSquare();
        for (var i = 0; i < gradient.Length; i += 4) gradient[i] = (byte)(i / 4 % Side);
        Assert.Null(FlatPatch.Find(gradient, Side, Side));
    }

    [Fact]
    public void A_blue_rock_the_zoom_blows_up_has_a_flat_face()
    {
        // The door the camera dives through covers the whole window: its face must be found, or every pixel is sampled.
        var image = SpriteImage.Of(SpriteArt.Paint(Sprites.Body('a'))!);
        var patch = FlatPatch.Find(image.FirstLevel, image.Layout.Width, image.Layout.Height);
        Assert.NotNull(patch);
        Assert.True((patch.Value.Right - patch.Value.Left) * (patch.Value.Bottom - patch.Value.Top) > 0.4f * image.Layout.Width * image.Layout.Height);
    }

    private static SpriteQuad Quad(Vector2 topLeft, Vector2 across, Vector2 down) =>
        new("s", topLeft, topLeft + down, topLeft + across + down, topLeft + across, Rgba.White);

    public static TheoryData<string, float, float, float, float, float, float> Placings => new()
    {
        { "upright, ten times", 100, 50, 640, 0, 0, 640 },
        { "flipped upside down", 100, 700, 640, 0, 0, -640 },
        { "turned a quarter", 800, 50, 0, 640, -640, 0 },
        { "wider than high", -300, -100, 2000, 0, 0, 1200 },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void Every_pixel_of_the_hole_reads_only_the_flat_patch(string placing, float x, float y, float ax, float ay, float dx, float dy)
    {
        var patch = FlatPatch.Find(RoundedSquare(), Side, Side)!.Value;
        var (across, down) = (new Vector2(ax, ay), new Vector2(dx, dy));
        var hole = FlatFill.Hole(Quad(new Vector2(x, y), across, down), Side, Side, patch);
        Assert.True(hole is not null, placing);
        var h = hole.Value;
        Assert.Equal(h.Left, MathF.Round(h.Left));
        Assert.Equal(h.Bottom, MathF.Round(h.Bottom));
        // Back from a pixel centre to texels: u along "across", v along "down".
        var m = new Matrix3x2(across.X, across.Y, down.X, down.Y, x, y);
        Assert.True(Matrix3x2.Invert(m, out var toTexture));
        foreach (var px in new[] { h.Left, (h.Left + h.Right) / 2, h.Right - 1 })
            foreach (var py in new[] { h.Top, (h.Top + h.Bottom) / 2, h.Bottom - 1 })
            {
                var uv = Vector2.Transform(new Vector2(px + 0.5f, py + 0.5f), toTexture) * Side;
                var first = new Vector2(MathF.Floor(uv.X - 0.5f), MathF.Floor(uv.Y - 0.5f));
                var last = first + Vector2.One;
                Assert.InRange(first.X, patch.Left, patch.Right - 1);
                Assert.InRange(last.X, patch.Left, patch.Right - 1);
                Assert.InRange(first.Y, patch.Top, patch.Bottom - 1);
                Assert.InRange(last.Y, patch.Top, patch.Bottom - 1);
            }
        // And it is most of the face, not a sliver.
        Assert.True(h.Width * h.Height > 0.3f * across.Length() * down.Length(), placing);
    }

    [Theory]
    [InlineData("drawn at its own size", 64, 0, 0, 64)]
    [InlineData("drawn at one and a half times", 96, 0, 0, 96)]
    [InlineData("tilted", 600, 100, -100, 600)]
    public void A_sprite_not_blown_up_square_to_the_window_is_drawn_as_it_is(string placing, float ax, float ay, float dx, float dy)
    {
        var patch = FlatPatch.Find(RoundedSquare(), Side, Side)!.Value;
        Assert.True(FlatFill.Hole(Quad(new Vector2(10, 10), new Vector2(ax, ay), new Vector2(dx, dy)), Side, Side, patch) is null, placing);
    }

    [Fact]
    public void The_fill_is_the_tinted_face_with_the_veil_over_it()
    {
        var patch = FlatPatch.Find(RoundedSquare(), Side, Side)!.Value;
        var tint = new Color(176, 220, 255, 255);
        Assert.Equal(tint, FlatFill.Colour(patch, tint, Veil.None));
        var veil = Veil.Of([DrawListBuilder.DimColour]);
        var expected = veil.Over(new Rgba(176 / 255f, 220 / 255f, 1, 1));
        var fill = FlatFill.Colour(patch, tint, veil);
        Assert.Equal(MathF.Round(expected.G * 255), fill.G);
        Assert.Equal(255, fill.A);
        // Greyer than the face: the dim shows.
        Assert.True(fill.R > tint.R && fill.B == 255);
    }
}
