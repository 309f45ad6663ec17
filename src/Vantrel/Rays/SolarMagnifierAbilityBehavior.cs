/*
 * Launches sun rays for a volley whose count, spacing and cooldown it reads from the level for the
 * base class. Launch takes a ray from a pool, copies the level's numbers into it and spawns it;
 * from then on the ray runs itself. The list holds the rays in flight: one leaves it when it
 * raises onFinished, or when ClearProjectiles stops them early.
 */
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Rays;

/// <summary>The solar magnifier: a spaced volley of sun rays, each put on a random enemy on screen (or, with none, beside the player to wait for one).</summary>
public sealed class SolarMagnifierAbilityBehavior : SpacedVolleyBehavior<SolarMagnifierAbilityData, SolarMagnifierAbilityLevel>
{
    public const string PoolName = "Sun Ray Ability Projectile";
    public const string SoundName = "Solar Magnifier Launch";
    static readonly int sound = NameHash.Of(SoundName);

    public ObjectTemplate? sunRayPrefab;
    PoolComponent<SunRayProjectileBehavior>? projectilePool;
    readonly List<SunRayProjectileBehavior> projectiles = new();
    /// <summary>
    /// One delegate serves all the rays, so a launch creates no new one and -= removes exactly what
    /// += added.
    /// </summary>
    readonly Action<SunRayProjectileBehavior> finishedHandler;

    public SolarMagnifierAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? SunRayPrefab => sunRayPrefab;
    public IReadOnlyList<SunRayProjectileBehavior> Projectiles => projectiles;

    protected override int Count(SolarMagnifierAbilityLevel level) => level.projectileCount;
    protected override float Spacing(SolarMagnifierAbilityLevel level) => level.timeBetweenProjectiles;
    protected override float Cooldown(SolarMagnifierAbilityLevel level) => level.abilityCooldown;

    protected override void Launch(SolarMagnifierAbilityLevel level, float late)
    {
        // The pool is made at the first launch that has a prefab, and again after Clear has
        // dropped it.
        if (projectilePool == null && sunRayPrefab != null)
            projectilePool = new PoolComponent<SunRayProjectileBehavior>(PoolName, sunRayPrefab, 5, null, false);
        if (projectilePool == null) return;
        var ray = projectilePool.GetEntity();
        if (!ray.Exists()) return;
        var target = EnemiesSpawner.instance?.GetRandomVisibleEnemy();
        ray.DamagePerSecond = level.damagePerSecond;
        // Turns hits per second into seconds between hits: a rate of 4 gives 0.25 s. The floor of
        // 0.01 keeps a zero rate from dividing by zero and caps the wait at 100 s. The ray
        // multiplies its burn by this interval, so the rate changes the size of each hit rather
        // than the damage per second.
        ray.DamageInterval = 1f / MathF.Max(level.damageRate, 0.01f);
        ray.AdditionalDamagePerSecond = level.additionalDamagePerSecond;
        ray.AdditionalDamageRadius = level.additionalDamageRadius;
        ray.Lifetime = level.projectileLifetime * (PlayerBehavior.instance?.DurationMultiplier ?? 1f);
        ray.Speed = level.projectileSpeed;
        ray.Source = AbilityType;
        ray.onFinished += finishedHandler;
        ray.Spawn(target);
        projectiles.Add(ray);
        PlayerServices.PlaySound?.Invoke(sound);
    }

    /// <summary>
    /// Unsubscribing matters because rays are reused: a handler left on would be joined by a second
    /// at the next launch. The ray disables itself right after raising the event.
    /// </summary>
    void OnFinished(SunRayProjectileBehavior ray)
    {
        ray.onFinished -= finishedHandler;
        projectiles.Remove(ray);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var ray = projectiles[i];
            // Disable does not raise onFinished, so the handler is taken off here and the list
            // stays unchanged during the loop.
            ray.onFinished -= finishedHandler;
            if (ray.Exists()) ray.Disable();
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
