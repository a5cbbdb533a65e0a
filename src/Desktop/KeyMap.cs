/*
 * Translates one key code at a time through a stateless switch; GameWindow takes out modifiers and
 * full-screen keys first, then presses only what comes back non-null.
 */
using GlueSlide.Engine;
using Raylib_cs;

namespace GlueSlide.Desktop;

/// <summary>Raylib's key codes as the engine's keys; keys the game has no use for are left out.</summary>
public static class KeyMap
{
    /// <summary>
    /// Letters and digits map by offset, so the engine's Key must keep A to Z and Digit0 to Digit9
    /// consecutive and in order: D is 3 past A, giving Key.A + 3.
    /// </summary>
    public static Key? From(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.F1 => Key.F1,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        _ => null,
    };
}
