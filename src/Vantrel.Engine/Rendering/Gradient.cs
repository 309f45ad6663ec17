namespace Vantrel.Engine;

/// <summary>A colour (alpha included) at a moment of a gradient, the moment in [0, 1].</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// A colour ramp over [0, 1], linear between keys and held flat before the first and after the last.
/// Used for particle colour over lifetime and trail colour from head to tail.
/// </summary>
public sealed class Gradient
{
    readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0) keys = new[] { new GradientKey(0f, Color.White) };
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    public static Gradient Constant(Color color) => new(new GradientKey(0f, color));

    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        if (t >= keys[^1].Time) return keys[^1].Color;
        int hi = 1;
        while (keys[hi].Time < t) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
    }
}
