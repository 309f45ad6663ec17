/*
 * Checks how the currency catalogue is read: the shipped file, single wrong entries, unusable
 * files and a missing file. Each test clears the static log, loads or parses, then compares the
 * collected error messages with the start of the expected one. Reading does not throw on bad
 * input; the tests also check that the resulting database can still answer lookups.
 */
using Vantrel.Art;
using Vantrel.Currency;
using Vantrel.Engine;

namespace Vantrel.Tests.Currency;

public sealed class CurrenciesCatalogueTests
{
    /// <summary>
    /// Picks the messages of error level out of the whole log, so a caller must clear the log first
    /// or it will see errors of earlier work.
    /// </summary>
    static string[] Errors()
    {
        var errors = new List<string>();
        foreach (var e in Log.Entries)
            if (e.Level == LogLevel.Error) errors.Add(e.Message);
        return errors.ToArray();
    }

    [Fact]
    public void TheShippedCatalogueHasBothGoldRecordsWithTheCoin()
    {
        Log.Clear();
        var db = CurrenciesCatalogue.Load(CurrenciesCatalogue.DefaultPath);
        Assert.Empty(Errors());
        foreach (var id in new[] { "gold", "temp_gold" })
        {
            var entry = db.GetCurrency(id)!;
            Assert.Equal("金币", entry.Name);
            Assert.Equal(ShellArt.Coin, entry.Icon);
        }
    }

    /// <summary>
    /// Positions in the messages count from 0 and follow the file: when "gold" is listed twice, the
    /// second is reported as currencies[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "currencies": [ { "id": "gold", "name": 5, "icon": "shell_coin" } ] }""", "currencies.json: currencies[0].name: expected text")]
    [InlineData("""{ "currencies": [ { "name": "Gold", "icon": "shell_coin" }, { "id": "gems", "name": "G", "icon": "g" } ] }""", "currencies.json: currencies[0].id: missing")]
    [InlineData("""{ "currencies": [ { "id": "gold", "name": "A", "icon": "a" }, { "id": "gold", "name": "B", "icon": "b" } ] }""", "currencies.json: currencies[1].id: the currency 'gold' is listed twice")]
    [InlineData("""{ "currencies": [ 3, { "id": "gold", "name": "A", "icon": "a" } ] }""", "currencies.json: currencies[0]: expected an object")]
    [InlineData("""{ "currencies": [ { "id": "gold", "name": "A" } ] }""", "currencies.json: currencies[0].icon: missing")]
    public void AWrongEntryIsReportedByFileAndField(string json, string expected)
    {
        Log.Clear();
        var db = CurrenciesCatalogue.Parse(json);
        Assert.Contains(Errors(), m => m.StartsWith(expected, StringComparison.Ordinal));
        // Whatever entry is left in first place must be reachable under its own ID, so one wrong
        // field does not leave the database unusable.
        Assert.NotNull(db.GetCurrency(db.currencies[0].ID));
    }

    /// <summary>
    /// Cut-off JSON, an array at the top and an empty list all end with built-in records for both
    /// "gold" and "temp_gold".
    /// </summary>
    [Theory]
    [InlineData("{ \"currencies\": [ ", "currencies.json: not valid JSON")]
    [InlineData("[]", "currencies.json: expected an object at the top")]
    [InlineData("{ \"currencies\": [] }", "currencies.json: currencies: the catalogue has no usable currencies")]
    public void ABrokenFileLeavesTheBuiltInGold(string json, string expected)
    {
        Log.Clear();
        var db = CurrenciesCatalogue.Parse(json);
        Assert.Contains(Errors(), m => m.StartsWith(expected, StringComparison.Ordinal));
        Assert.Equal(ShellArt.Coin, db.GetCurrency("gold")!.Icon);
        Assert.Equal(ShellArt.Coin, db.GetCurrency("temp_gold")!.Icon);
    }

    /// <summary>
    /// The folder does not exist, so the read itself fails. The message starts with the bare file
    /// name, not the full path.
    /// </summary>
    [Fact]
    public void AMissingFileIsReportedByName()
    {
        Log.Clear();
        var db = CurrenciesCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-vantrel", "currencies.json"));
        Assert.Contains(Errors(), m => m.StartsWith("currencies.json: cannot be read", StringComparison.Ordinal));
        Assert.NotNull(db.GetCurrency("gold"));
    }
}
