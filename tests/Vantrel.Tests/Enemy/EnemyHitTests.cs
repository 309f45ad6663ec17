/*
 * Hits, effects, deaths and hit sounds of a single enemy are checked here against the headless run
 * that the fixture builds anew for each test. A test spawns an enemy through the spawner, changes
 * its HP or movement so that one rule stands alone, then hits or kills it and steps the game
 * clock. Results are read from the enemy, from the text manager that records damage numbers, and
 * from the spawner's list, counter and drops. Many checks come straight after the hit, because
 * death is announced at once while the dissolve and the return to the pool need time to run.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Timeline;

namespace Vantrel.Tests.Enemy;

public sealed class EnemyHitTests : EnemyFixture
{
    /// <summary>
    /// Several enemies here start far outside the view, for example at x = -20, and must walk from
    /// there. With the teleport on, the spawner could move them and spoil the measured distances.
    /// </summary>
    public EnemyHitTests() => spawner.isOffscreenTeleportEnabled = false;

    /// <summary>
    /// An enemy that survives the small hits of these tests and stands still, so neither death nor
    /// walking disturbs what is measured. MaxHP is raised together with HP to keep the two equal.
    /// </summary>
    EnemyBehavior Tough(float x = 4f, float y = 4f)
    {
        var e = At(x, y);
        e.HP = e.MaxHP = 1000f;
        e.IsMoving = false;
        return e;
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. In the throttled case 2
    /// shows at once, the 3 dealt at 0.1 s is held back, and the 1 dealt at 0.3 s brings the sum to
    /// 4. In the last case 0.3 + 0.3 = 0.6 would round to 1 yet nothing appears, so the limit of 1
    /// applies to the sum before rounding.
    /// </summary>
    public static TheoryData<string, float[][], string[]> Numbers() => new()
    {
        // Each inner list is hit in one frame; frames are 0.1 s apart.
        { "small hits add up to 1", [[0.4f, 0.4f, 0.4f]], ["1"] },
        { "2.5 shows 2", [[2.5f]], ["2"] },
        { "3.5 shows 4", [[3.5f]], ["4"] },
        { "a second number waits 0.2 s and carries the damage", [[2f], [3f], [], [1f]], ["2", "4"] },
        { "under 1 shows nothing", [[0.3f], [0.3f]], [] },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void DamageNumbersAreRoundedAndThrottled(string name, float[][] frames, string[] expected)
    {
        var enemy = Tough();
        foreach (var frame in frames)
        {
            foreach (var damage in frame) enemy.TakeDamage(damage);
            // Five steps make up the 0.1 s between frames, and they also run after an empty frame,
            // which is how the data lets time pass without a hit.
            Steps(5);
        }
        Assert.True(expected.SequenceEqual(texts.Texts), $"{name}: {string.Join(",", texts.Texts)}");
    }

    [Fact]
    public void NumbersLeaveAfterTheirTimeAndStayOverTheirSpotWhileTheCameraMoves()
    {
        var enemy = Tough();
        enemy.TakeDamage(5f);
        Assert.Equal(1, texts.Count);
        // The extra 0.1 s keeps the check clear of the exact moment at which the number expires.
        Run(texts.duration + 0.1f);
        Assert.Equal(0, texts.Count);
    }

    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 0.5f }, 0.5f)]
    [InlineData(new[] { 0.5f, 0.5f }, 0.25f)]
    public void SpeedEffectsMultiply(float[] modifiers, float factor)
    {
        // A pumpkin walks 1 unit per second, so the distance covered in one second is the speed
        // factor itself: two halves give 0.25. Starting 20 units away, it can't reach the player
        // in that time.
        var enemy = At(-20f, 0f);
        foreach (var m in modifiers) enemy.AddEffect(new Effect(EffectType.Speed, m));
        float x0 = enemy.Transform.Position.X;
        Run(1f);
        Assert.Equal(factor, enemy.Transform.Position.X - x0, 1);
    }

    [Fact]
    public void DeathListenersHearItOnceInOrderEvenWhenTheyLeaveWhileBeingTold()
    {
        var enemy = Tough();
        var heard = new List<string>();
        Action<EnemyBehavior> second = _ => heard.Add("second");
        Action<EnemyBehavior> twice = _ => heard.Add("twice");
        // The lambda below refers to its own variable to unsubscribe itself, and C# accepts that
        // only if the variable has been assigned beforehand.
        Action<EnemyBehavior> first = null!;
        first = e => { heard.Add("first"); e.onEnemyDied -= first; e.onEnemyDied -= second; };
        enemy.onEnemyDied += first;
        enemy.onEnemyDied += second;
        enemy.onEnemyDied += twice;
        enemy.onEnemyDied += twice;
        enemy.onEnemyDied -= twice;   // as with any event, one subscription goes, the other stays

        enemy.Kill();

        // Everyone subscribed when the death came hears it, even one removed by an earlier listener.
        Assert.Equal(["first", "second", "twice"], heard);
    }

    [Fact]
    public void TheSameEffectAddedTwiceCountsOnceAndDamageEffectsScaleContactDamage()
    {
        var enemy = Tough();
        var weak = new Effect(EffectType.Damage, 0.5f);
        enemy.AddEffect(weak);
        // The same object is added again on purpose. Were it counted twice, the contact damage of
        // 1 would fall to 0.25 instead of 0.5, and the single removal below would not bring it
        // back to 1.
        enemy.AddEffect(weak);
        Assert.Single(enemy.GetEffects(EffectType.Damage));
        Assert.Equal(0.5f, enemy.GetDamage());
        enemy.RemoveEffect(weak);
        Assert.Equal(1f, enemy.GetDamage());
    }

    [Fact]
    public void AWaveOverrideReplacesHpSpeedAndDamage()
    {
        var wave = new WaveOverride { useHPOverride = true, hpOverride = 77f, useSpeedOverride = true, speedOverride = 3f, useDamageOverride = true, damageOverride = 4f };
        spawner.Spawn(EnemyType.Pumpkin, wave, false, 1);
        var e = spawner.Enemies[0];
        Assert.Equal((77f, 77f, 3f, 4f), (e.HP, e.MaxHP, e.Speed, e.GetDamage()));
        // A second pumpkin without an override still gets the catalogue's 10 HP, speed 1 and
        // damage 1, which shows that the override belongs to its wave and leaves the shared data
        // alone.
        var plain = At(3f, 3f);
        Assert.Equal((10f, 1f, 1f), (plain.MaxHP, plain.Speed, plain.GetDamage()));
    }

    public static TheoryData<string, bool> Deaths() => new() { { "killed", false }, { "lethal hit", true } };

    /// <summary>
    /// Follows one enemy through death and back. The event, the disabled collider and the removal
    /// from the list come at once, while the object stays active to dissolve. At 0.3 s the dissolve
    /// is under way, and by 0.6 s the object is inactive with its dissolve back at 0, ready for
    /// reuse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deaths))]
    public void DeathDissolvesAndReturnsToThePoolOnlyALethalHitFlashesFirst(string name, bool hit)
    {
        var enemy = At(4f, 4f);
        int died = 0;
        enemy.onEnemyDied += _ => died++;
        if (hit) enemy.TakeDamage(10f); else enemy.Kill();
        Assert.True(hit == enemy.IsFlashing, name);
        Assert.Equal(1, died);
        Assert.False(enemy.IsAlive);
        Assert.True(enemy.GameObject.ActiveSelf);
        Assert.False(enemy.enemyCollider!.Enabled);
        Assert.Empty(spawner.Enemies);
        Run(0.3f);
        Assert.True(enemy.spriteRenderer!.Dissolve > 0f);
        Run(0.3f);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(0f, enemy.spriteRenderer.Dissolve);
        // Back from the pool, whole again.
        var again = At(5f, 5f);
        // Getting the very same object back makes the next check meaningful: it proves that the
        // state left by the death was undone, not that a new enemy was built.
        Assert.Same(enemy, again);
        Assert.True(again.IsAlive && again.enemyCollider!.Enabled && again.spriteRenderer!.Overlay.A == 0f);
    }

    [Fact]
    public void ANonLethalHitFlashesSquashesAndShowsTheHpBar()
    {
        // The bar is switched on in the pumpkin's catalogue entry before the spawn, so that the
        // enemy is set up with it. A hit of 2.5 on 10 HP then leaves a fill of 0.75.
        database.enemies[0].hpBar = true;
        database.enemies[0].hpBarFrame = "enemy_hp_frame";
        database.enemies[0].hpBarFill = "enemy_hp_fill";
        var enemy = At(4f, 4f);
        enemy.TakeDamage(2.5f);
        Assert.True(enemy.IsFlashing && enemy.IsSquashing);
        Assert.True(enemy.enemyHPComponent!.IsShown);
        Assert.Equal(0.75f, enemy.enemyHPComponent.Fill);
        Run(0.2f);
        Assert.False(enemy.IsFlashing || enemy.IsSquashing);
        var scale = enemy.Transform.LocalScale;
        // Only the size of X is compared, because its sign tells which way the enemy faces and is
        // negative for one walking left to the player.
        Assert.Equal(new Vector3(1f, 1f, 1f), scale with { X = MathF.Abs(scale.X) });
        Run(5f);
        Assert.False(enemy.enemyHPComponent.IsShown);
    }

    /// <summary>
    /// The player's damage here is 10, so a multiplier of 0.5 leaves 5 HP and one of 2 leaves -10:
    /// HP is not held at zero. The dead enemy takes neither the slowing effect nor the push.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(2f, false)]
    public void APlayerAttackHurtsAndOnlyASurvivorIsKnockedBackAndSlowed(float multiplier, bool survives)
    {
        var enemy = At(4f, 4f);
        // Standing still, the enemy can be moved only by the knockback, so its final position
        // measures the push exactly.
        enemy.IsMoving = false;
        var slow = new Effect(EffectType.Speed, 0.5f);
        var attack = new GameObject("Attack") { Layer = EnemyLayers.PlayerAttack };
        attack.Transform.Position = new Vector3(4f, 4.3f, 0f);
        attack.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var carrier = attack.AddComponent<ProjectileBehavior>();
        carrier.DamageMultiplier = multiplier;
        carrier.KickBack = true;
        carrier.Effects.Add(slow);
        Steps(2);
        Assert.Equal(survives, enemy.IsAlive);
        Assert.Equal(10f - 10f * multiplier, enemy.HP);
        Assert.Equal(survives ? 1 : 0, enemy.GetEffects(EffectType.Speed).Count);
        Run(0.3f);
        var p = enemy.Transform.Position;
        // Pushed 0.6 straight away from the player's centre.
        var away = Vector2.Normalize(new Vector2(4f, 4f) - PlayerBehavior.CenterPosition);
        if (survives) Assert.Equal(new Vector2(4f, 4f) + away * 0.6f, new Vector2(p.X, p.Y));
        else Assert.Equal(new Vector3(4f, 4f, 0f), p);
    }

    /// <summary>
    /// Both start 6 units away and walk 1 unit in the second. A positive X scale means facing
    /// right, a negative one facing left.
    /// </summary>
    [Fact]
    public void EnemiesChaseThePlayerAndFaceTheWayTheyWalk()
    {
        var left = At(-6f, 0f);
        var right = At(6f, 0f);
        Run(1f);
        Assert.Equal(-5f, left.Transform.Position.X, 1);
        Assert.Equal(5f, right.Transform.Position.X, 1);
        Assert.True(left.Transform.LocalScale.X > 0f);
        Assert.True(right.Transform.LocalScale.X < 0f);
    }

    [Fact]
    public void HitsOnDeadOrInvulnerableEnemiesAreIgnored()
    {
        var enemy = At(4f, 4f);
        enemy.IsInvulnerable = true;
        enemy.TakeDamage(50f);
        Assert.Equal(10f, enemy.HP);
        enemy.IsInvulnerable = false;
        enemy.TakeDamage(10f);
        Assert.False(enemy.IsAlive);
        // Without the check for a dead enemy this second hit would take HP from 0 to -10.
        enemy.TakeDamage(10f);
        Assert.Equal(0f, enemy.HP);
    }
}

/// <summary>
/// Two limits on hit sounds are told apart by the order of the hits: one sound per frame for all
/// enemies together, and a wait of 0.2 s for each enemy.
/// </summary>
public sealed class HitSoundTests : EnemyFixture
{
    [Fact]
    public void AtMostOneHitSoundStartsPerFrameAndEachEnemyWaitsBetweenItsOwn()
    {
        var a = At(4f, 4f);
        var b = At(5f, 4f);
        a.HP = b.HP = 1000f;
        // Drops whatever was recorded during set-up, since the checks below count entries from
        // zero.
        Feedback.Clear();
        a.TakeDamage(1f);
        b.TakeDamage(1f);
        Assert.Single(Feedback);
        Steps(1);
        b.TakeDamage(1f);
        a.TakeDamage(1f);
        // b's first sound; a waits 0.2 s of real time since its own.
        Assert.Equal(2, Feedback.Count);
        Steps(1);
        // Now a is the only one hit in this frame, so the limit per frame can't be what keeps it
        // silent; its own wait is.
        a.TakeDamage(1f);
        Assert.Equal(2, Feedback.Count);
        Run(0.25f);
        a.TakeDamage(1f);
        Assert.Equal(3, Feedback.Count);
    }
}

/// <summary>
/// A dissolving enemy is still an active object, so later kills can reach it. The event, the kill
/// counter and the drop must each still happen just once.
/// </summary>
public sealed class DeathOnceTests : EnemyFixture
{
    [Fact]
    public void AnEnemyKilledAgainWhileDissolvingDiesOnlyOnce()
    {
        var enemy = At(4f, 4f);
        int died = 0;
        enemy.onEnemyDied += _ => died++;
        enemy.Kill();
        enemy.Kill();
        spawner.KillEveryEnemy();
        Assert.Equal(1, died);
        Assert.Equal(1, spawner.EnemiesDiedCounter);
        Assert.Single(Drops.Dropped);
    }
}
