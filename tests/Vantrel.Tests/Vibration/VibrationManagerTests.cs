/*
 * Tests which requests VibrationManager lets through to its haptic backend. The constructor builds
 * a runtime and a manager whose backend is a recorder, then steps one frame. The tests call the
 * manager and read the recorder's lists, so no pad or rumble timing is involved.
 */
using Vantrel.Engine;
using Vantrel.Shell;
using Vantrel.Vibration;

namespace Vantrel.Tests.Vibration;

public sealed class VibrationManagerTests : EngineTest
{
    /// <summary>
    /// Answers true to both kinds of Play and notes the arguments in call order. Registered
    /// patterns and updates are dropped, so a pattern shows up here by its id alone.
    /// </summary>
    sealed class RecordingBackend : IHapticBackend
    {
        public readonly List<(float Duration, float Intensity)> Played = new();
        public readonly List<string> Patterns = new();
        public bool Play(float duration, float intensity) { Played.Add((duration, intensity)); return true; }
        public void RegisterPattern(HapticPattern pattern) { }
        public bool Play(string patternId) { Patterns.Add(patternId); return true; }
        public void Update(float realTime) { }
    }

    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { Seed = 5 });
    readonly RecordingBackend backend = new();
    readonly VibrationManager manager;

    public VibrationManagerTests()
    {
        var go = new GameObject("Vibration Manager");
        // The object stays inactive while the component is added, so the recorder is in place
        // before the manager becomes active.
        go.SetActive(false);
        manager = go.AddComponent<VibrationManager>();
        manager.backend = backend;
        go.SetActive(true);
        rt.Step(1f / 60f);
    }

    protected override void Cleanup()
    {
        rt.Dispose();
    }

    public static TheoryData<Action<IVibrationManager>, float, float> Strengths => new()
    {
        { m => m.LightVibration(), 0.08f, 0.4f },
        { m => m.MediumVibration(), 0.1f, 0.6f },
        { m => m.StrongVibration(), 0.15f, 1f },
    };

    [Theory]
    [MemberData(nameof(Strengths))]
    public void EachStrengthVibratesForItsDurationAndIntensity(Action<IVibrationManager> call, float duration, float intensity)
    {
        // Called through GameController rather than the field, so the test also needs the manager
        // to be reachable there as the game reaches it.
        call(GameController.VibrationManager);
        Assert.Equal(new[] { (duration, intensity) }, backend.Played);
    }

    [Fact]
    public void SwitchedOffNothingReachesTheBackendAndSwitchedOnTheNextHitVibrates()
    {
        Assert.True(manager.IsVibrationEnabled);
        manager.IsVibrationEnabled = false;
        manager.StrongVibration();
        manager.Vibrate(1f, 1f);
        manager.PlayPattern("hit");
        // Single vibrations and patterns land in separate lists, so both must be empty to show
        // that the switch covers the three calls above.
        Assert.Empty(backend.Played);
        Assert.Empty(backend.Patterns);

        manager.IsVibrationEnabled = true;
        manager.LightVibration();
        // Exactly one entry: the requests made while switched off are dropped, not kept for later.
        Assert.Single(backend.Played);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AZeroOrNegativeDurationIsNotPassedOn(float duration)
    {
        manager.Vibrate(duration, 1f);
        Assert.Empty(backend.Played);
    }
}
