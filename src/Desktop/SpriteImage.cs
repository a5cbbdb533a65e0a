using GlueSlide.Desktop.Art;

namespace GlueSlide.Desktop;

/// <summary>
/// A sprite as the GPU takes it: eight-bit premultiplied RGBA, top row first, followed by its whole
/// mipmap chain down to 1 × 1, each level half the one before (rounded down), as OpenGL lays them out.
/// The chain is made here on the CPU from the first level, averaging premultiplied colour as the
/// driver's own mipmaps would, without the driver's slow path.
/// </summary>
public sealed class SpriteImage
{
    private SpriteImage(SpriteLayout layout)
    {
        Layout = layout;
        Levels = LevelCount(layout.Width, layout.Height);
        var total = 0;
        for (var level = 0; level < Levels; level++)
        {
            var (w, h) = LevelSize(level);
            total += w * h * 4;
        }
        Pixels = new byte[total];
    }

    public SpriteLayout Layout { get; }

    /// <summary>All levels, largest first.</summary>
    public byte[] Pixels { get; }

    public int Levels { get; }

    /// <summary>The full-size picture, to be filled before <see cref="MakeMipmaps"/>.</summary>
    public Span<byte> FirstLevel => Level(0);

    /// <summary>An image of this layout with nothing in it yet.</summary>
    public static SpriteImage Blank(SpriteLayout layout) => new(layout);

    /// <summary>The painted picture in eight bits, with its mipmaps.</summary>
    public static SpriteImage Of(SpritePicture picture)
    {
        var image = new SpriteImage(picture.Layout);
        picture.Canvas.CopyBytesTo(image.FirstLevel);
        image.MakeMipmaps();
        return image;
    }

    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public (int Width, int Height) LevelSize(int level) =>
        (Math.Max(1, Layout.Width >> level), Math.Max(1, Layout.Height >> level));

    /// <summary>The pixels of one level.</summary>
    public Span<byte> Level(int level)
    {
        var start = 0;
        for (var l = 0; l < level; l++)
        {
            var (w, h) = LevelSize(l);
            start += w * h * 4;
        }
        var (width, height) = LevelSize(level);
        return Pixels.AsSpan(start, width * height * 4);
    }

    /// <summary>
    /// Each level after the first from the one before it. Every pixel is the mean of the area it covers
    /// in the level above: a 2 × 2 block for an even side; for an odd side the blocks are a little wider
    /// than two pixels, so each level still spans the whole picture and nothing drifts between levels.
    /// </summary>
    public void MakeMipmaps()
    {
        for (var level = 1; level < Levels; level++)
        {
            var (sw, sh) = LevelSize(level - 1);
            var (dw, dh) = LevelSize(level);
            Shrink(Level(level - 1), sw, sh, Level(level), dw, dh);
        }
    }

    private static void Shrink(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        var across = Footprints(sw, dw);
        var down = Footprints(sh, dh);
        // Across first into floats, one row of the source at a time, then down. Only the rows of the source
        // that one target row covers (two or three) are held: a whole level of floats would be garbage
        // larger than the picture itself.
        var kept = down.Max(footprint => footprint.Weights.Length);
        var rows = new float[kept * dw * 4];
        var held = new int[kept];
        Array.Fill(held, -1);
        for (var y = 0; y < dh; y++)
        {
            var (first, weights) = down[y];
            for (var k = 0; k < weights.Length; k++)
            {
                var row = first + k;
                if (held[row % kept] == row) continue;
                held[row % kept] = row;
                Across(source.Slice(row * sw * 4, sw * 4), across, rows.AsSpan(row % kept * dw * 4, dw * 4));
            }
            for (var x = 0; x < dw; x++)
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0f;
                    for (var k = 0; k < weights.Length; k++) sum += weights[k] * rows[((first + k) % kept * dw + x) * 4 + c];
                    target[(y * dw + x) * 4 + c] = (byte)Math.Clamp(MathF.Round(sum), 0, 255);
                }
        }
    }

    /// <summary>One row of the source shrunk across into floats.</summary>
    private static void Across(ReadOnlySpan<byte> source, (int First, float[] Weights)[] across, Span<float> row)
    {
        for (var x = 0; x < across.Length; x++)
        {
            var (first, weights) = across[x];
            for (var c = 0; c < 4; c++)
            {
                var sum = 0f;
                for (var k = 0; k < weights.Length; k++) sum += weights[k] * source[(first + k) * 4 + c];
                row[x * 4 + c] = sum;
            }
        }
    }

    /// <summary>For each pixel of a side shrunk from <paramref name="from"/> to <paramref name="to"/> pixels: the first pixel it covers and how much of each it covers, summing to one.</summary>
    internal static (int First, float[] Weights)[] Footprints(int from, int to)
    {
        var scale = (double)from / to;
        var result = new (int, float[])[to];
        for (var i = 0; i < to; i++)
        {
            double start = i * scale, end = (i + 1) * scale;
            var first = (int)Math.Floor(start);
            var last = Math.Min(from - 1, (int)Math.Ceiling(end) - 1);
            var weights = new float[last - first + 1];
            for (var k = first; k <= last; k++) weights[k - first] = (float)((Math.Min(k + 1, end) - Math.Max(k, start)) / scale);
            result[i] = (first, weights);
        }
        return result;
    }
}
