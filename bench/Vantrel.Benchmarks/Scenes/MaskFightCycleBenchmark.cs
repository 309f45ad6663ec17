using BenchmarkDotNet.Attributes;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One whole cycle of the mask boss's fight, as the window runs it at 120 frames a second: the real game
/// scene of stage 0 with the tester's mask fight, the mask (unkillable here) summoning its three hands,
/// walking, charging and releasing its ring at the standing character, 11.1 s of game time per
/// operation. A warm cycle should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MaskFightCycleBenchmark
{
    const float FrameDelta = 1f / 120f;
    static readonly int CycleFrames = (int)MathF.Ceiling(11.1f / FrameDelta);

    Runtime runtime = null!;
    EnemyMaskBehavior mask = null!;
    string dataDirectory = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-mask-" + Environment.ProcessId);
        runtime = new Runtime(new RuntimeOptions { Seed = 5, DataDirectory = dataDirectory });
        GameScenes.RegisterAll(runtime);
        GameBoot.TesterBoss = BossType.Mask;
        GameBoot.Start(runtime, 0, 0);
        for (int i = 0; i < 2400 && mask == null; i++)
        {
            runtime.Step(FrameDelta);
            var spawner = StageController.EnemiesSpawner;
            if (spawner == null) continue;
            foreach (var e in spawner.Enemies)
                if (e is EnemyMaskBehavior m) mask = m;
        }
        if (mask == null) throw new InvalidOperationException("the mask never came");
        mask.HP = mask.MaxHP = 1e12f;
        var bar = PlayerBehavior.instance!.healthbar!;
        bar.ChangeMaxHP(1e12f, false);
        bar.AddHP(1e12f);
        // Warm: two cycles, so every pool and list reaches its working size.
        for (int i = 0; i < 2; i++) Cycle();
        Console.WriteLine($"// mask cycle: {CycleFrames} frames, {mask.HandsSummoned} hands, {mask.WavesReleased} rings so far");
    }

    [Benchmark]
    public int Cycle()
    {
        for (int i = 0; i < CycleFrames; i++) runtime.Step(FrameDelta);
        return mask.Projectiles.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameBoot.TesterBoss = null;
        runtime.Dispose();
        PlayerServices.Reset();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
