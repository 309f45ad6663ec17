/*
 * Measures only the step from render list to draw plan. Setup builds a scene of ground tiles and
 * character sprites, steps the runtime once and keeps the resulting list. Plan then converts that
 * same list again and again into one reused DrawPlan, so building the list stays outside the
 * measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Art;
using Vantrel.Desktop;
using Vantrel.Engine;

namespace Vantrel.Benchmarks.Host;

/// <summary>
/// The host's draw path without the GPU: a render list of figures over the ground (one in ten
/// flashing) turned into draw commands. A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawPlanBenchmark
{
    [Params(1400, 3000)]
    public int Sprites;

    Runtime runtime = null!;
    RenderList list = null!;
    readonly DrawPlan plan = new();

    [GlobalSetup]
    public void Setup()
    {
        var atlas = GameArt.EnsureDrawn();
        runtime = new Runtime(new RuntimeOptions { Seed = 9, ScreenWidth = 1920, ScreenHeight = 1080 });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 12f;
        var random = new Random(9);
        var flash = ShaderProperty.ToId("_Overlay");
        var names = new List<string>();
        // Leaves out the names with the white suffix. At least one name must remain, because i %
        // names.Count below would divide by zero on an empty list.
        foreach (var s in atlas.Sprites)
            if (s.Name.StartsWith("character_", StringComparison.Ordinal) && !s.Name.EndsWith(SpriteAtlas.WhiteSuffix, StringComparison.Ordinal)) names.Add(s.Name);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 22f - 11f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            // Every fifth sprite is a tile: 1,400 sprites make 280 tiles and 1,120 figures.
            r.Sprite = i % 5 == 0 ? GroundArt.TileName(i, i / 7, i % GroundArt.VariantCount) : names[i % names.Count];
            r.SortingOrder = i % 5 == 0 ? -10 : 0;
            // An index ending in 1 is never a multiple of 5, so the flash falls only on figures:
            // 140 of 1,400.
            if (i % 10 == 1) r.PropertyBlock.SetColor(flash, new Color(1f, 1f, 1f, 0.6f));
        }
        runtime.Step(1f / 60f);
        list = runtime.GetSystem<RenderSystem>().Build();
        // The first conversion runs here, so the cost of filling a new plan is not measured.
        Plan();
    }

    [Benchmark]
    public int Plan()
    {
        DrawPlanner.Build(list, 1920, 1080, plan);
        return plan.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
