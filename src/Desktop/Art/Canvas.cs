using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// A picture being painted in its own units (y up), one shape at a time, each shape given as a signed
/// distance (negative inside). Edges get one pixel of smooth coverage, so the art stays soft when the
/// renderer scales it. Pixels are kept premultiplied, which is also how the renderer blends them.
/// </summary>
public sealed class Canvas
{
    private readonly float[] pixels;

    /// <param name="left">Left edge in picture units.</param>
    /// <param name="bottom">Bottom edge in picture units.</param>
    /// <param name="width">Width in picture units.</param>
    /// <param name="height">Height in picture units.</param>
    /// <param name="pixelsPerUnit">Resolution.</param>
    public Canvas(float left, float bottom, float width, float height, float pixelsPerUnit)
    {
        Left = left;
        Bottom = bottom;
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Ceiling(width * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Ceiling(height * pixelsPerUnit));
        pixels = new float[Width * Height * 4];
    }

    public float Left { get; }
    public float Bottom { get; }
    public float PixelsPerUnit { get; }
    public int Width { get; }
    public int Height { get; }

    public float UnitsWide => Width / PixelsPerUnit;
    public float UnitsHigh => Height / PixelsPerUnit;

    /// <summary>The picture point at the centre of pixel (x, y), row 0 at the top.</summary>
    public Vector2 PointOf(int x, int y) => new(Left + (x + 0.5f) / PixelsPerUnit, Bottom + UnitsHigh - (y + 0.5f) / PixelsPerUnit);

    /// <summary>Paints a shape in one colour over what is there.</summary>
    public void Fill(Func<Vector2, float> shape, Rgba colour) => Fill(shape, _ => colour);

    /// <summary>Paints a shape whose colour varies over the picture (shading), over what is there.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Rgba> colour)
    {
        var soft = 1 / PixelsPerUnit;
        ForEachRow(y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var p = PointOf(x, y);
                var coverage = Math.Clamp(0.5f - shape(p) / soft, 0, 1);
                if (coverage <= 0) continue;
                var c = colour(p);
                var a = c.A * coverage;
                var i = (y * Width + x) * 4;
                var keep = 1 - a;
                pixels[i] = c.R * a + pixels[i] * keep;
                pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
                pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
                pixels[i + 3] = a + pixels[i + 3] * keep;
            }
        });
    }

    /// <summary>
    /// Paints nested bands of one shape, outside in: each band is the shape shrunk by its inset (and
    /// moved by its shift), in its colour. The shape is asked for an inner band only where the band
    /// outside it showed, so large empty corners cost one look each.
    /// </summary>
    public void FillBands(Func<Vector2, float> shape, params (float Inset, Vector2 Shift, Rgba Colour)[] bands)
    {
        var soft = 1 / PixelsPerUnit;
        ForEachRow(y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var p = PointOf(x, y);
                var i = (y * Width + x) * 4;
                foreach (var (inset, shift, c) in bands)
                {
                    var coverage = Math.Clamp(0.5f - (shape(p - shift) + inset) / soft, 0, 1);
                    if (coverage <= 0) break;
                    var a = c.A * coverage;
                    var keep = 1 - a;
                    pixels[i] = c.R * a + pixels[i] * keep;
                    pixels[i + 1] = c.G * a + pixels[i + 1] * keep;
                    pixels[i + 2] = c.B * a + pixels[i + 2] * keep;
                    pixels[i + 3] = a + pixels[i + 3] * keep;
                }
            }
        });
    }

    /// <summary>Pictures this large or larger share their rows out when painting in parallel is asked for.</summary>
    private const int ParallelFrom = 128 * 128;

    [ThreadStatic]
    private static bool rowsInParallel;

    /// <summary>
    /// Paints with the rows of every large picture shared out over the machine's cores (the pictures the
    /// first frame waits for). Every pixel is worked out alone, so the picture is the same either way.
    /// </summary>
    public static T RowsInParallel<T>(Func<T> paint)
    {
        var was = rowsInParallel;
        rowsInParallel = true;
        try
        {
            return paint();
        }
        finally
        {
            rowsInParallel = was;
        }
    }

    private void ForEachRow(Action<int> row)
    {
        if (rowsInParallel && Width * Height >= ParallelFrom) Parallel.For(0, Height, row);
        else
            for (var y = 0; y < Height; y++) row(y);
    }

    /// <summary>The premultiplied colour at a picture point (nearest pixel); clear outside the picture.</summary>
    public Rgba At(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - Left) * PixelsPerUnit);
        var y = (int)MathF.Floor((Bottom + UnitsHigh - point.Y) * PixelsPerUnit);
        if (x < 0 || y < 0 || x >= Width || y >= Height) return Rgba.Clear;
        var i = (y * Width + x) * 4;
        return new Rgba(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Writes the picture as eight-bit premultiplied RGBA, top row first, as textures take it.</summary>
    public void CopyBytesTo(Span<byte> bytes)
    {
        if (bytes.Length < pixels.Length) throw new ArgumentException($"{pixels.Length} bytes needed", nameof(bytes));
        for (var i = 0; i < pixels.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(pixels[i], 0, 1) * 255);
    }
}
