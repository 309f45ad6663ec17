namespace Vantrel.Abilities.Returning;

/// <summary>A recoiler level: each blade's life, seconds per pair, how far out the spiral reaches, its turn rate (degrees per second), damage (times the player's) and size.</summary>
public sealed class RecoilerAbilityLevel : AbilityLevel
{
    public float projectileLifetime = 1f;
    public float abilityCooldown = 1f;
    public float projectileTravelDistance = 1f;
    public float angularSpeed = 180f;
    public float damage = 1f;
    public float projectileSize = 1f;
}

public sealed class RecoilerAbilityData : GenericAbilityData<RecoilerAbilityLevel>
{
    public override bool HasBehaviour => true;
}
