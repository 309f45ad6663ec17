using Vantrel.Shell;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Headless;
using Vantrel.Player;
using Vantrel.Tests.Save;
using Vantrel.Tests.Shell;
using Vantrel.Timeline;

namespace Vantrel.Tests.Enemy;

/// <summary>The spawner inside the real game scene: started by the stage controller, cleared by a revive, bounded by the cap.</summary>
public sealed class EnemiesInARunTests
{
    /// <summary>One stage whose single wave streams far more enemies than the cap.</summary>
    static StagesDatabase Flood(float seconds, float perSecond)
    {
        var timeline = new TimelineAsset("Flood") { Duration = seconds };
        timeline.AddTrack(new WaveTrack(EnemyType.Bat)).AddClip(new ContinuousWave { continuousSpawnPerSecond = perSecond }, 0, seconds);
        var db = new StagesDatabase();
        db.stages.Add(new StageData { displayName = "Flood", timeline = timeline });
        return db;
    }

    [Fact]
    public void TheStageControllerStartsTheSpawnerAndAReviveClearsTheCrowd()
    {
        using var game = new ShellFixture(Flood(30f, 20f));
        var controller = game.StartRun(0);
        game.Frames(60);
        var spawner = StageController.EnemiesSpawner!;
        Assert.True(spawner.AliveCount >= 15, $"{spawner.AliveCount} alive");
        Assert.True(spawner.Pools.ContainsKey(EnemyType.Bat));
        // Bosses find their warning circles in the run's pools.
        var circle = StageController.PoolsManager!.GetEntity<WarningCircleBehavior>(WarningCircleBehavior.PoolName);
        Assert.NotNull(circle);
        circle!.GameObject.SetActive(false);

        PlayerBehavior.instance!.TakeDamage(1e6f);
        game.Frames(40);
        Assert.Equal(StageRunState.Failed, controller.State);
        int alive = spawner.AliveCount;
        // The starting weapon may have killed some already.
        int killedBefore = spawner.EnemiesDiedCounter;
        Assert.Equal(killedBefore, game.Stage.EnemiesKilled);
        controller.stageFailedScreen!.ads = new AnsweringVideos();
        controller.stageFailedScreen.OnRevivePressed();
        Assert.True(game.StepUntil(() => !controller.stageFailedScreen.IsShown, AnsweringVideos.FadeFrames));
        // Every bat had far less HP than the player's damage x 1000; each counts as a kill.
        Assert.Equal(0, spawner.AliveCount);
        Assert.Equal(killedBefore + alive, spawner.EnemiesDiedCounter);
        Assert.Equal(killedBefore + alive, game.Stage.EnemiesKilled);
    }

    [Fact]
    public void AWanderingRunReachesTheCapAndNeverPassesIt()
    {
        using var dir = new TempDirectory();
        StagesCatalogue.SetDefault(Flood(20f, 60f));
        try
        {
            RunReport report;
            using (var run = new RunSession(stage: 0, character: 0, seed: 3, RunBot.Wander, dir.Path) { Immortal = true })
            {
                run.Run(20.0);
                report = run.Report();
            }
            Assert.Equal("complete", report.Result);
            Assert.Equal(EnemiesSpawner.DefaultCap, report.EnemiesAliveMax);
            // The starting weapon kills, and the flood tops the crowd up again.
            Assert.True(report.Kills > 0, $"{report.Kills} kills");
            Assert.Equal(EnemiesSpawner.DefaultCap + report.Kills, report.EnemiesSpawned);
            Assert.Equal((0, 0), (report.Exceptions, report.ErrorLines));
        }
        finally
        {
            StagesCatalogue.SetDefault(null);
        }
    }
}
