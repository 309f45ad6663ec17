using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Overlap tests between circles and oriented boxes.</summary>
internal static class Shapes
{
    /// <summary>The pair test on the shapes cached for the current step (a negative radius marks a box).</summary>
    public static bool OverlapCached(Collider2D a, Collider2D b)
    {
        bool ca = a.shapeRadius >= 0f, cb = b.shapeRadius >= 0f;
        if (ca && cb) return CircleCircle(a.shapeCenter, a.shapeRadius, b.shapeCenter, b.shapeRadius);
        if (ca) return CircleBox(a.shapeCenter, a.shapeRadius, b.shapeCenter, b.shapeHalf, b.shapeAngle);
        if (cb) return CircleBox(b.shapeCenter, b.shapeRadius, a.shapeCenter, a.shapeHalf, a.shapeAngle);
        return BoxBox(a.shapeCenter, a.shapeHalf, a.shapeAngle, b.shapeCenter, b.shapeHalf, b.shapeAngle);
    }

    // Query tests on the cached shape (a negative radius marks a box); the same arithmetic as the live
    // shape's, so a query right after a change answers as the colliders' own tests would.

    public static bool ContainsCached(Collider2D c, Vector2 point)
    {
        if (c.shapeRadius >= 0f) return Vector2.DistanceSquared(point, c.shapeCenter) <= c.shapeRadius * c.shapeRadius;
        var local = ToBoxSpace(point - c.shapeCenter, c.shapeAngle);
        return MathF.Abs(local.X) <= c.shapeHalf.X && MathF.Abs(local.Y) <= c.shapeHalf.Y;
    }

    public static bool CircleOverlapsCached(Collider2D c, Vector2 center, float radius) => c.shapeRadius >= 0f
        ? CircleCircle(c.shapeCenter, c.shapeRadius, center, radius)
        : CircleBox(center, radius, c.shapeCenter, c.shapeHalf, c.shapeAngle);

    public static bool BoxOverlapsCached(Collider2D c, Vector2 center, Vector2 half, float angle) => c.shapeRadius >= 0f
        ? CircleBox(c.shapeCenter, c.shapeRadius, center, half, angle)
        : BoxBox(c.shapeCenter, c.shapeHalf, c.shapeAngle, center, half, angle);

    /// <summary>How far the point is from the cached shape: 0 inside it.</summary>
    public static float DistanceCached(Collider2D c, Vector2 point)
    {
        if (c.shapeRadius >= 0f) return MathF.Max(0f, Vector2.Distance(point, c.shapeCenter) - c.shapeRadius);
        var local = ToBoxSpace(point - c.shapeCenter, c.shapeAngle);
        float qx = MathF.Max(MathF.Abs(local.X) - c.shapeHalf.X, 0f), qy = MathF.Max(MathF.Abs(local.Y) - c.shapeHalf.Y, 0f);
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    /// <summary>An offset from a box's centre in the box's own axes (the box turned by <paramref name="angle"/> radians).</summary>
    static Vector2 ToBoxSpace(Vector2 d, float angle)
    {
        float a = -angle, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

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
