using BenchmarkDotNet.Attributes;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Bosses;

/// <summary>
/// One frame of the bell's fight on its stage, started the way `--boss Bell` starts it: the bell drifting
/// and going through its aimed orbs, spike rings and burst, the character standing in the fence and kept
/// alive, the bell unhurt (no abilities), the render list built. Reports time and bytes allocated; a warm
/// frame should allocate nothing. Warm-up runs the bell through its whole cycle once, so its pools have
/// grown to what the cycle needs.
/// </summary>
[MemoryDiagnoser]
public class BellFightFrameBenchmark
{
    const float FrameDelta = 1f / 120f;

    Runtime runtime = null!;
    RenderSystem render = null!;
    string dataDirectory = null!;
    BossType? previousBoss;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-bell-" + Environment.ProcessId);
        previousBoss = GameBoot.TesterBoss;
        GameBoot.TesterBoss = BossType.Bell;
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 7, DataDirectory = dataDirectory });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        GameBoot.Start(runtime, 3, 0);
        // The fight comes about 3.5 s in; its cycle takes 32.3 s.
        for (int i = 0; i < 120 * 40; i++) Frame();
        // The measured frames are all fight: the character's starting ability never ends it.
        bool found = false;
        foreach (var enemy in StageController.EnemiesSpawner!.Enemies)
            if (enemy is Vantrel.Enemy.Bosses.EnemyBellBehavior bell) { bell.IsInvulnerable = true; found = true; }
        if (!found) throw new InvalidOperationException("the bell is not fighting");
    }

    [Benchmark]
    public int Frame()
    {
        // Healed only when it matters: a heal every frame would measure the health bar, not the fight.
        if (PlayerBehavior.instance?.healthbar is { } bar && bar.HP > 0f && bar.HP < 1e8f)
        {
            bar.ChangeMaxHP(1e9f, false);
            bar.AddHP(1e9f);
        }
        runtime.Step(FrameDelta);
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        GameBoot.TesterBoss = previousBoss;
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
