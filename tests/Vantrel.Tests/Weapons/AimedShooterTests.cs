/*
 * Tests the wand's firing: its timing over long and short frames, its aim, the player's
 * multipliers, level changes, pooling and damage. Each test builds a wand from level tables
 * through the fixture, steps the clock, and reads the wand's live Projectiles list. The expected
 * counts rest on one rule: the first shot leaves at once and the next ones follow at the cooldown.
 */
using Vantrel.Engine;
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Player;
using Vantrel.Weapons;

namespace Vantrel.Tests.Weapons;

public sealed class AimedShooterTests : WeaponFixture
{
    [Theory]
    [InlineData(0.02f, 55)]
    [InlineData(0.1f, 11)]
    [InlineData(0.55f, 2)]
    [InlineData(1.1f, 1)]
    public void LongFramesFireWhatShortFramesWouldEachShotAdvancedByItsLateness(float frame, int frames)
    {
        // A shot at once, then one every 0.25 s: in 1.1 s, five shots, the k-th launched 0.25 k s after the first.
        rt.Clock.MaximumDeltaTime = 2f;
        // At speed 1 a shot's distance equals its seconds in flight, so distances show launch
        // times. The clock's frame limit is raised above, since the longest case is a single frame
        // of 1.1 s.
        var wand = Wand(Shot(0.25f, speed: 1f));
        var start = PlayerBehavior.CenterPosition;
        Steps(frames, frame);
        Assert.Equal(5, wand.Projectiles.Count);
        // Sorted from farthest to nearest, which is from oldest to newest. The expected distances
        // are 1.1, 0.85, 0.6, 0.35 and 0.1, however the 1.1 s are cut into frames.
        var distances = wand.Projectiles.Select(p => Vector2.Distance(Flat(p.Transform.Position), start)).OrderByDescending(d => d).ToArray();
        for (int k = 0; k < 5; k++)
            Assert.Equal(1.1 - 0.25 * k, distances[k], 0.03);
    }

    [Fact]
    public void WithNoEnemyTheWandShootsStraightUp()
    {
        var wand = Wand(Shot(1f));
        Steps(1);
        Assert.Equal(Vector2.UnitY, wand.Projectiles.Single().Direction);
    }

    [Theory]
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    public void TheWandAimsAtTheNearestEnemy(float x, float y, float dx, float dy)
    {
        // The far enemy is created first, so aiming at the first enemy in creation order would
        // fail.
        Standing(6f, 6f);
        var near = Standing(x, y);
        var wand = Wand(Shot(1f));
        Steps(1);
        // Aim runs between centres, which need not coincide with the positions the enemies were
        // placed at.
        var expected = Vector2.Normalize(near.Center - PlayerBehavior.CenterPosition);
        var direction = wand.Projectiles.Single().Direction;
        Assert.Equal(expected.X, direction.X, 3);
        Assert.Equal(expected.Y, direction.Y, 3);
        Assert.Equal(MathF.Sign(dx), MathF.Sign(direction.X));
        Assert.True(dy == 0f || MathF.Sign(dy) == MathF.Sign(direction.Y));
    }

    /// <summary>
    /// With a 0.25 s cooldown, shots leave at 0, 0.25, 0.5, 0.75 and 1.0 s, which makes 5. Halved
    /// to 0.125 s, the last one within 1.1 s is still at 1.0 s, which makes 9.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, float, float, float> Multipliers() => new()
    {
        // name, cooldown x, projectile speed x, size x, duration x; then shots in 1.1 s, flight speed, scale, lifetime
        { "none", 1f, 1f, 1f, 1f, 5, 2f, 0.5f, 3f },
        { "cooldown halves the wait", 0.5f, 1f, 1f, 1f, 9, 2f, 0.5f, 3f },
        { "projectile speed", 1f, 1.5f, 1f, 1f, 5, 3f, 0.5f, 3f },
        { "size", 1f, 1f, 2f, 1f, 5, 2f, 1f, 3f },
        { "duration leaves the wand's lifetime alone", 1f, 1f, 1f, 2f, 5, 2f, 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void ThePlayersMultipliersShapeEveryShot(string name, float cooldown, float speed, float size, float duration,
        int shots, float flightSpeed, float scale, float lifetime)
    {
        player.RecalculateCooldownMuliplier(cooldown);
        player.RecalculateProjectileSpeedMultiplier(speed);
        player.RecalculateSizeMultiplier(size);
        player.RecalculateDurationMultiplier(duration);
        // The base values are multiplied by the case: speed 2 x 1.5 = 3, size 0.5 x 2 = 1. The 3 s
        // lifetime outlasts the 1.1 s run, so no shot expires before the count.
        var wand = Wand(Shot(0.25f, speed: 2f, size: 0.5f, lifetime: 3f));
        Steps(55);
        Assert.True(shots == wand.Projectiles.Count, $"{name}: {wand.Projectiles.Count} shots");
        var p = wand.Projectiles[0];
        Assert.Equal(flightSpeed, p.Speed, 3);
        Assert.Equal(scale, p.Transform.LocalScale.X, 3);
        Assert.Equal(lifetime, p.LifeTime, 3);
    }

    [Fact]
    public void ALevelChangeClearsTheShotsInFlightAndFiresTheNewLevelAtOnce()
    {
        var wand = Wand(Shot(0.5f, damage: 1f), Shot(0.5f, damage: 2.5f));
        // 30 frames make 0.6 s, enough for the shots at 0 and 0.5 s.
        Steps(30);
        Assert.Equal(2, wand.Projectiles.Count);
        // Copied before the upgrade, because the wand's own list should no longer hold these shots
        // afterwards.
        var old = wand.Projectiles.ToArray();
        wand.AbilityData.Upgrade(1);
        Assert.All(old, p => Assert.False(p.GameObject.ActiveSelf));
        // A single frame must be enough for the new level's first shot, although the old level's
        // next one was 0.4 s away.
        Steps(1);
        Assert.Equal(2.5f, wand.Projectiles.Single().DamageMultiplier);
    }

    [Fact]
    public void ShotsComeFromThePoolAndGoBackToItWhenTheirLifetimeEnds()
    {
        var wand = Wand(Shot(0.1f, lifetime: 0.35f));
        Steps(1);
        int made = wand.ProjectilePool!.Entities.Count;
        // The pool starts out larger than the number of shots alive at once, 0.35 / 0.1 or about
        // four, so it has no need to grow.
        Assert.True(made > 5);
        Run(5f);
        // About four alive at a time; the pool's objects are reused, never added to.
        Assert.InRange(wand.Projectiles.Count, 3, 5);
        Assert.Equal(wand.Projectiles.Count, InUse(wand.ProjectilePool));
        Assert.Equal(made, wand.ProjectilePool!.Entities.Count);
        // Kept in a local because Clear sets the wand's property to null. The frame stepped after
        // Clear lets the removal of the pooled objects take effect before they are looked at.
        var pool = wand.ProjectilePool;
        wand.Clear();
        Steps(1);
        Assert.Null(wand.ProjectilePool);
        Assert.DoesNotContain(pool.Entities, e => e.Exists());
    }

    [Fact]
    public void ABoltKillsTheEnemyItHitsEndsThereAndTheDamageIsTalliedForTheWand()
    {
        // Player damage 10 x 1.5: 15 kills the first of two enemies in a row; the bolt ends in it.
        var first = Standing(0f, 2f, hp: 12f);
        var second = Standing(0f, 2.05f, hp: 12f);
        // The 10 s cooldown leaves one bolt in the 1 s run. At speed 4 it could travel 4 units,
        // well past both enemies, if the hit did not end it.
        var wand = Wand(Shot(10f, speed: 4f, damage: 1.5f));
        Run(1f);
        // The exclusive or demands exactly one death. With the enemies 0.05 apart, either of them
        // may be the one struck first.
        Assert.True(first.HP <= 0f ^ second.HP <= 0f, $"HP {first.HP}, {second.HP}");
        Assert.Empty(wand.Projectiles);
        // The tally is 12, not 15: the damage beyond the enemy's remaining HP is not counted.
        Assert.Equal(12.0, AbilityDamageLedger.Of(AbilityType.WoodenWand), 3);
        Assert.Equal(1, spawner.EnemiesDiedCounter);
    }
}
