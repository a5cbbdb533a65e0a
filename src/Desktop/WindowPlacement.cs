using System.Drawing;
using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Where the window was and whether it filled its monitor, kept between runs in the store's keys
/// "WindowX", "WindowY", "WindowWidth", "WindowHeight" (the window as it was last seen in a frame, in
/// screen units) and "WindowFullScreen" (1 when it ended in full screen).
/// </summary>
public readonly record struct WindowPlacement(Rectangle Window, bool FullScreen)
{
    private const string X = "WindowX", Y = "WindowY", Width = "WindowWidth", Height = "WindowHeight", Full = "WindowFullScreen";

    /// <summary>The placement kept in the store; null unless all of it is there.</summary>
    public static WindowPlacement? Read(IKeyValueStore store)
    {
        if (!new[] { X, Y, Width, Height, Full }.All(store.HasKey)) return null;
        return new(new Rectangle(store.GetInt(X), store.GetInt(Y), store.GetInt(Width), store.GetInt(Height)), store.GetInt(Full) == 1);
    }

    public void Write(IKeyValueStore store)
    {
        store.SetInt(X, Window.X);
        store.SetInt(Y, Window.Y);
        store.SetInt(Width, Window.Width);
        store.SetInt(Height, Window.Height);
        store.SetInt(Full, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The window moved onto one of <paramref name="monitors"/>: the one it overlaps most (else the one
    /// nearest it, a monitor unplugged since being the usual reason), made no larger than that monitor and
    /// no smaller than <paramref name="smallest"/>, and moved to lie wholly on it.
    /// </summary>
    public WindowPlacement OntoMonitor(IReadOnlyList<Rectangle> monitors, Size smallest)
    {
        if (monitors.Count == 0) return this with { Window = Window with { Width = Math.Max(Window.Width, smallest.Width), Height = Math.Max(Window.Height, smallest.Height) } };
        var window = Window;
        var monitor = monitors.MaxBy(m => (Overlap(m, window), -Distance(m, window)));
        var width = Math.Max(smallest.Width, Math.Min(window.Width, monitor.Width));
        var height = Math.Max(smallest.Height, Math.Min(window.Height, monitor.Height));
        // A window larger than its monitor (one smaller than the game's least) starts at its top left corner.
        var x = Math.Max(monitor.Left, Math.Min(window.X, monitor.Right - width));
        var y = Math.Max(monitor.Top, Math.Min(window.Y, monitor.Bottom - height));
        return this with { Window = new Rectangle(x, y, width, height) };
    }

    private static long Overlap(Rectangle a, Rectangle b)
    {
        var both = Rectangle.Intersect(a, b);
        return both.IsEmpty ? 0 : (long)both.Width * both.Height;
    }

    // How far the window's centre is from the monitor's, squared.
    private static long Distance(Rectangle monitor, Rectangle window)
    {
        long dx = monitor.X + monitor.Width / 2 - (window.X + window.Width / 2), dy = monitor.Y + monitor.Height / 2 - (window.Y + window.Height / 2);
        return dx * dx + dy * dy;
    }
}
