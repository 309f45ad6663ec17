/*
 * Checks the lobby's stage rules on a plain stage save, without an engine: clamping the furthest
 * stage, arrows and stepping, locking, and when an unfinished run is offered and what the two
 * answers do to it. Stage ids start at 0, so a catalogue of count stages ends at count - 1.
 */
using Vantrel.Save;
using Vantrel.UI;

namespace Vantrel.Tests.Lobby;

public sealed class LobbyStageRulesTests
{
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(9, 3, 2)]
    [InlineData(-1, 3, 0)]
    public void FurthestStageIsKeptInsideTheCatalogue(int stored, int count, int expected)
    {
        var save = new StageSave();
        save.SetMaxReachedStageId(stored);
        // The save accepts any id, so the clamp does the limiting: with 3 stages, 3 and 9 become
        // 2, and -1 becomes 0.
        LobbyStageRules.ClampMaxReached(save, count);
        Assert.Equal(expected, save.MaxReachedStageId);
    }

    [Theory]
    [InlineData(0, 3, false, true)]
    [InlineData(1, 3, true, true)]
    [InlineData(2, 3, true, false)]
    [InlineData(0, 1, false, false)]
    public void ArrowsHideAtTheEnds(int stage, int count, bool left, bool right)
    {
        // The left arrow depends on the stage alone; the right one also needs the count, as stage
        // 2 of 3 is the last. A single stage shows neither.
        Assert.Equal(left, LobbyStageRules.ShowsLeftArrow(stage));
        Assert.Equal(right, LobbyStageRules.ShowsRightArrow(stage, count));
    }

    /// <summary>
    /// With three stages, a step right from 2 stays at 2 and a step left from 0 stays at 0; there
    /// is no wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2, -1, 1)]
    public void SteppingStopsAtTheCatalogueBounds(int stage, int direction, int expected)
        => Assert.Equal(expected, LobbyStageRules.Step(stage, direction, 3));

    [Fact]
    public void StagesBeyondTheFurthestReachedAreLocked()
    {
        var save = new StageSave();
        save.SetMaxReachedStageId(1);
        Assert.False(LobbyStageRules.IsLocked(save, 0));
        // The furthest stage itself is open; locking starts one above it.
        Assert.False(LobbyStageRules.IsLocked(save, 1));
        Assert.True(LobbyStageRules.IsLocked(save, 2));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ContinueIsOfferedOnlyForAnUnfinishedRunOnTheFirstMenu(bool playing, bool firstTime, bool offered)
    {
        // Both conditions are needed: an unfinished run, and the first menu of the session.
        var save = new StageSave { IsPlaying = playing };
        Assert.Equal(offered, LobbyStageRules.OffersContinue(save, firstTime));
    }

    [Fact]
    public void ConfirmResumesAndCancelAbandonsTheRun()
    {
        // The reset flag starts as true, so the check shows that Continue clears it; otherwise the
        // stored run would be wiped rather than resumed.
        var resumed = new StageSave { IsPlaying = true, ResetStageData = true };
        LobbyStageRules.Continue(resumed);
        Assert.False(resumed.ResetStageData);
        Assert.True(resumed.IsPlaying);

        var abandoned = new StageSave { IsPlaying = true };
        LobbyStageRules.Abandon(abandoned);
        Assert.False(abandoned.IsPlaying);
    }
}
