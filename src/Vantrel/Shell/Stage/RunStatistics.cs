using Vantrel.Abilities;
using Vantrel.Boss;
using Vantrel.Enemy;

namespace Vantrel.Shell;

/// <summary>One line of the kills table: a common enemy kind or a boss, and how many died.</summary>
public readonly record struct KillRow(bool IsBoss, EnemyType Enemy, BossType Boss, int Count);

/// <summary>
/// What one run has done so far, for the end panels and the headless report: the damage each ability's
/// attacks dealt (the HP enemies lost) and the kills of each enemy kind and boss. Counting happens in
/// the middle of play, so the figures live in arrays indexed by the kinds and nothing allocates.
/// The stage controller empties them when a run starts; a continued run starts empty too, so its
/// tables cover the play since it was continued (the run's time, kills, gold and level are the run's
/// own figures, kept in the save).
/// </summary>
public sealed class RunStatistics
{
    static readonly AbilityType[] abilityTypes = Enum.GetValues<AbilityType>();
    static readonly int[] abilitySlot = SlotsOf(abilityTypes);
    static readonly int enemyKinds = MaxOf(Enum.GetValues<EnemyType>()) + 1;
    static readonly BossType[] bossTypes = Enum.GetValues<BossType>();
    static readonly int bossKinds = MaxOf(bossTypes) + 1;

    readonly double[] damage = new double[abilityTypes.Length];
    readonly int[] enemyKills = new int[enemyKinds];
    readonly int[] bossKills = new int[bossKinds];

    /// <summary>The running run's statistics.</summary>
    public static RunStatistics Current { get; } = new();

    /// <summary>Kills counted by kind (a kill of a boss whose kind is unknown is not among them).</summary>
    public int Kills { get; private set; }

    public double TotalDamage { get; private set; }

    public void Reset()
    {
        Array.Clear(damage);
        Array.Clear(enemyKills);
        Array.Clear(bossKills);
        Kills = 0;
        TotalDamage = 0d;
    }

    public void ResetDamage()
    {
        Array.Clear(damage);
        TotalDamage = 0d;
    }

    public void AddDamage(AbilityType type, float dealt)
    {
        if (!(dealt > 0f) || float.IsInfinity(dealt)) return;
        int v = (int)type;
        if ((uint)v >= (uint)abilitySlot.Length || abilitySlot[v] < 0) return;
        damage[abilitySlot[v]] += dealt;
        TotalDamage += dealt;
    }

    public double DamageOf(AbilityType type)
    {
        int v = (int)type;
        return (uint)v < (uint)abilitySlot.Length && abilitySlot[v] >= 0 ? damage[abilitySlot[v]] : 0d;
    }

    public void AddKill(EnemyType type)
    {
        if ((uint)type >= (uint)enemyKinds) return;
        enemyKills[(int)type]++;
        Kills++;
    }

    public void AddKill(BossType type)
    {
        if ((uint)type >= (uint)bossKinds) return;
        bossKills[(int)type]++;
        Kills++;
    }

    public int KillsOf(EnemyType type) => (uint)type < (uint)enemyKinds ? enemyKills[(int)type] : 0;

    public int KillsOf(BossType type) => (uint)type < (uint)bossKinds ? bossKills[(int)type] : 0;

    /// <summary>
    /// Writes the abilities that dealt damage into <paramref name="into"/>, most damage first (equal
    /// damage in the order of the ability numbers), as many as fit; returns how many were written.
    /// </summary>
    public int TopAbilities(Span<AbilityType> into)
    {
        int n = 0;
        for (int i = 0; i < abilityTypes.Length; i++)
        {
            double d = damage[i];
            if (!(d > 0d)) continue;
            // Insertion into the sorted prefix; a later ability moves only past strictly smaller ones.
            int at = n;
            while (at > 0 && DamageOf(into[at - 1]) < d) at--;
            if (at >= into.Length) continue;
            int last = Math.Min(n, into.Length - 1);
            for (int j = last; j > at; j--) into[j] = into[j - 1];
            into[at] = abilityTypes[i];
            if (n < into.Length) n++;
        }
        return n;
    }

    /// <summary>
    /// Writes the kill lines into <paramref name="into"/>: the bosses first (in the order of their kinds),
    /// then the common kinds, most kills first (equal counts in the order of the kind numbers), as many
    /// as fit; returns how many were written.
    /// </summary>
    public int TopKills(Span<KillRow> into)
    {
        int n = 0;
        for (int i = 0; i < bossTypes.Length && n < into.Length; i++)
        {
            var boss = bossTypes[i];
            if (bossKills[(int)boss] > 0) into[n++] = new KillRow(true, default, boss, bossKills[(int)boss]);
        }
        int bosses = n;
        for (int kind = 0; kind < enemyKinds; kind++)
        {
            int count = enemyKills[kind];
            if (count <= 0) continue;
            int at = n;
            while (at > bosses && into[at - 1].Count < count) at--;
            if (at >= into.Length) continue;
            int last = Math.Min(n, into.Length - 1);
            for (int j = last; j > at; j--) into[j] = into[j - 1];
            into[at] = new KillRow(false, (EnemyType)kind, default, count);
            if (n < into.Length) n++;
        }
        return n;
    }

    /// <summary>The damage by ability, for reports (allocates; not for play).</summary>
    public Dictionary<AbilityType, double> DamageByAbility()
    {
        var all = new Dictionary<AbilityType, double>();
        for (int i = 0; i < abilityTypes.Length; i++)
            if (damage[i] > 0d) all[abilityTypes[i]] = damage[i];
        return all;
    }

    static int[] SlotsOf(AbilityType[] types)
    {
        var slots = new int[MaxOf(types) + 1];
        Array.Fill(slots, -1);
        for (int i = 0; i < types.Length; i++) slots[(int)types[i]] = i;
        return slots;
    }

    static int MaxOf<T>(T[] values) where T : struct, Enum
    {
        int max = 0;
        foreach (var v in values) max = Math.Max(max, Convert.ToInt32(v));
        return max;
    }
}
