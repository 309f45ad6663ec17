/*
 * Tests a wand bolt on its own, without a weapon: how it ends on a hit or when its lifetime runs
 * out, and how onFinished reports that. The bolt is made from the template, set up with Init, and
 * moved by running the clock. A last test uses whole weapons to show that a time scale of zero
 * holds back their shots and sounds.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Weapons;

namespace Vantrel.Tests.Weapons;

public sealed class PlayerProjectileTests : WeaponFixture
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AShotThatEndsAtItsFirstHitHitsOneEnemyAndOneThatDoesNotPassesThrough(bool selfDestruct, int hurt)
    {
        var enemies = new[] { Standing(0f, 2f), Standing(0f, 3.5f) };
        var shot = WeaponTemplates.WandBolt.Instantiate().GetComponent<SimplePlayerProjectileBehavior>()!;
        shot.selfDestructOnHit = selfDestruct;
        int finished = 0;
        shot.onFinished += _ => finished++;
        var from = new Vector2(enemies[0].Center.X, enemies[0].Center.Y - 1.5f);
        shot.Init(from, Vector2.UnitY);
        // In 1.5 s the shot covers 6 units, while the second enemy's centre is 3 units from the
        // start, so a shot that passes through reaches both.
        shot.Speed = 4f;
        Run(1.5f);
        Assert.Equal(hurt, enemies.Count(e => e.HP < e.MaxHP));
        Assert.Equal(selfDestruct ? 1 : 0, finished);
        Assert.Equal(!selfDestruct, shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShotEndsWhenItsLifetimeRunsOutAndSaysSo()
    {
        var shot = WeaponTemplates.WandBolt.Instantiate().GetComponent<SimplePlayerProjectileBehavior>()!;
        int finished = 0;
        shot.onFinished += _ => finished++;
        // Fired with no enemy in the test, so the lifetime is what ends it. The checks at 0.4 and
        // 0.6 s lie on either side of its 0.5 s.
        shot.Init(new Vector2(30f, 30f), Vector2.UnitX);
        shot.LifeTime = 0.5f;
        Run(0.4f);
        Assert.True(shot.GameObject.ActiveSelf);
        Run(0.2f);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void WhileTheGameIsPausedNoWeaponFires()
    {
        var wand = Wand(Shot(0.1f));
        var sword = Sword(Swing(0.2f));
        Steps(1);
        // Counted after the first frame, when both weapons have started, so the paused frames must
        // add nothing.
        int shots = wand.Projectiles.Count, heard = Feedback.Count;
        Time.TimeScale = 0f;
        Steps(50);
        Assert.Equal(shots, wand.Projectiles.Count);
        Assert.Equal(heard, Feedback.Count);
        Time.TimeScale = 1f;
        // Ten frames make 0.2 s, longer than the wand's 0.1 s cooldown, so firing has to resume.
        Steps(10);
        Assert.True(wand.Projectiles.Count > shots);
        Assert.NotEmpty(sword.Slashes);
    }
}
