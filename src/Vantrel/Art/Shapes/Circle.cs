/*
 * Gives PixelCanvas a circle as a signed distance and box.
 */
using System.Numerics;

namespace Vantrel.Art;

public sealed class Circle(Vector2 center, float radius) : IShape
{
    /// <summary>
    /// At 3 from the centre, radius 5 gives -2.
    /// </summary>
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public ShapeBounds Bounds => new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
}
