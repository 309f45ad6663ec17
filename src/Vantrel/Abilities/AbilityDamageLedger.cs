namespace Vantrel.Abilities;

/// <summary>
/// The damage player attacks have dealt in this run, by the ability they came from: the HP enemies
/// actually lost (a killing blow counts only the HP that was left). The run's summary reads it.
/// </summary>
public static class AbilityDamageLedger
{
    static readonly Dictionary<AbilityType, double> dealt = new();

    public static void Add(AbilityType type, float damage)
    {
        if (!(damage > 0f)) return;
        dealt.TryGetValue(type, out var sum);
        dealt[type] = sum + damage;
    }

    public static double Of(AbilityType type) => dealt.TryGetValue(type, out var sum) ? sum : 0d;

    public static IReadOnlyDictionary<AbilityType, double> All => dealt;

    public static void Reset() => dealt.Clear();
}
