using System.Numerics;

namespace Vantrel.Engine;

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A body that moves its object each physics step by its velocity (with gravity and drag) and turns it
/// by its angular velocity. A body that does not simulate stays where it is and takes no part in contacts:
/// turning simulation off ends its colliders' contacts at once, with exits on both sides.
/// </summary>
public sealed class Rigidbody2D : Component
{
    bool simulated = true;
    internal readonly RegistrySlot bodySlot = new();

    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (!value && bodySlot.IsRegistered) Runtime.Current?.FindSystem<PhysicsWorld>()?.EndContactsOfBody(this);
        }
    }

    /// <summary>Kinematic bodies are moved by code only: no gravity, drag or impulses.</summary>
    public bool IsKinematic { get; set; }
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }
    public float GravityScale { get; set; }
    public float Drag { get; set; }
    public float AngularDrag { get; set; }
    public float Mass { get; set; } = 1f;

    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (IsKinematic || !Simulated) return;
        float m = Mass > 0f ? Mass : 1f;
        Velocity += mode == ForceMode2D.Impulse ? force / m : force / m * Time.FixedDeltaTime;
    }

    public void MovePosition(Vector2 position) => Position = position;

    internal override void OnActivated() => Runtime.Require().GetSystem<PhysicsWorld>().AddBody(this);
    internal override void OnDeactivated() => Runtime.Require().FindSystem<PhysicsWorld>()?.RemoveBody(this);
    internal override void OnDestroyed() => Runtime.Require().FindSystem<PhysicsWorld>()?.RemoveBody(this);
}
