using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// The main menu's settings window: the sound, music and vibration switches, the language switch and a
/// back button. The menu hands it what back does; the quit button it also carries stays hidden. The
/// language switch names the language shown now; pressing it chooses the next one, keeps it in the
/// preferences and tells the menu (<see cref="onLanguageChosen"/>), which builds itself again in it.
/// </summary>
[ExecutionOrder(-10)] // before the menu, which takes an Escape left over for its quit question
public class SettingsWindowBehavior : WindowBehavior, IMenuWindow
{
    public Button? backButton;
    public Button? exitButton;
    public Button? languageButton;
    public Text? languageLabel;
    /// <summary>Called after the player chose another language.</summary>
    public Action? onLanguageChosen;

    Action? onBackButtonClicked;
    bool bound;
    bool selectLanguageFirst;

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
        languageButton?.OnClick.AddListener(OnLanguagePressed);
        ShowLanguage();
    }

    void ShowLanguage()
    {
        if (languageLabel != null) languageLabel.Value = Texts.Language.OwnName();
    }

    void OnLanguagePressed()
    {
        Texts.Choose(Texts.Language.Next(), Runtime.Require().Preferences);
        ShowLanguage();
        onLanguageChosen?.Invoke();
    }

    /// <summary>Opens the window with the language switch selected (the menu coming back after a language change).</summary>
    public void OpenAtLanguage()
    {
        selectLanguageFirst = true;
        Open();
    }

    protected override void SelectFirst()
    {
        if (selectLanguageFirst && languageButton != null)
        {
            selectLanguageFirst = false;
            languageButton.Select();
            return;
        }
        base.SelectFirst();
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
