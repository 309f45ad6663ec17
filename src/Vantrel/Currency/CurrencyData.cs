namespace Vantrel.Currency;

/// <summary>One currency of the catalogue. The id is also the name of the save record that holds its balance.</summary>
public class CurrencyData
{
    public string id = "";
    public string name = "";
    /// <summary>Sprite name of the icon shown beside balances; empty for none.</summary>
    public string icon = "";

    public string ID => id;
    public string Name => name;
    public string Icon => icon;
}
