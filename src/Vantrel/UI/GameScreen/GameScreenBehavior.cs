using Vantrel.Engine;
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

    /// <summary>"mm:ss" for a number of seconds.</summary>
    public static string TimeText(int seconds) => $"{seconds / 60:00}:{seconds % 60:00}";
}
