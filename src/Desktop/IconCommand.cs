using GlueSlide.Desktop.Art;

namespace GlueSlide.Desktop;

/// <summary>
/// <c>glueslide --icon FILE</c>: writes the game's icon, the one its window shows: as an ICO for a file
/// ending in .ico (Windows' program file), an ICNS for .icns (macOS' app bundle), else a PNG (Linux'
/// desktop entry).
/// </summary>
public static class IconCommand
{
    public static int Run(string file, TextWriter stderr)
    {
        var path = Path.GetFullPath(file);
        var kind = Path.GetExtension(path).ToLowerInvariant();
        var icon = SpriteImage.Of(IconArt.Icon(kind == ".icns" ? 512 : IconArt.Size));
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        try
        {
            if (Path.GetDirectoryName(path) is { } folder) Directory.CreateDirectory(folder);
            if (kind == ".ico") File.WriteAllBytes(path, IconFiles.Ico(icon));
            else if (kind == ".icns") File.WriteAllBytes(path, IconFiles.Icns(icon));
            else if (!IconImages.WritePng(icon, path)) throw new IOException("Raylib could not write it");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"glueslide: cannot write the icon to {path} ({e.Message})");
            return 1;
        }
    }
}
