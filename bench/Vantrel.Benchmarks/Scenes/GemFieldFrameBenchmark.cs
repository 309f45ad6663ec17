using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Shell;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of a stage with 1,000 gems on the ground in view around the character, just beyond its
/// magnet radius, so the drop manager tests a third of them every frame and bobs and sparkles all of
/// them; meanwhile one gem a frame falls inside the radius and is pulled in and picked up (120 pick-ups a
/// second, about 30 in flight, each with its particle and sound). With <see cref="Enemies"/> at 500 the
/// enemy cap of <see cref="EnemyCapFrameBenchmark"/> chases the character too. The real game scene of
/// stage 0 with the timeline held, at 120 frames a second. A warm frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GemFieldFrameBenchmark
{
    const float FrameDelta = 1f / 120f;
    static readonly EnemyType[] kinds = { EnemyType.Pumpkin, EnemyType.Bat, EnemyType.Slime, EnemyType.Vampire, EnemyType.Jellyfish };

    [Params(0, 500)]
    public int Enemies;

    /// <summary>Gems lying about; with 0 none falls either, the same scene without drops for comparison.</summary>
    [Params(0, 1000)]
    public int Gems;

    Runtime runtime = null!;
    RenderSystem render = null!;
    DropManager drops = null!;
    readonly FixedMovementInput movement = new();
    string dataDirectory = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-gems-" + Environment.ProcessId);
        PlayerServices.Movement = movement;
        // The game's own layers, as the window runs it: sorting layers decide the draw order and its batches.
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 11, DataDirectory = dataDirectory });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        GameBoot.Start(runtime, 0, 0);
        for (int i = 0; i < 600 && StageController.DropManager == null; i++) runtime.Step(FrameDelta);
        runtime.Step(FrameDelta);
        StageController.Director!.Pause();
        // The minute's save is no part of a frame (SaveFileBenchmarks measures it).
        Vantrel.Save.SaveManager.instance!.autoSaveEnabled = false;
        drops = StageController.DropManager!;
        var player = PlayerBehavior.instance!;
        var bar = player.healthbar!;
        bar.ChangeMaxHP(1e12f, false);
        bar.AddHP(1e12f);

        var spawner = StageController.EnemiesSpawner!;
        for (int i = 0; spawner.AliveCount < Enemies; i++) spawner.Spawn(kinds[i % kinds.Length], null, i % 3 == 0, 20);
        foreach (var e in spawner.Enemies) e.HP = e.MaxHP = 1e9f;
        // The enemies leave the gems alone: nothing else drops while the frame is measured.
        spawner.drops = null;
        // The gems are picked up, but their experience goes nowhere: a level-up would open the window and
        // stop game time, the gems would stop flying in and pile up, and the frame would no longer be a playing one.
        DropServices.AddExperience = static _ => { };

        var center = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        float reach = MathF.Sqrt(player.MagnetRadiusSqr);
        for (int i = 0; i < Gems; i++)
        {
            // A sunflower spiral from just outside the radius to 4.5 units: all in view, none reached.
            float r = reach + 0.2f + (4.5f - reach - 0.2f) * MathF.Sqrt((i + 0.5f) / Gems);
            float a = i * 2.3999632f;
            drops.Drop(i % 7 == 0 ? DropType.MediumGem : DropType.SmallGem, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        // Warm: pools, lists and the particle pools reach their working size.
        for (int i = 0; i < 1200; i++) FrameAndRenderList();
        Console.WriteLine($"// gem field: {drops.DropList.Count} gems lying, {drops.FlyingCount} flying, {drops.GemsPickedUp} picked up, {spawner.AliveCount} enemies, {render.Build().SpriteCount} world sprites");
    }

    [Benchmark]
    public int Frame()
    {
        // One gem a frame falls inside the magnet radius, on alternating sides of the character.
        var p = PlayerBehavior.instance!.Transform.Position;
        if (Gems > 0) drops.Drop(DropType.SmallGem, new Vector2(p.X + ((frame & 1) == 0 ? 0.3f : -0.3f), p.Y));
        runtime.Step(FrameDelta);
        frame++;
        return drops.FlyingCount;
    }

    [Benchmark]
    public int FrameAndRenderList()
    {
        Frame();
        return render.Build().SpriteCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        PlayerServices.Reset();
        DropServices.Reset();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
