namespace SchoolBus.Engine.Input;

/// <summary>The keys the game reads. Escape (or the gamepad's B) is the back key; the Pad keys are gamepad buttons.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Tab,
    Backspace,
    Up,
    Down,
    Left,
    Right,
    F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>Gamepad face buttons and the D-pad; the left stick pushed far also arrives as the D-pad.</summary>
    PadA, PadB, PadUp, PadDown, PadLeft, PadRight,
}
