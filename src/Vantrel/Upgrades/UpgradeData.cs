namespace Vantrel.Upgrades;

/// <summary>One upgrade of the catalogue: its kind, picture, title and the levels that can be bought in order.</summary>
public sealed class UpgradeData
{
    public UpgradeType upgradeType;
    /// <summary>Sprite name of the row's picture.</summary>
    public string icon = "";
    public string title = "";
    /// <summary>A level every save is raised to at start (testers' builds); −1 or lower for none.</summary>
    public int devStartLevel = -1;
    public List<UpgradeLevel> levels = new();

    public UpgradeType UpgradeType => upgradeType;
    public string Icon => icon;
    public string Title => title;
    public int DevStartLevel => devStartLevel;
    public int LevelsCount => levels.Count;
    public UpgradeLevel GetLevel(int id) => levels[id];
}
