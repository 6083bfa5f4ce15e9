namespace Qvz.Engine.Input;

/// <summary>The keys the engine knows; Escape is the back key.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Enter, Escape, Space, Tab, Backspace, Up, Down, Left, Right, F1, F11,
}
