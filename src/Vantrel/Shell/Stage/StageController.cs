using Vantrel.Drop;
using Vantrel.Enemy;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Save;
using Vantrel.Timeline;
using Vantrel.UI;
using Vantrel.Shared;

namespace Vantrel.Shell;

/// <summary>
/// The hub of one run, one per game scene. It starts the selected stage (timeline, per-run managers,
/// the time to start at, the music), waits for the end of the timeline (stage complete) or the death of
/// the player (stage failed), and offers the revive and the way back to the main menu. Other per-run
/// components reach the run's managers through its static accessors.
/// </summary>
public sealed class StageController : Behaviour
{
    /// <summary>Damage per point of the player's damage that a revive deals to every common enemy.</summary>
    public const float ReviveClearDamageFactor = 1000f;

    // Set in the scene.
    public StagesDatabase? database;
    public TimelinePlayer? director;
    public StageFieldManager? fieldManager;
    public EnemiesSpawner? spawner;
    public DropManager? dropManager;
    public WorldSpaceTextManager? worldSpaceTextManager;
    public PoolsManager? poolsManager;
    public CameraManager? cameraManager;
    public GameScreenBehavior? gameScreen;
    public ExperienceManager? experienceManager;
    public AbilityManager? abilityManager;
    public StageFailedScreen? stageFailedScreen;
    public StageCompleteScreen? stageCompletedScreen;
    /// <summary>A developer's preset; when set it decides the start time, the level and the abilities.</summary>
    public PresetData? testingPreset;
    /// <summary>A tester's boss: its fight starts as the run does, without waiting for its clip.</summary>
    public BossType? testerBoss;
    BossBehavior? testerFight;

    /// <summary>The fight a tester's boss started, if any.</summary>
    public BossBehavior? TesterFight => testerFight;

    StageSave stageSave = new();
    PlayerBehavior? subscribedPlayer;
    readonly Action<TimelinePlayer> timelineStoppedHandler;
    readonly Action gameFailedHandler;
    static readonly List<TimelineClip> bossClips = new();

    public StageController()
    {
        timelineStoppedHandler = TimelineStopped;
        gameFailedHandler = OnGameFailed;
    }

    static readonly Singleton<StageController> single = new();
    public static StageController? instance => single.Current;

    /// <summary>The catalogue entry of the running stage (kept after the scene is left, for the music switch back).</summary>
    public static StageData? Stage { get; private set; }

    public static TimelinePlayer? Director => Live?.director;
    public static StageFieldManager? FieldManager => Live?.fieldManager;
    public static EnemiesSpawner? EnemiesSpawner => Live?.spawner;
    public static DropManager? DropManager => Live?.dropManager;
    public static WorldSpaceTextManager? WorldSpaceTextManager => Live?.worldSpaceTextManager;
    public static PoolsManager? PoolsManager => Live?.poolsManager;
    public static CameraManager? CameraController => Live?.cameraManager;
    public static GameScreenBehavior? GameScreen => Live?.gameScreen;
    public static ExperienceManager? ExperienceManager => Live?.experienceManager;
    public static AbilityManager? AbilityManager => Live?.abilityManager;

    static StageController? Live => instance.Exists() ? instance : null;

    public StageRunState State { get; private set; } = StageRunState.Created;

    /// <summary>The timeline time the run started at.</summary>
    public float StartTime { get; private set; }

    public StageSave StageSave => stageSave;

    protected override void Awake()
    {
        single.Replace(this);
        var record = GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
        if (record == null) Log.Error("The stage controller found no save; the run starts at stage 1 and nothing of it is kept.");
        else stageSave = record;
    }

    protected override void Start()
    {
        database ??= StagesCatalogue.Default;
        if (stageSave.SelectedStageId < 0)
        {
            // Only a damaged save holds a negative id; the first stage is played rather than none.
            Log.Error($"The stage record selects stage {stageSave.SelectedStageId}; the first stage is played.");
            stageSave.SetSelectedStageId(0);
        }
        var stage = database.GetStage(stageSave.SelectedStageId);
        Stage = stage;
        if (director != null) director.Asset = stage.Timeline;

        // The statistics start empty, for a continued run too (its tables cover the play since then).
        RunStatistics.Current.Reset();
        // The per-run managers start in a fixed order: enemies, experience, drops, field, abilities, camera.
        spawner?.Init(director, stageSave);
        experienceManager?.Init(testingPreset);
        if (dropManager != null)
        {
            dropManager.Init();
            // Dying enemies leave their drops with the run's drop manager.
            if (spawner != null) spawner.drops = dropManager;
        }
        fieldManager?.Init(stage, director);
        abilityManager?.Init(testingPreset, PlayerBehavior.instance?.Data);
        cameraManager?.Init(stage);

        subscribedPlayer = PlayerBehavior.instance;
        if (subscribedPlayer != null) subscribedPlayer.onPlayerDied += gameFailedHandler;
        if (director != null) director.Stopped += timelineStoppedHandler;

        StartTime = ChooseStartTime(stage.Timeline, stageSave.Time, testingPreset);
        State = StageRunState.Playing;
        if (director != null)
        {
            director.Time = StartTime;
            director.Play();
        }

        if (stage.UseCustomMusic) GameController.ChangeMusic(stage.MusicName);
        if (testerBoss is { } boss) StartTesterFight(boss);
    }

    /// <summary>
    /// A tester's fight: the boss's warning, fence and circle as its clip would play them, at once. The
    /// timeline stands still during the fight and runs on when the boss dies, as after any boss.
    /// </summary>
    void StartTesterFight(BossType boss)
    {
        Log.Info($"Tester's boss fight: {boss} on stage {stageSave.SelectedStageId}.");
        testerFight = new BossBehavior { BossType = boss, WarningDuration = TesterWarningSeconds };
        testerFight.StartFight();
    }

    const float TesterWarningSeconds = 0.5f;

    protected override void OnDisable()
    {
        if (director != null) director.Stopped -= timelineStoppedHandler;
    }

    protected override void OnDestroy()
    {
        if (subscribedPlayer != null) subscribedPlayer.onPlayerDied -= gameFailedHandler;
        subscribedPlayer = null;
        single.Release(this);
    }

    /// <summary>
    /// The timeline time a run starts at: the preset's when there is one; otherwise the saved time, moved
    /// back to the start of the boss fight it falls in (both ends of a fight count as inside it), so a
    /// run left during a fight restarts at the beginning of that fight.
    /// </summary>
    public static float ChooseStartTime(TimelineAsset timeline, float savedTime, PresetData? preset)
    {
        if (preset != null) return preset.StartTime;
        float t = savedTime;
        bossClips.Clear();
        timeline.FindClips<BossTrack, BossClip>(bossClips);
        foreach (var clip in bossClips)
        {
            // Compared in single precision: the saved time is a float, and a time saved at a clip's very end must match it.
            float start = (float)clip.Start, end = (float)clip.End;
            if (start <= t && t <= end)
            {
                t = start;
                break;
            }
        }
        bossClips.Clear();
        return t;
    }

    void TimelineStopped(TimelinePlayer player)
    {
        // The notification that comes while the scene is torn down changes nothing.
        if (!GameObject.ActiveInHierarchy) return;

        int id = stageSave.SelectedStageId;
        int count = (database ?? StagesCatalogue.Default).StagesCount;
        if (stageSave.MaxReachedStageId < id + 1 && id + 1 < count) stageSave.SetMaxReachedStageId(id + 1);
        stageSave.IsPlaying = false;
        GameController.SaveManager?.Save(true);

        State = StageRunState.Complete;
        gameScreen?.Hide(null);
        stageCompletedScreen?.Show(null);
        Time.TimeScale = 0f;
    }

    void OnGameFailed()
    {
        Time.TimeScale = 0f;
        stageSave.IsPlaying = false;
        GameController.SaveManager?.Save(true);

        State = StageRunState.Failed;
        gameScreen?.Hide(null);
        stageFailedScreen?.Show();
    }

    /// <summary>Brings the dead player back: every common enemy takes a heavy hit, the game screen returns and game time runs again.</summary>
    public static void ResurrectPlayer()
    {
        var controller = Live;
        var player = PlayerBehavior.instance;
        if (controller != null)
        {
            // Every common enemy takes the player's damage x 1000: the crowd around the body clears.
            if (player != null) controller.spawner?.DealDamageToAllEnemies(player.Damage * ReviveClearDamageFactor);
            controller.gameScreen?.Show(null);
            controller.State = StageRunState.Playing;
        }
        player?.Revive();
        Time.TimeScale = 1f;
    }

    /// <summary>Leaves the run for the main menu (the run's gold joins the player's gold there).</summary>
    public static void ReturnToMainMenu() => GameController.LoadMainMenu();
}
