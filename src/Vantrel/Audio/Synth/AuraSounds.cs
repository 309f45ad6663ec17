namespace Vantrel.Audio.Synth;

/// <summary>The fields' and the bolts' sounds: a soft swelling hum for a field, a sharp crack with a rumble for a bolt.</summary>
public static class AuraSounds
{
    /// <summary>Two close low sines that beat against each other, with a faint shimmer, swelling in and out.</summary>
    public static float[] FieldHum()
    {
        var b = new SynthBuffer(1.2f);
        var swell = new Envelope(0.35f, 0.3f, 0.7f, 0.5f);
        b.Add(0f, new Tone(Wave.Sine, 220f, 0.5f, swell, 0.45f) { VibratoHz = 5f, VibratoDepth = 0.01f });
        b.Add(0f, new Tone(Wave.Sine, 223f, 0.5f, swell, 0.35f));
        b.Add(0.1f, new Tone(Wave.Triangle, 880f, 0.4f, swell, 0.08f) { VibratoHz = 7f, VibratoDepth = 0.02f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A bright burst of noise that snaps off, a falling buzz under it, and a low rumble after.</summary>
    public static float[] Thunder()
    {
        var b = new SynthBuffer(0.55f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.03f, new Envelope(0.001f, 0.05f, 0.1f, 0.05f), 0.6f) { HighPassHz = 2500f });
        b.Add(0f, new Tone(Wave.Square, 900f, 0.05f, new Envelope(0.001f, 0.06f, 0f, 0.04f), 0.2f) { EndFrequency = 120f, LowPassHz = 4000f });
        b.Add(0.03f, new Tone(Wave.Noise, 1f, 0.15f, new Envelope(0.02f, 0.2f, 0.3f, 0.2f), 0.45f) { LowPassHz = 400f });
        return b.Normalized(SoundEffects.Peak);
    }
}
