/*
 * Tests the statistics panel that both the completed and the failed screen show at the end of a
 * run. A test starts a run, feeds kills, damage and gold into the run's counters, and lets EndRun
 * finish the run and return the panel of the matching screen. The counters for kills and damage
 * are reached through static members, not through the run, so the second test fills them
 * beforehand to show that starting a run empties them.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.UI;

public sealed class RunStatisticsPanelTests : EngineTest
{
    readonly ShellFixture game = new(ShellFixture.ShortStages(2, 3f));

    protected override void Cleanup() => game.Dispose();

    RunStatisticsPanel EndRun(StageController controller, bool won)
    {
        // A win needs no help: the short stage runs out by itself within the 400 frames. A loss is
        // forced with a lethal hit.
        if (!won) PlayerBehavior.instance!.TakeDamage(1e6f);
        var ended = won ? StageRunState.Complete : StageRunState.Failed;
        Assert.True(game.StepUntil(() => controller.State == ended, maxFrames: 400));
        game.Frames(2);
        // Each screen has its own panel, so the one that belongs to the outcome has to be picked.
        var panel = won ? controller.stageCompletedScreen!.statistics : controller.stageFailedScreen!.statistics;
        Assert.NotNull(panel);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        return panel;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothEndPanelsShowTheRunsTopAbilitiesAndKillsWithItsTotals(bool won)
    {
        var controller = game.StartRun(0);
        var spawner = StageController.EnemiesSpawner!;
        for (int i = 0; i < 3; i++) spawner.Spawn(EnemyType.Slime, new Vector2(4f + i, 4f))!.Kill();
        spawner.Spawn(EnemyType.Bat, new Vector2(-4f, 4f))!.Kill();
        var boss = new GameObject("Boss").AddComponent<EnemyBehavior>();
        // The boss is made by hand and registered with its kind, which is how its row gets the
        // boss's display name.
        spawner.AddBoss(boss, new Vector2(0f, 6f), kind: BossType.Mask);
        boss.Kill();
        // The smaller amount goes in first, so the expected order can only come from sorting by
        // damage.
        AbilityDamageLedger.Add(AbilityType.LightningAmulet, 100f);
        AbilityDamageLedger.Add(AbilityType.Fireball, 300f);
        GameController.TempGold!.Deposit(42);

        var panel = EndRun(controller, won);

        var abilities = AbilitiesCatalogue.Default;
        // The panel has a set of rows and hides those it does not need, so only shown ones are
        // compared.
        var shown = panel.abilityRows.Where(r => r.Shown).ToList();
        Assert.Equal(new[] { (abilities.GetAbility(AbilityType.Fireball)!.Title, "300"), (abilities.GetAbility(AbilityType.LightningAmulet)!.Title, "100") },
            shown.Select(r => (r.name!.Value, r.damage!.Value)));
        Assert.Equal(abilities.GetAbility(AbilityType.Fireball)!.Icon, shown[0].icon!.Sprite);
        // Three quarters and a quarter of the damage: the share bars fill that much of their width.
        Assert.Equal((0.75f * shown[0].shareWidth, 0.25f * shown[1].shareWidth), (shown[0].share!.Size.X, shown[1].share!.Size.X));
        Assert.False(panel.noDamageText!.GameObject.ActiveSelf);

        var enemies = EnemiesCatalogue.Default;
        var lines = panel.enemyRows.Where(r => r.Shown).Select(r => (r.name!.Value, r.count!.Value)).ToList();
        // The boss comes first although it was killed last and only once; the others follow by
        // count, three slimes before one bat.
        Assert.Equal(new[]
        {
            (BossesCatalogue.Default.GetBossfight(BossType.Mask)!.displayName, "×1"),
            (enemies.GetEnemyData(EnemyType.Slime)!.displayName, "×3"),
            (enemies.GetEnemyData(EnemyType.Bat)!.displayName, "×1"),
        }, lines);
        Assert.Equal(panel.bossNameColor, panel.enemyRows[0].name!.Color);
        Assert.Equal(enemies.GetEnemyData(EnemyType.Slime)!.icon, panel.enemyRows[1].icon!.Sprite);

        // Five kills: three slimes, a bat and the boss, which counts like the rest.
        Assert.Equal(("42", "5", "1"), (panel.goldText!.Value, panel.killsText!.Value, panel.levelText!.Value));
        // The fraction of a second is cut off, not rounded.
        Assert.Equal(GameScreenBehavior.TimeText((int)StageController.Director!.Time), panel.timeText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunStartsWithEmptyTablesWhateverTheLastRunCounted(bool fresh)
    {
        // Left over from before the run, and must not show up in it.
        RunStatistics.Current.AddKill(EnemyType.Bat);
        AbilityDamageLedger.Add(AbilityType.Fireball, 50f);

        // A continued run starts empty too: its tables cover the play since the continue.
        var panel = EndRun(game.StartRun(0, fresh), won: true);

        Assert.All(panel.abilityRows, r => Assert.False(r.Shown));
        Assert.All(panel.enemyRows, r => Assert.False(r.Shown));
        // The empty tables show their notes in place of rows.
        Assert.True(panel.noDamageText!.GameObject.ActiveSelf);
        Assert.True(panel.noKillsText!.GameObject.ActiveSelf);
        Assert.Equal("0", panel.killsText!.Value);
    }
}
