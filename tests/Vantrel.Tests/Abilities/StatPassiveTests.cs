/*
 * Tests what passives and rewards do to the player, using a small catalogue parsed from text by
 * the game's own reader. A test starts the manager with that catalogue, adds or picks an ability
 * and reads the player's figures. Adding gives the first level, a later pick raises it, and
 * clearing the behaviour takes the effect away. The healing tests first wound the player, so that
 * there is something to heal, and the timed one also steps frames.
 */
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using static Vantrel.Abilities.AbilityType;

namespace Vantrel.Tests.Abilities;

public sealed class StatPassiveTests : AbilityManagerFixture
{
    // Every passive with two levels, read by the game's own kinds.
    const string Catalogue = """
    { "abilities": [
      { "type": "Magnet", "title": "m", "levels": [ { "radiusMultiplier": 2 }, { "radiusMultiplier": 3 } ] },
      { "type": "MoveSpeed", "title": "m", "levels": [ { "speedMultiplier": 1.5 }, { "speedMultiplier": 2 } ] },
      { "type": "Damage", "title": "m", "levels": [ { "damageMultiplier": 1.3 }, { "damageMultiplier": 1.6 } ] },
      { "type": "MaxHP", "title": "m", "levels": [ { "maxHPMultiplier": 1.5 }, { "maxHPMultiplier": 2 } ] },
      { "type": "XP", "title": "m", "levels": [ { "xpMultiplier": 1.5 }, { "xpMultiplier": 2 } ] },
      { "type": "Cooldown", "title": "m", "levels": [ { "cooldownMultiplier": 0.8 }, { "cooldownMultiplier": 0.5 } ] },
      { "type": "DamageReduction", "title": "m", "levels": [ { "damageReductionPercent": 25 }, { "damageReductionPercent": 40 } ] },
      { "type": "ProjectileSpeed", "title": "m", "levels": [ { "projectileSpeedMultiplier": 1.25 }, { "projectileSpeedMultiplier": 1.5 } ] },
      { "type": "Size", "title": "m", "levels": [ { "sizeMultiplier": 1.2 }, { "sizeMultiplier": 1.4 } ] },
      { "type": "Duration", "title": "m", "levels": [ { "durationMultiplier": 1.1 }, { "durationMultiplier": 1.3 } ] },
      { "type": "IncreasedGold", "title": "m", "levels": [ { "goldMultiplier": 1.5 }, { "goldMultiplier": 2.5 } ] },
      { "type": "RestoreHP", "title": "m", "levels": [ { "restoredHPPercent": 10, "cooldown": 1 }, { "restoredHPPercent": 20, "cooldown": 0 } ] },
      { "type": "HealEndgame", "title": "m", "isEndgameAbility": true, "levels": [ { "healPersentage": 40 } ] }
    ] }
    """;

    /// <summary>
    /// Turns each figure into a factor of its unmodified value, so one table can cover all
    /// passives. Speed is divided by its base of 2, damage by 10 and health by 100. The magnet
    /// keeps its radius squared, so the root is taken first: a doubled radius is stored as four
    /// times the square, and its root gives 2. A passive without such a figure throws.
    /// </summary>
    static float Stat(PlayerBehavior p, AbilityType type) => type switch
    {
        Magnet => MathF.Sqrt(p.MagnetRadiusSqr) / Vantrel.Player.PlayerPrefab.MagnetRadius,
        MoveSpeed => p.Speed / 2f,
        Damage => p.Damage / 10f,
        MaxHP => p.healthbar!.MaxHP / 100f,
        XP => p.XPMultiplier,
        Cooldown => p.CooldownMultiplier,
        DamageReduction => p.DamageReductionMultiplier,
        ProjectileSpeed => p.ProjectileSpeedMultiplier,
        Size => p.SizeMultiplier,
        Duration => p.DurationMultiplier,
        IncreasedGold => p.GoldMultiplier,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    [Theory]
    // passive → the player's factor at the first level, at the second, and after removal
    [InlineData(Magnet, 2f, 3f, 1f)]
    [InlineData(MoveSpeed, 1.5f, 2f, 1f)]
    [InlineData(Damage, 1.3f, 1.6f, 1f)] // 10 × 1.6 = 16, not 10 × 1.3 × 1.6
    [InlineData(MaxHP, 1.5f, 2f, 1f)]
    [InlineData(XP, 1.5f, 2f, 1f)]
    [InlineData(Cooldown, 0.8f, 0.5f, 1f)]
    [InlineData(DamageReduction, 0.75f, 0.6f, 1f)] // (100 − 25) / 100
    [InlineData(ProjectileSpeed, 1.25f, 1.5f, 1f)]
    [InlineData(Size, 1.2f, 1.4f, 1f)]
    [InlineData(Duration, 1.1f, 1.3f, 1f)]
    [InlineData(IncreasedGold, 1.5f, 2.5f, 1f)]
    public void EachPassiveSetsItsStatPerLevelAndGivesItBackWhenRemoved(AbilityType type, float first, float second, float removed)
    {
        Start(AbilitiesCatalogue.Parse(Catalogue));
        var data = manager.Database.GetAbility(type)!;

        manager.AddAbility(data, 0);
        Assert.Equal(first, Stat(player, type), 4);

        // The pick finds the ability already held and raises it. The new level's factor replaces
        // the old one, so the two must not multiply.
        manager.ApplyPick(data);
        Assert.Equal(second, Stat(player, type), 4);

        // Clearing the behaviour must bring the figure back to a factor of 1, whatever level it
        // had reached.
        manager.GetAquiredAbility(type)!.Clear();
        Assert.Equal(removed, Stat(player, type), 4);
    }

    [Fact]
    public void TheTimedHealHealsAtOnceThenEveryCooldownTimesTheCooldownFactor()
    {
        Start(AbilitiesCatalogue.Parse(Catalogue));
        // Of 100 health 10 is left, and the first heal of 10 % of the maximum makes it 20.
        player.TakeDamage(90f);
        // Set before the ability is added, so the first wait is already halved from 1 second to
        // 0.5.
        player.RecalculateCooldownMuliplier(0.5f);

        manager.AddAbility(manager.Database.GetAbility(RestoreHP)!, 0);
        Assert.Equal(20f, HP, 3); // 10 % at once
        for (int i = 0; i < 24; i++) rt.Step(Frame); // 0.48 s: not yet (1 s × 0.5)
        Assert.Equal(20f, HP, 3);
        // These two frames bring the time to 0.52 seconds, just past the wait, so exactly one more
        // heal of 10 is due.
        for (int i = 0; i < 2; i++) rt.Step(Frame);
        Assert.Equal(30f, HP, 3);

        // The next level heals 20 % with no cooldown: once per frame while game time runs.
        manager.ApplyPick(manager.Database.GetAbility(RestoreHP)!);
        for (int i = 0; i < 26; i++) rt.Step(Frame);
        float before = HP;
        // A heal without a cooldown comes once a frame, so it must be held back by stopped game
        // time and not merely by a timer of zero length.
        Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++) rt.Step(Frame);
        Assert.Equal(before, HP);
        // Game time has to run again, or the heals checked below would not come.
        Time.TimeScale = 1f;
        // Leaves exactly 10 health whatever the heals above made of it. The next two frames then
        // add 20 each: 30, then 50.
        player.TakeDamage(HP - 10f);
        rt.Step(Frame);
        Assert.Equal(30f, HP, 3);
        rt.Step(Frame);
        Assert.Equal(50f, HP, 3);

        manager.GetAquiredAbility(RestoreHP)!.Clear();
        // At one heal a frame, two frames would add 40 if the cleared ability were still at work.
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(50f, HP, 3);
    }

    [Fact]
    public void TheExperiencePassiveMultipliesEveryGem()
    {
        Start(AbilitiesCatalogue.Parse(Catalogue));
        var experience = new GameObject("Experience").AddComponent<Vantrel.Experience.ExperienceManager>();
        experience.experienceData = Vantrel.Experience.ExperienceData.Of(100f);
        experience.Init(null);
        // The first level's factor is 1.5, so the 2 points added below count as 3.
        manager.AddAbility(manager.Database.GetAbility(XP)!, 0);

        experience.AddXP(2f);

        Assert.Equal(3f, experience.XP, 4);
    }

    [Fact]
    public void TheHealRewardHealsEachTimeItIsPicked()
    {
        Start(AbilitiesCatalogue.Parse(Catalogue));
        // Leaves 5 of 100 health. Each pick heals 40 % of the maximum, giving 45 and then 85.
        player.TakeDamage(95f);
        var heal = manager.Database.GetAbility(HealEndgame)!;

        manager.ApplyPick(heal);
        Assert.Equal(45f, HP, 3);
        // The reward has a single level, so a second pick cannot raise it; it heals again and the
        // level stays 0.
        manager.ApplyPick(heal);
        Assert.Equal(85f, HP, 3);
        Assert.Equal(0, manager.GetAbilityLevel(HealEndgame));
    }

    /// <summary>
    /// The factors 0.5, 1 and 1.5 are exact in binary, so the halves in these rows are true ties
    /// and test the rounding rule itself, not a float error.
    /// </summary>
    [Theory]
    [InlineData(40, 1.5f, 60)]
    [InlineData(101, 0.5f, 50)] // 50.5: halves go to the even neighbour
    [InlineData(103, 0.5f, 52)] // 51.5
    [InlineData(5, 0.5f, 2)] // 2.5
    [InlineData(40, 1f, 40)]
    public void TheGoldRewardPaysTheAmountTimesTheGoldFactorRoundedHalfToEven(int amount, float factor, int paid) =>
        Assert.Equal(paid, GoldEndgameAbilityBehavior.Payout(amount, factor));
}
