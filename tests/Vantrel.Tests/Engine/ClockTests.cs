/*
 * Checks how a frame's delta becomes real time, game time and fixed physics steps. Each test steps
 * a Runtime by chosen deltas and reads the static Time values and the runtime's clock, which must
 * agree with what a counting behaviour saw.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

public sealed class ClockTests : EngineTest
{
    readonly Runtime rt = new();
    protected override void Cleanup() => rt.Dispose();

    sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;
        /// <summary>
        /// Reads DeltaTime inside the fixed step, where it must be the fixed 0.02 s and not the
        /// frame's delta.
        /// </summary>
        protected override void FixedUpdate() { Steps++; LastDelta = Time.DeltaTime; }
    }

    [Theory]
    // frame delta, frames, time scale, expected fixed steps (0.02 s each)
    [InlineData(0.02f, 10, 1f, 10)]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.05f, 4, 1f, 10)]
    [InlineData(0.02f, 10, 0.5f, 5)]
    [InlineData(0.02f, 10, 0f, 0)]
    public void PhysicsStepsFollowGameTime(float dt, int frames, float scale, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        for (int i = 0; i < frames; i++) rt.Step(dt);
        // Rounding in the added deltas can leave the last step just short, so one fewer is
        // accepted. Ten frames of 0.02 s at scale 0.5 give 0.1 s of game time, hence 5 steps.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(counter.Steps, rt.Clock.FixedStepCount);
        if (counter.Steps > 0) Assert.Equal(0.02f, counter.LastDelta);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(dt * frames, Time.RealTime, 4);
        Assert.Equal(dt * frames * scale, Time.GameTime, 4);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeAndBodies()
    {
        var body = new GameObject("b").AddComponent<Rigidbody2D>();
        body.Velocity = new System.Numerics.Vector2(1, 0);
        Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, body.Position.X);
        // The unscaled delta keeps running while game time stands still.
        Assert.Equal(0.02f, Time.UnscaledDeltaTime);
    }

    [Fact]
    public void AStalledFrameAdvancesGameTimeByTheMaximumDeltaOnly()
    {
        rt.Clock.MaximumDeltaTime = 0.1f;
        rt.Step(5f);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.GameTime, 5);
        Assert.Equal(5f, Time.RealTime, 5);
        // The capped 0.1 s holds five steps of 0.02 s; the full 5 s would have held 250.
        Assert.Equal(5, rt.Clock.FixedStepCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScaleRejectsNonsense(float value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = value);

    [Fact]
    public void BrokenFrameDeltasCountAsZero()
    {
        rt.Step(float.NaN);
        rt.Step(-3f);
        Assert.Equal(0f, Time.RealTime);
        // A broken delta adds no time, but the frame itself is still counted.
        Assert.Equal(2, Time.FrameCount);
    }
}
