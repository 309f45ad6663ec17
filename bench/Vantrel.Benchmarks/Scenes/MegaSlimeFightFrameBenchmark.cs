using BenchmarkDotNet.Attributes;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of a mega slime fight as the window runs it: stage 2 started with the slime's fight, the
/// character walking in circles (kept alive), the slime made unhurtable so its cycle of swords and
/// summoned groups goes on, and the render list built. A warm frame should allocate nothing beyond the
/// summoned enemies' own spawning.
/// </summary>
[MemoryDiagnoser]
public class MegaSlimeFightFrameBenchmark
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
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-slime-" + Environment.ProcessId);
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 7, DataDirectory = dataDirectory });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        GameBoot.TesterBoss = BossType.MegaSlime;
        GameBoot.Start(runtime, 2, 0);
        for (int i = 0; i < 600; i++) Frame();
        bool found = false;
        foreach (var enemy in StageController.EnemiesSpawner!.Enemies)
            if (enemy is EnemyMegaSlimeBehavior slime) slime.IsInvulnerable = found = true;
        if (!found) throw new InvalidOperationException("the mega slime's fight did not start");
        for (int i = 0; i < 2400; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        var held = pattern[frame / 60 % pattern.Length];
        var input = runtime.Input;
        foreach (var key in pattern) input.SetKey(key, key == held);
        if (PlayerBehavior.instance?.healthbar is { } bar && bar.HP < bar.MaxHP * 0.5f) bar.AddHP(bar.MaxHP);
        runtime.Step(FrameDelta);
        frame++;
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBoot.TesterBoss = null;
        runtime.Dispose();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
