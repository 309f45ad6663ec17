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
    public void TheOversleepRisesAtOnceAndFallsSlowly()
    {
        double o = FrameLimiter.Learn(0.1, 1.5);
        Assert.Equal(1.5, o);
        o = FrameLimiter.Learn(o, 0.1);
        Assert.InRange(o, 1.3, 1.5);
        for (int i = 0; i < 200; i++) o = FrameLimiter.Learn(o, 0.1);
        Assert.InRange(o, 0.1, 0.11);
        Assert.Equal(20.0, FrameLimiter.Learn(0.1, 500.0));
    }
}
