using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Pointer, keyboard and gamepad as the game sees them in one frame. The front end (or a test script)
/// feeds events between frames; each frame starts by taking what was fed.
/// </summary>
/// <remarks>
/// Every press and release of the primary button is kept, in order, with the pointer's place when it
/// came: a tap whose press and release both arrive between two frames is one frame with both edges, so a
/// control clicks and a piece is tapped. A frame takes a press together with the release after it, or a
/// release on its own; whatever came after waits for the next frame, so a release followed at once by a
/// new press is not mistaken for a tap.
/// </remarks>
public sealed class PointerInput
{
    private readonly record struct Edge(bool Down, Vector2 Position);

    // More than a player can click between two frames; a front end that never steps cannot fill memory.
    private const int MaxPendingEdges = 32;

    private readonly Queue<Edge> pendingEdges = new();
    private Vector2 pendingPosition;
    private readonly List<Key> pendingKeys = new();
    private readonly List<Key> keysDown = new();
    private readonly List<char> pendingCharacters = new();
    private readonly List<char> characters = new();
    private bool pendingCtrl, pendingShift;

    /// <summary>Window size in pixels: the front end keeps it current; a headless game sets its own.</summary>
    public Vector2 WindowSize
    {
        get => windowSize;
        set
        {
            if (windowSize == value) return;
            windowSize = value;
            WindowResized?.Invoke();
        }
    }

    private Vector2 windowSize;

    /// <summary>The window has a new size: what is laid out for it can follow at once, before the next frame.</summary>
    public event Action? WindowResized;

    /// <summary>Where the pointer is this frame: at the release when one came this frame, else where it was last moved.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the press of this frame landed (the pointer may have moved on before the frame began).</summary>
    public Vector2 PressPosition { get; private set; }

    public bool PrimaryWentDown { get; private set; }
    public bool PrimaryWentUp { get; private set; }

    /// <summary>The primary button went down this frame, whether a control took the press or the game got it.</summary>
    public bool PrimaryPressSeen { get; private set; }
    public bool PrimaryHeld { get; private set; }

    /// <summary>The keys that went down this frame, in the order they were pressed (a key held down repeats).</summary>
    public IReadOnlyList<Key> KeysWentDown => keysDown;

    /// <summary>
    /// The characters typed this frame, in order, as the keyboard layout makes them (case, punctuation,
    /// letters with accents): what a text field takes, where <see cref="KeysWentDown"/> only names keys.
    /// </summary>
    public IReadOnlyList<char> CharactersTyped => characters;

    /// <summary>A Control key was held this frame.</summary>
    public bool CtrlHeld { get; private set; }

    /// <summary>A Shift key was held this frame.</summary>
    public bool ShiftHeld { get; private set; }

    /// <summary>The gamepad's buttons and stick this frame.</summary>
    public GamepadInput Gamepad { get; } = new();

    public bool EscapeWentDown => KeyWentDown(Key.Escape);

    public bool KeyWentDown(Key key) => keysDown.Contains(key);

    public void MovePointer(Vector2 screen) => pendingPosition = screen;

    /// <summary>The primary button went down where the pointer was last moved.</summary>
    public void PressPrimary() => AddEdge(true);

    /// <summary>The primary button came up where the pointer was last moved.</summary>
    public void ReleasePrimary() => AddEdge(false);

    private void AddEdge(bool down)
    {
        if (pendingEdges.Count < MaxPendingEdges) pendingEdges.Enqueue(new Edge(down, pendingPosition));
    }

    /// <summary>A key went down (or repeated) since the last frame.</summary>
    public void PressKey(Key key) => pendingKeys.Add(key);

    public void PressEscape() => PressKey(Key.Escape);

    /// <summary>A character was typed since the last frame (the front end's character queue, or a test).</summary>
    public void TypeCharacter(char c)
    {
        // Control characters are keys (Enter, Backspace, Tab), never text.
        if (!char.IsControl(c) && pendingCharacters.Count < MaxPendingCharacters) pendingCharacters.Add(c);
    }

    /// <summary>Every character of <paramref name="text"/>, typed in order.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text) TypeCharacter(c);
    }

    // A paste of a whole page between two frames is cut here: more than any field holds.
    private const int MaxPendingCharacters = 256;

    /// <summary>Which modifier keys are held; the front end tells every frame.</summary>
    public void HoldModifiers(bool ctrl, bool shift)
    {
        pendingCtrl = ctrl;
        pendingShift = shift;
    }

    internal void BeginFrame()
    {
        TakeEdges();
        keysDown.Clear();
        keysDown.AddRange(pendingKeys);
        CtrlHeld = pendingCtrl;
        ShiftHeld = pendingShift;
        pendingKeys.Clear();
        characters.Clear();
        characters.AddRange(pendingCharacters);
        pendingCharacters.Clear();
        Gamepad.BeginFrame();
    }

    /// <summary>The frame's keys, characters and gamepad buttons are taken: nothing after sees them.</summary>
    internal void TakeKeys()
    {
        keysDown.Clear();
        characters.Clear();
        Gamepad.TakeButtons();
    }

    private void TakeEdges()
    {
        PrimaryWentDown = PrimaryWentUp = PrimaryPressSeen = false;
        if (pendingEdges.TryPeek(out var first) && first.Down)
        {
            pendingEdges.Dequeue();
            PrimaryWentDown = PrimaryHeld = PrimaryPressSeen = true;
            PressPosition = first.Position;
        }
        if (pendingEdges.TryPeek(out var next) && !next.Down)
        {
            pendingEdges.Dequeue();
            PrimaryWentUp = true;
            PrimaryHeld = false;
        }
        // A release is judged where it happened; a press with nothing after it drags on to where the pointer is now.
        PointerPosition = PrimaryWentUp ? next.Position
            : PrimaryWentDown && pendingEdges.Count > 0 ? first.Position
            : pendingPosition;
        if (!PrimaryWentDown) PressPosition = PointerPosition;
    }

    /// <summary>A control took this press or release: the game does not see it.</summary>
    internal void Swallow()
    {
        PrimaryWentDown = false;
        PrimaryWentUp = false;
    }
}
