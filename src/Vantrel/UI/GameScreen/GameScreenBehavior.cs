using System.Globalization;
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Input;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen: the top bar (run timer, level bar, kills, gold, pause button), the on-screen
/// joystick, the held-ability rows, the level-up window with the tint behind it, the pause window, and
/// the hosts of the boss warning and the boss's health bar. It keeps the run's timeline time in the stage
/// record every frame (so an interrupted run continues where it was left). The stage controller hides it
/// when a run ends and shows it again on a revive. Its pause button (or Escape, or a pad's Start) opens
/// the pause window while the run is playing; the on-screen joystick is switched off meanwhile. The top
/// bar keeps clear of a notch: it moves down by the part of the screen above the safe area.
/// </summary>
public class GameScreenBehavior : Behaviour
{
    public const string TimerFormat = @"{0:mm\:ss}";
    public const float BossFadeSeconds = 0.3f;
    public const float ListsDelay = 0.2f;

    /// <summary>The object that holds the screen's widgets; switched off while the screen is hidden.</summary>
    public GameObject? canvas;

    /// <summary>Called when the whole seconds of the timer or the run's gold change.</summary>
    public Action<int, int>? onDisplayChanged;

    public Button? pauseButton;
    public PauseWindowBehavior? pauseWindow;
    /// <summary>The on-screen joystick; when not set, the one registered with the input manager.</summary>
    public JoystickBehavior? joystick;

    /// <summary>The level bar and label.</summary>
    public ExperienceUI? experienceUI;

    public BackgroundTintUI? blackgroundTint;
    public AbilitiesWindowBehavior? abilitiesWindow;
    public ChestWindowBehavior? chestWindow;
    public List<AbilitiesIndicatorsListBehavior> abilitiesLists = new();
    /// <summary>The top bar: it moves clear of a notch and fades out during a boss fight.</summary>
    public CanvasGroup? topUI;
    public bool respectTopSafeArea = true;
    public float additionalTopSafeAreaPadding;
    public CanvasGroup? bossfightWarning;
    public GameObject? bossHealthbar;
    /// <summary>The bar's name, fill and fades; without it the host is only switched on and off.</summary>
    public BossfightHealthbarBehavior? bossHealthbarBar;
    public Text? killsText;

    /// <summary>Raised when the player asks for a new draw of the level-up offer.</summary>
    public event Action? onAbilitiesRefreshed;

    StageSave? stageSave;
    int shownSeconds = -1;
    int shownGold = -1;
    int shownKills = -1;
    RectTransform? topUIRect;
    Vector2 topUIDefaultAnchoredPosition;
    Rect lastSafeArea;
    int lastScreenWidth = -1, lastScreenHeight = -1;
    IEasingCoroutine? warningFade, topFade, listsDelay;
    readonly Action windowStartedClosing, windowRefreshed, showLists, deactivateWarning, pauseClosing;

    public GameScreenBehavior()
    {
        windowStartedClosing = OnWindowStartedClosing;
        windowRefreshed = OnWindowRefreshed;
        showLists = ShowLists;
        deactivateWarning = () => bossfightWarning?.GameObject.SetActive(false);
        pauseClosing = () => blackgroundTint?.Hide(false);
    }

    public bool IsShown => canvas == null || canvas.ActiveSelf;
    public AbilitiesWindowBehavior? AbilitiesWindow => abilitiesWindow;
    /// <summary>How far the top bar is moved down for the safe area, in canvas units.</summary>
    public float TopInset { get; private set; }

    protected override void Awake()
    {
        if (topUI != null)
        {
            topUIRect = RectTransform.Of(topUI.GameObject);
            topUIDefaultAnchoredPosition = topUIRect.AnchoredPosition;
            ApplySafeArea(forced: true);
        }
        if (abilitiesWindow != null)
        {
            abilitiesWindow.onPanelStartedClosing += windowStartedClosing;
            abilitiesWindow.onPanelRefreshed += windowRefreshed;
        }
    }

    protected override void Start()
    {
        stageSave = GameController.stageSave ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
        pauseButton?.OnClick.AddListener(OnPauseButtonClicked);
        if (pauseWindow != null)
        {
            pauseWindow.OnStartedClosing += pauseClosing;
            pauseWindow.OnClosed += OnPauseWindowClosed;
        }
        abilitiesWindow?.Init();
    }

    protected override void OnDestroy()
    {
        if (pauseWindow != null)
        {
            pauseWindow.OnStartedClosing -= pauseClosing;
            pauseWindow.OnClosed -= OnPauseWindowClosed;
        }
        if (abilitiesWindow != null)
        {
            abilitiesWindow.onPanelStartedClosing -= windowStartedClosing;
            abilitiesWindow.onPanelRefreshed -= windowRefreshed;
        }
    }
    /// <summary>
    /// The pause window may open while the run plays, the character is alive and nothing else has
    /// stopped game time. A dead character's failed panel is on its way (half a real second after the
    /// lethal hit); a pause in between would hide it and give game time back behind it.
    /// </summary>
    public bool CanPause =>
        pauseWindow != null && !pauseWindow.IsOpen && abilitiesWindow is not { State: not AbilitiesWindowState.Parked } && !pauseWindow.GameObject.ActiveSelf && IsShown
        && StageController.instance is { State: StageRunState.Playing } && Time.TimeScale > 0f
        && PlayerIsAlive;

    static bool PlayerIsAlive => PlayerBehavior.instance is not { healthbar.IsZero: true };

    /// <summary>Pause: the joystick goes away and the pause window opens. The button's click is the engine's.</summary>
    public void OnPauseButtonClicked()
    {
        if (!CanPause) return;
        Joystick?.Disable();
        pauseWindow!.Open();
    }

    void OnPauseWindowClosed()
    {
        // With keys or a pad steering, the joystick stays away.
        if (GameController.InputManager is { ActiveInput: InputType.UIJoystick }) Joystick?.Enable();
    }

    JoystickBehavior? Joystick
    {
        get
        {
            var j = joystick ?? GameController.InputManager?.Joystick ?? JoystickBehavior.Instance;
            return j.Exists() ? j : null;
        }
    }

    public void Show(Action? onFinish)
    {
        canvas?.SetActive(true);
        onFinish?.Invoke();
    }

    public void Hide(Action? onFinish)
    {
        canvas?.SetActive(false);
        onFinish?.Invoke();
    }

    protected override void Update()
    {
        if (CanPause && WindowKeys.TakePause()) OnPauseButtonClicked();
        ApplySafeArea(forced: false);
        int kills = stageSave?.EnemiesKilled ?? 0;
        if (kills != shownKills && killsText != null)
        {
            shownKills = kills;
            killsText.Value = WorldSpaceTextManager.NumberText(kills);
        }

        var director = StageController.Director;
        if (director == null) return;
        float time = (float)director.Time;
        if (stageSave != null && StageController.instance is { State: StageRunState.Playing }) stageSave.Time = time;

        int seconds = (int)time;
        int gold = GameController.TempGold?.Amount ?? 0;
        if (seconds == shownSeconds && gold == shownGold) return;
        shownSeconds = seconds;
        shownGold = gold;
        onDisplayChanged?.Invoke(seconds, gold);
    }

    /// <summary>
    /// Opens the level-up window (or the weapon choice) with the offered abilities over a tint; the rows
    /// of held abilities fade in beside it a moment later.
    /// </summary>
    public void ShowAbilitiesPanel(List<AbilityData> abilities, bool isLevelUp)
    {
        if (abilities.Count == 0) return;
        if (abilitiesWindow == null)
        {
            // A screen built without the window (a tool's) takes the first card.
            Log.Info($"Show Abilities Window isLevelUp={(isLevelUp ? "True" : "False")}");
            StageController.AbilityManager?.ApplyPick(abilities[0]);
            return;
        }
        abilitiesWindow.SetData(abilities);
        listsDelay?.Stop();
        listsDelay = EasingManager.DoAfter(ListsDelay, showLists, unscaledTime: true);
        blackgroundTint?.Show(false);
        abilitiesWindow.Show(isLevelUp);
    }

    void ShowLists()
    {
        listsDelay = null;
        for (int i = 0; i < abilitiesLists.Count; i++)
        {
            abilitiesLists[i].Show();
            abilitiesLists[i].Refresh();
        }
    }

    void HideLists()
    {
        listsDelay?.Stop();
        listsDelay = null;
        for (int i = 0; i < abilitiesLists.Count; i++) abilitiesLists[i].Hide();
        blackgroundTint?.Hide(false);
    }

    void OnWindowStartedClosing() => HideLists();

    void OnWindowRefreshed()
    {
        HideLists();
        onAbilitiesRefreshed?.Invoke();
    }

    /// <summary>The warning before a boss: it fades in over the top bar.</summary>
    public void ShowBossfightWarning()
    {
        if (bossfightWarning == null) return;
        warningFade?.Stop();
        bossfightWarning.GameObject.SetActive(true);
        bossfightWarning.Alpha = 0f;
        warningFade = bossfightWarning.DoAlpha(1f, BossFadeSeconds);
    }

    /// <summary>The warning goes, and the top bar with it until the boss's bar is hidden again.</summary>
    public void HideBossFightWarning()
    {
        warningFade?.Stop();
        if (bossfightWarning != null) warningFade = bossfightWarning.DoAlpha(0f, BossFadeSeconds).SetOnFinish(deactivateWarning);
        FadeTop(0f);
    }

    /// <summary>The boss's bar, full and with the boss's name, fades in.</summary>
    public void ShowBossHealthBar(BossfightData? data = null)
    {
        if (bossHealthbarBar == null)
        {
            bossHealthbar?.SetActive(true);
            return;
        }
        bossHealthbarBar.Init(data);
        bossHealthbarBar.Show();
    }

    /// <summary>The bar follows <paramref name="boss"/>'s HP until it dies.</summary>
    public void LinkBossToHealthbar(EnemyBehavior boss) => bossHealthbarBar?.SetBoss(boss);

    public void HideBossHealthbar()
    {
        if (bossHealthbarBar != null) bossHealthbarBar.Hide();
        else bossHealthbar?.SetActive(false);
        FadeTop(1f);
    }

    void FadeTop(float alpha)
    {
        topFade?.Stop();
        if (topUI != null) topFade = topUI.DoAlpha(alpha, BossFadeSeconds);
    }

    /// <summary>Moves the top bar down by the part of the screen above the safe area (a notch), when that or the screen size changed.</summary>
    void ApplySafeArea(bool forced)
    {
        if (!respectTopSafeArea || topUIRect == null) return;
        int width = Screen.Width, height = Screen.Height;
        if (width <= 0 || height <= 0) return;
        var safe = Screen.SafeArea;
        if (!forced && safe == lastSafeArea && width == lastScreenWidth && height == lastScreenHeight) return;
        lastSafeArea = safe;
        lastScreenWidth = width;
        lastScreenHeight = height;
        // The safe area is in pixels from the top-left: its top edge is the notch's height.
        float pixels = Math.Max(0f, safe.YMin);
        float scale = topUIRect.GameObject.GetComponentInParent<Canvas>()?.EffectiveScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        TopInset = pixels / scale + additionalTopSafeAreaPadding;
        topUIRect.AnchoredPosition = topUIDefaultAnchoredPosition - new Vector2(0f, TopInset);
    }

    /// <summary>Shows a chest's contents in the chest window, which starts game time again when it closes.</summary>
    public void ShowChestWindow(int tierId, List<AbilityData> abilities, List<AbilityData> selectedAbilities)
    {
        if (chestWindow != null) chestWindow.OpenWindow(tierId, abilities, selectedAbilities);
        else Time.TimeScale = 1f;
    }

    /// <summary>Asks the ability manager for a new draw of the offer (the window's refresh).</summary>
    public void RefreshAbilities() => onAbilitiesRefreshed?.Invoke();

    /// <summary>The timer's text: the minutes and seconds fields of that many seconds (61:05 shows as "01:05").</summary>
    public static string TimeText(int seconds) => string.Format(CultureInfo.InvariantCulture, TimerFormat, TimeSpan.FromSeconds(seconds));
}
