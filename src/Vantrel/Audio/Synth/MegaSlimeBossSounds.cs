namespace Vantrel.Audio.Synth;

/// <summary>
/// The mega slime's sounds: a rising swish with a metal ring for a sword thrown into the sky, a falling
/// whistle for a sword dropping, a heavy clang and thud for its landing, and a wet bubbling gurgle for a
/// summoned group.
/// </summary>
public static class MegaSlimeBossSounds
{
    /// <summary>Air rushing upwards over a short ringing blade.</summary>
    public static float[] SwordThrow()
    {
        var b = new SynthBuffer(0.32f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.12f, new Envelope(0.03f, 0.1f, 0.2f, 0.08f), 0.45f) { LowPassHz = 5000f, HighPassHz = 900f });
        b.Add(0f, new Tone(Wave.Sine, 600f, 0.2f, new Envelope(0.01f, 0.15f, 0.1f, 0.06f), 0.18f) { EndFrequency = 1400f });
        b.Add(0.02f, new Tone(Wave.Triangle, 2100f, 0.03f, new Envelope(0.001f, 0.16f, 0f, 0.06f), 0.14f));
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A whistle sliding down as the sword comes out of the sky.</summary>
    public static float[] SwordFall()
    {
        var b = new SynthBuffer(0.5f);
        b.Add(0f, new Tone(Wave.Sine, 1900f, 0.42f, new Envelope(0.04f, 0.05f, 0.8f, 0.05f), 0.3f) { EndFrequency = 700f, VibratoHz = 9f, VibratoDepth = 0.15f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.42f, new Envelope(0.1f, 0.1f, 0.6f, 0.05f), 0.2f) { LowPassHz = 3000f, HighPassHz = 1200f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A low thump into the earth with a bright clang of steel over it.</summary>
    public static float[] SwordImpact()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Sine, 110f, 0.08f, new Envelope(0.002f, 0.2f, 0f, 0.1f), 0.7f) { EndFrequency = 45f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.001f, 0.12f, 0f, 0.08f), 0.45f) { LowPassHz = 1800f });
        b.Add(0.005f, new Tone(Wave.Square, 1240f, 0.02f, new Envelope(0.001f, 0.35f, 0f, 0.12f), 0.12f) { LowPassHz = 5000f });
        b.Add(0.005f, new Tone(Wave.Sine, 1870f, 0.02f, new Envelope(0.001f, 0.4f, 0f, 0.15f), 0.16f));
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Several wet bubbles popping on a low wobbling gurgle.</summary>
    public static float[] Summon()
    {
        var b = new SynthBuffer(0.7f);
        b.Add(0f, new Tone(Wave.Triangle, 95f, 0.5f, new Envelope(0.05f, 0.1f, 0.6f, 0.15f), 0.35f) { EndFrequency = 140f, VibratoHz = 11f, VibratoDepth = 1.5f, LowPassHz = 800f });
        float[] at = { 0.02f, 0.12f, 0.2f, 0.33f, 0.45f };
        float[] pitch = { 320f, 420f, 280f, 510f, 360f };
        for (int i = 0; i < at.Length; i++)
            b.Add(at[i], new Tone(Wave.Sine, pitch[i], 0.04f, new Envelope(0.003f, 0.05f, 0f, 0.03f), 0.3f) { EndFrequency = pitch[i] * 2.2f });
        return b.Normalized(SoundEffects.Peak);
    }
}
