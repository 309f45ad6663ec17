/*
 * Tests the lookup of translations, the peek at a preferences file and the loading of a table,
 * along with texts that the UI's rules build in both languages. The language, the English table
 * and CatalogueFile.ContentDirectory are static, so whatever a test changes is put back in Cleanup
 * or a finally block. Log entries are checked through the base class's log, where log.Expect names
 * an entry before the call that writes it.
 */
using Vantrel.Abilities;
using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Localization;
using Vantrel.UI;
using Vantrel.Upgrades;
using Vantrel.Tests.Save;

namespace Vantrel.Tests.Localization;

public sealed class TextsTests : EngineTest
{
    protected override void Cleanup()
    {
        // Without this, a later test would run in English or with the one-entry table set below.
        Texts.Use(Language.Chinese);
        Texts.SetEnglishTable(null);
    }

    /// <summary>
    /// The number of levels decides what counts as full: with Upgrade(3), level 1 shows as "Lv. 2"
    /// and level 3 as "Maxed".
    /// </summary>
    static UpgradeData Upgrade(int levels)
    {
        var data = new UpgradeData { upgradeType = UpgradeType.Damage, title = "力量" };
        for (int i = 0; i < levels; i++) data.levels.Add(new UpgradeLevel { cost = 100, value = 1f });
        return data;
    }

    /// <summary>
    /// Each row holds a function and not a finished string, because the text must be made after
    /// Texts.Use has set the language. Levels and stages are counted from 0 and shown from 1, so
    /// stage 3 reads "Stage 4"; a badge level of -1 stands for an ability not yet owned.
    /// </summary>
    public static TheoryData<Func<string>, string, string> ScreenTexts => new()
    {
        { () => UpgradeRowRules.LevelText(Upgrade(3), 1), "等级 2", "Lv. 2" },
        { () => UpgradeRowRules.LevelText(Upgrade(3), 3), "已满级", "Maxed" },
        { () => CharacterRowRules.ButtonText(CharacterButtonState.Selected), "已选择", "Selected" },
        { () => CharacterRowRules.ButtonText(CharacterButtonState.Selectable), "选择", "Select" },
        { () => AbilityCardBehavior.Badge(Abilities.TestAbilities.Entry(AbilityType.Meteor, 3), 2).Text, "进化", "Evolution" },
        { () => AbilityCardBehavior.Badge(Abilities.TestAbilities.Entry(AbilityType.Fireball, 5), -1).Text, "新!", "New!" },
        { () => AbilityCardBehavior.Badge(Abilities.TestAbilities.Entry(AbilityType.Fireball, 5), 0).Text, "等级 2", "Lv. 2" },
        { () => LobbyStageRules.StageNumberText(3), "第 4 关", "Stage 4" },
        { () => new Vantrel.Save.SaveWriteProblem("/data", "Disk full.").Message,
            "无法把进度保存到文件夹“/data”：Disk full。游戏会继续尝试，之前保存的进度都会保留。",
            "Your progress could not be saved in the folder \"/data\": Disk full. The game keeps trying; what was saved before is kept." },
        { () => Vantrel.Enemy.EnemyNames.Shown(Vantrel.Enemy.EnemyType.Pumpkin), "南瓜怪", "Pumpkin" },
    };

    [Theory]
    [MemberData(nameof(ScreenTexts))]
    public void ScreensShowTheirTextsInTheChosenLanguage(Func<string> text, string chinese, string english)
    {
        Texts.Use(Language.Chinese);
        Assert.Equal(chinese, text());
        Texts.Use(Language.English);
        Assert.Equal(english, text());
    }

    [Fact]
    public void ATextWithoutATranslationShowsInChineseAndIsLoggedOnce()
    {
        // A table of one entry makes sure that the other Chinese text has no translation.
        Texts.SetEnglishTable(new Dictionary<string, string> { ["开始"] = "Play" });
        Texts.Use(Language.English);
        Assert.Equal("Play", Texts.Get("开始"));
        Assert.Equal("新文本", Texts.Get("新文本"));
        // Asked for a second time on purpose: Assert.Single below fails if the repeat is logged
        // again.
        Assert.Equal("新文本", Texts.Get("新文本"));
        Assert.Equal("00:12", Texts.Get("00:12"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("新文本"));
    }

    /// <summary>
    /// After the two valid codes come an unknown code, a bare string where an object with type and
    /// value is expected, a file cut off in the middle and an array at the root. Each of these
    /// falls back to Chinese.
    /// </summary>
    [Theory]
    [InlineData(null, Language.Chinese)]
    [InlineData("{\"language\": {\"type\": \"string\", \"value\": \"en\"}}", Language.English)]
    [InlineData("{\"language\": {\"type\": \"string\", \"value\": \"zh\"}}", Language.Chinese)]
    [InlineData("{\"language\": {\"type\": \"string\", \"value\": \"fr\"}}", Language.Chinese)]
    [InlineData("{\"language\": \"en\"}", Language.Chinese)]
    [InlineData("{\"language\": {\"val", Language.Chinese)]
    [InlineData("[1, 2]", Language.Chinese)]
    public void PeekingAtAnotherGamesPreferencesChangesNothing(string? file, Language expected)
    {
        using var dir = new TempDirectory();
        string path = Path.Combine(dir.Path, "preferences.json");
        if (file != null) File.WriteAllText(path, file);
        Assert.Equal(expected, Texts.PeekPreferredLanguage(path));
        // The peek may neither create a missing file nor leave another one beside an existing one.
        Assert.Equal(file == null ? 0 : 1, Directory.GetFiles(dir.Path).Length);
        // A damaged file is passed over without a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ADamagedTableIsReportedEntryByEntryAndItsGoodEntriesStay()
    {
        using var dir = new TempDirectory();
        string saved = CatalogueFile.ContentDirectory;
        // LoadTable is given a bare file name, so the content folder itself is pointed at the
        // temporary one.
        CatalogueFile.ContentDirectory = dir.Path;
        try
        {
            // The comment line and the trailing comma are accepted, while the number 3 costs just
            // its own entry and is reported by file and key.
            File.WriteAllText(Path.Combine(dir.Path, "t.json"), "// texts\n{ \"开始\": \"Play\", \"退出\": 3, \"设置\": \"\", }");
            log.Expect("t.json: \"退出\": expected a text");
            log.Expect("t.json: \"设置\": expected a text");
            var table = Texts.LoadTable("t.json");
            Assert.Equal(new Dictionary<string, string> { ["开始"] = "Play" }, table);

            File.WriteAllText(Path.Combine(dir.Path, "u.json"), "[\"开始\"]");
            log.Expect("u.json: expected an object of texts");
            Assert.Empty(Texts.LoadTable("u.json"));
        }
        finally { CatalogueFile.ContentDirectory = saved; }
    }
}
