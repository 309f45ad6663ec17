using Vantrel.Engine;

namespace Vantrel.Currency;

/// <summary>
/// Answers lookups in the currency catalogue (display name and icon by currency id). Until the
/// catalogue exists only gold is known, by its record name.
/// </summary>
public class CurrenciesManager : Behaviour
{
    public const string GoldId = "gold";

    public static CurrenciesManager? instance { get; private set; }

    /// <summary>Called by the game controller when it is created: the first manager stays, others go.</summary>
    public void Init()
    {
        if (instance.Exists() && instance != this)
        {
            GameObject.Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual string? GetName(string currencyId) => currencyId == GoldId ? "金币" : null;

    public virtual string? GetIcon(string currencyId) => null;
}
