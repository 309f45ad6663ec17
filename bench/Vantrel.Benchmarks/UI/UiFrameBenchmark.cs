using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Scenes.UiDemo;

namespace Vantrel.Benchmarks.UI;

/// <summary>
/// One frame of the UI showcase: layout, pointer hit testing with the mouse sweeping over the list,
/// the selection walking the list with held keys, the looks of every button, and the render list with
/// its screen items. A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    const float FrameDelta = 1f / 120f;
    Runtime runtime = null!;
    RenderSystem render = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        GameArt.EnsureDrawn();
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 3 });
        render = runtime.GetSystem<RenderSystem>();
        runtime.Scenes.Register(UiDemoScene.Name, UiDemoScene.Build);
        runtime.Scenes.LoadScene(UiDemoScene.Name);
        for (int i = 0; i < 1200; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        var input = runtime.Input;
        // The mouse sweeps up and down the list; Down and Up are held in turns.
        float t = frame % 240 / 240f;
        input.SetPointerPosition(new Vector2(870f, 220f + 360f * MathF.Abs(2f * t - 1f)));
        bool down = frame / 240 % 2 == 0;
        input.SetKey(Key.Down, down);
        input.SetKey(Key.Up, !down);
        runtime.Step(FrameDelta);
        frame++;
        return render.Build().Screen.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
