namespace Vantrel.Audio.Synth;

/// <summary>
/// The returning and rolling abilities' sounds: the whup-whup of a thrown boomerang, the ringing zing of
/// a recoiler pair, the low rumble of a stone set rolling and the iron clank of a mace ball.
/// </summary>
public static class ReturningSounds
{
    /// <summary>A run of air swishes that swell and fade over a wavering wooden whir.</summary>
    public static float[] BoomerangWhirl()
    {
        var b = new SynthBuffer(0.45f);
        for (int i = 0; i < 5; i++)
        {
            float gain = 0.35f * (1f - MathF.Abs(i - 1.5f) * 0.22f);
            b.Add(i * 0.07f, new Tone(Wave.Noise, 1f, 0.025f, new Envelope(0.012f, 0.03f, 0f, 0.03f), gain) { LowPassHz = 3200f - i * 250f, HighPassHz = 700f });
        }
        b.Add(0f, new Tone(Wave.Triangle, 320f, 0.25f, new Envelope(0.02f, 0.1f, 0.5f, 0.1f), 0.12f) { EndFrequency = 420f, VibratoHz = 14f, VibratoDepth = 1.5f, LowPassHz = 1800f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Two inharmonic metal partials gliding up with a fast shimmer, a bright swish and a softer second blade just after.</summary>
    public static float[] RecoilerZing()
    {
        var b = new SynthBuffer(0.4f);
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.06f, g = i == 0 ? 1f : 0.6f;
            b.Add(at, new Tone(Wave.Sine, 1320f, 0.06f, new Envelope(0.003f, 0.16f, 0.2f, 0.1f), 0.3f * g) { EndFrequency = 1560f, VibratoHz = 22f, VibratoDepth = 0.6f });
            b.Add(at, new Tone(Wave.Sine, 2030f, 0.04f, new Envelope(0.003f, 0.1f, 0.1f, 0.08f), 0.16f * g) { EndFrequency = 2400f });
            b.Add(at, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.006f, 0.06f, 0.1f, 0.05f), 0.22f * g) { HighPassHz = 3000f, LowPassHz = 9000f });
        }
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A soft thump and a long low rumble of grinding gravel.</summary>
    public static float[] StoneRumble()
    {
        var b = new SynthBuffer(0.7f);
        b.Add(0f, new Tone(Wave.Sine, 95f, 0.05f, new Envelope(0.003f, 0.12f, 0f, 0.06f), 0.6f) { EndFrequency = 45f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.35f, new Envelope(0.05f, 0.15f, 0.6f, 0.2f), 0.5f) { LowPassHz = 380f, HighPassHz = 40f });
        b.Add(0.02f, new Tone(Wave.Saw, 52f, 0.35f, new Envelope(0.06f, 0.15f, 0.5f, 0.18f), 0.18f) { EndFrequency = 41f, LowPassHz = 220f, VibratoHz = 7f, VibratoDepth = 0.8f });
        b.Add(0.08f, new Tone(Wave.Noise, 1f, 0.2f, new Envelope(0.02f, 0.1f, 0.3f, 0.1f), 0.08f) { LowPassHz = 1800f, HighPassHz = 700f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>An iron clank (a struck square and two bell-like partials that ring apart) over a heavy thud and a short rumble.</summary>
    public static float[] MaceClank()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Sine, 80f, 0.05f, new Envelope(0.002f, 0.14f, 0f, 0.06f), 0.55f) { EndFrequency = 40f });
        b.Add(0f, new Tone(Wave.Square, 230f, 0.02f, new Envelope(0.001f, 0.09f, 0f, 0.05f), 0.18f) { LowPassHz = 2400f });
        b.Add(0f, new Tone(Wave.Sine, 690f, 0.03f, new Envelope(0.001f, 0.32f, 0f, 0.12f), 0.22f));
        b.Add(0f, new Tone(Wave.Sine, 1093f, 0.02f, new Envelope(0.001f, 0.22f, 0f, 0.1f), 0.14f));
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.01f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.2f) { HighPassHz = 2500f });
        b.Add(0.05f, new Tone(Wave.Noise, 1f, 0.25f, new Envelope(0.04f, 0.12f, 0.5f, 0.15f), 0.3f) { LowPassHz = 320f, HighPassHz = 40f });
        return b.Normalized(SoundEffects.Peak);
    }
}
