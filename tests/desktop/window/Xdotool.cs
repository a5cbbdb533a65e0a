using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace GlueSlide.Tests;

/// <summary>Synthetic mouse and keyboard input to the game's window through xdotool, on the game's display.</summary>
public sealed class Xdotool
{
    private readonly string display;
    private readonly string window;

    private Xdotool(string display, string window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>The visible window of the game, waiting for it to be mapped.</summary>
    public static Xdotool ForGame(GameProcess game)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            var (code, output) = Run(game.Display, "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return new Xdotool(game.Display, id.Trim());
            Thread.Sleep(100);
        }
        Assert.Fail($"no window of process {game.Id} appeared");
        return null!;
    }

    /// <summary>Moves the pointer to a pixel of the window (which may lie outside it).</summary>
    public void MoveTo(Vector2 pixel) => Do("mousemove", "--window", window, Coordinate(pixel.X), Coordinate(pixel.Y));

    /// <summary>Moves the pointer to a point of the whole screen.</summary>
    public void MoveOnScreen(int x, int y) => Do("mousemove", Coordinate(x), Coordinate(y));

    public void Down() => Do("mousedown", "1");

    public void Up() => Do("mouseup", "1");

    public void Click(Vector2 pixel)
    {
        MoveTo(pixel);
        Pause();
        Down();
        Pause();
        Up();
        // The window takes the pointer's place once a frame: moving on at once could carry the release elsewhere.
        Pause();
    }

    /// <summary>
    /// A click whose press and release reach the window together, as a touchpad tap or a fast click does:
    /// both land between two of the game's frames.
    /// </summary>
    public void QuickClick(Vector2 pixel)
    {
        MoveTo(pixel);
        Pause();
        Do("click", "1");
        Pause();
    }

    /// <summary>Press, slide in a few steps, release: what a player's drag looks like to the window.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Pause();
        Down();
        Pause();
        for (var k = 1; k <= 4; k++)
        {
            MoveTo(Vector2.Lerp(from, to, k / 4f));
            Pause();
        }
        Up();
        Pause();
    }

    /// <summary>A key typed into the window under the pointer (Xvfb focuses the window under the pointer).</summary>
    public void Key(string name) => Do("key", name);

    /// <summary>Text typed into the window under the pointer as a keyboard would make it (capitals with Shift, accents through a spare key).</summary>
    public void Type(string text) => Do("type", "--delay", "60", text);

    /// <summary>
    /// A key typed while a modifier is held, as a person holds Control for Control+V: long enough on both
    /// sides that the window, which looks at the modifiers once a frame, sees it held with the key.
    /// </summary>
    public void KeyWith(string modifier, string name)
    {
        Do("keydown", modifier);
        Thread.Sleep(600);
        Do("key", name);
        Thread.Sleep(600);
        Do("keyup", modifier);
    }

    public void Resize(string width, string height) => Do("windowsize", window, width, height);

    public void MoveWindow(int x, int y) => Do("windowmove", window, Coordinate(x), Coordinate(y));

    /// <summary>Where the window is on the screen and how large, as the X server says.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var (code, output) = Run(display, "getwindowgeometry", "--shell", window);
        if (code != 0) Assert.Fail($"xdotool getwindowgeometry failed: {output}");
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// Long enough for the game to draw a frame or two between two events, even on a busy machine with a
    /// software renderer: the window reads the mouse once a frame, so a press and a release that fall into
    /// one frame would be one click lost.
    /// </summary>
    public static void Pause() => Thread.Sleep(150);

    private static string Coordinate(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private void Do(params string[] args)
    {
        var (code, output) = Run(display, args);
        if (code != 0) Assert.Fail($"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static (int Code, string Output) Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
