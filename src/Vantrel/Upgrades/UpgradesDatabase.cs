namespace Vantrel.Upgrades;

/// <summary>The upgrades in display order.</summary>
public sealed class UpgradesDatabase
{
    public List<UpgradeData> upgrades = new();

    public int UpgradesCount => upgrades.Count;

    public UpgradeData GetUpgrade(int index) => upgrades[index];

    /// <summary>The first entry of that kind, or null.</summary>
    public UpgradeData? GetUpgrade(UpgradeType upgradeType)
    {
        foreach (var u in upgrades)
            if (u.upgradeType == upgradeType) return u;
        return null;
    }
}
