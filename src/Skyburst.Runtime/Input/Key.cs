namespace Skyburst.Runtime.Input;

/// <summary>
/// The keys the game reads. Escape doubles as the phone's back key. Keys are only ever added at the end, since
/// their numbers index the input's tables.
/// </summary>
public enum Key
{
    None = 0,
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
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,

    /// <summary>The Windows key, or Command on a Mac.</summary>
    LeftSuper,
    RightSuper,
    LeftBracket,
    RightBracket,
}
