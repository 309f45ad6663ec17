using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Shell;
using Vantrel.Tests.Save;
using Vantrel.Timeline;

namespace Vantrel.Tests.Drops;

/// <summary>The drops inside the real game scene: started by the stage controller, fed by the spawner, counted in the run's summary.</summary>
public sealed class DropsInARunTests
{
    [Fact]
    public void KilledEnemiesLeaveTheirDropsAndTheRunSummaryCountsTheGemsAndCoinsCollected()
    {
        using var dir = new TempDirectory();
        var timeline = new TimelineAsset("Bats") { Duration = 60f };
        timeline.AddTrack(new WaveTrack(EnemyType.Bat)).AddClip(new ContinuousWave { continuousSpawnPerSecond = 10f }, 0, 60f);
        var stages = new StagesDatabase();
        stages.stages.Add(new StageData { displayName = "Bats", timeline = timeline });
        StagesCatalogue.SetDefault(stages);
        try
        {
            RunReport report;
            int killed, coins;
            // A passive alone instead of the starting weapon, so only the test's own blow kills.
            var preset = new[] { new AbilityDev(Vantrel.Abilities.AbilityType.MoveSpeed, 0) };
            using (var run = new RunSession(stage: 0, character: 0, seed: 5, RunBot.Idle, dir.Path, preset) { Immortal = true })
            {
                run.Run(3.0);
                var drops = StageController.DropManager!;
                var spawner = StageController.EnemiesSpawner!;
                Assert.Same(drops, spawner.drops);
                Assert.Equal(DropsCatalogue.Default.GemsCount, drops.Pools.Count);
                drops.PickUpAllDrop();
                run.Run(4.0);
                int before = drops.GemsPickedUp;

                killed = spawner.AliveCount;
                spawner.DealDamageToAllEnemies(1e6f);
                // Every bat leaves a small gem; a coin now and then.
                Assert.Equal(killed, drops.DropList.Count(d => d.DropType == DropType.SmallGem) + drops.GemsPickedUp - before + drops.FlyingCount);
                coins = drops.DropList.Count(d => d.DropType == DropType.Coin) + drops.PickedUp(DropType.Coin);
                var experience = StageController.ExperienceManager!;
                int levelBefore = experience.Level;
                float xpBefore = experience.XP;
                drops.PickUpAllDrop();
                run.Run(6.0);
                Assert.Equal(killed, drops.GemsPickedUp - before);
                // The gems' experience reaches the run's experience manager.
                Assert.True(experience.Level > levelBefore || experience.XP > xpBefore, $"level {experience.Level}, xp {experience.XP}");
                report = run.Report();
            }
            Assert.True(killed >= 20, $"{killed} killed");
            Assert.Equal(killed, report.Gems);
            Assert.Equal(coins, report.Coins);
            Assert.Equal((0, 0), (report.Exceptions, report.ErrorLines));
        }
        finally
        {
            StagesCatalogue.SetDefault(null);
        }
    }
}
