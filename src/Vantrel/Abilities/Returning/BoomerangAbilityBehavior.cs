/*
 * Turns each launch of the base volley into a pooled boomerang, configured from the current level
 * and tracked in a list while it flies. SetData has to build the pool before Launch can throw
 * anything. A boomerang leaves the list either through its finished event, when its flight time is
 * up, or through ClearProjectiles, which stops it early. Clear also destroys the pool.
 */
using System.Numerics;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Abilities.Returning;

/// <summary>Throws boomerangs one after another toward the nearest enemy (anywhere at random with none); each flies out and comes back to its throw point.</summary>
public sealed class BoomerangAbilityBehavior : SpacedVolleyBehavior<BoomerangAbilityData, BoomerangAbilityLevel>
{
    public const string PoolName = "Boomerang Ability Projectile";

    public ObjectTemplate? boomerangPrefab;
    PoolComponent<BoomerangProjectileBehavior>? projectilePool;
    readonly List<BoomerangProjectileBehavior> projectiles = new();
    /// <summary>
    /// Built once in the constructor, so subscribing and unsubscribing on each launch creates no
    /// new delegate.
    /// </summary>
    readonly Action<BoomerangProjectileBehavior> finishedHandler;

    public BoomerangAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? BoomerangPrefab => boomerangPrefab;
    public IReadOnlyList<BoomerangProjectileBehavior> Projectiles => projectiles;
    public PoolComponent<BoomerangProjectileBehavior>? ProjectilePool => projectilePool;

    protected override void SetData(BoomerangAbilityData data)
    {
        base.SetData(data);
        // A later call with new data keeps the existing pool. Without a template no pool is made,
        // and Launch then returns at once.
        if (projectilePool == null && boomerangPrefab != null)
            projectilePool = new PoolComponent<BoomerangProjectileBehavior>(PoolName, boomerangPrefab, 5, null, false);
    }

    protected override int Count(BoomerangAbilityLevel level) => level.projectileCount;
    protected override float Spacing(BoomerangAbilityLevel level) => level.timeBetweenProjectiles;
    protected override float Cooldown(BoomerangAbilityLevel level) => level.abilityCooldown;

    protected override void Launch(BoomerangAbilityLevel level, float late)
    {
        if (projectilePool == null) return;
        var boomerang = projectilePool.GetEntity();
        if (!boomerang.Exists()) return;
        var center = PlayerBehavior.CenterPosition;
        // Spawn takes the throw point from the transform, so the position must be set before it
        // runs.
        boomerang.Transform.Position = new Vector3(center, 0f);
        var direction = FireballAbilityBehavior.Aim(center);
        boomerang.DamageMultiplier = level.damage;
        // Spawn turns these values into flight time, target and scale, so they too must be set
        // first. A lifetime of 1 with a projectile speed multiplier of 2 gives a flight of 0.5
        // seconds.
        boomerang.ProjectileLifetime = level.projectileLifetime;
        boomerang.ProjectileTravelDistance = level.projectileTravelDistance;
        boomerang.Size = level.projectileSize;
        // Removing before adding leaves a single subscription on a reused boomerang, so OnFinished
        // runs once per flight.
        boomerang.onBoomerangFinished -= finishedHandler;
        boomerang.onBoomerangFinished += finishedHandler;
        boomerang.Spawn(direction);
        boomerang.Source = AbilityType;
        if (!projectiles.Contains(boomerang)) projectiles.Add(boomerang);
    }

    /// <summary>
    /// Raised from the boomerang's Update after it has deactivated its own object, so just the
    /// bookkeeping is left to do here.
    /// </summary>
    void OnFinished(BoomerangProjectileBehavior boomerang)
    {
        boomerang.onBoomerangFinished -= finishedHandler;
        projectiles.Remove(boomerang);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var b = projectiles[i];
            if (!b.Exists()) continue;
            // Disable raises no finished event, so the handler is removed here, and the list does
            // not change while the loop walks it.
            b.onBoomerangFinished -= finishedHandler;
            b.Disable();
        }
        projectiles.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        projectilePool?.Destroy();
        // With the field null, Launch does nothing until SetData builds a new pool.
        projectilePool = null;
    }
}
