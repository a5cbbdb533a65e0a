using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The menu font: DejaVu Sans Bold, shipped beside the program (Fonts/, with its licence), so the game
/// looks the same on every desktop and looks nothing up at start-up. It is rasterised near each pixel
/// size the menus ask for so text is crisp at any window size, once per size bucket for the whole run.
/// Without the file, Raylib's built-in font.
/// </summary>
public sealed class Fonts : IDisposable
{
    // ASCII, the Latin letters with accents a name may be typed with, and the few others the menus print ("World 1 · Puzzle 2").
    private static readonly int[] Codepoints = [.. GlueSlide.Game.TextField.Codepoints];

    private const int Smallest = 8, Largest = 240;

    // The sizes fonts are rasterised at: every pixel up to 25, then steps about 6 % apart.
    private static readonly int[] Ladder = MakeLadder();

    /// <summary>The font file, relative to the program's folder.</summary>
    public static readonly string ShippedFile = Path.Combine("Fonts", "DejaVuSans-Bold.ttf");

    private readonly byte[]? file;
    private readonly Func<byte[], int, Font?> load;
    // At most one font per step of the ladder (some fifty), kept for the whole run: a resize never reloads.
    private readonly Dictionary<int, Font> loaded = new();

    // Only fonts Raylib loaded have textures to let go of; a test's loader makes none.
    private readonly bool raylibLoads;

    public Fonts(byte[]? file) : this(file, LoadFrom) => raylibLoads = true;

    /// <summary>With a loader of our own, for tests: it gets the file's bytes and the pixel size, and null means it failed.</summary>
    internal Fonts(byte[]? file, Func<byte[], int, Font?> load)
    {
        this.file = file;
        this.load = load;
    }

    /// <summary>Whether text is drawn in the shipped font (else in Raylib's built-in one, which wants spacing between letters).</summary>
    public bool HasFontFile => file is not null;

    private static int[] MakeLadder()
    {
        var sizes = new List<int> { Smallest };
        while (sizes[^1] < Largest) sizes.Add(Math.Min(Largest, Math.Max(sizes[^1] + 1, (int)(sizes[^1] * 1.06f + 0.5f))));
        return [.. sizes];
    }

    /// <summary>
    /// The size a font for <paramref name="pixelSize"/> is rasterised at: the nearest step of the ladder at
    /// or above it, so text is only ever drawn a little smaller than its glyphs (which stays sharp), and a
    /// window being resized meets the same few sizes again instead of a new one every pixel.
    /// </summary>
    public static int Bucket(float pixelSize)
    {
        var wanted = Math.Clamp(pixelSize, Smallest, Largest);
        foreach (var size in Ladder)
            if (size >= wanted - 0.01f) return size;
        return Largest;
    }

    /// <summary>
    /// The shipped font's bytes, read from <paramref name="programFolder"/>; null (and one log line) when it
    /// is not there. The bytes are read once: every size is rasterised from memory, which also spares
    /// Raylib a path in a character set it may not read (a Windows user name with accents, say).
    /// </summary>
    public static byte[]? ReadShipped(Action<string> log, string? programFolder = null)
    {
        var path = Path.Combine(programFolder ?? AppContext.BaseDirectory, ShippedFile);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Fonts: cannot read {path} ({e.Message}); using the built-in font.");
            return null;
        }
    }

    /// <summary>The font rasterised at the bucket of <paramref name="pixelSize"/>, loaded the first time that bucket is asked for.</summary>
    public Font Get(float pixelSize)
    {
        if (file is null) return GetFontDefault();
        var size = Bucket(pixelSize);
        if (loaded.TryGetValue(size, out var known)) return known;
        if (load(file, size) is not { } font) return GetFontDefault();
        loaded[size] = font;
        return font;
    }

    /// <summary>How many sizes are loaded now.</summary>
    public int LoadedCount => loaded.Count;

    private static Font? LoadFrom(byte[] file, int size)
    {
        var font = LoadFontFromMemory(".ttf", file, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0) return null;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private void Unload(Font font)
    {
        if (raylibLoads) UnloadFont(font);
    }

    /// <summary>How many steps the ladder has: the most fonts ever loaded at once.</summary>
    public static int BucketCount => Ladder.Length;

    public void Dispose()
    {
        foreach (var font in loaded.Values) Unload(font);
        loaded.Clear();
    }
}
