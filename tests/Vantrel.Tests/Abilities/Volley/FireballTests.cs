/*
 * Tests the fireball ability: the path and its end, the blast, the rhythm of volleys and a change
 * of level. Levels and ability come from two helpers, and a throw happens only once the game is
 * stepped. Fireballs are followed through the ability's list of live ones and through its pool,
 * whose number in use serves as a count of throws. A blast is timed too: the fireball stays in use
 * until it has faded.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class FireballTests : WeaponFixture
{
    /// <summary>
    /// The defaults give one fireball with a path of 2 units and a cooldown of 10 seconds, so a
    /// test names only the values it is about.
    /// </summary>
    static FireballAbilityLevel Level(int count = 1, float between = 0.2f, float cooldown = 10f, float lifetime = 1f, float speed = 2f,
        float damage = 1f, float size = 1f, float radius = 1f) =>
        new()
        {
            projectilesCount = count, timeBetweenFireballs = between, abilityCooldown = cooldown, fireballLifetime = lifetime,
            speed = speed, damage = damage, projectileSize = size, explosionRadius = radius,
        };

    /// <summary>
    /// Starts at the first of the given levels; a test that upgrades must pass more than one.
    /// </summary>
    FireballAbilityBehavior Fireball(params FireballAbilityLevel[] levels)
    {
        var data = new FireballAbilityData { type = AbilityType.Fireball, levels = levels };
        var b = new GameObject("Fireball").AddComponent<FireballAbilityBehavior>();
        b.fireballPrefab = VolleyTemplates.Fireball;
        b.Init(data, 0);
        return b;
    }

    /// <summary>
    /// The length is speed × lifetime × duration factor, and the time is lifetime ÷ projectile
    /// speed factor. With speed 2 and lifetime 1, a duration factor of 2 gives 4 units in 1 second,
    /// and a projectile speed factor of 2 gives 2 units in 0.5 seconds.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Paths() => new()
    {
        // name, speed, lifetime, duration x, projectile speed x; then path length and seconds to its end
        { "plain", 2f, 1f, 1f, 1f, 2f, 1f },
        { "longer lifetime", 2f, 1.5f, 1f, 1f, 3f, 1.5f },
        { "duration stretches the path, not the time", 2f, 1f, 2f, 1f, 4f, 1f },
        { "projectile speed shortens the time, not the path", 2f, 1f, 1f, 2f, 2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AFireballTravelsSpeedTimesLifetimeTimesDurationAndExplodesAtTheEnd(string name, float speed, float lifetime,
        float duration, float projectileSpeed, float length, float seconds)
    {
        // Both factors are set before the ability exists, so they are in place when the first step
        // throws.
        player.RecalculateDurationMultiplier(duration);
        player.RecalculateProjectileSpeedMultiplier(projectileSpeed);
        var start = PlayerBehavior.CenterPosition;
        var ability = Fireball(Level(speed: speed, lifetime: lifetime));
        Steps(1);
        var fireball = Assert.Single(ability.AliveFireballs);
        Assert.True(MathF.Abs(length - Vector2.Distance(Flat(fireball.PathEnd), start)) < 1e-3f, name);
        // With the throwing step this stops one step short of the expected end, where the fireball
        // must still fly. The three steps after it go two past the end, so the moment of the blast
        // is pinned from both sides.
        Steps((int)MathF.Round(seconds / Frame) - 2);
        Assert.True(fireball.IsMoving, $"{name}: ended early");
        Steps(3);
        Assert.True(fireball.HasExploded, $"{name}: still flying");
        Assert.True(MathF.Abs(length - Vector2.Distance(Flat(fireball.Transform.Position), start)) < 1e-3f, name);
    }

    [Fact]
    public void WithNoEnemyAFireballFliesARandomWayAndExplodesAtTheEndOfItsPath()
    {
        var ability = Fireball(Level(lifetime: 0.5f));
        Steps(1);
        var fireball = Assert.Single(ability.AliveFireballs);
        Steps(30);
        Assert.True(fireball.HasExploded);
        Steps(55); // the blast shows for a second, then the fireball is put away
        Assert.Empty(ability.AliveFireballs);
        // Off the live list is not enough: the fireball must also be back in the pool, ready for
        // another throw.
        Assert.Equal(0, InUse(ability.FireballPool));
    }

    [Fact]
    public void AFireballThatTouchesAnEnemyExplodesAtOnceAndHurtsEveryEnemyInItsRadiusOnce()
    {
        // Player damage 10 × 2: the touched enemy and one beside it lose 20 each, one beyond the radius nothing.
        var touched = Standing(2f, 0f);
        // About 0.85 from the touched enemy, inside the blast radius of 1.2 if measured from
        // there; the next one stands 3 away.
        var beside = Standing(2.6f, 0.6f);
        var beyond = Standing(5f, 0f);
        var ability = Fireball(Level(speed: 4f, lifetime: 2f, damage: 2f, radius: 1.2f));
        Steps(40);
        var fireball = Assert.Single(ability.AliveFireballs);
        Assert.True(fireball.HasExploded);
        Assert.True(Vector2.Distance(Flat(fireball.Transform.Position), touched.Center) < 1.5f);
        Assert.Equal((980f, 980f, 1000f), (touched.HP, beside.HP, beyond.HP));
        // Two enemies losing 20 each make 40, so a second hit on either would show here as well.
        Assert.Equal(40d, AbilityDamageLedger.Of(AbilityType.Fireball), 3);
    }

    [Theory]
    [InlineData(3, 0.2f, 2f, 2f)]    // a volley of three, then rest until two seconds after it began
    [InlineData(3, 0.2f, 0.3f, 0.6f)] // the volley outlasts the cooldown: the next begins one wait after the last throw
    public void AVolleyThrowsItsFireballsAWaitApartThenRests(int count, float between, float cooldown, float nextVolley)
    {
        // A lifetime of 10 seconds keeps every fireball in the air, so the number in use equals
        // the number thrown so far.
        var ability = Fireball(Level(count: count, between: between, cooldown: cooldown, lifetime: 10f));
        var pool = ability.FireballPool;
        Steps(1);
        Assert.Equal(1, InUse(pool));
        // The last throw of a volley comes count - 1 waits after the first: 0.2 × 2 = 0.4 seconds,
        // plus one step of slack.
        Steps((int)MathF.Round(between * (count - 1) / Frame) + 1);
        Assert.Equal(count, InUse(pool));
        // Runs to just before the next volley. In the first row 2 - 0.4 = 1.6 seconds remain, in
        // the second 0.6 - 0.4 = 0.2. The count must not have grown yet, and the four steps after
        // that cross the moment.
        Steps((int)MathF.Round((nextVolley - between * (count - 1)) / Frame) - 3);
        Assert.Equal(count, InUse(pool));
        Steps(4);
        Assert.Equal(count + 1, InUse(pool));
    }

    [Fact]
    public void ALevelChangeTakesTheFireballsOutOffTheFieldAndThrowsAtOnce()
    {
        var ability = Fireball(Level(count: 2, lifetime: 10f), Level(count: 3, lifetime: 10f));
        // Long enough for both fireballs of the first level to be thrown, so there are two to take
        // back.
        Steps(15);
        Assert.Equal(2, InUse(ability.FireballPool));
        ability.AbilityData.Upgrade(1);
        Steps(1);
        // The two old fireballs are back in the pool, and the one in use is the first of the new
        // volley; its other two still wait their turn.
        Assert.Equal(1, InUse(ability.FireballPool));
        Assert.Single(ability.AliveFireballs);
    }
}
