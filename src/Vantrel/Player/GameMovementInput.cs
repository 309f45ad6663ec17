using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Player;

/// <summary>
/// The movement of the game's input manager (keyboard, gamepad or on-screen joystick). Without one (a
/// scene started on its own) it reads the engine's input state directly: WASD or the arrows, or the
/// first connected gamepad's left stick.
/// </summary>
public sealed class GameMovementInput : IMovementInput
{
    const float StickDeadZone = 0.2f;

    public static readonly GameMovementInput Instance = new();

    public Vector2 MovementValue
    {
        get
        {
            var manager = InputManager.instance;
            if (manager.Exists()) return manager!.MovementValue;
            var input = Runtime.Current?.Input;
            if (input == null) return Vector2.Zero;
            var dir = Vector2.Zero;
            if (input.GetKey(Key.D) || input.GetKey(Key.Right)) dir.X += 1f;
            if (input.GetKey(Key.A) || input.GetKey(Key.Left)) dir.X -= 1f;
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) dir.Y += 1f;
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) dir.Y -= 1f;
            for (int i = 0; i < InputState.MaxGamepads; i++)
            {
                var pad = input.Gamepad(i);
                if (!pad.Connected) continue;
                var stick = pad.LeftStick;
                float len = stick.Length();
                if (len > StickDeadZone) dir += stick / len * MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
                break;
            }
            float l = dir.Length();
            return l > 1f ? dir / l : dir;
        }
    }
}
