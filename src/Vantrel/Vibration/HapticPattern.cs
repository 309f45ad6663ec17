namespace Vantrel.Vibration;

/// <summary>One burst of a pattern: when it starts and how long it lasts (seconds), and how hard (0 to 1).</summary>
public readonly record struct HapticEvent(float StartTime, float Duration, float Intensity);

/// <summary>A named vibration pattern: bursts in time order, possibly with gaps between them.</summary>
public sealed class HapticPattern(string id, params HapticEvent[] events)
{
    public string ID { get; } = id;
    public IReadOnlyList<HapticEvent> Events { get; } = events;
}

/// <summary>
/// A pattern flattened into steps to play one after another: each step lasts a number of milliseconds at
/// an amplitude from 0 (a pause) to 255. Gaps between bursts become pauses; overlapping bursts follow
/// each other without one.
/// </summary>
public sealed class HapticSequence
{
    public long[] Durations { get; }
    public int[] Amplitudes { get; }

    HapticSequence(long[] durations, int[] amplitudes) { Durations = durations; Amplitudes = amplitudes; }

    /// <summary>The amplitude 1 to 255 of an intensity: even a zero intensity is a faint vibration.</summary>
    public static int Amplitude(float intensity) => (int)(Math.Clamp(intensity, 0f, 1f) * 254f + 1f);

    public static HapticSequence From(HapticPattern pattern)
    {
        var durations = new List<long>();
        var amplitudes = new List<int>();
        float t = 0f;
        foreach (var e in pattern.Events)
        {
            if (e.StartTime > t)
            {
                durations.Add((long)MathF.Round((e.StartTime - t) * 1000f));
                amplitudes.Add(0);
            }
            durations.Add((long)MathF.Round(e.Duration * 1000f));
            amplitudes.Add(Amplitude(e.Intensity));
            t = e.StartTime + e.Duration;
        }
        return new HapticSequence(durations.ToArray(), amplitudes.ToArray());
    }
}
