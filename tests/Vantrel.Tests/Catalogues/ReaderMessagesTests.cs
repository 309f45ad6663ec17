using Vantrel.Audio;
using Vantrel.Catalogues.Bodies;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shell;

namespace Vantrel.Tests.Catalogues;

/// <summary>Each reader, given one bad value, logs exactly one message naming the file and the field and what is used instead.</summary>
public sealed class ReaderMessagesTests
{
    public enum Reader { Stages, Characters, Currencies, Audio, Settings, Bodies }

    /// <summary>
    /// The log is shared and static, and the tests compare it as a whole, so messages left by an
    /// earlier case would fail the next one.
    /// </summary>
    public ReaderMessagesTests() => Log.Clear();

    /// <summary>
    /// Has no timeline, so that a row can give a faulty one of its own; the Stage constant adds one
    /// that can be read.
    /// </summary>
    const string StageFields = """ "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHP": 1 """;
    const string Stage = StageFields + """, "timeline": "Timelines/stage_1.json" """;
    /// <summary>
    /// The row for "dragon" adds a second "body" after this one. The later value is the one read,
    /// as its expected message shows, so these fields can stay as they are.
    /// </summary>
    const string Character = """ "name": "A", "cost": 0, "body": "apprentice", "baseHP": 100, "baseDamage": 1 """;
    // A second, good body, so that the file still has one when the body under test is left out.
    const string GoodBody = """
        , { "name": "b", "kind": "character", "sprites": "s", "animations": [ { "state": "Idle", "count": 4, "fps": 6 },
            { "state": "Walk", "count": 6, "fps": 11 }, { "state": "Defeat", "count": 4, "fps": 10 }, { "state": "Revive", "count": 4, "fps": 8 } ] }
        """;
    /// <summary>
    /// The four states a character body needs, for rows whose fault lies in another field. Without
    /// one of them the body would be left out and a different message logged.
    /// </summary>
    const string Animations = """
        "animations": [ { "state": "Idle", "count": 4, "fps": 6 }, { "state": "Walk", "count": 6, "fps": 11 },
                        { "state": "Defeat", "count": 4, "fps": 10 }, { "state": "Revive", "count": 4, "fps": 8 } ]
        """;

    /// <summary>
    /// The parsed catalogue is dropped because only the messages matter here. A new Reader value
    /// needs its own case, or nothing is parsed and the log stays empty.
    /// </summary>
    static void Read(Reader reader, string json)
    {
        switch (reader)
        {
            case Reader.Stages: StagesCatalogue.Parse(json); break;
            case Reader.Characters: CharactersCatalogue.Parse(json); break;
            case Reader.Currencies: CurrenciesCatalogue.Parse(json); break;
            case Reader.Audio: AudioCatalogue.Parse(json); break;
            case Reader.Settings: ProjectSettings.Parse(json); break;
            case Reader.Bodies: BodiesCatalogue.Parse(json); break;
        }
    }

    /// <summary>
    /// In these raw strings a single brace is plain JSON and a double one inserts a constant. A row
    /// must cause exactly one message, so where an entry is skipped a good one stands beside it:
    /// the currency rows keep "gold", the audio rows keep the "Theme" that "music" names, and the
    /// body rows add GoodBody. The shadowSize row needs no second body, because its body is kept
    /// with 0.55 in place of -1.
    /// </summary>
    public static TheoryData<Reader, string, string> BadValues() => new()
    {
        { Reader.Stages, $$"""{ "stages": [ { {{Stage}}, "icon": 5 } ] }""",
            "stages.json: stages[0].icon: expected text, found 5; '' is used." },
        { Reader.Stages, $$"""{ "stages": [ { {{Stage}}, "useCustomMusic": true, "musicName": "Elevator Music" } ] }""",
            "stages.json: stages[0].musicName: audio.json has no entry named 'Elevator Music'; the stage keeps the music that is playing." },
        { Reader.Stages, $$"""{ "stages": [ { {{StageFields}}, "timeline": "Timelines" } ] }""",
            "Timelines: cannot be read (it is a folder, not a file); the stage lasts 300 s." },
        { Reader.Stages, """{ "stages": [ 7 ] }""",
            "stages.json: stages[0]: expected an object; the stage gets default values." },
        { Reader.Characters, $$"""{ "characters": [ { {{Character}}, "startingAbility": "Lasers" } ] }""",
            "characters.json: characters[0].startingAbility: expected one of " + string.Join(", ", Enum.GetNames<Vantrel.Abilities.AbilityType>()) + ", found \"Lasers\"; the character starts without one." },
        { Reader.Characters, $$"""{ "characters": [ { {{Character}}, "body": "dragon" } ] }""",
            "characters.json: characters[0].body: unknown body 'dragon' (known: apprentice, knight, ranger, pyromancer, frostcaller, monk); 'apprentice' is used." },
        { Reader.Currencies, """{ "currencies": [ { "id": "", "name": "A", "icon": "a" }, { "id": "gold", "name": "A", "icon": "a" } ] }""",
            "currencies.json: currencies[0].id: empty; the entry is skipped." },
        { Reader.Currencies, """{ "currencies": [ { "id": 5, "name": "A", "icon": "a" }, { "id": "gold", "name": "A", "icon": "a" } ] }""",
            "currencies.json: currencies[0].id: expected text, found 5; the entry is skipped." },
        // A volume of "loud" used to be reported twice, as a bad list and as a bad range.
        { Reader.Audio, """{ "music": "Theme", "sounds": [ { "name": "Theme", "recipe": "click", "volume": "loud" } ] }""",
            "audio.json: sounds[0].volume: expected a number or [minimum, maximum] from 0 to 1, found \"loud\"; 1 is used." },
        { Reader.Audio, """{ "music": "Theme", "sounds": [ { "name": "Theme", "recipe": "click", "pitch": [2, 1] } ] }""",
            "audio.json: sounds[0].pitch: expected a number or [minimum, maximum] from 0.25 to 4, found [2, 1]; 1 is used." },
        { Reader.Audio, """{ "music": "Theme", "sounds": [ { "name": "Theme", "recipe": "click" }, { "name": "X" } ] }""",
            "audio.json: sounds[1].recipe: missing; the entry is skipped." },
        { Reader.Settings, """{ "gameSceneName": 3 }""",
            "project_settings.json: gameSceneName: expected text, found 3; 'Game' is used." },
        { Reader.Bodies, $$"""{ "bodies": [ { "name": "a", "kind": "Vantrel.Player.PlayerBehavior", "sprites": "s", {{Animations}} } {{GoodBody}} ] }""",
            "bodies.json: bodies[0].kind: unknown body kind 'Vantrel.Player.PlayerBehavior' (known: character, enemy, ranged enemy); the body is left out." },
        { Reader.Bodies, $$"""{ "bodies": [ { "name": "a", "kind": "character", "sprites": "s", "animations": [ { "state": "Idle", "count": 4, "fps": 6 } ] } {{GoodBody}} ] }""",
            "bodies.json: bodies[0].animations: no 'Walk' animation, which a character body needs; the body is left out." },
        { Reader.Bodies, $$"""{ "bodies": [ { "name": "a", "kind": "character", "sprites": "s", "shadowSize": -1, {{Animations}} } ] }""",
            "bodies.json: bodies[0].shadowSize: expected a number from 0 to 100, found -1; 0.55 is used." },
        { Reader.Bodies, """{ "bodies": [ { "name": "a", "kind": "character", "sprites": "s", "animations": [ { "state": "Idle", "count": 4, "fps": 6 }, { "state": "Idle", "count": 2, "fps": 6 }, { "state": "Walk", "count": 6, "fps": 11 }, { "state": "Defeat", "count": 4, "fps": 10 }, { "state": "Revive", "count": 4, "fps": 8 } ] } ] }""",
            "bodies.json: bodies[0].animations[1].state: the state 'Idle' is given twice; the first one is used." },
        // A missing list is one message that says what stands in, not a second one about the empty catalogue.
        { Reader.Stages, """{ "stages": null }""", "stages.json: stages: missing; one plain stage is used." },
        { Reader.Characters, """{ "characters": {} }""", "characters.json: characters: expected a list, found {}; only the first character is available." },
        { Reader.Currencies, """{ }""", "currencies.json: currencies: missing; the built-in gold is used." },
        { Reader.Bodies, """{ "bodies": 1 }""", "bodies.json: bodies: expected a list, found 1; only the built-in body is available." },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void OneBadValueGivesOneMessageWithFileFieldAndWhatIsUsed(Reader reader, string json, string message)
    {
        Read(reader, json);
        // Comparing the whole list checks the text and the count together, so a second report of
        // the same fault fails as well.
        Assert.Equal([message], LogLines.Errors);
        // A value that was read but refused must not also be listed as an unknown field.
        Assert.Empty(LogLines.Warnings);
    }

    /// <summary>
    /// The stage row has both "enemyHp" and "enemyHP": names are matched by case, so the first is
    /// unknown, and the second keeps the needed value present so that no error joins the warning.
    /// </summary>
    [Theory]
    [InlineData(Reader.Stages, """{ "stages": [ { "displayName": "A", "stageType": "Rect", "spotlightColor": [1,1,1,1], "spotlightShadowColor": [0,0,0,1], "enemyDamage": 1, "enemyHp": 2, "enemyHP": 1, "timeline": "Timelines/stage_1.json" } ] }""", "stages.json: stages[0].enemyHp: unknown field, ignored.")]
    [InlineData(Reader.Audio, """{ "music": "T", "sounds": [ { "name": "T", "recipe": "click", "cooldwn": 1 } ] }""", "audio.json: sounds[0].cooldwn: unknown field, ignored.")]
    [InlineData(Reader.Settings, """{ "mainMenuScene": "Menu" }""", "project_settings.json: mainMenuScene: unknown field, ignored.")]
    public void AFieldNoReaderAsksForIsAWarning(Reader reader, string json, string warning)
    {
        Read(reader, json);
        Assert.Empty(LogLines.Errors);
        Assert.Equal([warning], LogLines.Warnings);
    }

    [Fact]
    public void AnEntryLeftOutForAnErrorGetsNoWarningsForItsOtherFields()
    {
        // The second sound fails on its recipe, and "extra" would be an unknown field in an entry
        // that was kept. Its warning is left out with the entry, so the reader of the log sees
        // only the error that has to be put right. The first sound keeps the name in "music"
        // valid.
        AudioCatalogue.Parse("""{ "music": "T", "sounds": [ { "name": "T", "recipe": "click" }, { "name": "K", "recipe": "kazoo", "volume": 0.2, "extra": 1 } ] }""");
        Assert.Equal(["audio.json: sounds[1].recipe: the synthesizer has no recipe 'kazoo'; the entry 'K' is skipped."], LogLines.Errors);
        Assert.Empty(LogLines.Warnings);
    }
}
