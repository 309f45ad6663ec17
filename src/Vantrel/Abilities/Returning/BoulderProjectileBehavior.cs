using System.Numerics;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities.Returning;

/// <summary>
/// A rolling boulder: it never ends, bouncing around the view like the ice shards and spinning the way it
/// rolls (clockwise moving right, counter-clockwise moving left). Its bounds are a square of its size
/// around its picture (the player's size multiplier grows the picture, not the bounds).
/// </summary>
public sealed class BoulderProjectileBehavior : CameraSpaceProjectile
{
    public bool kickBack;
    /// <summary>The picture that spins.</summary>
    public Transform? boulderTransform;
    /// <summary>Throws off chips or sparks at every enemy it hits.</summary>
    public ParticleSystem? hitParticle;

    public float Size { get; set; } = 1f;
    public float AngularSpeed { get; set; } = 180f;
    public float Spin { get; private set; }

    public void SetData(float size, float damageMultiplier, float speed, float angularSpeed)
    {
        Transform.LocalScale = Vector3.One * size;
        DamageMultiplier = damageMultiplier;
        Size = size;
        AngularSpeed = angularSpeed;
        Speed = speed;
        KickBack = kickBack;
    }

    public override bool TryHit()
    {
        hitParticle?.Emit(ReturningTemplates.HitBurst);
        return base.TryHit();
    }

    public override Rect GetBounds()
    {
        var p = (boulderTransform ?? Transform).Position;
        return new Rect(p.X - Size / 2f, p.Y - Size / 2f, Size, Size);
    }

    protected override void Move(float dt)
    {
        base.Move(dt);
        var player = PlayerBehavior.instance;
        Transform.LocalScale = Vector3.One * (Size * (player?.SizeMultiplier ?? 1f));
        Spin += -MathF.Sign(direction.X) * dt * AngularSpeed * (player?.ProjectileSpeedMultiplier ?? 1f);
        Spin %= 360f;
        if (boulderTransform != null)
            boulderTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Spin * MathF.PI / 180f);
    }
}
