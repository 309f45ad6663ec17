using Vantrel.Abilities;

namespace Vantrel.Weapons;

/// <summary>A level of an aimed shooter: seconds between shots, and the shot's speed, damage (times the player's), size and lifetime.</summary>
public abstract class AimedShotLevel : AbilityLevel
{
    public float abilityCooldown = 1f;
    public float projectileSpeed = 1f;
    public float damage = 1f;
    public float projectileSize = 1f;
    public float projectileLifetime = 1f;
}

public sealed class WoodenWandWeaponAbilityLevel : AimedShotLevel { }

public sealed class ScepterWeaponAbilityLevel : AimedShotLevel { }

/// <summary>A level of a slashing weapon: seconds per attack, slashes per attack, damage, the arc's size and the wait between slashes.</summary>
public abstract class SlashLevel : AbilityLevel
{
    public float abilityCooldown = 1f;
    public int slashesCount = 1;
    public float damage = 1f;
    public float slashSize = 1f;
    public float timeBetweenSlashes = 0.1f;
}

public sealed class SteelSwordWeaponAbilityLevel : SlashLevel { }

/// <summary>A sacred-blade level: a sword level plus the damage of the wave each slash sends out.</summary>
public sealed class SacredBladeAbilityLevel : SlashLevel
{
    public float waveDamage = 1f;
}

public sealed class WoodenWandAbilityData : GenericAbilityData<WoodenWandWeaponAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class ScepterAbilityData : GenericAbilityData<ScepterWeaponAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class SteelSwordAbilityData : GenericAbilityData<SteelSwordWeaponAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class SacredBladeAbilityData : GenericAbilityData<SacredBladeAbilityLevel>
{
    public override bool HasBehaviour => true;
}
