/*
 * Measures circle, box and point queries against the same settled SwarmScene. Setup creates the
 * swarm, steps it and picks the query points once; the benchmarks only read the world, so each
 * call asks the same questions of the same positions. The circle and box queries share the found
 * list, which is emptied before each query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Physics;

/// <summary>
/// A frame's worth of ability queries (40 radius-2 circles near the player) over a swarm of
/// <see cref="Colliders"/> triggers, after the step moved them.
/// </summary>
[MemoryDiagnoser]
public class OverlapQueryBenchmark
{
    const int QueriesPerFrame = 40;
    static readonly int Enemies = LayerMask.Of(SwarmScene.EnemyLayer);

    [Params(500, 2000)]
    public int Colliders;

    SwarmScene scene = null!;
    readonly Vector2[] points = new Vector2[QueriesPerFrame];
    readonly List<Collider2D> found = new(256);

    [GlobalSetup]
    public void Setup()
    {
        // Mostly enemies, a fifth shots: the mix of a busy late-game frame.
        int shots = Colliders / 5;
        // The 1 taken off is the player's own collider: 500 colliders are 100 shots, 399 enemies
        // and the player. The 0 means no gems.
        scene = new SwarmScene(Colliders - shots - 1, 0, shots, pickupsCarryColliders: false);
        // Passing false skips the gem distance scan, which would have nothing to look at here.
        for (int i = 0; i < 50; i++) scene.Step(false);
        for (int i = 0; i < QueriesPerFrame; i++) points[i] = new Vector2(GameRandom.Range(-8f, 8f), GameRandom.Range(-8f, 8f));
        // One untimed pass lets the result list grow first; Clear keeps its capacity for later
        // passes.
        OverlapCircleAll();
    }

    [Benchmark]
    public int OverlapCircleAll()
    {
        var world = scene.World;
        int total = 0;
        for (int i = 0; i < points.Length; i++)
        {
            found.Clear();
            total += world.OverlapCircleAll(points[i], 2f, found, Enemies);
        }
        return total;
    }

    [Benchmark]
    public int OverlapBoxAll()
    {
        var world = scene.World;
        int total = 0;
        for (int i = 0; i < points.Length; i++)
        {
            found.Clear();
            total += world.OverlapBoxAll(points[i], new Vector2(4f, 1f), 30f, found, Enemies);
        }
        return total;
    }

    [Benchmark]
    public int OverlapPoint()
    {
        var world = scene.World;
        int hits = 0;
        // Takes no layer mask, unlike the circle and box queries, and counts at most one hit per
        // point.
        for (int i = 0; i < points.Length; i++)
            if (world.OverlapPoint(points[i]) != null) hits++;
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
