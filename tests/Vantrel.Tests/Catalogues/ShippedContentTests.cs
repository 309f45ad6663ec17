/*
 * Loads the shipped catalogues, timelines and project settings and checks both that nothing is
 * logged and that names taken from one place exist in the other. The first class reads real
 * content: one test runs the loaders between a cleared log and a single check of that log, the
 * other compares sprite names with the drawn atlas. The second class feeds small JSON texts with
 * wrong or missing names to the parsers and checks the exact messages. Both share the static log
 * and the static default settings, so tests clear the log before the step they measure, and
 * cleanup resets the settings.
 */
using Vantrel.Art;
using Vantrel.Audio;
using Vantrel.Catalogues;
using Vantrel.Catalogues.Bodies;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Scenes;
using Vantrel.Timeline;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Tests.Catalogues;

/// <summary>Everything the game ships in its Content folder reads without a single error or warning, and names only what exists.</summary>
public sealed class ShippedContentTests : EngineTest
{
    readonly Runtime rt;

    public ShippedContentTests()
    {
        // The runtime must exist before the scenes are registered with it; the settings' scene
        // names are checked against these scenes.
        rt = new();
        GameScenes.RegisterAll(rt);
    }

    protected override void Cleanup()
    {
        // The default settings are static and would outlive this test, so they are put back to
        // null along with disposing the runtime.
        rt.Dispose();
        ProjectSettings.SetDefault(null);
    }

    [Fact]
    public void EveryShippedCatalogueAndTimelineLoadsWithoutErrorOrWarning()
    {
        // Cleared after the scenes are registered, so the dump checked further down holds only
        // what the loaders report.
        Log.Clear();
        var stages = StagesCatalogue.Load();
        var characters = CharactersCatalogue.Load(CharactersCatalogue.DefaultPath);
        var currencies = CurrenciesCatalogue.Load(CurrenciesCatalogue.DefaultPath);
        var audio = AudioCatalogue.Load();
        var bodies = BodiesCatalogue.Load();
        var upgrades = Vantrel.Upgrades.UpgradesCatalogue.Load(Vantrel.Upgrades.UpgradesCatalogue.DefaultPath);
        // Without this reset, Load could answer with settings that were made the default earlier
        // instead of the shipped ones.
        ProjectSettings.SetDefault(null);
        var settings = ProjectSettings.Load();
        // The returned count is not needed here: a missing sound is also logged as an error, which
        // the log check below catches.
        AudioCatalogue.CheckPlayedSounds(audio, AudioCatalogue.FileName);
        var experience = Vantrel.Experience.ExperienceCatalogue.Load();
        var abilities = Vantrel.Abilities.AbilitiesCatalogue.Load();
        // Timelines no stage names yet are content too.
        var timelines = Directory.GetFiles(Path.Combine(CatalogueFile.ContentDirectory, "Timelines"), "*.json");
        foreach (var path in timelines)
        {
            string name = CatalogueFile.DisplayName(path);
            var result = TimelineLoader.Parse(CatalogueFile.ReadText(path, name)!, name, StageTimelineKinds.Registry);
            Assert.True(result.Timeline is { Duration: > 0 }, name);
        }

        // This has to follow all the loads above, because a loader reports a bad entry to the log
        // and carries on rather than throwing.
        Assert.Equal("", LogLines.Dump());
        Assert.True(stages.StagesCount >= 4 && characters.CharactersCount >= 4 && bodies.bodies.Count >= 4);
        // Stages and timeline files are counted against each other, so adding one without the
        // other fails here.
        Assert.Equal(stages.StagesCount, timelines.Length);
        Assert.NotNull(currencies.GetCurrency("gold"));
        // Every upgrade kind has an entry with levels, and its picture is in the atlas.
        var atlas = GameArt.EnsureDrawn();
        foreach (var type in Enum.GetValues<Vantrel.Upgrades.UpgradeType>())
        {
            var entry = upgrades.GetUpgrade(type);
            Assert.True(entry is { LevelsCount: > 0 }, type.ToString());
            Assert.True(atlas.Contains(entry!.Icon), entry.Icon);
        }
        Assert.NotNull(audio.Music);
        Assert.True(experience.LevelsCount > 0 && abilities.AbilitiesCount > 0);
        // The starting ability is looked up only when the character's flag says it has one.
        foreach (var character in characters.characters)
            if (character.hasStartingAbility) Assert.NotNull(abilities.GetAbility(character.startingAbility));
        Assert.Equal(ProjectSettings.DefaultGameSceneName, settings.gameSceneName);
    }

    /// <summary>
    /// Gathers the icon names of stages, characters and currencies and the sprites of bodies, then
    /// keeps those the atlas lacks. A name used by several entries is listed once in the failure.
    /// </summary>
    [Fact]
    public void EverySpriteTheCataloguesNameIsDrawn()
    {
        var atlas = GameArt.EnsureDrawn();
        var names = new List<string>();
        foreach (var stage in StagesCatalogue.Load().stages) names.Add(stage.Icon);
        var characters = CharactersCatalogue.Load(CharactersCatalogue.DefaultPath);
        for (int i = 0; i < characters.CharactersCount; i++) names.Add(characters.GetCharacterData(i).Icon);
        foreach (var currency in CurrenciesCatalogue.Load(CurrenciesCatalogue.DefaultPath).currencies) names.Add(currency.Icon);
        foreach (var body in BodiesCatalogue.Load().bodies) names.AddRange(body.Sprites());

        var missing = names.Where(n => !atlas.Contains(n)).Distinct().ToArray();
        Assert.Empty(missing);
    }
}

/// <summary>The names that one catalogue takes from another, or from the game, are checked when it is read.</summary>
public sealed class CrossReferenceTests : EngineTest
{
    readonly Runtime rt;

    public CrossReferenceTests()
    {
        rt = new();
        Log.Clear();
    }

    protected override void Cleanup()
    {
        rt.Dispose();
        ProjectSettings.SetDefault(null);
    }

    /// <summary>
    /// Each case has exactly one wrong name. In the second, "Loading Screen" is a real scene and
    /// must stay unreported while "Menu" is named together with its replacement.
    /// </summary>
    [Theory]
    [InlineData("""{ "gameSceneName": "Gmae" }""", "project_settings.json: gameSceneName: no scene is named 'Gmae'; 'Game' is used.")]
    [InlineData("""{ "mainMenuSceneName": "Menu", "loadingSceneName": "Loading Screen" }""", "project_settings.json: mainMenuSceneName: no scene is named 'Menu'; 'Main Menu' is used.")]
    public void ASceneNameThatIsNoSceneOfTheGameIsReportedWhenTheSettingsAreLoaded(string json, string message)
    {
        log.Expect(message);
        GameScenes.RegisterAll(rt);
        ProjectSettings.SetDefault(ProjectSettings.Parse(json));
        // Parsing is done by now, so what the log holds afterwards comes from the two loads.
        Log.Clear();

        // Loading twice shows that the same wrong name is reported once, not on each load.
        ProjectSettings.Load();
        ProjectSettings.Load();

        Assert.Equal([message], LogLines.Errors);
    }

    [Fact]
    public void TheListOfPlayedSoundsHoldsTheNamesTheCodeHashes()
    {
        // The code refers to some sounds by hash only, so the listed names are hashed the same way
        // before comparing; the music constant is a name and is compared as text.
        var listed = SoundNames.PlayedByTheGame.Select(NameHash.Of).ToHashSet();
        Assert.Contains(AudioManager.BUTTON_CLICK_HASH, listed);
        Assert.Contains(Vantrel.UI.StageCompleteScreen.STAGE_COMPLETE_HASH, listed);
        Assert.Contains(GameController.MAIN_MENU_MUSIC_NAME, SoundNames.PlayedByTheGame);
    }

    [Fact]
    public void ASoundTheGamePlaysThatTheAudioCatalogueLacksIsReportedByName()
    {
        // One error is logged for each missing sound, so only the ending they share is expected
        // here.
        log.Expect(", which the game plays; that sound stays silent.");
        var db = AudioCatalogue.Parse("""{ "music": "Main Menu Music", "sounds": [ { "name": "Main Menu Music", "recipe": "click" }, { "name": "Button Click", "recipe": "click" } ] }""");
        Log.Clear();

        int missing = AudioCatalogue.CheckPlayedSounds(db, "audio.json");

        // The JSON supplies two of the played names, "Main Menu Music" and "Button Click", so the
        // rest of the list must be counted as missing.
        Assert.Equal(SoundNames.PlayedByTheGame.Count - 2, missing);
        Assert.Contains("audio.json: sounds: no entry is named 'Death', which the game plays; that sound stays silent.", LogLines.Errors);
        Assert.DoesNotContain(LogLines.Errors, e => e.Contains("'Button Click'"));
    }
}
