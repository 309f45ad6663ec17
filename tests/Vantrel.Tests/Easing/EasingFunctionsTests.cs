/*
 * Pins down the numeric shape of each easing curve against tables of expected values. ApplyEasing,
 * which picks a curve by its enum value, is compared both with the table and with the public
 * function of the same name, found by reflection. Further tests cover the bounce curves at their
 * thresholds and outside 0 to 1, enum numbers without a curve, and the exact ends of the
 * exponential curves.
 */
using System.Reflection;
using Vantrel.Easing;

namespace Vantrel.Tests.Easing;

public sealed class EasingFunctionsTests
{
    /// <summary>
    /// The order matters: each position matches one expected column of the table below, so a point
    /// added here needs a new column and parameter too.
    /// </summary>
    static readonly float[] Points = { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f, 1f };

    // Expected values worked out from the curve formulas (single-precision constants), independently of the code.
    [Theory]
    [InlineData(EasingType.Linear, 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f, 1f)]
    [InlineData(EasingType.QuadIn, 0f, 0.01f, 0.0625f, 0.25f, 0.5625f, 0.81f, 1f)]
    [InlineData(EasingType.QuadOut, 0f, 0.19f, 0.4375f, 0.75f, 0.9375f, 0.99f, 1f)]
    [InlineData(EasingType.QuadOutIn, 0f, 0.02f, 0.125f, 0.5f, 0.875f, 0.98f, 1f)]
    [InlineData(EasingType.CubicIn, 0f, 0.001f, 0.015625f, 0.125f, 0.421875f, 0.729f, 1f)]
    [InlineData(EasingType.CubicOut, 0f, 0.271f, 0.578125f, 0.875f, 0.984375f, 0.999f, 1f)]
    [InlineData(EasingType.CubicInOut, 0f, 0.004f, 0.0625f, 0.5f, 0.9375f, 0.996f, 1f)]
    [InlineData(EasingType.QuartIn, 0f, 0.0001f, 0.00390625f, 0.0625f, 0.3164062f, 0.6561f, 1f)]
    [InlineData(EasingType.QuartOut, 0f, 0.3439f, 0.6835938f, 0.9375f, 0.9960938f, 0.9999f, 1f)]
    [InlineData(EasingType.QuartInOut, 0f, 0.0008f, 0.03125f, 0.5f, 0.96875f, 0.9992f, 1f)]
    [InlineData(EasingType.QuintIn, 0f, 1e-05f, 0.0009765625f, 0.03125f, 0.2373047f, 0.59049f, 1f)]
    [InlineData(EasingType.QuintOut, 0f, 0.40951f, 0.7626953f, 0.96875f, 0.9990234f, 0.99999f, 1f)]
    [InlineData(EasingType.QuintInOut, 0f, 0.00016f, 0.015625f, 0.5f, 0.984375f, 0.99984f, 1f)]
    [InlineData(EasingType.SineIn, 0f, 0.01231166f, 0.07612046f, 0.2928932f, 0.6173166f, 0.8435655f, 1f)]
    [InlineData(EasingType.SineOut, 0f, 0.1564345f, 0.3826834f, 0.7071068f, 0.9238795f, 0.9876883f, 1f)]
    [InlineData(EasingType.SineInOut, 0f, 0.02447174f, 0.1464466f, 0.5f, 0.8535534f, 0.9755283f, 1f)]
    [InlineData(EasingType.CircIn, 0f, 0.005012563f, 0.03175416f, 0.1339746f, 0.3385622f, 0.5641101f, 1f)]
    [InlineData(EasingType.CircOut, 0f, 0.4358899f, 0.6614378f, 0.8660254f, 0.9682458f, 0.9949874f, 1f)]
    [InlineData(EasingType.CircInOut, 0f, 0.01010205f, 0.0669873f, 0.5f, 0.9330127f, 0.9898979f, 1f)]
    [InlineData(EasingType.ExpoIn, 0f, 0.001953125f, 0.005524272f, 0.03125f, 0.1767767f, 0.5f, 1f)]
    [InlineData(EasingType.ExpoOut, 0f, 0.5f, 0.8232233f, 0.96875f, 0.9944757f, 0.9980469f, 1f)]
    [InlineData(EasingType.ExpoInOut, 0f, 0.001953125f, 0.015625f, 0.5f, 0.984375f, 0.9980469f, 1f)]
    [InlineData(EasingType.ElasticIn, 0f, 0.001740247f, -0.005103761f, -0.0220971f, 0.06764942f, -0.2269949f, 1f)]
    [InlineData(EasingType.ElasticOut, 0f, 1.226996f, 0.9323503f, 1.022097f, 1.005104f, 0.9982598f, 1f)]
    [InlineData(EasingType.ElasticInOut, 0f, -0.001580111f, -0.01104855f, 0.5f, 1.011049f, 1.00158f, 1f)]
    [InlineData(EasingType.BackIn, 0f, -0.0299017f, -0.1611517f, -0.375f, -0.1084551f, 0.4508847f, 1f)]
    [InlineData(EasingType.BackOut, 0f, 0.5491153f, 1.108455f, 1.375f, 1.161152f, 1.029902f, 1f)]
    [InlineData(EasingType.BackInOut, 0f, -0.05477853f, -0.1875f, 0.5f, 1.1875f, 1.054779f, 1f)]
    [InlineData(EasingType.BounceIn, 0f, 0f, 0.04113573f, 0.28125f, 0.5273438f, 0.924375f, 1f)]
    [InlineData(EasingType.BounceOut, 0f, 0.075625f, 0.4726562f, 0.71875f, 0.9588643f, 1f, 1f)]
    [InlineData(EasingType.BounceInOut, 0f, 0.04387812f, 0.140625f, 0.5f, 0.859375f, 0.9561219f, 1f)]
    public void CurveMatchesItsFormulaAtEachPoint(EasingType type, float at0, float at01, float at025, float at05, float at075, float at09, float at1)
    {
        float[] expected = { at0, at01, at025, at05, at075, at09, at1 };
        // Enum members and curve functions are tied by name, so renaming only one of them makes
        // this lookup return null. Giving the parameter type selects the overload that takes a
        // single float.
        var named = typeof(EasingFunctions).GetMethod(type.ToString(), BindingFlags.Public | BindingFlags.Static, new[] { typeof(float) });
        Assert.NotNull(named);
        for (int i = 0; i < Points.Length; i++)
        {
            float p = Points[i];
            // The tolerance allows for single-precision rounding in the curves and in the table's
            // decimals.
            Assert.True(MathF.Abs(EasingFunctions.ApplyEasing(p, type) - expected[i]) < 2e-5f, $"{type}({p}) = {EasingFunctions.ApplyEasing(p, type)}, expected {expected[i]}");
            // No tolerance here: both ways of calling must give the same float, so ApplyEasing
            // cannot drift from the named function.
            Assert.Equal(EasingFunctions.ApplyEasing(p, type), (float)named!.Invoke(null, new object[] { p })!);
        }
    }

    // The bounce curve changes formula at 4/11, 8/11 and 0.9 (each bounce lands on 1 there), and like
    // every curve it is not clamped: inputs past the ends follow the outer formulas. Expected values
    // worked out with exact fractions.
    [Theory]
    [InlineData(0.36363637f, 1f, 0.225f, 0.21875f)]          // 4/11
    [InlineData(0.33333334f, 0.8402778f, 0.1666667f, 0.07986111f)]
    [InlineData(0.72727275f, 1f, 0.4375f, 0.8875f)]          // 8/11
    [InlineData(0.6363636f, 0.775f, 0f, 0.78125f)]           // 7/11, the bottom of the second bounce
    [InlineData(0.9f, 1f, 0.924375f, 0.9561219f)]
    [InlineData(1.1f, 1.216f, 0.924375f, 1.324f)]
    [InlineData(1.5f, 4.24f, -0.890625f, 6.94f)]
    [InlineData(-0.1f, 0.075625f, -0.216f, -0.324f)]
    public void BounceCurvesAtTheirThresholdsAndOutsideZeroToOne(float p, float outValue, float inValue, float inOutValue)
    {
        // The tolerance is 2e-5 for expected values up to 1 in size and grows with larger ones.
        // For 6.94 it is about 1.4e-4, since float errors grow with the value.
        static void Near(float expected, float actual, string what) =>
            Assert.True(MathF.Abs(expected - actual) <= 2e-5f * MathF.Max(1f, MathF.Abs(expected)), $"{what} = {actual}, expected {expected}");
        Near(outValue, EasingFunctions.ApplyEasing(p, EasingType.BounceOut), $"BounceOut({p})");
        // The table follows In(p) = 1 − Out(1 − p). At p = 1.1 that is 1 − Out(−0.1) = 1 −
        // 0.075625 = 0.924375.
        Near(inValue, EasingFunctions.ApplyEasing(p, EasingType.BounceIn), $"BounceIn({p})");
        // The expected values are two half-size bounces: In(2p) / 2 in the lower half and 0.5 +
        // Out(2p − 1) / 2 in the upper. At p = −0.1 this is (1 − Out(1.2)) / 2 = (1 − 1.648) / 2 =
        // −0.324.
        Near(inOutValue, EasingFunctions.ApplyEasing(p, EasingType.BounceInOut), $"BounceInOut({p})");
    }

    /// <summary>
    /// The rows take a number below the enum, one just past the 31 curves of the table if they
    /// count from zero, and one far beyond. An unknown number must not throw, so a bad stored value
    /// still gives a usable easing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    [InlineData(1000)]
    public void UnknownEasingNumberIsLinear(int number)
    {
        foreach (var p in Points) Assert.Equal(p, EasingFunctions.ApplyEasing(p, (EasingType)number));
        // An input past the end comes back unchanged, so the fallback does not clamp either.
        Assert.Equal(1.3f, EasingFunctions.ApplyEasing(1.3f, (EasingType)number));
    }

    /// <summary>
    /// The bare power never reaches its end: 2^(10 × (0 − 1)) is about 0.00098, not 0. The ends
    /// therefore need exact values of their own, or an easing would start or stop slightly off. The
    /// checks use plain equality for that reason.
    /// </summary>
    [Fact]
    public void ExponentialCurvesHitTheirEndsExactly()
    {
        Assert.Equal(0f, EasingFunctions.ExpoIn(0f));
        Assert.Equal(1f, EasingFunctions.ExpoOut(1f));
        Assert.Equal(0f, EasingFunctions.ExpoInOut(0f));
        Assert.Equal(1f, EasingFunctions.ExpoInOut(1f));
    }
}
