namespace Vantrel.UI;

/// <summary>How an upgrade row's buy button looks.</summary>
public enum UpgradeButtonState
{
    /// <summary>The gold covers the next level: the cost shows, the button can be pressed.</summary>
    Affordable,
    /// <summary>The gold falls short: the cost shows, the button cannot be pressed.</summary>
    TooExpensive,
    /// <summary>Every level is bought: the maximum marker shows instead of a cost.</summary>
    Maxed,
}
