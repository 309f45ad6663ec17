/*
 * Animates a 3D vector by the same unclamped blend per component; a component with equal ends
 * stays constant throughout.
 */
using System.Numerics;

namespace Vantrel.Easing;

public sealed class VectorEasingCoroutine3(Vector3 from, Vector3 to, float duration, float delay, Action<Vector3>? callback)
    : EasingCoroutine<Vector3>(from, to, duration, delay, callback)
{
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);
}
