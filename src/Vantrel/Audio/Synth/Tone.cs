namespace Vantrel.Audio.Synth;

/// <summary>
/// One note for <see cref="SynthBuffer.Add"/>: a wave gliding from one frequency to another (exponentially,
/// as the ear hears pitch), shaped by an envelope, optionally filtered and with vibrato.
/// </summary>
public record struct Tone(Wave Wave, float Frequency, float Held, Envelope Envelope, float Gain)
{
    /// <summary>The frequency reached at the end of the held part; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency;
    public float LowPassHz;
    public float HighPassHz;
    public float VibratoHz;
    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth;
}
