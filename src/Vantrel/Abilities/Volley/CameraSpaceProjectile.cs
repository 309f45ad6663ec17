using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Shell;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// A player projectile that bounces around the visible part of the field: it moves along its direction at
/// its speed times the player's projectile-speed multiplier, and when its bounds cross an edge of the view
/// or of a bounded field it turns back on that axis and is moved back inside by as much as it went over.
/// The camera's edge is tested before the field's, right before left and top before bottom.
/// </summary>
public abstract class CameraSpaceProjectile : ProjectileBehavior
{
    protected Vector3 direction;

    public Vector3 Direction { get => direction; set => direction = value; }
    public float Speed { get; set; } = 1f;

    /// <summary>The rectangle tested against the edges, in world units.</summary>
    public abstract Rect GetBounds();

    protected override void Update() => Move(Time.DeltaTime);

    /// <summary>One step of the bouncing movement over <paramref name="dt"/> seconds.</summary>
    protected virtual void Move(float dt)
    {
        Transform.Position += direction * (dt * Speed * (PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f));
        var field = StageFieldManager.instance;
        var b = GetBounds();

        float distance;
        if (CameraManager.IsPointOutsideCameraRight(b.Max, out distance) || (field != null && field.IsPointOutsideFieldRight(b.Max, out distance)))
        {
            if (direction.X > 0f) direction.X = -direction.X;
        }
        else if (CameraManager.IsPointOutsideCameraLeft(b.Min, out distance) || (field != null && field.IsPointOutsideFieldLeft(b.Min, out distance)))
        {
            if (direction.X < 0f) direction.X = -direction.X;
        }
        if (distance > 0f && MathF.Abs(direction.X) > 1e-6f) Transform.Position += direction * (distance / MathF.Abs(direction.X));

        b = GetBounds();
        if (CameraManager.IsPointOutsideCameraTop(b.Max, out distance) || (field != null && field.IsPointOutsideFieldTop(b.Max, out distance)))
        {
            if (direction.Y > 0f) direction.Y = -direction.Y;
        }
        else if (CameraManager.IsPointOutsideCameraBottom(b.Min, out distance) || (field != null && field.IsPointOutsideFieldBottom(b.Min, out distance)))
        {
            if (direction.Y < 0f) direction.Y = -direction.Y;
        }
        if (distance > 0f && MathF.Abs(direction.Y) > 1e-6f) Transform.Position += direction * (distance / MathF.Abs(direction.Y));
    }
}
