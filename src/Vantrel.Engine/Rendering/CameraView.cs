/*
 * Holds a camera's centre, half extents and background by value, with the half width derived from
 * height and aspect.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>The world rectangle a camera shows this frame.</summary>
public readonly struct CameraView
{
    public CameraView(Vector2 center, float halfHeight, float aspect, Color background)
    {
        Center = center;
        HalfHeight = halfHeight;
        HalfWidth = halfHeight * aspect;
        Background = background;
    }

    public Vector2 Center { get; }
    public float HalfHeight { get; }
    public float HalfWidth { get; }
    public Color Background { get; }

    /// <summary>
    /// Grows the view by radius on each axis, edges included: with HalfWidth 8 and radius 1, an X
    /// offset of 9 overlaps.
    /// </summary>
    public bool Overlaps(Vector2 p, float radius) =>
        MathF.Abs(p.X - Center.X) <= HalfWidth + radius && MathF.Abs(p.Y - Center.Y) <= HalfHeight + radius;
}
