namespace GlueSlide.Desktop;

/// <summary>
/// The middle of a sprite where every texel is the same opaque colour (a piece's face), in texels:
/// columns <see cref="Left"/> to <see cref="Right"/> and rows <see cref="Top"/> to <see cref="Bottom"/>,
/// the far ends excluded. Wherever a magnified sprite samples only these texels its pixels are one
/// colour, so that part of it can be filled instead of shaded texel by texel: the zoom blows a piece
/// up over the whole window.
/// </summary>
public readonly record struct FlatPatch(int Left, int Top, int Right, int Bottom, byte R, byte G, byte B)
{
    /// <summary>Patches smaller than this many texels a side are not worth cutting out.</summary>
    public const int MinSide = 8;

    /// <summary>
    /// The flat patch around the middle of a picture (rows of premultiplied RGBA, top row first), grown
    /// side by side as far as every texel is the middle one; null when the middle is not opaque or the
    /// patch would be small.
    /// </summary>
    public static FlatPatch? Find(ReadOnlySpan<byte> pixels, int width, int height)
    {
        if (width < MinSide || height < MinSide || pixels.Length < width * height * 4) return null;
        var (cx, cy) = (width / 2, height / 2);
        var middle = Texel(pixels, width, cx, cy);
        if ((middle & 0xFF000000) != 0xFF000000) return null;
        int left = cx, top = cy, right = cx + 1, bottom = cy + 1;
        for (var grew = true; grew;)
        {
            grew = false;
            if (left > 0 && Column(pixels, width, left - 1, top, bottom, middle)) (left, grew) = (left - 1, true);
            if (right < width && Column(pixels, width, right, top, bottom, middle)) (right, grew) = (right + 1, true);
            if (top > 0 && Row(pixels, width, top - 1, left, right, middle)) (top, grew) = (top - 1, true);
            if (bottom < height && Row(pixels, width, bottom, left, right, middle)) (bottom, grew) = (bottom + 1, true);
        }
        if (right - left < MinSide || bottom - top < MinSide) return null;
        return new FlatPatch(left, top, right, bottom, (byte)middle, (byte)(middle >> 8), (byte)(middle >> 16));
    }

    private static uint Texel(ReadOnlySpan<byte> pixels, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return pixels[i] | (uint)pixels[i + 1] << 8 | (uint)pixels[i + 2] << 16 | (uint)pixels[i + 3] << 24;
    }

    private static bool Column(ReadOnlySpan<byte> pixels, int width, int x, int top, int bottom, uint colour)
    {
        for (var y = top; y < bottom; y++)
            if (Texel(pixels, width, x, y) != colour) return false;
        return true;
    }

    private static bool Row(ReadOnlySpan<byte> pixels, int width, int y, int left, int right, uint colour)
    {
        for (var x = left; x < right; x++)
            if (Texel(pixels, width, x, y) != colour) return false;
        return true;
    }
}
