namespace Vantrel.Abilities;

/// <summary>The component that plays one held ability.</summary>
public interface IAbilityBehavior
{
    AbilityType AbilityType { get; }
    AbilityData AbilityData { get; }
    /// <summary>Starts the ability at level index <paramref name="levelId"/>.</summary>
    void Init(AbilityData data, int levelId);
    /// <summary>Takes the ability out of play (undoes what it changed, then its object goes).</summary>
    void Clear();
}
