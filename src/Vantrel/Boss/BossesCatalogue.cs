using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Boss;

/// <summary>
/// Reads the boss catalogue: one entry per boss kind, each naming its kind. A kind the file lacks is
/// reported with the file and the kind and gets a plain stand-in under its own name, so no fight ever
/// shows an empty health bar; a second entry of a kind is reported and left out.
/// </summary>
public static class BossesCatalogue
{
    public const string FileName = "bosses.json";
    const string FallbackText = "every boss is a plain stand-in";

    static readonly Catalogue<BossfightDatabase> catalogue = new(FileName, FallbackText, Read, Fallback);

    public static BossfightDatabase Default => catalogue.Default;

    public static void SetDefault(BossfightDatabase? database) => catalogue.SetDefault(database);

    public static BossfightDatabase Load() => catalogue.Load();

    public static BossfightDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static BossfightDatabase Read(CatalogueNode r)
    {
        var db = new BossfightDatabase();
        foreach (var e in r.List("bossfights", instead: FallbackText))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the entry is left out");
                continue;
            }
            var boss = Kinds.Bosses.Create(e);
            if (boss == null) continue;
            if (db.GetBossfight(boss.bossType) != null)
            {
                e.Error("kind", $"a second entry of the boss '{boss.bossType}'", "the first one is kept");
                continue;
            }
            db.bossfights.Add(boss);
        }
        foreach (var type in Enum.GetValues<BossType>())
        {
            if (db.GetBossfight(type) != null) continue;
            Log.Error($"{r.File}: no boss '{type}'; a plain stand-in named '{type}' is used.");
            db.bossfights.Add(StandIn(type));
        }
        return db;
    }

    static BossfightDatabase Fallback()
    {
        var db = new BossfightDatabase();
        foreach (var type in Enum.GetValues<BossType>()) db.bossfights.Add(StandIn(type));
        return db;
    }

    static BossfightData StandIn(BossType type) => BossKind.StandIn(type);
}
