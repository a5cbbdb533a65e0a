using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Pointer and keyboard as the game sees them in one frame. The front end (or a test script) feeds
/// events between frames; each frame starts by taking what was fed.
/// </summary>
public sealed class PointerInput
{
    private bool pendingDown, pendingUp, pendingEscape, pendingHeld;
    private Vector2 pendingPosition;

    /// <summary>Window size in pixels: the front end keeps it current; a headless game sets its own.</summary>
    public Vector2 WindowSize { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PrimaryWentDown { get; private set; }
    public bool PrimaryWentUp { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public bool EscapeWentDown { get; private set; }

    public void MovePointer(Vector2 screen) => pendingPosition = screen;

    public void PressPrimary() { pendingDown = true; pendingHeld = true; }

    public void ReleasePrimary() { pendingUp = true; pendingHeld = false; }

    public void PressEscape() => pendingEscape = true;

    internal void BeginFrame()
    {
        PointerPosition = pendingPosition;
        PrimaryWentDown = pendingDown;
        PrimaryWentUp = pendingUp;
        PrimaryHeld = pendingHeld;
        EscapeWentDown = pendingEscape;
        pendingDown = pendingUp = pendingEscape = false;
    }

    /// <summary>A control took this press or release: the game does not see it.</summary>
    internal void Swallow()
    {
        PrimaryWentDown = false;
        PrimaryWentUp = false;
    }
}
