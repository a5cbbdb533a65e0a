using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// A gamepad as the game sees it in one frame: the buttons that went down, and the left stick. Pushing
/// the stick well over to one side counts as that d-pad button going down once; it has to come most of
/// the way back (or swing to another side) before it counts again, so a held stick does not repeat.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean toward a side to press it, and how far back it must come to let go.</summary>
    public const float PushAt = 0.6f, LetGoBelow = 0.35f;

    private readonly List<GamepadButton> pendingButtons = new();
    private readonly List<GamepadButton> buttonsDown = new();
    private Vector2 pendingStick;
    private GamepadButton? stickSide;

    /// <summary>The left stick, x to the right and y up, each from −1 to 1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The buttons that went down this frame, in order, with a side the stick was pushed to as its d-pad button.</summary>
    public IReadOnlyList<GamepadButton> ButtonsWentDown => buttonsDown;

    public bool ButtonWentDown(GamepadButton button) => buttonsDown.Contains(button);

    /// <summary>A button went down since the last frame.</summary>
    public void PressButton(GamepadButton button) => pendingButtons.Add(button);

    /// <summary>Where the left stick stands now (x right, y up); the front end tells every frame.</summary>
    public void MoveStick(Vector2 position) => pendingStick = position;

    internal void BeginFrame()
    {
        buttonsDown.Clear();
        buttonsDown.AddRange(pendingButtons);
        pendingButtons.Clear();
        Stick = pendingStick;
        var side = SideOf(Stick);
        if (stickSide is { } held && Along(Stick, held) < LetGoBelow) stickSide = null;
        if (side is { } pushed && pushed != stickSide)
        {
            stickSide = pushed;
            if (!buttonsDown.Contains(pushed)) buttonsDown.Add(pushed);
        }
    }

    /// <summary>This frame's buttons are taken by something over the game (a card being read).</summary>
    internal void TakeButtons() => buttonsDown.Clear();

    private static GamepadButton? SideOf(Vector2 s)
    {
        if (MathF.Abs(s.X) >= MathF.Abs(s.Y))
            return s.X >= PushAt ? GamepadButton.Right : s.X <= -PushAt ? GamepadButton.Left : null;
        return s.Y >= PushAt ? GamepadButton.Up : s.Y <= -PushAt ? GamepadButton.Down : null;
    }

    private static float Along(Vector2 s, GamepadButton side) => side switch
    {
        GamepadButton.Right => s.X,
        GamepadButton.Left => -s.X,
        GamepadButton.Up => s.Y,
        _ => -s.Y,
    };
}
