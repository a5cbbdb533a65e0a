using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The menu font: the system's bold sans-serif as fontconfig names it, rasterised near each pixel size
/// the menus ask for so text is crisp at any window size, once per size bucket for the whole run.
/// Without one, Raylib's built-in font.
/// </summary>
public sealed class Fonts : IDisposable
{
    // ASCII, the Latin letters with accents a name may be typed with, and the few others the menus print ("World 1 · Puzzle 2").
    private static readonly int[] Codepoints = [.. GlueSlide.Game.TextField.Codepoints];

    private const int Smallest = 8, Largest = 240;

    // The sizes fonts are rasterised at: every pixel up to 25, then steps about 6 % apart.
    private static readonly int[] Ladder = MakeLadder();

    private readonly string? path;
    private readonly Func<string, int, Font?> load;
    // At most one font per step of the ladder (some fifty), kept for the whole run: a resize never reloads.
    private readonly Dictionary<int, Font> loaded = new();

    // Only fonts Raylib loaded have textures to let go of; a test's loader makes none.
    private readonly bool raylibLoads;

    public Fonts(string? path) : this(path, LoadFrom) => raylibLoads = true;

    /// <summary>With a loader of our own, for tests: it gets the file and the pixel size, and null means it failed.</summary>
    internal Fonts(string? path, Func<string, int, Font?> load)
    {
        this.path = path;
        this.load = load;
    }

    public bool UsesSystemFont => path is not null;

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

    /// <summary>Asks fontconfig for a bold sans-serif file; null (and one log line) when there is no fc-match or no file.</summary>
    public static string? FindSystemFont(Action<string> log, string program = "fc-match")
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-f", "%{file}", "sans-serif:bold" }) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null) return null;
            var errors = process.StandardError.ReadToEndAsync();
            var file = process.StandardOutput.ReadToEnd().Trim();
            errors.Wait(5000);
            process.WaitForExit(5000);
            if (file.Length > 0 && File.Exists(file)) return file;
            log("Fonts: fontconfig named no font file; using the built-in font.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log($"Fonts: {program} is not installed; using the built-in font.");
        }
        return null;
    }

    /// <summary>The font rasterised at the bucket of <paramref name="pixelSize"/>, loaded the first time that bucket is asked for.</summary>
    public Font Get(float pixelSize)
    {
        if (path is null) return GetFontDefault();
        var size = Bucket(pixelSize);
        if (loaded.TryGetValue(size, out var known)) return known;
        if (load(path, size) is not { } font) return GetFontDefault();
        loaded[size] = font;
        return font;
    }

    /// <summary>How many sizes are loaded now.</summary>
    public int LoadedCount => loaded.Count;

    private static Font? LoadFrom(string file, int size)
    {
        var font = LoadFontEx(file, size, Codepoints, Codepoints.Length);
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
