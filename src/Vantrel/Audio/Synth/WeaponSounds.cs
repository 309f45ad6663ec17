namespace Vantrel.Audio.Synth;

/// <summary>The weapons' sounds: a bright rising blip for a magic bolt leaving, a short swish of steel for a slash.</summary>
public static class WeaponSounds
{
    /// <summary>A glassy chirp that rises, with a breath of sparkle on top.</summary>
    public static float[] Bolt()
    {
        var b = new SynthBuffer(0.16f);
        b.Add(0f, new Tone(Wave.Triangle, 660f, 0.06f, new Envelope(0.002f, 0.05f, 0.2f, 0.05f), 0.5f) { EndFrequency = 1320f });
        b.Add(0.01f, new Tone(Wave.Sine, 1760f, 0.04f, new Envelope(0.002f, 0.04f, 0f, 0.04f), 0.2f) { EndFrequency = 2400f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.03f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.08f) { HighPassHz = 6000f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>Filtered noise that sweeps down fast, over a faint metallic ring.</summary>
    public static float[] Slash()
    {
        var b = new SynthBuffer(0.2f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.08f, new Envelope(0.01f, 0.06f, 0.2f, 0.05f), 0.55f) { LowPassHz = 5000f, HighPassHz = 900f });
        b.Add(0f, new Tone(Wave.Sine, 2100f, 0.05f, new Envelope(0.002f, 0.08f, 0f, 0.06f), 0.12f) { EndFrequency = 1500f });
        b.Add(0.005f, new Tone(Wave.Square, 500f, 0.04f, new Envelope(0.001f, 0.03f, 0f, 0.03f), 0.12f) { EndFrequency = 180f, LowPassHz = 2500f });
        return b.Normalized(SoundEffects.Peak);
    }
}
