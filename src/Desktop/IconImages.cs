using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The icon handed to the window system and written for the desktop entry. Sprites hold premultiplied
/// colour; icons take it straight, so each pixel is divided by its own opacity first.
/// </summary>
public static class IconImages
{
    /// <summary>Sizes given to the window, largest first: the icon and its mipmaps down to 16 × 16.</summary>
    private const int MinWindowSize = 16;

    /// <summary>One level of the icon in straight RGBA, in an array that never moves (its address goes to Raylib).</summary>
    public static byte[] Straight(SpriteImage icon, int level)
    {
        var source = icon.Level(level);
        var pixels = GC.AllocateUninitializedArray<byte>(source.Length, pinned: true);
        source.CopyTo(pixels);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + a / 2) / a);
        }
        return pixels;
    }

    /// <summary>Gives the window the icon at every size from the full one down to 16 pixels (the window system copies them).</summary>
    public static unsafe void SetOnWindow(SpriteImage icon)
    {
        var levels = new List<byte[]>();
        for (var level = 0; level < icon.Levels && icon.LevelSize(level).Width >= MinWindowSize; level++) levels.Add(Straight(icon, level));
        var images = levels.Select((pixels, level) => ImageOf(icon, level, pixels)).ToArray();
        fixed (Image* first = images) SetWindowIcons(first, images.Length);
        GC.KeepAlive(levels);
    }

    private static unsafe Image ImageOf(SpriteImage icon, int level, byte[] pinned)
    {
        var (w, h) = icon.LevelSize(level);
        return new Image { Data = (void*)Marshal.UnsafeAddrOfPinnedArrayElement(pinned, 0), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>One level of the icon encoded as PNG.</summary>
    public static unsafe byte[] Png(SpriteImage icon, int level)
    {
        var pixels = Straight(icon, level);
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(ImageOf(icon, level, pixels), (sbyte*)type, &size);
        GC.KeepAlive(pixels);
        if (png == null) throw new InvalidOperationException("Raylib could not encode the icon as PNG");
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            MemFree(png);
        }
    }

    /// <summary>Writes the full-size icon as a PNG; false when the file cannot be written.</summary>
    public static bool WritePng(SpriteImage icon, string path)
    {
        var pixels = Straight(icon, 0);
        var written = ExportImage(ImageOf(icon, 0, pixels), path);
        GC.KeepAlive(pixels);
        return written;
    }
}
