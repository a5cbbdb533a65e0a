/*
 * Checks how SpriteImage builds its chain of ever smaller levels, and how IconImages turns
 * premultiplied pixels into straight colour. The tests paint a first level through Filled, which
 * also makes the smaller levels, then check sizes, bytes or both. Small hand-worked pictures pin
 * down the averaging, while random ones are compared with WholeLevelShrink, a plain second
 * computation of the same shrink.
 */
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;

namespace GlueSlide.Tests;

public class SpriteImageTests
{
    /// <summary>
    /// Calls pixel row by row from the top, x fastest, so a callback drawing from a seeded Random
    /// gives the same picture on each run.
    /// </summary>
    private static SpriteImage Filled(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var image = SpriteImage.Blank(new SpriteLayout(0, 0, width, height, 1));
        // The writes below go straight into the image's own pixels, so they must be finished
        // before MakeMipmaps reads them.
        var first = image.FirstLevel;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * width + x) * 4;
                (first[i], first[i + 1], first[i + 2], first[i + 3]) = (r, g, b, a);
            }
        image.MakeMipmaps();
        return image;
    }

    /// <summary>
    /// Each side is halved rounding down but never below 1, and the chain ends once both are 1: 1 ×
    /// 5 gives 1 × 5, 1 × 2, 1 × 1.
    /// </summary>
    [Theory]
    [InlineData(123, 75, new[] { 123, 61, 30, 15, 7, 3, 1 }, new[] { 75, 37, 18, 9, 4, 2, 1 })]
    [InlineData(64, 64, new[] { 64, 32, 16, 8, 4, 2, 1 }, new[] { 64, 32, 16, 8, 4, 2, 1 })]
    [InlineData(1, 5, new[] { 1, 1, 1 }, new[] { 5, 2, 1 })]
    public void Levels_halve_down_to_one_pixel_as_OpenGL_counts_them(int width, int height, int[] widths, int[] heights)
    {
        var image = Filled(width, height, (_, _) => (0, 0, 0, 0));
        Assert.Equal(widths.Length, image.Levels);
        Assert.Equal(widths.Zip(heights), Enumerable.Range(0, image.Levels).Select(image.LevelSize).Select(s => (s.Width, s.Height)));
        // Levels lie packed with no padding: 1 × 5 needs (5 + 2 + 1) × 4 = 32 bytes.
        Assert.Equal(widths.Zip(heights).Sum(s => s.First * s.Second * 4), image.Pixels.Length);
    }

    [Theory]
    [InlineData(123, 75)]
    [InlineData(7, 7)]
    [InlineData(64, 2)]
    public void One_colour_stays_that_colour_at_every_level(int width, int height)
    {
        var image = Filled(width, height, (_, _) => (200, 100, 50, 255));
        // Starts at 1, as level 0 is the painted input. Weights that did not add up to 1 would
        // darken or brighten the colour.
        for (var level = 1; level < image.Levels; level++)
            Assert.All(image.Level(level).ToArray().Chunk(4), p => Assert.Equal(new byte[] { 200, 100, 50, 255 }, p));
    }

    [Fact]
    public void An_even_level_is_the_mean_of_each_two_by_two_block()
    {
        var image = Filled(2, 2, (x, y) => ((byte)(x == 0 && y == 0 ? 255 : 0), 0, 0, (byte)(x == 0 ? 255 : 0)));
        // Red is 255 / 4 = 63.75, rounded to 64; alpha is 2 × 255 / 4 = 127.5, rounded to 128.
        Assert.Equal(new byte[] { 64, 0, 0, 128 }, image.Level(1).ToArray());
    }

    [Fact]
    public void On_an_odd_side_nothing_drifts_the_last_column_still_reaches_the_last_pixel()
    {
        // Only the last of 5 columns is lit: a level that dropped it would lose it altogether.
        var image = Filled(5, 1, (x, _) => x == 4 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));
        var next = image.Level(1).ToArray();
        Assert.Equal(0, next[3]);
        // Five columns over two pixels are 2.5 each, so the lit one counts for 1 / 2.5 of the
        // second pixel: 255 × 0.4 = 102. Indexes 3 and 7 are the two alphas.
        Assert.InRange(next[7], 100, 140);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(9, 9)]
    [InlineData(64, 33)]
    [InlineData(37, 100)]
    [InlineData(255, 128)]
    public void Every_level_is_what_a_whole_level_of_floats_shrunk_across_then_down_gives(int width, int height)
    {
        var random = new Random(width * 1000 + height);
        var image = Filled(width, height, (_, _) => ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));

        for (var level = 1; level < image.Levels; level++)
        {
            var (sw, sh) = image.LevelSize(level - 1);
            var (dw, dh) = image.LevelSize(level);
            // Compared byte for byte, each level against a shrink of the already rounded level
            // before it, so rounding is part of what must match.
            Assert.Equal(WholeLevelShrink(image.Level(level - 1).ToArray(), sw, sh, dw, dh), image.Level(level).ToArray());
        }
    }

    // The plain way: every row of the source shrunk across into one array of floats, then all of it down.
    private static byte[] WholeLevelShrink(byte[] source, int sw, int sh, int dw, int dh)
    {
        var (across, down) = (SpriteImage.Footprints(sw, dw), SpriteImage.Footprints(sh, dh));
        // Source height by target width, kept as floats: rounding between the two passes could
        // shift the final byte.
        var rows = new float[sh * dw * 4];
        for (var y = 0; y < sh; y++)
            for (var x = 0; x < dw; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0f;
                    for (var k = 0; k < across[x].Weights.Length; k++) sum += across[x].Weights[k] * source[(y * sw + across[x].First + k) * 4 + c];
                    rows[(y * dw + x) * 4 + c] = sum;
                }
        var target = new byte[dw * dh * 4];
        for (var y = 0; y < dh; y++)
            for (var x = 0; x < dw; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0f;
                    for (var k = 0; k < down[y].Weights.Length; k++) sum += down[y].Weights[k] * rows[((down[y].First + k) * dw + x) * 4 + c];
                    // The only rounding, with halves going to the even number; the clamp keeps a
                    // sum just outside 0 to 255 from wrapping in the cast.
                    target[(y * dw + x) * 4 + c] = (byte)Math.Clamp(MathF.Round(sum), 0, 255);
                }
        return target;
    }

    [Fact]
    public void An_icon_level_is_handed_over_in_straight_colour()
    {
        var image = Filled(1, 4, (_, y) => y switch
        {
            0 => (64, 32, 0, 128),
            1 => (0, 0, 0, 0),
            2 => (10, 20, 30, 255),
            _ => (1, 1, 1, 2),
        });
        // Colour is divided by alpha: 64 × 255 / 128 = 127.5 gives 128, and 1 × 255 / 2 gives 128
        // too. Zero alpha stays all zero, and opaque pixels are unchanged.
        Assert.Equal(new byte[] { 128, 64, 0, 128, 0, 0, 0, 0, 10, 20, 30, 255, 128, 128, 128, 2 }, IconImages.Straight(image, 0));
    }
}
