using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Weapons;

/// <summary>
/// A weapon that shoots at the enemy nearest to the player, one shot per cooldown, the first at once.
/// The loop runs in game time: a long frame fires every shot that fell due in it, each placed along its
/// path by how late it is, as if it had left on time. A level change clears the shots in flight and
/// starts the loop again, so the new level fires at once.
/// </summary>
public abstract class AimedShooterBehavior<TData, TLevel> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : AimedShotLevel
{
    /// <summary>A cooldown is never taken shorter than this, so no frame can fire without end.</summary>
    const float ShortestCooldown = 0.005f;

    public ObjectTemplate? projectilePrefab;
    protected PoolComponent<SimplePlayerProjectileBehavior>? projectilePool;
    protected readonly List<SimplePlayerProjectileBehavior> projectiles = new();
    readonly Action<SimplePlayerProjectileBehavior> finishedHandler;
    bool looping;
    float lastTimeSpawned;

    protected AimedShooterBehavior() => finishedHandler = OnProjectileFinished;

    public ObjectTemplate? ProjectilePrefab => projectilePrefab;
    public IReadOnlyList<SimplePlayerProjectileBehavior> Projectiles => projectiles;
    public PoolComponent<SimplePlayerProjectileBehavior>? ProjectilePool => projectilePool;

    protected abstract string PoolName { get; }
    protected abstract int LaunchSound { get; }

    /// <summary>Seconds between shots: the level's cooldown times the player's cooldown multiplier, read at every use.</summary>
    public float AbilityCooldown => (AbilityLevel?.abilityCooldown ?? 1f) * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f);

    protected override void SetData(TData data)
    {
        base.SetData(data);
        if (projectilePool == null && projectilePrefab != null)
            projectilePool = new PoolComponent<SimplePlayerProjectileBehavior>(PoolName, projectilePrefab, 50, null, false);
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        if (looping) Disable();
        looping = true;
        lastTimeSpawned = Time.GameTime - MathF.Max(AbilityCooldown, ShortestCooldown);
    }

    protected override void Update()
    {
        if (!looping || AbilityLevel == null || projectilePool == null) return;
        float now = Time.GameTime;
        float cooldown = MathF.Max(AbilityCooldown, ShortestCooldown);
        while (now > lastTimeSpawned + cooldown)
        {
            float late = now - (lastTimeSpawned + cooldown);
            Shoot(late);
            lastTimeSpawned += cooldown;
            cooldown = MathF.Max(AbilityCooldown, ShortestCooldown);
        }
    }

    void Shoot(float late)
    {
        var level = AbilityLevel!;
        var player = PlayerBehavior.instance;
        var projectile = projectilePool!.GetEntity();
        if (!projectile.Exists()) return;
        var center = PlayerBehavior.CenterPosition;
        var direction = Aim(center);
        float speed = level.projectileSpeed * (player?.ProjectileSpeedMultiplier ?? 1f);
        projectile.Init(center + direction * (late * speed), direction);
        projectile.Speed = speed;
        projectile.Transform.LocalScale = Vector3.One * (level.projectileSize * (player?.SizeMultiplier ?? 1f));
        // The weapon's own lifetime: the duration multiplier does not stretch it.
        projectile.LifeTime = level.projectileLifetime;
        projectile.DamageMultiplier = level.damage;
        projectile.Source = AbilityType;
        // A shot that left the screen went back to the pool unannounced and may still be listed.
        projectile.onFinished -= finishedHandler;
        projectile.onFinished += finishedHandler;
        if (!projectiles.Contains(projectile)) projectiles.Add(projectile);
        PlayerServices.PlaySound?.Invoke(LaunchSound);
    }

    /// <summary>The unit vector from <paramref name="center"/> to the nearest enemy; up when there is none, zero when it stands on the point.</summary>
    public static Vector2 Aim(Vector2 center)
    {
        var target = EnemiesSpawner.instance?.GetClosestEnemy(center);
        if (target == null) return Vector2.UnitY;
        var to = target.Center - center;
        float length = to.Length();
        return length < 1e-5f ? Vector2.Zero : to / length;
    }

    void OnProjectileFinished(SimplePlayerProjectileBehavior projectile)
    {
        projectile.onFinished -= finishedHandler;
        projectiles.Remove(projectile);
    }

    /// <summary>Stops the loop and takes every shot still in flight off the field.</summary>
    protected virtual void Disable()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var p = projectiles[i];
            if (!p.Exists()) continue;
            p.onFinished -= finishedHandler;
            p.Clear();
        }
        projectiles.Clear();
        looping = false;
    }

    public override void Clear()
    {
        Disable();
        // The pool goes with the weapon: an evolved-away wand leaves no idle shots behind.
        projectilePool?.Destroy();
        projectilePool = null;
        base.Clear();
    }
}

/// <summary>The wooden wand: aimed magic bolts at the nearest enemy.</summary>
public sealed class WandWeaponAbilityBehavior : AimedShooterBehavior<WoodenWandAbilityData, WoodenWandWeaponAbilityLevel>
{
    public const string ProjectilePoolName = "Wand Projectiule";
    public const string LaunchSoundName = "Wand Projectile Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);

    protected override string PoolName => ProjectilePoolName;
    protected override int LaunchSound => launchSound;
}

/// <summary>The ancient scepter, the wand's evolution: the same aimed loop with its own bolts and levels.</summary>
public sealed class ScepterWeaponAvilityBehavior : AimedShooterBehavior<ScepterAbilityData, ScepterWeaponAbilityLevel>
{
    public const string ProjectilePoolName = "Scepter Projectile";
    public const string LaunchSoundName = "Septer Projectile Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);

    protected override string PoolName => ProjectilePoolName;
    protected override int LaunchSound => launchSound;
}
