namespace Vantrel.Input;

/// <summary>
/// How the player steers. Stored by value in the "Input" save record, so the numbers are fixed.
/// 0 means no input has been chosen yet.
/// </summary>
public enum InputType
{
    UIJoystick = 1,
    Keyboard = 2,
    Gamepad = 4,
}
