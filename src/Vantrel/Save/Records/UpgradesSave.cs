using Vantrel.Upgrades;

namespace Vantrel.Save;

/// <summary>Record "Upgrades Save": the bought level of each permanent upgrade.</summary>
public class UpgradesSave : ISave
{
    [SaveField] private UpgradeSave[]? savedUpgrades;

    private Dictionary<UpgradeType, int>? upgradesLevels;

    /// <summary>One stored upgrade level.</summary>
    [Serializable]
    public class UpgradeSave
    {
        [SaveField] private UpgradeType upgradeType;
        [SaveField] private int level;

        public UpgradeSave(UpgradeType upgradeType, int level)
        {
            this.upgradeType = upgradeType;
            this.level = level;
        }

        private UpgradeSave()
        {
        }

        public UpgradeType UpgradeType => upgradeType;

        public int Level => level;
    }

    /// <summary>Rebuilds the map from the stored entries; a type stored twice keeps its higher level.</summary>
    public void Init()
    {
        upgradesLevels = new Dictionary<UpgradeType, int>();
        savedUpgrades ??= [];
        foreach (var saved in savedUpgrades)
        {
            if (saved == null) continue;
            if (!upgradesLevels.TryGetValue(saved.UpgradeType, out int known) || saved.Level > known)
                upgradesLevels[saved.UpgradeType] = saved.Level;
        }
    }

    /// <summary>The bought level, or −1 when the upgrade has none.</summary>
    public int GetUpgradeLevel(UpgradeType upgrade) => Levels.TryGetValue(upgrade, out int level) ? level : -1;

    public void SetUpgradeLevel(UpgradeType upgrade, int level) => Levels[upgrade] = level;

    public void RemoveUpgrade(UpgradeType upgrade) => Levels.Remove(upgrade);

    public void Clear() => Levels.Clear();

    public void Flush()
    {
        var levels = Levels;
        var entries = new UpgradeSave[levels.Count];
        int i = 0;
        foreach (var pair in levels)
            entries[i++] = new UpgradeSave(pair.Key, pair.Value);
        savedUpgrades = entries;
    }

    // A flush or lookup before Init must not lose the stored levels, so the map is built on demand too.
    Dictionary<UpgradeType, int> Levels
    {
        get
        {
            if (upgradesLevels == null) Init();
            return upgradesLevels!;
        }
    }
}
