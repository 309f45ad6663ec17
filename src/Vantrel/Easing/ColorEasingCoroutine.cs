/*
 * Animates a colour, blending without clamping so that an eased factor above 1 passes the target.
 */
using Vantrel.Engine;

namespace Vantrel.Easing;

public sealed class ColorEasingCoroutine(Color from, Color to, float duration, float delay, Action<Color>? callback)
    : EasingCoroutine<Color>(from, to, duration, delay, callback)
{
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}
