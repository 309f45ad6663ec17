/*
 * Turns raw progress into eased progress with stateless functions. ApplyEasing picks one by
 * EasingType; EasingCoroutine calls it with elapsed / duration when no custom curve is in use, and
 * hands the result to its Lerp as the blend factor. Up to float rounding, each curve gives 0 at
 * progress 0 and 1 at progress 1, so changing the curve alters the path but not the end points.
 * Curves written in two branches split at 0.5, where both halves must agree or the animation
 * jumps.
 */
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// The standard easing curves: progress in, shaped progress out. Inputs are not clamped, so callers may
/// pass a progress slightly above 1 on an easing's last frame. Back and Elastic curves leave [0, 1].
/// </summary>
public static class EasingFunctions
{
    const float Pi = 3.1415927f;
    const float HalfPi = Pi / 2f;
    // 13π/2: the Elastic curves swing through 3¼ turns.
    const float ElasticFrequency = 20.420353f;

    /// <summary>The value of the curve <paramref name="easingType"/> at <paramref name="t"/>; unknown types are linear.</summary>
    public static float ApplyEasing(float t, EasingType easingType) => easingType switch
    {
        EasingType.QuadIn => QuadIn(t),
        EasingType.QuadOut => QuadOut(t),
        EasingType.QuadOutIn => QuadOutIn(t),
        EasingType.CubicIn => CubicIn(t),
        EasingType.CubicOut => CubicOut(t),
        EasingType.CubicInOut => CubicInOut(t),
        EasingType.QuartIn => QuartIn(t),
        EasingType.QuartOut => QuartOut(t),
        EasingType.QuartInOut => QuartInOut(t),
        EasingType.QuintIn => QuintIn(t),
        EasingType.QuintOut => QuintOut(t),
        EasingType.QuintInOut => QuintInOut(t),
        EasingType.SineIn => SineIn(t),
        EasingType.SineOut => SineOut(t),
        EasingType.SineInOut => SineInOut(t),
        EasingType.CircIn => CircIn(t),
        EasingType.CircOut => CircOut(t),
        EasingType.CircInOut => CircInOut(t),
        EasingType.ExpoIn => ExpoIn(t),
        EasingType.ExpoOut => ExpoOut(t),
        EasingType.ExpoInOut => ExpoInOut(t),
        EasingType.ElasticIn => ElasticIn(t),
        EasingType.ElasticOut => ElasticOut(t),
        EasingType.ElasticInOut => ElasticInOut(t),
        EasingType.BackIn => BackIn(t),
        EasingType.BackOut => BackOut(t),
        EasingType.BackInOut => BackInOut(t),
        EasingType.BounceIn => BounceIn(t),
        EasingType.BounceOut => BounceOut(t),
        EasingType.BounceInOut => BounceInOut(t),
        _ => t,
    };

    public static float Linear(float p) => p;

    public static float QuadIn(float p) => p * p;

    /// <summary>
    /// Equals 1 - (1 - p)², so it starts fast and settles: 0.5 gives 0.75.
    /// </summary>
    public static float QuadOut(float p) => -(p * (p - 2f));

    /// <summary>Accelerates, then decelerates (the usual in-out shape, despite the name).</summary>
    public static float QuadOutIn(float p) => p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;

    public static float CubicIn(float p) => p * p * p;

    public static float CubicOut(float p)
    {
        // Distance to the end, negative before it; an odd power keeps that sign, so adding 1
        // climbs from 0 to 1.
        float f = p - 1f;
        return f * f * f + 1f;
    }

    public static float CubicInOut(float p)
    {
        if (p < 0.5f) return 4f * p * p * p;
        // Maps the second half onto -2..0. At 0.5 the result is 0.5 · (-1) + 1 = 0.5, where the
        // first branch arrives.
        float f = 2f * p - 2f;
        return 0.5f * f * f * f + 1f;
    }

    public static float QuartIn(float p) => p * p * p * p;

    public static float QuartOut(float p)
    {
        float f = p - 1f;
        // A fourth power would lose the sign of f, so one factor is flipped to 1 - p: 0.5 gives 1
        // - 0.0625 = 0.9375.
        return f * f * f * (1f - p) + 1f;
    }

    public static float QuartInOut(float p)
    {
        if (p < 0.5f) return 8f * p * p * p * p;
        float f = p - 1f;
        // The minus sign makes up for the even power; at 0.5 this is -8 · 0.0625 + 1 = 0.5.
        return -8f * f * f * f * f + 1f;
    }

    public static float QuintIn(float p) => p * p * p * p * p;

    public static float QuintOut(float p)
    {
        float f = p - 1f;
        return f * f * f * f * f + 1f;
    }

    public static float QuintInOut(float p)
    {
        if (p < 0.5f) return 16f * p * p * p * p * p;
        float f = 2f * p - 2f;
        return 0.5f * f * f * f * f * f + 1f;
    }

    /// <summary>
    /// The sine's quarter turn from -90° to 0°, raised by 1 so it starts at 0.
    /// </summary>
    public static float SineIn(float p) => MathF.Sin((p - 1f) * HalfPi) + 1f;

    public static float SineOut(float p) => MathF.Sin(p * HalfPi);

    public static float SineInOut(float p) => 0.5f * (1f - MathF.Cos(p * Pi));

    public static float CircIn(float p) => 1f - MathF.Sqrt(1f - p * p);

    public static float CircOut(float p) => MathF.Sqrt((2f - p) * p);

    public static float CircInOut(float p)
    {
        if (p < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)));
        // At 0.5 the second factor is 0, so the root vanishes and this half starts at 0.5.
        return 0.5f * (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f);
    }

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at the start; returning p there keeps the
    /// start at 0.
    /// </summary>
    public static float ExpoIn(float p) => Mathf.Approximately(p, 0f) ? p : MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// Mirrors the guard in ExpoIn: without it the curve would end near 0.999.
    /// </summary>
    public static float ExpoOut(float p) => Mathf.Approximately(p, 1f) ? p : 1f - MathF.Pow(2f, -10f * p);

    public static float ExpoInOut(float p)
    {
        if (Mathf.Approximately(p, 0f) || Mathf.Approximately(p, 1f)) return p;
        if (p < 0.5f) return 0.5f * MathF.Pow(2f, 20f * p - 10f);
        return -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
    }

    /// <summary>
    /// The power grows from about 0.001 to 1, so the swings widen towards the end, where the sine
    /// is 1.
    /// </summary>
    public static float ElasticIn(float p) => MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));

    /// <summary>
    /// The shift by 1 puts the sine at -1 when p is 0, which cancels the final + 1; the swings then
    /// die away around 1.
    /// </summary>
    public static float ElasticOut(float p) => MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;

    public static float ElasticInOut(float p)
    {
        if (p < 0.5f) return 0.5f * MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f));
        return 0.5f * (MathF.Sin(-ElasticFrequency * (2f * p - 1f + 1f)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f);
    }

    // The Back curves pull back with a sine term rather than the usual overshoot constant.
    public static float BackIn(float p) => p * p * p - p * MathF.Sin(p * Pi);

    /// <summary>
    /// BackIn turned about the centre, 1 - BackIn(1 - p), so it overshoots before settling: 0.5
    /// gives 1.375.
    /// </summary>
    public static float BackOut(float p)
    {
        float f = 1f - p;
        return 1f - (f * f * f - f * MathF.Sin(f * Pi));
    }

    public static float BackInOut(float p)
    {
        if (p < 0.5f)
        {
            float f = 2f * p;
            return 0.5f * (f * f * f - f * MathF.Sin(f * Pi));
        }
        // Runs from 1 down to 0 over the second half. At 0.75, g is 0.5 and the result is 1.1875,
        // past the target.
        float g = 1f - (2f * p - 1f);
        return 0.5f * (1f - (g * g * g - g * MathF.Sin(g * Pi))) + 0.5f;
    }

    public static float BounceIn(float p) => 1f - BounceOut(1f - p);

    public static float BounceOut(float p)
    {
        // Four parabolas that meet at 1, the floor being hit at 4/11, 8/11 and 0.9. Between hits
        // the value dips to 0.7, then about 0.91, then about 0.97, so a changed coefficient or
        // boundary breaks a join.
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 363f / 40f * p * p - 99f / 10f * p + 17f / 5f;
        if (p < 0.9f) return 4356f / 361f * p * p - 35442f / 1805f * p + 16061f / 1805f;
        return 54f / 5f * p * p - 513f / 25f * p + 268f / 25f;
    }

    public static float BounceInOut(float p)
    {
        // Each half squeezes a whole bounce curve into half the range; both give 0.5 at the
        // middle.
        if (p < 0.5f) return 0.5f * BounceIn(p * 2f);
        return 0.5f * BounceOut(p * 2f - 1f) + 0.5f;
    }
}
