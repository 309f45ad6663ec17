/*
 * Plays whole runs through ShellFixture to check that abilities, experience and gold hold together
 * across stages, saves and relaunches. Each class installs a small default catalogue before
 * building the fixture, so the game starts with it, and Cleanup disposes of the game before
 * clearing that default. The default is static, so leaving it in place would carry over into other
 * tests. Managers are fetched from StageController, and must be fetched again after a relaunch.
 */
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using static Vantrel.Abilities.AbilityType;
using static Vantrel.Tests.Abilities.TestAbilities;

namespace Vantrel.Tests.Abilities;

/// <summary>Abilities and experience in the real game: runs started, left and continued.</summary>
public sealed class AbilityRunTests : EngineTest
{
    readonly ShellFixture game;

    public AbilityRunTests()
    {
        AbilitiesCatalogue.SetDefault(Database(
            Entry(WoodenWand, 3),
            Entry(Fireball, 3),
            Entry(Damage, 3),
            Entry(Meteor, 3, requirements: [Needs(Fireball, 2, remove: true), Needs(Damage, 0)]),
            Entry(HealEndgame, 1, endgame: true)));
        game = new ShellFixture(ShellFixture.ShortStages(2, 60f));
    }

    protected override void Cleanup()
    {
        game.Dispose();
        AbilitiesCatalogue.SetDefault(null);
    }

    /// <summary>
    /// Read anew at each use, so after a relaunch the assertions look at the new run's manager and
    /// not the one left behind.
    /// </summary>
    static AbilityManager Manager => StageController.AbilityManager!;

    [Fact]
    public void AContinuedRunGetsBackItsAbilitiesAndWhatItsEvolutionsTookAwayStaysAway()
    {
        game.StartRun(0);
        Assert.Equal([WoodenWand], Manager.GetAquiredAbilityTypes()); // the apprentice's own weapon
        var db = Manager.Database;
        // Level 2 is the top of Fireball's three and exactly what Meteor requires. With Damage at
        // 0 as well, adding Meteor below takes Fireball away.
        Manager.AddAbility(db.GetAbility(Fireball)!, 2);
        Manager.ApplyPick(db.GetAbility(WoodenWand)!);
        Manager.AddAbility(db.GetAbility(Damage)!, 0);
        Manager.AddAbility(db.GetAbility(Meteor)!, 0);
        game.Frames(2);

        game.Relaunch();
        game.StartRun(0, fresh: false);

        Assert.Equal([Damage, Meteor, WoodenWand], Manager.GetAquiredAbilityTypes().Order());
        // The wand started at 0 and one pick raised it to 1, so this tells a restored weapon from
        // one newly given at the start of a run.
        Assert.Equal(1, Manager.GetAbilityLevel(WoodenWand));
        Assert.Equal(-1, Manager.GetAbilityLevel(Fireball));
        Assert.Equal([Fireball], Manager.RemovedAbilities);
        Assert.DoesNotContain(Manager.GetAvailableAbilities(), a => a.type == Fireball);
        Assert.Equal(1, game.Saved<AbilitiesSave>("Abilities Save").GetAbilityLevel(WoodenWand));

        // A fresh run starts over with the character's weapon only.
        StageController.ReturnToMainMenu();
        // The menu scene loads over several frames, so the test waits for it before starting
        // another run.
        Assert.True(game.StepUntil(() => game.Rt.Scenes.GetSceneByName("Main Menu") != null));
        game.Frames(3);
        game.StartRun(0);
        Assert.Equal([WoodenWand], Manager.GetAquiredAbilityTypes());
        Assert.Empty(Manager.RemovedAbilities);
        Assert.Equal(0, Manager.GetAbilityLevel(WoodenWand));
    }

    [Fact]
    public void LevelsAreKeptInTheStageRecordAndShownAgainInAContinuedRun()
    {
        game.StartRun(0);
        var experience = StageController.ExperienceManager!;
        var label = StageController.GameScreen!.experienceUI!.levelText!;
        game.Frames(2);
        // The label counts from 1 while Level counts from 0, so level 0 reads as 1.
        Assert.Equal("等级 1", label.Value);

        // Goes 1.5 past the target: the level rises by one and the 1.5 is carried over as the new
        // level's XP, which the stage record then holds.
        experience.AddXP(experience.TargetXP + 1.5f);
        game.Frames(3);
        Assert.Equal(1, experience.Level);
        Assert.Equal("等级 2", label.Value);
        Assert.Equal(1, game.Stage.XPLEVEL);
        Assert.Equal(1.5f, game.Stage.XP, 4);
        // The level's offer is up and the game stands still; a card taken, the game goes on.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(log.Entries, e => e.Message == "Show Abilities Window isLevelUp=True");
        StageController.GameScreen.AbilitiesWindow!.Pick(0);
        // The game need not resume in the same frame as the pick, so up to 60 frames are allowed.
        Assert.True(game.StepUntil(() => Time.TimeScale == 1f, maxFrames: 60));

        game.Relaunch();
        game.StartRun(0, fresh: false);
        experience = StageController.ExperienceManager!;
        game.Frames(2);
        Assert.Equal(1, experience.Level);
        Assert.Equal(1.5f, experience.XP, 4);
        var ui = StageController.GameScreen!.experienceUI!;
        Assert.Equal("等级 2", ui.levelText!.Value);
        // TargetXP here is the one for the restored level, so the bar must show the carried 1.5 as
        // a share of that.
        Assert.Equal(1.5f / experience.TargetXP, ui.Progress, 3);
    }
}

/// <summary>
/// Checks the gold paid by rewards and empty chests, using parsed JSON so that the amounts and the
/// multiplier come from real ability levels.
/// </summary>
public sealed class RewardRunTests : EngineTest
{
    readonly ShellFixture game;

    public RewardRunTests()
    {
        // IncreasedGold has a single level, so holding it puts it at its top and out of the
        // offers. The wand is never offered, which leaves GoldEndgame as the last thing a chest
        // could give.
        AbilitiesCatalogue.SetDefault(AbilitiesCatalogue.Parse("""
            { "chestGoldAmount": 30, "abilities": [
              { "type": "WoodenWand", "title": "w", "isOffered": false, "levels": [ { "abilityCooldown": 1, "projectileSpeed": 1, "damage": 1, "projectileSize": 1, "projectileLifetime": 1 } ] },
              { "type": "IncreasedGold", "title": "g", "levels": [ { "goldMultiplier": 1.5 } ] },
              { "type": "GoldEndgame", "title": "b", "isEndgameAbility": true, "levels": [ { "goldAmount": 40 } ] }
            ] }
            """));
        game = new ShellFixture(ShellFixture.ShortStages(1, 60f));
    }

    protected override void Cleanup()
    {
        game.Dispose();
        AbilitiesCatalogue.SetDefault(null);
    }

    [Fact]
    public void TheGoldRewardAndAnEmptyChestPayIntoTheRunsGoldTimesTheGoldFactor()
    {
        game.StartRun(0);
        var manager = StageController.AbilityManager!;
        var db = manager.Database;
        manager.AddAbility(db.GetAbility(IncreasedGold)!, 0);
        // Taken after the multiplier is held, so the later sums measure only what the rewards and
        // the chest pay.
        int before = GameController.TempGold!.Amount;

        manager.ApplyPick(db.GetAbility(GoldEndgame)!);
        // The reward has one level, yet a second pick pays again instead of being lost at the top.
        manager.ApplyPick(db.GetAbility(GoldEndgame)!);
        Assert.Equal(before + 120, GameController.TempGold.Amount); // 40 × 1.5, twice

        // Everything held at its top and the reward left out of the chest by holding it: nothing to give.
        db.GetAbility(GoldEndgame)!.isOffered = false;
        manager.ShowChest();
        Assert.Equal(before + 120 + 45, GameController.TempGold.Amount); // 30 × 1.5
        Assert.Equal(1f, Time.TimeScale);
        game.Frames(3);
        // Beyond the time scale, the stage's own clock must have moved, which shows that an empty
        // chest does not leave the run standing still.
        Assert.True(game.Controller!.director!.Time > 0.03);
    }
}
