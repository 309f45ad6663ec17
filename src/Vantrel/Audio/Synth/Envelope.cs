namespace Vantrel.Audio.Synth;

/// <summary>
/// Attack, decay to a sustain level, and release after the note's held length. Every stage is at least
/// a couple of milliseconds so no note starts or ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    const float MinimumRamp = 0.002f;

    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.0f, 0.02f);
    public static readonly Envelope Lead = new(0.008f, 0.10f, 0.65f, 0.06f);
    public static readonly Envelope Soft = new(0.03f, 0.2f, 0.7f, 0.15f);

    /// <summary>The whole sounding time of a note held for <paramref name="held"/> seconds.</summary>
    public float Length(float held) => held + MathF.Max(MinimumRamp, Release);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        float attack = MathF.Max(MinimumRamp, Attack);
        if (t < 0f) return 0f;
        float level = LevelWhileHeld(MathF.Min(t, held), attack);
        if (t <= held) return level;
        float release = MathF.Max(MinimumRamp, Release);
        float r = (t - held) / release;
        return r >= 1f ? 0f : level * (1f - r);
    }

    float LevelWhileHeld(float t, float attack)
    {
        if (t < attack) return t / attack;
        float d = t - attack;
        if (Decay <= 0f || d >= Decay) return Sustain;
        // A curved decay sounds more natural than a straight line.
        float k = 1f - d / Decay;
        return Sustain + (1f - Sustain) * k * k;
    }
}
