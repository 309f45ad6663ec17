using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// The direction the player asks to move: WASD or the arrow keys, or any connected gamepad's left
/// stick or d-pad, or the on-screen joystick. The result has length at most 1 (diagonals are not faster).
/// </summary>
public static class MoveInput
{
    const float StickDeadZone = 0.2f;

    public static Vector2 Read(InputState input)
    {
        var dir = Vector2.Zero;
        if (input.GetKey(Key.D) || input.GetKey(Key.Right)) dir.X += 1f;
        if (input.GetKey(Key.A) || input.GetKey(Key.Left)) dir.X -= 1f;
        if (input.GetKey(Key.W) || input.GetKey(Key.Up)) dir.Y += 1f;
        if (input.GetKey(Key.S) || input.GetKey(Key.Down)) dir.Y -= 1f;

        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.Gamepad(i);
            if (!pad.Connected) continue;
            if (pad.IsDown(GamepadButton.DPadRight)) dir.X += 1f;
            if (pad.IsDown(GamepadButton.DPadLeft)) dir.X -= 1f;
            if (pad.IsDown(GamepadButton.DPadUp)) dir.Y += 1f;
            if (pad.IsDown(GamepadButton.DPadDown)) dir.Y -= 1f;
            var stick = pad.LeftStick;
            float len = stick.Length();
            // Rescale past the dead zone so a light push walks slowly instead of jumping to speed.
            if (len > StickDeadZone) dir += stick / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        }

        dir += Input.JoystickSteering.Value;

        float l = dir.Length();
        return l > 1f ? dir / l : dir;
    }
}
