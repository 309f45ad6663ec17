using System.Numerics;

namespace Vantrel.Art;

/// <summary>An ellipse with radii along its own axes, turned by <c>angle</c> radians.</summary>
public sealed class Ellipse(Vector2 center, float radiusX, float radiusY, float angle = 0f) : IShape
{
    readonly float cos = MathF.Cos(angle), sin = MathF.Sin(angle);

    public float Distance(Vector2 p)
    {
        var d = p - center;
        var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        // A first-order distance estimate: exact on circles, close enough on ellipses for edges.
        var n = new Vector2(q.X / radiusX, q.Y / radiusY);
        float k0 = n.Length();
        float k1 = new Vector2(q.X / (radiusX * radiusX), q.Y / (radiusY * radiusY)).Length();
        return k1 < 1e-6f ? -MathF.Min(radiusX, radiusY) : k0 * (k0 - 1f) / k1;
    }

    public ShapeBounds Bounds
    {
        get
        {
            float r = MathF.Max(radiusX, radiusY);
            return new(center.X - r, center.Y - r, center.X + r, center.Y + r);
        }
    }
}
