using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Experience;
using Vantrel.Input;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The in-run screen. It keeps the run's timeline time in the stage record every frame (so an
/// interrupted run continues where it was left) and tells its view the time and the run's gold. The
/// stage controller hides it when a run ends and shows it again on a revive. Its pause button (or
/// Escape, or a pad's Start) opens the pause window while the run is playing; the on-screen joystick
/// is switched off meanwhile.
/// </summary>
public class GameScreenBehavior : Behaviour
{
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

    /// <summary>Raised when the player asks for a new draw of the level-up offer.</summary>
    public event Action? onAbilitiesRefreshed;

    /// <summary>
    /// Which card of an offer is taken while the level-up window is still to come (the first; a bot may
    /// choose). Returns an index into the offer.
    /// </summary>
    public Func<IReadOnlyList<AbilityData>, bool, int>? choosePick;

    StageSave? stageSave;
    int shownSeconds = -1;
    int shownGold = -1;

    public bool IsShown => canvas == null || canvas.ActiveSelf;

    protected override void Start()
    {
        stageSave = GameController.stageSave ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
        pauseButton?.OnClick.AddListener(OnPauseButtonClicked);
        if (pauseWindow != null)
        {
            pauseWindow.OnClosed += OnPauseWindowClosed;
        }
    }

    protected override void OnDestroy()
    {
        if (pauseWindow != null)
        {
            pauseWindow.OnClosed -= OnPauseWindowClosed;
        }
    }

    /// <summary>
    /// The pause window may open while the run plays, the character is alive and nothing else has
    /// stopped game time. A dead character's failed panel is on its way (half a real second after the
    /// lethal hit); a pause in between would hide it and give game time back behind it.
    /// </summary>
    public bool CanPause =>
        pauseWindow != null && !pauseWindow.IsOpen && !pauseWindow.GameObject.ActiveSelf && IsShown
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
    /// Shows the offer of a level-up (or the weapon choice). Until the level-up window exists the chosen
    /// card is taken at once and the game goes on.
    /// </summary>
    public void ShowAbilitiesPanel(List<AbilityData> abilities, bool isLevelUp)
    {
        Log.Info($"Show Abilities Window isLevelUp={(isLevelUp ? "True" : "False")}");
        if (abilities.Count == 0) return;
        int i = choosePick?.Invoke(abilities, isLevelUp) ?? 0;
        if (i < 0 || i >= abilities.Count) i = 0;
        StageController.AbilityManager?.ApplyPick(abilities[i]);
    }

    /// <summary>Shows a chest's contents; until the chest window exists the game goes on at once.</summary>
    public void ShowChestWindow(int tierId, List<AbilityData> abilities, List<AbilityData> selectedAbilities)
    {
        Time.TimeScale = 1f;
    }

    /// <summary>Asks the ability manager for a new draw of the offer (the window's refresh).</summary>
    public void RefreshAbilities() => onAbilitiesRefreshed?.Invoke();

    /// <summary>"mm:ss" for a number of seconds.</summary>
    public static string TimeText(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";
}
