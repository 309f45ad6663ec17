using Vantrel.Engine;
using Vantrel.Shared;

namespace Vantrel.Currency;

/// <summary>
/// Answers lookups in the currency catalogue (display name and icon by currency id). One instance for
/// the whole application; without a catalogue set on it, it uses the shipped one.
/// </summary>
public class CurrenciesManager : Behaviour
{
    public const string GoldId = "gold";

    /// <summary>The catalogue; set in the scene, or the shipped one on first use.</summary>
    public CurrenciesDatabase? database;

    static readonly Singleton<CurrenciesManager> single = new();
    public static CurrenciesManager? instance => single.Current;

    CurrenciesDatabase Database => database ??= CurrenciesCatalogue.Default;

    /// <summary>Called by the game controller when it is created: the first manager stays, others go.</summary>
    public void Init()
    {
        single.KeepFirst(this, destroyObject: false);
    }

    protected override void OnDestroy() => single.Release(this);

    /// <summary>The currency's icon (a sprite name), or null for an unknown id or one without an icon.</summary>
    public virtual string? GetIcon(string? currencyId)
    {
        var icon = Database.GetCurrency(currencyId)?.Icon;
        return string.IsNullOrEmpty(icon) ? null : icon;
    }

    /// <summary>The currency's display name, or null for an unknown id.</summary>
    public virtual string? GetName(string? currencyId) => Database.GetCurrency(currencyId)?.Name;
}
