using Vantrel.Abilities;

namespace Vantrel.Rays;

/// <summary>A solar-magnifier level: seconds per volley, each ray's lifetime, seconds between rays, rays, the burn on its target (times the player's damage, per second) and its hits per second, the splash round the ray (per second) and its reach, and the ray's flying speed.</summary>
public sealed class SolarMagnifierAbilityLevel : AbilityLevel
{
    public float abilityCooldown = 1f;
    public float projectileLifetime = 1f;
    public float timeBetweenProjectiles = 0.1f;
    public int projectileCount = 1;
    public float damagePerSecond = 1f;
    public float damageRate = 1f;
    public float additionalDamagePerSecond = 1f;
    public float additionalDamageRadius = 1f;
    public float projectileSpeed = 1f;
}

public sealed class SolarMagnifierAbilityData : GenericAbilityData<SolarMagnifierAbilityLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>A lunar-projector level: rays per volley, each ray's lifetime, seconds per volley, the spiral's starting radius, its turn (degrees per second) and each ray's damage (times the player's).</summary>
public sealed class LunarProjectorAbilityLevel : AbilityLevel
{
    public int projectileCount = 1;
    public float projectileLifetime = 1f;
    public float abilityCooldown = 1f;
    public float initialRadius = 1f;
    public float angularSpeed = 90f;
    public float damage = 1f;
}

public sealed class LunarProjectorAbilityData : GenericAbilityData<LunarProjectorAbilityLevel>
{
    public override bool HasBehaviour => true;
}
