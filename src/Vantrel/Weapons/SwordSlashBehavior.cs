using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Weapons;

/// <summary>
/// A melee arc: it stays <see cref="duration"/> seconds, but its trigger is on only for the first
/// <see cref="HitWindow"/> seconds, so an enemy is hit only if it is in the arc (or walks in) at once,
/// and only once per slash. Both moments are stepped in its update by game time.
/// </summary>
public class SwordSlashBehavior : ProjectileBehavior
{
    public const float HitWindow = 0.1f;

    public Collider2D? slashCollider;
    /// <summary>Seconds the arc stays on screen.</summary>
    public float duration = 0.25f;

    float startTime;
    bool active, colliderOn;

    /// <summary>The arc's size before the player's size multiplier; set by the owner before <see cref="Init"/>.</summary>
    public float Size { get; set; } = 1f;
    public bool IsHitting => active && colliderOn;

    public event Action<SwordSlashBehavior>? onFinished;

    public override void Init()
    {
        base.Init();
        Transform.LocalScale = Vector3.One * (Size * (PlayerBehavior.instance?.SizeMultiplier ?? 1f));
        if (slashCollider != null) slashCollider.Enabled = true;
        colliderOn = true;
        startTime = Time.GameTime;
        active = true;
    }

    protected override void Update()
    {
        if (!active) return;
        float elapsed = Time.GameTime - startTime;
        if (colliderOn && elapsed >= HitWindow)
        {
            colliderOn = false;
            if (slashCollider != null) slashCollider.Enabled = false;
        }
        if (elapsed >= duration)
        {
            onFinished?.Invoke(this);
            Disable();
        }
    }

    public override bool TryHit() => IsHitting;

    /// <summary>Ends the arc at once and readies it for its next use.</summary>
    public void Disable()
    {
        active = false;
        colliderOn = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        if (slashCollider != null) slashCollider.Enabled = true;
    }
}
