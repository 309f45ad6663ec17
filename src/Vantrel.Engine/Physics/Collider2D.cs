using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A trigger shape on an object. While active and enabled it takes part in the physics world's contact
/// search; behaviours on its object hear OnTriggerEnter2D / OnTriggerExit2D.
/// </summary>
public abstract class Collider2D : SwitchableComponent
{
    internal readonly RegistrySlot physicsSlot = new();
    internal Rigidbody2D? body;
    /// <summary>Live contacts of this collider, in the order they began: a chain linked through the contacts.</summary>
    internal PhysicsWorld.Contact? firstContact, lastContact;
    internal int contactCount;
    internal Rect cachedBounds;
    // The world shape as the grid last took it, so pair tests and queries don't walk the transform chain.
    // It is taken again whenever the transform, the shape's own values or the object's layer change.
    internal Vector2 shapeCenter, shapeHalf;
    internal float shapeRadius, shapeAngle;
    internal int shapeLayer;
    internal PhysicsWorld? world;
    /// <summary>This collider's entry in the world's grid while registered, else -1.</summary>
    internal int proxy = -1;
    /// <summary>The next collider on the same transform (the transform tells them all when it moves).</summary>
    internal Collider2D? nextOnTransform;

    Vector2 offset;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }
    public bool IsTrigger { get; set; } = true;

    /// <summary>The body this collider moves with, if its object or a parent has one.</summary>
    public Rigidbody2D? AttachedRigidbody => physicsSlot.IsRegistered ? body : GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 WorldCenter => CenterFor(Transform.LossyScale);

    internal Vector2 CenterFor(Vector3 lossyScale)
    {
        var t = Transform;
        var p = t.Position;
        if (Offset == Vector2.Zero) return new Vector2(p.X, p.Y);
        var off = Vector3.Transform(new Vector3(Offset.X * lossyScale.X, Offset.Y * lossyScale.Y, 0f), t.Rotation);
        return new Vector2(p.X + off.X, p.Y + off.Y);
    }

    /// <summary>The world-space bounding box of the shape.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Takes the world shape for this physics step (centre, extent, bounds, layer).</summary>
    internal virtual void CacheShape()
    {
        cachedBounds = WorldBounds;
        shapeCenter = cachedBounds.Center;
        shapeHalf = cachedBounds.Size * 0.5f;
        shapeAngle = 0f;
        shapeRadius = -1f;
        shapeLayer = GameObject.Layer;
    }

    /// <summary>The world shape may differ now: the grid takes it again before the next search or query.</summary>
    internal void ShapeChanged()
    {
        if (proxy >= 0) world!.Changed(proxy);
    }

    internal override void OnActivated() => Register();
    internal override void OnDeactivated() => Unregister();
    internal override void OnDestroyed() => Unregister();

    void Register() => Runtime.Require().GetSystem<PhysicsWorld>().Add(this);
    void Unregister() => Runtime.Require().FindSystem<PhysicsWorld>()?.Remove(this);
}
