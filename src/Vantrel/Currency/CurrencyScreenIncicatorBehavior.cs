using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.Currency;

/// <summary>
/// The balance of one currency record with its icon, in menus and screens. It follows the record through
/// its change event, so every deposit or withdrawal shows at once without polling.
/// </summary>
public class CurrencyScreenIncicatorBehavior : ScalingLabelBehavior
{
    /// <summary>The record shown, by name ("gold", "temp_gold").</summary>
    public string currencyID = CurrenciesManager.GoldId;

    readonly Action<int> amountChanged;

    public CurrencyScreenIncicatorBehavior() => amountChanged = SetAmount;

    /// <summary>The record shown; null until the indicator starts, or without a save manager.</summary>
    public CurrencySave? Currency { get; private set; }

    protected override void Start()
    {
        var save = GameController.SaveManager;
        Currency = save?.GetSave<CurrencySave>(currencyID);
        if (Currency == null)
            Log.Error($"The '{currencyID}' indicator found no save manager; it shows 0.");
        SetAmount(Currency?.Amount ?? 0);

        // Without a currencies manager the icon placed in the scene stays.
        var manager = GameController.CurrenciesManager ?? CurrenciesManager.instance;
        if (icon != null && manager.Exists())
        {
            icon.Sprite = manager!.GetIcon(currencyID);
            // An unknown currency has no icon: nothing is drawn rather than a missing-sprite box.
            icon.Enabled = icon.Sprite != null;
        }

        if (Currency != null) Currency.onGoldAmountChanged += amountChanged;
    }

    protected override void OnDestroy()
    {
        if (Currency != null) Currency.onGoldAmountChanged -= amountChanged;
    }
}
