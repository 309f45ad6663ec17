namespace Vantrel.UI;

/// <summary>How a character row's buy/select button looks.</summary>
public enum CharacterButtonState
{
    /// <summary>Owned and selected: "已选择", not interactable.</summary>
    Selected,
    /// <summary>Owned, not selected: "选择".</summary>
    Selectable,
    /// <summary>Not owned and the gold covers the cost: the cost is shown.</summary>
    Affordable,
    /// <summary>Not owned and the gold falls short: the cost is shown, not interactable.</summary>
    TooExpensive,
}
