using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;
using Vantrel.Weapons;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// A flying dagger: tossed by an impulse, it flies under gravity (its body's gravity and drag are
/// template settings), hurts every enemy it passes through and knocks them back, and ends when its
/// lifetime is up. Its picture turns to point along its flight.
/// </summary>
public sealed class FlyingDaggerProjectileBehavior : ProjectileBehavior
{
    public const string LaunchSoundName = "Flying Dagger Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);

    public Rigidbody2D? rigidBody;
    /// <summary>Turned along the flight; its art points up.</summary>
    public Transform? visuals;

    public float ProjectileLifetime { get; set; } = 1f;
    public float Size { get; set; } = 1f;

    public event Action<FlyingDaggerProjectileBehavior>? onFinished;

    float endsAt;
    bool flying;

    public bool IsFlying => flying;

    /// <summary>Throws the dagger from where it stands with <paramref name="force"/> as an impulse.</summary>
    public void Spawn(Vector2 force)
    {
        Init();
        Transform.LocalScale = Vector3.One * (Size * (PlayerBehavior.instance?.SizeMultiplier ?? 1f));
        KickBack = true;
        Transform.Rotation = Quaternion.Identity;
        if (rigidBody != null)
        {
            rigidBody.Velocity = Vector2.Zero;
            rigidBody.AngularVelocity = 0f;
            rigidBody.AddForce(force, ForceMode2D.Impulse);
        }
        endsAt = Time.GameTime + ProjectileLifetime;
        flying = true;
        Turn();
        PlayerServices.PlaySound?.Invoke(launchSound);
    }

    protected override void Update()
    {
        if (!flying) return;
        Turn();
        if (Time.GameTime >= endsAt)
        {
            onFinished?.Invoke(this);
            Disable();
        }
    }

    void Turn()
    {
        if (visuals != null && rigidBody != null && rigidBody.Velocity.LengthSquared() > 1e-6f)
            visuals.LocalRotation = SimplePlayerProjectileBehavior.RotationFromUp(rigidBody.Velocity);
    }

    /// <summary>Stops the lifetime and hands the dagger back to its pool.</summary>
    public void Disable()
    {
        flying = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
