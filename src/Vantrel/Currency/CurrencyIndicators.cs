using Vantrel.Engine;

namespace Vantrel.Currency;

/// <summary>Turns an icon and a label laid out in a scene into a live balance indicator.</summary>
public static class CurrencyIndicators
{
    public static CurrencyScreenIncicatorBehavior Add(RectTransform holder, string currencyId, Text label, Image icon, AligmentType aligment)
    {
        var indicator = holder.GameObject.AddComponent<CurrencyScreenIncicatorBehavior>();
        indicator.currencyID = currencyId;
        indicator.label = label;
        indicator.icon = icon;
        indicator.aligment = aligment;
        return indicator;
    }
}
