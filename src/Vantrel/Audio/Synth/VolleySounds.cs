namespace Vantrel.Audio.Synth;

/// <summary>
/// The volley abilities' sounds: a crackling roar for a fireball or meteor leaving, a glassy chime for ice
/// shards and silver stakes, and a short metal flick for a thrown dagger.
/// </summary>
public static class VolleySounds
{
    /// <summary>Low filtered noise that swells and fades, over a falling growl.</summary>
    public static float[] FireWhoosh()
    {
        var b = new SynthBuffer(0.35f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.18f, new Envelope(0.04f, 0.12f, 0.4f, 0.12f), 0.6f) { LowPassHz = 2200f, HighPassHz = 250f });
        b.Add(0f, new Tone(Wave.Saw, 140f, 0.16f, new Envelope(0.02f, 0.1f, 0.3f, 0.1f), 0.18f) { EndFrequency = 70f, LowPassHz = 900f });
        b.Add(0.05f, new Tone(Wave.Noise, 1f, 0.06f, new Envelope(0.002f, 0.05f, 0f, 0.04f), 0.12f) { HighPassHz = 4000f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Two bright bell partials that ring briefly, with a glint of high noise.</summary>
    public static float[] IceChime()
    {
        var b = new SynthBuffer(0.3f);
        b.Add(0f, new Tone(Wave.Sine, 1568f, 0.04f, new Envelope(0.002f, 0.2f, 0f, 0.06f), 0.45f));
        b.Add(0f, new Tone(Wave.Sine, 2350f, 0.03f, new Envelope(0.002f, 0.14f, 0f, 0.05f), 0.25f));
        b.Add(0.02f, new Tone(Wave.Triangle, 3136f, 0.02f, new Envelope(0.001f, 0.08f, 0f, 0.04f), 0.12f));
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.02f, new Envelope(0.001f, 0.02f, 0f, 0.02f), 0.06f) { HighPassHz = 7000f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A quick rising swish of air and a thin metallic tick.</summary>
    public static float[] DaggerThrow()
    {
        var b = new SynthBuffer(0.16f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.005f, 0.05f, 0.1f, 0.04f), 0.45f) { LowPassHz = 6000f, HighPassHz = 1500f });
        b.Add(0f, new Tone(Wave.Sine, 2800f, 0.02f, new Envelope(0.001f, 0.05f, 0f, 0.04f), 0.18f) { EndFrequency = 3300f });
        return b.Normalized(SoundEffects.Peak);
    }
}
