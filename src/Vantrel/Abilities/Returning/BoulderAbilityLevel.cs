namespace Vantrel.Abilities.Returning;

/// <summary>A rolling boulder's level: its speed, its spin (degrees per second), damage (times the player's) and size.</summary>
public abstract class BoulderAbilityLevel : AbilityLevel
{
    public float speed = 1f;
    public float angularSpeed = 180f;
    public float damage = 1f;
    public float size = 1f;
}

public sealed class RollingStoneAbilityLevel : BoulderAbilityLevel { }

public sealed class MaceBallAbilityLevel : BoulderAbilityLevel { }

public sealed class RollingStoneAbilityData : GenericAbilityData<RollingStoneAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class MaceBallAbilityData : GenericAbilityData<MaceBallAbilityLevel>
{
    public override bool HasBehaviour => true;
}
