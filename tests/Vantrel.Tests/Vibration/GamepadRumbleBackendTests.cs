/*
 * Exercises the rumble backend against an InputState and a clock value held by the test, both
 * handed over as delegates. Single vibrations are checked by the motor levels and end time left on
 * the pad. Patterns are checked twice: as the durations and amplitudes HapticSequence.From works
 * out, and as levels on the pad while the test drives Update with its own times.
 */
using Vantrel.Engine;
using Vantrel.Vibration;

namespace Vantrel.Tests.Vibration;

public sealed class GamepadRumbleBackendTests : EngineTest
{
    readonly InputState input = new();
    /// <summary>
    /// Starts away from zero, so an end time written as a bare duration would not pass for now +
    /// duration.
    /// </summary>
    float now = 10f;

    /// <summary>
    /// Connects pad 1 and leaves pad 0 alone, so a backend that simply took the first pad would
    /// fail.
    /// </summary>
    GamepadRumbleBackend Backend(bool padConnected = true)
    {
        input.Gamepad(1).Connected = padConnected;
        return new GamepadRumbleBackend(() => input, () => now);
    }

    GamepadState Pad => input.Gamepad(1);

    [Theory]
    [InlineData(0.08f, 0.4f, 102)]
    [InlineData(0.1f, 0.6f, 153)]
    [InlineData(0.15f, 1f, 255)]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.1f, -3f, 1)]
    [InlineData(0.1f, 7f, 255)]
    public void AVibrationRunsBothMotorsAtTheIntensitysAmplitudeForItsDuration(float duration, float intensity, int amplitude)
    {
        // The amplitude is the intensity times 255, held between 1 and 255: 0.4 gives 102, 0 and
        // -3 give 1, and 7 gives 255.
        Assert.True(Backend().Play(duration, intensity));
        Assert.Equal(amplitude / 255f, Pad.RumbleLow, 4);
        Assert.Equal(amplitude / 255f, Pad.RumbleHigh, 4);
        Assert.Equal(now + duration, Pad.RumbleUntil, 4);
        Assert.False(input.Gamepad(0).Connected);
        Assert.Equal(0f, input.Gamepad(0).RumbleLow);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void AZeroOrNegativeDurationNeverRumbles(float duration)
    {
        Assert.False(Backend().Play(duration, 1f));
        Assert.Equal(0f, Pad.RumbleLow);
        Assert.Equal(0f, Pad.RumbleUntil);
    }

    [Fact]
    public void WithoutAPadNothingRumblesAndTheLogSaysSoOnce()
    {
        var backend = Backend(padConnected: false);
        Assert.False(backend.Play(0.1f, 1f));
        Assert.False(backend.Play(0.1f, 1f));
        // Two refused calls leave one entry. The same backend must still rumble once the pad is
        // connected, so the refusal may not be remembered.
        Assert.Single(log.Entries, e => e.Message.Contains("No gamepad is connected"));

        Pad.Connected = true;
        Assert.True(backend.Play(0.1f, 1f));
        Assert.Equal(1f, Pad.RumbleLow);
    }

    [Fact]
    public void APatternWithAGapBecomesBurstPauseBurst()
    {
        var sequence = HapticSequence.From(new HapticPattern("hit",
            new HapticEvent(0f, 0.1f, 1f), new HapticEvent(0.3f, 0.05f, 0f)));
        // The events cover 0 to 0.1 s and 0.3 to 0.35 s, hence 100 ms on, 200 ms of pause and 50
        // ms on. The second burst has intensity 0 but amplitude 1, which keeps it apart from a
        // pause, whose amplitude is 0.
        Assert.Equal(new long[] { 100, 200, 50 }, sequence.Durations);
        Assert.Equal(new[] { 255, 0, 1 }, sequence.Amplitudes);
    }

    [Fact]
    public void OverlappingBurstsFollowEachOtherWithoutAPause()
    {
        var sequence = HapticSequence.From(new HapticPattern("roll",
            new HapticEvent(0.05f, 0.1f, 0.4f), new HapticEvent(0.1f, 0.1f, 1f)));
        // The late start becomes a leading 50 ms pause. The second event is due at 0.1 s, while
        // the first runs until 0.15 s, so it is pushed back and keeps its full 100 ms.
        Assert.Equal(new long[] { 50, 100, 100 }, sequence.Durations);
        Assert.Equal(new[] { 0, 102, 255 }, sequence.Amplitudes);
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.32f, 1f / 255f)]
    [InlineData(0.4f, 1f / 255f)] // past the end the last step's end time holds, so the host stops it
    public void APatternPlaysAsARumbleSequenceOnTheRealClock(float elapsed, float level)
    {
        var backend = Backend();
        backend.RegisterPattern(new HapticPattern("hit", new HapticEvent(0f, 0.1f, 1f), new HapticEvent(0.3f, 0.05f, 0f)));
        float start = now;
        Assert.True(backend.Play("hit"));
        // Small steps walk through the sequence as frames would. The extra Update after the loop
        // lands on the exact time asked for, which repeated adding of 0.01 can miss.
        for (float t = 0f; t <= elapsed; t += 0.01f) backend.Update(start + t);
        backend.Update(start + elapsed);
        Assert.Equal(level, Pad.RumbleLow, 4);
        if (elapsed >= 0.35f) Assert.Equal(start + 0.35f, Pad.RumbleUntil, 3);
    }

    [Fact]
    public void AnUnknownPatternDoesNothing()
    {
        Assert.False(Backend().Play("nothing"));
        Assert.Equal(0f, Pad.RumbleUntil);
    }
}
