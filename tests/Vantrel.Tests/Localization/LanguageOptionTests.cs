/*
 * Presses the settings window's language button in a game run by ShellFixture and reads the result
 * from the screen, the preferences file and Texts.Language. A press takes effect over the next
 * frames by building the menu again, so the tests run some frames and then look the objects up
 * anew. Relaunch sets the language by the stored preference instead of the button. Texts.Language
 * is static, so Cleanup puts Chinese back for later tests.
 */
using Vantrel.Engine;
using Vantrel.Localization;
using Vantrel.Tests.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Localization;

/// <summary>The language switch of the settings window, the preference it keeps and the texts of a few screens in both languages.</summary>
public sealed class LanguageOptionTests : EngineTest
{
    readonly ShellFixture game;
    public LanguageOptionTests() => game = new();

    protected override void Cleanup()
    {
        game.Dispose();
        Texts.Use(Language.Chinese);
    }

    /// <summary>
    /// Finds the button by name on each call, so it also works after a rebuild or relaunch has
    /// replaced the objects.
    /// </summary>
    static string Caption(string button) => GameObject.Find(button)!.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Needs the menu on screen. The window it returns is the one of the present menu: after a
    /// language change it is out of date and must be looked up again.
    /// </summary>
    SettingsWindowBehavior OpenSettings()
    {
        GameObject.Find("Settings")!.GetComponent<Button>()!.OnClick.Invoke();
        game.Frames(3);
        return GameObject.Find("Settings Window")!.GetComponent<SettingsWindowBehavior>()!;
    }

    /// <summary>
    /// Null removes the key, as if no language had ever been chosen. Save comes before the relaunch
    /// so that the new start finds the choice in the stored preferences.
    /// </summary>
    void Relaunch(string? code)
    {
        if (code == null) game.Rt.Preferences.DeleteKey(Texts.LanguagePreference);
        else game.Rt.Preferences.SetString(Texts.LanguagePreference, code);
        game.Rt.Preferences.Save();
        game.Relaunch();
    }

    [Fact]
    public void ChoosingEnglishRebuildsTheMenuInEnglishAndKeepsItAfterARestart()
    {
        Assert.Equal(Language.Chinese, Texts.Language);
        var window = OpenSettings();
        Assert.Equal("中文", window.languageLabel!.Value);

        window.languageButton!.OnClick.Invoke();
        game.Frames(10);

        // The menu built itself again in English, with the settings window open on the switch.
        var rebuilt = GameObject.Find("Settings Window")!.GetComponent<SettingsWindowBehavior>()!;
        // A new object proves the rebuild; merely changing the old window's label would also have
        // shown "English".
        Assert.NotSame(window, rebuilt);
        Assert.True(rebuilt.IsOpen);
        Assert.Equal("English", rebuilt.languageLabel!.Value);
        Assert.Same(rebuilt.languageButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.Equal("Settings", rebuilt.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Null(GameObject.Find(MainMenuScreenBehavior.ReopenSettingsMarker));

        // Read from the disk, because Texts.Language alone would be English even if the choice had
        // not been written.
        string file = File.ReadAllText(Path.Combine(game.Dir.Path, "preferences.json"));
        Assert.Contains("\"en\"", file);

        game.Relaunch();
        Assert.Equal(Language.English, Texts.Language);
        Assert.Equal("Play", Caption("Play"));

        // And back: Chinese after the next restart too.
        OpenSettings().languageButton!.OnClick.Invoke();
        game.Frames(10);
        game.Relaunch();
        Assert.Equal(Language.Chinese, Texts.Language);
        Assert.Equal("开始", Caption("Play"));
    }

    [Fact]
    public void TwoPressesBeforeTheMenuIsBuiltAgainBuildItOnceInTheLastChoice()
    {
        var window = OpenSettings();
        int builds = 0;
        // Subscribed once the settings are open, so the count holds just the scene loads that
        // follow the presses.
        game.Rt.Scenes.SceneLoaded += (_, _) => builds++;
        window.languageButton!.OnClick.Invoke();
        // No frame runs between the presses: the first goes from Chinese to English, the second
        // back to Chinese. One rebuild is still expected, although the language ends where it
        // began.
        window.languageButton.OnClick.Invoke();
        game.Frames(30);

        Assert.Equal(1, builds);

        Assert.Equal(Language.Chinese, Texts.Language);
        var rebuilt = GameObject.Find("Settings Window")!.GetComponent<SettingsWindowBehavior>()!;
        Assert.NotSame(window, rebuilt);
        Assert.True(rebuilt.IsOpen);
        Assert.Equal("中文", rebuilt.languageLabel!.Value);
        Assert.Null(GameObject.Find(MainMenuScreenBehavior.ReopenSettingsMarker));
    }

    [Theory]
    [InlineData(null, Language.Chinese, false)]
    [InlineData("zh", Language.Chinese, false)]
    [InlineData("en", Language.English, false)]
    [InlineData("klingon", Language.Chinese, true)]
    public void TheLanguageComesFromThePreferenceAndAnUnknownOneIsLoggedAndChinese(string? code, Language expected, bool warned)
    {
        Relaunch(code);
        Assert.Equal(expected, Texts.Language);
        // Checks both directions: the unknown code must be named in a warning, and the other rows
        // must give no such warning.
        Assert.Equal(warned, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("\"klingon\"")));
    }

    // Captions of the menu and its windows, found by their objects' paths.
    [Theory]
    [InlineData("Play", "开始", "Play")]
    [InlineData("Quit", "退出", "Quit")]
    [InlineData("Upgrades", "升级", "Upgrades")]
    [InlineData("Characters", "角色", "Characters")]
    [InlineData("Settings", "设置", "Settings")]
    [InlineData("Hint", "WASD / 方向键 / 手柄 移动", "Move: WASD / arrows / gamepad")]
    [InlineData("Number", "第 1 关", "Stage 1")]
    public void TheMenuShowsItsTextsInTheChosenLanguage(string path, string chinese, string english)
    {
        // Some paths name the text object itself and others a button with the text below it, so
        // both are tried. Being a function, it finds the new object after the relaunch.
        string Shown()
        {
            var go = GameObject.Find(path)!;
            return (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>()!).Value;
        }

        Assert.Equal(chinese, Shown());
        Relaunch("en");
        Assert.Equal(english, Shown());
    }
}
