using System.Drawing;
using System.Numerics;
using GlueSlide.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rectangle = System.Drawing.Rectangle;

namespace GlueSlide.Desktop;

/// <summary>
/// The window's full screen and its place between runs. F11 or Alt+Enter switches between the window
/// and a borderless full screen on the monitor the window is on (Raylib's borderless mode: the window
/// takes the monitor's size, and the game lays out for it as for any large window). A run that
/// <paramref name="remembers"/> (one not given --size, and not taking a screenshot) opens where the
/// last one ended, moved onto a monitor that is there, and keeps its own place for the next.
/// </summary>
internal sealed class PlacedWindow(bool remembers)
{
    // The window's place before it went full screen: what is kept, and what it goes back to.
    private Rectangle windowed;

    /// <summary>Whether a run with these options opens where the last one ended.</summary>
    public static bool Remembers(GameOptions options) => options.ScreenshotPath is null && !options.SizeGiven;

    /// <summary>
    /// The size the window is likely to show its first frame at, in screen units: the one kept from the last
    /// run when the window opens there (not in full screen), else the one asked for. Only a guess to make
    /// the first screen's pictures and fonts by before the window is open.
    /// </summary>
    public static Vector2 ExpectedSize(GameOptions options, IKeyValueStore store) =>
        Remembers(options) && WindowPlacement.Read(store) is { FullScreen: false, Window: var window }
            ? new Vector2(Math.Max(window.Width, GameWindow.MinWidth), Math.Max(window.Height, GameWindow.MinHeight))
            : new Vector2(options.Width, options.Height);

    /// <summary>Whether the window opens hidden, so that it shows only once it is where it belongs.</summary>
    public bool OpensHidden => remembers;

    public bool FullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where the store says it was (full screen if it was), then shows it.</summary>
    public void Restore(IKeyValueStore store)
    {
        if (!remembers) return;
        var kept = WindowPlacement.Read(store)?.OntoMonitor(Monitors(), new Size(GameWindow.MinWidth, GameWindow.MinHeight));
        var opened = (Width: GetScreenWidth(), Height: GetScreenHeight());
        var drawn = (GetRenderWidth(), GetRenderHeight());
        if (kept is { Window: var place })
        {
            SetWindowSize(place.Width, place.Height);
            SetWindowPosition(place.X, place.Y);
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (kept is { FullScreen: true }) ToggleFullScreen();
        // A new size reaches Raylib with the window system's answer: wait for it (a moment), so that the
        // first frame is drawn at that size rather than stretched from the one the window opened at.
        if (kept is null || (!kept.Value.FullScreen && (kept.Value.Window.Width, kept.Value.Window.Height) == opened)) return;
        for (var tries = 0; tries < 50 && (GetRenderWidth(), GetRenderHeight()) == drawn; tries++)
        {
            Thread.Sleep(2);
            PollInputEvents();
        }
    }

    public void ToggleFullScreen()
    {
        if (!FullScreen) windowed = Now();
        ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Keeps the window's place for the next run, when it changed. A store that cannot save is left alone:
    /// the player changed nothing, and should not be told that a change was lost.
    /// </summary>
    public void Keep(SafeStore store)
    {
        if (!remembers || !store.HasFile || store.SaveProblem is not null) return;
        var now = new WindowPlacement(FullScreen ? windowed : Now(), FullScreen);
        if (now != WindowPlacement.Read(store)) now.Write(store);
    }

    private static Rectangle Now()
    {
        var at = GetWindowPosition();
        return new Rectangle((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static List<Rectangle> Monitors()
    {
        var monitors = new List<Rectangle>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new Rectangle((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return monitors;
    }
}
