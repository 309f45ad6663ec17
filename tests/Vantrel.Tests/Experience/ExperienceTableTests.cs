/*
 * Checks how an experience table is filled from its first entry and a list of factors, how levels
 * beyond its end are answered, and how the table is read from JSON. Filling works forwards: an
 * entry's XP is the one before it times the last factor above zero, counting the entry's own. The
 * JSON test relies on the same rule after a bad factor has been reported.
 */
using Vantrel.Experience;

namespace Vantrel.Tests.Experience;

public sealed class ExperienceTableTests : EngineTest
{
    [Theory]
    // multipliers, first xp, expected table
    [InlineData(new float[] { 2f, 0f, 0f }, 10f, new float[] { 10f, 20f, 40f })] // entry 0's factor carries on
    [InlineData(new float[] { 2f, 3f, 0f, 0.5f }, 10f, new float[] { 10f, 30f, 90f, 45f })] // each new factor takes over
    [InlineData(new float[] { 1.5f, -1f, 0f }, 4f, new float[] { 4f, 6f, 9f })] // a factor not above 0 keeps the last one
    [InlineData(new float[] { 0f, 0f }, 7f, new float[] { 7f, 0f })] // no factor above 0 at all: later levels are 0 × ...
    public void TheTableIsFilledFromTheFirstLevelByTheLastFactorAboveZero(float[] multipliers, float first, float[] expected)
    {
        var data = new ExperienceData();
        // Later entries start at 999, a value no case expects, so an entry that Fill left alone
        // would fail the comparison.
        for (int i = 0; i < multipliers.Length; i++) data.levels.Add(new ExperienceDataLevel(multipliers[i], i == 0 ? first : 999f));
        data.Fill();
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], data.levels[i].xp, 4);
        // Fill must leave the factors as given, including zero and negative ones.
        for (int i = 0; i < multipliers.Length; i++) Assert.Equal(multipliers[i], data.levels[i].multiplier);
    }

    /// <summary>
    /// Levels count from 0, so level 2 is the last of the three entries.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(2, 30f)]
    [InlineData(3, 30f)] // past the table: its last step repeats
    [InlineData(50, 30f)]
    public void LevelsPastTheTableRepeatItsLastStep(int level, float xp) =>
        Assert.Equal(xp, ExperienceData.Of(10f, 20f, 30f).GetXP(level));

    [Fact]
    public void TheFileFillsLaterLevelsAndReportsAWrongFactor()
    {
        log.Expect("experience.json: levels[2].multiplier: expected a number from 0 to 100");
        var data = ExperienceCatalogue.Parse("""{ "levels": [ { "multiplier": 2, "xp": 5 }, { "multiplier": 0 }, { "multiplier": "x" }, { "multiplier": 3 } ] }""");
        // The unreadable factor counts as none, so the 2 carries on: 5, 10, 20. The last entry's
        // own 3 then gives 60, which shows that one bad entry does not stop the rest.
        Assert.Equal([5f, 10f, 20f, 60f], data.levels.Select(l => l.xp));
    }

    [Fact]
    public void TheShippedTableReadsWithoutProblemsAndGrows()
    {
        // Called before Default is read, so that the test does not depend on a table set earlier.
        ExperienceCatalogue.SetDefault(null);
        var data = ExperienceCatalogue.Default;
        Assert.True(data.LevelsCount >= 10);
        for (int i = 1; i < data.LevelsCount; i++) Assert.True(data.levels[i].xp > data.levels[i - 1].xp);
    }
}
