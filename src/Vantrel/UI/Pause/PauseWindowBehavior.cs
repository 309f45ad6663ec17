using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The pause window of a run: it stops game time while open, shows the held abilities and the sound,
/// music and vibration switches, and lets the player continue or leave the run. It fades in and out in
/// real time (game time is stopped meanwhile) and gives game time back only once it has faded out, and
/// only if nothing else has set the time scale since it stopped it (a death whose failed panel came up
/// behind the window keeps the game stopped). Leaving the run asks for confirmation first.
/// </summary>
[ExecutionOrder(-10)] // before the game screen, so the Escape that continues does not also pause again
public class PauseWindowBehavior : Behaviour
{
    public const float FadeDuration = 0.3f;

    public CanvasGroup? canvasGroup;
    public Button? continueButton;
    public Button? exitButton;
    /// <summary>The lists of held abilities shown in the window; shown on every opening.</summary>
    public List<GameObject> pauseAbilitiesLists = new();
    public ToggleBehavior? soundToggle;
    public ToggleBehavior? musicToggle;
    public ToggleBehavior? vibrationToggle;
    /// <summary>The question before leaving the run; without it the exit button leaves at once.</summary>
    public ConfirmDialog? leaveDialog;

    public event Action? OnStartedClosing;
    public event Action? OnClosed;

    StageSave? stageSave;
    IEasingCoroutine? fade;
    IInputManager? subscribedInput;
    long openedFrame = -1;
    long timeScaleWritesWhenStopped = -1;
    Selectable? selectedBeforeOpening;
    readonly Action<InputType, InputType> inputChanged;
    readonly Action selectSoundToggle;
    readonly Action finishClosing;

    public PauseWindowBehavior()
    {
        inputChanged = OnInputChanged;
        selectSoundToggle = SelectSoundToggle;
        finishClosing = FinishClosing;
    }

    /// <summary>True from <see cref="Open"/> until closing starts.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        continueButton?.OnClick.AddListener(Continue);
        exitButton?.OnClick.AddListener(OnExitPressed);
    }

    protected override void Start()
    {
        SettingsToggles.Bind(soundToggle, musicToggle, vibrationToggle);
        stageSave = GameController.stageSave ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
    }

    public void Open()
    {
        selectedBeforeOpening = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Selectable>();
        GameObject.SetActive(true);
        IsOpen = true;
        openedFrame = Time.FrameCount;
        fade?.Stop();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            fade = canvasGroup.DoAlpha(1f, FadeDuration).SetUnscaledTime(true);
        }
        Time.TimeScale = 0f;
        timeScaleWritesWhenStopped = Time.TimeScaleWrites;
        for (int i = 0; i < pauseAbilitiesLists.Count; i++) pauseAbilitiesLists[i].SetActive(true);
        EasingManager.DoNextFrame(selectSoundToggle);
        SubscribeToInput();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (leaveDialog != null && leaveDialog.IsOpen) leaveDialog.Close();
        OnStartedClosing?.Invoke();
        fade?.Stop();
        if (canvasGroup != null) fade = canvasGroup.DoAlpha(0f, FadeDuration).SetUnscaledTime(true).SetOnFinish(finishClosing);
        else FinishClosing();
    }

    void FinishClosing()
    {
        fade = null;
        GameObject.SetActive(false);
        // Game time comes back only if the scale is still the one this window set.
        if (Time.TimeScaleWrites == timeScaleWritesWhenStopped) Time.TimeScale = 1f;
        timeScaleWritesWhenStopped = -1;
        UnsubscribeFromInput();
        var previous = selectedBeforeOpening;
        selectedBeforeOpening = null;
        if (previous != null && previous.IsActiveAndEnabled) previous.Select();
        else EventSystem.Current.SetSelectedGameObject(null);
        OnClosed?.Invoke();
    }

    protected override void Update()
    {
        // The press that opened the window must not close it again in the same frame.
        if (IsOpen && Time.FrameCount != openedFrame && WindowKeys.TakeBack()) Continue();
    }

    /// <summary>Continue: back to the run.</summary>
    public void Continue() => Close();

    /// <summary>The exit button: asks whether to leave the run; staying gives the selection back to it.</summary>
    public void OnExitPressed()
    {
        if (!IsOpen) return;
        if (leaveDialog == null) { Exit(); return; }
        if (!leaveDialog.IsOpen) leaveDialog.Open(returnTo: exitButton, startOnCancel: true);
    }

    /// <summary>Leave the run (confirmed): it counts as abandoned, so the menu will not offer to continue it.</summary>
    public void Exit()
    {
        if (leaveDialog != null && leaveDialog.IsOpen) leaveDialog.Close();
        if (exitButton != null) exitButton.Interactable = false;
        fade?.Stop();
        IsOpen = false;
        Time.TimeScale = 1f;
        if (stageSave != null) stageSave.IsPlaying = false;
        UnsubscribeFromInput();
        StageController.ReturnToMainMenu();
    }

    protected override void OnDestroy() => UnsubscribeFromInput();

    void SelectSoundToggle()
    {
        if (!IsOpen) return;
        EventSystem.Current.SetSelectedGameObject(null);
        soundToggle?.Select();
    }

    void OnInputChanged(InputType previous, InputType current)
    {
        if (previous == InputType.UIJoystick) EasingManager.DoNextFrame(selectSoundToggle);
    }

    void SubscribeToInput()
    {
        if (subscribedInput != null) return;
        subscribedInput = GameController.InputManager;
        if (subscribedInput != null) subscribedInput.onInputChanged += inputChanged;
    }

    void UnsubscribeFromInput()
    {
        if (subscribedInput != null) subscribedInput.onInputChanged -= inputChanged;
        subscribedInput = null;
    }
}
