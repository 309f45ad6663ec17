using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Weapons;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// An ice shard (or silver stake): it bounces around the view, passing through the enemies it hurts, and
/// turns to point along its flight. Its bounds are its box collider's box on the field.
/// </summary>
public sealed class IceShardProjectileBehavior : CameraSpaceProjectile
{
    public BoxCollider2D? boxCollider;

    public void SetData(float size, float damageMultiplier, float speed)
    {
        Transform.LocalScale = Vector3.One * (size * (PlayerBehavior.instance?.SizeMultiplier ?? 1f));
        DamageMultiplier = damageMultiplier;
        Speed = speed;
    }

    /// <summary>
    /// The collider's box as it lies on the field, turned with the shard (its corners taken in order, so
    /// the box's lower-left stays lower-left whichever way the shard points).
    /// </summary>
    public override Rect GetBounds()
    {
        if (boxCollider != null) return boxCollider.WorldBounds;
        var p = Transform.Position;
        return new Rect(p.X, p.Y, 0f, 0f);
    }

    protected override void Move(float dt)
    {
        base.Move(dt);
        Transform.Rotation = SimplePlayerProjectileBehavior.RotationFromUp(new Vector2(direction.X, direction.Y));
    }

    /// <summary>A direction in the plane at a uniformly random angle (zero in the rare case the draw is too short to point anywhere).</summary>
    public static Vector3 RandomDirection()
    {
        var p = GameRandom.OnUnitCircle;
        float length = p.Length();
        return length <= 1e-5f ? Vector3.Zero : new Vector3(p / length, 0f);
    }
}
