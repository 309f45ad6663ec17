namespace Vantrel.Audio.Synth;

/// <summary>The oscillator shapes the synthesizer knows.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    /// <summary>A narrow pulse (25 % duty): the thinner, brighter chiptune lead.</summary>
    Pulse,
    Saw,
    Noise,
}
