using System.Numerics;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Enemy;

public sealed class KillsByKindTests : EnemyFixture
{
    public KillsByKindTests() => RunStatistics.Current.Reset();

    [Fact]
    public void EveryWayAnEnemyDiesCountsUnderItsKindAndABossUnderItsName()
    {
        var stats = RunStatistics.Current;
        // Two pumpkins and a bat die one by one, as hits kill them.
        At(2f, 2f).Kill();
        At(2f, -2f).Kill();
        At(-2f, 2f, EnemyType.Bat).Kill();
        // A bomb kills the weak bat and leaves the strong pumpkin standing.
        At(3f, 3f, EnemyType.Bat);
        At(3f, -3f).HP = 500f;
        spawner.DealDamageToAllEnemies(50f);
        Assert.Equal((2, 2), (stats.KillsOf(EnemyType.Pumpkin), stats.KillsOf(EnemyType.Bat)));

        // A boss that knows its kind, killed in its fight.
        var crab = new GameObject("Boss").AddComponent<EnemyBehavior>();
        crab.hp = 100f;
        spawner.AddBoss(crab, new Vector2(6f, 4f), kind: BossType.Crab);
        crab.Kill();
        Assert.Equal(1, stats.KillsOf(BossType.Crab));

        // The start of a boss fight ends the crowd (the standing pumpkin and a fresh bat): both count.
        At(-3f, -3f, EnemyType.Bat);
        spawner.KillEveryEnemy();
        Assert.Equal((3, 3, 1), (stats.KillsOf(EnemyType.Pumpkin), stats.KillsOf(EnemyType.Bat), stats.KillsOf(BossType.Crab)));
        Assert.Equal(spawner.EnemiesDiedCounter, stats.Kills);

        var rows = new KillRow[5];
        int n = stats.TopKills(rows);
        Assert.Equal(new[] { new KillRow(true, default, BossType.Crab, 1), new KillRow(false, EnemyType.Pumpkin, default, 3), new KillRow(false, EnemyType.Bat, default, 3) },
            rows.Take(n));
    }
}
