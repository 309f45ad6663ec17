/*
 * Fixes the exact JSON text SaveJson produces for save records and for the whole database, and
 * what it accepts when reading. Expected texts are compared character for character, so a renamed
 * member, a changed order or another number format fails here. Records that keep lists are flushed
 * before they are written, and the database nests the text of each record as an escaped string
 * inside a cell. Reading is checked by writing the decoded value again or by looking at single
 * members, and bad text must end in a JsonException.
 */
using System.Text.Json;
using Vantrel.Save;
using Vantrel.Input;
using Vantrel.Shared;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Save;

public sealed class SaveJsonTests
{
    /// <summary>
    /// These records come straight from the parameterless constructor, so their lists are still
    /// null and the volumes already 1; such values must be written out, not omitted.
    /// </summary>
    public static TheoryData<Type, string> NewRecords() => new()
    {
        { typeof(StageSave), """{"maxReachedStageId":0,"selectedStageId":0,"isPlaying":false,"time":0,"resetAbilities":false,"xpLevel":0,"xp":0,"enemiesKilled":0,"loadedBefore":false}""" },
        { typeof(CurrencySave), """{"amount":0}""" },
        { typeof(CharactersSave), """{"boughtCharacterIds":null,"selectedCharacterId":0}""" },
        { typeof(UpgradesSave), """{"savedUpgrades":null}""" },
        { typeof(AudioSave), """{"soundVolume":1,"musicVolume":1}""" },
        { typeof(VibrationSave), """{"isVibrationEnabled":true}""" },
        { typeof(InputSave), """{"activeInput":0}""" },
    };

    [Theory]
    [MemberData(nameof(NewRecords))]
    public void ANewRecordIsWrittenInFullInDeclarationOrder(Type recordType, string expected) =>
        Assert.Equal(expected, SaveJson.ToJson(Activator.CreateInstance(recordType)!));

    public static TheoryData<ISave, string> ChangedRecords()
    {
        // The text does not simply follow the property names: ResetStageData is written as
        // resetAbilities and XPLEVEL as xpLevel.
        var stage = new StageSave { IsPlaying = true, Time = 61.25f, ResetStageData = true, XPLEVEL = 4, XP = 0.3f, EnemiesKilled = 12, LoadedBefore = true };
        stage.SetMaxReachedStageId(2);
        stage.SetSelectedStageId(1);
        var gold = new CurrencySave();
        gold.Deposit(120);
        var characters = new CharactersSave();
        characters.AddBoughtCharacter(3);
        characters.SetSelectedCharacterId(3);
        // Flushed so that boughtCharacterIds, null in a new record, holds the characters. The text
        // shows [0,3] although only 3 was added, so 0 is in the list without being bought.
        characters.Flush();
        var upgrades = new UpgradesSave();
        upgrades.SetUpgradeLevel(UpgradeType.Damage, 2);
        upgrades.SetUpgradeLevel(UpgradeType.Armor, 0);
        // Damage is written as 3 and Armor as 0, in the order they were set and not by number, and
        // a level of 0 still gets its entry.
        upgrades.Flush();
        return new()
        {
            { stage, """{"maxReachedStageId":2,"selectedStageId":1,"isPlaying":true,"time":61.25,"resetAbilities":true,"xpLevel":4,"xp":0.3,"enemiesKilled":12,"loadedBefore":true}""" },
            { gold, """{"amount":120}""" },
            { characters, """{"boughtCharacterIds":[0,3],"selectedCharacterId":3}""" },
            { upgrades, """{"savedUpgrades":[{"upgradeType":3,"level":2},{"upgradeType":0,"level":0}]}""" },
            { new AudioSave { SoundVolume = 0.5f, MusicVolume = 0f }, """{"soundVolume":0.5,"musicVolume":0}""" },
            { new VibrationSave { IsVibrationEnabled = false }, """{"isVibrationEnabled":false}""" },
            { new InputSave { ActiveInput = InputType.Keyboard }, """{"activeInput":2}""" },
        };
    }

    [Theory]
    [MemberData(nameof(ChangedRecords))]
    public void EveryRecordRoundTripsThroughItsText(ISave record, string expected)
    {
        string json = SaveJson.ToJson(record);
        Assert.Equal(expected, json);

        var decoded = (ISave)SaveJson.FromJson(json, record.GetType());
        // A flush straight after decoding must not lose the lists that were just read, which would
        // happen if it rebuilt them from state the decoding had not filled.
        decoded.Flush();
        Assert.Equal(json, SaveJson.ToJson(decoded));
    }

    /// <summary>
    /// NaN and the infinities have no number form in standard JSON, so writing and reading have to
    /// agree on a form for them.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-123456.79f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1e-10f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackToTheSameValue(float value)
    {
        var decoded = SaveJson.FromJson<AudioSave>(SaveJson.ToJson(new AudioSave { SoundVolume = value }));
        // Comparing the bits asks for the exact value and also works for NaN, which is not equal
        // to itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(decoded.SoundVolume));
    }

    [Fact]
    public void MissingMembersKeepTheConstructorValuesAndUnknownOnesAreIgnored()
    {
        // The value of "future" is nested, so skipping an unknown member must consume all of it
        // before soundVolume can be found. The absent musicVolume stays at 1.
        var audio = SaveJson.FromJson<AudioSave>("""{"future":{"a":[1,{"b":null}]},"soundVolume":0.25,"other":"x"}""");

        Assert.Equal(0.25f, audio.SoundVolume);
        Assert.Equal(1f, audio.MusicVolume);
    }

    [Fact]
    public void IntegralNumbersInOtherSpellingsAreAccepted()
    {
        // 3e3 is the whole number 3000 and 4.0 is 4, the value of Gamepad; only the spelling is
        // unusual.
        Assert.Equal(3000, SaveJson.FromJson<CurrencySave>("""{"amount":3e3}""").Amount);
        Assert.Equal(InputType.Gamepad, SaveJson.FromJson<InputSave>("""{"activeInput":4.0}""").ActiveInput);
    }

    /// <summary>
    /// Numbers are neither converted nor rounded to fit: a quoted 120, the fraction 1.5 and
    /// 99999999999, which is above the int limit of 2147483647, are all refused, as is a trailing
    /// comma.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"amount":"120"}""")]
    [InlineData("""{"amount":1.5}""")]
    [InlineData("""{"amount":99999999999}""")]
    [InlineData("""{"amount":120,}""")]
    public void TextThatIsNotARecordThrowsJsonException(string text) =>
        Assert.ThrowsAny<JsonException>(() => SaveJson.FromJson<CurrencySave>(text));

    /// <summary>
    /// The brackets are balanced and sit under an unknown member, so depth alone is the reason to
    /// refuse the text; following 10,000 levels by recursion could exhaust the stack.
    /// </summary>
    [Fact]
    public void DeepNestingIsRejectedNotFollowed() =>
        Assert.ThrowsAny<JsonException>(() => SaveJson.FromJson<CurrencySave>("{\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}"));

    [Fact]
    public void TheDatabaseFormHoldsVersionAndCellsWithTheRecordTextEscaped()
    {
        var db = new SaveDatabase();
        db.Init();
        db.GetSave<CurrencySave>(NameHash.Of("gold")).Deposit(120);
        // The flush turns the record into a cell; the deposit alone would not be in the text.
        db.Flush();

        string json = SaveJson.ToJson(db);

        Assert.Equal("""{"versionId":"","saveCells":[{"hash":-151839020,"json":"{\"amount\":120}"}]}""", json);
        var back = SaveJson.FromJson<SaveDatabase>(json);
        back.Init();
        Assert.Equal(120, back.GetSave<CurrencySave>(NameHash.Of("gold")).Amount);
    }

    [Fact]
    public void TheFullDatabaseRoundTripsThroughItsJsonForm()
    {
        var db = SaveFixtures.FullDatabase();

        var back = SaveJson.FromJson<SaveDatabase>(SaveJson.ToJson(db));
        back.Init();

        // Compares hash and text cell by cell, in order. One text holds quotes and a character
        // outside the basic plane, so escaping is tested twice over: in the record and again in
        // the database.
        Assert.Equal(SaveFixtures.CellsOf(db), SaveFixtures.CellsOf(back));
    }
}
