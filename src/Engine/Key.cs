namespace GlueSlide.Engine;

/// <summary>The keys the engine passes on to the game; the front end turns its own key codes into these.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,

    /// <summary>The first function key: the card of keys, on every screen.</summary>
    F1,
}
