namespace BlastIsles.Platform.Input;

/// <summary>The keys the game and the UI read; the window host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    F11,
    Enter,
    Backspace,
    Space,
    Tab,
    LeftShift,
    RightShift,
    Up,
    Down,
    Left,
    Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    // Added after the rest: recorded input stores keys by number.
    LeftControl, RightControl,
}
