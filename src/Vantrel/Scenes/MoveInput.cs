using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Extensions;

namespace Vantrel.Scenes;

/// <summary>
/// The direction the player asks to move in the Playground: keys, any pad and the on-screen joystick
/// at once, so every input works without the input manager. Length at most 1 (diagonals are not faster).
/// </summary>
public static class MoveInput
{
    public static Vector2 Read(InputState input) =>
        (KeyboardInput.ReadMovement(input) + GamepadInput.ReadMovement(input) + JoystickSteering.Value).ClampToUnit();
}
