namespace Vantrel.Audio.Synth;

/// <summary>
/// The queen wasp's sounds: a rising angry buzz while she aims, a buzzing rush for the dash, a wet flick
/// for a honey throw, a soft splat when a mine lands, a quick fizzing rattle when one starts to shake and
/// a thick gooey pop for its burst.
/// </summary>
public static class QueenWaspBossSounds
{
    /// <summary>A saw buzz with a fast wobble that climbs as the aim tightens.</summary>
    public static float[] ChargeBuzz()
    {
        var b = new SynthBuffer(0.9f);
        b.Add(0f, new Tone(Wave.Saw, 150f, 0.7f, new Envelope(0.15f, 0.2f, 0.8f, 0.15f), 0.35f) { EndFrequency = 260f, LowPassHz = 1800f, VibratoHz = 38f, VibratoDepth = 0.7f });
        b.Add(0f, new Tone(Wave.Square, 300f, 0.7f, new Envelope(0.2f, 0.2f, 0.6f, 0.15f), 0.1f) { EndFrequency = 520f, LowPassHz = 2400f, VibratoHz = 38f, VibratoDepth = 0.7f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A loud low buzz under a swell of rushing air.</summary>
    public static float[] DashRush()
    {
        var b = new SynthBuffer(0.55f);
        b.Add(0f, new Tone(Wave.Saw, 210f, 0.35f, new Envelope(0.01f, 0.1f, 0.7f, 0.15f), 0.4f) { EndFrequency = 140f, LowPassHz = 2000f, VibratoHz = 45f, VibratoDepth = 0.6f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.3f, new Envelope(0.02f, 0.15f, 0.4f, 0.15f), 0.35f) { LowPassHz = 3500f, HighPassHz = 400f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A short falling blip with a wet click.</summary>
    public static float[] HoneyThrow()
    {
        var b = new SynthBuffer(0.2f);
        b.Add(0f, new Tone(Wave.Sine, 700f, 0.06f, new Envelope(0.002f, 0.08f, 0f, 0.04f), 0.5f) { EndFrequency = 260f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.03f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.15f) { LowPassHz = 3000f, HighPassHz = 800f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A dull low thud with a squelch of filtered noise.</summary>
    public static float[] HoneyLand()
    {
        var b = new SynthBuffer(0.25f);
        b.Add(0f, new Tone(Wave.Sine, 180f, 0.05f, new Envelope(0.002f, 0.12f, 0f, 0.05f), 0.5f) { EndFrequency = 90f });
        b.Add(0.01f, new Tone(Wave.Noise, 1f, 0.06f, new Envelope(0.005f, 0.08f, 0f, 0.05f), 0.25f) { LowPassHz = 1200f, HighPassHz = 200f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A rattle of quick bubbling pulses, rising: the warning before a burst.</summary>
    public static float[] HoneyShake()
    {
        var b = new SynthBuffer(0.6f);
        for (int i = 0; i < 8; i++)
            b.Add(i * 0.065f, new Tone(Wave.Triangle, 420f + i * 60f, 0.02f, new Envelope(0.002f, 0.03f, 0f, 0.02f), 0.35f) { EndFrequency = 620f + i * 60f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.5f, new Envelope(0.05f, 0.2f, 0.5f, 0.08f), 0.1f) { LowPassHz = 5000f, HighPassHz = 2500f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A heavy low pop and a splash of noise.</summary>
    public static float[] HoneyBurst()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Sine, 120f, 0.08f, new Envelope(0.002f, 0.3f, 0f, 0.1f), 0.6f) { EndFrequency = 45f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.12f, new Envelope(0.002f, 0.25f, 0f, 0.12f), 0.45f) { LowPassHz = 1800f, HighPassHz = 120f });
        b.Add(0.04f, new Tone(Wave.Sine, 520f, 0.04f, new Envelope(0.002f, 0.08f, 0f, 0.04f), 0.2f) { EndFrequency = 240f });
        return b.Normalized(SoundEffects.Peak);
    }
}
