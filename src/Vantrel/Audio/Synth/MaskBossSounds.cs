namespace Vantrel.Audio.Synth;

/// <summary>
/// The mask boss's sounds: a hollow rising moan as a hand comes out of the ground, a low swish as it
/// sweeps, a swelling hum with a tremble while the mask charges, and a burst with a falling cry as the
/// ring leaves.
/// </summary>
public static class MaskBossSounds
{
    /// <summary>Two detuned triangles gliding up under breathy noise.</summary>
    public static float[] HandSummon()
    {
        var b = new SynthBuffer(0.5f);
        b.Add(0f, new Tone(Wave.Triangle, 180f, 0.3f, new Envelope(0.08f, 0.1f, 0.6f, 0.12f), 0.35f) { EndFrequency = 330f, VibratoHz = 7f, VibratoDepth = 0.3f });
        b.Add(0f, new Tone(Wave.Triangle, 186f, 0.3f, new Envelope(0.08f, 0.1f, 0.6f, 0.12f), 0.25f) { EndFrequency = 340f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.3f, new Envelope(0.1f, 0.1f, 0.4f, 0.1f), 0.2f) { LowPassHz = 1800f, HighPassHz = 300f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Band-limited noise that swells and falls, over a low sliding sine.</summary>
    public static float[] HandSweep()
    {
        var b = new SynthBuffer(0.5f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.3f, new Envelope(0.12f, 0.15f, 0.3f, 0.12f), 0.5f) { LowPassHz = 1400f, HighPassHz = 200f });
        b.Add(0f, new Tone(Wave.Sine, 120f, 0.3f, new Envelope(0.05f, 0.2f, 0.3f, 0.1f), 0.3f) { EndFrequency = 80f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A saw and a sine climbing together for the charge's length, trembling more as they rise.</summary>
    public static float[] Charge()
    {
        var b = new SynthBuffer(1.6f);
        b.Add(0f, new Tone(Wave.Saw, 90f, 1.35f, new Envelope(0.3f, 0.2f, 0.8f, 0.15f), 0.18f) { EndFrequency = 260f, LowPassHz = 1200f, VibratoHz = 9f, VibratoDepth = 0.4f });
        b.Add(0f, new Tone(Wave.Sine, 180f, 1.35f, new Envelope(0.4f, 0.2f, 0.8f, 0.15f), 0.3f) { EndFrequency = 520f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A soft thump and a crackle, with a falling cry on top.</summary>
    public static float[] RingRelease()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Sine, 150f, 0.08f, new Envelope(0.002f, 0.15f, 0f, 0.1f), 0.6f) { EndFrequency = 50f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.1f, new Envelope(0.002f, 0.2f, 0f, 0.1f), 0.35f) { LowPassHz = 3500f });
        b.Add(0.02f, new Tone(Wave.Square, 700f, 0.2f, new Envelope(0.01f, 0.15f, 0.3f, 0.12f), 0.12f) { EndFrequency = 260f, LowPassHz = 2500f });
        return b.Normalized(SoundEffects.Peak);
    }
}
