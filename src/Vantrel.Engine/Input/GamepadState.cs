using System.Numerics;

namespace Vantrel.Engine;

/// <summary>One gamepad slot: whether a pad is plugged in and what its sticks and buttons read.</summary>
public sealed class GamepadState
{
    internal GamepadButton previous;

    public bool Connected { get; set; }
    public string Name { get; set; } = "";
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }
    public GamepadButton Buttons { get; set; }

    /// <summary>Rumble strength asked by the game, 0 to 1 per motor; the host applies it.</summary>
    public float RumbleLow { get; set; }
    public float RumbleHigh { get; set; }
    public float RumbleUntil { get; set; }

    public bool IsDown(GamepadButton b) => (Buttons & b) != 0;
    public bool WasPressed(GamepadButton b) => (Buttons & b) != 0 && (previous & b) == 0;
    public bool WasReleased(GamepadButton b) => (Buttons & b) == 0 && (previous & b) != 0;

    internal void Clear()
    {
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
        Buttons = GamepadButton.None;
    }
}
