using System.Numerics;

namespace Vantrel.Art;

/// <summary>A limb: a segment from a to b whose thickness goes from radius ra to rb.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float ra, float rb) : IShape
{
    public Capsule(Vector2 a, Vector2 b, float radius) : this(a, b, radius, radius) { }

    public float Distance(Vector2 p)
    {
        var ab = b - a;
        float len2 = Vector2.Dot(ab, ab);
        float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    public ShapeBounds Bounds
    {
        get
        {
            float r = MathF.Max(ra, rb);
            return new(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
        }
    }
}
