/*
 * Tests the recoiler's spiral, first as pure functions of an angle and then in play. The growth
 * share says how fast the radius grows at an angle, and the point function turns angle and radius
 * into a place around the origin. The last test throws a real pair and follows it until both
 * blades are put away.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Returning;
using Vantrel.Engine;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities;

public sealed class RecoilerTests : WeaponFixture
{
    /// <summary>
    /// The rows fit 0.5 + 0.5 × |cos angle|: at 60 degrees that is 0.5 + 0.25 = 0.75. The sign of
    /// the angle makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]      // pointing up: full rate
    [InlineData(180f, 1f)]    // pointing down: full rate
    [InlineData(90f, 0.5f)]   // sideways: half rate
    [InlineData(-90f, 0.5f)]
    [InlineData(60f, 0.75f)]
    public void TheSpiralGrowsFastestPointingUpOrDownAndAtHalfRateSideways(float angle, float share)
    {
        Assert.Equal(share, RecoilerProjectileBehavior.GrowthShare(angle), 3);
    }

    /// <summary>
    /// Positive angles turn counterclockwise from up, so 90 degrees at radius 2 lands on the left
    /// at (-2, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(90f, -2f, 0f)]
    [InlineData(180f, 0f, -2f)]
    public void ABladeStandsOnTheUpAxisTurnedByItsAngle(float angle, float x, float y)
    {
        var p = RecoilerProjectileBehavior.PointAt(Vector2.Zero, angle, 2f);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    [Fact]
    public void EachCooldownThrowsTwoOppositeBladesThatSpiralOutAndEndAfterTheirDuration()
    {
        // An angular speed of 0 holds each blade at its starting angle, which makes the expected
        // end points simple: 3 above and 3 below the origin.
        var data = new RecoilerAbilityData
        {
            type = AbilityType.Recoiler,
            levels = [new() { projectileLifetime = 1f, abilityCooldown = 10f, projectileTravelDistance = 3f, angularSpeed = 0f, damage = 1f, projectileSize = 1f }],
        };
        var ability = new GameObject("Recoiler").AddComponent<RecoilerAbilityBehavior>();
        ability.recoilerPrefab = ReturningTemplates.Recoiler;
        ability.Init(data, 0);
        Steps(1);
        Assert.Equal(2, ability.Projectiles.Count);
        // The blades are kept in variables because the list is empty once they finish, yet their
        // radius and position are read afterwards.
        var up = ability.Projectiles[0];
        var down = ability.Projectiles[1];
        var origin = up.Origin;
        for (int i = 0; i < 200 && up.IsSpiralling; i++) Steps(1);
        // With no turning both blades stay on the vertical, where the radius grows at full rate to the reach.
        Assert.InRange(up.Radius, 2.8f, 3.2f);
        Assert.True(up.Transform.Position.Y > origin.Y + 2.5f);
        Assert.True(down.Transform.Position.Y < origin.Y - 2.5f);
        Assert.False(up.GameObject.ActiveSelf);
        Assert.False(down.GameObject.ActiveSelf);
        Assert.Empty(ability.Projectiles);
    }
}
