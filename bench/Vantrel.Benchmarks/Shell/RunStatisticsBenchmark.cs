using BenchmarkDotNet.Attributes;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Shell;

/// <summary>
/// A busy frame's worth of counting: 500 hits spread over the abilities and 60 deaths over the enemy
/// kinds and a boss, as the hits and the spawner write them into the run's statistics. It should
/// allocate nothing; the end panel's sorting of the rows is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class RunStatisticsBenchmark
{
    static readonly AbilityType[] abilities = Enum.GetValues<AbilityType>();
    static readonly EnemyType[] enemies = Enum.GetValues<EnemyType>();
    readonly RunStatistics statistics = new();
    readonly AbilityType[] topAbilities = new AbilityType[5];
    readonly KillRow[] topKills = new KillRow[5];

    [Benchmark]
    public int CountAFrame()
    {
        for (int i = 0; i < 500; i++) statistics.AddDamage(abilities[i % abilities.Length], 3.5f + i % 7);
        for (int i = 0; i < 60; i++) statistics.AddKill(enemies[i % enemies.Length]);
        statistics.AddKill(BossType.Crab);
        return statistics.Kills;
    }

    [Benchmark]
    public int TopRows() => statistics.TopAbilities(topAbilities) + statistics.TopKills(topKills);
}
