using Button = GlueSlide.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace GlueSlide.Desktop;

/// <summary>Raylib's gamepad buttons as the engine's: the d-pad, the four face buttons by place, the shoulders, Back and Start.</summary>
public static class GamepadMap
{
    /// <summary>Every Raylib button the game listens to, for the window to ask about each frame.</summary>
    public static readonly RaylibButton[] Listened =
    [
        RaylibButton.LeftFaceUp, RaylibButton.LeftFaceDown, RaylibButton.LeftFaceLeft, RaylibButton.LeftFaceRight,
        RaylibButton.RightFaceDown, RaylibButton.RightFaceRight, RaylibButton.RightFaceLeft, RaylibButton.RightFaceUp,
        RaylibButton.LeftTrigger1, RaylibButton.RightTrigger1, RaylibButton.MiddleLeft, RaylibButton.MiddleRight,
    ];

    public static Button? From(RaylibButton button) => button switch
    {
        RaylibButton.LeftFaceUp => Button.Up,
        RaylibButton.LeftFaceDown => Button.Down,
        RaylibButton.LeftFaceLeft => Button.Left,
        RaylibButton.LeftFaceRight => Button.Right,
        RaylibButton.RightFaceDown => Button.A,
        RaylibButton.RightFaceRight => Button.B,
        RaylibButton.RightFaceLeft => Button.X,
        RaylibButton.RightFaceUp => Button.Y,
        RaylibButton.LeftTrigger1 => Button.LeftShoulder,
        RaylibButton.RightTrigger1 => Button.RightShoulder,
        RaylibButton.MiddleLeft => Button.Back,
        RaylibButton.MiddleRight => Button.Start,
        _ => null,
    };
}
