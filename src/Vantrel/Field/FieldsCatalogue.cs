using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Field;

/// <summary>
/// Reads the field catalogue: each field names its kind (how its chunk and prop templates are made),
/// its chunks and its props. A wrong entry is reported with the file and the field and left out or
/// mended; a missing or unreadable file leaves one plain meadow without props, so a run always has ground.
/// </summary>
public static class FieldsCatalogue
{
    public const string FileName = "fields.json";
    const string FallbackText = "one plain meadow without props is used";

    static readonly Catalogue<FieldsDatabase> catalogue = new(FileName, FallbackText, Read, Fallback);

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static FieldsDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(FieldsDatabase? database) => catalogue.SetDefault(database);

    public static FieldsDatabase Load() => catalogue.Load();

    public static FieldsDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static FieldsDatabase Read(CatalogueNode r)
    {
        var db = new FieldsDatabase();
        foreach (var e in r.List("fields", instead: FallbackText))
        {
            if (!e.IsObject)
            {
                e.Reject("expected an object", "the entry is left out");
                continue;
            }
            var field = Kinds.Fields.Create(e);
            if (field == null) continue;
            if (db.Find(field.name) != null)
            {
                e.Error("name", $"a second field named '{field.name}'", "the first one is kept");
                continue;
            }
            db.fields.Add(field);
        }
        if (db.fields.Count == 0)
        {
            if (r.IsList("fields")) Log.Error($"{r.Where("fields")}: the catalogue has no usable field; {FallbackText}.");
            return Fallback();
        }
        return db;
    }

    static FieldsDatabase Fallback()
    {
        var db = new FieldsDatabase();
        db.fields.Add(PaintedFieldKind.Plain());
        return db;
    }
}
