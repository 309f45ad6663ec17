using System.Numerics;
using Vantrel.Engine;
using Vantrel.Extensions;

namespace Vantrel.Input;

/// <summary>Steering with any connected pad's left stick or d-pad; a push counts as use of the pad.</summary>
public static class GamepadInput
{
    /// <summary>Stick readings up to this length are rest position (worn sticks drift).</summary>
    public const float StickDeadZone = 0.2f;
    /// <summary>A stick pushed this far counts as the player picking up the pad.</summary>
    public const float StickUseThreshold = 0.5f;

    static readonly GamepadButton[] buttons = (GamepadButton[])Enum.GetValues(typeof(GamepadButton));

    public static Vector2 ReadMovement(InputState input)
    {
        var dir = Vector2.Zero;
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
            // Past the dead zone the push is rescaled, so a light push walks slowly instead of jumping.
            if (len > StickDeadZone) dir += stick / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        }
        return dir.ClampToUnit();
    }

    /// <summary>True when a connected pad had a button pressed this frame or its left stick is pushed.</summary>
    public static bool WasUsed(InputState input)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.Gamepad(i);
            if (!pad.Connected) continue;
            if (pad.LeftStick.LengthSquared() >= StickUseThreshold * StickUseThreshold) return true;
            foreach (var b in buttons)
                if (b != GamepadButton.None && pad.WasPressed(b)) return true;
        }
        return false;
    }
}
