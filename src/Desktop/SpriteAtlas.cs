using GlueSlide.Desktop.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// One texture per sprite name, made the first time a screen draws that name: read from the sprite
/// cache, or else painted (and then cached). Textures hold premultiplied colour and their mipmaps, so
/// pieces stay smooth at any zoom; the pixels are let go once they are on the GPU. A menu picture first
/// drawn at half its painted size or less (in a small window) gets only its mipmaps, a quarter of the
/// memory, and its whole picture the first time it is drawn larger.
/// </summary>
public sealed class SpriteAtlas(SpriteCache? cache, IReadOnlyDictionary<string, SpriteImage?>? loaded = null) : IDisposable
{
    /// <summary>
    /// A sprite's texture, where it lies, and its flat opaque middle if it has one. A texture of its
    /// mipmaps only (<paramref name="Halved"/>) still gives the painted size as its own, so texture
    /// coordinates in the painted pixels hold for both.
    /// </summary>
    public readonly record struct Entry(Texture2D Texture, SpriteLayout Layout, FlatPatch? Flat = null, bool Halved = false);

    /// <summary>The largest scale (window pixels per painted pixel) that a sprite's mipmaps alone draw as the whole picture would: trilinear filtering reads no finer level than the first mipmap there.</summary>
    public const float HalfScale = 0.5f;

    private readonly Dictionary<string, Entry?> entries = new();

    // Pictures read before the window was open, waiting for their upload.
    private readonly Dictionary<string, SpriteImage?> waiting = loaded is null ? new() : new(loaded);

    /// <summary>
    /// The pictures of these names, cached or painted, before there is a window to upload them to. The
    /// first frame waits for them, so they are made side by side, a large one's rows shared out too.
    /// </summary>
    public static Dictionary<string, SpriteImage?> LoadAll(SpriteCache? cache, IEnumerable<string> names)
    {
        var distinct = names.Distinct().ToArray();
        var made = new SpriteImage?[distinct.Length];
        Parallel.For(0, distinct.Length, i => made[i] = Canvas.RowsInParallel(() => Read(cache, distinct[i])));
        var images = new Dictionary<string, SpriteImage?>();
        for (var i = 0; i < distinct.Length; i++) images[distinct[i]] = made[i];
        return images;
    }

    /// <summary>
    /// Makes ready, side by side, the pictures of these names that have no texture yet (a screen shown for
    /// the first time, such as the editor with every shape, would otherwise paint them one by one in its
    /// first frame); their textures are made when they are first drawn.
    /// </summary>
    public void MakeReady(IEnumerable<string> names)
    {
        var missing = names.Where(name => !entries.ContainsKey(name) && !waiting.ContainsKey(name)).ToList();
        if (missing.Count < 2) return;
        foreach (var (name, image) in LoadAll(cache, missing)) waiting[name] = image;
    }

    /// <summary>The whole texture for a name, made on first use; false for a name with nothing to draw.</summary>
    public bool TryGet(string name, out Entry entry) => TryGet(name, float.PositiveInfinity, out entry);

    /// <summary>
    /// The texture for a name drawn at <paramref name="scale"/> window pixels per painted pixel, made on
    /// first use; false for a name with nothing to draw. One made of the mipmaps alone is made again whole
    /// the first time it is drawn larger than they hold. The menus' pictures come this way: their size
    /// changes only with the window's. A sprite of the board may grow in any frame (a squash, a zoom),
    /// where reading its picture again would cost the frame, so the board takes whole textures.
    /// </summary>
    public bool TryGet(string name, float scale, out Entry entry)
    {
        if (!entries.TryGetValue(name, out var found))
        {
            found = Load(name) is { } image ? Upload(image, halved: scale <= HalfScale) : null;
            entries[name] = found;
        }
        else if (found is { Halved: true } small && scale > HalfScale && Load(name) is { } whole)
        {
            // What is batched so far may draw with the old texture: it goes out before that texture does.
            Rlgl.DrawRenderBatchActive();
            UnloadTexture(small.Texture);
            entries[name] = found = Upload(whole, halved: false);
        }
        entry = found ?? default;
        return found is not null;
    }

    /// <summary>
    /// Where a sprite lies, for the draw list; null for a name with nothing to draw. Its picture waits to
    /// be drawn: only then is it known whether its mipmaps alone will do.
    /// </summary>
    public SpriteLayout? Layout(string name)
    {
        if (entries.TryGetValue(name, out var entry)) return entry?.Layout;
        if (!waiting.TryGetValue(name, out var image)) waiting[name] = image = Read(cache, name);
        if (image is null)
        {
            waiting.Remove(name);
            entries[name] = null;
        }
        return image?.Layout;
    }

    /// <summary>The pixels of a sprite without making a texture of them (the window's icon): cached, or else painted. Reads nothing the atlas holds, so any thread may ask.</summary>
    public SpriteImage? ReadOrPaint(string name) => Read(cache, name);

    private SpriteImage? Load(string name) => waiting.Remove(name, out var image) ? image : Read(cache, name);

    /// <summary>
    /// Paints into the cache, on the calling thread, every sprite of <paramref name="names"/> it does not hold
    /// yet, so that a screen shown later for the first time (the editor shows every shape at once) reads its
    /// pictures instead of painting them in the middle of a frame. A sprite the frame needs before it is
    /// done here is simply painted twice; the cache writes each file whole or not at all.
    /// </summary>
    public static void Warm(SpriteCache cache, IEnumerable<string> names, CancellationToken stop)
    {
        foreach (var name in names)
        {
            if (stop.IsCancellationRequested) return;
            if (File.Exists(cache.PathOf(name)) || SpriteArt.Paint(name) is not { } picture) continue;
            cache.Write(name, SpriteImage.Of(picture));
        }
    }

    private static SpriteImage? Read(SpriteCache? cache, string name)
    {
        if (cache?.Read(name) is { } cached) return cached;
        if (SpriteArt.Paint(name) is not { } picture) return null;
        var image = SpriteImage.Of(picture);
        cache?.Write(name, image);
        return image;
    }

    private static unsafe Entry Upload(SpriteImage sprite, bool halved)
    {
        halved &= sprite.Levels > 1;
        var first = halved ? 1 : 0;
        var (width, height) = sprite.LevelSize(first);
        Texture2D texture;
        fixed (byte* data = sprite.Level(first))
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = sprite.Levels - first,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        // Raylib reads a texture's size only to turn pixel rectangles into texture coordinates.
        texture.Width = sprite.Layout.Width;
        texture.Height = sprite.Layout.Height;
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry(texture, sprite.Layout, FlatPatch.Find(sprite.FirstLevel, sprite.Layout.Width, sprite.Layout.Height), halved);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry is { } e) UnloadTexture(e.Texture);
        entries.Clear();
    }
}
