using System.Numerics;

namespace Vantrel.Art;

/// <summary>A closed polygon (any winding, may be concave) with an exact distance.</summary>
public sealed class Polygon : IShape
{
    readonly Vector2[] points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.");
        this.points = points;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var v in points)
        {
            minX = MathF.Min(minX, v.X); minY = MathF.Min(minY, v.Y);
            maxX = MathF.Max(maxX, v.X); maxY = MathF.Max(maxY, v.Y);
        }
        Bounds = new ShapeBounds(minX, minY, maxX, maxY);
    }

    public ShapeBounds Bounds { get; }

    public float Distance(Vector2 p)
    {
        var v = points;
        float best = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // A repeated point makes an edge of no length: its nearest point is its end (0/0 would
            // make every distance NaN and blank the whole shape).
            float length2 = Vector2.Dot(e, e);
            float t = length2 > 0f ? Math.Clamp(Vector2.Dot(w, e) / length2, 0f, 1f) : 0f;
            best = MathF.Min(best, (w - e * t).LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
