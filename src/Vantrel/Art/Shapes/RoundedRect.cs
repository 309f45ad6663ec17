/*
 * Answers how far a point lies from the edge of a turned, rounded box, negative inside and
 * positive outside.
 */
using System.Numerics;

namespace Vantrel.Art;

/// <summary>A box with rounded corners around a centre, turned by <c>angle</c> radians.</summary>
public sealed class RoundedRect(Vector2 center, Vector2 halfSize, float cornerRadius, float angle = 0f) : IShape
{
    readonly float cos = MathF.Cos(angle), sin = MathF.Sin(angle);

    public float Distance(Vector2 p)
    {
        var d = p - center;
        // Turns the point back into the box's own axes, then folds the four quadrants into one.
        var q = new Vector2(MathF.Abs(d.X * cos + d.Y * sin), MathF.Abs(-d.X * sin + d.Y * cos));
        // Half sizes 3 and 8 with radius 10 give r = 3, so the radius never exceeds the shorter
        // half side.
        float r = MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y));
        var e = q - halfSize + new Vector2(r);
        return Vector2.Max(e, Vector2.Zero).Length() + MathF.Min(MathF.Max(e.X, e.Y), 0f) - r;
    }

    public ShapeBounds Bounds
    {
        get
        {
            // The half diagonal reaches the corners at any angle.
            float r = halfSize.Length();
            return new(center.X - r, center.Y - r, center.X + r, center.Y + r);
        }
    }
}
