using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// A black hole the void opens on the ground. A player standing in it is hurt by <see cref="Damage"/>
/// once a second, the first time a second after stepping in. Charged, it gathers light for 0.6 s and
/// then fires a ring of ten projectiles, 36 degrees apart, the first straight up. It hides with its
/// hide animation, whose last frame puts it back in its pool; cleared (the void died), it goes at once
/// and takes its projectiles in flight with it. A hidden or cleared hole hurts no more.
/// Everything is stepped in the hole's update by game time, so a charge allocates nothing.
/// </summary>
public class VoidBlackHoleBehavior : Behaviour
{
    public const float DamageInterval = 1f;
    public const float ChargeDelay = 0.6f;
    public const int RingCount = 10;
    public const float RingStepDegrees = 36f;
    public const string HideTrigger = "Hide";
    static readonly int hideId = Animator.StringToHash(HideTrigger);
    static readonly int appearId = Animator.StringToHash(VoidBoss.HoleAppearState);

    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public ParticleSystem? chargeParticle;
    /// <summary>A puff of sparks thrown up when a shade crawls out.</summary>
    public ParticleSystem? emergeParticle;
    /// <summary>A glow over the hole that brightens while a charge gathers (the ring's warning).</summary>
    public SpriteRenderer? chargeGlow;
    public Collider2D? holeCollider;
    public float projectileDamage = 10f;
    /// <summary>The hole's drawn size in world units: what <see cref="Intersects"/> and <see cref="Contains"/> test.</summary>
    public Vector2 size = new(1.8f, 1.2f);

    readonly List<SimpleEnemyProjectileBehavior> projectiles = new();
    readonly Action<SimpleEnemyProjectileBehavior> projectileFinishedHandler;
    // Charges waiting to fire: the game time each fires at, and the pool it fires from.
    readonly List<float> pendingRings = new(4);
    PoolComponent<SimpleEnemyProjectileBehavior>? ringPool;
    bool playerInside;
    float nextHitTime;

    public VoidBlackHoleBehavior() => projectileFinishedHandler = OnProjectileFinished;

    /// <summary>Damage per tick to the player standing in the hole.</summary>
    public float Damage { get; set; }
    public bool IsHiding { get; private set; }
    /// <summary>Whether the damage sequence runs: the player stands in the hole and is hurt each second.</summary>
    public bool IsHurting => playerInside;
    public IReadOnlyList<SimpleEnemyProjectileBehavior> Projectiles => projectiles;
    /// <summary>Charges given whose ring has not been fired yet.</summary>
    public int PendingRings => pendingRings.Count;

    /// <summary>Raised for every ring fired (sounds and tests listen).</summary>
    public event Action<VoidBlackHoleBehavior>? onRingFired;

    protected override void Awake()
    {
        // Started over by hand each time it is taken from the pool: rebinding the animator would allocate.
        if (animator != null) animator.KeepStateOnDisable = true;
    }

    protected override void OnEnable()
    {
        animator?.ResetTrigger(hideId);
        animator?.Play(appearId);
        IsHiding = false;
        playerInside = false;
        pendingRings.Clear();
        if (holeCollider != null) holeCollider.Enabled = true;
        if (chargeGlow != null) chargeGlow.Color = chargeGlow.Color with { A = 0f };
    }

    public virtual void Hide()
    {
        animator?.SetTrigger(hideId);
        IsHiding = true;
        // A hiding hole hurts no one: the damage sequence ends with the collider.
        playerInside = false;
        if (holeCollider != null) holeCollider.Enabled = false;
        // Without an animator no hide animation will call back; it goes at once.
        if (animator == null) OnHidden();
    }

    /// <summary>The end of the hide animation: back to the pool.</summary>
    public virtual void OnHidden()
    {
        if (!IsHiding) return;
        IsHiding = false;
        GameObject.SetActive(false);
    }

    /// <summary>A shade crawls out of the hole.</summary>
    public void Emerge() => emergeParticle?.Play();

    /// <summary>Gathers for <see cref="ChargeDelay"/> seconds, then fires a ring of projectiles from <paramref name="projectilePool"/>.</summary>
    public virtual void Charge(PoolComponent<SimpleEnemyProjectileBehavior> projectilePool)
    {
        chargeParticle?.Play();
        ringPool = projectilePool;
        pendingRings.Add(Time.GameTime + ChargeDelay);
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        // A ring fires even while the hole hides: its charge was announced.
        while (pendingRings.Count > 0 && now >= pendingRings[0])
        {
            pendingRings.RemoveAt(0);
            FireRing();
        }
        if (chargeGlow != null)
        {
            float a = 0f;
            if (pendingRings.Count > 0) a = Math.Clamp(1f - (pendingRings[0] - now) / ChargeDelay, 0f, 1f);
            chargeGlow.Color = chargeGlow.Color with { A = a };
        }
        if (playerInside && !IsHiding && now >= nextHitTime)
        {
            nextHitTime += DamageInterval;
            PlayerBehavior.instance?.TakeDamage(Damage);
        }
    }

    void FireRing()
    {
        var pool = ringPool;
        if (pool == null) return;
        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y);
        float damage = projectileDamage * StageEnemyDamage;
        for (int i = 0; i < RingCount; i++)
        {
            var projectile = pool.GetEntity();
            if (!projectile.Exists()) return;
            projectile.onFinished += projectileFinishedHandler;
            projectile.Damage = damage;
            projectiles.Add(projectile);
            projectile.Init(from, Up(RingStepDegrees * i));
        }
        onRingFired?.Invoke(this);
    }

    /// <summary>(0, 1) turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Up(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    public virtual void OnProjectileFinished(SimpleEnemyProjectileBehavior projectile)
    {
        projectile.onFinished -= projectileFinishedHandler;
        projectiles.Remove(projectile);
    }

    /// <summary>Whether the two holes' drawn boxes overlap.</summary>
    public bool Intersects(VoidBlackHoleBehavior other)
    {
        var a = Transform.Position;
        var b = other.Transform.Position;
        return MathF.Abs(a.X - b.X) <= (size.X + other.size.X) * 0.5f && MathF.Abs(a.Y - b.Y) <= (size.Y + other.size.Y) * 0.5f;
    }

    /// <summary>Whether a point lies in the hole's drawn box.</summary>
    public bool Contains(Vector2 position)
    {
        var c = Transform.Position;
        return MathF.Abs(position.X - c.X) <= size.X * 0.5f && MathF.Abs(position.Y - c.Y) <= size.Y * 0.5f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsHiding || other.GetComponent<PlayerEnemyCollisionHelper>() == null) return;
        playerInside = true;
        nextHitTime = Time.GameTime + DamageInterval;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<PlayerEnemyCollisionHelper>() != null) playerInside = false;
    }

    /// <summary>Takes the hole away at once, with every projectile it still has in flight.</summary>
    public virtual void Clear()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var projectile = projectiles[i];
            projectile.onFinished -= projectileFinishedHandler;
            if (projectile.Exists() && projectile.IsActive) projectile.Disable();
        }
        projectiles.Clear();
        pendingRings.Clear();
        playerInside = false;
        IsHiding = false;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        playerInside = false;
        pendingRings.Clear();
        chargeParticle?.Stop(clear: true);
    }

    /// <summary>The running stage's enemy damage factor; 1 outside a run.</summary>
    internal static float StageEnemyDamage => StageController.instance.Exists() ? StageController.Stage?.EnemyDamage ?? 1f : 1f;
}
