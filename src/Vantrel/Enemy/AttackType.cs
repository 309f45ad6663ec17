namespace Vantrel.Enemy;

/// <summary>How a ranged enemy fires a volley: aimed at the player, or spread in a ring.</summary>
public enum AttackType
{
    AtPlayer = 0,
    Circular = 1,
}
