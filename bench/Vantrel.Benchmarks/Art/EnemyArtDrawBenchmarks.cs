using BenchmarkDotNet.Attributes;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Art;

/// <summary>
/// How long the enemy, enemy-shot and drop sprites take to paint at launch (the atlas is drawn once
/// per process, so this is start-up time): every enemy kind painted one after another into its group,
/// the same kinds painted and placed the way the game does (jobs in parallel, groups on pages), and
/// the shots and drops.
/// </summary>
[MemoryDiagnoser]
public class EnemyArtDrawBenchmarks
{
    List<GameArt.Job> enemyJobs = null!;

    [GlobalSetup]
    public void Setup() => enemyJobs = GameArt.Jobs().Where(j => j.Group.StartsWith("enemy ", StringComparison.Ordinal) && j.Group != "enemy shots").ToList();

    [Benchmark]
    public int Enemies()
    {
        int count = 0;
        foreach (var kind in EnemiesArt.Kinds)
        {
            var group = new SpriteGroup(EnemiesArt.GroupName(kind), true);
            EnemiesArt.DrawKind(group, kind);
            count += group.Entries.Count;
        }
        return count;
    }

    [Benchmark]
    public int EnemiesInParallelOnPages() => GameArt.Draw(enemyJobs).Count;

    [Benchmark]
    public int ShotsAndDrops()
    {
        var shots = new SpriteGroup("enemy shots", true);
        EnemyProjectilesArt.Draw(shots);
        var drops = new SpriteGroup("drops", true);
        DropsArt.Draw(drops);
        return shots.Entries.Count + drops.Entries.Count;
    }
}
