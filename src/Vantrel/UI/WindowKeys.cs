using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>The keys and pad buttons that open the pause window and that leave a window.</summary>
public static class WindowKeys
{
    /// <summary>Escape, or Start on any connected pad, went down this frame.</summary>
    public static bool PausePressed() => Engine.Input.GetKeyDown(Key.Escape) || AnyPadPressed(GamepadButton.Start);

    /// <summary>Escape, or B or Start on any connected pad, went down this frame.</summary>
    public static bool BackPressed() =>
        Engine.Input.GetKeyDown(Key.Escape) || AnyPadPressed(GamepadButton.East) || AnyPadPressed(GamepadButton.Start);

    static bool AnyPadPressed(GamepadButton button)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = Engine.Input.Gamepad(i);
            if (pad.Connected && pad.WasPressed(button)) return true;
        }
        return false;
    }
}
