using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Pointer and keyboard as the game sees them in one frame. The front end (or a test script) feeds
/// events between frames; each frame starts by taking what was fed.
/// </summary>
public sealed class PointerInput
{
    private bool pendingDown, pendingUp, pendingHeld;
    private Vector2 pendingPosition;
    private readonly List<Key> pendingKeys = new();
    private readonly List<Key> keysDown = new();
    private bool pendingCtrl, pendingShift;

    /// <summary>Window size in pixels: the front end keeps it current; a headless game sets its own.</summary>
    public Vector2 WindowSize { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PrimaryWentDown { get; private set; }
    public bool PrimaryWentUp { get; private set; }
    public bool PrimaryHeld { get; private set; }

    /// <summary>The keys that went down this frame, in the order they were pressed (a key held down repeats).</summary>
    public IReadOnlyList<Key> KeysWentDown => keysDown;

    /// <summary>A Control key was held this frame.</summary>
    public bool CtrlHeld { get; private set; }

    /// <summary>A Shift key was held this frame.</summary>
    public bool ShiftHeld { get; private set; }

    public bool EscapeWentDown => KeyWentDown(Key.Escape);

    public bool KeyWentDown(Key key) => keysDown.Contains(key);

    public void MovePointer(Vector2 screen) => pendingPosition = screen;

    public void PressPrimary() { pendingDown = true; pendingHeld = true; }

    public void ReleasePrimary() { pendingUp = true; pendingHeld = false; }

    /// <summary>A key went down (or repeated) since the last frame.</summary>
    public void PressKey(Key key) => pendingKeys.Add(key);

    public void PressEscape() => PressKey(Key.Escape);

    /// <summary>Which modifier keys are held; the front end tells every frame.</summary>
    public void HoldModifiers(bool ctrl, bool shift)
    {
        pendingCtrl = ctrl;
        pendingShift = shift;
    }

    internal void BeginFrame()
    {
        PointerPosition = pendingPosition;
        PrimaryWentDown = pendingDown;
        PrimaryWentUp = pendingUp;
        PrimaryHeld = pendingHeld;
        keysDown.Clear();
        keysDown.AddRange(pendingKeys);
        CtrlHeld = pendingCtrl;
        ShiftHeld = pendingShift;
        pendingDown = pendingUp = false;
        pendingKeys.Clear();
    }

    /// <summary>A control took this press or release: the game does not see it.</summary>
    internal void Swallow()
    {
        PrimaryWentDown = false;
        PrimaryWentUp = false;
    }
}
