using GlueSlide.Desktop.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// One texture per sprite name, painted once at start-up (in parallel: the painting is plain C#) and
/// uploaded with mipmaps so pieces stay smooth at any zoom. Textures hold premultiplied colour.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public readonly record struct Entry(Texture2D Texture, SpritePicture Picture);

    private readonly Dictionary<string, Entry?> entries = new();

    public static SpriteAtlas Paint()
    {
        var atlas = new SpriteAtlas();
        var painted = SpriteArt.AllNames().AsParallel().AsOrdered().Select(n => (Name: n, Picture: SpriteArt.Paint(n))).ToList();
        foreach (var (name, picture) in painted) atlas.entries[name] = picture is null ? null : Upload(picture);
        return atlas;
    }

    /// <summary>The texture for a name; a name we have never heard of is painted on first use (or found empty).</summary>
    public bool TryGet(string name, out Entry entry)
    {
        if (!entries.TryGetValue(name, out var found))
        {
            var picture = SpriteArt.Paint(name);
            found = picture is null ? null : Upload(picture);
            entries[name] = found;
        }
        entry = found ?? default;
        return found is not null;
    }

    private static unsafe Entry Upload(SpritePicture picture)
    {
        var bytes = picture.Canvas.ToBytes();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Canvas.Width,
                Height = picture.Canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry(texture, picture);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry is { } e) UnloadTexture(e.Texture);
        entries.Clear();
    }
}
