/*
 * Checks the star rings of two abilities by letting simulated time pass and measuring where the
 * stars stand around the player's centre. Void stars are tested for even spacing, ring radius and
 * turning; shooting stars for when they retract and come back. AngleOf and Gap turn positions into
 * angles that can be compared across the wrap at 180 degrees. Player multipliers are set before an
 * ability is created, and time must pass before measuring, because the ring first has to grow to
 * its full radius.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Player;
using Vantrel.Stars;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Stars;

public sealed class OrbitingStarsTests : WeaponFixture
{
    /// <summary>
    /// Uses a single-level data set and starts at index 0, so the values given here are the ones in
    /// force.
    /// </summary>
    VoidStarAbilityBehavior Void(int count, float radius, float angularSpeed)
    {
        var b = new Vantrel.Engine.GameObject("Void").AddComponent<VoidStarAbilityBehavior>();
        b.starPrefab = StarTemplates.VoidStar;
        var level = new VoidStartAbilityLevel { damage = 1f, projectilesCount = count, radius = radius, angularSpeed = angularSpeed };
        b.Init(new VoidStarAbilityData { type = AbilityType.VoidStar, levels = [level] }, 0);
        return b;
    }

    /// <summary>
    /// Zero points up (+Y) and angles grow counter-clockwise: (-1, 0) gives 90 and (1, 0) gives
    /// -90.
    /// </summary>
    static float AngleOf(Vector2 d) => MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;

    /// <summary>
    /// Counter-clockwise turn from a to b, from 0 up to but not including 360. From 170 to -170 the
    /// remainder is -340, which becomes 20.
    /// </summary>
    static float Gap(float a, float b)
    {
        float d = (b - a) % 360f;
        return d < 0f ? d + 360f : d;
    }

    public static TheoryData<string, int, float, float> Rings() => new()
    {
        // name, stars, radius, player's size
        { "two stars stand on opposite sides", 2, 2.5f, 1f },
        { "three stars stand at 120 degree steps", 3, 2f, 1f },
        { "the player's size widens the ring", 4, 2f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void StarsStandEvenlyOnTheRingOfTheLevelsRadiusTimesThePlayersSize(string name, int count, float radius, float size)
    {
        player.RecalculateSizeMultiplier(size);
        // With no angular speed the ring stands still, so only spacing and radius are measured.
        var ability = Void(count, radius, 0f);
        // The ring grows out in half a second, then holds.
        Run(1f);
        var centre = PlayerBehavior.CenterPosition;
        Assert.True(count == ability.Stars.Count, name);
        for (int i = 0; i < count; i++)
        {
            var p = ability.Stars[i].Transform.Position;
            var d = new Vector2(p.X, p.Y) - centre;
            Assert.InRange(d.Length(), radius * size - 1e-3f, radius * size + 1e-3f);
            // The modulo pairs the last star with the first, closing the circle.
            var next = ability.Stars[(i + 1) % count].Transform.Position;
            float gap = Gap(AngleOf(d), AngleOf(new Vector2(next.X, next.Y) - centre));
            Assert.InRange(gap, 360f / count - 0.1f, 360f / count + 0.1f);
        }
    }

    [Theory]
    [InlineData(-90f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(-90f, 2f)]
    public void TheRingTurnsByTheAngularSpeedTimesTheProjectileSpeedNegativeClockwise(float angularSpeed, float speedMultiplier)
    {
        player.RecalculateProjectileSpeedMultiplier(speedMultiplier);
        var ability = Void(2, 2f, angularSpeed);
        Run(1f);
        var centre = PlayerBehavior.CenterPosition;
        var p0 = ability.Stars[0].Transform.Position;
        float before = AngleOf(new Vector2(p0.X, p0.Y) - centre);
        Run(0.5f);
        var p1 = ability.Stars[0].Transform.Position;
        float after = AngleOf(new Vector2(p1.X, p1.Y) - centre);
        float turned = Gap(before, after);
        // Gap never returns a negative, so a clockwise turn of 45 degrees arrives as 315 and
        // becomes -45 here. This works only while the turn stays under 180 degrees; the largest
        // case turns 90.
        if (turned > 180f) turned -= 360f;
        // Counter-clockwise is positive; half a second at the speed.
        Assert.InRange(turned, angularSpeed * speedMultiplier * 0.5f - 2f, angularSpeed * speedMultiplier * 0.5f + 2f);
    }

    /// <summary>
    /// With a lifetime of 1, a cooldown of 3 gives 0.5 + 2 = 2.5 seconds, while a cooldown of 0.5
    /// would leave a negative rest, so the half-second minimum gives 0.5 + 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 3f, 2.5f)]
    // A cycle is the lifetime less the half second of shrinking, then the rest: the cooldown less the lifetime, never under half a second.
    public void ShootingStarsRetractAfterTheirLifetimeAndRestAtLeastHalfASecond(float lifetime, float cooldown, float cycle)
    {
        var b = new Vantrel.Engine.GameObject("Shooting").AddComponent<ShootingStarsAbilityBehavior>();
        b.starPrefab = StarTemplates.ShootingStar;
        var level = new ShootingStartAbilityLevel { damage = 1f, abilityCooldown = cooldown, projectileLifetime = lifetime, projectilesCount = 2, radius = 2f, angularSpeed = -200f };
        b.Init(new ShootingStarAbilityData { type = AbilityType.ShootingStar, levels = [level] }, 0);
        var first = b.Stars[0];
        // Stops 0.05 seconds before shrinking is due; the next 0.1 seconds cross that moment.
        Run(lifetime - 0.5f - 0.05f);
        Assert.False(first.IsHiding);
        Run(0.1f);
        Assert.True(first.IsHiding);
        // Gone by the end of the cycle; the next ring is out, growing.
        Run(cycle - lifetime + 0.5f - 0.05f + 0.1f);
        // The star object may be back in use in the new ring, so being active is fine as long as
        // it is not hiding.
        Assert.False(first.GameObject.ActiveSelf && first.IsHiding);
        Assert.Equal(2, b.Stars.Count);
        Assert.All(b.Stars, s => Assert.False(s.IsHiding));
    }
}
