using BenchmarkDotNet.Attributes;
using Vantrel.Engine;
using Vantrel.Scenes;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of the Playground as the window runs it: the runtime's step with the wanderer walking
/// (turning every second, pausing now and then) and the render list built. Reports time and bytes
/// allocated; a warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlaygroundFrameBenchmark
{
    const float FrameDelta = 1f / 120f;
    static readonly Key[] pattern = { Key.D, Key.W, Key.None, Key.A, Key.S, Key.None };

    Runtime runtime = null!;
    RenderSystem render = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 7 });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.LoadScene(PlaygroundScene.Name);
        for (int i = 0; i < 1000; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        var held = pattern[frame / 120 % pattern.Length];
        var input = runtime.Input;
        for (int i = 0; i < pattern.Length; i++)
            if (pattern[i] != Key.None) input.SetKey(pattern[i], pattern[i] == held);
        runtime.Step(FrameDelta);
        frame++;
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
