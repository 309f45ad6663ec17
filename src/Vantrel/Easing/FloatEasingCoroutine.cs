/*
 * Animates one number, unclamped: from 10 to 20, an eased 1.1 gives 21.
 */
namespace Vantrel.Easing;

public sealed class FloatEasingCoroutine(float from, float to, float duration, float delay, Action<float>? callback)
    : EasingCoroutine<float>(from, to, duration, delay, callback)
{
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
}
