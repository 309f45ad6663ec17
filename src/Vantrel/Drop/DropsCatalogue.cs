using Vantrel.Catalogues;

namespace Vantrel.Drop;

/// <summary>
/// Reads the drop catalogue (Content/drops.json): one entry per drop kind, each naming its kind
/// (registered in <see cref="Kinds.Drops"/>). A kind listed twice keeps its first entry. Read once per process.
/// </summary>
public static class DropsCatalogue
{
    public const string FileName = "drops.json";

    static readonly Catalogue<DropDatabase> catalogue = new(FileName, "nothing drops", Read, () => new DropDatabase());

    public static DropDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools); null reads the file again.</summary>
    public static void SetDefault(DropDatabase? database) => catalogue.SetDefault(database);

    public static DropDatabase Load() => catalogue.Load();

    public static DropDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static DropDatabase Read(CatalogueNode root)
    {
        var db = new DropDatabase();
        foreach (var e in root.List("drops", instead: "nothing drops"))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the drop is left out");
                continue;
            }
            if (Kinds.Drops.Create(e, "kind", "the drop is left out") is not { } data) continue;
            if (db.GetGemData(data.dropType) != null)
            {
                e.Error("kind", $"the drop '{data.dropType}' is listed twice", "the first one is used");
                continue;
            }
            db.gems.Add(data);
        }
        return db;
    }

    /// <summary>Every sprite and sound the catalogue names (for the content checks).</summary>
    public static IEnumerable<string> Sprites(DropDatabase db)
    {
        foreach (var d in db.gems)
            foreach (var f in d.frames) yield return f;
    }
}
