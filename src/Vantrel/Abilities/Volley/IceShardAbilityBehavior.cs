using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// Every cooldown, a volley of ice shards leaves the player all at once, each a random way, and bounces
/// around the view; when the volley's lifetime (times the duration multiplier) is up its shards vanish
/// together, wherever they are. Every volley still out keeps its own end, and a level change cancels
/// them all, so an old volley's end never takes away the shards the new level has reused.
/// </summary>
public sealed class IceShardAbilityBehavior : AbilityBehavior<IceShardAbilityData, IceShardAbilityLevel>
{
    public const string PoolName = "Ice Shard Projectiule";
    public const string LaunchSoundName = "Ice Shard Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);
    const float ShortestCooldown = 0.005f;

    /// <summary>The shards of one volley and when they vanish.</summary>
    sealed class ShardVolley
    {
        public readonly List<IceShardProjectileBehavior> shards = new();
        public float endsAt;
    }

    public ObjectTemplate? iceShardPrefab;
    PoolComponent<IceShardProjectileBehavior>? projectilePool;
    readonly List<IceShardProjectileBehavior> projectiles = new();
    readonly List<ShardVolley> pending = new();
    // Volley records kept for reuse, so a volley allocates nothing once warm.
    readonly Stack<ShardVolley> spare = new();
    bool looping;
    float lastVolley;

    public ObjectTemplate? IceShardPrefab => iceShardPrefab;
    public IReadOnlyList<IceShardProjectileBehavior> Projectiles => projectiles;
    public PoolComponent<IceShardProjectileBehavior>? ProjectilePool => projectilePool;
    /// <summary>Volleys whose end is still to come.</summary>
    public int PendingVolleys => pending.Count;

    float Cooldown => MathF.Max((AbilityLevel?.abilityCooldown ?? 1f) * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f), ShortestCooldown);

    protected override void SetData(IceShardAbilityData data)
    {
        base.SetData(data);
        if (projectilePool == null && iceShardPrefab != null)
            projectilePool = new PoolComponent<IceShardProjectileBehavior>(PoolName, iceShardPrefab, 6, null, false);
    }

    protected override void SetAbilityLevel(int levelId)
    {
        base.SetAbilityLevel(levelId);
        Disable();
        looping = true;
        lastVolley = Time.GameTime - Cooldown;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        // Ends first, so a shard that vanishes this frame can be thrown again by a volley due now.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var v = pending[i];
            if (now < v.endsAt) continue;
            for (int k = 0; k < v.shards.Count; k++)
            {
                var s = v.shards[k];
                projectiles.Remove(s);
                if (s.Exists() && s.GameObject.ActiveSelf) s.GameObject.SetActive(false);
            }
            Recycle(v);
            pending.RemoveAt(i);
        }
        if (!looping || AbilityLevel == null || projectilePool == null) return;
        while (now >= lastVolley + Cooldown)
        {
            lastVolley += Cooldown;
            Throw(lastVolley);
        }
    }

    void Throw(float at)
    {
        var level = AbilityLevel!;
        var volley = spare.Count > 0 ? spare.Pop() : new ShardVolley();
        volley.endsAt = at + level.projectileLifetime * (PlayerBehavior.instance?.DurationMultiplier ?? 1f);
        var center = new Vector3(PlayerBehavior.CenterPosition, 0f);
        for (int i = 0; i < level.projectilesCount; i++)
        {
            var shard = projectilePool!.GetEntity();
            if (!shard.Exists()) continue;
            shard.Init();
            shard.Source = AbilityType;
            shard.Transform.Position = center;
            shard.SetData(level.projectileSize, level.damage, level.projectileSpeed);
            shard.Direction = IceShardProjectileBehavior.RandomDirection();
            if (!projectiles.Contains(shard)) projectiles.Add(shard);
            volley.shards.Add(shard);
        }
        pending.Add(volley);
        PlayerServices.PlaySound?.Invoke(launchSound);
    }

    void Recycle(ShardVolley v)
    {
        v.shards.Clear();
        spare.Push(v);
    }

    /// <summary>Cancels every volley's end, takes every shard off the field and stops the loop.</summary>
    void Disable()
    {
        for (int i = 0; i < pending.Count; i++) Recycle(pending[i]);
        pending.Clear();
        for (int i = 0; i < projectiles.Count; i++)
        {
            var s = projectiles[i];
            if (s.Exists() && s.GameObject.ActiveSelf) s.GameObject.SetActive(false);
        }
        projectiles.Clear();
        looping = false;
    }

    public override void Clear()
    {
        Disable();
        projectilePool?.Destroy();
        projectilePool = null;
        base.Clear();
    }
}

/// <summary>
/// The ice shard's evolution: when first taken, its stakes leave the player a random way each and bounce
/// around the view for the rest of the run. A later level is only stored: the stakes out keep their count,
/// size, damage and speed.
/// </summary>
public sealed class SilverStakesAbilityBehavior : AbilityBehavior<SilverStakesAbilityData, SilverStakesAbilityLevel>
{
    public const string PoolName = "Quick Silver Projectiule";
    public const string LaunchSoundName = "Silver Stakes Launch";
    static readonly int launchSound = NameHash.Of(LaunchSoundName);

    public ObjectTemplate? silverShardPrefab;
    PoolComponent<IceShardProjectileBehavior>? projectilePool;
    readonly List<IceShardProjectileBehavior> projectiles = new();
    bool thrown;

    public ObjectTemplate? SilverShardPrefab => silverShardPrefab;
    public IReadOnlyList<IceShardProjectileBehavior> Projectiles => projectiles;

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        if (thrown || AbilityLevel is not { } level) return;
        projectilePool ??= silverShardPrefab != null ? new PoolComponent<IceShardProjectileBehavior>(PoolName, silverShardPrefab, 6, null, false) : null;
        if (projectilePool == null) return;
        thrown = true;
        var center = new Vector3(PlayerBehavior.CenterPosition, 0f);
        for (int i = 0; i < level.projectilesCount; i++)
        {
            var stake = projectilePool.GetEntity();
            if (!stake.Exists()) continue;
            stake.Init();
            stake.Source = AbilityType;
            stake.Transform.Position = center;
            stake.SetData(level.projectileSize, level.damage, level.projectileSpeed);
            stake.Direction = IceShardProjectileBehavior.RandomDirection();
            projectiles.Add(stake);
        }
        PlayerServices.PlaySound?.Invoke(launchSound);
    }

    public override void Clear()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var s = projectiles[i];
            if (s.Exists() && s.GameObject.ActiveSelf) s.GameObject.SetActive(false);
        }
        projectiles.Clear();
        projectilePool?.Destroy();
        projectilePool = null;
        base.Clear();
    }
}
