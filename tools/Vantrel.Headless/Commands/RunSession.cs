using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Replay;
using Vantrel.Scenes;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Headless;

/// <summary>
/// One run of the real game without a window: the game starts as the desktop does with a stage and a
/// character, the player is steered by a bot, and frames are stepped as fast as possible with a fixed
/// delta until the run ends or the given game seconds have passed. Every run is recorded
/// (<see cref="Replays"/>); a session made from a replay plays its recorded frames instead of a bot.
/// </summary>
public sealed class RunSession : IDisposable
{
    public const float FrameDelta = 1f / 60f;
    /// <summary>Frames allowed for the scene changes before the run itself starts.</summary>
    const int LoadingFrameLimit = 600;
    const float ImmortalHP = 1e9f;
    /// <summary>Frames without game time passing before a run counts as stuck (two minutes at 60 frames a second).</summary>
    const int StillFrameLimit = 7200;

    readonly FixedMovementInput movement = new();
    readonly IMovementInput previousMovement;
    readonly int errorsAtStart;
    readonly PresetData? previousPreset;
    readonly Vantrel.Boss.BossType? previousBoss;
    readonly List<string> problems = new();
    int exceptions;
    int errors;
    readonly RunBots steering;

    public RunSession(int stage, int character, int? seed, RunBot bot, string dataDirectory, IReadOnlyList<AbilityDev>? abilities = null,
        Vantrel.Boss.BossType? boss = null, bool topUpgrades = false)
    {
        Bot = bot;
        steering = new RunBots(bot, seed ?? Environment.TickCount);
        Boss = boss;
        previousPreset = GameBoot.TestingPreset;
        previousBoss = GameBoot.TesterBoss;
        GameBoot.TesterBoss = boss;
        if (abilities != null) GameBoot.TestingPreset = new PresetData { abilities = new List<AbilityDev>(abilities) };
        previousMovement = PlayerServices.Movement;
        PlayerServices.Movement = movement;
        errorsAtStart = Log.ErrorCount;
        RunStatistics.Current.Reset();
        Log.Written += Count;
        Runtime = GameRuntime.Create(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory });
        Replays = ReplaySystem.Record(Runtime);
        Replays.Seed = seed;
        Replays.Bot = (int)bot;
        GameScenes.RegisterAll(Runtime);
        if (topUpgrades) BuyEveryUpgrade();
        GameBoot.Start(Runtime, stage, character);
    }

    /// <summary>
    /// Puts every permanent upgrade at its top level in this run's save, as a player who has bought them
    /// all would have it: the menu is loaded once so the save is open, the levels are set and written.
    /// </summary>
    void BuyEveryUpgrade()
    {
        GameBoot.Start(Runtime);
        Runtime.Step(FrameDelta);
        var save = GameController.SaveManager?.GetSave<Vantrel.Save.UpgradesSave>(Vantrel.Save.SaveRecordNames.Upgrades);
        if (save == null)
        {
            Log.Error("The save has no upgrades record; the run starts without upgrades.");
            return;
        }
        foreach (var upgrade in Vantrel.Upgrades.UpgradesCatalogue.Default.upgrades)
            if (upgrade.levels.Count > 0) save.SetUpgradeLevel(upgrade.upgradeType, upgrade.levels.Count - 1);
        GameController.SaveManager!.Save(false);
    }

    /// <summary>
    /// Plays <paramref name="replay"/> back: its save is written into <paramref name="dataDirectory"/>
    /// (which should be a folder of its own: its save is overwritten), the tester's options it was
    /// recorded with are set, and the run is started on its stage with its character.
    /// </summary>
    public RunSession(ReplayFile replay, string dataDirectory)
    {
        // The bot that steered the recording looks at the field again as it did (its queries of the
        // physics world sync the world's grid, which the run's later contacts follow); only its steering
        // is dropped for the recorded one.
        Bot = replay.Bot is >= 0 and <= (int)RunBot.Kite ? (RunBot)replay.Bot : RunBot.Idle;
        steering = new RunBots(Bot, replay.Seed ?? 0);
        Boss = replay.TesterBoss >= 0 ? (Vantrel.Boss.BossType)replay.TesterBoss : null;
        Immortal = replay.Immortal;
        previousPreset = GameBoot.TestingPreset;
        previousBoss = GameBoot.TesterBoss;
        GameBoot.TesterBoss = Boss;
        GameBoot.TestingPreset = ReplaySystem.ToPreset(replay.Preset);
        previousMovement = PlayerServices.Movement;
        PlayerServices.Movement = movement;
        errorsAtStart = Log.ErrorCount;
        RunStatistics.Current.Reset();
        Log.Written += Count;
        Directory.CreateDirectory(dataDirectory);
        if (replay.Save.Length > 0) File.WriteAllBytes(Path.Combine(dataDirectory, Vantrel.Save.SaveManager.SAVE_FILE_NAME), replay.Save);
        Runtime = GameRuntime.Create(new RuntimeOptions { Seed = replay.Seed, DataDirectory = dataDirectory });
        Replays = ReplaySystem.Play(Runtime, replay);
        IsReplay = true;
        GameScenes.RegisterAll(Runtime);
        GameBoot.StartRecorded(Runtime, replay.Stage, replay.Character);
    }

    /// <summary>This session's recording, or the replay it plays.</summary>
    public ReplaySystem Replays { get; }
    /// <summary>The session plays a replay rather than a bot.</summary>
    public bool IsReplay { get; }

    public Runtime Runtime { get; }
    public RunBot Bot { get; }
    /// <summary>Prints the frame count, the renderers and the enemies every 600 frames (VANTREL_RUN_TRACE=1).</summary>
    static readonly bool Trace = Environment.GetEnvironmentVariable("VANTREL_RUN_TRACE") == "1";
    readonly long traceStart = System.Diagnostics.Stopwatch.GetTimestamp();
    /// <summary>A tester's boss: its fight starts with the run, and the run ends when the boss dies.</summary>
    public Vantrel.Boss.BossType? Boss { get; }
    /// <summary>Game seconds of the run when the tester's boss died; null while it lives.</summary>
    public double? BossKilledAt { get; private set; }
    public int Frames { get; private set; }
    /// <summary>Game seconds since the run's start step.</summary>
    public double RunSeconds { get; private set; }
    public int Exceptions => exceptions;
    public int ErrorLines => errors;
    /// <summary>The character's HP is topped up every frame, so the run lasts the whole stage.</summary>
    public bool Immortal { get; init; }
    /// <summary>The most enemies alive at once, checked after every frame.</summary>
    public int EnemiesAliveMax { get; private set; }

    /// <summary>The error and warning lines logged during the run, each as "error: ..." or "warning: ...".</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (problems) return problems.ToArray(); }
    }

    public StageController? Controller => StageController.instance is { } c && c.IsAlive ? c : null;

    void Count(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        lock (problems) problems.Add($"{(entry.Level == LogLevel.Error ? "error" : "warning")}: {entry.Message}");
        if (entry.Level != LogLevel.Error) return;
        Interlocked.Increment(ref errors);
        // Exceptions caught by the engine are logged as "context: TypeName: message" with their stack.
        if (entry.Message.Contains("Exception: ", StringComparison.Ordinal) && entry.Message.Contains("\n", StringComparison.Ordinal))
            Interlocked.Increment(ref exceptions);
    }

    public void Step()
    {
        Runtime.MakeCurrent();
        Replays.Immortal = Immortal;
        if (IsReplay) steering.Steer((float)Runtime.Clock.GameTime, FrameDelta);
        else
        {
            movement.MovementValue = steering.Steer((float)Runtime.Clock.GameTime, FrameDelta);
            if (StageController.GameScreen?.AbilitiesWindow is { State: AbilitiesWindowState.Shown } window && window.Cards.Count > 0)
            {
                int pick = steering.PickCard(window.Cards, StageController.AbilityManager);
                Replays.RecordCardPick(pick);
                window.Pick(pick);
            }
            // A chest stops the game until its window is taken: the bots skip the roll and take it, as a
            // hurried player would, by pressing its buttons (so the recording keeps the presses).
            if (StageController.GameScreen?.chestWindow is { IsOpen: true } chest)
            {
                if (chest.TakeReady) chest.takeButton!.Press();
                else if (chest.IsAnimationPlaying && chest.backgroundButton is { } skip) skip.Press();
            }
        }
        double before = Runtime.Clock.GameTime;
        // A crowd can deal more than any real HP in one frame; an immortal character gets an endless bar.
        if (Immortal && PlayerBehavior.instance?.healthbar is { } bar && bar.HP > 0f)
        {
            if (bar.MaxHP < ImmortalHP) bar.ChangeMaxHP(ImmortalHP, false);
            bar.AddHP(ImmortalHP);
        }
        Runtime.Step(FrameDelta);
        // The frame's drawing is built as the window would, so what is on screen (the enemies a bolt
        // may strike, the shots that left the view) is known as in the game.
        // A replay draws the frames its run drew (what is on camera is part of play).
        if (Replays.ShouldDraw) Runtime.GetSystem<RenderSystem>().Build();
        Frames++;
        if (Trace && Frames % 600 == 0)
            Console.Error.WriteLine($"trace: frame {Frames} t={RunSeconds:0} renderers={Runtime.GetSystem<RenderSystem>().RendererCount} enemies={StageController.EnemiesSpawner?.AliveCount} ms={System.Diagnostics.Stopwatch.GetElapsedTime(traceStart).TotalMilliseconds:0}");
        if (StageController.EnemiesSpawner is { } spawner && spawner.AliveCount > EnemiesAliveMax) EnemiesAliveMax = spawner.AliveCount;
        if (Controller is { State: not StageRunState.Created }) RunSeconds += Runtime.Clock.GameTime - before;
        if (Boss != null && BossKilledAt == null && StageController.EnemiesSpawner is { BossFights: [{ bossDied: true }, ..] }) BossKilledAt = RunSeconds;
    }

    /// <summary>Steps until every recorded frame of the replay was played.</summary>
    public void RunReplay()
    {
        while (!Replays.IsPlaying && !Replays.PlaybackEnded)
        {
            if (Frames >= LoadingFrameLimit)
            {
                Log.Error($"The replayed run did not start within {LoadingFrameLimit} frames.");
                return;
            }
            Step();
        }
        while (Replays.FramesLeft > 0) Step();
        Replays.EndPlayback();
    }

    /// <summary>Steps until the run ends or <paramref name="seconds"/> of its game time have passed.</summary>
    public void Run(double seconds)
    {
        while (Controller is not { State: not StageRunState.Created })
        {
            if (Frames >= LoadingFrameLimit)
            {
                Log.Error($"The run did not start within {LoadingFrameLimit} frames.");
                return;
            }
            Step();
        }
        double lastSeconds = RunSeconds;
        int stillFrames = 0;
        while (RunSeconds < seconds && Controller is { State: StageRunState.Playing } && BossKilledAt == null)
        {
            Step();
            // Game time that stops for good (a window waiting for a choice nobody makes, a pause that
            // never ends) would spin here for ever: the run is reported and ended instead.
            if (RunSeconds > lastSeconds) (lastSeconds, stillFrames) = (RunSeconds, 0);
            else if (++stillFrames >= StillFrameLimit)
            {
                Log.Error($"The run's game time stood still for {StillFrameLimit} frames at {RunSeconds:0.0} s; the run is ended.");
                break;
            }
        }
        // A death is announced 0.5 s of real time after the lethal hit, while the game goes on.
        if (Controller is { State: StageRunState.Playing } && PlayerBehavior.instance?.healthbar is { IsZero: true })
            for (int i = 0; i < 60 && Controller is { State: StageRunState.Playing }; i++) Step();
    }

    public RunReport Report()
    {
        Runtime.MakeCurrent();
        var controller = Controller;
        var player = PlayerBehavior.instance;
        var spawner = StageController.EnemiesSpawner;
        string result = controller?.State switch
        {
            StageRunState.Complete => "complete",
            StageRunState.Failed => "failed",
            _ => "running",
        };
        return new RunReport(
            Stage: controller?.StageSave.SelectedStageId ?? -1,
            StageName: StageController.Stage?.DisplayName ?? "",
            Character: player?.Data?.Name ?? "",
            Result: result,
            TimelineTime: Math.Round(StageController.Director?.Time ?? 0, 3),
            TimelineLength: Math.Round(StageController.Director?.Duration ?? 0, 3),
            Hp: player?.healthbar?.HP ?? 0f,
            MaxHp: player?.healthbar?.MaxHP ?? 0f,
            Level: (StageController.ExperienceManager?.Level ?? 0) + 1,
            Kills: spawner?.EnemiesDiedCounter ?? 0,
            EnemiesSpawned: spawner?.EnemiesSpawned ?? 0,
            EnemiesAlive: spawner?.AliveCount ?? 0,
            EnemiesAliveMax: Math.Max(EnemiesAliveMax, spawner?.EnemiesAliveMax ?? 0),
            MaxReachedStageId: controller?.StageSave.MaxReachedStageId ?? 0,
            Frames: Frames,
            GameSeconds: Math.Round(RunSeconds, 3),
            Exceptions: exceptions,
            ErrorLines: errors,
            // The drops: items picked up this run.
            Gems: StageController.DropManager?.GemsPickedUp ?? 0,
            Coins: StageController.DropManager?.PickedUp(Vantrel.Drop.DropType.Coin) ?? 0)
        {
            Abilities = HeldAbilities(),
            DamageByAbility = DamageByAbility(),
            KillsByEnemy = KillsByEnemy(),
            BossFights = BossFights(spawner, result),
            BossKilledAt = BossKilledAt is { } at ? Math.Round(at, 3) : null,
            CauseOfDeath = result == "failed" ? player?.CauseOfDeath : null,
            Gold = GameController.TempGold?.Amount ?? 0,
        };
    }

    /// <summary>The run's boss fights in the order they began: the boss, when it began, and who died ("boss", "player", or "none" yet).</summary>
    static List<BossFight> BossFights(Vantrel.Enemy.EnemiesSpawner? spawner, string result)
    {
        var list = new List<BossFight>();
        if (spawner == null) return list;
        var fights = spawner.BossFights;
        for (int i = 0; i < fights.Count; i++)
        {
            var f = fights[i];
            bool last = i == fights.Count - 1;
            string died = f.bossDied ? "boss" : last && result == "failed" ? "player" : "none";
            list.Add(new BossFight(f.kind.ToString(), Math.Round(f.beganAt, 3), died));
        }
        return list;
    }

    /// <summary>The damage each ability's attacks dealt in this run (HP the enemies lost), rounded to tenths, by type name.</summary>
    static SortedDictionary<string, double> DamageByAbility()
    {
        var sums = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var (type, dealt) in RunStatistics.Current.DamageByAbility()) sums[type.ToString()] = Math.Round(dealt, 1);
        return sums;
    }

    /// <summary>The kills of this run by enemy kind name, a boss under its boss kind's name; kinds nobody killed are left out.</summary>
    static SortedDictionary<string, int> KillsByEnemy()
    {
        var kills = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var statistics = RunStatistics.Current;
        foreach (var kind in Enum.GetValues<EnemyType>())
            if (statistics.KillsOf(kind) is > 0 and var n) kills[kind.ToString()] = n;
        foreach (var boss in Enum.GetValues<Vantrel.Boss.BossType>())
            if (statistics.KillsOf(boss) is > 0 and var n) kills[boss.ToString()] = n;
        return kills;
    }

    /// <summary>The held abilities in the order they were gained, each with its level as the cards show it (from 1).</summary>
    static List<HeldAbility> HeldAbilities()
    {
        var list = new List<HeldAbility>();
        var manager = StageController.AbilityManager;
        if (manager == null) return list;
        foreach (var type in manager.GetAquiredAbilityTypes())
            list.Add(new HeldAbility(type.ToString(), manager.GetAbilityLevel(type) + 1));
        return list;
    }

    bool disposed;

    public void Dispose()
    {
        // A second call would make the ended runtime current again.
        if (disposed) return;
        disposed = true;
        Runtime.MakeCurrent();
        // The recording ends with the session, while the run's figures can still be read.
        Replays.Finish();
        // Destroying the scenes ends the run as quitting the game would: the save manager writes the save.
        Runtime.Dispose();
        Log.Written -= Count;
        PlayerServices.Movement = previousMovement;
        GameBoot.TestingPreset = previousPreset;
        GameBoot.TesterBoss = previousBoss;
    }

}

/// <summary>What a headless run printed: the outcome and the counters a tester compares between runs.</summary>
public sealed record RunReport(
    int Stage, string StageName, string Character, string Result, double TimelineTime, double TimelineLength,
    float Hp, float MaxHp, int Level, int Kills, int EnemiesSpawned, int EnemiesAlive, int EnemiesAliveMax, int MaxReachedStageId,
    int Frames, double GameSeconds, int Exceptions, int ErrorLines,
    // The drops: gems and coins picked up.
    int Gems, int Coins)
{
    // Experience and abilities.
    public IReadOnlyList<HeldAbility> Abilities { get; init; } = [];

    // Damage dealt, by the ability whose attacks dealt it.
    public IReadOnlyDictionary<string, double> DamageByAbility { get; init; } = new Dictionary<string, double>();

    /// <summary>Kills by enemy kind (a boss under its boss kind), as the end panels count them.</summary>
    public IReadOnlyDictionary<string, int> KillsByEnemy { get; init; } = new Dictionary<string, int>();

    // Boss fights.
    public IReadOnlyList<BossFight> BossFights { get; init; } = [];
    /// <summary>With a tester's boss: the run's game seconds when it died (null if it lived).</summary>
    public double? BossKilledAt { get; init; }
    /// <summary>On a failed run: what dealt the lethal hit ("Enemy Slime", "Boss Crab", "enemy shot", "boss attack").</summary>
    public string? CauseOfDeath { get; init; }
    /// <summary>The run's gold so far (what the coins deposited).</summary>
    public int Gold { get; init; }
}

/// <summary>A boss fight of a headless run: the boss kind, the timeline second it began, and who died in it.</summary>
public sealed record BossFight(string Kind, double BeganAt, string Died);

/// <summary>An ability held at the end of a headless run, with its level from 1.</summary>
public sealed record HeldAbility(string Type, int Level);
