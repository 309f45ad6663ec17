namespace Vantrel.Abilities.Returning;

/// <summary>A boomerang level: boomerangs per volley, each one's flight time, the wait between them, seconds per volley, how far out it flies, damage (times the player's) and size.</summary>
public sealed class BoomerangAbilityLevel : AbilityLevel
{
    public int projectileCount = 1;
    public float projectileLifetime = 1f;
    public float timeBetweenProjectiles = 0.1f;
    public float abilityCooldown = 1f;
    public float projectileTravelDistance = 1f;
    public float damage = 1f;
    public float projectileSize = 1f;
}

public sealed class BoomerangAbilityData : GenericAbilityData<BoomerangAbilityLevel>
{
    public override bool HasBehaviour => true;
}
