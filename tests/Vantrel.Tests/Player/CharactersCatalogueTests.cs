/*
 * Checks the shipped characters file through Load and the handling of faulty JSON through Parse,
 * whose input Entry builds with one field spoiled. Faults are expected in the log while the
 * catalogue still returns playable characters. Log is static, so each test clears it before
 * loading and then reads what was added.
 */
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Player;

public sealed class CharactersCatalogueTests
{
    [Fact]
    public void ShippedCatalogueHasFourCharactersWithTheFirstFree()
    {
        Log.Clear();
        var db = CharactersCatalogue.Load(CharactersCatalogue.DefaultPath);
        Assert.Equal(0, Log.ErrorCount);
        Assert.True(db.CharactersCount >= 4);
        Assert.Equal(0, db.GetCharacterData(0).Cost);
        var bodies = new HashSet<string>();
        for (int i = 0; i < db.CharactersCount; i++)
        {
            var c = db.GetCharacterData(i);
            Assert.NotNull(c.Prefab);
            Assert.True(c.BaseHP > 0f && c.BaseDamage > 0f);
            Assert.True(c.HasStartingAbility);
            Assert.True(i == 0 || c.Cost > 0);
            bodies.Add(c.body);
        }
        // A set drops repeats, so equal counts mean that no two characters share a body.
        Assert.Equal(db.CharactersCount, bodies.Count);
        Assert.Equal(AbilityType.WoodenWand, db.GetCharacterData(0).StartingAbility);
    }

    /// <summary>
    /// The value is raw JSON, so a string brings its own quotes. A field already listed is
    /// replaced, and another one, such as startingAbility, is added.
    /// </summary>
    static string Entry(string field = "", string json = "")
    {
        var fields = new Dictionary<string, string>
        {
            ["name"] = "\"A\"", ["cost"] = "0", ["icon"] = "\"\"", ["body"] = "\"apprentice\"", ["baseHP"] = "100", ["baseDamage"] = "1",
        };
        if (field.Length > 0) fields[field] = json;
        var parts = new List<string>();
        foreach (var (k, v) in fields) parts.Add($"\"{k}\": {v}");
        return "{ " + string.Join(", ", parts) + " }";
    }

    /// <summary>
    /// "1000" is there because enum parsing in .NET accepts digits even when no member has that
    /// value, so parsing alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("baseHP", "\"lots\"")]
    [InlineData("baseHP", "-5")]
    [InlineData("cost", "12.5")]
    [InlineData("body", "\"Vantrel.Player.PlayerBehavior\"")]
    [InlineData("startingAbility", "\"Lasers\"")]
    [InlineData("startingAbility", "\"1000\"")]
    public void WrongFieldIsReportedByFileAndFieldAndTheEntryKeepsItsPlace(string field, string json)
    {
        Log.Clear();
        // The bad entry stands between two good ones: the message must name index 1, and a count
        // of 3 shows that it was repaired in place and not dropped, which would shift the
        // characters after it.
        var db = CharactersCatalogue.Parse($"{{ \"characters\": [ {Entry()}, {Entry(field, json)}, {Entry()} ] }}");

        Assert.Equal(3, db.CharactersCount);
        Assert.True(Log.Contains($"characters.json: characters[1].{field}", LogLevel.Error), string.Join("\n", Log.Entries));
        var entry = db.GetCharacterData(1);
        Assert.True(entry.BaseHP > 0f);
        Assert.NotNull(entry.Prefab);
        Assert.True(CharacterBodies.IsKnown(entry.body));
        // Holds in each row: the entry either names no starting ability or names an unknown one,
        // which is discarded.
        Assert.False(entry.HasStartingAbility);
    }

    /// <summary>
    /// Text that is not JSON, an empty list and a wrong root each end in one fallback character, so
    /// character 0 can still be asked for.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"characters\": [] }")]
    [InlineData("[1, 2]")]
    public void UnusableFileLeavesOnePlayableCharacter(string text)
    {
        Log.Clear();
        var db = CharactersCatalogue.Parse(text);
        Assert.Equal(1, db.CharactersCount);
        Assert.NotNull(db.GetCharacterData(0).Prefab);
        Assert.True(Log.Contains("characters.json", LogLevel.Error));
    }
}
