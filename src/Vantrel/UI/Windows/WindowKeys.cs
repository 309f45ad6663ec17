using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// The keys and pad buttons that open the pause window and that leave a window. One press is meant
/// for one window: the <c>Take</c> forms hand a press out once per frame, so a dialog that closes on
/// Escape does not let the window below it react to the same press.
/// </summary>
public static class WindowKeys
{
    static readonly WeakReference<Runtime?> takenIn = new(null);
    static long takenOnFrame = -1;

    /// <summary>Escape, or Start on any connected pad, went down this frame.</summary>
    public static bool PausePressed() =>
        Replay.ReplaySystem.Key(Replay.ReplayFlags.Pause, Engine.Input.GetKeyDown(Key.Escape) || AnyPadPressed(GamepadButton.Start));

    /// <summary>Escape, or B or Start on any connected pad, went down this frame.</summary>
    public static bool BackPressed() =>
        Replay.ReplaySystem.Key(Replay.ReplayFlags.Back,
            Engine.Input.GetKeyDown(Key.Escape) || AnyPadPressed(GamepadButton.East) || AnyPadPressed(GamepadButton.Start));

    /// <summary>The pause press of this frame, if no window has taken it yet; taking it keeps it from the others.</summary>
    public static bool TakePause() => PausePressed() && Take();

    /// <summary>The back press of this frame, if no window has taken it yet; taking it keeps it from the others.</summary>
    public static bool TakeBack() => BackPressed() && Take();

    static bool Take()
    {
        var runtime = Runtime.Require();
        long frame = Time.FrameCount;
        if (takenOnFrame == frame && takenIn.TryGetTarget(out var earlier) && earlier == runtime) return false;
        takenIn.SetTarget(runtime);
        takenOnFrame = frame;
        return true;
    }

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
