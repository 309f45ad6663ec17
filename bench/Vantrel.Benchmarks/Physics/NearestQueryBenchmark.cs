using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Physics;

/// <summary>A frame's worth of aiming (40 nearest-enemy queries) over a swarm of <see cref="Colliders"/> triggers.</summary>
[MemoryDiagnoser]
public class NearestQueryBenchmark
{
    const int QueriesPerFrame = 40;
    static readonly int Enemies = LayerMask.Of(SwarmScene.EnemyLayer);

    [Params(500, 2000)]
    public int Colliders;

    SwarmScene scene = null!;
    readonly Vector2[] points = new Vector2[QueriesPerFrame];

    [GlobalSetup]
    public void Setup()
    {
        int shots = Colliders / 5;
        scene = new SwarmScene(Colliders - shots - 1, 0, shots, pickupsCarryColliders: false);
        for (int i = 0; i < 50; i++) scene.Step(false);
        // Half near the crowd, half from far out, where the search must widen.
        for (int i = 0; i < QueriesPerFrame; i++)
            points[i] = i % 2 == 0 ? new Vector2(GameRandom.Range(-8f, 8f), GameRandom.Range(-8f, 8f)) : new Vector2(GameRandom.Range(15f, 30f), GameRandom.Range(-30f, 30f));
    }

    [Benchmark]
    public int Nearest()
    {
        var world = scene.World;
        int found = 0;
        for (int i = 0; i < points.Length; i++)
            if (world.Nearest(points[i], float.PositiveInfinity, Enemies) != null) found++;
        return found;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
