namespace Vantrel.Upgrades;

/// <summary>The five permanent upgrades. Stored by value in the "Upgrades Save" record, so the numbers are fixed.</summary>
public enum UpgradeType
{
    Armor = 0,
    Health = 1,
    Healing = 2,
    Damage = 3,
    Revive = 4,
}
