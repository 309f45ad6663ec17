namespace Vantrel.Player;

/// <summary>What an <see cref="Effect"/> changes on an enemy.</summary>
public enum EffectType
{
    Speed = 0,
    Damage = 1,
}
