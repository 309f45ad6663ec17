using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Pool;

/// <summary>
/// Building one more enemy from its template in a running game, what a pool does when every object is
/// in use. The objects built in an iteration are destroyed after it, outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(2048)]
public class TemplateInstantiateBenchmark
{
    Runtime runtime = null!;
    ObjectTemplate template = null!;
    readonly List<GameObject> built = new(2048);

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 5 });
        template = PoolSpawnBenchmark.EnemyTemplate();
        for (int i = 0; i < 500; i++) template.Instantiate();
        runtime.Step(1f / 120f);
    }

    [Benchmark]
    public void BuildFromTemplate() => built.Add(template.Instantiate());

    [IterationCleanup]
    public void DestroyBuilt()
    {
        foreach (var go in built) GameObject.DestroyImmediate(go);
        built.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
