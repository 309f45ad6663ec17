namespace Vantrel.Audio.Synth;

/// <summary>
/// A mono sample buffer that notes are mixed into. A looping buffer wraps every note's tail around to
/// its start, so the loop has no seam.
/// </summary>
public sealed class SynthBuffer
{
    public const int DefaultSampleRate = 44100;

    uint noise = 0x9E3779B9u;

    public SynthBuffer(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public float Seconds => (float)Samples.Length / SampleRate;

    public void Add(float start, in Tone tone)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Ceiling(tone.Envelope.Length(tone.Held) * SampleRate);
        float endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        var low = new OnePoleFilter(tone.LowPassHz > 0f ? tone.LowPassHz : SampleRate, SampleRate);
        var high = new OnePoleFilter(tone.HighPassHz > 0f ? tone.HighPassHz : 1f, SampleRate);
        bool glides = endFrequency != tone.Frequency;
        double phase = 0;
        float dt = 1f / SampleRate;
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (Loop) index %= Samples.Length;
            else if (index >= Samples.Length) break;
            if (index < 0) continue;
            float t = i * dt;
            float frequency = tone.Frequency;
            if (glides)
            {
                float glide = tone.Held > 0f ? MathF.Min(1f, t / tone.Held) : 1f;
                frequency *= MathF.Pow(endFrequency / tone.Frequency, glide);
            }
            if (tone.VibratoDepth > 0f)
                frequency *= MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * tone.VibratoHz * t));
            phase += frequency * dt;
            float x = Oscillator.Sample(tone.Wave, phase, ref noise);
            if (tone.LowPassHz > 0f) x = low.LowPass(x);
            if (tone.HighPassHz > 0f) x = high.HighPass(x);
            Samples[index] += x * tone.Envelope.At(t, tone.Held) * tone.Gain;
        }
    }

    /// <summary>
    /// Rounds off the loudest peaks (a drum hit landing on a bass note) so the whole mix can sit louder
    /// without clipping: normalise, pass through a tanh curve, then scale to <paramref name="peak"/>.
    /// </summary>
    public float[] Saturated(float drive, float peak)
    {
        Normalized(1f);
        float k = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(drive * Samples[i]) * k;
        return Normalized(peak);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        }
        return Samples;
    }
}
