namespace Vantrel.Abilities;

/// <summary>The settings of one level of an ability (index 0 is the first level, shown as level 1).</summary>
public abstract class AbilityLevel
{
}
