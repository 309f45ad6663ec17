namespace Vantrel.Boss;

/// <summary>The boss catalogue: one fight per boss kind.</summary>
public sealed class BossfightDatabase
{
    public readonly List<BossfightData> bossfights = new();

    public int BossfightsCount => bossfights.Count;

    /// <summary>The first entry of <paramref name="bossType"/>, or null.</summary>
    public BossfightData? GetBossfight(BossType bossType)
    {
        foreach (var b in bossfights) if (b.bossType == bossType) return b;
        return null;
    }
}
