using Vantrel.Upgrades;
using Vantrel.Shell;

namespace Vantrel.Player;

/// <summary>The upgrades of the game's upgrades manager; as nothing bought when there is none.</summary>
public sealed class GameUpgrades : IUpgradesQuery
{
    public static readonly GameUpgrades Instance = new();

    static UpgradesManager? Manager => GameController.UpgradesManager ?? UpgradesManager.instance;

    public bool IsUpgradeAquired(UpgradeType upgradeType) => Manager?.IsUpgradeAquired(upgradeType) ?? false;

    public float GetUpgadeValue(UpgradeType upgradeType) => Manager?.GetUpgadeValue(upgradeType) ?? 0f;
}
