namespace Vantrel.Audio.Synth;

/// <summary>
/// The bell boss's sounds: a deep toll with the uneven partials of a cast bell, a small bright chime for
/// its orbs and shots, and a metallic scrape for a ring of spikes leaving.
/// </summary>
public static class BellBossSounds
{
    /// <summary>A low hum note under the strike note and its bell partials (minor third, fifth, octave, and a sharp upper one), all dying away slowly.</summary>
    public static float[] Toll()
    {
        var b = new SynthBuffer(2.2f);
        const float f = 110f;
        float[] ratios = { 0.5f, 1f, 1.2f, 1.5f, 2f, 2.74f, 3.8f };
        float[] gains = { 0.35f, 0.5f, 0.3f, 0.18f, 0.22f, 0.12f, 0.06f };
        for (int i = 0; i < ratios.Length; i++)
        {
            float decay = 1.9f / (1f + i * 0.45f);
            b.Add(0f, new Tone(Wave.Sine, f * ratios[i], 0.01f, new Envelope(0.004f, decay, 0f, 0.2f), gains[i]) { VibratoHz = 3.5f + i, VibratoDepth = 0.002f });
        }
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.01f, new Envelope(0.001f, 0.04f, 0f, 0.02f), 0.18f) { LowPassHz = 3000f, HighPassHz = 400f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A small bell: a bright partial pair with a quick decay.</summary>
    public static float[] Chime()
    {
        var b = new SynthBuffer(0.45f);
        b.Add(0f, new Tone(Wave.Sine, 880f, 0.01f, new Envelope(0.002f, 0.35f, 0f, 0.05f), 0.45f));
        b.Add(0f, new Tone(Wave.Sine, 880f * 2.76f, 0.01f, new Envelope(0.002f, 0.18f, 0f, 0.04f), 0.2f));
        b.Add(0f, new Tone(Wave.Triangle, 880f * 1.5f, 0.01f, new Envelope(0.002f, 0.12f, 0f, 0.04f), 0.12f));
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A rasping metal scrape that rises, over a dull knock.</summary>
    public static float[] SpikeScrape()
    {
        var b = new SynthBuffer(0.5f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.2f, new Envelope(0.01f, 0.2f, 0.3f, 0.15f), 0.4f) { HighPassHz = 1800f, LowPassHz = 7000f });
        b.Add(0f, new Tone(Wave.Saw, 420f, 0.18f, new Envelope(0.01f, 0.15f, 0.3f, 0.12f), 0.12f) { EndFrequency = 900f, LowPassHz = 3000f });
        b.Add(0f, new Tone(Wave.Sine, 90f, 0.05f, new Envelope(0.002f, 0.12f, 0f, 0.05f), 0.35f) { EndFrequency = 60f });
        return b.Normalized(SoundEffects.Peak);
    }
}
