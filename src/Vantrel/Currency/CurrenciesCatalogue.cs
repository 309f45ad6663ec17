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

    static CurrenciesDatabase? loaded;

    public static string DefaultPath => Path.Combine(CatalogueFile.ContentDirectory, FileName);

    /// <summary>The shipped catalogue, read once per process.</summary>
    public static CurrenciesDatabase Default => loaded ??= Load(DefaultPath);

    /// <summary>Replaces the shipped catalogue (tests and tools).</summary>
    public static void SetDefault(CurrenciesDatabase? database) => loaded = database;

    public static CurrenciesDatabase Load(string path)
    {
        using var doc = CatalogueFile.OpenPath(path, Path.GetFileName(path));
        return doc == null ? Fallback() : Read(CatalogueFile.Root(doc, Path.GetFileName(path)));
    }

    public static CurrenciesDatabase Parse(string json, string fileName = FileName)
    {
        using var doc = CatalogueFile.Parse(json, fileName);
        return doc == null ? Fallback() : Read(CatalogueFile.Root(doc, fileName));
    }

    static CurrenciesDatabase Read(CatalogueNode? root)
    {
        if (root is not { } r) return Fallback();
        var entries = r.List("currencies");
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
            Log.Error($"{r.Where("currencies")}: the catalogue has no usable currencies; the built-in gold is used.");
            return Fallback();
        }
        return db;
    }

    static CurrencyData? ReadCurrency(CatalogueNode e)
    {
        if (!e.IsObject)
        {
            Log.Error($"{e.File}: {e.Path}: expected an object; the entry is skipped.");
            return null;
        }
        string id = e.String("id", "");
        if (id.Length == 0)
        {
            if (e.Has("id")) Log.Error($"{e.Where("id")}: empty; the entry is skipped.");
            return null;
        }
        return new CurrencyData
        {
            id = id,
            name = e.String("name", id),
            icon = e.String("icon", ""),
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
