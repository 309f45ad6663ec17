using Vantrel.Abilities;

namespace Vantrel.Stars;

/// <summary>A shooting-star level: each star's damage (times the player's), seconds per cycle, seconds the stars stay out, stars, orbit radius and turn (degrees per second; negative turns clockwise).</summary>
public sealed class ShootingStartAbilityLevel : AbilityLevel
{
    public float damage = 1f;
    public float abilityCooldown = 1f;
    public float projectileLifetime = 1f;
    public int projectilesCount = 2;
    public float radius = 2.5f;
    public float angularSpeed = -200f;
}

/// <summary>A void-star level: each star's damage, stars, orbit radius and turn; the stars never leave.</summary>
public sealed class VoidStartAbilityLevel : AbilityLevel
{
    public float damage = 1f;
    public int projectilesCount = 2;
    public float radius = 2.5f;
    public float angularSpeed = -200f;
}

public sealed class ShootingStarAbilityData : GenericAbilityData<ShootingStartAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class VoidStarAbilityData : GenericAbilityData<VoidStartAbilityLevel>
{
    public override bool HasBehaviour => true;
}
