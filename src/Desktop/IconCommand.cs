using GlueSlide.Desktop.Art;

namespace GlueSlide.Desktop;

/// <summary><c>glueslide --icon FILE</c>: writes the game's icon, the one its window shows, as a PNG for the desktop entry.</summary>
public static class IconCommand
{
    public static int Run(string file, TextWriter stderr)
    {
        var path = Path.GetFullPath(file);
        var icon = SpriteImage.Of(IconArt.Icon());
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        try
        {
            if (Path.GetDirectoryName(path) is { } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"glueslide: cannot write the icon to {path} ({e.Message})");
            return 1;
        }
        if (IconImages.WritePng(icon, path)) return 0;
        stderr.WriteLine($"glueslide: cannot write the icon to {path}");
        return 1;
    }
}
