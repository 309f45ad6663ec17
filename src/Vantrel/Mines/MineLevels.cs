using Vantrel.Abilities;

namespace Vantrel.Mines;

/// <summary>
/// A level of a mine layer: mines per round, seconds per round, how far from the player they are laid,
/// how long one waits before going off by itself, its damage (times the player's), its size, the reach
/// of its trigger and of its blast.
/// </summary>
public abstract class MineLevel : AbilityLevel
{
    public int minesCount = 1;
    public float abilityCooldown = 7f;
    public float mineSpawnRadius;
    public float mineLifetime = 10f;
    public float damage = 10f;
    public float mineSize = 1f;
    public float mineTriggerRadius = 1f;
    public float mineDamageRadius = 1f;
}

public sealed class MagicRuneAbilityLevel : MineLevel { }

/// <summary>A spiky-trap level: a rune level plus the spikes each blast throws and their damage.</summary>
public sealed class SpikyTrapAbilityLevel : MineLevel
{
    public int spikesCount = 6;
    public float spikeDamage = 10f;
}

public sealed class MagicRuneAbilityData : GenericAbilityData<MagicRuneAbilityLevel>
{
    public override bool HasBehaviour => true;
}

public sealed class SpikyTrapAbilityData : GenericAbilityData<SpikyTrapAbilityLevel>
{
    public override bool HasBehaviour => true;
}
