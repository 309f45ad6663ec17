using BenchmarkDotNet.Attributes;

namespace Vantrel.Benchmarks.Physics;

/// <summary>
/// One physics step of a dense swarm: 500 enemies circling the player, 200 shots, 1,000 gems.
/// <see cref="Step"/> is the game's shape: gems carry no collider and are found by the drop manager's
/// distance scan. <see cref="StepWithPickupColliders"/> keeps a trigger on every gem, for comparison.
/// </summary>
[MemoryDiagnoser]
public class SwarmStepBenchmark
{
    SwarmScene scene = null!, withColliders = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new SwarmScene(500, 1000, 200, pickupsCarryColliders: false);
        withColliders = new SwarmScene(500, 1000, 200, pickupsCarryColliders: true);
        for (int i = 0; i < 200; i++) { scene.Runtime.MakeCurrent(); scene.Step(true); withColliders.Runtime.MakeCurrent(); withColliders.Step(false); }
    }

    [Benchmark]
    public void Step()
    {
        scene.Runtime.MakeCurrent();
        scene.Step(true);
    }

    [Benchmark]
    public void StepWithPickupColliders()
    {
        withColliders.Runtime.MakeCurrent();
        withColliders.Step(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scene.Dispose();
        withColliders.Dispose();
    }
}
