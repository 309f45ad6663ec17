using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of the queen wasp's fight, as the window runs it at 120 frames a second: the tester's boss
/// fight of stage 0 with the character wandering in and out of her mines, warmed through two whole cycles
/// (following, aimed dashes, volleys of mines, bursts). Both she and the character are kept alive. A warm
/// frame should allocate nothing, whichever part of her cycle it falls in.
/// </summary>
[MemoryDiagnoser]
public class QueenWaspFightFrameBenchmark
{
    const float FrameDelta = 1f / 120f;

    Runtime runtime = null!;
    readonly FixedMovementInput movement = new();
    string dataDirectory = null!;
    QueenWaspBehavior wasp = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-wasp-" + Environment.ProcessId);
        PlayerServices.Movement = movement;
        runtime = new Runtime(new RuntimeOptions { Seed = 11, DataDirectory = dataDirectory });
        GameScenes.RegisterAll(runtime);
        GameBoot.TesterBoss = BossType.QueenWasp;
        GameBoot.Start(runtime, 0, 0);
        for (int i = 0; i < 2400 && FindWasp() == null; i++) runtime.Step(FrameDelta);
        wasp = FindWasp() ?? throw new InvalidOperationException("the queen wasp never came");
        wasp.HP = wasp.MaxHP = 1e12f;
        var bar = PlayerBehavior.instance!.healthbar!;
        bar.ChangeMaxHP(1e12f, false);
        bar.AddHP(1e12f);
        for (int i = 0; i < 6000; i++) Frame();
        Console.WriteLine($"// wasp fight: {wasp.CurrentPhase}, {wasp.ActiveMines.Count} mines out, pool of {wasp.MinesPool?.Entities.Count}");
    }

    static QueenWaspBehavior? FindWasp()
    {
        var spawner = StageController.EnemiesSpawner;
        if (spawner == null) return null;
        foreach (var e in spawner.Enemies)
            if (e is QueenWaspBehavior w) return w;
        return null;
    }

    [Benchmark]
    public int Frame()
    {
        // A new heading every 1.5 seconds, back and forth across the fight, so mines land on the path.
        if (frame % 180 == 0)
        {
            float a = frame / 180 * 2.3999632f;
            movement.MovementValue = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.7f;
        }
        runtime.Step(FrameDelta);
        frame++;
        return (int)wasp.CurrentPhase;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        GameBoot.TesterBoss = null;
        PlayerServices.Reset();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
