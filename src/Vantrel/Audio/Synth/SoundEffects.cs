/*
 * Builds short sounds by mixing oscillator notes. A public method makes its own non-looping
 * SynthBuffer, adds Tones at start times given in seconds, and finishes with Normalized, which
 * scales the samples and returns the buffer's own array. The class keeps no mutable state, so each
 * call hands its caller a fresh array. A tone that runs past the buffer's end is cut off there
 * without an error, so moving or lengthening a note may need a longer buffer.
 */
namespace Vantrel.Audio.Synth;

/// <summary>
/// The short effects, each a few notes of oscillators and noise. Every one is normalised to the same
/// peak so the catalogue's volumes alone decide how loud they are relative to each other.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Normalising comes last, so a tone's gain only sets its balance against the other layers of
    /// the same effect, not the final loudness. The other sound classes use this constant too, so
    /// changing it shifts their level as well.
    /// </summary>
    public const float Peak = 0.7f;

    static float N(float midi) => Oscillator.NoteFrequency(midi);

    public static float[] ButtonClick()
    {
        var b = new SynthBuffer(0.06f);
        b.Add(0f, new Tone(Wave.Square, 1400f, 0.012f, new Envelope(0.001f, 0.02f, 0f, 0.015f), 0.6f) { EndFrequency = 900f, LowPassHz = 5000f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.004f, new Envelope(0.001f, 0.006f, 0f, 0.006f), 0.3f) { HighPassHz = 3000f });
        return b.Normalized(Peak);
    }

    /// <summary>
    /// The pitch falls exponentially over the 0.8 s hold: halfway, at 0.4 s, it is the geometric
    /// mean of 520 and 70, about 191 Hz. The vibrato of 0.6 semitones sways it by about 3.5 %
    /// either way.
    /// </summary>
    public static float[] Death()
    {
        var b = new SynthBuffer(1.1f);
        b.Add(0f, new Tone(Wave.Square, 520f, 0.8f, new Envelope(0.005f, 0.3f, 0.6f, 0.25f), 0.5f)
            { EndFrequency = 70f, LowPassHz = 2200f, VibratoHz = 9f, VibratoDepth = 0.6f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.25f, new Envelope(0.002f, 0.2f, 0.2f, 0.3f), 0.35f) { LowPassHz = 900f });
        return b.Normalized(Peak);
    }

    public static float[] Revive()
    {
        var b = new SynthBuffer(1.0f);
        float[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            b.Add(i * 0.08f, new Tone(Wave.Triangle, N(notes[i]), 0.12f, new Envelope(0.004f, 0.2f, 0.4f, 0.3f), 0.5f));
            // An octave (12 semitones) above the main note and 20 ms behind it, so it sparkles
            // after the attack instead of thickening it.
            b.Add(i * 0.08f + 0.02f, new Tone(Wave.Sine, N(notes[i] + 12), 0.05f, new Envelope(0.002f, 0.15f, 0f, 0.1f), 0.2f));
        }
        // Starts at 0.4 s, one 0.08 s step after the fifth and last note at 0.32 s.
        b.Add(0.4f, new Tone(Wave.Noise, 1f, 0.3f, new Envelope(0.1f, 0.2f, 0.3f, 0.2f), 0.08f) { HighPassHz = 6000f });
        return b.Normalized(Peak);
    }

    public static float[] ReceivingDamage()
    {
        var b = new SynthBuffer(0.22f);
        b.Add(0f, new Tone(Wave.Square, 320f, 0.08f, new Envelope(0.002f, 0.1f, 0.2f, 0.08f), 0.5f) { EndFrequency = 110f, LowPassHz = 2500f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.05f, new Envelope(0.001f, 0.06f, 0f, 0.04f), 0.45f) { LowPassHz = 3000f });
        return b.Normalized(Peak);
    }

    public static float[] StageComplete()
    {
        var b = new SynthBuffer(1.9f);
        float[] run = [67, 72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            b.Add(i * 0.11f, new Tone(Wave.Pulse, N(run[i]), 0.09f, Envelope.Lead, 0.4f) { LowPassHz = 4000f });
        // The chord enters at 0.5 s, after the run's last note at 0.33 s. Its four voices add up,
        // hence the low gain of 0.18 each against 0.45 for the single bass note. The hold ends at
        // 1.3 s, which leaves 0.6 s of buffer for the tail.
        foreach (float m in (float[])[72, 76, 79, 84])
            b.Add(0.5f, new Tone(Wave.Square, N(m), 0.8f, new Envelope(0.01f, 0.4f, 0.5f, 0.5f), 0.18f)
                { LowPassHz = 3000f, VibratoHz = 5.5f, VibratoDepth = 0.12f });
        b.Add(0.5f, new Tone(Wave.Triangle, N(48), 0.8f, new Envelope(0.01f, 0.3f, 0.6f, 0.5f), 0.45f));
        return b.Normalized(Peak);
    }

    public static float[] StageFailed()
    {
        var b = new SynthBuffer(1.7f);
        float[] fall = [67, 63, 60];
        for (int i = 0; i < fall.Length; i++)
            b.Add(i * 0.22f, new Tone(Wave.Pulse, N(fall[i]), 0.18f, Envelope.Lead, 0.4f) { LowPassHz = 3000f });
        // Lands on the beat after the three falling notes (3 × 0.22 = 0.66 s) and sags one
        // semitone, from 59 to 58, during its hold. Keep this start and the bass note's equal if
        // the spacing changes.
        b.Add(0.66f, new Tone(Wave.Square, N(59), 0.6f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f), 0.3f)
            { EndFrequency = N(58), LowPassHz = 1800f, VibratoHz = 4f, VibratoDepth = 0.25f });
        b.Add(0.66f, new Tone(Wave.Triangle, N(43), 0.6f, new Envelope(0.01f, 0.3f, 0.6f, 0.4f), 0.45f));
        return b.Normalized(Peak);
    }

    public static float[] ChestWindowPopup()
    {
        var b = new SynthBuffer(0.5f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.15f, new Envelope(0.06f, 0.1f, 0.3f, 0.08f), 0.3f) { LowPassHz = 2500f, HighPassHz = 400f });
        // Slides up one octave, from 67 to 79, in 0.12 s, just before the bell answers at 0.14 s.
        b.Add(0f, new Tone(Wave.Triangle, N(67), 0.12f, new Envelope(0.01f, 0.1f, 0.5f, 0.05f), 0.35f) { EndFrequency = N(79) });
        Bell(b, 0.14f, N(84), 0.45f, 0.35f);
        return b.Normalized(Peak);
    }

    /// <summary>Coin ticks that speed up and rise for a few seconds; the chest window fades it out when the count ends.</summary>
    public static float[] ChestInProgress()
    {
        var b = new SynthBuffer(3.2f);
        float t = 0f;
        int i = 0;
        // Stopping before 3.0 s leaves the last tick at least 0.2 s of the 3.2 s buffer to fade
        // in.
        while (t < 3.0f)
        {
            // The four-tick pattern adds 0, 4, 0, 7 semitones to note 79, giving 79, 83, 79, 86.
            // On top of it the pitch climbs 2 semitones a second until it stops at 5, reached at
            // 2.5 s.
            float midi = 79 + (i % 4 == 3 ? 7 : (i % 2) * 4) + MathF.Min(5f, t * 2f);
            b.Add(t, new Tone(Wave.Square, N(midi), 0.015f, new Envelope(0.001f, 0.04f, 0f, 0.03f), 0.3f) { LowPassHz = 6000f });
            // The gap shrinks from 0.11 s at the start to 0.055 s from about 2.75 s on. The floor
            // also guarantees that the loop moves forward and ends.
            t += MathF.Max(0.055f, 0.11f - t * 0.02f);
            i++;
        }
        // Peaks at 0.56 rather than 0.7, so this long run of ticks sits below the other effects at
        // equal catalogue volume.
        return b.Normalized(Peak * 0.8f);
    }

    public static float[] ChestAbilityPopup()
    {
        var b = new SynthBuffer(0.7f);
        Bell(b, 0f, N(81), 0.6f, 0.5f);
        b.Add(0f, new Tone(Wave.Pulse, N(93), 0.03f, Envelope.Pluck, 0.15f) { LowPassHz = 5000f });
        return b.Normalized(Peak);
    }

    public static float[] LevelUp()
    {
        var b = new SynthBuffer(0.8f);
        float[] notes = [72, 76, 79, 84, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            b.Add(i * 0.06f, new Tone(Wave.Pulse, N(notes[i]), 0.05f, new Envelope(0.002f, 0.08f, 0.4f, 0.12f), 0.35f) { LowPassHz = 5000f });
        // Follows the seven notes in step: 7 × 0.06 = 0.42 s.
        Bell(b, 0.42f, N(96), 0.3f, 0.25f);
        return b.Normalized(Peak);
    }

    public static float[] Hit()
    {
        var b = new SynthBuffer(0.1f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.02f, new Envelope(0.001f, 0.04f, 0f, 0.03f), 0.5f) { LowPassHz = 2000f });
        b.Add(0f, new Tone(Wave.Sine, 240f, 0.03f, new Envelope(0.001f, 0.05f, 0f, 0.03f), 0.5f) { EndFrequency = 90f });
        return b.Normalized(Peak);
    }

    /// <summary>A bright downward zap: bolts, daggers, shards.</summary>
    public static float[] Zap()
    {
        var b = new SynthBuffer(0.18f);
        // Halfway through the 0.1 s hold the pitch is near 849 Hz, the geometric mean of 1800 and
        // 400; after the hold it stays at 400.
        b.Add(0f, new Tone(Wave.Pulse, 1800f, 0.1f, new Envelope(0.001f, 0.08f, 0.3f, 0.06f), 0.4f) { EndFrequency = 400f, LowPassHz = 6000f });
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.02f, new Envelope(0.001f, 0.03f, 0f, 0.02f), 0.15f) { HighPassHz = 4000f });
        return b.Normalized(Peak);
    }

    /// <summary>Air rushing past: thrown and spinning things.</summary>
    public static float[] Whoosh()
    {
        var b = new SynthBuffer(0.3f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.15f, new Envelope(0.08f, 0.05f, 0.6f, 0.1f), 0.5f) { LowPassHz = 1800f, HighPassHz = 300f });
        b.Add(0f, new Tone(Wave.Sine, 300f, 0.15f, new Envelope(0.05f, 0.1f, 0.3f, 0.08f), 0.15f) { EndFrequency = 600f });
        return b.Normalized(Peak);
    }

    /// <summary>A soft rumble with a falling thump: explosions and impacts.</summary>
    public static float[] Boom()
    {
        var b = new SynthBuffer(0.6f);
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.1f, new Envelope(0.002f, 0.3f, 0.1f, 0.3f), 0.6f) { LowPassHz = 700f });
        b.Add(0f, new Tone(Wave.Sine, 150f, 0.2f, new Envelope(0.002f, 0.25f, 0f, 0.15f), 0.7f) { EndFrequency = 40f });
        return b.Normalized(Peak);
    }

    /// <summary>A shimmering rising chime: rays, stars, magic.</summary>
    public static float[] Shimmer()
    {
        var b = new SynthBuffer(0.4f);
        for (int i = 0; i < 4; i++)
            b.Add(i * 0.035f, new Tone(Wave.Triangle, N(84 + i * 3), 0.03f, new Envelope(0.002f, 0.1f, 0.2f, 0.15f), 0.35f));
        b.Add(0f, new Tone(Wave.Noise, 1f, 0.15f, new Envelope(0.02f, 0.1f, 0.3f, 0.1f), 0.06f) { HighPassHz = 7000f });
        return b.Normalized(Peak);
    }

    /// <summary>A bell: a sine with inharmonic partials that die away faster than the fundamental.</summary>
    static void Bell(SynthBuffer b, float start, float frequency, float length, float gain)
    {
        // The hold is a mere 5 ms; the ring comes from the envelope's second value. A length of
        // 0.6 gives the three partials 0.6, 0.3 and 0.15, and a gain of 0.5 gives them 0.5, 0.2
        // and 0.1. The top partial must stay below half the sample rate, so at 44100 Hz keep the
        // fundamental under about 4080 Hz.
        b.Add(start, new Tone(Wave.Sine, frequency, 0.005f, new Envelope(0.002f, length, 0f, 0.05f), gain));
        b.Add(start, new Tone(Wave.Sine, frequency * 2.76f, 0.005f, new Envelope(0.002f, length * 0.5f, 0f, 0.03f), gain * 0.4f));
        b.Add(start, new Tone(Wave.Sine, frequency * 5.4f, 0.005f, new Envelope(0.002f, length * 0.25f, 0f, 0.02f), gain * 0.2f));
    }
}
