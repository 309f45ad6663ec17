/*
 * Lays mines with the rune and trap abilities in the world of WeaponFixture and follows them
 * through arming, trigger and blast. Rune starts an ability whose Init already lays the first
 * mine, OnlyMine takes that mine from the pool, and Steps moves time on. The tests then read the
 * mine's explosion count and the enemies' HP. Player multipliers are set before the ability is
 * created, so that the mine is laid under them.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Mines;
using Vantrel.Player;
using Vantrel.Tests.Weapons;

namespace Vantrel.Tests.Mines;

public sealed class MineTests : WeaponFixture
{
    /// <summary>
    /// A spawn radius of 0 puts the mine right at the player's centre, so distances from the centre
    /// are distances from the mine. The cooldown of 100 seconds keeps a second mine from appearing
    /// during a test.
    /// </summary>
    static MagicRuneAbilityLevel RuneLevel(float lifetime = 10f, float size = 1f, float trigger = 1f, float blast = 1f, float cooldown = 100f, int count = 1, float damage = 1f) =>
        new() { minesCount = count, abilityCooldown = cooldown, mineSpawnRadius = 0f, mineLifetime = lifetime, damage = damage, mineSize = size, mineTriggerRadius = trigger, mineDamageRadius = blast };

    /// <summary>
    /// The prefab has to be set before Init, which lays a mine at once: tests call OnlyMine without
    /// a step in between.
    /// </summary>
    MagicRuneAbilityBehavior Rune(params MagicRuneAbilityLevel[] levels)
    {
        var rune = new GameObject("Rune").AddComponent<MagicRuneAbilityBehavior>();
        rune.runeMinePrefab = MineTemplates.RuneMine;
        rune.Init(new MagicRuneAbilityData { type = AbilityType.MagicRune, levels = levels }, 0);
        return rune;
    }

    /// <summary>
    /// Single throws unless exactly one mine is active, so call it before the blast and keep the
    /// result; the tests go on reading that mine afterwards.
    /// </summary>
    MagicRuneMineBehavior OnlyMine(MagicRuneAbilityBehavior rune) => rune.MinePool!.Entities.Single(m => m.GameObject.ActiveSelf);

    EnemyBehavior AtCenter(float dx) => Standing(PlayerBehavior.CenterPosition.X + dx, PlayerBehavior.CenterPosition.Y);

    [Fact]
    public void AnEnemyOnTheSpotSetsTheMineOffOnlyOnceItIsArmed()
    {
        // At 0.1 from the centre the enemy is inside the trigger radius of 1 from the first
        // moment, so only the arming time holds the blast back.
        var enemy = AtCenter(0.1f);
        var times = new List<float>();
        enemy.onHealthChanged += (_, _) => times.Add(Time.GameTime);
        float start = Time.GameTime;
        var rune = Rune(RuneLevel());
        Steps(5);
        Assert.Empty(times);
        Steps(10);
        Assert.Single(times);
        // Not before the arming time, and at most three frames late, since the blast can only come
        // on a step.
        Assert.InRange(times[0] - start, MagicRuneMineBehavior.ArmingSeconds, MagicRuneMineBehavior.ArmingSeconds + 3 * Frame);
        // Enemies here start with 1000 HP, and a blast with level damage 1 takes 10.
        Assert.Equal(1000f - 10f, enemy.HP, 3);
    }

    [Fact]
    public void AMineGoesOffOnceAndNeverReArmsOrExplodesAgain()
    {
        var enemy = AtCenter(0.1f);
        var rune = Rune(RuneLevel(lifetime: 1f));
        var mine = OnlyMine(rune);
        Steps(20);
        Assert.Equal(1, mine.Explosions);
        Assert.False(mine.IsArming);
        Assert.False(mine.IsWaitingToExplode);
        // With its trigger off, the used mine cannot react to the enemy that still stands on it.
        Assert.False(mine.mineTriggerCollider!.Enabled);
        // Past its lifetime, with the enemy still standing there: no second blast.
        Steps(40);
        Assert.Equal(1, mine.Explosions);
        Assert.Equal(1000f - 10f, enemy.HP, 3);
    }

    [Fact]
    public void AMineNobodyTouchesGoesOffAtTheEndOfItsLifetimeAndHurtsWhatIsNear()
    {
        // If the multiplier counted, 0.5 seconds would become 1.5 and the mine would still lie
        // there after the thirty steps below.
        player.RecalculateDurationMultiplier(3f);
        var rune = Rune(RuneLevel(lifetime: 0.5f, trigger: 0.1f, blast: 1.5f));
        var mine = OnlyMine(rune);
        var c = PlayerBehavior.CenterPosition;
        // Not touching the small trigger, inside the blast.
        var near = Standing(c.X + 1.2f, c.Y);
        var far = Standing(c.X + 3f, c.Y);
        Steps(20);
        Assert.Equal(0, mine.Explosions);
        Steps(10);
        // The duration multiplier does not stretch a mine's lifetime.
        Assert.Equal(1, mine.Explosions);
        // 1.2 is beyond the trigger of 0.1 but within the blast of 1.5, so this enemy loses 10;
        // the other, at 3, is out of reach.
        Assert.Equal(990f, near.HP, 3);
        Assert.Equal(1000f, far.HP);
    }

    [Theory]
    // mine size, player's size multiplier; trigger and blast radius in the world
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 2f)]
    [InlineData(1.5f, 2f, 1f, 2f)]
    [InlineData(0.5f, 1f, 1f, 1f)]
    public void TheBlastGrowsWithThePlayersSizeWhileTheTriggerDoesNot(float mineSize, float size, float trigger, float blast)
    {
        player.RecalculateSizeMultiplier(size);
        var rune = Rune(RuneLevel(size: mineSize, trigger: 1f, blast: 1f));
        var mine = OnlyMine(rune);
        // In the row 1.5 and 2 the mine is drawn at scale 1.5 * 2 = 3, yet its trigger stays 1 and
        // its blast is 1 * 2 = 2. The mine's own size changes neither radius.
        Assert.Equal(trigger, mine.mineTriggerCollider!.WorldRadius, 4);
        Assert.Equal(blast, mine.DamageRadius, 4);
        Assert.Equal(mineSize * size, mine.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void AMinePutAwayBeforeItArmsNeverGoesOff()
    {
        var enemy = AtCenter(0.1f);
        var rune = Rune(RuneLevel(lifetime: 0.5f));
        var mine = OnlyMine(rune);
        // Put away before any step, thus still arming. Forty steps outlast both the arming and the
        // lifetime of 0.5, so a timer left running would show up here or after the mine is
        // switched on again.
        mine.GameObject.SetActive(false);
        Steps(40);
        mine.GameObject.SetActive(true);
        Steps(40);
        Assert.Equal(0, mine.Explosions);
        Assert.Equal(1000f, enemy.HP);
    }

    [Fact]
    public void ClearingTheRuneDestroysItsMines()
    {
        var rune = Rune(RuneLevel());
        var mine = OnlyMine(rune);
        rune.Clear();
        Steps(1);
        Assert.False(mine.Exists());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    public void TheTrapThrowsEvenlySpacedSpikes(int spikes)
    {
        // No enemy is placed, so the trap goes off when its lifetime of 0.3 seconds ends, well
        // within the twenty steps, and its spikes are still active when counted.
        var trap = new GameObject("Trap").AddComponent<SpikyTrapAbilityBehavior>();
        trap.spikyTrapPrefab = MineTemplates.SpikyTrap;
        trap.spikeBehavior = MineTemplates.Spike;
        var level = new SpikyTrapAbilityLevel { minesCount = 1, spikesCount = spikes, abilityCooldown = 100f, mineLifetime = 0.3f, damage = 1f, spikeDamage = 0.5f, mineSize = 1f, mineTriggerRadius = 0.1f, mineDamageRadius = 1f };
        trap.Init(new SpikyTrapAbilityData { type = AbilityType.SpikyTrap, levels = [level] }, 0);
        Steps(20);
        var thrown = trap.SpikePool!.Entities.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(spikes, thrown.Count);
        // Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder brings that to 0 to
        // 360, so -90 becomes 270 and sorting follows the circle.
        var angles = thrown.Select(s => (MathF.Atan2(s.Direction.Y, s.Direction.X) * 180f / MathF.PI + 360f) % 360f).OrderBy(a => a).ToArray();
        // Six spikes are 60 degrees apart and four are 90. The gap from the last back to the first
        // needs no check: with five gaps of 60, the sixth is 60 too.
        for (int i = 1; i < angles.Length; i++) Assert.Equal(360f / spikes, angles[i] - angles[i - 1], 1);
        Assert.All(thrown, s => Assert.Equal(0.5f, s.DamageMultiplier));
        Assert.All(thrown, s => Assert.Equal(AbilityType.SpikyTrap, s.Source));
    }

    [Theory]
    [InlineData(AbilityType.MagicRune)]
    [InlineData(AbilityType.SpikyTrap)]
    public void AMinesLifetimeInTheDataStaysAboveTheArmingTime(AbilityType type)
    {
        // Tests the lowest value the field allows as well as the shipped levels, because a
        // lifetime no longer than the arming time would be over before the mine could be set off.
        var field = PlannedAbilityKind.FieldsOf(type)!.Single(f => f.Name == "mineLifetime");
        Assert.True(field.Min > MagicRuneMineBehavior.ArmingSeconds);
        foreach (var level in AbilitiesCatalogue.Default.GetAbility(type)!.Levels)
            Assert.True(((MineLevel)level).mineLifetime > MagicRuneMineBehavior.ArmingSeconds);
    }
}
