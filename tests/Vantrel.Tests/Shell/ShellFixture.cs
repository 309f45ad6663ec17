using Vantrel;
using Vantrel.Audio;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Scenes;
using Vantrel.Tests.Save;
using Vantrel.Timeline;
using Vantrel.Shared;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Shell;

/// <summary>An audio manager that plays nothing and remembers which music was asked for.</summary>
public sealed class RecordingAudio : IAudioManager
{
    public readonly List<int> Music = new();
    public AudioDatabase? AudioDatabase => null;
    public float SoundVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public AudioSource? PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f) => null;
    public AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f) => null;
    public AudioSource? PlaySound(AudioClipData clipData, float volume = 1f, float pitch = 1f) => null;
    public AudioSource? PlayMusic(AudioClipData clipData) => null;
    public AudioSource? PlayMusic(int hash) { Music.Add(hash); return null; }
}

/// <summary>
/// The real game started headless in its main menu, with a save in a fresh folder and a catalogue of
/// short stages (the stage controller, the scenes and the save are the game's own).
/// </summary>
public sealed class ShellFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly TempDirectory Dir = new();
    public readonly FixedMovementInput Movement = new();
    public readonly RecordingAudio Audio = new();
    public Runtime Rt { get; private set; }
    readonly bool withLoadingScreen;

    public ShellFixture(StagesDatabase? stages = null, bool withLoadingScreen = true)
    {
        StagesCatalogue.SetDefault(stages ?? ShortStages(3, 5f));
        this.withLoadingScreen = withLoadingScreen;
        Rt = Launch(null, null);
    }

    Runtime Launch(int? stage, int? character)
    {
        PlayerServices.Reset();
        PlayerServices.Movement = Movement;
        var rt = GameRuntime.Create(new RuntimeOptions { DataDirectory = Dir.Path, Seed = 7 });
        Rt = rt;
        if (withLoadingScreen) GameScenes.RegisterAll(rt);
        else
        {
            rt.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
            rt.Scenes.Register(GameScene.Name, GameScene.Build);
        }
        GameBoot.Start(rt, stage, character);
        GameController.RegisterAudioManager(Audio);
        Frames(2);
        return rt;
    }

    /// <summary>
    /// Quits the game (which saves) and starts it again on the same data folder, as a player does
    /// between two sessions; a tester's stage and character may be given as on the command line.
    /// </summary>
    public void Relaunch(int? stage = null, int? character = null)
    {
        Rt.Dispose();
        Launch(stage, character);
    }

    /// <summary>Stages that last <paramref name="seconds"/> each and hold nothing but their length.</summary>
    public static StagesDatabase ShortStages(int count, float seconds)
    {
        var db = new StagesDatabase();
        for (int i = 0; i < count; i++)
            db.stages.Add(new StageData { displayName = $"Stage {i}", timeline = new TimelineAsset($"Stage {i}") { Duration = seconds } });
        return db;
    }

    /// <summary>A timeline of the given length with boss fights at the given (start, end) spans.</summary>
    public static TimelineAsset WithBossClips(float length, params (double Start, double End)[] fights)
    {
        var timeline = new TimelineAsset("Bosses") { Duration = length };
        var track = timeline.AddTrack(new BossTrack());
        foreach (var (start, end) in fights) track.AddClip(new BossClip(), start, end - start);
        return timeline;
    }

    public StageSave Stage => GameController.stageSave!;
    public StageController? Controller => StageController.instance is { IsAlive: true } c ? c : null;

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Rt.Step(dt);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000, float dt = Dt)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Rt.Step(dt);
        }
        return condition();
    }

    /// <summary>Starts a fresh run of a stage as the menu's Play button does and waits until it plays.</summary>
    public StageController StartRun(int stageId, bool fresh = true)
    {
        Stage.SetSelectedStageId(stageId);
        if (fresh) LobbyWindowBehavior.PrepareNewRun(Stage);
        else Stage.ResetStageData = false;
        GameController.LoadStage();
        Assert.True(StepUntil(() => Controller is { State: StageRunState.Playing }), "the run did not start");
        return Controller!;
    }

    /// <summary>The records as the save file on disk holds them now.</summary>
    public T Saved<T>(string record) where T : class, ISave, new()
    {
        SaveManager.instance!.WaitForWriter();
        var db = SerializationHelper.ReadDatabase(Path.Combine(Dir.Path, SaveManager.SAVE_FILE_NAME));
        db.Init();
        return db.GetSave<T>(NameHash.Of(record));
    }

    public void Dispose()
    {
        Rt.Dispose();
        StagesCatalogue.SetDefault(null);
        PlayerServices.Reset();
        Dir.Dispose();
    }
}
