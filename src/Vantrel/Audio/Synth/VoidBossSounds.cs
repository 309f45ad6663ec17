namespace Vantrel.Audio.Synth;

/// <summary>
/// The void boss's sounds: a sucking sweep down and back up for its teleport, a deep falling rumble when
/// its holes open, a rising hum while it charges them, a hollow pulse for a hole's ring of shots and a
/// breathy hiss for a shade crawling out.
/// </summary>
public static class VoidBossSounds
{
    /// <summary>A sine swept down into nothing and out again, over a soft band of noise.</summary>
    public static float[] Teleport()
    {
        var b = new SynthBuffer(0.7f);
        b.Add(0f, new Tone(Wave.Sine, 900f, 0.25f, new Envelope(0.02f, 0.05f, 0.8f, 0.05f), 0.4f) { EndFrequency = 120f });
        b.Add(0.3f, new Tone(Wave.Sine, 120f, 0.25f, new Envelope(0.02f, 0.05f, 0.8f, 0.1f), 0.4f) { EndFrequency = 700f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.5f, new Envelope(0.1f, 0.2f, 0.4f, 0.15f), 0.2f) { LowPassHz = 1800f, HighPassHz = 300f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Two low saws falling together, with rumbling noise under them.</summary>
    public static float[] HolesOpen()
    {
        var b = new SynthBuffer(0.9f);
        b.Add(0f, new Tone(Wave.Saw, 110f, 0.45f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 0.3f) { EndFrequency = 45f, LowPassHz = 600f });
        b.Add(0f, new Tone(Wave.Saw, 113f, 0.45f, new Envelope(0.05f, 0.2f, 0.6f, 0.3f), 0.25f) { EndFrequency = 47f, LowPassHz = 600f });
        b.Add(0.02f, new Tone(Wave.Noise, 1f, 0.5f, new Envelope(0.05f, 0.3f, 0.5f, 0.3f), 0.3f) { LowPassHz = 300f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A hum that rises and brightens over the whole charge, with a trembling overtone.</summary>
    public static float[] Charge()
    {
        var b = new SynthBuffer(1.9f);
        b.Add(0f, new Tone(Wave.Triangle, 180f, 1.5f, new Envelope(0.3f, 0.2f, 0.8f, 0.3f), 0.35f) { EndFrequency = 420f, VibratoHz = 9f, VibratoDepth = 0.02f });
        b.Add(0.2f, new Tone(Wave.Sine, 720f, 1.3f, new Envelope(0.4f, 0.2f, 0.6f, 0.3f), 0.15f) { EndFrequency = 1300f, VibratoHz = 13f, VibratoDepth = 0.03f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A hollow thump that drops in pitch, and a short airy burst.</summary>
    public static float[] Ring()
    {
        var b = new SynthBuffer(0.35f);
        b.Add(0f, new Tone(Wave.Sine, 520f, 0.06f, new Envelope(0.002f, 0.15f, 0.1f, 0.1f), 0.5f) { EndFrequency = 160f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.002f, 0.08f, 0f, 0.05f), 0.25f) { LowPassHz = 3000f, HighPassHz = 600f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A breathy hiss that rises and falls, with a low moan.</summary>
    public static float[] Shade()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.3f, new Envelope(0.15f, 0.15f, 0.5f, 0.2f), 0.35f) { LowPassHz = 2500f, HighPassHz = 800f });
        b.Add(0.05f, new Tone(Wave.Sine, 200f, 0.3f, new Envelope(0.1f, 0.1f, 0.6f, 0.2f), 0.3f) { EndFrequency = 150f, VibratoHz = 6f, VibratoDepth = 0.04f });
        return b.Normalized(SoundEffects.Peak);
    }
}
