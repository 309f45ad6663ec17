using Vantrel.Upgrades;

namespace Vantrel.Player;

/// <summary>What the player asks about permanent upgrades: bought or not, and the value in force.</summary>
public interface IUpgradesQuery
{
    bool IsUpgradeAquired(UpgradeType upgradeType);
    /// <summary>The value of the bought level; 0 when nothing is bought.</summary>
    float GetUpgadeValue(UpgradeType upgradeType);
}

/// <summary>The answers of a save with nothing bought.</summary>
public sealed class NothingBoughtUpgrades : IUpgradesQuery
{
    public static readonly NothingBoughtUpgrades Instance = new();
    public bool IsUpgradeAquired(UpgradeType upgradeType) => false;
    public float GetUpgadeValue(UpgradeType upgradeType) => 0f;
}
