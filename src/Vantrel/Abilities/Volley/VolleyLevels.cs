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

/// <summary>An ice shard level: seconds per volley, the shards' speed, damage (times the player's) and size, shards per volley and how long a volley lasts.</summary>
public sealed class IceShardAbilityLevel : AbilityLevel
{
    public float abilityCooldown = 1f;
    public float projectileSpeed = 1f;
    public float damage = 1f;
    public float projectileSize = 1f;
    public int projectilesCount = 1;
    public float projectileLifetime = 1f;
}

/// <summary>A silver stakes level: the stakes' speed, damage (times the player's), size and count.</summary>
public sealed class SilverStakesAbilityLevel : AbilityLevel
{
    public float projectileSpeed = 1f;
    public float damage = 1f;
    public float projectileSize = 1f;
    public int projectilesCount = 1;
}

public sealed class IceShardAbilityData : GenericAbilityData<IceShardAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class SilverStakesAbilityData : GenericAbilityData<SilverStakesAbilityLevel>
{
    public override bool HasBehaviour => true;
}

/// <summary>A flying dagger level: daggers per volley, each one's life, the wait between them, seconds per volley, the throw's strength, the spread of throw angles (degrees), damage (times the player's) and size.</summary>
public sealed class FlyingDaggerAbilityLevel : AbilityLevel
{
    public int projectileCount = 1;
    public float projectileLifetime = 1f;
    public float timeBetweenProjectiles = 0.1f;
    public float abilityCooldown = 1f;
    public float throwingForce = 1f;
    public float spread = 10f;
    public float damage = 1f;
    public float projectileSize = 1f;
}

/// <summary>A twin dagger level: daggers in the ring, seconds per ring and damage (times the player's).</summary>
public sealed class TwinDaggerAbilityLevel : AbilityLevel
{
    public int projectileCount = 1;
    public float abilityCooldown = 1f;
    public float damage = 1f;
}

public sealed class FlyingDaggerAbilityData : GenericAbilityData<FlyingDaggerAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class TwinDaggerAbilityData : GenericAbilityData<TwinDaggerAbilityLevel>
{
    public override bool HasBehaviour => true;
}
