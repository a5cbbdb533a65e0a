using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// The X display, opened before the window. Raylib crashes when it cannot open one, so the game asks
/// first and, without a display, says so and exits. The connection is held until the window has its
/// own: an X server with no client left resets itself, and a window opened during that reset is slow
/// to come or does not come at all.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    private nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>The display in $DISPLAY, held open; null and why not, in a few words, when it does not open.</summary>
    public static X11Display? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new X11Display(0);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "DISPLAY is not set";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display != 0) return new X11Display(display);
            problem = $"cannot open display {Environment.GetEnvironmentVariable("DISPLAY")}";
        }
        catch (DllNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
        }
        return null;
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }
}
