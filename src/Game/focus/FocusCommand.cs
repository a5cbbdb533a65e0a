using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>What a key or a gamepad button asks of the focus.</summary>
public enum FocusCommand
{
    Right,
    Up,
    Left,
    Down,
    Activate,
    Back,
    Restart,

    /// <summary>A gamepad's Start: restarts during play, activates on the menus.</summary>
    Start,
    NextPiece,
    PreviousPiece,
}

/// <summary>The keys and gamepad buttons of the focus, read from one frame's input in the order they came.</summary>
public static class FocusCommands
{
    private static readonly IReadOnlyList<FocusCommand> None = [];

    public static FocusDirection? Direction(this FocusCommand c) => c switch
    {
        FocusCommand.Right => FocusDirection.Right,
        FocusCommand.Up => FocusDirection.Up,
        FocusCommand.Left => FocusDirection.Left,
        FocusCommand.Down => FocusDirection.Down,
        _ => null,
    };

    /// <summary>
    /// Arrows move or launch, Enter and Space activate, Backspace goes back, R restarts, Tab and Shift+Tab
    /// step through the pieces; on a gamepad the d-pad or the stick, A, B, Start and the shoulder buttons.
    /// Z, Y and H are left alone: undo, redo and the hint have them; so is a key something on screen has
    /// claimed for itself (<paramref name="claimed"/>).
    /// </summary>
    public static IReadOnlyList<FocusCommand> Read(PointerInput input, Func<Key, bool>? claimed = null)
    {
        if (input.KeysWentDown.Count == 0 && input.Gamepad.ButtonsWentDown.Count == 0) return None;
        var commands = new List<FocusCommand>();
        foreach (var key in input.KeysWentDown)
        {
            if (claimed?.Invoke(key) == true) continue;
            FocusCommand? c = key switch
            {
                Key.Right => FocusCommand.Right,
                Key.Up => FocusCommand.Up,
                Key.Left => FocusCommand.Left,
                Key.Down => FocusCommand.Down,
                Key.Enter or Key.Space => FocusCommand.Activate,
                Key.Backspace => FocusCommand.Back,
                Key.R when !input.CtrlHeld => FocusCommand.Restart,
                Key.Tab => input.ShiftHeld ? FocusCommand.PreviousPiece : FocusCommand.NextPiece,
                _ => null,
            };
            if (c is { } command) commands.Add(command);
        }
        foreach (var button in input.Gamepad.ButtonsWentDown)
        {
            FocusCommand? c = button switch
            {
                GamepadButton.Right => FocusCommand.Right,
                GamepadButton.Up => FocusCommand.Up,
                GamepadButton.Left => FocusCommand.Left,
                GamepadButton.Down => FocusCommand.Down,
                GamepadButton.A => FocusCommand.Activate,
                GamepadButton.B => FocusCommand.Back,
                GamepadButton.Start => FocusCommand.Start,
                GamepadButton.RightShoulder => FocusCommand.NextPiece,
                GamepadButton.LeftShoulder => FocusCommand.PreviousPiece,
                _ => null,
            };
            if (c is { } command) commands.Add(command);
        }
        return commands;
    }
}
