namespace Vantrel.Upgrades;

/// <summary>One purchasable level of an upgrade: its price in gold and the effect it puts in force.</summary>
public sealed class UpgradeLevel
{
    public int cost;
    public float value;

    public int Cost => cost;
    public float Value => value;
}
