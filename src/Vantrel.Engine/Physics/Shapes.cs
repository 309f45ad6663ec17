using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Overlap tests between circles and oriented boxes.</summary>
internal static class Shapes
{
    public static bool Overlap(Collider2D a, Collider2D b) => (a, b) switch
    {
        (CircleCollider2D ca, CircleCollider2D cb) => CircleCircle(ca.WorldCenter, ca.WorldRadius, cb.WorldCenter, cb.WorldRadius),
        (CircleCollider2D ca, BoxCollider2D bb) => CircleBox(ca.WorldCenter, ca.WorldRadius, bb.WorldCenter, bb.WorldSize * 0.5f, bb.WorldAngle),
        (BoxCollider2D ba, CircleCollider2D cb) => CircleBox(cb.WorldCenter, cb.WorldRadius, ba.WorldCenter, ba.WorldSize * 0.5f, ba.WorldAngle),
        (BoxCollider2D ba, BoxCollider2D bb) => BoxBox(ba.WorldCenter, ba.WorldSize * 0.5f, ba.WorldAngle, bb.WorldCenter, bb.WorldSize * 0.5f, bb.WorldAngle),
        _ => a.WorldBounds.Overlaps(b.WorldBounds),
    };

    /// <summary>The pair test on the shapes cached for the current step (a negative radius marks a box).</summary>
    public static bool OverlapCached(Collider2D a, Collider2D b)
    {
        bool ca = a.shapeRadius >= 0f, cb = b.shapeRadius >= 0f;
        if (ca && cb) return CircleCircle(a.shapeCenter, a.shapeRadius, b.shapeCenter, b.shapeRadius);
        if (ca) return CircleBox(a.shapeCenter, a.shapeRadius, b.shapeCenter, b.shapeHalf, b.shapeAngle);
        if (cb) return CircleBox(b.shapeCenter, b.shapeRadius, a.shapeCenter, a.shapeHalf, a.shapeAngle);
        return BoxBox(a.shapeCenter, a.shapeHalf, a.shapeAngle, b.shapeCenter, b.shapeHalf, b.shapeAngle);
    }

    public static bool CircleOverlaps(Collider2D c, Vector2 center, float radius) => c switch
    {
        CircleCollider2D cc => CircleCircle(cc.WorldCenter, cc.WorldRadius, center, radius),
        BoxCollider2D bc => CircleBox(center, radius, bc.WorldCenter, bc.WorldSize * 0.5f, bc.WorldAngle),
        _ => false,
    };

    public static bool BoxOverlaps(Collider2D c, Vector2 center, Vector2 half, float angle) => c switch
    {
        CircleCollider2D cc => CircleBox(cc.WorldCenter, cc.WorldRadius, center, half, angle),
        BoxCollider2D bc => BoxBox(bc.WorldCenter, bc.WorldSize * 0.5f, bc.WorldAngle, center, half, angle),
        _ => false,
    };

    public static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb)
    {
        float r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    public static bool CircleBox(Vector2 c, float r, Vector2 center, Vector2 half, float angle)
    {
        var d = c - center;
        if (angle != 0f)
        {
            float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        var closest = Vector2.Clamp(d, -half, half);
        return Vector2.DistanceSquared(d, closest) <= r * r;
    }

    public static bool BoxBox(Vector2 ca, Vector2 ha, float aa, Vector2 cb, Vector2 hb, float ab)
    {
        if (aa == 0f && ab == 0f)
            return MathF.Abs(ca.X - cb.X) <= ha.X + hb.X && MathF.Abs(ca.Y - cb.Y) <= ha.Y + hb.Y;
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = new Vector2(MathF.Cos(aa), MathF.Sin(aa));
        axes[1] = new Vector2(-axes[0].Y, axes[0].X);
        axes[2] = new Vector2(MathF.Cos(ab), MathF.Sin(ab));
        axes[3] = new Vector2(-axes[2].Y, axes[2].X);
        var d = cb - ca;
        foreach (var axis in axes)
        {
            float ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            float rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }
}
