/*
 * Measures one runtime step while Easings float tweens run at once, all writing through one
 * delegate into the sink field.
 */
using BenchmarkDotNet.Attributes;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Easing;

/// <summary>One frame with many float easings running at once; steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class EasingFrameBenchmarks
{
    Runtime rt = null!;
    float sink;

    [Params(1000, 5000)]
    public int Easings;

    [GlobalSetup]
    public void Setup()
    {
        rt = GameRuntime.Create();
        new GameObject("easing").AddComponent<EasingManager>();
        Action<float> write = v => sink = v;
        // At a length of 1e9 none finishes during a run, so the load stays constant; i % 31 cycles
        // the type through 0 to 30.
        for (int i = 0; i < Easings; i++)
            EasingManager.DoFloat(0f, 1f, 1e9f, write).SetEasing((EasingType)(i % 31));
        rt.Step(1f / 120f);
    }

    [GlobalCleanup]
    public void Cleanup() => rt.Dispose();

    [Benchmark]
    public float Frame()
    {
        rt.Step(1f / 120f);
        return sink;
    }
}
