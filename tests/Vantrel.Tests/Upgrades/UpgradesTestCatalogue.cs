/*
 * Builds the upgrade database that the upgrade tests share. The tests rely on its order, prices
 * and values: the window tests address rows by index, so a change here changes their expected
 * results.
 */
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

/// <summary>A small upgrade catalogue with round prices: five rows, so the list has three lines and scrolls.</summary>
public static class UpgradesTestCatalogue
{
    public static UpgradesDatabase Make(int devStartLevel = -1)
    {
        var db = new UpgradesDatabase();
        db.upgrades.Add(Entry(UpgradeType.Damage, (100, 1.5f), (200, 2f), (400, 3f)));
        db.upgrades.Add(Entry(UpgradeType.Health, (150, 20f)));
        db.upgrades.Add(Entry(UpgradeType.Armor, (100, 0.9f), (100, 0.8f)));
        db.upgrades.Add(Entry(UpgradeType.Healing, (300, 5f)));
        db.upgrades.Add(Entry(UpgradeType.Revive, (1000, 1f)));
        // Index 3 is Healing, the only entry that takes the start level; the others keep their
        // default.
        db.upgrades[3].devStartLevel = devStartLevel;
        return db;
    }

    /// <summary>
    /// Levels are given as cost and value pairs, lowest level first.
    /// </summary>
    static UpgradeData Entry(UpgradeType type, params (int Cost, float Value)[] levels)
    {
        var data = new UpgradeData { upgradeType = type, title = type.ToString(), icon = Vantrel.Art.UpgradesArt.IconName(type) };
        foreach (var (cost, value) in levels) data.levels.Add(new UpgradeLevel { cost = cost, value = value });
        return data;
    }
}
