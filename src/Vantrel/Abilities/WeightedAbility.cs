namespace Vantrel.Abilities;

/// <summary>A candidate of the level-up draw with its weight.</summary>
public struct WeightedAbility
{
    public AbilityData abilityData;
    public float weight;

    public WeightedAbility(AbilityData abilityData, float weight)
    {
        this.abilityData = abilityData;
        this.weight = weight;
    }
}
