using System.Numerics;

namespace Vantrel.Input;

/// <summary>What the rest of the game sees of the input manager.</summary>
public interface IInputManager
{
    InputType ActiveInput { get; }
    /// <summary>The direction and strength the player steers with, length 0 to 1.</summary>
    Vector2 MovementValue { get; }
    JoystickBehavior? Joystick { get; }
    HighlightsParentBehavior? Highlights { get; }
    /// <summary>Raised with the previous and the new input when the player switches (windows move their selection).</summary>
    event Action<InputType, InputType>? onInputChanged;
    void RegisterJoystick(JoystickBehavior joystick);
    void RemoveJoystick();
}
