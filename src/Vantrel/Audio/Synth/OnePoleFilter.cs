namespace Vantrel.Audio.Synth;

/// <summary>A one-pole low-pass filter (its complement gives a high-pass): cheap softening of bright waves.</summary>
public struct OnePoleFilter
{
    readonly float a;
    float state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.45f) / sampleRate);
        state = 0f;
    }

    public float LowPass(float x) => state += a * (x - state);

    public float HighPass(float x) => x - LowPass(x);
}
