/*
 * Combines shapes through arithmetic on their signed distances, where a negative value means
 * inside. The extension methods only wrap their operands in a small private shape, which asks them
 * again at each Distance or Bounds call. Bounds may be larger than the result, because
 * intersecting and cutting keep the box of the first shape.
 */
using System.Numerics;

namespace Vantrel.Art;

/// <summary>Shapes built from other shapes: grown, moved, joined, cut.</summary>
public static class ShapeOps
{
    /// <summary>The shape grown outwards by <paramref name="by"/> pixels (rounds its corners).</summary>
    public static IShape Inflate(this IShape s, float by) => new Inflated(s, by);
    public static IShape Offset(this IShape s, Vector2 by) => new Moved(s, by);
    public static IShape Union(params IShape[] parts) => new Joined(parts);
    /// <summary>The part of <paramref name="s"/> that is also inside <paramref name="mask"/>.</summary>
    public static IShape Intersect(this IShape s, IShape mask) => new Common(s, mask);
    public static IShape Subtract(this IShape s, IShape cut) => new Cut(s, cut);

    sealed class Inflated(IShape s, float by) : IShape
    {
        /// <summary>
        /// Lowering the distance moves the zero edge outwards: with by = 2, a point 2 pixels
        /// outside lands on the edge.
        /// </summary>
        public float Distance(Vector2 p) => s.Distance(p) - by;
        public ShapeBounds Bounds => s.Bounds.Grow(by);
    }

    sealed class Moved(IShape s, Vector2 by) : IShape
    {
        /// <summary>
        /// The point moves back instead of the shape forwards: with by (0, 3), point (5, 8) is
        /// looked up at (5, 5).
        /// </summary>
        public float Distance(Vector2 p) => s.Distance(p - by);
        public ShapeBounds Bounds => s.Bounds.Offset(by);
    }

    sealed class Joined(IShape[] parts) : IShape
    {
        public float Distance(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var s in parts) d = MathF.Min(d, s.Distance(p));
            return d;
        }

        public ShapeBounds Bounds
        {
            get
            {
                // The first part seeds the box, so Bounds needs at least one part.
                var b = parts[0].Bounds;
                for (int i = 1; i < parts.Length; i++) b = b.Union(parts[i].Bounds);
                return b;
            }
        }
    }

    sealed class Common(IShape s, IShape mask) : IShape
    {
        public float Distance(Vector2 p) => MathF.Max(s.Distance(p), mask.Distance(p));
        public ShapeBounds Bounds => s.Bounds;
    }

    sealed class Cut(IShape s, IShape cut) : IShape
    {
        /// <summary>
        /// Negating turns the cut inside out: 3 deep in the shape and 1 deep in the cut gives
        /// max(-3, 1) = 1, outside.
        /// </summary>
        public float Distance(Vector2 p) => MathF.Max(s.Distance(p), -cut.Distance(p));
        public ShapeBounds Bounds => s.Bounds;
    }
}
