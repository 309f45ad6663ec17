/*
 * Tests the boomerang ability from its flight curve up to whole volleys. The curve is checked as a
 * pure function, while the other tests build the ability through one helper and step the game
 * until throws happen. A thrown boomerang appears in the ability's Projectiles and leaves it when
 * its flight ends or the ability is cleared.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Returning;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities;

public sealed class BoomerangTests : WeaponFixture
{
    /// <summary>
    /// Builds a playing ability from a single level. The prefab is set before Init, so it is in
    /// place when the first throw comes. The default cooldown of 10 seconds keeps a second volley
    /// out of these short tests.
    /// </summary>
    BoomerangAbilityBehavior Boomerang(int count = 1, float lifetime = 1f, float between = 0.1f, float cooldown = 10f, float distance = 4f)
    {
        var data = new BoomerangAbilityData
        {
            type = AbilityType.Boomerang,
            levels = [new() { projectileCount = count, projectileLifetime = lifetime, timeBetweenProjectiles = between, abilityCooldown = cooldown, projectileTravelDistance = distance, damage = 1f, projectileSize = 1f }],
        };
        var b = new GameObject("Boomerang").AddComponent<BoomerangAbilityBehavior>();
        b.boomerangPrefab = ReturningTemplates.Boomerang;
        b.Init(data, 0);
        return b;
    }

    /// <summary>
    /// The fractions follow sin(πt): a quarter of the flight gives sin 45° = 0.7071 of the
    /// distance, and half of it gives the full distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.7071f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.7071f)]
    [InlineData(1f, 0f)]
    public void TheTrajectoryGoesOutToTheTargetAtMidFlightAndBackHome(float t, float fraction)
    {
        Assert.Equal(fraction, BoomerangProjectileBehavior.Trajectory(t), 3);
    }

    [Fact]
    public void ABoomerangFliesItsDistanceOutAndReturnsToItsThrowPointThenFinishes()
    {
        var ability = Boomerang(lifetime: 1f, distance: 4f);
        Steps(1);
        var boomerang = Assert.Single(ability.Projectiles);
        var from = boomerang.ThrowPoint;
        Assert.Equal(4f, Vector2.Distance(from, boomerang.Target), 3);
        float farthest = 0f;
        // The cap of 200 steps ends the loop even if the boomerang never lands; the checks below
        // then fail instead of the test hanging.
        for (int i = 0; i < 200 && boomerang.IsFlying; i++)
        {
            Steps(1);
            var p = boomerang.Transform.Position;
            farthest = MathF.Max(farthest, Vector2.Distance(from, new Vector2(p.X, p.Y)));
        }
        // Positions are sampled once a step, so the turning point may fall between two samples;
        // hence the room below 4.
        Assert.InRange(farthest, 3.8f, 4.001f);
        var end = boomerang.Transform.Position;
        Assert.Equal(0f, Vector2.Distance(from, new Vector2(end.X, end.Y)), 2);
        Assert.False(boomerang.GameObject.ActiveSelf);
        Assert.Empty(ability.Projectiles);
    }

    [Fact]
    public void AVolleyThrowsItsCountAndALevelChangeTakesThemBack()
    {
        // A lifetime of 5 seconds keeps the first boomerang in the air while the later ones are
        // thrown, so all three are counted together.
        var ability = Boomerang(count: 3, between: 0.1f, lifetime: 5f);
        for (int i = 0; i < 30; i++) Steps(1);
        Assert.Equal(3, ability.Projectiles.Count);
        ability.Clear();
        Assert.Empty(ability.Projectiles);
    }
}
