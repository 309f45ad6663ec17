/*
 * Turns a Song's text patterns into samples by adding tones to one looping SynthBuffer and
 * saturating the finished mix. Render lays the melody over the whole loop first, then goes bar by
 * bar, parsing the chord and passing its root to the bass and arpeggio, while the drums use only
 * the bar's start time. All parts share one time unit, the eighth note in seconds, which arpeggio
 * and drums halve to sixteenths. Text that does not parse as a note or drum is skipped as silence.
 */
namespace Vantrel.Audio.Synth;

/// <summary>
/// Renders a <see cref="Song"/> into one seamless loop: every part is laid out on a grid of eighth
/// notes in a looping buffer, so tails and echoes that run past the end come back in at the start.
/// </summary>
public static class SongRenderer
{
    public const float Peak = 0.5f;
    const int StepsPerBar = 8;

    public static float[] Render(Song song)
    {
        int bars = Math.Max(1, song.Chords.Length);
        // A beat lasts 60 / Bpm seconds and an eighth is half of it: at 120 BPM a step is 0.25 s
        // and a bar 2 s.
        float step = 60f / song.Bpm / 2f;
        var b = new SynthBuffer(bars * StepsPerBar * step, loop: true);
        int totalSteps = bars * StepsPerBar;

        Melody(b, song, step, totalSteps);
        for (int bar = 0; bar < bars; bar++)
        {
            var (root, minor) = ParseChord(song.Chords[bar]);
            float barStart = bar * StepsPerBar * step;
            BassBar(b, song.Bass, root, barStart, step);
            ArpBar(b, song, root, minor, barStart, step);
            DrumBar(b, song, barStart, step);
        }
        return b.Saturated(1.8f, Peak);
    }

    /// <summary>
    /// Token positions count from the start of the loop, not of the bar; a melody shorter than the
    /// loop repeats, and a longer one is cut off.
    /// </summary>
    static void Melody(SynthBuffer b, Song song, float step, int totalSteps)
    {
        var tokens = song.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return;
        for (int i = 0; i < totalSteps; i++)
        {
            string token = tokens[i % tokens.Length];
            // Holds and rests fail to parse and are passed over here; a hold has already been
            // counted into the note before it.
            if (!TryParseNote(token, out float midi)) continue;
            // "E5 - -" gives a length of 3. The count stops at the end of the loop, so a hold
            // never runs on into the first bar.
            int length = 1;
            while (length < totalSteps - i && tokens[(i + length) % tokens.Length] == "-") length++;
            // Letting go 0.03 s early leaves the 0.06 s release of Envelope.Lead to overlap the
            // next note only briefly.
            float held = length * step - 0.03f;
            var tone = new Tone(song.LeadWave, Oscillator.NoteFrequency(midi), held, Envelope.Lead, song.LeadGain)
            {
                LowPassHz = song.LeadLowPassHz,
                VibratoHz = 5.5f,
                VibratoDepth = length > 2 ? song.LeadVibratoDepth : 0f,
            };
            b.Add(i * step, tone);
            if (song.EchoSteps > 0)
            {
                // The echo reuses the tone at 30% gain and 60% cutoff, so the default 3500 Hz
                // becomes 2100 Hz. Near the end of the song its start lies past the last step and
                // relies on the buffer looping.
                tone.Gain *= 0.3f;
                tone.LowPassHz *= 0.6f;
                b.Add((i + song.EchoSteps) * step, tone);
            }
        }
    }

    /// <summary>
    /// Plays the pattern from its first token in each bar, transposed to the chord. Root 9 (A)
    /// gives 40 + 5 = 45, and root 0 (C) gives 40 + 8 = 48.
    /// </summary>
    static void BassBar(SynthBuffer b, string pattern, int root, float barStart, float step)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Keep the bass between E2 and D#3 whatever the chord.
        int bassRoot = 40 + ((root % 12) - 4 + 12) % 12;
        for (int i = 0; i < StepsPerBar && tokens.Length > 0; i++)
        {
            string token = tokens[i % tokens.Length];
            int offset = token switch { "R" => 0, "F" => 7, "O" => 12, _ => -1 };
            if (offset < 0) continue;
            // Holds stop at the bar line, because the next bar may have another root.
            int length = 1;
            while (i + length < StepsPerBar && tokens[(i + length) % tokens.Length] == "-") length++;
            b.Add(barStart + i * step, new Tone(Wave.Triangle, Oscillator.NoteFrequency(bassRoot + offset), length * step - 0.02f,
                new Envelope(0.004f, 0.15f, 0.6f, 0.04f), 0.45f));
        }
    }

    static void ArpBar(SynthBuffer b, Song song, int root, bool minor, float barStart, float step)
    {
        if (song.ArpGain <= 0f) return;
        // Folds the root into 55 to 66, so chord changes move the arpeggio by less than an octave:
        // C starts at 60, A at 57.
        int low = 55 + ((root % 12) - 7 + 12) % 12;
        Span<int> chord = [low, low + (minor ? 3 : 4), low + 7, low + 12];
        float sixteenth = step / 2f;
        for (int i = 0; i < StepsPerBar * 2; i++)
        {
            // A six-note up-and-down cycle over sixteen sixteenths: two full cycles, then four
            // rising notes that reach the octave just before the next bar starts low again.
            int note = chord[(i % 6) switch { 0 => 0, 1 => 1, 2 => 2, 3 => 3, 4 => 2, _ => 1 }];
            b.Add(barStart + i * sixteenth, new Tone(Wave.Square, Oscillator.NoteFrequency(note), sixteenth * 0.5f,
                Envelope.Pluck, song.ArpGain) { LowPassHz = 1800f });
        }
    }

    static void DrumBar(SynthBuffer b, Song song, float barStart, float step)
    {
        float sixteenth = step / 2f;
        float g = song.DrumGain;
        // Unlike the bass, a short drum pattern does not repeat within the bar; the rest stays
        // silent, and characters past the sixteenth are ignored.
        for (int i = 0; i < song.Drums.Length && i < StepsPerBar * 2; i++)
        {
            float t = barStart + i * sixteenth;
            switch (song.Drums[i])
            {
                case 'K':
                    b.Add(t, new Tone(Wave.Sine, 150f, 0.06f, new Envelope(0.001f, 0.14f, 0f, 0.05f), 0.6f * g) { EndFrequency = 45f });
                    break;
                case 'S':
                    b.Add(t, new Tone(Wave.Noise, 1f, 0.03f, new Envelope(0.001f, 0.1f, 0f, 0.06f), 0.22f * g) { LowPassHz = 6000f, HighPassHz = 900f });
                    b.Add(t, new Tone(Wave.Triangle, 190f, 0.02f, new Envelope(0.001f, 0.06f, 0f, 0.03f), 0.15f * g) { EndFrequency = 150f });
                    break;
                case 'h':
                    b.Add(t, new Tone(Wave.Noise, 1f, 0.005f, new Envelope(0.001f, 0.025f, 0f, 0.015f), 0.08f * g) { HighPassHz = 7000f });
                    break;
            }
        }
    }

    /// <summary>A note name with octave ("C#4", "Bb3") as a MIDI number (C4 = 60).</summary>
    public static bool TryParseNote(string token, out float midi)
    {
        midi = 0f;
        if (token.Length < 2) return false;
        int pc = PitchClass(token[0]);
        if (pc < 0) return false;
        int i = 1;
        if (token[i] == '#') { pc++; i++; }
        else if (token[i] == 'b') { pc--; i++; }
        // The octave must follow the letter and accidental, so "C#" alone fails.
        if (i >= token.Length || !int.TryParse(token.AsSpan(i), out int octave)) return false;
        // The pitch class is not wrapped, which keeps accidentals in the right octave: "Bb3" is 48
        // + 10 = 58, and "Cb4" is 60 - 1 = 59.
        midi = 12 * (octave + 1) + pc;
        return true;
    }

    /// <summary>
    /// An empty name or unknown letter falls back to C. "F#m" gives (6, true), and the final wrap
    /// turns "Cb" from -1 into 11.
    /// </summary>
    static (int Root, bool Minor) ParseChord(string chord)
    {
        int pc = chord.Length > 0 ? PitchClass(chord[0]) : 0;
        if (pc < 0) pc = 0;
        int i = 1;
        if (chord.Length > 1 && chord[1] == '#') { pc++; i++; }
        else if (chord.Length > 1 && chord[1] == 'b') { pc--; i++; }
        bool minor = chord.Length > i && chord[i] == 'm';
        return ((pc + 12) % 12, minor);
    }

    /// <summary>
    /// Only capitals count as notes, which leaves the lower-case b free to mean a flat; callers
    /// test for -1.
    /// </summary>
    static int PitchClass(char c) => c switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1 };
}
