using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A trigger shape on an object. While active and enabled it takes part in the physics world's contact
/// search; behaviours on its object hear OnTriggerEnter2D / OnTriggerExit2D.
/// </summary>
public abstract class Collider2D : Component
{
    bool enabled = true;
    internal int physicsIndex = -1;
    internal Rigidbody2D? body;
    internal readonly List<Collider2D> touching = new(2);
    internal Rect cachedBounds;
    internal int gridCells;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!created || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Register(); else Unregister();
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    /// <summary>The body this collider moves with, if its object or a parent has one.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var t = Transform;
            var s = t.LossyScale;
            var off = Vector3.Transform(new Vector3(Offset.X * s.X, Offset.Y * s.Y, 0f), t.Rotation);
            var p = t.Position;
            return new Vector2(p.X + off.X, p.Y + off.Y);
        }
    }

    /// <summary>The world-space bounding box of the shape.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    internal override void OnActivated() { if (enabled) Register(); }
    internal override void OnDeactivated() => Unregister();
    internal override void OnDestroyed() => Unregister();

    void Register() => Runtime.Require().GetSystem<PhysicsWorld>().Add(this);
    void Unregister() => Runtime.Require().FindSystem<PhysicsWorld>()?.Remove(this);
}
