using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// A font's glyph atlas on the GPU in one 8-bit channel, its coverage, sampled as white with that alpha:
/// half the memory of the grey-and-alpha atlas Raylib makes, whose grey is white throughout. It takes
/// OpenGL 3.3's texture swizzle, set through Raylib's own pointer to glTexParameteriv (its library exports
/// the OpenGL functions it loaded, on every desktop); without them the atlas is uploaded as Raylib made it.
/// </summary>
internal static unsafe class CoverageAtlas
{
    private const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, Red = 0x1903, One = 1;

    private static delegate* unmanaged<int, int, int*, void> texParameteriv;
    private static bool looked;

    /// <summary>The atlas (grey and alpha, as Raylib makes it) as a texture; its pixels may be changed meanwhile.</summary>
    public static Texture2D Upload(Image atlas)
    {
        if (!CanSwizzle()) return LoadTextureFromImage(atlas);
        KeepCoverage(new Span<byte>(atlas.Data, 2 * atlas.Width * atlas.Height));
        var texture = LoadTextureFromImage(atlas with { Format = PixelFormat.UncompressedGrayscale });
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
