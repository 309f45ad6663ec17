namespace Vantrel.Abilities;

/// <summary>
/// Holds an ability whose behaviour the game does not have yet: it keeps its level (so the save and a
/// continued run keep it too) and does nothing else. Such abilities are never offered.
/// </summary>
public sealed class HeldAbilityBehavior : AbilityBehavior<PlannedAbilityData, PlannedAbilityLevel>
{
}
