/*
 * Keeps a pool of fireballs and sends one out per Launch call, while the count, spacing and
 * cooldown overrides hand the current level's figures to the base class. SetData has to build the
 * pool before Launch can do anything. Each launched fireball sits in aliveFireballs until it
 * raises onFinished or ClearProjectiles takes it back. The flight, blast and damage are run by the
 * projectile itself; this class only aims and configures it.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Weapons;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// Throws fireballs one after another at the enemy nearest the player (a random way when there is none),
/// each exploding where it touches an enemy or where its path ends.
/// </summary>
public sealed class FireballAbilityBehavior : SpacedVolleyBehavior<FireballAbilityData, FireballAbilityLevel>
{
    public const string PoolName = "Fireball Ability Projectile";

    public ObjectTemplate? fireballPrefab;
    PoolComponent<FireballProjectileBehavior>? fireballPool;
    readonly List<FireballProjectileBehavior> aliveFireballs = new();
    readonly Action<FireballProjectileBehavior> finishedHandler;

    public FireballAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? FireballPrefab => fireballPrefab;
    public IReadOnlyList<FireballProjectileBehavior> AliveFireballs => aliveFireballs;
    public PoolComponent<FireballProjectileBehavior>? FireballPool => fireballPool;

    protected override void SetData(FireballAbilityData data)
    {
        base.SetData(data);
        // The pool is built once and survives later data changes; only after Clear has nulled it
        // does this build another.
        if (fireballPool == null && fireballPrefab != null)
            fireballPool = new PoolComponent<FireballProjectileBehavior>(PoolName, fireballPrefab, 6, null, false);
    }

    protected override int Count(FireballAbilityLevel level) => level.projectilesCount;
    protected override float Spacing(FireballAbilityLevel level) => level.timeBetweenFireballs;
    protected override float Cooldown(FireballAbilityLevel level) => level.abilityCooldown;

    protected override void Launch(FireballAbilityLevel level, float late)
    {
        if (fireballPool == null) return;
        var fireball = fireballPool.GetEntity();
        if (!fireball.Exists()) return;
        var center = PlayerBehavior.CenterPosition;
        // Position, rotation, lifetime, speed and size must all be set before Init, which reads
        // them once to fix the path's start, end and duration.
        fireball.Transform.Position = new Vector3(center, 0f);
        fireball.Transform.Rotation = SimplePlayerProjectileBehavior.RotationFromUp(Aim(center));
        fireball.DamageMultiplier = level.damage;
        fireball.Lifetime = level.fireballLifetime;
        fireball.Speed = level.speed;
        fireball.Size = level.projectileSize;
        fireball.ExplosionRadius = level.explosionRadius;
        fireball.Source = AbilityType;
        // Removing first keeps a reused fireball from holding the handler twice.
        fireball.onFinished -= finishedHandler;
        fireball.onFinished += finishedHandler;
        fireball.Init(late);
        if (!aliveFireballs.Contains(fireball)) aliveFireballs.Add(fireball);
    }

    /// <summary>The unit vector to the nearest enemy's centre (zero when on it); a random one when there is no enemy.</summary>
    public static Vector2 Aim(Vector2 center)
    {
        var target = EnemiesSpawner.instance?.GetClosestEnemy(center);
        Vector2 to;
        if (target != null) to = target.Center - center;
        else to = GameRandom.InsideUnitCircle;
        float length = to.Length();
        // An enemy 3 right and 4 up gives length 5 and the result (0.6, 0.8); the length check
        // avoids dividing by zero.
        return length <= 1e-5f ? Vector2.Zero : to / length;
    }

    void OnFinished(FireballProjectileBehavior fireball)
    {
        fireball.onFinished -= finishedHandler;
        aliveFireballs.Remove(fireball);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < aliveFireballs.Count; i++)
        {
            var f = aliveFireballs[i];
            if (!f.Exists()) continue;
            f.onFinished -= finishedHandler;
            // Clear raises no onFinished, so the list keeps its length during the loop and is
            // emptied afterwards.
            f.Clear();
        }
        aliveFireballs.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        fireballPool?.Destroy();
        fireballPool = null;
    }
}
