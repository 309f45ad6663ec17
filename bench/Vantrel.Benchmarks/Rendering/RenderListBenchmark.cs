/*
 * Measures RenderSystem.Build over a still scene in which half the sprites lie in view and half
 * beside it. Setup installs a one-sprite atlas in the static RenderSystem.SharedAtlas, places the
 * sprites and steps the runtime once; the benchmark then rebuilds the list without stepping.
 * Because the atlas is shared by the whole process, Cleanup puts the previous one back.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Rendering;

/// <summary>
/// Building the frame's render list with <see cref="Visible"/> sprites in view (on three layers, a few
/// orders each, sorted by y within them) and as many again outside it, as when a crowd surrounds the view.
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmark
{
    [Params(1400, 3000)]
    public int Visible;

    Runtime runtime = null!;
    RenderSystem render = null!;
    SpriteAtlas? previousAtlas;

    [GlobalSetup]
    public void Setup()
    {
        // Must be read before the test atlas replaces it below, or Cleanup would have nothing to
        // restore.
        previousAtlas = RenderSystem.SharedAtlas;
        var atlas = new SpriteAtlas(64, 64);
        var pixels = new uint[8 * 8];
        Array.Fill(pixels, 0xFFFFFFFFu);
        atlas.AddSprite("dot", 8, 8, pixels, new Vector2(0.5f, 0.5f), 16f);
        RenderSystem.SharedAtlas = atlas;
        runtime = new Runtime(new RuntimeOptions { Seed = 99, ScreenWidth = 1280, ScreenHeight = 720 });
        render = runtime.GetSystem<RenderSystem>();
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 6f;
        // The half-unit inset keeps sprite centres off the view's edge: a size of 6 gives y from
        // -5.5 to 5.5.
        float halfH = cam.OrthographicSize - 0.5f, halfW = cam.HalfWidth - 0.5f;
        for (int i = 0; i < Visible * 2; i++)
        {
            var go = new GameObject("s" + i);
            bool inside = i % 2 == 0;
            // Even indices go inside. Odd ones start 1.5 units beyond the side edge, to the right
            // for 1, 5, 9 and to the left for 3, 7, 11, so their y does not matter.
            var p = inside
                ? new Vector2(GameRandom.Range(-halfW, halfW), GameRandom.Range(-halfH, halfH))
                : new Vector2(GameRandom.Range(halfW + 2f, halfW + 20f) * (i % 4 == 1 ? 1 : -1), GameRandom.Range(-20f, 20f));
            go.Transform.Position = new Vector3(p, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = "dot";
            // Layers run from 3 to 5. Visible sprites have even indices, so they get only orders 0
            // and 2: i = 10 has layer 4, order 2.
            r.SortingLayer = 3 + i % 3;
            r.SortingOrder = i % 4;
        }
        runtime.Step(1f / 120f);
        Build();
    }

    [Benchmark]
    public int Build() => render.Build().SpriteCount;

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        RenderSystem.SharedAtlas = previousAtlas;
    }
}
