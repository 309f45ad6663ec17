using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// The main menu screen: the lobby and its three windows (upgrades, characters, settings), exactly one
/// of them open at a time. A lobby button closes the lobby and opens its window; the window's Back
/// closes it and brings the lobby back with the selection on the button that opened it. When the
/// screen goes, the rows stop following the records. Choosing another language in the settings window
/// builds the menu again, so every text shows in it at once, and the settings window opens again.
/// </summary>
public sealed class MainMenuScreenBehavior : Behaviour
{
    public LobbyWindowBehavior? lobbyWindow;
    public UpgradesWindowBehavior? upgradesWindow;
    public SettingsWindowBehavior? settingsWindow;
    public CharactersWindowBehavior? charactersWindow;

    /// <summary>Left in the persistent scene while the menu builds itself again after a language change.</summary>
    public const string ReopenSettingsMarker = "Reopen Settings";

    bool started;

    protected override void Start()
    {
        started = true;
        lobbyWindow?.Init(OpenUpgrades, OpenSettings, OpenCharacters);
        upgradesWindow?.Init(() => BackToLobby(upgradesWindow, lobbyWindow?.upgradesButton));
        charactersWindow?.Init(() => BackToLobby(charactersWindow, lobbyWindow?.charactersButton));
        settingsWindow?.Init(() => BackToLobby(settingsWindow, lobbyWindow?.settingsButton));
        if (settingsWindow != null) settingsWindow.onLanguageChosen = RebuildInNewLanguage;

        if (GameObject.Find(ReopenSettingsMarker) is { } marker)
        {
            GameObject.Destroy(marker);
            if (settingsWindow != null)
            {
                lobbyWindow?.Close();
                settingsWindow.OpenAtLanguage();
            }
        }
    }

    void RebuildInNewLanguage()
    {
        // A second change before the menu is built again: the build under way takes the latest language.
        if (GameObject.Find(ReopenSettingsMarker) != null) return;
        var marker = new GameObject(ReopenSettingsMarker);
        GameObject.DontDestroyOnLoad(marker);
        SceneManager.LoadSceneAsync(Scenes.MainMenuScene.Name);
    }

    /// <summary>The window open now, or null while the lobby is.</summary>
    public IMenuWindow? OpenWindow =>
        upgradesWindow is { IsOpen: true } ? upgradesWindow
        : charactersWindow is { IsOpen: true } ? charactersWindow
        : settingsWindow is { IsOpen: true } ? settingsWindow
        : null;

    /// <summary>Presses the open window's Back (testers' shortcuts).</summary>
    public void PressBack() => OpenWindow?.PressBack();

    public void OpenUpgrades() => Open(upgradesWindow);

    public void OpenCharacters() => Open(charactersWindow);

    public void OpenSettings() => Open(settingsWindow);

    void Open(IMenuWindow? window)
    {
        if (!started || window == null || OpenWindow != null) return;
        lobbyWindow?.Close();
        window.Open();
    }

    void BackToLobby(IMenuWindow? window, Selectable? opener)
    {
        window?.Close();
        lobbyWindow?.Open(opener);
    }

    protected override void OnDestroy()
    {
        charactersWindow?.Clear();
        upgradesWindow?.Clear();
    }
}
