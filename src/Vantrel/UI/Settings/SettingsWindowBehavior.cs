using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// The main menu's settings window: the sound, music and vibration switches and a back button. The
/// menu hands it what back does; the quit button it also carries stays hidden.
/// </summary>
[ExecutionOrder(-10)] // before the menu, which takes an Escape left over for its quit question
public class SettingsWindowBehavior : WindowBehavior, IMenuWindow
{
    public Button? backButton;
    public Button? exitButton;

    Action? onBackButtonClicked;
    bool bound;

    public override bool IsOpen => GameObject.ActiveInHierarchy;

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
        BindToggles();
    }

    public void Open() => Show();

    public void Close() => Hide();

    protected override void OnBack() => OnBackPressed();

    void OnBackPressed() => onBackButtonClicked?.Invoke();

    public void PressBack() => OnBackPressed();

    void OnExitPressed() => Application.Quit();
}
