/*
 * Names the inputs that InputState and GamepadState store: keys index arrays, buttons combine as
 * bit masks, and touches carry a phase.
 */
namespace Vantrel.Engine;

/// <summary>Keyboard keys the game can read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab, Backspace, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End,
    /// <summary>
    /// Sizes InputState's key arrays, so it must stay last: a key after it would index out of
    /// range.
    /// </summary>
    Count
}

/// <summary>Gamepad buttons, named by their position on a common layout.</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    South = 1 << 0, East = 1 << 1, West = 1 << 2, North = 1 << 3,
    DPadUp = 1 << 4, DPadDown = 1 << 5, DPadLeft = 1 << 6, DPadRight = 1 << 7,
    LeftShoulder = 1 << 8, RightShoulder = 1 << 9,
    Start = 1 << 10, Back = 1 << 11,
    LeftStick = 1 << 12, RightStick = 1 << 13,
}

/// <summary>
/// EndFrame turns Began and Moved into Stationary and drops Ended and Canceled touches.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// Being a struct, a changed copy must be written back to the list.
/// </summary>
public struct Touch
{
    public int FingerId;
    public System.Numerics.Vector2 Position;
    public TouchPhase Phase;
}
