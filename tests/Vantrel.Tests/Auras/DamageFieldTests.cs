/*
 * Tests the two damage fields around the player, the Guardian Eye and the Time Gazer. Enemies are
 * placed relative to the player's centre, the field is created, and frames are stepped so that
 * contacts are noticed; hits are then read from health and hit times, and membership from the
 * field's Enemies table. The tests cover the hit rhythm per enemy, the ways of leaving a field,
 * the shared slow effect and the field's size and position.
 */
using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Auras;

public sealed class DamageFieldTests : AuraFixture
{
    /// <summary>
    /// Offsets are taken from the player's centre rather than the transform's position, because the
    /// field is centred there.
    /// </summary>
    EnemyBehavior StandingAtCenter(float dx, float dy) =>
        Standing(PlayerBehavior.CenterPosition.X + dx, PlayerBehavior.CenterPosition.Y + dy);

    static void MoveTo(EnemyBehavior e, Vector2 p) => e.Transform.Position = new Vector3(p, 0f);

    /// <summary>
    /// A hit can only fall on a frame, so the wait rounds up to whole frames: 0.25 / 0.02 = 12.5
    /// gives 13, 0.25 * 0.5 / 0.02 = 6.25 gives 7, and 0.065 * 2 / 0.02 = 6.5 gives 7. A cooldown
    /// of 0 hits on every frame.
    /// </summary>
    [Theory]
    // cooldown, player's cooldown multiplier, frames of 0.02 s between two hits of the same enemy
    [InlineData(0.25f, 1f, 13)]
    [InlineData(0.25f, 0.5f, 7)]
    [InlineData(0.065f, 2f, 7)]
    [InlineData(0f, 1f, 1)]
    public void AnEnemyInsideIsHitOnEntryThenOncePerCooldown(float cooldown, float multiplier, int framesBetween)
    {
        player.RecalculateCooldownMuliplier(multiplier);
        var enemy = StandingAtCenter(0.3f, 0f);
        var times = HitTimes(enemy);
        Eye(EyeLevel(cooldown: cooldown, damage: 0.5f));
        Steps(60);
        // Without a minimum count the loop below could pass with nothing to compare. Sixty frames
        // are 1.2 s, enough for at least four hits at the longest gap of 0.26 s.
        Assert.True(times.Count >= 3, $"{times.Count} hits");
        Assert.True(times[0] <= 0.1f, $"first hit at {times[0]}");
        for (int i = 1; i < times.Count; i++)
            Assert.Equal(framesBetween * Frame, times[i] - times[i - 1], 0.005);
        // Each touch is the level's damage times the player's (10).
        Assert.Equal(1000f - 5f * times.Count, enemy.HP, 2);
    }

    [Fact]
    public void EachEnemyKeepsItsOwnClock()
    {
        var first = StandingAtCenter(0.3f, 0f);
        var firstTimes = HitTimes(first);
        Eye(EyeLevel(cooldown: 0.25f));
        Steps(5);
        // The second enemy enters five frames after the field was made, so its hits would fall out
        // of step with its own entry if the field kept one clock for everybody.
        var second = StandingAtCenter(-0.3f, 0f);
        var secondTimes = HitTimes(second);
        Steps(40);
        Assert.Equal(firstTimes[0] + 13 * Frame, firstTimes[1], 3);
        Assert.Equal(secondTimes[0] + 13 * Frame, secondTimes[1], 3);
        // The first hits lie at least four frames apart, which shows the two rhythms really are
        // offset; the small allowance covers float rounding.
        Assert.True(secondTimes[0] - firstTimes[0] >= 4 * Frame - 1e-4f);
    }

    [Fact]
    public void LeavingEndsTheHitsAndComingBackHitsAtOnce()
    {
        var center = PlayerBehavior.CenterPosition;
        var enemy = StandingAtCenter(5f, 0f);
        var times = HitTimes(enemy);
        // With a cooldown of 10 s, a second hit within these few frames can come only from
        // entering again.
        var eye = Eye(EyeLevel(radius: 1f, cooldown: 10f));
        Steps(5);
        Assert.Empty(times);
        MoveTo(enemy, center + new Vector2(0.5f, 0f));
        Steps(2);
        Assert.Single(times);
        Assert.True(eye.Enemies.ContainsKey(enemy));
        MoveTo(enemy, center + new Vector2(5f, 0f));
        Steps(2);
        Assert.False(eye.Enemies.ContainsKey(enemy));
        // Back within its cooldown of 10 s: the entry itself hurts.
        MoveTo(enemy, center + new Vector2(0.5f, 0f));
        Steps(2);
        Assert.Equal(2, times.Count);
    }

    /// <summary>
    /// In these cases the enemy never moves out of reach, so the field has to notice the departure
    /// by other means than distance. The text labels the case in failure messages.
    /// </summary>
    public static TheoryData<string, Action<EnemyBehavior>> WaysOut() => new()
    {
        { "its collider is switched off", e => e.enemyCollider!.Enabled = false },
        { "it dies", e => e.Kill() },
        { "it goes back to its pool", e => e.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void AnEnemyLeavesTheFieldAndLosesTheSlowWhen(string way, Action<EnemyBehavior> leave)
    {
        var enemy = StandingAtCenter(0.3f, 0f);
        var gazer = Gazer(GazerLevel(cooldown: 0.1f));
        Steps(2);
        Assert.True(gazer.Enemies.ContainsKey(enemy), way);
        Assert.Contains(gazer.slowDownEffect, enemy.GetEffects(EffectType.Speed));
        leave(enemy);
        Steps(2);
        Assert.False(gazer.Enemies.ContainsKey(enemy), way);
        Assert.DoesNotContain(gazer.slowDownEffect, enemy.GetEffects(EffectType.Speed));
    }

    [Fact]
    public void TheSlowIsOneSharedEffectThatNeverStacksAndKeepsTheStartingLevelsFactor()
    {
        var center = PlayerBehavior.CenterPosition;
        var a = StandingAtCenter(0.3f, 0f);
        var b = StandingAtCenter(-0.3f, 0f);
        // The data is built here instead of through Gazer because the test needs to hold it to
        // call Upgrade later.
        var data = new Vantrel.Auras.TimeGazerAbilityData
        {
            type = Vantrel.Abilities.AbilityType.TimeGazer,
            levels = [GazerLevel(slow: 0.6f), GazerLevel(slow: 0.2f)],
        };
        var gazer = Vantrel.Auras.AuraTemplates.Field<Vantrel.Auras.TimeZoneAbilityBehavior>(new GameObject("Gazer"), Vantrel.Art.AurasArt.TimeField);
        gazer.Init(data, 0);
        Steps(2);
        // Three trips out and back would leave several slows on the enemy if leaving failed to
        // remove one or entering added another.
        for (int i = 0; i < 3; i++)
        {
            MoveTo(a, center + new Vector2(5f, 0f));
            Steps(2);
            MoveTo(a, center + new Vector2(0.3f, 0f));
            Steps(2);
        }
        // The second level names a slow of 0.2, yet the effect keeps the 0.6 it was given at Init.
        data.Upgrade(1);
        Steps(2);
        Assert.Single(a.GetEffects(EffectType.Speed));
        Assert.Same(a.GetEffects(EffectType.Speed)[0], b.GetEffects(EffectType.Speed)[0]);
        Assert.Equal(0.6f, gazer.slowDownEffect.Modifier);
    }

    [Fact]
    public void ASlowedEnemyWalksAtTheFactorOfItsSpeed()
    {
        var enemy = StandingAtCenter(0.9f, 0f);
        enemy.IsMoving = true;
        enemy.Speed = 1f;
        // The radius of 2 keeps the enemy inside while it walks, and the cooldown of 100 s leaves
        // only the entry hit, which falls before the measured stretch.
        Gazer(GazerLevel(radius: 2f, slow: 0.5f, cooldown: 100f));
        Steps(2);
        var before = enemy.Transform.Position;
        Steps(10);
        // At speed 1 and factor 0.5, ten frames of 0.02 s cover 0.1 units.
        Assert.Equal(0.5f * 10 * Frame, Vector3.Distance(before, enemy.Transform.Position), 3);
    }

    [Theory]
    // field radius, player's size multiplier, radius in the world
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.2f, 1.5f, 1.8f)]
    [InlineData(2f, 0.5f, 1f)]
    public void TheFieldGrowsWithThePlayersSizeAndFollowsTheirCentre(float radius, float size, float world)
    {
        player.RecalculateSizeMultiplier(size);
        var eye = Eye(EyeLevel(radius: radius));
        // The player moves after the field exists, so the position check below proves that the
        // field follows.
        player.Transform.Position = new Vector3(3f, -2f, 0f);
        Steps(1);
        Assert.Equal(world, eye.abilityCollider!.Radius, 4);
        // The picture is scaled by the diameter: a world radius of 1.8 gives a scale of 3.6.
        Assert.Equal(2f * world, eye.visuals!.LocalScale.X, 4);
        Assert.Equal(2f * world, eye.visuals.LocalScale.Y, 4);
        var c = PlayerBehavior.CenterPosition;
        Assert.Equal(new Vector3(c, 0f), eye.Transform.Position);
        // An enemy just inside the grown edge is hurt; one just outside is not.
        var inside = Standing(c.X + world - 0.05f - 0.2f, c.Y);
        // The margins differ because an enemy has a body of its own: its centre must be well
        // beyond the edge before it is surely not touched.
        var outside = Standing(c.X + world + 1.5f, c.Y);
        Steps(2);
        Assert.True(inside.HP < 1000f);
        Assert.Equal(1000f, outside.HP);
    }

    [Fact]
    public void ClearingTheTimeGazerTakesItsSlowOffEveryEnemyInside()
    {
        var enemy = StandingAtCenter(0.3f, 0f);
        var gazer = Gazer(GazerLevel());
        Steps(2);
        // The enemy stays in place, so only Clear itself can have taken the slow away.
        gazer.Clear();
        Steps(1);
        Assert.Empty(enemy.GetEffects(EffectType.Speed));
    }
}
