namespace Vantrel.Abilities.Volley;

/// <summary>A fireball level: fireballs per volley, the wait between them, seconds per volley, and each fireball's flight time, speed, damage (times the player's), size and blast radius.</summary>
public sealed class FireballAbilityLevel : AbilityLevel
{
    public int projectilesCount = 1;
    public float timeBetweenFireballs = 0.1f;
    public float abilityCooldown = 1f;
    public float fireballLifetime = 1f;
    public float speed = 1f;
    public float damage = 1f;
    public float projectileSize = 1f;
    public float explosionRadius = 1f;
}

/// <summary>A meteor level: meteors per volley, the wait between them, seconds per volley, damage (times the player's) and blast radius.</summary>
public sealed class MeteorAbilityLevel : AbilityLevel
{
    public int projectilesCount = 1;
    public float timeBetweenProjectiles = 0.1f;
    public float abilityCooldown = 1f;
    public float damage = 1f;
    public float explosionRadius = 1f;
}

public sealed class FireballAbilityData : GenericAbilityData<FireballAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class MeteorAbilityData : GenericAbilityData<MeteorAbilityLevel>
{
    public override bool HasBehaviour => true;
}
