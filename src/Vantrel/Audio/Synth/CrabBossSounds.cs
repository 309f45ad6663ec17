namespace Vantrel.Audio.Synth;

/// <summary>
/// The crab boss's sounds: a heavy thud of its claw striking the ground, the gritty crunch of earth
/// spikes bursting up, a long rumbling dig as it burrows, and a spray of earth as it climbs out.
/// </summary>
public static class CrabBossSounds
{
    /// <summary>A low falling thump with a short crack of gravel on top.</summary>
    public static float[] ClawThud()
    {
        var b = new SynthBuffer(0.4f);
        b.Add(0f, new Tone(Wave.Sine, 110f, 0.06f, new Envelope(0.002f, 0.2f, 0f, 0.1f), 0.8f) { EndFrequency = 45f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.04f, new Envelope(0.001f, 0.08f, 0f, 0.05f), 0.4f) { LowPassHz = 1800f, HighPassHz = 200f });
        b.Add(0.01f, new Tone(Wave.Noise, 1f, 0.02f, new Envelope(0.001f, 0.03f, 0f, 0.03f), 0.15f) { HighPassHz = 3500f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A quick rising scrape of stone: band-limited noise over a short upward growl.</summary>
    public static float[] SpikeCrunch()
    {
        var b = new SynthBuffer(0.25f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.003f, 0.1f, 0.1f, 0.06f), 0.55f) { LowPassHz = 3000f, HighPassHz = 500f });
        b.Add(0f, new Tone(Wave.Saw, 90f, 0.05f, new Envelope(0.003f, 0.08f, 0f, 0.05f), 0.2f) { EndFrequency = 180f, LowPassHz = 700f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A dull rumble of low noise that swells and dies away, with a churning wobble.</summary>
    public static float[] DigRumble()
    {
        var b = new SynthBuffer(0.8f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.4f, new Envelope(0.08f, 0.2f, 0.6f, 0.25f), 0.7f) { LowPassHz = 500f });
        b.Add(0f, new Tone(Wave.Triangle, 60f, 0.45f, new Envelope(0.05f, 0.2f, 0.5f, 0.2f), 0.35f) { VibratoHz = 9f, VibratoDepth = 0.15f });
        return b.Normalized(SoundEffects.Peak);
    }

    /// <summary>A burst of earth: a bright noise spray over a rising thump.</summary>
    public static float[] EarthBurst()
    {
        var b = new SynthBuffer(0.45f);
        b.Add(0f, new Tone(Wave.Sine, 55f, 0.05f, new Envelope(0.005f, 0.15f, 0f, 0.1f), 0.6f) { EndFrequency = 120f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.12f, new Envelope(0.005f, 0.15f, 0.2f, 0.12f), 0.5f) { LowPassHz = 2500f, HighPassHz = 300f });
        return b.Normalized(SoundEffects.Peak);
    }
}
