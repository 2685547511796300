/*
 * Names the keys that InputState asks IInputSource about.
 */
namespace Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    /// <summary>
    /// Values count up from Escape = 0, so inserting a key renumbers all later ones.
    /// </summary>
    Escape, Space, Enter, Backspace, Tab,
    LeftControl, RightControl, LeftShift, RightShift, LeftAlt, RightAlt,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
