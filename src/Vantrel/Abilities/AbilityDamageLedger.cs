using Vantrel.Shell;

namespace Vantrel.Abilities;

/// <summary>
/// The damage player attacks have dealt in this run, by the ability they came from: the HP enemies
/// actually lost (a killing blow counts only the HP that was left). The figures are the run's
/// <see cref="RunStatistics"/>, which the end panels and the run's summary read.
/// </summary>
public static class AbilityDamageLedger
{
    public static void Add(AbilityType type, float damage) => RunStatistics.Current.AddDamage(type, damage);

    public static double Of(AbilityType type) => RunStatistics.Current.DamageOf(type);

    /// <summary>A copy of the damage by ability (allocates; for reports, not for play).</summary>
    public static IReadOnlyDictionary<AbilityType, double> All => RunStatistics.Current.DamageByAbility();

    public static void Reset() => RunStatistics.Current.ResetDamage();
}
