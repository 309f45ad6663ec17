namespace Vantrel.Abilities;

/// <summary>An ability an evolution needs, the level index it must have reached, and whether the evolution takes it away.</summary>
public sealed record EvolutionRequirement(AbilityType abilityType, int requiredAbilityLevel, bool shouldRemoveAfterEvolution)
{
    public AbilityType AbilityType => abilityType;
    public int RequiredAbilityLevel => requiredAbilityLevel;
    public bool ShouldRemoveAfterEvolution => shouldRemoveAfterEvolution;
}
