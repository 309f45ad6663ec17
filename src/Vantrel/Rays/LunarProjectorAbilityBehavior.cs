/*
 * Fires rings of pooled rays on a timer and keeps track of those in flight. Setting a level arms
 * the timer, the update fires each volley that has fallen due, and a volley takes rays from the
 * pool, fills in their level values and launches them. A ray that ends its spiral switches itself
 * off, which frees it in the pool, and then raises its event so that it leaves the list here.
 * Clearing stops the timer before it takes down the rays and the pool.
 */
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Rays;

/// <summary>
/// The lunar projector, the magnifier's evolution: every cooldown (times the player's multiplier) a ring
/// of eclipse rays, evenly spaced, spirals inward round where the player stands. The first ring leaves
/// as the ability is taken; the loop is stepped in game time, so a long frame fires what fell due.
/// </summary>
public sealed class LunarProjectorAbilityBehavior : AbilityBehavior<LunarProjectorAbilityData, LunarProjectorAbilityLevel>
{
    public const string PoolName = "Eclipse Ray Ability Projectile";
    public const string SoundName = "Eclipse Ray Launch";
    /// <summary>
    /// Keeps the catch-up loop finite: with a cooldown of zero the due time would never move past
    /// the present.
    /// </summary>
    const float ShortestCooldown = 0.05f;
    static readonly int sound = NameHash.Of(SoundName);

    public ObjectTemplate? eclipseRayPrefab;
    PoolComponent<EclipseRayProjectileBehavior>? projectilePool;
    readonly List<EclipseRayProjectileBehavior> projectiles = new();
    /// <summary>
    /// One delegate kept for every subscription, so launching a ray does not allocate a new one.
    /// </summary>
    readonly Action<EclipseRayProjectileBehavior> finishedHandler;
    bool looping;
    float nextVolley;

    public LunarProjectorAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? EclipseRayPrefab => eclipseRayPrefab;
    public IReadOnlyList<EclipseRayProjectileBehavior> Projectiles => projectiles;

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        looping = true;
        // Due at once, so each level change also fires at the next update and restarts the rhythm
        // from there.
        nextVolley = Time.GameTime;
    }

    protected override void Update()
    {
        if (!looping || AbilityLevel is not { } level) return;
        float now = Time.GameTime;
        while (now >= nextVolley)
        {
            Volley(level);
            // Counted from the due time, not from now: with a cooldown of 2, a volley due at 10
            // and a frame at 14.5, rings leave for 10, 12 and 14, and the next is due at 16.
            nextVolley += MathF.Max(level.abilityCooldown * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f), ShortestCooldown);
        }
    }

    void Volley(LunarProjectorAbilityLevel level)
    {
        if (projectilePool == null && eclipseRayPrefab != null)
            projectilePool = new PoolComponent<EclipseRayProjectileBehavior>(PoolName, eclipseRayPrefab, 5, null, false);
        if (projectilePool == null) return;
        int count = Math.Max(1, level.projectileCount);
        var at = PlayerBehavior.instance?.Transform.Position ?? System.Numerics.Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var ray = projectilePool.GetEntity();
            // The pool returns nothing when the template lacks the ray component.
            if (!ray.Exists()) continue;
            ray.Transform.Position = at;
            ray.DamageMultiplier = level.damage;
            ray.ProjectileLifetime = level.projectileLifetime;
            ray.InitialRadius = level.initialRadius;
            ray.AngularSpeed = level.angularSpeed;
            ray.onFinished += finishedHandler;
            // Spawn works out duration and reach from the values above, so they must be set first.
            // Four rays start at 0, 90, 180 and 270 degrees.
            ray.Spawn(360f / count * i);
            ray.Source = AbilityType;
            projectiles.Add(ray);
        }
        PlayerServices.PlaySound?.Invoke(sound);
    }

    void OnFinished(EclipseRayProjectileBehavior ray)
    {
        // Rays are reused, so a handler left on would run twice after the next launch.
        ray.onFinished -= finishedHandler;
        projectiles.Remove(ray);
    }

    public override void Clear()
    {
        looping = false;
        for (int i = 0; i < projectiles.Count; i++)
        {
            projectiles[i].onFinished -= finishedHandler;
            // Disable does not raise the finished event, so the list keeps its length during this
            // loop.
            if (projectiles[i].Exists()) projectiles[i].Disable();
        }
        projectiles.Clear();
        projectilePool?.Destroy();
        projectilePool = null;
        base.Clear();
    }
}
