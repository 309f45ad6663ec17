/*
 * Throws a ring of daggers from the player each time the cooldown runs out. SetData makes the
 * pool, SetAbilityLevel clears the field and makes the first ring due at once, and Update then
 * calls Throw for each ring that has fallen due. Daggers in flight stay in a list until they
 * finish or Disable recalls them. The prefab must be set before SetData, or no pool is made and
 * Update does nothing.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Weapons;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// The flying dagger's evolution: every cooldown a ring of straight daggers leaves the player at equal
/// angles, the first straight up, the rest counter-clockwise. Stepped by game time like the other loops.
/// </summary>
public sealed class TwinDaggerAbilityBehavior : AbilityBehavior<TwinDaggerAbilityData, TwinDaggerAbilityLevel>
{
    public const string PoolName = "Twin Dagger Ability Projectile";
    public const string LaunchSoundName = "Twin Daggers Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);
    /// <summary>
    /// Keeps the loop in Update finite: with a cooldown of zero the next ring would be due the
    /// moment one was thrown.
    /// </summary>
    const float ShortestCooldown = 0.005f;

    public ObjectTemplate? daggerPrefab;
    PoolComponent<SimplePlayerProjectileBehavior>? projectilePool;
    readonly List<SimplePlayerProjectileBehavior> projectiles = new();
    readonly Action<SimplePlayerProjectileBehavior> finishedHandler;
    bool looping;
    float lastRing;

    public TwinDaggerAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? DaggerPrefab => daggerPrefab;
    public IReadOnlyList<SimplePlayerProjectileBehavior> Projectiles => projectiles;

    /// <summary>
    /// Worked out afresh at each read, so a changed multiplier also alters the wait already
    /// running: 2 seconds at 0.8 gives 1.6.
    /// </summary>
    float Cooldown => MathF.Max((AbilityLevel?.abilityCooldown ?? 1f) * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f), ShortestCooldown);

    protected override void SetData(TwinDaggerAbilityData data)
    {
        base.SetData(data);
        if (projectilePool == null && daggerPrefab != null)
            projectilePool = new PoolComponent<SimplePlayerProjectileBehavior>(PoolName, daggerPrefab, 5, null, false);
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        Disable();
        looping = true;
        lastRing = Time.GameTime - Cooldown;
    }

    protected override void Update()
    {
        if (!looping || AbilityLevel == null || projectilePool == null) return;
        float now = Time.GameTime;
        while (now >= lastRing + Cooldown)
        {
            // Advancing by the cooldown, not to now, keeps the beat: with lastRing 10, a cooldown
            // of 1 and now 12.5, rings are thrown for 11 and 12 and the next is due at 13.
            lastRing += Cooldown;
            Throw();
        }
    }

    /// <summary>The direction of dagger <paramref name="i"/> of <paramref name="count"/>: up turned counter-clockwise by 360 / count × i degrees.</summary>
    public static Vector2 RingDirection(int i, int count)
    {
        // For a count of 4, i = 1 gives a quarter turn and (-1, 0), which is left. Max avoids
        // dividing by zero.
        float a = 2f * MathF.PI / Math.Max(count, 1) * i;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    void Throw()
    {
        var level = AbilityLevel!;
        var center = PlayerBehavior.CenterPosition;
        for (int i = 0; i < level.projectileCount; i++)
        {
            var dagger = projectilePool!.GetEntity();
            if (!dagger.Exists()) continue;
            // Removed before it is added, so a reused dagger does not carry the handler twice.
            dagger.onFinished -= finishedHandler;
            dagger.onFinished += finishedHandler;
            dagger.Init(center, RingDirection(i, level.projectileCount));
            // Daggers that stay on screen live their whole lifetime: as many rings as fit in it can be out at once.
            if (i == 0) projectilePool.Reserve((int)MathF.Ceiling(dagger.LifeTime / Cooldown + 1f) * level.projectileCount + 1);
            dagger.DamageMultiplier = level.damage;
            dagger.KickBack = true;
            dagger.Source = AbilityType;
            if (!projectiles.Contains(dagger)) projectiles.Add(dagger);
        }
        PlayerServices.PlaySound?.Invoke(launchSound);
    }

    void OnFinished(SimplePlayerProjectileBehavior dagger)
    {
        dagger.onFinished -= finishedHandler;
        projectiles.Remove(dagger);
    }

    void Disable()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var d = projectiles[i];
            if (!d.Exists()) continue;
            // Unhooked before Clear, so OnFinished cannot shrink the list while it is being
            // walked.
            d.onFinished -= finishedHandler;
            d.Clear();
        }
        projectiles.Clear();
        looping = false;
    }

    public override void Clear()
    {
        Disable();
        // Runs after Disable has recalled the daggers; the null lets a later SetData build a new
        // pool.
        projectilePool?.Destroy();
        projectilePool = null;
        base.Clear();
    }
}
