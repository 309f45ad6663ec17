using Vantrel.Desktop;

namespace Vantrel.Tests.Host;

public sealed class FrameLimiterTests
{
    [Theory]
    // time left, learned oversleep -> whole milliseconds to sleep (0: spin the rest)
    [InlineData(8.0, 0.1, 7)]
    [InlineData(8.0, 1.1, 6)]
    [InlineData(1.4, 0.1, 1)]
    [InlineData(1.2, 0.1, 0)]
    [InlineData(0.3, 0.0, 0)]
    [InlineData(20.0, 15.6, 4)] // a coarse timer: sleep short and spin the rest
    public void MostOfTheWaitIsSleptAndOnlyTheLastFractionSpun(double leftMs, double oversleepMs, int sleepMs)
    {
        Assert.Equal(sleepMs, FrameLimiter.SleepFor(leftMs, oversleepMs));
    }

    [Fact]
    public void TheOversleepRisesQuicklyFallsSlowlyAndOneOddWakeUpMovesItLittle()
    {
        // A coarse timer (every sleep 15 ms late) is learned within a few frames.
        double o = 0.1;
        for (int i = 0; i < 12; i++) o = FrameLimiter.Learn(o, 15.0);
        Assert.InRange(o, 14.0, 15.0);
        // Back on a fine timer it falls slowly towards the new lateness.
        double falling = FrameLimiter.Learn(o, 0.1);
        Assert.InRange(falling, o * 0.9, o);
        for (int i = 0; i < 200; i++) falling = FrameLimiter.Learn(falling, 0.1);
        Assert.InRange(falling, 0.1, 0.11);
        // One late wake-up among fine ones moves it only a quarter of the way.
        Assert.Equal(0.1 + 4.9 * 0.25, FrameLimiter.Learn(0.1, 5.0), 6);
        Assert.Equal(0.1 + 19.9 * 0.25, FrameLimiter.Learn(0.1, 500.0), 6);
    }
}
