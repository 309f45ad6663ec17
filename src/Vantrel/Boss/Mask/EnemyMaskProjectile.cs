using Vantrel.Enemy;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>
/// A shot of the mask's ring: a straight enemy shot whose picture and shadow are turned along its flight
/// (the picture is drawn flying left).
/// </summary>
public class EnemyMaskProjectile : SimpleEnemyProjectileBehavior
{
    public SpriteRenderer? visuals;
    public SpriteRenderer? shadow;

    public override void Init(Vector2 position, Vector2 direction)
    {
        base.Init(position, direction);
        var turn = FromLeft(direction);
        if (visuals != null) visuals.Transform.LocalRotation = turn;
        if (shadow != null) shadow.Transform.LocalRotation = turn;
    }

    /// <summary>The turn about the view axis that takes (−1, 0) to <paramref name="direction"/>.</summary>
    public static Quaternion FromLeft(Vector2 direction)
    {
        if (direction.LengthSquared() <= 1e-10f) return Quaternion.Identity;
        float angle = MathF.Atan2(direction.Y, direction.X) - MathF.PI;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
