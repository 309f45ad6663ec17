using Vantrel.Engine;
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
public class PauseWindowBehavior : WindowBehavior
{
    public Button? continueButton;
    public Button? exitButton;
    /// <summary>The lists of held abilities shown in the window; shown on every opening.</summary>
    public List<AbilitiesIndicatorsListBehavior> pauseAbilitiesLists = new();
    /// <summary>The question before leaving the run; without it the exit button leaves at once.</summary>
    public ConfirmDialog? leaveDialog;

    public event Action? OnStartedClosing;
    public event Action? OnClosed;

    StageSave? stageSave;
    long openedFrame = -1;
    long timeScaleWritesWhenStopped = -1;
    Selectable? selectedBeforeOpening;
    bool isOpen;

    /// <summary>True from <see cref="Open"/> until closing starts.</summary>
    public override bool IsOpen => isOpen;

    protected override void Awake()
    {
        continueButton?.OnClick.AddListener(Continue);
        exitButton?.OnClick.AddListener(OnExitPressed);
    }

    protected override void Start()
    {
        BindToggles();
        stageSave = GameController.stageSave ?? GameController.SaveManager?.GetSave<StageSave>(SaveRecordNames.Stage);
    }

    public void Open()
    {
        selectedBeforeOpening = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Selectable>();
        Show();
        isOpen = true;
        openedFrame = Time.FrameCount;
        Time.TimeScale = 0f;
        timeScaleWritesWhenStopped = Time.TimeScaleWrites;
        for (int i = 0; i < pauseAbilitiesLists.Count; i++)
        {
            pauseAbilitiesLists[i].Show();
            pauseAbilitiesLists[i].Refresh();
        }
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        if (leaveDialog != null && leaveDialog.IsOpen) leaveDialog.Close();
        OnStartedClosing?.Invoke();
        Hide();
    }

    protected override void OnHidden()
    {
        // Game time comes back only if the scale is still the one this window set.
        if (Time.TimeScaleWrites == timeScaleWritesWhenStopped) Time.TimeScale = 1f;
        timeScaleWritesWhenStopped = -1;
        var previous = selectedBeforeOpening;
        selectedBeforeOpening = null;
        if (previous != null && previous.IsActiveAndEnabled) previous.Select();
        else EventSystem.Current.SetSelectedGameObject(null);
        OnClosed?.Invoke();
    }

    // The press that opened the window must not close it again in the same frame.
    protected override bool TakesBackKey => isOpen && Time.FrameCount != openedFrame;

    protected override void OnBack() => Continue();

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
        StopFade();
        isOpen = false;
        Time.TimeScale = 1f;
        if (stageSave != null) stageSave.IsPlaying = false;
        UnsubscribeFromInput();
        StageController.ReturnToMainMenu();
    }
}
