using Vantrel.Abilities;

namespace Vantrel.Auras;

/// <summary>A guardian-eye level: the field's radius, the damage of each touch (times the player's) and the seconds between touches of one enemy.</summary>
public sealed class GuardianEyeAbilityLevel : AbilityLevel
{
    public float fieldRadius = 0.5f;
    public float damage = 1f;
    public float damageCooldown;
}

/// <summary>A time-gazer level: a guardian-eye level plus the factor the field multiplies an enemy's speed by.</summary>
public sealed class TimeGazerAbilityLevel : AbilityLevel
{
    public float fieldRadius = 0.5f;
    public float slowDownMultiplier = 0.5f;
    public float damage = 1f;
    public float damageCooldown;
}

/// <summary>A lightning-amulet level: the bolt's damage, the splash's damage and reach round the struck enemy, bolts per attack, seconds per attack and between bolts.</summary>
public sealed class LightningAmuletAbilityLevel : AbilityLevel
{
    public float damage = 1f;
    public float additionalDamage = 1f;
    public float additionalDamageRadius = 1f;
    public int lightningsCount = 1;
    public float abilityCooldown = 1f;
    public float durationBetweenHits = 0.1f;
}

/// <summary>A thunder-ring level: the bolt's and each ball's damage, bolts per attack, balls per bolt, seconds per attack and between bolts.</summary>
public sealed class ThunderRingAbilityLevel : AbilityLevel
{
    public float damage = 1f;
    public float ballDamage = 1f;
    public int lightningsCount = 1;
    public int ballLightningCount = 1;
    public float abilityCooldown = 1f;
    public float durationBetweenHits = 0.1f;
}

public sealed class GuardianEyeAbilityData : GenericAbilityData<GuardianEyeAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class TimeGazerAbilityData : GenericAbilityData<TimeGazerAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class LightningAmuletAbilityData : GenericAbilityData<LightningAmuletAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class ThunderRingAbilityData : GenericAbilityData<ThunderRingAbilityLevel>
{
    public override bool HasBehaviour => true;
}
