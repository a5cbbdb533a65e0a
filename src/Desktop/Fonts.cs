using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The menu font: the system's bold sans-serif as fontconfig names it, rasterised at each pixel size
/// the menus ask for so text is crisp at any window size. Without one, Raylib's built-in font.
/// </summary>
public sealed class Fonts : IDisposable
{
    // ASCII and the few other characters the menus print ("World 1 · Puzzle 2").
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0xB7, 0xE9, 0x2014, 0x2026];

    private const int MaxCached = 24;

    private readonly string? path;
    private readonly Dictionary<int, Font> loaded = new();

    public Fonts(string? path) => this.path = path;

    public bool UsesSystemFont => path is not null;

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

    /// <summary>The font rasterised at about <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(float pixelSize)
    {
        if (path is null) return GetFontDefault();
        var size = Math.Clamp((int)MathF.Round(pixelSize), 8, 240);
        if (loaded.TryGetValue(size, out var font)) return font;
        font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0) return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[size] = font;
        return font;
    }

    /// <summary>Between frames: forget the sizes of earlier window sizes when too many have piled up.</summary>
    public void Trim()
    {
        if (loaded.Count <= MaxCached) return;
        Dispose();
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values) UnloadFont(font);
        loaded.Clear();
    }
}
