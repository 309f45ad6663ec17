/*
 * Reduces a circle to a centre and one radius, worked out live for WorldBounds and OverlapPoint,
 * and stored by CacheShape when the physics world next syncs its grid after a change.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>A circle trigger; its radius scales with the larger of the transform's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    public float WorldRadius
    {
        // Radius 0.5 under scale (2, -3) gives 0.5 * 3 = 1.5.
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public override Rect WorldBounds
    {
        get { var c = WorldCenter; float r = WorldRadius; return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r); }
    }

    internal override void CacheShape()
    {
        // LossyScale walks the parent chain, so it is read once for both centre and radius.
        var scale = Transform.LossyScale;
        shapeCenter = CenterFor(scale);
        shapeRadius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shapeHalf = new Vector2(shapeRadius, shapeRadius);
        shapeAngle = 0f;
        cachedBounds = new Rect(shapeCenter.X - shapeRadius, shapeCenter.Y - shapeRadius, 2 * shapeRadius, 2 * shapeRadius);
        shapeLayer = GameObject.Layer;
    }

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;
}
