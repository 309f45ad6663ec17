using Vantrel.Abilities;

namespace Vantrel.Shell;

/// <summary>A developer's testing preset: where the timeline starts, the starting level and abilities.</summary>
public class PresetData
{
    public float startTime;
    public int xpLevel;
    public List<AbilityDev> abilities = new();

    public float StartTime => startTime;
    public int XPLevel => xpLevel;
    public List<AbilityDev> Abilities => abilities;
}

/// <summary>One ability of a testing preset, at a level index (<see cref="MaxLevel"/> for its top level).</summary>
public record AbilityDev(AbilityType abilityType, int level)
{
    public const int MaxLevel = int.MaxValue;
}
