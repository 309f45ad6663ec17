/*
 * Launches pooled blades two at a time and tracks them in a list until they end. The base class is
 * given a count of one and no spacing, so the pair is made inside Launch, which calls
 * SpawnProjectile for each blade. The pool comes from SetData and lasts until Clear. Blades drop
 * out of the list through their finished event, or all together in ClearProjectiles.
 */
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Abilities.Returning;

/// <summary>Every cooldown throws a pair of blades that spiral outward from the player in opposite directions.</summary>
public sealed class RecoilerAbilityBehavior : SpacedVolleyBehavior<RecoilerAbilityData, RecoilerAbilityLevel>
{
    public const string PoolName = "Recoiler Ability Projectile";
    public const string LaunchSoundName = "Recoiler Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);

    public ObjectTemplate? recoilerPrefab;
    PoolComponent<RecoilerProjectileBehavior>? projectilePool;
    readonly List<RecoilerProjectileBehavior> projectiles = new();
    readonly Action<RecoilerProjectileBehavior> finishedHandler;

    public RecoilerAbilityBehavior() => finishedHandler = OnFinished;

    public ObjectTemplate? RecoilerPrefab => recoilerPrefab;
    public IReadOnlyList<RecoilerProjectileBehavior> Projectiles => projectiles;

    protected override void SetData(RecoilerAbilityData data)
    {
        base.SetData(data);
        if (projectilePool == null && recoilerPrefab != null)
            projectilePool = new PoolComponent<RecoilerProjectileBehavior>(PoolName, recoilerPrefab, 5, null, false);
    }

    // One pair per cooldown: the loop throws one "volley" and the launch makes both blades.
    protected override int Count(RecoilerAbilityLevel level) => 1;
    protected override float Spacing(RecoilerAbilityLevel level) => 0f;
    protected override float Cooldown(RecoilerAbilityLevel level) => level.abilityCooldown;

    protected override void Launch(RecoilerAbilityLevel level, float late)
    {
        // Angle 0 points up and 180 down. Both blades turn at the same rate and the growth of the
        // radius depends on the absolute cosine, which is equal for angles 180 apart, so the two
        // stay opposite each other at matching distances. The sound belongs to the pair, so it is
        // played here and not per blade.
        SpawnProjectile(level, 0f);
        SpawnProjectile(level, 180f);
        PlayerServices.PlaySound?.Invoke(launchSound);
    }

    /// <summary>
    /// Sets up one blade. Its position is not set here because Spawn places it at the player's
    /// centre.
    /// </summary>
    void SpawnProjectile(RecoilerAbilityLevel level, float startingAngle)
    {
        if (projectilePool == null) return;
        var blade = projectilePool.GetEntity();
        if (!blade.Exists()) return;
        blade.DamageMultiplier = level.damage;
        // Spawn works out duration, reach and scale from these, so they must be set before it.
        // With player multipliers of 1, a distance of 3 over a lifetime of 2 grows the radius by
        // 1.5 a second pointing up and by 0.75 sideways.
        blade.ProjectileLifetime = level.projectileLifetime;
        blade.ProjectileTravelDistance = level.projectileTravelDistance;
        blade.Size = level.projectileSize;
        blade.AngularSpeed = level.angularSpeed;
        // A reused blade ends up with one subscription, whether or not it still carried the
        // handler.
        blade.onRecoilerFinished -= finishedHandler;
        blade.onRecoilerFinished += finishedHandler;
        blade.Spawn(startingAngle);
        blade.Source = AbilityType;
        // Keeps a blade in the list once, so the single Remove in OnFinished is enough to drop it.
        if (!projectiles.Contains(blade)) projectiles.Add(blade);
    }

    void OnFinished(RecoilerProjectileBehavior blade)
    {
        blade.onRecoilerFinished -= finishedHandler;
        projectiles.Remove(blade);
    }

    protected override void ClearProjectiles()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var b = projectiles[i];
            if (!b.Exists()) continue;
            // Disable does not raise the finished event, so both the handler and the list entry
            // have to be cleared by this method.
            b.onRecoilerFinished -= finishedHandler;
            b.Disable();
        }
        projectiles.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        projectilePool?.Destroy();
        // Allows a later SetData to build a fresh pool, since it does so when this field is null.
        projectilePool = null;
    }
}
