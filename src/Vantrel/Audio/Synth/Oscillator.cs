namespace Vantrel.Audio.Synth;

/// <summary>One sample of each wave shape at a phase in cycles (0 to 1), and a small noise source.</summary>
public static class Oscillator
{
    public static float Sample(Wave wave, double phase, ref uint noise)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2.0 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            // Offset so the narrow pulse averages zero, as the square does.
            Wave.Pulse => p < 0.25 ? 1.05f : -0.35f,
            Wave.Saw => (float)(2.0 * p - 1.0) * 0.8f,
            _ => Noise(ref noise),
        };
    }

    /// <summary>White noise in [-1, 1] from a fixed seed, so every start renders the same sounds.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state / 2147483648f;
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
