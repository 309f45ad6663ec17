/*
 * Drives complete headless runs in which a tester names the boss to fight. The constructor puts a
 * single 600-second stage in the static catalogue, and Cleanup takes it out again. One test checks
 * how the boss's name is read; the other follows a fight from the raised fence to the final
 * report.
 */
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Shell;

public sealed class HeadlessBossTests : EngineTest
{
    readonly TempDirectory dir = new();

    /// <summary>
    /// The stage must outlast the 4.0 and 300.0 seconds asked for below, so that the boss's death
    /// ends the run and not the end of the timeline.
    /// </summary>
    public HeadlessBossTests() => StagesCatalogue.SetDefault(ShellFixture.ShortStages(1, 600f));

    protected override void Cleanup()
    {
        StagesCatalogue.SetDefault(null);
        dir.Dispose();
    }

    [Theory]
    [InlineData("Crab", BossType.Crab)]
    [InlineData("QueenWasp", BossType.QueenWasp)]
    [InlineData("crab", null)]
    [InlineData("3", null)] // names, not numbers
    [InlineData("Dragon", null)]
    [InlineData("", null)]
    public void TheTestersBossIsNamedByItsKind(string text, BossType? parsed)
    {
        Assert.Equal(parsed != null, RunCommand.TryParseBoss(text, out var boss));
        // A refused name must also leave the out value null: "crab" gives false and null, since
        // case counts.
        Assert.Equal(parsed, boss);
    }

    [Fact]
    public void ATestersBossFightStartsWithTheRunInsideItsFenceAndTheRunEndsWhenTheBossDies()
    {
        RunReport report;
        var strong = new List<AbilityDev> { new(AbilityType.ThunderRing, AbilityDev.MaxLevel), new(AbilityType.Damage, AbilityDev.MaxLevel) };
        using (var run = new RunSession(stage: 0, character: 0, seed: 3, RunBot.Idle, dir.Path, strong, BossType.Crab) { Immortal = true })
        {
            run.Run(4.0);
            // The fight is set up after its short warning: the fence is up and the timeline stands still.
            Assert.True(StageController.EnemiesSpawner!.IsBossfightActive);
            Assert.NotNull(StageController.FieldManager!.Fence);
            Assert.False(StageController.Director!.IsPlaying);
            run.Run(300.0);
            report = run.Report();
        }
        Assert.Equal(0, report.Exceptions);
        Assert.Equal([new BossFight("Crab", 0, "boss")], report.BossFights);
        // The boss's kill is reported under its name, beside the common kinds killed before the fight.
        Assert.Equal(1, report.KillsByEnemy["Crab"]);
        // Boss and common kills share one table, so its values must add up to the total.
        Assert.Equal(report.Kills, report.KillsByEnemy.Values.Sum());
        Assert.NotNull(report.BossKilledAt);
        Assert.True(report.GameSeconds < 300.0);
        // Checked after the using block, because the tester's choice is static and must not reach
        // the next run.
        Assert.Null(GameBoot.TesterBoss);
    }
}
