using System.Text.RegularExpressions;
using Vantrel.Localization;
using Vantrel.Shell;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Localization;

/// <summary>In the default language the screens show Chinese throughout: no English word is left on the menu or in a run of the shipped stages.</summary>
public sealed partial class ChineseScreensTests : EngineTest
{
    readonly ShellFixture game;

    // The game's name and the keys' names are the same in every language.
    static readonly HashSet<string> SameInEveryLanguage = new(StringComparer.Ordinal) { "VANTREL", "WASD" };

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Word();

    public ChineseScreensTests() => game = new(StagesCatalogue.Load());

    protected override void Cleanup() => game.Dispose();

    static bool HasEnglishWord(string text) => Word().Matches(text).Any(m => !SameInEveryLanguage.Contains(m.Value));

    [Fact]
    public void TheMenuAndARunShowNoEnglishWordInChinese()
    {
        Assert.Equal(Language.Chinese, Texts.Language);
        Assert.Empty(EnglishScreensTests.TextsOnScreens(game.Rt, HasEnglishWord));

        game.StartRun(0);
        game.Frames(5);
        Assert.Empty(EnglishScreensTests.TextsOnScreens(game.Rt, HasEnglishWord));
    }
}
