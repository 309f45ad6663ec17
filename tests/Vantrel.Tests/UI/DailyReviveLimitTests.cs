/*
 * Checks the daily revive counter, which lives in a PreferenceStore as a date and a count.
 * Constructing a DailyReviveLimit compares the stored date with the day passed in, resets the
 * count if needed and writes both back; CountRevive then raises the count. The day is an argument,
 * so no test depends on the clock.
 */
using Vantrel.Engine;
using Vantrel.UI;

namespace Vantrel.Tests.UI;

public sealed class DailyReviveLimitTests
{
    /// <summary>
    /// The time of day is set on purpose to matter: the stored form holds only the date, so 15:30
    /// must still count as the same day.
    /// </summary>
    static readonly DateTime Today = new(2026, 12, 24, 15, 30, 0);
    /// <summary>
    /// Both keys end in the name given to the constructor, here "r".
    /// </summary>
    const string UsedKey = "RevivedAds_r";
    const string DateKey = "LimitedAdsResetTime_r";

    [Theory]
    [InlineData("2026-12-23", 2, 0, "2026-12-24")] // an earlier day resets the counter
    [InlineData("2025-01-01", 3, 0, "2026-12-24")]
    [InlineData("2026-12-24", 2, 2, "2026-12-24")] // today keeps it
    [InlineData("2026-12-25", 2, 2, "2026-12-25")] // a later date keeps it and the date
    [InlineData("not a date", 2, 2, "2026-12-24")] // unparsable: today, counter kept
    [InlineData("2026-13-40", 1, 1, "2026-12-24")]
    [InlineData(null, 0, 0, "2026-12-24")]          // first use
    public void OpeningTheLimitResetsOnlyOnALaterDay(string? storedDate, int storedUsed, int expectedUsed, string expectedDate)
    {
        var store = new PreferenceStore(null);
        if (storedDate != null) store.SetString(DateKey, storedDate);
        store.SetInt(UsedKey, storedUsed);

        var limit = new DailyReviveLimit(store, "r", Today);

        Assert.Equal(expectedUsed, limit.Used);
        Assert.Equal(expectedUsed, store.GetInt(UsedKey));
        Assert.Equal(expectedDate, store.GetString(DateKey));
    }

    [Fact]
    public void RevivesAreCountedUpToTheDailyMaximumAcrossRuns()
    {
        var store = new PreferenceStore(null);
        // Each pass builds a new limit over the same store, so the remaining count falls 3, 2, 1,
        // 0 only if CountRevive saves its change. The fourth pass may not revive, which leaves the
        // stored count at 3.
        var expected = new[] { (3, true), (2, true), (1, true), (0, false) };
        for (int i = 0; i < expected.Length; i++)
        {
            var limit = new DailyReviveLimit(store, "r", Today); // a new run the same day
            Assert.Equal(expected[i], (limit.Remaining, limit.CanRevive));
            if (limit.CanRevive) limit.CountRevive();
        }
        Assert.Equal(3, store.GetInt(UsedKey));
        Assert.True(new DailyReviveLimit(store, "r", Today.AddDays(1)).CanRevive);
    }
}
