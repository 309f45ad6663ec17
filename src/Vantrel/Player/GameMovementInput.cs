using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Extensions;

namespace Vantrel.Player;

/// <summary>
/// The movement of the game's input manager (keyboard, gamepad or on-screen joystick). Without one (a
/// scene started on its own) it reads the engine's input state directly: WASD or the arrows, or any
/// connected gamepad's left stick or d-pad.
/// </summary>
public sealed class GameMovementInput : IMovementInput
{
    public static readonly GameMovementInput Instance = new();

    public Vector2 MovementValue
    {
        get
        {
            var manager = InputManager.instance;
            if (manager.Exists()) return manager!.MovementValue;
            var input = Runtime.Current?.Input;
            if (input == null) return Vector2.Zero;
            return (KeyboardInput.ReadMovement(input) + GamepadInput.ReadMovement(input)).ClampToUnit();
        }
    }
}
