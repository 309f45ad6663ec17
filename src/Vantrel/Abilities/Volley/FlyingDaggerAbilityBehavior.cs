/*
 * Launches pooled daggers with a physics impulse and tracks them until they end. The level
 * supplies the count, spacing and cooldown through the overrides, and Launch draws an angle, turns
 * it into an impulse and passes that to the dagger's Spawn. A dagger stays in projectiles until
 * its lifetime runs out and it raises onFinished, or until ClearProjectiles disables it. The pool
 * exists from the first SetData with a prefab until Clear.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Abilities.Volley;

/// <summary>Tosses daggers upward one after another, each at an angle drawn inside the level's spread, to fall back under gravity.</summary>
public sealed class FlyingDaggerAbilityBehavior : SpacedVolleyBehavior<FlyingDaggerAbilityData, FlyingDaggerAbilityLevel>
{
    public const string PoolName = "Flying Dagger Ability Projectile";

    public ObjectTemplate? daggerPrefab;
    PoolComponent<FlyingDaggerProjectileBehavior>? projectilePool;
    readonly List<FlyingDaggerProjectileBehavior> projectiles = new();
    readonly Action<FlyingDaggerProjectileBehavior> finishedHandler;

    public FlyingDaggerAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? DaggerPrefab => daggerPrefab;
    public IReadOnlyList<FlyingDaggerProjectileBehavior> Projectiles => projectiles;
    public PoolComponent<FlyingDaggerProjectileBehavior>? ProjectilePool => projectilePool;

    protected override void SetData(FlyingDaggerAbilityData data)
    {
        base.SetData(data);
        if (projectilePool == null && daggerPrefab != null)
            projectilePool = new PoolComponent<FlyingDaggerProjectileBehavior>(PoolName, daggerPrefab, 5, null, false);
    }

    protected override int Count(FlyingDaggerAbilityLevel level) => level.projectileCount;
    protected override float Spacing(FlyingDaggerAbilityLevel level) => level.timeBetweenProjectiles;
    protected override float Cooldown(FlyingDaggerAbilityLevel level) => level.abilityCooldown;

    /// <summary>The throw's impulse: up turned by <paramref name="degrees"/> (counter-clockwise), times the force and the projectile-speed multiplier.</summary>
    public static Vector2 Impulse(float degrees, float force, float projectileSpeedMultiplier)
    {
        float a = degrees * MathF.PI / 180f;
        // Zero degrees gives (0, 1), straight up, and positive angles lean left: 30 degrees with
        // force 10 and multiplier 1 gives about (-5, 8.66).
        return new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (force * projectileSpeedMultiplier);
    }

    protected override void Launch(FlyingDaggerAbilityLevel level, float late)
    {
        if (projectilePool == null) return;
        var dagger = projectilePool.GetEntity();
        if (!dagger.Exists()) return;
        dagger.Transform.Position = new Vector3(PlayerBehavior.CenterPosition, 0f);
        // The spread is the full width of the fan, so 60 draws an angle between -30 and 30
        // degrees.
        float angle = GameRandom.Range(-level.spread / 2f, level.spread / 2f);
        dagger.DamageMultiplier = level.damage;
        // Lifetime and size go in before Spawn, which uses them to work out the end time and the
        // scale.
        dagger.ProjectileLifetime = level.projectileLifetime;
        dagger.Size = level.projectileSize;
        dagger.onFinished -= finishedHandler;
        dagger.onFinished += finishedHandler;
        dagger.Spawn(Impulse(angle, level.throwingForce, PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f));
        dagger.Source = AbilityType;
        if (!projectiles.Contains(dagger)) projectiles.Add(dagger);
    }

    void OnFinished(FlyingDaggerProjectileBehavior dagger)
    {
        // The dagger raises this event just before disabling itself, so it is still active here.
        dagger.onFinished -= finishedHandler;
        projectiles.Remove(dagger);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var d = projectiles[i];
            if (!d.Exists()) continue;
            d.onFinished -= finishedHandler;
            // Disable does not raise onFinished, so nothing leaves the list while it is being
            // walked.
            d.Disable();
        }
        projectiles.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        projectilePool?.Destroy();
        projectilePool = null;
    }
}
