using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Vibration;

/// <summary>
/// Vibrates through gamepad rumble: it writes the motor levels and the end time into the engine's pad
/// slots, and the host applies them. Both motors run at the amplitude's share of 255, so the three
/// strengths feel different and even the lightest is felt. A pattern plays as a rumble sequence, one
/// step after another on the unscaled clock, so it finishes even while the game is paused. Without a
/// pad it does nothing and says so once in the log.
/// </summary>
public sealed class GamepadRumbleBackend : IHapticBackend
{
    readonly Func<InputState?> input;
    readonly Func<float> realTime;
    readonly Dictionary<int, HapticSequence> patterns = new();
    bool toldNoPad;

    HapticSequence? playing;
    float playingStart;
    int playingStep = -1;

    public GamepadRumbleBackend(Func<InputState?>? input = null, Func<float>? realTime = null)
    {
        this.input = input ?? (() => Runtime.Current?.Input);
        this.realTime = realTime ?? (() => Runtime.Current != null ? Time.RealTime : 0f);
    }

    /// <summary>The level 0 to 1 both motors run at for an intensity.</summary>
    public static float MotorLevel(float intensity) => HapticSequence.Amplitude(intensity) / 255f;

    public bool Play(float duration, float intensity)
    {
        if (duration <= 0f) return false;
        playing = null;
        float level = MotorLevel(intensity);
        return Rumble(level, realTime() + duration);
    }

    public void RegisterPattern(HapticPattern pattern)
    {
        int key = NameHash.Of(pattern.ID);
        if (!patterns.ContainsKey(key)) patterns.Add(key, HapticSequence.From(pattern));
    }

    public bool Play(string patternId)
    {
        if (!patterns.TryGetValue(NameHash.Of(patternId), out var sequence) || sequence.Durations.Length == 0) return false;
        if (!HasPad()) return false;
        playing = sequence;
        playingStart = realTime();
        playingStep = -1;
        Update(playingStart);
        return true;
    }

    public void Update(float now)
    {
        if (playing == null) return;
        float stepStart = playingStart;
        for (int i = 0; i < playing.Durations.Length; i++)
        {
            float stepEnd = stepStart + playing.Durations[i] / 1000f;
            if (now < stepEnd)
            {
                if (i != playingStep)
                {
                    playingStep = i;
                    Rumble(playing.Amplitudes[i] / 255f, stepEnd);
                }
                return;
            }
            stepStart = stepEnd;
        }
        playing = null;
        playingStep = -1;
    }

    bool HasPad()
    {
        var state = input();
        if (state?.FirstGamepad != null) return true;
        if (!toldNoPad)
        {
            toldNoPad = true;
            Log.Info("No gamepad is connected, so the game does not vibrate; a pad plugged in later rumbles.");
        }
        return false;
    }

    bool Rumble(float level, float until)
    {
        if (!HasPad()) return false;
        var state = input()!;
        bool any = false;
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = state.Gamepad(i);
            if (!pad.Connected) continue;
            pad.RumbleLow = level;
            pad.RumbleHigh = level;
            pad.RumbleUntil = until;
            any = true;
        }
        return any;
    }
}
