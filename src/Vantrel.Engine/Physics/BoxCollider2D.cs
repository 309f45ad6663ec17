/*
 * Gives a box its world shape in two ways: the properties and OverlapPoint work it out from the
 * transform at each call, while CacheShape stores it for the grid's pair tests and queries.
 * Setting Size on a registered box only queues it; the physics world calls CacheShape before its
 * next search or query. WorldBounds and CacheShape repeat one extent formula, so they must change
 * together.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>A box trigger, axis-aligned in its object's space; its size scales with the transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    public Vector2 WorldSize
    {
        get { var s = Transform.LossyScale; return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)); }
    }

    /// <summary>The box's rotation in radians (about z).</summary>
    public float WorldAngle { get { var q = Transform.Rotation; return 2f * MathF.Atan2(q.Z, q.W); } }

    public override Rect WorldBounds
    {
        get
        {
            var c = WorldCenter; var half = WorldSize * 0.5f;
            float a = WorldAngle, cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
            // Each axis takes the projection of both half sides: a 2 by 1 box at 90 degrees has
            // half (1, 0.5), giving ex = 0.5 and ey = 1.
            float ex = half.X * cos + half.Y * sin, ey = half.X * sin + half.Y * cos;
            return new Rect(c.X - ex, c.Y - ey, 2 * ex, 2 * ey);
        }
    }

    internal override void CacheShape()
    {
        shapeCenter = WorldCenter;
        shapeHalf = WorldSize * 0.5f;
        shapeAngle = WorldAngle;
        shapeRadius = -1f;
        float cos = MathF.Abs(MathF.Cos(shapeAngle)), sin = MathF.Abs(MathF.Sin(shapeAngle));
        float ex = shapeHalf.X * cos + shapeHalf.Y * sin, ey = shapeHalf.X * sin + shapeHalf.Y * cos;
        cachedBounds = new Rect(shapeCenter.X - ex, shapeCenter.Y - ey, 2 * ex, 2 * ey);
        shapeLayer = GameObject.Layer;
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var d = point - WorldCenter;
        // Turning the offset back by the box's angle allows a plain half-size test; edges count as
        // inside.
        float a = -WorldAngle, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var half = WorldSize * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}
