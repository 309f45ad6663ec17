/*
 * Runs ice shards and silver stakes through simulated steps and checks where they go, how long
 * they live and what they hurt. The fixture's step loop drives time at 0.02 s a step, so the step
 * counts below are lifetimes and distances in disguise. Bouncing and damage are tested on a lone
 * shard made by Shard, while volleys, pooling and level changes need a full ability built by
 * IceShard from Level rows. RightWall stands in for a bounded field, so a bounce can be provoked
 * inside the view. The stakes tests at the end build their ability inline.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class IceShardTests : WeaponFixture
{
    /// <summary>A field bounded on the right at x = <see cref="Right"/> and open elsewhere.</summary>
    sealed class RightWall : IFieldBehavior
    {
        /// <summary>
        /// Close enough to a shard starting at x = 0 that it is reached within the test's 30 steps.
        /// </summary>
        public const float Right = 1.5f;
        public void Init(StageFieldData stageFieldData, bool spawnProp) { }
        public void Update() { }
        public void Clear() { }
        /// <summary>
        /// The wall line itself counts as inside, in agreement with IsPointOutsideRight, which
        /// reports nothing at a distance of 0.
        /// </summary>
        public bool ValidatePosition(Vector2 position) => position.X <= Right;
        public Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset) => Vector2.Zero;
        public Vector2 GetRandomPositionOnBorder() => Vector2.Zero;
        /// <summary>
        /// The distance is how far the point lies past the wall, clamped at 0: x = 2 gives 0.5 and
        /// true, x = 1 gives 0 and false.
        /// </summary>
        public bool IsPointOutsideRight(Vector2 point, out float distance) { distance = MathF.Max(point.X - Right, 0f); return distance > 0f; }
        public bool IsPointOutsideLeft(Vector2 point, out float distance) { distance = 0f; return false; }
        public bool IsPointOutsideTop(Vector2 point, out float distance) { distance = 0f; return false; }
        public bool IsPointOutsideBottom(Vector2 point, out float distance) { distance = 0f; return false; }
        public void RemovePropFromBossFence(IBossFence fence) { }
    }

    static IceShardAbilityLevel Level(float cooldown = 10f, float speed = 1f, int count = 1, float lifetime = 10f, float damage = 1f) =>
        new() { abilityCooldown = cooldown, projectileSpeed = speed, damage = damage, projectileSize = 1f, projectilesCount = count, projectileLifetime = lifetime };

    /// <summary>
    /// Builds an ability at level index 0. The order of the arguments is the level order, so
    /// Upgrade(1) later selects the second one. The prefab is assigned before Init, so it is in
    /// place when the ability is set up.
    /// </summary>
    IceShardAbilityBehavior IceShard(params IceShardAbilityLevel[] levels)
    {
        var data = new IceShardAbilityData { type = AbilityType.IceShard, levels = levels };
        var b = new GameObject("Ice Shard").AddComponent<IceShardAbilityBehavior>();
        b.iceShardPrefab = VolleyTemplates.IceShard;
        b.Init(data, 0);
        return b;
    }

    /// <summary>
    /// Makes a shard with no ability behind it, so no volley lifetime or cooldown interferes with
    /// the bounce and damage tests. The direction is normalized here and must not be zero, since a
    /// zero vector has no unit form.
    /// </summary>
    IceShardProjectileBehavior Shard(Vector2 at, Vector2 direction, float speed)
    {
        var go = VolleyTemplates.IceShard.Instantiate();
        var shard = go.GetComponent<IceShardProjectileBehavior>()!;
        shard.Transform.Position = new Vector3(at, 0f);
        shard.SetData(1f, 1f, speed);
        shard.Direction = new Vector3(Vector2.Normalize(direction), 0f);
        return shard;
    }

    public static TheoryData<string, float, float, float, float> ViewEdges() => new()
    {
        // name, start offset from the view's centre in half-views, direction; the axis that must turn back
        { "right", 0.9f, 0f, 1f, 0.3f },
        { "left", -0.9f, 0f, -1f, 0.3f },
        { "top", 0f, 0.9f, 0.3f, 1f },
        { "bottom", 0f, -0.9f, 0.3f, -1f },
    };

    [Theory]
    [MemberData(nameof(ViewEdges))]
    public void AShardBouncesOffEveryEdgeOfTheViewAndStaysInside(string name, float fx, float fy, float dx, float dy)
    {
        var view = CameraManager.Position;
        var shard = Shard(view + new Vector2(fx * HalfView.X, fy * HalfView.Y), new Vector2(dx, dy), 8f);
        // Kept from before the run, because the shard changes its own direction when it bounces.
        var before = shard.Direction;
        Steps(40);
        var b = shard.GetBounds();
        var v = CameraManager.Position;
        // The shard's whole bounds are compared, not its centre, with 0.2 units of slack on each
        // side.
        Assert.True(b.XMin >= v.X - HalfView.X - 0.2f && b.XMax <= v.X + HalfView.X + 0.2f && b.YMin >= v.Y - HalfView.Y - 0.2f && b.YMax <= v.Y + HalfView.Y + 0.2f, $"{name}: left the view");
        // A non-zero fx marks the left and right rows, where X must change sign. The top and
        // bottom rows have fx = 0 and are judged by Y. The other axis is left unchecked.
        bool horizontal = MathF.Abs(fx) > 0f;
        Assert.True(horizontal ? MathF.Sign(shard.Direction.X) == -MathF.Sign(before.X) : MathF.Sign(shard.Direction.Y) == -MathF.Sign(before.Y), $"{name}: did not turn");
    }

    [Fact]
    public void AShardBouncesOffABoundedFieldsEdgeInsideTheView()
    {
        var fieldManager = new GameObject("Field").AddComponent<StageFieldManager>();
        fieldManager.field = new RightWall();
        Steps(1);
        // At speed 5 for 30 steps of 0.02 s the path is 3 units long, twice the way from x = 0 to
        // the wall at 1.5.
        var shard = Shard(new Vector2(0f, PlayerBehavior.CenterPosition.Y), Vector2.UnitX, 5f);
        float furthest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            Steps(1);
            // Sampled after each step, because a shard that ran through the wall and came back
            // would pass a check of its final position alone.
            furthest = MathF.Max(furthest, shard.GetBounds().XMax);
        }
        Assert.True(furthest <= RightWall.Right + 1e-3f, $"reached {furthest}");
        Assert.True(shard.Direction.X < 0f);
    }

    [Fact]
    public void AVolleysShardsAllVanishTogetherWhenItsLifetimeEnds()
    {
        var ability = IceShard(Level(count: 3, lifetime: 1f, speed: 3f));
        Steps(1);
        Assert.Equal(3, InUse(ability.ProjectilePool));
        // With the first step this makes 48 steps, or 0.96 s, just short of the 1 s lifetime.
        Steps(47);
        Assert.Equal(3, ability.Projectiles.Count);
        // Now 52 steps, or 1.04 s, have passed. Both the ability's list and the pool must be
        // empty, so no shard is dropped from one and kept in the other.
        Steps(4);
        Assert.Empty(ability.Projectiles);
        Assert.Equal(0, InUse(ability.ProjectilePool));
    }

    [Fact]
    public void ALevelChangeCancelsEveryPendingEndSoNoOldVolleyTakesTheNewShards()
    {
        // Volleys every 0.3 s lasting 1 s: three are out when the level changes. The new level's shards
        // reuse the pooled ones and must outlive the ends the old volleys had.
        var ability = IceShard(Level(cooldown: 0.3f, count: 2, lifetime: 1f), Level(cooldown: 10f, count: 4, lifetime: 5f));
        // 35 steps are 0.7 s: time for volleys at about 0, 0.3 and 0.6 s, and too short for the
        // first to reach its end at 1 s.
        Steps(35);
        Assert.True(ability.PendingVolleys >= 3);
        ability.AbilityData.Upgrade(1);
        // Checked with no step in between, so the upgrade itself must hand the old shards back.
        Assert.Equal(0, InUse(ability.ProjectilePool));
        Steps(1);
        // A copy of the list, so the last assertion looks at these same shards and not at whatever
        // the list holds by then.
        var shards = ability.Projectiles.ToArray();
        Assert.Equal(4, shards.Length);
        Steps(100); // two seconds: every old volley's end has passed
        Assert.Equal(4, ability.Projectiles.Count);
        Assert.All(shards, s => Assert.True(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void ShardsHurtTheEnemiesTheyPassThrough()
    {
        var enemy = Standing(1.2f, PlayerBehavior.CenterPosition.Y);
        var shard = Shard(PlayerBehavior.CenterPosition, Vector2.UnitX, 4f);
        // An ability would normally supply the source and multiplier. The source set here is the
        // one the damage ledger is asked about below.
        shard.Source = AbilityType.IceShard;
        shard.DamageMultiplier = 2f;
        Steps(30);
        Assert.True(enemy.HP < 1000f);
        // A hit does not use the shard up; it flies on through the enemy.
        Assert.True(shard.GameObject.ActiveSelf);
        Assert.True(AbilityDamageLedger.Of(AbilityType.IceShard) > 0d);
    }
}

/// <summary>
/// Covers the stakes, which differ from the ice shards in that a level change neither replaces nor
/// alters the ones already out.
/// </summary>
public sealed class SilverStakesTests : WeaponFixture
{
    [Fact]
    public void StakesLeaveOnceAndALaterLevelLeavesThemAsTheyAre()
    {
        var data = new SilverStakesAbilityData
        {
            type = AbilityType.SilverStakes,
            levels =
            [
                new() { projectileSpeed = 4f, damage = 3f, projectileSize = 1f, projectilesCount = 3 },
                new() { projectileSpeed = 9f, damage = 5f, projectileSize = 2f, projectilesCount = 6 },
            ],
        };
        var b = new GameObject("Silver Stakes").AddComponent<SilverStakesAbilityBehavior>();
        b.silverShardPrefab = VolleyTemplates.SilverStake;
        b.Init(data, 0);
        Steps(100);
        // The second level differs in speed, damage, size and count, so a fresh throw or an update
        // of the flying stakes would show in the checks below.
        data.Upgrade(1);
        Steps(100);
        Assert.Equal(3, b.Projectiles.Count);
        // Speed 4 and damage 3 are the first level's values, still in place after 100 steps at the
        // second level.
        Assert.All(b.Projectiles, s => Assert.True(s.GameObject.ActiveSelf && s.Speed == 4f && s.DamageMultiplier == 3f));
    }
}
