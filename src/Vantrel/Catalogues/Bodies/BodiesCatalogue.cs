using Vantrel.Engine;

namespace Vantrel.Catalogues.Bodies;

/// <summary>
/// Reads the body recipes (Content/bodies.json): each entry names its kind, registered in
/// <see cref="Kinds.Bodies"/>, and gives its sprites, frame rates, shadow, sorting layer, centre and
/// hit colour. A body that cannot be read is reported and left out; the characters that name it get
/// the default body. Read once per process.
/// </summary>
public static class BodiesCatalogue
{
    public const string FileName = "bodies.json";

    static readonly Catalogue<BodiesDatabase> catalogue = new(FileName, "only the built-in body is available", Read, BodiesDatabase.BuiltIn);

    public static BodiesDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped recipes (tests and tools).</summary>
    public static void SetDefault(BodiesDatabase? database) => catalogue.SetDefault(database);

    public static BodiesDatabase Load() => catalogue.Load();

    public static BodiesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static BodiesDatabase Read(CatalogueNode root)
    {
        var db = new BodiesDatabase();
        foreach (var e in root.List("bodies", instead: "only the built-in body is available"))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the body is left out");
                continue;
            }
            if (Kinds.Bodies.Create(e, "kind", "the body is left out") is not { } recipe) continue;
            if (db.Find(recipe.Name) != null)
            {
                e.Error("name", $"the body '{recipe.Name}' is listed twice", "the first one is used");
                continue;
            }
            db.bodies.Add(recipe);
        }
        if (db.bodies.Count == 0)
        {
            if (root.IsList("bodies")) Log.Error($"{root.Where("bodies")}: no usable body; only the built-in body is available.");
            return BodiesDatabase.BuiltIn();
        }
        return db;
    }
}
