/*
 * Feeds JSON text to UpgradesCatalogue.Parse and checks the resulting database. A good text keeps
 * its entries and levels in order; a faulty one must log a message that names the problem and
 * still give a usable database. Single bad entries are dropped or corrected, while a catalogue
 * with nothing usable is replaced by the five built-in upgrades.
 */
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

public sealed class UpgradesCatalogueTests : EngineTest
{
    [Fact]
    public void AFileReadsIntoEntriesWithTheirLevelsInOrder()
    {
        var db = UpgradesCatalogue.Parse("""
            { "upgrades": [
              { "upgradeType": "Health", "title": "体魄", "icon": "upgrade_Health_icon", "devStartLevel": 0,
                "levels": [ { "cost": 10, "value": 5 }, { "cost": 20, "value": 9.5 } ] },
              { "upgradeType": "Revive", "title": "复活", "icon": "upgrade_Revive_icon", "levels": [ { "cost": 99, "value": 1 } ] } ] }
            """);
        Assert.Equal(2, db.UpgradesCount);
        var health = db.GetUpgrade(UpgradeType.Health)!;
        Assert.Equal(0, health.DevStartLevel);
        Assert.Equal(2, health.LevelsCount);
        // Levels are indexed from 0, so this is the second one, with a cost of 20.
        Assert.Equal(20, health.GetLevel(1).Cost);
        Assert.Equal(9.5f, health.GetLevel(1).Value);
        // The Revive entry has no devStartLevel, which reads as -1: no start level.
        Assert.Equal(-1, db.GetUpgrade(UpgradeType.Revive)!.DevStartLevel);
        // A kind without an entry gives null, not an error.
        Assert.Null(db.GetUpgrade(UpgradeType.Armor));
    }

    [Theory]
    [InlineData("""{ "upgrades": [ { "upgradeType": "Speed", "title": "t", "icon": "i", "levels": [] }, { "upgradeType": "Armor", "title": "t", "icon": "i", "levels": [ { "cost": 1, "value": 1 } ] } ] }""",
        "upgrades[0].upgradeType: expected one of Armor, Health, Healing, Damage, Revive", 1)]
    [InlineData("""{ "upgrades": [ { "upgradeType": "Armor", "title": "a", "icon": "i", "levels": [ { "cost": 1, "value": 1 } ] }, { "upgradeType": "Armor", "title": "b", "icon": "i", "levels": [] } ] }""",
        "the upgrade Armor is listed twice; the first entry is used", 1)]
    [InlineData("""{ "upgrades": [ { "upgradeType": "Armor", "title": "a", "icon": "i", "devStartLevel": 3, "levels": [ { "cost": 1, "value": 1 } ] } ] }""",
        "devStartLevel: 3 is not below the 1 levels; no start level is used", 1)]
    [InlineData("""{ "upgrades": [ { "upgradeType": "Armor", "title": "a", "icon": "i", "levels": [ { "cost": -5, "value": 1 } ] } ] }""",
        "levels[0].cost: expected a whole number from 0", 1)]
    [InlineData("""{ "upgrades": [] }""", "the catalogue has no usable upgrades; the built-in upgrades are used", 5)]
    [InlineData("""{ "upgrades": 3 }""", "expected a list", 5)]
    public void AWrongEntryIsReportedAndTheRestIsUsed(string json, string message, int upgrades)
    {
        // The expected message is announced before parsing, since Parse logs it while it runs.
        log.Expect(message);
        var db = UpgradesCatalogue.Parse(json);
        // One entry is left in the first four cases: the unknown Speed and the second Armor go,
        // while a bad start level or cost doesn't cost the upgrade its place. The last two cases
        // give the five built-in ones.
        Assert.Equal(upgrades, db.UpgradesCount);
        // A start level of 3 with one level becomes -1, so the start level stays below the count,
        // even for an upgrade with no levels.
        Assert.All(db.upgrades, u => Assert.True(u.DevStartLevel < u.LevelsCount));
        Assert.All(db.upgrades, u => Assert.All(u.levels, l => Assert.True(l.Cost >= 0)));
    }
}
