using System.Numerics;

namespace Vantrel.Art;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside). Anti-aliasing, outlines and shading all
/// come from the distance, so every shape gets them for free.
/// </summary>
public interface IShape
{
    float Distance(Vector2 p);
    /// <summary>A box that holds every point with a distance below zero.</summary>
    ShapeBounds Bounds { get; }
}

/// <summary>An axis-aligned box in canvas pixels.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public ShapeBounds Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);
    public ShapeBounds Union(ShapeBounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    public ShapeBounds Offset(Vector2 d) => new(MinX + d.X, MinY + d.Y, MaxX + d.X, MaxY + d.Y);
}
