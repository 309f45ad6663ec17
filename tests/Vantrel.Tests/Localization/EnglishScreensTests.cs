using Vantrel.Engine;
using Vantrel.Localization;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Localization;

/// <summary>With English chosen, no screen of the menu or of a run (their windows built, shown or not) holds a Chinese text.</summary>
public sealed class EnglishScreensTests : EngineTest
{
    readonly ShellFixture game;

    public EnglishScreensTests()
    {
        game = new();
        game.Rt.Preferences.SetString(Texts.LanguagePreference, "en");
        game.Rt.Preferences.Save();
        game.Relaunch();
    }

    protected override void Cleanup()
    {
        game.Dispose();
        Texts.Use(Language.Chinese);
    }

    /// <summary>"name: text" of every text of the loaded scenes (shown or not) that <paramref name="wrong"/> picks.</summary>
    public static List<string> TextsOnScreens(Runtime rt, Func<string, bool> wrong)
    {
        var roots = new List<GameObject>();
        foreach (var scene in rt.Scenes.LoadedScenes) scene.GetRootGameObjects(roots);
        rt.Scenes.Persistent.GetRootGameObjects(roots);
        var texts = new List<Text>();
        var found = new List<string>();
        foreach (var root in roots)
        {
            texts.Clear();
            root.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var t in texts)
                if (wrong(t.Value)) found.Add($"{t.GameObject.Name}: \"{t.Value}\"");
        }
        return found;
    }

    List<string> ChineseTexts() => TextsOnScreens(game.Rt, Texts.HasChinese);

    [Fact]
    public void TheMenuAndARunShowNoChineseInEnglish()
    {
        Assert.Equal(Language.English, Texts.Language);
        Assert.Empty(ChineseTexts());

        game.StartRun(0);
        game.Frames(5);
        Assert.Empty(ChineseTexts());
    }
}
