using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// The on-screen joystick's share of steering, for movement code that reads keys and pads itself:
/// the input manager's movement value while the joystick is the active input, zero otherwise.
/// </summary>
public static class JoystickSteering
{
    public static Vector2 Value
    {
        get
        {
            var manager = InputManager.instance;
            if (!manager.Exists() || manager!.ActiveInput != InputType.UIJoystick) return Vector2.Zero;
            return manager.MovementValue;
        }
    }
}
