using Vantrel.Art;
using Vantrel.Catalogues;
using Vantrel.Engine;

namespace Vantrel.Currency;

/// <summary>
/// Reads the currency catalogue from its data file. A wrong entry is reported with the file and the
/// field; an entry without a usable id is skipped (nothing could find it), a repeated id is reported and
/// the first one answers. A missing or unreadable file, or one without currencies, leaves the built-in
/// gold entries so balances still show with their coin.
/// </summary>
public static class CurrenciesCatalogue
{
    public const string FileName = "currencies.json";
    public const string GoldName = "金币";

    static readonly Catalogue<CurrenciesDatabase> catalogue = new(FileName, "the built-in gold is used", Read, Fallback);

    public static string DefaultPath => catalogue.DefaultPath;

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static CurrenciesDatabase Default => catalogue.Default;

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(CurrenciesDatabase? database) => catalogue.SetDefault(database);

    public static CurrenciesDatabase Load(string path) => catalogue.LoadPath(path);

    public static CurrenciesDatabase Parse(string json, string fileName = FileName) => catalogue.Parse(json, fileName);

    static CurrenciesDatabase Read(CatalogueNode r)
    {
        var entries = r.List("currencies", instead: "the built-in gold is used");
        var db = new CurrenciesDatabase();
        foreach (var e in entries)
        {
            var data = ReadCurrency(e);
            if (data == null) continue;
            if (db.GetCurrency(data.id) != null)
            {
                Log.Error($"{e.Where("id")}: the currency '{data.id}' is listed twice; the first entry is used.");
                continue;
            }
            db.currencies.Add(data);
        }
        if (db.currencies.Count == 0)
        {
            if (r.IsList("currencies")) Log.Error($"{r.Where("currencies")}: the catalogue has no usable currencies; the built-in gold is used.");
            return Fallback();
        }
        return db;
    }

    static CurrencyData? ReadCurrency(CatalogueNode e)
    {
        if (!e.IsObject)
        {
            e.Reject("expected an object", "the entry is skipped");
            return null;
        }
        string id = e.String("id", "", instead: "the entry is skipped");
        if (id.Length == 0)
        {
            if (e.Has("id") && e.Element.GetProperty("id").ValueKind == System.Text.Json.JsonValueKind.String)
                e.Error("id", "empty", "the entry is skipped");
            e.Skip();
            return null;
        }
        return new CurrencyData
        {
            id = id,
            name = e.String("name", id),
            icon = e.Sprite("icon", ""),
        };
    }

    static CurrenciesDatabase Fallback()
    {
        var db = new CurrenciesDatabase();
        db.currencies.Add(new CurrencyData { id = "gold", name = GoldName, icon = ShellArt.Coin });
        db.currencies.Add(new CurrencyData { id = "temp_gold", name = GoldName, icon = ShellArt.Coin });
        return db;
    }
}
