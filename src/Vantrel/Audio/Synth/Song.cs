namespace Vantrel.Audio.Synth;

/// <summary>
/// A short chiptune loop written as text: one chord per bar ("C", "Am", "F#m", "Bb"), a melody of one
/// token per eighth note ("E5" starts a note, "-" holds it, "." rests), a bass pattern per bar ("R" root,
/// "F" fifth, "O" octave, "-" hold, "." rest, one token per eighth) and a drum pattern per bar (one
/// character per sixteenth: K kick, S snare, h hat, "." nothing).
/// </summary>
public sealed class Song
{
    public float Bpm = 120f;
    public string[] Chords = [];
    public string Melody = "";
    public string Bass = "R - O - F - O -";
    public string Drums = "K.h.S.h.K.h.S.h.";
    public Wave LeadWave = Wave.Pulse;
    public float LeadGain = 0.3f;
    public float LeadLowPassHz = 3500f;
    public float LeadVibratoDepth = 0.08f;
    public float ArpGain = 0.07f;
    public float DrumGain = 1f;
    /// <summary>Eighths after which the lead repeats softly, as an echo (0: none).</summary>
    public int EchoSteps = 3;
}
