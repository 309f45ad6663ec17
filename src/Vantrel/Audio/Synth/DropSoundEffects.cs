/*
 * Builds seven short sound effects in code, each returned as an array of samples. Each public
 * method follows the same path: it makes a SynthBuffer of a fixed length in seconds, adds Tones at
 * start offsets, then normalises the mix to SoundEffects.Peak. No state is kept between calls. A
 * tone sounds for its held time plus its envelope's release, so start offset, hold and release
 * together must fit the buffer length when timings change.
 */
namespace Vantrel.Audio.Synth;

/// <summary>
/// The pick-up sounds of the drops. Gems are short bright blips (they come in dozens, so they stay
/// tiny), a coin a two-note chime, food a soft rising gulp, the magnet a swelling hum, the bomb a low
/// burst and the chest a little fanfare. Normalised like the other effects.
/// </summary>
public static class DropSoundEffects
{
    static float N(float midi) => Oscillator.NoteFrequency(midi);

    /// <summary>
    /// Glides up seven semitones, a fifth, and is over after 0.015 + 0.03 = 0.045 s, half the
    /// buffer.
    /// </summary>
    public static float[] GemPickUp()
    {
        var b = new SynthBuffer(0.09f);
        b.Add(0f, new Tone(Wave.Triangle, N(88), 0.015f, new Envelope(0.001f, 0.04f, 0f, 0.03f), 0.5f) { EndFrequency = N(95) });
        b.Add(0f, new Tone(Wave.Sine, N(100), 0.01f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.2f));
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] BigGemPickUp()
    {
        var b = new SynthBuffer(0.22f);
        b.Add(0f, new Tone(Wave.Triangle, N(84), 0.02f, new Envelope(0.001f, 0.06f, 0.2f, 0.05f), 0.5f));
        // Starts while the first note is still releasing (0.02 + 0.05 = 0.07 s), so the rising
        // fifth joins without a gap; the sine an octave above adds sparkle.
        b.Add(0.05f, new Tone(Wave.Triangle, N(91), 0.03f, new Envelope(0.001f, 0.08f, 0.2f, 0.08f), 0.5f));
        b.Add(0.05f, new Tone(Wave.Sine, N(103), 0.02f, new Envelope(0.001f, 0.06f, 0f, 0.05f), 0.15f));
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] CoinPickUp()
    {
        var b = new SynthBuffer(0.3f);
        b.Add(0f, new Tone(Wave.Square, N(83), 0.04f, new Envelope(0.001f, 0.05f, 0.3f, 0.03f), 0.3f) { LowPassHz = 6000f });
        // A fourth above the first note, and held longer so that it rings out to 0.06 + 0.1 + 0.1
        // = 0.26 s.
        b.Add(0.06f, new Tone(Wave.Square, N(88), 0.1f, new Envelope(0.001f, 0.1f, 0.3f, 0.1f), 0.3f) { LowPassHz = 6000f });
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] FoodPickUp()
    {
        var b = new SynthBuffer(0.35f);
        b.Add(0f, new Tone(Wave.Sine, N(62), 0.12f, new Envelope(0.01f, 0.1f, 0.5f, 0.1f), 0.6f) { EndFrequency = N(74) });
        b.Add(0.14f, new Tone(Wave.Triangle, N(79), 0.06f, new Envelope(0.005f, 0.08f, 0.3f, 0.08f), 0.35f));
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] MagnetPickUp()
    {
        var b = new SynthBuffer(0.7f);
        b.Add(0f, new Tone(Wave.Saw, N(48), 0.45f, new Envelope(0.15f, 0.2f, 0.7f, 0.2f), 0.4f) { EndFrequency = N(60), LowPassHz = 1200f, VibratoHz = 12f, VibratoDepth = 0.4f });
        // Enters late but ends with the saw at 0.65 s (0.1 + 0.4 + 0.15 against 0.45 + 0.2); both
        // glide up one octave.
        b.Add(0.1f, new Tone(Wave.Sine, N(72), 0.4f, new Envelope(0.2f, 0.1f, 0.6f, 0.15f), 0.25f) { EndFrequency = N(84) });
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] BombPickUp()
    {
        var b = new SynthBuffer(0.8f);
        // The hold is shorter than the decay, so the release fades from a level still above the
        // sustain. Noise and sine both end at 0.5 s.
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.15f, new Envelope(0.002f, 0.3f, 0.2f, 0.35f), 0.7f) { LowPassHz = 700f });
        b.Add(0f, new Tone(Wave.Sine, 110f, 0.2f, new Envelope(0.002f, 0.3f, 0.1f, 0.3f), 0.6f) { EndFrequency = 35f });
        return b.Normalized(SoundEffects.Peak);
    }

    public static float[] ChestPickUp()
    {
        var b = new SynthBuffer(0.6f);
        float[] notes = [67, 72, 76, 79];
        // Notes start 0.07 s apart but sound for 0.18 s, so up to three overlap and the run blurs
        // into a chord.
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.07f, new Tone(Wave.Pulse, N(notes[i]), 0.06f, new Envelope(0.002f, 0.08f, 0.4f, 0.12f), 0.35f) { LowPassHz = 4500f });
        return b.Normalized(SoundEffects.Peak);
    }
}
