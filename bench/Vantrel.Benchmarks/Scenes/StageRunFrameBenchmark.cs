using BenchmarkDotNet.Attributes;
using Vantrel.Engine;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of a stage run as the window runs it: the game started on stage 0 the way `--stage 0`
/// does, the character walking in circles, the in-run screen, camera, health bar and ground, and the
/// render list built. Reports time and bytes allocated; a warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StageRunFrameBenchmark
{
    const float FrameDelta = 1f / 120f;
    static readonly Key[] pattern = { Key.D, Key.W, Key.A, Key.S };

    Runtime runtime = null!;
    RenderSystem render = null!;
    string dataDirectory = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-" + Environment.ProcessId);
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 7, DataDirectory = dataDirectory });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        GameBoot.Start(runtime, 0, 0);
        for (int i = 0; i < 1200; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        var held = pattern[frame / 60 % pattern.Length];
        var input = runtime.Input;
        foreach (var key in pattern) input.SetKey(key, key == held);
        runtime.Step(FrameDelta);
        frame++;
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
