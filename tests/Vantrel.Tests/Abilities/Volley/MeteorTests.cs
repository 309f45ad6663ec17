/*
 * Checks where meteors land and what the landing does. The choice of impact point is tested
 * through the static ImpactPoint, which takes the point source as a delegate, so draws can be
 * scripted or taken from the real camera. The fall, the explosion and the clean-up are tested on a
 * whole ability made by Meteor and advanced step by step.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Abilities.Volley;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Abilities.Volley;

public sealed class MeteorTests : WeaponFixture
{
    MeteorAbilityBehavior Meteor(int count = 1, float between = 0.25f, float cooldown = 10f, float damage = 1f, float radius = 1.5f)
    {
        var data = new MeteorAbilityData
        {
            type = AbilityType.Meteor,
            levels = [new() { projectilesCount = count, timeBetweenProjectiles = between, abilityCooldown = cooldown, damage = damage, explosionRadius = radius }],
        };
        var b = new GameObject("Meteor").AddComponent<MeteorAbilityBehavior>();
        b.meteorPrefab = VolleyTemplates.Meteor;
        b.Init(data, 0);
        return b;
    }

    public static TheoryData<string, float[], float, int> Draws() => new()
    {
        // name, the x of each point drawn in turn (y 0, player at 0), the x landed on, points drawn
        { "the first far point", [3f], 3f, 1 },
        { "too close draws again", [0.2f, -0.4f, 0.5f], 0.5f, 3 },
        { "the eleventh draw is kept even when close", [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.3f, 4f], 0.3f, 11 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void AMeteorLandsAtLeastHalfAUnitFromThePlayerWithinElevenTries(string name, float[] xs, float landed, int drawn)
    {
        int i = 0;
        // The index moves on with each draw, so afterwards i is the number of points taken.
        // Drawing past the end of the row would throw.
        var point = MeteorAbilityBehavior.ImpactPoint(Vector2.Zero, _ => new Vector2(xs[i++], 0f));
        Assert.True(landed == point.X && drawn == i, $"{name}: {point.X} after {i} draws");
    }

    [Fact]
    public void MeteorsInTheViewNeverLandOnThePlayer()
    {
        var center = PlayerBehavior.CenterPosition;
        // The points are random here, so the rule is checked over 200 of them, each against both
        // the distance to the player and the borders of the view.
        for (int k = 0; k < 200; k++)
        {
            var p = MeteorAbilityBehavior.ImpactPoint(center, Vantrel.Shell.CameraManager.GetPointInsideCamera);
            Assert.True(Vector2.Distance(p, center) >= MeteorAbilityBehavior.ClosestImpact);
            var view = Vantrel.Shell.CameraManager.Position;
            Assert.True(MathF.Abs(p.X - view.X) <= HalfView.X + 1e-3f && MathF.Abs(p.Y - view.Y) <= HalfView.Y + 1e-3f);
        }
    }

    [Fact]
    public void AMeteorFallsFromOffScreenOntoItsPointAndHurtsEveryEnemyInItsRadiusOnce()
    {
        var ability = Meteor(damage: 3f, radius: 1.5f);
        Steps(1);
        var meteor = Assert.Single(ability.AliveMeteors);
        Assert.True(meteor.IsFalling);
        var impact = Flat(meteor.ImpactPoint);
        // Enemies placed round the impact point after the draw: one inside the radius, one outside.
        var inside = Standing(impact.X + 1f, impact.Y);
        // At 1 and 3 units from the impact point, the two enemies lie on either side of the 1.5
        // radius. They can't be placed earlier, as the point is only known once the meteor exists.
        var outside = Standing(impact.X + 3f, impact.Y);
        float fall = 5f * MeteorProjectileBehavior.StartHeight / VolleyTemplates.MeteorSpeed;
        // The cast drops the fraction of a step, and the 2 extra steps make sure the landing is
        // behind us.
        Steps((int)(fall / Frame) + 2);
        Assert.True(meteor.HasLanded);
        // Damage 3 takes 30 of the 1000 HP from the enemy inside and nothing from the one outside.
        Assert.Equal((970f, 1000f), (inside.HP, outside.HP));
        Steps((int)(MeteorProjectileBehavior.DisableDelay / Frame) + 2);
        // A landed meteor stays listed for DisableDelay before it goes. The unchanged 970 HP below
        // shows that it hurts nobody again in that time.
        Assert.Empty(ability.AliveMeteors);
        Assert.Equal(970f, inside.HP);
    }
}
