/*
 * Tests how the upgrades manager turns a saved level into the value in force. The save holds an
 * index into the catalogue's level list, with -1 for nothing bought, and the manager limits it to
 * the list when reading but leaves the save as it is. The tests write to the save directly and
 * read back through the manager, or the other way round.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

public sealed class UpgradesManagerTests : EngineTest
{
    readonly Runtime rt;
    readonly UpgradesManager manager;
    readonly UpgradesSave save = new();

    public UpgradesManagerTests()
    {
        rt = new Runtime(new RuntimeOptions());
        manager = new GameObject("Upgrades").AddComponent<UpgradesManager>();
        // The database goes in before UseSave, which applies the catalogue's start levels to the
        // save it is given.
        manager.database = UpgradesTestCatalogue.Make();
        manager.UseSave(save);
    }

    protected override void Cleanup() => rt.Dispose();

    [Theory]
    [InlineData(-1, false, 0f)]
    [InlineData(0, true, 1.5f)]
    [InlineData(2, true, 3f)]
    [InlineData(3, true, 3f)]   // one beyond a list of three: the top level
    [InlineData(40, true, 3f)]
    public void TheValueInForceIsTheSavedLevelsKeptInsideTheList(int saved, bool acquired, float value)
    {
        // Written straight into the save, past the manager, to get levels that the catalogue
        // doesn't have.
        save.SetUpgradeLevel(UpgradeType.Damage, saved);
        Assert.Equal(acquired, manager.IsUpgradeAquired(UpgradeType.Damage));
        Assert.Equal(value, manager.GetUpgadeValue(UpgradeType.Damage));
        // The record keeps what it holds: a longer list later gives the levels back.
        Assert.Equal(saved, manager.GetUpgradeLevel(UpgradeType.Damage));
    }

    [Fact]
    public void ALevelBeyondAShortenedListIsReportedOnceAndTheSaveKeepsIt()
    {
        // Index 4 is the fifth level, which is why the warning speaks of level 5. Health has one
        // level here, so its value of 20 is used.
        save.SetUpgradeLevel(UpgradeType.Health, 4);
        Assert.Equal(20f, manager.GetUpgadeValue(UpgradeType.Health));
        // The second read gives the same value and must not log the warning again.
        Assert.Equal(20f, manager.GetUpgadeValue(UpgradeType.Health));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("level 5 of Health is saved, but the catalogue has 1 levels; level 1 is used"));
        // Flush writes the levels into the form that gets saved and Init reads them back, which
        // shows that the 4 was not cut to 0 on the way.
        save.Flush();
        save.Init(); // rebuilt from what a save would write
        Assert.Equal(4, save.GetUpgradeLevel(UpgradeType.Health));
    }

    [Fact]
    public void ALevelOfAKindTheCatalogueLacksCountsAsNothingBought()
    {
        manager.database!.upgrades.RemoveAt(0); // no Damage entry
        // Level 0 would be valid if there were an entry. Without one there is no list to limit it
        // to, so the value is 0 and nothing counts as acquired.
        save.SetUpgradeLevel(UpgradeType.Damage, 1);
        Assert.False(manager.IsUpgradeAquired(UpgradeType.Damage));
        Assert.Equal(0f, manager.GetUpgadeValue(UpgradeType.Damage));
    }

    [Fact]
    public void BuyingRaisesTheSavedLevelByOneFromNothing()
    {
        // The first purchase goes from -1 to 0, the first level of Armor at 0.9; the second
        // reaches 0.8.
        manager.IncrementUpgradeLevel(UpgradeType.Armor);
        Assert.Equal(0, manager.GetUpgradeLevel(UpgradeType.Armor));
        Assert.Equal(0.9f, manager.GetUpgadeValue(UpgradeType.Armor));
        manager.IncrementUpgradeLevel(UpgradeType.Armor);
        Assert.Equal(0.8f, manager.GetUpgadeValue(UpgradeType.Armor));
    }

    [Fact]
    public void AStartLevelRaisesSavesBelowItAndLeavesHigherOnes()
    {
        // The start level is set on Healing alone, so a new save gets 0 there while Damage stays
        // at -1.
        manager.database = UpgradesTestCatalogue.Make(devStartLevel: 0);
        var fresh = new UpgradesSave();
        manager.UseSave(fresh);
        Assert.Equal(0, fresh.GetUpgradeLevel(UpgradeType.Healing));
        Assert.Equal(-1, fresh.GetUpgradeLevel(UpgradeType.Damage));
    }
}
