/*
 * Animates a 2D vector, applying one eased factor to both components, unclamped, so overshoot
 * follows the same straight line.
 */
using System.Numerics;

namespace Vantrel.Easing;

public sealed class VectorEasingCoroutine2(Vector2 from, Vector2 to, float duration, float delay, Action<Vector2>? callback)
    : EasingCoroutine<Vector2>(from, to, duration, delay, callback)
{
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
