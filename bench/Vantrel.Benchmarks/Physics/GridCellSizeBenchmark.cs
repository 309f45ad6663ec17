using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Physics;

/// <summary>
/// Picks the grid's cell size: the swarm step and a frame of 40 radius-2 queries at several sizes
/// (enemies are 0.8 across, shots 0.5, the player 1).
/// </summary>
[MemoryDiagnoser]
public class GridCellSizeBenchmark
{
    static readonly int Enemies = LayerMask.Of(SwarmScene.EnemyLayer);

    [Params(1f, 1.5f, 2f, 3f, 4f)]
    public float CellSize;

    SwarmScene scene = null!;
    readonly Vector2[] points = new Vector2[40];
    readonly List<Collider2D> found = new(256);

    [GlobalSetup]
    public void Setup()
    {
        scene = new SwarmScene(500, 1000, 200, pickupsCarryColliders: false, CellSize);
        for (int i = 0; i < 200; i++) scene.Step(true);
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(GameRandom.Range(-8f, 8f), GameRandom.Range(-8f, 8f));
    }

    [Benchmark]
    public void SwarmStep() => scene.Step(true);

    [Benchmark]
    public int Queries()
    {
        int total = 0;
        for (int i = 0; i < points.Length; i++)
        {
            found.Clear();
            total += scene.World.OverlapCircleAll(points[i], 2f, found, Enemies);
        }
        return total;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
