using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The main menu's settings window: the sound, music and vibration switches and a back button. The
/// menu hands it what back does; the quit button it also carries stays hidden.
/// </summary>
[ExecutionOrder(-10)] // before the menu, which takes an Escape left over for its quit question
public class SettingsWindowBehavior : Behaviour
{
    public ToggleBehavior? soundToggle;
    public ToggleBehavior? musicToggle;
    public ToggleBehavior? vibrationToggle;
    public Button? backButton;
    public Button? exitButton;

    Action? onBackButtonClicked;
    IInputManager? subscribedInput;
    bool bound;
    readonly Action<InputType, InputType> inputChanged;
    readonly Action selectSoundToggle;

    public SettingsWindowBehavior()
    {
        inputChanged = OnInputChanged;
        selectSoundToggle = SelectSoundToggle;
    }

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Init(Action onBackButtonClicked)
    {
        this.onBackButtonClicked = onBackButtonClicked;
        backButton?.OnClick.AddListener(OnBackPressed);
        if (exitButton != null)
        {
            exitButton.OnClick.AddListener(OnExitPressed);
            exitButton.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        // One frame later, so the audio and vibration managers have read their records first.
        EasingManager.DoNextFrame(Bind);
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        SettingsToggles.Bind(soundToggle, musicToggle, vibrationToggle);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        EasingManager.DoNextFrame(selectSoundToggle);
        if (subscribedInput == null)
        {
            subscribedInput = GameController.InputManager;
            if (subscribedInput != null) subscribedInput.onInputChanged += inputChanged;
        }
    }

    public void Close()
    {
        GameObject.SetActive(false);
        Unsubscribe();
    }

    protected override void Update()
    {
        if (WindowKeys.TakeBack()) OnBackPressed();
    }

    protected override void OnDestroy() => Unsubscribe();

    void OnBackPressed() => onBackButtonClicked?.Invoke();

    void OnExitPressed() => Application.Quit();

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

    void Unsubscribe()
    {
        if (subscribedInput != null) subscribedInput.onInputChanged -= inputChanged;
        subscribedInput = null;
    }
}
