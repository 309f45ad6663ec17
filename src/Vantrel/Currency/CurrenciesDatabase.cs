namespace Vantrel.Currency;

/// <summary>The currency catalogue: display name and icon per currency id.</summary>
public class CurrenciesDatabase
{
    public readonly List<CurrencyData> currencies = new();

    /// <summary>The first entry whose id matches exactly (case-sensitive), or null.</summary>
    public CurrencyData? GetCurrency(string? id)
    {
        if (id == null) return null;
        for (int i = 0; i < currencies.Count; i++)
            if (string.Equals(currencies[i].id, id, StringComparison.Ordinal)) return currencies[i];
        return null;
    }
}
