using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Enemy.Bosses;

/// <summary>
/// The bell's aimed orb: it first waits on one of the bell's holding points (growing from nothing in
/// 0.3 s and following the point as the bell drifts), harmless while it waits, then flies as an enemy
/// shot. <see cref="Successful"/> says whether its flight ended on the player. While its volley waits
/// to be fired it shows a thin aim line towards the player's centre.
/// </summary>
public sealed class EnemyBellProjectile : SimpleEnemyProjectileBehavior
{
    public const float GrowSeconds = 0.3f;

    public Collider2D? hitCollider;
    /// <summary>The aim line: a sprite whose pivot is its near end, stretched along local x.</summary>
    public SpriteRenderer? aimLine;
    public float aimLineWidth = 0.09f;

    Transform? hiddenParent;
    Vector3 localPosition;
    float growTime = -1f;
    bool aiming;

    public bool Successful { get; private set; }
    public Transform? HiddenParent => hiddenParent;
    public bool IsAiming => aiming;

    /// <summary>Puts the orb on its holding point, not flying, scale 0 growing to 1.</summary>
    public void StickToTransform(Transform hiddenParent)
    {
        this.hiddenParent = hiddenParent;
        localPosition = Vector3.Zero;
        Transform.Position = hiddenParent.Position;
        Transform.LocalScale = Vector3.Zero;
        growTime = 0f;
        IsActive = false;
        Successful = false;
        SetAiming(false);
        if (hitCollider != null) hitCollider.Enabled = false;
    }

    /// <summary>Shows or hides the aim line; it hides by itself when the orb is fired.</summary>
    public void SetAiming(bool on)
    {
        aiming = on;
        if (aimLine != null) aimLine.Enabled = on;
        if (on) PointAimLine();
    }

    public override void Init(Vector2 position, Vector2 direction)
    {
        SetAiming(false);
        if (hitCollider != null) hitCollider.Enabled = true;
        base.Init(position, direction);
    }

    protected override void Update()
    {
        base.Update();
        if (!GameObject.ActiveSelf) return;
        if (growTime >= 0f)
        {
            growTime += Time.DeltaTime;
            float s = Math.Clamp(growTime / GrowSeconds, 0f, 1f);
            Transform.LocalScale = new Vector3(s, s, 1f);
            if (s >= 1f) growTime = -1f;
        }
    }

    /// <summary>Follows the holding point after everything (the bell too) has moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (!IsActive && hiddenParent != null) Transform.Position = hiddenParent.Position + localPosition;
        if (aiming) PointAimLine();
    }

    void PointAimLine()
    {
        if (aimLine == null) return;
        var from = Transform.Position;
        var d = PlayerBehavior.CenterPosition - new Vector2(from.X, from.Y);
        float length = d.Length();
        float scale = MathF.Max(Transform.LocalScale.X, 0.05f);
        aimLine.Size = new Vector2(length / scale, aimLineWidth / scale);
        aimLine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    public override void SuccessfulHit()
    {
        Successful = true;
        base.SuccessfulHit();
    }

    public override void Disable()
    {
        SetAiming(false);
        base.Disable();
        growTime = -1f;
        Transform.LocalScale = Vector3.One;
    }
}
