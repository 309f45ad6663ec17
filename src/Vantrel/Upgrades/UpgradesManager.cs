using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Upgrades;

/// <summary>
/// The permanent upgrades: the catalogue and the "Upgrades Save" record. The run asks whether an
/// upgrade is bought and what its value is; the upgrades window raises levels. A saved level beyond
/// the catalogue's levels (a list shortened later) counts as the top level, with one warning, and the
/// record keeps its value. A level saved for a kind the catalogue does not list (or lists without
/// levels) counts as nothing bought, so a damaged catalogue never zeroes the damage.
/// </summary>
public class UpgradesManager : Behaviour
{
    static readonly Singleton<UpgradesManager> single = new();
    public static UpgradesManager? instance => single.Current;

    /// <summary>The catalogue; the shipped one unless set.</summary>
    public UpgradesDatabase? database;
    UpgradesSave? save;
    readonly HashSet<UpgradeType> warned = new();

    public UpgradesDatabase Database => database ??= UpgradesCatalogue.Default;

    // It shares the game controller's object, so a later copy removes only itself.
    protected override void Awake()
    {
        if (!single.KeepFirst(this, destroyObject: false)) return;
        _ = Save;
    }

    protected override void OnDestroy() => single.Release(this);

    /// <summary>
    /// The record, obtained and initialised on first use; then every upgrade below its catalogue's
    /// start level is raised to it. Without a save manager (tools) it is a record of its own.
    /// </summary>
    public UpgradesSave Save
    {
        get
        {
            if (save != null) return save;
            UseSave(GameController.SaveManager?.GetSave<UpgradesSave>(SaveRecordNames.Upgrades) ?? new UpgradesSave());
            return save!;
        }
    }

    /// <summary>Uses another record (tests, tools); start levels are applied to it as to the game's.</summary>
    public void UseSave(UpgradesSave record)
    {
        warned.Clear();
        save = record;
        save.Init();
        foreach (var data in Database.upgrades)
            if (data.DevStartLevel >= 0 && save.GetUpgradeLevel(data.UpgradeType) < data.DevStartLevel)
                save.SetUpgradeLevel(data.UpgradeType, data.DevStartLevel);
    }

    /// <summary>The saved level (−1 when nothing is bought), as stored.</summary>
    public int GetUpgradeLevel(UpgradeType upgradeType) => Save.GetUpgradeLevel(upgradeType);

    public UpgradeData? GetUpgradeData(UpgradeType upgradeType) => Database.GetUpgrade(upgradeType);

    /// <summary>Whether a level of the upgrade is in force.</summary>
    public virtual bool IsUpgradeAquired(UpgradeType upgradeType) => LevelInForce(upgradeType) >= 0;

    /// <summary>The value of the level in force; 0 when nothing is bought.</summary>
    public virtual float GetUpgadeValue(UpgradeType upgradeType)
    {
        int level = LevelInForce(upgradeType);
        return level < 0 ? 0f : Database.GetUpgrade(upgradeType)!.GetLevel(level).Value;
    }

    /// <summary>Raises the saved level by one (from −1 to 0 for the first purchase).</summary>
    public void IncrementUpgradeLevel(UpgradeType upgradeType) =>
        Save.SetUpgradeLevel(upgradeType, Save.GetUpgradeLevel(upgradeType) + 1);

    /// <summary>The index of the catalogue level in force: the saved level, kept inside the list; −1 for none.</summary>
    int LevelInForce(UpgradeType upgradeType)
    {
        int saved = Save.GetUpgradeLevel(upgradeType);
        if (saved < 0) return -1;
        var data = Database.GetUpgrade(upgradeType);
        int count = data?.LevelsCount ?? 0;
        if (saved < count) return saved;
        if (warned.Add(upgradeType))
        {
            if (count == 0)
                Log.Warning($"Upgrades: level {saved + 1} of {upgradeType} is saved, but the upgrade catalogue has no levels for it; it counts as not bought (the save keeps it).");
            else
                Log.Warning($"Upgrades: level {saved + 1} of {upgradeType} is saved, but the catalogue has {count} levels; level {count} is used (the save keeps {saved + 1}).");
        }
        return count - 1;
    }
}
