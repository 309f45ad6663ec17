namespace Vantrel.Experience;

/// <summary>One step of the experience table: the experience from this level to the next, and the growth factor that filled it.</summary>
public struct ExperienceDataLevel
{
    public float multiplier;
    public float xp;

    public ExperienceDataLevel(float multiplier, float xp)
    {
        this.multiplier = multiplier;
        this.xp = xp;
    }
}

/// <summary>
/// The experience needed per level. Entry i is the experience from level i to level i + 1 (levels count
/// from 0 here and show from 1); levels past the table repeat its last step.
/// </summary>
public sealed class ExperienceData
{
    public readonly List<ExperienceDataLevel> levels = new();

    public int LevelsCount => levels.Count;

    /// <summary>The experience from level <paramref name="levelId"/> to the next; the last step for every level past the table.</summary>
    public float GetXP(int levelId)
    {
        if (levels.Count == 0) return 1f;
        if (levelId < 0) levelId = 0;
        return levels[Math.Min(levelId, levels.Count - 1)].xp;
    }

    /// <summary>
    /// The designer's fill rule: entry 0 keeps its experience; every later entry is the one before times
    /// its own multiplier when that is above 0, else times the last multiplier above 0 (starting with
    /// entry 0's). The multipliers stay as typed.
    /// </summary>
    public void Fill()
    {
        if (levels.Count == 0) return;
        float m = levels[0].multiplier;
        for (int i = 1; i < levels.Count; i++)
        {
            var entry = levels[i];
            if (entry.multiplier > 0f) m = entry.multiplier;
            entry.xp = levels[i - 1].xp * m;
            levels[i] = entry;
        }
    }

    /// <summary>A table of the given steps, as typed (no fill).</summary>
    public static ExperienceData Of(params float[] xps)
    {
        var data = new ExperienceData();
        foreach (float xp in xps) data.levels.Add(new ExperienceDataLevel(0f, xp));
        return data;
    }
}
