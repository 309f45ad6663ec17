using BenchmarkDotNet.Attributes;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Art;

/// <summary>
/// How long the enemy, enemy-shot and drop sprites take to paint at launch (the atlas is drawn once
/// per process, so this is start-up time). Drawing again into the same atlas replaces the sprites in
/// place, so the atlas itself is not part of the measure.
/// </summary>
[MemoryDiagnoser]
public class EnemyArtDrawBenchmarks
{
    SpriteAtlas atlas = null!;

    [GlobalSetup]
    public void Setup() => atlas = new SpriteAtlas(4096, 2048);

    [Benchmark]
    public int Enemies()
    {
        EnemiesArt.Draw(atlas);
        return atlas.Count;
    }

    [Benchmark]
    public int ShotsAndDrops()
    {
        EnemyProjectilesArt.Draw(atlas);
        DropsArt.Draw(atlas);
        return atlas.Count;
    }
}
