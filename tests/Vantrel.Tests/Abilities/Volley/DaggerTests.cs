/*
 * Tests two dagger abilities: the flying dagger, thrown by an impulse and pulled down by gravity,
 * and the twin daggers, which leave in a ring. The directions are checked as pure functions of
 * angle or index. Other tests build the ability, step the game so that it throws, and follow the
 * daggers in its Projectiles until they hit or run out of time.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class DaggerTests : WeaponFixture
{
    /// <summary>
    /// Builds a flying dagger ability with one level. A spread of 0 by default makes the throw go
    /// straight up, so height and hits can be foretold, and the 10 second cooldown keeps a second
    /// throw out of the way.
    /// </summary>
    FlyingDaggerAbilityBehavior Flying(int count = 1, float lifetime = 1.5f, float between = 0.1f, float cooldown = 10f, float force = 9f, float spread = 0f, float damage = 1f)
    {
        var data = new FlyingDaggerAbilityData
        {
            type = AbilityType.FlyingDagger,
            levels = [new() { projectileCount = count, projectileLifetime = lifetime, timeBetweenProjectiles = between, abilityCooldown = cooldown, throwingForce = force, spread = spread, damage = damage, projectileSize = 1f }],
        };
        var b = new GameObject("Flying Dagger").AddComponent<FlyingDaggerAbilityBehavior>();
        b.daggerPrefab = VolleyTemplates.FlyingDagger;
        b.Init(data, 0);
        return b;
    }

    /// <summary>
    /// The angle turns counterclockwise from up, and the length is force times projectile speed. At
    /// -90 degrees, force 2 and speed 1.5 give 3 to the right.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Impulses() => new()
    {
        // angle, force, projectile speed x; the impulse
        { 0f, 9f, 1f, 0f, 9f },
        { 90f, 2f, 1f, -2f, 0f },
        { -90f, 2f, 1.5f, 3f, 0f },
        { 180f, 4f, 1f, 0f, -4f },
    };

    [Theory]
    [MemberData(nameof(Impulses))]
    public void TheDaggersImpulseIsUpTurnedByItsAngleTimesForceAndProjectileSpeed(float angle, float force, float speed, float x, float y)
    {
        var impulse = FlyingDaggerAbilityBehavior.Impulse(angle, force, speed);
        Assert.Equal(x, impulse.X, 3);
        Assert.Equal(y, impulse.Y, 3);
    }

    [Fact]
    public void AFlyingDaggerRisesThenFallsUnderGravityAndEndsWithItsLifetime()
    {
        var start = PlayerBehavior.CenterPosition;
        var ability = Flying(lifetime: 1.5f, force: 6f);
        Steps(1);
        var dagger = Assert.Single(ability.Projectiles);
        var body = dagger.rigidBody!;
        // With no spread the whole force goes upward, so a force of 6 shows as a vertical speed of
        // 6 right after the throw.
        Assert.Equal(6f, body.Velocity.Y, 1);
        float top = float.MinValue;
        // The highest point is tracked step by step, because the final position alone could not
        // show that the dagger rose before it fell.
        for (int i = 0; i < 60; i++) { Steps(1); top = MathF.Max(top, dagger.Transform.Position.Y); }
        Assert.True(top > start.Y + 0.5f, $"rose only to {top}");
        Assert.True(dagger.Transform.Position.Y < top - 0.1f, "it never fell back");
        // Together with the 61 steps before, these take the dagger past its 1.5 second lifetime;
        // it must then be switched off and off the list.
        Steps(20);
        Assert.False(dagger.GameObject.ActiveSelf);
        Assert.Empty(ability.Projectiles);
    }

    [Fact]
    public void AFlyingDaggerPassesThroughTheEnemiesItHurts()
    {
        // One unit straight above the player, in the path of a dagger thrown without spread.
        var enemy = Standing(PlayerBehavior.CenterPosition.X, PlayerBehavior.CenterPosition.Y + 1f);
        var ability = Flying(force: 6f, damage: 2f);
        Steps(15);
        Assert.True(enemy.HP < 1000f, "not hit");
        // A dagger that ended on its first hit would be gone from the list or no longer flying.
        Assert.True(Assert.Single(ability.Projectiles).IsFlying);
        Assert.True(AbilityDamageLedger.Of(AbilityType.FlyingDagger) > 0d);
    }

    [Theory]
    [InlineData(2, "0,1;0,-1")]
    [InlineData(4, "0,1;-1,0;0,-1;1,0")]
    public void TwinDaggersLeaveInARingTheFirstStraightUp(int count, string expected)
    {
        // Semicolons part the directions and commas the x and y within each.
        var directions = expected.Split(';').Select(p => p.Split(',').Select(float.Parse).ToArray()).ToArray();
        for (int i = 0; i < count; i++)
        {
            // The ring is split evenly and runs counterclockwise from up: four daggers stand 90
            // degrees apart, so they go up, left, down and right.
            var d = TwinDaggerAbilityBehavior.RingDirection(i, count);
            Assert.Equal(directions[i][0], d.X, 3);
            Assert.Equal(directions[i][1], d.Y, 3);
        }
        var data = new TwinDaggerAbilityData { type = AbilityType.TwinDagger, levels = [new() { projectileCount = count, abilityCooldown = 10f, damage = 1f }] };
        var b = new GameObject("Twin Dagger").AddComponent<TwinDaggerAbilityBehavior>();
        b.daggerPrefab = VolleyTemplates.TwinDagger;
        b.Init(data, 0);
        // One step is enough for the whole ring, since these daggers leave together and not one
        // after another.
        Steps(1);
        Assert.Equal(count, b.Projectiles.Count);
        Assert.All(b.Projectiles, p => Assert.True(p.KickBack));
    }
}
