/*
 * Checks how a sun ray picks, follows and burns enemies, and how its splash reaches those nearby.
 * The Ray helper sets the ray's values and spawns it on a target or on none; the tests then step
 * time and compare enemy HP. A ray burns its target only while locked on, and when the target is
 * lost it looks for another. The huge HP values keep enemies alive through the burns.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Rays;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Rays;

public sealed class SunRayTests : WeaponFixture
{
    SunRayProjectileBehavior Ray(EnemyBehavior? target, float dps = 1f, float rate = 4f, float splash = 0f, float splashRadius = 0f, float speed = 5f, float lifetime = 100f)
    {
        var ray = RayTemplates.SunRay.Instantiate().GetComponent<SunRayProjectileBehavior>()!;
        ray.DamagePerSecond = dps;
        // The rate is in hits per second, so 4 gives an interval of 0.25 s.
        ray.DamageInterval = 1f / rate;
        ray.AdditionalDamagePerSecond = splash;
        ray.AdditionalDamageRadius = splashRadius;
        ray.Speed = speed;
        ray.Lifetime = lifetime;
        ray.Source = AbilityType.SolarMagnifier;
        ray.Spawn(target);
        return ray;
    }

    [Fact]
    public void TheClosestEnemyQuerySkipsAnEnemyWhoseHealthIsGone()
    {
        var dying = Standing(1f, 0f);
        var living = Standing(3f, 0f);
        // Setting HP directly leaves the enemy in place, so the query has to look at health and
        // not just at presence.
        dying.HP = 0f;
        Assert.Same(living, spawner.GetClosestEnemy(Vector2.Zero));
        living.HP = 0f;
        Assert.Null(spawner.GetClosestEnemy(Vector2.Zero));
    }

    [Fact]
    public void WhenItsTargetDiesTheRayFliesToTheNearestLivingEnemyNeverADyingOne()
    {
        var target = Standing(2f, 2f, hp: 1e6f);
        var dying = Standing(2.5f, 2f, hp: 1e6f);
        var next = Standing(6f, 2f, hp: 1e6f);
        var ray = Ray(target);
        Steps(2);
        Assert.True(ray.IsTargetLocked);
        // The nearer one is already past its death (still shown while it dissolves).
        dying.HP = 0f;
        // More than the target's 1e6 HP, so one hit kills it. The enemy at zero HP is only 0.5
        // away and the healthy one 4, so plain distance would choose wrongly.
        target.TakeDamage(2e6f);
        Steps(1);
        Assert.Same(next, ray.Target);
        Assert.False(ray.IsTargetLocked);
        float before = next.HP;
        // Covering 4 units at speed 5 takes about 0.8 s, so the ray is still on its way here and
        // has arrived after the next two seconds.
        Run(0.5f);
        // Flying: no direct burn yet.
        Assert.Equal(before, next.HP);
        Run(2f);
        Assert.True(ray.IsTargetLocked);
        Assert.InRange(Vector2.Distance(Flat(ray.Transform.Position), Flat(next.Transform.Position)), 0f, 0.1f);
        Assert.True(next.HP < before);
    }

    [Fact]
    public void WithNoEnemyTheRayWaitsBesideThePlayerThenFliesToTheFirstOneSpawned()
    {
        var ray = Ray(null);
        Steps(3);
        Assert.False(ray.IsTargetLocked);
        Assert.True(ray.IsWaiting);
        var p = player.Transform.Position;
        Assert.InRange(Vector2.Distance(Flat(ray.Transform.Position), Flat(p) + SunRayProjectileBehavior.WaitOffset), 0f, 1e-3f);
        var late = Standing(3f, 1f, hp: 1e6f);
        // One step is enough for a waiting ray to notice the new enemy.
        Steps(1);
        Assert.Same(late, ray.Target);
        Run(2f);
        Assert.True(ray.IsTargetLocked);
    }

    [Theory]
    [InlineData(4f, 8f)]
    [InlineData(2f, 3f)]
    public void ALockedRayBurnsItsTargetRateTimesASecondForItsShareOfTheDamage(float rate, float dps)
    {
        var target = Standing(1f, 1f, hp: 1e6f);
        var hits = new List<float>();
        // Records each health change, so the number of hits is checked apart from their sum.
        target.onHealthChanged += (_, _) => hits.Add(target.HP);
        Ray(target, dps: dps, rate: rate);
        Run(1f - 0.01f);
        Assert.Equal((int)rate, hits.Count);
        // The player's damage is 10.
        Assert.Equal(1e6f - rate * (dps / rate * 10f), target.HP, 1);
    }

    [Fact]
    public void TheSplashBurnsTheOthersNearTheRayButNotItsTarget()
    {
        var target = Standing(1f, 1f, hp: 1e6f);
        var beside = Standing(1.5f, 1f, hp: 1e6f);
        var far = Standing(5f, 5f, hp: 1e6f);
        // With no direct damage, any loss on the target could only come from the splash. The
        // neighbour is 0.5 away, inside the radius of 1.
        Ray(target, dps: 0f, rate: 1f, splash: 2f, splashRadius: 1f);
        Run(0.5f);
        Assert.Equal(1e6f, target.HP);
        // The full 20 of a one-second interval has landed after half a second, so the first splash
        // does not wait for an interval to pass.
        Assert.Equal(1e6f - 2f * 10f, beside.HP, 1);
        Assert.Equal(1e6f, far.HP);
    }
}
