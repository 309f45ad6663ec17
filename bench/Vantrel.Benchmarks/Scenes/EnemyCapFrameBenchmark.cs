using Vantrel.Shell;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;

namespace Vantrel.Benchmarks.Scenes;

/// <summary>
/// One frame of a stage at the enemy cap, as the window runs it at 120 frames a second: the real game
/// scene of stage 0 with the timeline held, 500 enemies of five kinds chasing the wandering character
/// with their triggers and the spawner's relocation checks, 60 enemy shots in flight (topped up as they
/// end), and 200 damage numbers a second from hits spread over the crowd. <see cref="Frame"/> is the game
/// logic and physics of the frame with the camera's visibility test; <see cref="FrameAndRenderList"/>
/// builds the whole render list instead (the test, the sort and the screens).
/// With <see cref="Armed"/> the character also holds the four weapons at their top levels (wand, scepter,
/// sword, sacred blade) and every stat passive at its top level, so bolts, arcs and waves hit the crowd.
/// The op is one frame, so BenchmarkDotNet's time and bytes are per frame.
/// A warm frame should allocate nothing. The setup prints the render list's sprite count and an estimate
/// of the host's draw calls (one batch per run of one texture and clip).
/// </summary>
[MemoryDiagnoser]
public class EnemyCapFrameBenchmark
{
    const float FrameDelta = 1f / 120f;
    const int Shots = 60;
    const float NumbersPerSecond = 200f;
    static readonly EnemyType[] kinds = { EnemyType.Pumpkin, EnemyType.Bat, EnemyType.Slime, EnemyType.Vampire, EnemyType.Jellyfish };

    Runtime runtime = null!;
    RenderSystem render = null!;
    EnemiesSpawner spawner = null!;
    readonly List<SimpleEnemyProjectileBehavior> shots = new(Shots);
    Vantrel.Pool.PoolComponent<SimpleEnemyProjectileBehavior> shotPool = null!;
    readonly FixedMovementInput movement = new();
    string dataDirectory = null!;
    float numberDebt;
    int hitIndex, frame;

    /// <summary>
    /// The four weapons and every stat passive, each at its top level, and 1,000 gems on the ground around
    /// the character, topped up as the magnet takes them.
    /// </summary>
    [Params(false, true)]
    public bool Armed;

    const int Gems = 1000;
    int gemIndex;

    // The evolutions first: adding one takes away its base, which is then added back.
    static readonly Vantrel.Abilities.AbilityType[] arsenal =
    {
        Vantrel.Abilities.AbilityType.AncientScepter, Vantrel.Abilities.AbilityType.SacredBlade,
        Vantrel.Abilities.AbilityType.WoodenWand, Vantrel.Abilities.AbilityType.SteelSword,
        Vantrel.Abilities.AbilityType.Magnet, Vantrel.Abilities.AbilityType.MoveSpeed, Vantrel.Abilities.AbilityType.Damage,
        Vantrel.Abilities.AbilityType.MaxHP, Vantrel.Abilities.AbilityType.XP, Vantrel.Abilities.AbilityType.Cooldown,
        Vantrel.Abilities.AbilityType.DamageReduction, Vantrel.Abilities.AbilityType.ProjectileSpeed, Vantrel.Abilities.AbilityType.Size,
        Vantrel.Abilities.AbilityType.Duration, Vantrel.Abilities.AbilityType.IncreasedGold, Vantrel.Abilities.AbilityType.RestoreHP,
    };

    [GlobalSetup]
    public virtual void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "vantrel-bench-cap-" + Environment.ProcessId);
        PlayerServices.Movement = movement;
        // The game's own layers, as the window runs it: sorting layers decide the draw order and its batches.
        runtime = GameRuntime.Create(new RuntimeOptions { Seed = 11, DataDirectory = dataDirectory });
        render = runtime.GetSystem<RenderSystem>();
        GameScenes.RegisterAll(runtime);
        GameBoot.Start(runtime, 0, 0);
        for (int i = 0; i < 600 && StageController.EnemiesSpawner == null; i++) runtime.Step(FrameDelta);
        runtime.Step(FrameDelta);
        StageController.Director!.Pause();
        // The minute's save is no part of a frame (SaveFileBenchmarks measures it); left on, it would
        // add its snapshot's bytes to the frames it falls in.
        Vantrel.Save.SaveManager.instance!.autoSaveEnabled = false;
        spawner = StageController.EnemiesSpawner!;
        var bar = PlayerBehavior.instance!.healthbar!;
        bar.ChangeMaxHP(1e12f, false);
        bar.AddHP(1e12f);

        for (int i = 0; spawner.AliveCount < EnemiesSpawner.DefaultCap; i++)
        {
            spawner.Spawn(kinds[i % kinds.Length], null, i % 3 == 0, 20);
        }
        foreach (var e in spawner.Enemies) e.HP = e.MaxHP = 1e9f;
        if (Armed) Arm();
        // The gems are picked up, but their experience goes nowhere: a level-up would open the window and
        // stop game time, and the frame measured would no longer be a playing one.
        Vantrel.Drop.DropServices.AddExperience = static _ => { };
        AddAbilities(StageController.AbilityManager!);
        var shotData = EnemiesCatalogue.Default.shots[0];
        shotPool = new Vantrel.Pool.PoolComponent<SimpleEnemyProjectileBehavior>("Bench Shots", shotData.Template, Shots + 10, null, false);

        // Warm: every pool, list and cached text reaches its working size.
        Warm(2400);
        var list = render.Build();
        Console.WriteLine($"// cap frame: {spawner.AliveCount} enemies, {shots.Count} shots, {Vantrel.UI.WorldSpaceTextManager.instance?.Count ?? 0} numbers, " +
                          $"{list.SpriteCount} world sprites, {list.Screen.Count} screen items, about {EstimateDrawCalls(list)} draw calls");
    }

    /// <summary>Where a sibling benchmark gives the character more abilities, before the warm-up.</summary>
    protected virtual void AddAbilities(Vantrel.Abilities.AbilityManager manager) { }

    static void Arm()
    {
        var manager = StageController.AbilityManager!;
        foreach (var type in arsenal)
        {
            if (manager.IsAbilityAquired(type)) continue;
            var data = manager.GetAbilityData(type)!;
            manager.AddAbility(data, data.LevelsCount - 1);
        }
        int held = manager.GetAquiredAbilityTypes().Count;
        if (held != arsenal.Length) throw new InvalidOperationException($"armed with {held} abilities, not {arsenal.Length}");
        foreach (var type in arsenal)
            if (manager.GetAbilityLevel(type) != manager.GetAbilityData(type)!.LevelsCount - 1)
                throw new InvalidOperationException($"{type} is not at its top level");
    }

    /// <summary>Steps frames of the benchmark's own kind, for a sibling that arms more and warms again.</summary>
    protected void Warm(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            FrameAndRenderList();
            // The culling pass's own list reaches its size too.
            render.Cull();
        }
    }

    /// <summary>
    /// The frame without its render list, but with the camera's visibility test the list would make:
    /// game code reads it back (a shot that leaves the screen ends), and without it such shots would fly
    /// on for ever and their pools grow.
    /// </summary>
    [Benchmark]
    public int Frame()
    {
        Step();
        render.Cull();
        return spawner.AliveCount;
    }

    [Benchmark]
    public int FrameAndRenderList()
    {
        Step();
        return render.Build().SpriteCount;
    }

    void Step()
    {
        Steer();
        TopUpShots();
        TopUpGems();
        HitTheCrowd();
        runtime.Step(FrameDelta);
        frame++;
    }

    void TopUpGems()
    {
        if (!Armed || StageController.DropManager is not { } drops) return;
        var p = PlayerBehavior.instance!.Transform.Position;
        while (drops.DropList.Count + drops.FlyingCount < Gems)
        {
            // Scattered from just around the character to 4.5 units, so some are always in reach.
            gemIndex++;
            float a = gemIndex * 2.3999632f, r = 0.5f + 4f * (gemIndex * 0.618034f % 1f);
            drops.Drop(gemIndex % 7 == 0 ? Vantrel.Drop.DropType.MediumGem : Vantrel.Drop.DropType.SmallGem,
                new Vector2(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r));
        }
    }

    void Steer()
    {
        // A new heading every two seconds, as the wander bot does.
        if (frame % 240 == 0)
        {
            float a = frame / 240 * 2.3999632f;
            movement.MovementValue = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f;
        }
    }

    void TopUpShots()
    {
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].IsActive) shots.RemoveAt(i);
        var center = PlayerBehavior.CenterPosition;
        while (shots.Count < Shots)
        {
            var shot = shotPool.GetEntity();
            float a = (frame * 7 + shots.Count * 13) % 360 * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            shot.Damage = 0f;
            shot.Init(center - dir * 6f, dir);
            shots.Add(shot);
        }
    }

    void HitTheCrowd()
    {
        numberDebt += NumbersPerSecond * FrameDelta;
        var enemies = spawner.Enemies;
        while (numberDebt >= 1f)
        {
            numberDebt -= 1f;
            // Walking the crowd, so each enemy is hit far less often than its 0.2 s number throttle.
            hitIndex = (hitIndex + 37) % enemies.Count;
            enemies[hitIndex].TakeDamage(3f);
        }
    }

    /// <summary>
    /// The host's batches: a new one wherever the atlas page changes (text draws from the first page,
    /// which holds the glyphs), at every clip change, and around every radial fill (drawn outside the batch).
    /// </summary>
    static int EstimateDrawCalls(RenderList list)
    {
        int calls = 0, page = -1;
        void Page(int p)
        {
            if (p != page) calls++;
            page = p;
        }
        var atlas = list.Atlas;
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Length; i++)
            if ((uint)sprites[i].SpriteId < (uint)atlas.Count) Page(atlas.Get(sprites[i].SpriteId).Page);
        Rect? clip = null;
        foreach (var item in list.Screen)
        {
            var itemClip = item.Kind == ScreenDrawKind.Text ? item.Text.Clip ?? item.Clip : item.Clip;
            // A clip change ends the batch; the next item opens one.
            if (itemClip != clip) page = -1;
            clip = itemClip;
            if (item.Kind == ScreenDrawKind.Text) Page(0);
            else if (item.RadialFill > 0f && item.RadialFill < 1f) { calls++; page = -1; }
            else if ((uint)item.SpriteId < (uint)atlas.Count) Page(atlas.Get(item.SpriteId).Page);
        }
        return calls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        PlayerServices.Reset();
        Vantrel.Drop.DropServices.Reset();
        try { Directory.Delete(dataDirectory, true); } catch (IOException) { }
    }
}
