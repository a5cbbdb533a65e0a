namespace GlueSlide.Engine;

/// <summary>The gamepad buttons the engine passes on, named by their place on a common pad (A below, B right of it).</summary>
public enum GamepadButton
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
}
