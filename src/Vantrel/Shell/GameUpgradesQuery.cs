using Vantrel.Player;

namespace Vantrel;

/// <summary>The player's view of the permanent upgrades: the game controller's upgrades manager, or nothing bought without one.</summary>
public sealed class GameUpgradesQuery : IUpgradesQuery
{
    public static readonly GameUpgradesQuery Instance = new();

    public bool IsUpgradeAquired(UpgradeType upgradeType) => GameController.UpgradesManager?.IsUpgradeAquired(upgradeType) ?? false;

    public float GetUpgadeValue(UpgradeType upgradeType) => GameController.UpgradesManager?.GetUpgadeValue(upgradeType) ?? 0f;
}
