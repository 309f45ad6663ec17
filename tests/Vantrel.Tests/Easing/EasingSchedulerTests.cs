/*
 * Checks when the easing manager delivers values and calls finish handlers. The tests start
 * easings, waits or conditions through the static methods of EasingManager, then move time on with
 * Steps and look at the recorded values, the finish count and the returned handle. The constructor
 * puts a manager into the fresh runtime before each test. Time scale, delays, stopping and the
 * loss of the manager are each tried against that same setup.
 */
using Vantrel;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Tests.Easing;

public sealed class EasingSchedulerTests : EngineTest
{
    // A quarter second is exact in binary, so elapsed times add up without rounding.
    const float Frame = 0.25f;

    readonly Runtime rt = GameRuntime.Create();
    /// <summary>
    /// Kept so that a test can destroy the manager while work is still pending.
    /// </summary>
    readonly GameObject managerObject;
    /// <summary>
    /// Collects each delivered value in order, so tests can check the number of callbacks as well
    /// as the values.
    /// </summary>
    readonly List<float> values = new();
    int finishes;

    public EasingSchedulerTests()
    {
        managerObject = new GameObject("easing");
        managerObject.AddComponent<EasingManager>();
    }

    protected override void Cleanup() => rt.Dispose();

    void Steps(int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) rt.Step(dt);
    }

    [Fact]
    public void EasingDeliversNoStartValueThenOneValuePerFrameAndEndsOnExactTarget()
    {
        var h = EasingManager.DoFloat(0f, 8f, 1f, values.Add).SetOnFinish(() => finishes++);
        Assert.True(h.IsActive);
        Assert.Empty(values);

        Steps(1);
        Assert.Equal(new[] { 2f }, values);
        Steps(3);
        // The target appears twice: the fourth frame reaches full progress and gives 8, and the
        // finish then delivers the exact target once more. Callbacks must tolerate that repeat.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f, 8f }, values);
        Assert.False(h.IsActive);
        Assert.Equal(1, finishes);
        Steps(3);
        Assert.Equal(5, values.Count);
        Assert.Equal(1, finishes);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void EasingWithoutDurationDeliversTargetInsideTheCall(float duration)
    {
        // The delay of 2 seconds is ignored too: without a positive duration the target arrives
        // before DoFloat returns, and the handle is already inactive.
        var h = EasingManager.DoFloat(3f, 5f, duration, values.Add, delay: 2f);
        Assert.Equal(new[] { 5f }, values);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void ProgressIsShapedByTheChosenCurveAndOvershootsBeforeSettling()
    {
        var curved = new List<float>();
        // This curve ends at 0.5, so four frames give 1, 2, 3 and 4. The finish still delivers the
        // target 8, whatever the curve's last value is.
        EasingManager.DoFloat(0f, 8f, 1f, curved.Add).SetEasingCurve(AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
        EasingManager.DoFloat(0f, 1f, 1f, values.Add).SetEasing(EasingType.BackOut);
        Steps(4);

        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 8f }, curved);
        // The second frame is at half progress, where BackOut gives 1.375. Values beyond the
        // target must pass through unclamped.
        Assert.Equal(1.375f, values[1], 4);
        Assert.True(values.Max() > 1.3f);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void DelayHoldsBackValuesAndTheFrameItRunsOutCountsAsProgress()
    {
        // One frame of 0.25 s leaves part of the 0.3 s delay. The second ends it and counts as a
        // full frame of progress, 8 × 0.25 = 2, not just the 0.2 s left over after the delay.
        var h = EasingManager.DoFloat(0f, 8f, 1f, values.Add, delay: 0.3f);
        Steps(1);
        Assert.Empty(values);
        Steps(1);
        Assert.Equal(new[] { 2f }, values);
        Assert.True(h.IsActive);
    }

    [Fact]
    public void StopDuringDelayDeliversNothingAndSkipsTheFinish()
    {
        var h = EasingManager.DoFloat(0f, 1f, 0.5f, values.Add, delay: 1f).SetOnFinish(() => finishes++);
        Steps(1);
        h.StopIfExists();
        Assert.False(h.IsActive);
        Assert.False(h.ExistsAndActive());
        Steps(10);
        Assert.Empty(values);
        Assert.Equal(0, finishes);

        // Both helpers accept a null handle, so callers need no check before stopping an easing
        // that was never started.
        IEasingCoroutine? none = null;
        none.StopIfExists();
        Assert.False(none.ExistsAndActive());
    }

    [Fact]
    public void GameTimeWaitIsFrozenByTimeScaleZeroWhileRealTimeWaitFinishes()
    {
        bool gameDone = false, realDone = false, switchedDone = false;
        Time.TimeScale = 0f;
        var game = EasingManager.DoAfter(1f, () => gameDone = true);
        var real = EasingManager.DoAfter(1f, () => realDone = true, unscaledTime: true);
        // The kind of time of a wait is fixed when it is created.
        EasingManager.DoAfter(1f, () => switchedDone = true).SetUnscaledTime(true);
        var realEasing = EasingManager.DoFloat(0f, 1f, 1f, values.Add).SetUnscaledTime(true);
        // A null callback is allowed, and the easing still runs for its full time.
        var gameEasing = EasingManager.DoFloat(0f, 1f, 1f, null);

        // Five frames make 1.25 s of real time, enough for the one-second waits, but no game time
        // at all.
        Steps(5);
        Assert.True(realDone);
        Assert.False(real.IsActive);
        Assert.False(realEasing.IsActive);
        Assert.Equal(1f, values[^1]);
        Assert.False(gameDone);
        Assert.False(switchedDone);
        Assert.True(game.IsActive);
        Assert.True(gameEasing.IsActive);

        Time.TimeScale = 1f;
        // Game-time waits start counting only now, so they need their full second after the pause.
        Steps(5);
        Assert.True(gameDone);
        Assert.True(switchedDone);
        Assert.False(gameEasing.IsActive);
    }

    [Fact]
    public void NextFrameRunsWhilePausedButNextPhysicsStepWaitsForTime()
    {
        bool nextFrame = false;
        Time.TimeScale = 0f;
        EasingManager.DoNextFrame(() => nextFrame = true);
        var fixedStep = EasingManager.DoNextFixedFrame().SetOnFinish(() => finishes++);
        Assert.False(nextFrame);

        // The next-frame action does not depend on game time. The physics wait does, because no
        // fixed step runs while the time scale is zero.
        Steps(3, 0.05f);
        Assert.True(nextFrame);
        Assert.True(fixedStep.IsActive);
        Assert.Equal(0, finishes);

        Time.TimeScale = 1f;
        Steps(1, 0.05f);
        Assert.False(fixedStep.IsActive);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void ConditionIsFirstCheckedOnTheNextFrameAndFinishesWhenItHolds()
    {
        int checks = 0;
        bool open = false;
        var h = EasingManager.DoAfter(() => { checks++; return open; }).SetOnFinish(() => finishes++);
        Assert.Equal(0, checks);
        Steps(2);
        Assert.Equal(2, checks);
        Assert.True(h.IsActive);
        open = true;
        Steps(1);
        Assert.Equal(1, finishes);
        Assert.False(h.IsActive);
        Steps(1);
        // Two checks while closed and one that succeeded make three. A finished condition is not
        // evaluated again.
        Assert.Equal(3, checks);
    }

    [Fact]
    public void DestroyingTheManagerStopsItsActionsAndLaterRequestsStillRun()
    {
        EasingManager.DoAfter(0.5f, () => finishes++);
        GameObject.DestroyImmediate(managerObject);
        // One second passes, well beyond the 0.5 s wait, so the action is lost and not just late.
        Steps(4);
        Assert.Equal(0, finishes);

        // With no manager left, the next request brings one up in the scene.
        EasingManager.DoNextFrame(() => finishes++);
        Steps(1);
        Assert.Equal(1, finishes);
        Assert.True(EasingManager.instance.Exists());
    }
}
