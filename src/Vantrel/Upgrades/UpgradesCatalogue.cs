using Vantrel.Art;
using Vantrel.Catalogues;

namespace Vantrel.Upgrades;

/// <summary>
/// Reads the upgrade catalogue from its data file. An entry without a known kind is skipped, a kind
/// listed twice keeps its first entry, a level with a wrong cost or value is left out of the list (the
/// later levels move up). A missing or unreadable file, or one without usable upgrades, leaves the
/// built-in list so the shop and the run still work.
/// </summary>
public static class UpgradesCatalogue
{
    public const string FileName = "upgrades.json";

    static readonly Catalogue<UpgradesDatabase> catalogue = new(FileName, "the built-in upgrades are used", Read, Fallback);

    public static string DefaultPath => catalogue.DefaultPath;

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static UpgradesDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(UpgradesDatabase? database) => catalogue.SetDefault(database);

    public static UpgradesDatabase Load(string path) => catalogue.LoadPath(path);

    public static UpgradesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static UpgradesDatabase Read(CatalogueNode r)
    {
        var db = new UpgradesDatabase();
        foreach (var e in r.List("upgrades", instead: "the built-in upgrades are used"))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the entry is skipped");
                continue;
            }
            if (!e.TryEnum("upgradeType", out UpgradeType type, instead: "the entry is skipped"))
            {
                e.Skip();
                continue;
            }
            if (db.GetUpgrade(type) != null)
            {
                e.Error("upgradeType", $"the upgrade {type} is listed twice", "the first entry is used");
                e.Skip();
                continue;
            }
            var data = new UpgradeData
            {
                upgradeType = type,
                icon = e.Sprite("icon", UpgradesArt.IconName(type)),
                title = e.String("title", type.ToString()),
                devStartLevel = e.Int("devStartLevel", -1, required: false),
            };
            foreach (var level in e.List("levels", instead: "the upgrade has no levels"))
            {
                if (!level.IsObject)
                {
                    level.Reject("expected an object", "the level is left out");
                    continue;
                }
                data.levels.Add(new UpgradeLevel
                {
                    cost = level.Int("cost", 0, min: 0),
                    value = level.Float("value", 0f),
                });
            }
            if (data.devStartLevel >= data.LevelsCount)
            {
                e.Error("devStartLevel", $"{data.devStartLevel} is not below the {data.LevelsCount} levels", "no start level is used");
                data.devStartLevel = -1;
            }
            db.upgrades.Add(data);
        }
        if (db.UpgradesCount == 0)
        {
            if (r.IsList("upgrades")) r.Error("upgrades", "the catalogue has no usable upgrades", "the built-in upgrades are used");
            return Fallback();
        }
        return db;
    }

    /// <summary>The built-in list: what the shipped file holds, so a broken file changes nothing the player bought.</summary>
    public static UpgradesDatabase Fallback()
    {
        var db = new UpgradesDatabase();
        db.upgrades.Add(Entry(UpgradeType.Damage, "力量", (300, 1.1f), (600, 1.2f), (1200, 1.3f), (2000, 1.4f), (3000, 1.5f)));
        db.upgrades.Add(Entry(UpgradeType.Health, "体魄", (200, 20f), (400, 40f), (800, 60f), (1500, 80f), (2500, 100f)));
        db.upgrades.Add(Entry(UpgradeType.Armor, "护甲", (300, 0.95f), (600, 0.9f), (1200, 0.85f), (2000, 0.8f)));
        db.upgrades.Add(Entry(UpgradeType.Healing, "恢复", (250, 5f), (500, 10f), (1000, 15f)));
        db.upgrades.Add(Entry(UpgradeType.Revive, "复活", (2000, 1f)));
        return db;
    }

    static UpgradeData Entry(UpgradeType type, string title, params (int Cost, float Value)[] levels)
    {
        var data = new UpgradeData { upgradeType = type, title = title, icon = UpgradesArt.IconName(type) };
        foreach (var (cost, value) in levels) data.levels.Add(new UpgradeLevel { cost = cost, value = value });
        return data;
    }
}
