/*
 * Checks the arithmetic behind the chest presentation: reward size, roll lengths and the coin
 * count at a given moment, as plain calls without an engine.
 */
using Vantrel.UI;

namespace Vantrel.Tests.UI;

public sealed class ChestTimingsTests
{
    /// <summary>
    /// The reward is 100 plus 50 per tier plus the random part: tier 2 with 49 gives 100 + 100 + 49
    /// = 249, and a random part of 500 is cut to the same 249.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100)]
    [InlineData(0, 49, 149)]
    [InlineData(1, 0, 150)]
    [InlineData(1, 49, 199)]
    [InlineData(2, 0, 200)]
    [InlineData(2, 49, 249)]
    [InlineData(2, 500, 249)] // never above base + 2 x tier + random - 1
    public void TheRewardGrowsWithTheTier(int tier, int random, int expected) =>
        Assert.Equal(expected, ChestTimings.Default.Reward(tier, random));

    [Theory]
    [InlineData(1, 4.5f)]
    [InlineData(3, 5.5f)]
    [InlineData(5, 6.5f)]
    public void TheCoinsRollLongerForMorePicks(int picks, float seconds) =>
        Assert.Equal(seconds, ChestTimings.Default.CoinsDuration(picks), 4);

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 5.5f)]
    [InlineData(4, 7f)]
    public void EachLineStopsHalfASecondAfterTheOneBefore(int line, float seconds) =>
        Assert.Equal(seconds, ChestTimings.Default.LineDuration(line), 4);

    /// <summary>
    /// The share of time passed is multiplied by the amount, rounded up and capped: 4.49 / 4.5 x
    /// 120 = 119.7 shows 120. A zero duration shows the full amount.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.5f, 120, 0)]
    [InlineData(0.01f, 4.5f, 120, 1)]   // rounds up: the first frame already shows a coin
    [InlineData(2.25f, 4.5f, 120, 60)]
    [InlineData(4.49f, 4.5f, 120, 120)]
    [InlineData(9f, 4.5f, 120, 120)]
    [InlineData(1f, 0f, 120, 120)]
    public void TheCounterRollsUpToTheReward(float t, float duration, int amount, int expected) =>
        Assert.Equal(expected, ChestTimings.CoinsShown(t, duration, amount));
}
