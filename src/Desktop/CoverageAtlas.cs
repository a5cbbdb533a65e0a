using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// A font's glyph atlas kept in one 8-bit channel, its coverage: half the memory of the grey-and-alpha
/// atlas Raylib makes, whose grey is white throughout. On the GPU it is swizzled to sample as white with
/// that alpha, which takes OpenGL 3.3 and glTexParameteriv, reached through Raylib's own pointer to it
/// (its library exports the OpenGL functions it loaded, on every desktop). Without them the atlas is
/// uploaded in grey and alpha, as Raylib made it.
/// </summary>
internal static unsafe class CoverageAtlas
{
    private const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, Red = 0x1903, One = 1;

    private static delegate* unmanaged<int, int, int*, void> texParameteriv;
    private static bool looked;

    /// <summary>Raylib's grey-and-alpha atlas turned, in place, into its coverage, its memory shrunk to fit.</summary>
    public static void FromGreyAndAlpha(ref Image atlas)
    {
        var pixels = atlas.Width * atlas.Height;
        KeepCoverage(new Span<byte>(atlas.Data, 2 * pixels));
        var shrunk = MemRealloc(atlas.Data, (uint)pixels);
        if (shrunk != null) atlas.Data = shrunk;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>A coverage atlas as a texture, with the window's OpenGL current.</summary>
    public static Texture2D Upload(Image coverage)
    {
        if (!CanSwizzle())
        {
            var greyAlpha = WhiteWithAlpha(new ReadOnlySpan<byte>(coverage.Data, coverage.Width * coverage.Height));
            fixed (byte* data = greyAlpha) return LoadTextureFromImage(coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha });
        }
        var texture = LoadTextureFromImage(coverage);
        if (texture.Id == 0) return texture;
        // Raylib shows a one-channel texture as grey on opaque; text wants white, as opaque as the glyph covers.
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>
    /// Grey-and-alpha pixels turned, in place, into their alpha alone: the first half of the span then holds
    /// one byte a pixel.
    /// </summary>
    internal static void KeepCoverage(Span<byte> greyAlpha)
    {
        for (var i = 0; i < greyAlpha.Length / 2; i++) greyAlpha[i] = greyAlpha[2 * i + 1];
    }

    /// <summary>Coverage back in grey and alpha as Raylib makes it: white, as opaque as covered.</summary>
    internal static byte[] WhiteWithAlpha(ReadOnlySpan<byte> coverage)
    {
        var greyAlpha = new byte[2 * coverage.Length];
        for (var i = 0; i < coverage.Length; i++) (greyAlpha[2 * i], greyAlpha[2 * i + 1]) = (255, coverage[i]);
        return greyAlpha;
    }

    // Once, with the window's OpenGL current: swizzling is core from OpenGL 3.3 on.
    private static bool CanSwizzle()
    {
        if (looked) return texParameteriv != null;
        looked = true;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return false;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var loaded)) return false;
        texParameteriv = *(delegate* unmanaged<int, int, int*, void>*)loaded;
        return texParameteriv != null;
    }
}
