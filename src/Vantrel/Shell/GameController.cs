using System.Collections;
using Vantrel.Audio;
using Vantrel.Currency;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Save;
using Vantrel.Upgrades;
using Vantrel.Vibration;
using Vantrel.Shared;

namespace Vantrel.Shell;

/// <summary>
/// The one app-wide controller. It comes with the main-menu scene and survives every scene change; the
/// rest of the game reaches it through its static members. It holds the app-wide managers, the gold
/// records (the player's gold and the gold of the run in progress), the current music, and moves
/// between the main menu and the game scene through the optional loading scene.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string MAIN_MENU_MUSIC_NAME = "Main Menu Music";

    const string DefaultLoadingSceneName = "Loading Screen";
    const string DefaultMainMenuSceneName = "Main Menu";
    const string DefaultGameSceneName = "Game";
    const float MusicFadeDuration = 0.3f;
    const float MenuMusicDelay = 0.2f;
    const float FocusMusicDelay = 0.1f;
    const int TargetFrameRate = 120;

    // Set in the scene.
    public CurrenciesManager? currenciesManager;
    public UpgradesManager? upgradesManager;
    public ProjectSettings? projectSettings;

    static ISaveManager? saveManager;
    static IAudioManager? audioManager;
    static IVibrationManager? vibrationManager;
    static IInputManager? inputManager;
    static readonly SilentAudioManager silentAudio = new();
    static readonly SilentVibrationManager silentVibration = new();

    static readonly Singleton<GameController> single = new();
    public static GameController? instance => single.Current;

    public static CurrenciesManager? CurrenciesManager => instance?.currenciesManager;
    public static UpgradesManager? UpgradesManager => instance?.upgradesManager;
    public static ProjectSettings? ProjectSettings => instance?.projectSettings;

    /// <summary>The registered save manager (a destroyed one no longer counts).</summary>
    public static ISaveManager? SaveManager
    {
        get
        {
            if (saveManager is EngineObject o && !o.Exists()) saveManager = null;
            return saveManager ?? (Save.SaveManager.instance.Exists() ? Save.SaveManager.instance : null);
        }
    }

    /// <summary>The registered audio manager; a silent one until a real one registers.</summary>
    public static IAudioManager AudioManager
    {
        get
        {
            if (audioManager is EngineObject o && !o.Exists()) audioManager = null;
            return audioManager ?? silentAudio;
        }
    }

    /// <summary>The registered vibration manager; a silent one until a real one registers.</summary>
    public static IVibrationManager VibrationManager
    {
        get
        {
            if (vibrationManager is EngineObject o && !o.Exists()) vibrationManager = null;
            return vibrationManager ?? silentVibration;
        }
    }

    /// <summary>The registered input manager (a destroyed one no longer counts).</summary>
    public static IInputManager? InputManager
    {
        get
        {
            if (inputManager is EngineObject o && !o.Exists()) inputManager = null;
            return inputManager;
        }
    }

    public static CurrencySave? Gold { get; private set; }
    public static CurrencySave? TempGold { get; private set; }
    public static StageSave? stageSave { get; private set; }

    /// <summary>The source playing the current music, if any.</summary>
    public static AudioSource? Music { get; private set; }
    public static int currentMusicHash { get; private set; }
    public static bool hasCurrentMusicHash { get; private set; }
    public static SoundContainer? currentMusicContainer { get; private set; }

    /// <summary>True until the main-menu scene is loaded a second time.</summary>
    public static bool FirstTimeLoaded { get; private set; }

    public static void RegisterSaveManager(ISaveManager manager) => saveManager = manager;
    public static void RegisterAudioManager(IAudioManager manager) => audioManager = manager;
    public static void RegisterVibrationManager(IVibrationManager manager) => vibrationManager = manager;
    public static void RegisterInputManager(IInputManager manager) => inputManager = manager;

    protected override void Awake()
    {
        // The main menu was loaded again and brought its own controller: the first one stays. The copy
        // removes only itself, leaving its object's other managers to do the same.
        if (!single.KeepFirst(this, destroyObject: false))
        {
            FirstTimeLoaded = false;
            return;
        }
        FirstTimeLoaded = true;
        // A save manager created before this controller (it runs first) registers here as well.
        if (saveManager == null && Save.SaveManager.instance.Exists()) RegisterSaveManager(Save.SaveManager.instance!);
        if (inputManager == null && Input.InputManager.instance.Exists()) RegisterInputManager(Input.InputManager.instance!);
        currenciesManager?.Init();
        Application.TargetFrameRate = TargetFrameRate;
    }

    protected override void Start()
    {
        if (instance != this) return;
        var save = SaveManager;
        if (save == null)
        {
            // Without a save the menu still works, and still has its music.
            Log.Error("The game controller found no save manager; gold and stage progress are not available.");
        }
        else
        {
            Gold = save.GetSave<CurrencySave>(SaveRecordNames.Gold);
            TempGold = save.GetSave<CurrencySave>(SaveRecordNames.TempGold);
            stageSave = save.GetSave<StageSave>(SaveRecordNames.Stage);
            if (stageSave is { LoadedBefore: false }) stageSave.LoadedBefore = true;
        }

        EasingManager.DoAfter(MenuMusicDelay, () => ChangeMusic(MAIN_MENU_MUSIC_NAME));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (instance != this || !hasFocus) return;
        EasingManager.DoAfter(FocusMusicDelay, ResumeMusicIfNeeded);
    }

    protected override void OnDestroy()
    {
        // The whole game is ending (or a test's runtime): nothing of it may leak into the next one.
        if (!single.Release(this)) return;
        Gold = null;
        TempGold = null;
        stageSave = null;
        Music = null;
        currentMusicContainer = null;
        hasCurrentMusicHash = false;
        saveManager = null;
        audioManager = null;
        vibrationManager = null;
        inputManager = null;
    }

    // ---- scene flow ----

    /// <summary>Loads the game scene for the stage the stage record names; a fresh run empties the run gold first.</summary>
    public static void LoadStage()
    {
        Replay.ReplaySystem.Find()?.Finish();
        if (stageSave is { ResetStageData: true } && TempGold != null) TempGold.Withdraw(TempGold.Amount);
        if (instance.Exists()) instance!.StartCoroutine(instance.StageLoadingSequence());
        SaveManager?.Save(false);
    }

    /// <summary>Moves the run's gold into the player's gold and goes back to the main menu.</summary>
    public static void LoadMainMenu()
    {
        Replay.ReplaySystem.Find()?.Finish();
        if (Gold != null && TempGold != null)
        {
            Gold.Deposit(TempGold.Amount);
            TempGold.Withdraw(TempGold.Amount);
        }
        if (instance.Exists()) instance!.StartCoroutine(instance.MainMenuLoadingSequence());
        SaveManager?.Save(false);
    }

    IEnumerator StageLoadingSequence()
    {
        var names = ResolveSceneNames();
        if (names.Loading != null)
            yield return LoadAsync(names.Loading, LoadSceneMode.Additive);
        if (names.MainMenu != null)
            yield return UnloadAsync(names.MainMenu);
        if (names.Game != null)
            yield return LoadAsync(names.Game, LoadSceneMode.Single);
    }

    IEnumerator MainMenuLoadingSequence()
    {
        var names = ResolveSceneNames();
        if (names.Loading != null)
            yield return LoadAsync(names.Loading, LoadSceneMode.Additive);
        if (names.Game != null)
            yield return UnloadAsync(names.Game);
        if (names.MainMenu != null)
            yield return LoadAsync(names.MainMenu, LoadSceneMode.Single);
        if (StageController.Stage is { UseCustomMusic: true })
            ChangeMusic(MAIN_MENU_MUSIC_NAME);
    }

    static IEnumerator LoadAsync(string sceneName, LoadSceneMode mode)
    {
        var op = SceneManager.LoadSceneAsync(sceneName, mode);
        op.AllowSceneActivation = false;
        while (true)
        {
            if (op.IsDone) yield break;
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            yield return null;
        }
    }

    static IEnumerator UnloadAsync(string sceneName)
    {
        var op = SceneManager.UnloadSceneAsync(sceneName);
        while (!op.IsDone) yield return null;
    }

    readonly record struct SceneNames(string? Loading, string? MainMenu, string? Game);

    SceneNames ResolveSceneNames() => new(
        ResolveSceneName(projectSettings?.loadingSceneName, DefaultLoadingSceneName, LogLevel.Warning,
            "Loading screen scene not found. Please add a loading screen scene to the project settings or ensure it exists in the build settings."),
        ResolveSceneName(projectSettings?.mainMenuSceneName, DefaultMainMenuSceneName, LogLevel.Error,
            "Main menu scene not found. Please add a main menu scene to the project settings or ensure it exists in the build settings."),
        ResolveSceneName(projectSettings?.gameSceneName, DefaultGameSceneName, LogLevel.Error,
            "Game scene not found. Please add a game scene to the project settings or ensure it exists in the build settings."));

    static string? ResolveSceneName(string? configured, string fallback, LogLevel level, string message)
    {
        var scenes = Runtime.Require().Scenes;
        if (!string.IsNullOrEmpty(configured) && scenes.IsRegistered(configured)) return configured;
        if (scenes.IsRegistered(fallback)) return fallback;
        Log.Write(level, message);
        return null;
    }

    // ---- music ----

    /// <summary>Fades the current music out and the named music in.</summary>
    public static void ChangeMusic(string musicName)
    {
        FadeOutMusic();
        currentMusicHash = NameHash.Of(musicName);
        hasCurrentMusicHash = true;
        currentMusicContainer = null;
        Music = AudioManager.PlayMusic(currentMusicHash);
        FadeInMusic();
    }

    /// <summary>Fades the current music out and the container's music in.</summary>
    public static void ChangeMusic(SoundContainer music)
    {
        FadeOutMusic();
        currentMusicContainer = music;
        hasCurrentMusicHash = false;
        Music = music.Play(music: true, volume: 1f, pitch: 1f);
        FadeInMusic();
    }

    /// <summary>Plays the remembered music again when the system stopped it (for example while the window was away).</summary>
    public static void ResumeMusicIfNeeded()
    {
        if (Music.Exists() && Music!.IsActiveAndEnabled && Music.IsPlaying) return;
        if (currentMusicContainer != null) Music = currentMusicContainer.Play(music: true, volume: 1f, pitch: 1f);
        else if (hasCurrentMusicHash) Music = AudioManager.PlayMusic(currentMusicHash);
    }

    static void FadeOutMusic()
    {
        if (!Music.Exists()) return;
        var old = Music!;
        old.DoVolume(0f, MusicFadeDuration).SetOnFinish(() => { if (old.Exists()) old.Stop(); });
    }

    static void FadeInMusic()
    {
        var music = Music;
        if (!music.Exists()) return;
        float target = music!.Volume;
        music.Volume = 0f;
        music.DoVolume(target, MusicFadeDuration);
    }
}
