namespace Vantrel.Abilities;

/// <summary>The ability catalogue and the tuning of the level-up draw.</summary>
public sealed class AbilitiesDatabase
{
    public int activeAbilitiesCapacity = 5;
    public int passiveAbilitiesCapacity = 5;
    public float firstLevelsActiveAbilityWeightMultiplier = 1.2f;
    public float aquiredAbilityWeightMultiplier = 1.2f;
    public float lessAbilitiesOfTypeWeightMultiplier = 1.2f;
    public float evolutionAbilityWeightMultiplier = 10f;
    public float requiredForEvolutionWeightMultiplier = 1.2f;
    /// <summary>Chance that a chest with five or more levels left to give holds five abilities.</summary>
    public float chestChanceTier5 = 0.1f;
    /// <summary>Chance that a chest (not a five) holds three abilities.</summary>
    public float chestChanceTier3 = 0.3f;
    /// <summary>Gold a chest pays instead when no ability has anything left to give.</summary>
    public int chestGoldAmount = 50;
    public readonly List<AbilityData> abilities = new();

    public int ActiveAbilitiesCapacity => activeAbilitiesCapacity;
    public int PassiveAbilitiesCapacity => passiveAbilitiesCapacity;
    public float FirstLevelsActiveAbilityWeightMultiplier => firstLevelsActiveAbilityWeightMultiplier;
    public float AquiredAbilityWeightMultiplier => aquiredAbilityWeightMultiplier;
    public float LessAbilitiesOfTypeWeightMultiplier => lessAbilitiesOfTypeWeightMultiplier;
    public float EvolutionAbilityWeightMultiplier => evolutionAbilityWeightMultiplier;
    public float RequiredForEvolutionWeightMultiplier => requiredForEvolutionWeightMultiplier;

    public int AbilitiesCount => abilities.Count;

    public AbilityData GetAbility(int index) => abilities[index];

    /// <summary>The first entry of the type, or null.</summary>
    public AbilityData? GetAbility(AbilityType type)
    {
        for (int i = 0; i < abilities.Count; i++)
            if (abilities[i].type == type) return abilities[i];
        return null;
    }
}
