using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Mines;

/// <summary>
/// A laid mine. Its trigger comes on <see cref="ArmingSeconds"/> after it is laid; the first enemy to
/// touch it then sets it off, and if none does it goes off by itself when its lifetime ends. The blast
/// hurts every enemy within the damage radius, and the mine goes back to its pool a second later. The
/// three waits are due times stepped in the update by game time: going off cancels the arming and the
/// lifetime, so a mine goes off once per laying and never re-arms; a mine put away forgets them too.
/// </summary>
public class MagicRuneMineBehavior : Behaviour
{
    /// <summary>Seconds from laying until an enemy can set the mine off.</summary>
    public const float ArmingSeconds = 0.2f;
    /// <summary>Seconds the blast stays on the field before the mine goes back to its pool.</summary>
    public const float AfterBlastSeconds = 1f;

    public CircleCollider2D? mineTriggerCollider;
    public GameObject? mineVisuals;
    public ParticleSystem? explosionParticle;

    // Room for every enemy at the cap, so a blast in the thick of the crowd never grows it.
    readonly List<EnemyBehavior> hit = new(EnemiesSpawner.DefaultCap);
    float armAt = -1f, explodeAt = -1f, putAwayAt = -1f;

    public float DamageMultiplier { get; set; }
    public float DamageRadius { get; set; }
    /// <summary>The ability the blast's damage is counted for.</summary>
    public AbilityType Source { get; set; }
    public int ExplosionSound { get; set; }

    public bool IsArming => armAt >= 0f;
    public bool IsWaitingToExplode => explodeAt >= 0f;
    public int Explosions { get; private set; }

    /// <summary>Lays the mine with the level's values (read now; a later level leaves it as it is).</summary>
    public void SetData(MineLevel level)
    {
        float sizeMultiplier = PlayerBehavior.instance?.SizeMultiplier ?? 1f;
        float s = MathF.Max(level.mineSize * sizeMultiplier, 1e-3f);
        Transform.LocalScale = Vector3.One * s;
        if (mineTriggerCollider != null)
        {
            // In the mine's scaled space: the trigger reaches the level's radius whatever the size.
            mineTriggerCollider.Radius = level.mineTriggerRadius / s;
            mineTriggerCollider.Enabled = false;
        }
        DamageMultiplier = level.damage;
        DamageRadius = level.mineDamageRadius * sizeMultiplier;
        mineVisuals?.SetActive(true);
        float now = Time.GameTime;
        armAt = now + ArmingSeconds;
        // Its own lifetime: the duration multiplier does not stretch it.
        explodeAt = now + level.mineLifetime;
        putAwayAt = -1f;
        Explosions = 0;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (armAt >= 0f && now >= armAt)
        {
            armAt = -1f;
            if (mineTriggerCollider != null) mineTriggerCollider.Enabled = true;
        }
        if (explodeAt >= 0f && now >= explodeAt) Explode();
        if (putAwayAt >= 0f && now >= putAwayAt)
        {
            putAwayAt = -1f;
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (explodeAt < 0f || other.GetComponent<EnemyBehavior>() == null) return;
        Explode();
    }

    /// <summary>Goes off now: hurts every enemy within the damage radius, once per laying.</summary>
    public void Explode()
    {
        if (explodeAt < 0f) return;
        armAt = -1f;
        explodeAt = -1f;
        if (mineTriggerCollider != null) mineTriggerCollider.Enabled = false;
        mineVisuals?.SetActive(false);
        Explosions++;
        var p = Transform.Position;
        var center = new Vector2(p.X, p.Y);
        float playerDamage = PlayerBehavior.instance?.Damage ?? 1f;
        hit.Clear();
        EnemiesSpawner.instance?.GetEnemiesInRadius(center, DamageRadius, hit);
        for (int i = 0; i < hit.Count; i++)
        {
            var enemy = hit[i];
            if (!enemy.IsAlive) continue;
            float before = enemy.HP;
            enemy.TakeDamage(DamageMultiplier * playerDamage);
            AbilityDamageLedger.Add(Source, before - MathF.Max(enemy.HP, 0f));
        }
        hit.Clear();
        explosionParticle?.Play();
        OnExploded(center);
        PlayerServices.PlaySound?.Invoke(ExplosionSound);
        putAwayAt = Time.GameTime + AfterBlastSeconds;
    }

    protected virtual void OnExploded(Vector2 center) { }

    protected override void OnDisable()
    {
        // Put away (its pool emptied, the ability cleared): nothing may arm or go off later.
        armAt = explodeAt = putAwayAt = -1f;
        if (mineTriggerCollider != null) mineTriggerCollider.Enabled = false;
    }
}
