using Vantrel.Timeline;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class StartTimeTests : EngineTest
{
    static readonly TimelineAsset Fights = ShellFixture.WithBossClips(300f, (60, 90), (120, 150));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(59.5f, 59.5f)]
    [InlineData(60f, 60f)]   // a fight's start
    [InlineData(75f, 60f)]   // inside a fight
    [InlineData(90f, 60f)]   // a fight's very end still counts as inside it
    [InlineData(100f, 100f)] // between two fights
    [InlineData(120f, 120f)]
    [InlineData(150f, 120f)]
    [InlineData(150.5f, 150.5f)]
    public void ASavedTimeInsideABossFightRestartsAtTheFightsStart(float saved, float expected)
    {
        Assert.Equal(expected, StageController.ChooseStartTime(Fights, saved, null));
    }

    /// <summary>Two boss tracks: the first with overlapping fights 60-90 and 70-100 and a fight 110-130, the second with 105-140.</summary>
    static readonly TimelineAsset Overlapping = OverlappingFights();

    static TimelineAsset OverlappingFights()
    {
        var timeline = new TimelineAsset("Overlapping") { Duration = 300f };
        var first = timeline.AddTrack(new BossTrack());
        first.AddClip(new BossClip(), 70, 30);
        first.AddClip(new BossClip(), 60, 30);
        first.AddClip(new BossClip(), 110, 20);
        var second = timeline.AddTrack(new BossTrack());
        second.AddClip(new BossClip(), 105, 35);
        return timeline;
    }

    [Theory]
    [InlineData(65f, 60f)]   // only the first fight holds it
    [InlineData(80f, 60f)]   // both overlapping fights hold it: the earlier clip of the track wins
    [InlineData(95f, 70f)]   // past the first fight, inside the second
    [InlineData(100f, 70f)]
    [InlineData(107f, 105f)] // only the second track's fight holds it
    [InlineData(120f, 110f)] // both tracks hold it: the first track wins though the other fight began earlier
    [InlineData(130f, 110f)]
    [InlineData(135f, 105f)]
    [InlineData(140f, 105f)]
    [InlineData(141f, 141f)]
    public void WithOverlappingFightsTheFirstMatchInTrackThenClipOrderDecides(float saved, float expected)
    {
        Assert.Equal(expected, StageController.ChooseStartTime(Overlapping, saved, null));
    }

    [Theory]
    [InlineData(75f)]
    [InlineData(100f)]
    public void ATestingPresetDecidesTheStartTimeWithoutRewinding(float saved)
    {
        var preset = new PresetData { startTime = 80f };
        Assert.Equal(80f, StageController.ChooseStartTime(Fights, saved, preset));
    }

    [Fact]
    public void ContinuingARunLeftDuringAFightPlaysFromTheFightsStart()
    {
        var stages = ShellFixture.ShortStages(1, 5f);
        stages.stages[0].timeline = ShellFixture.WithBossClips(200f, (40, 70));
        using var game = new ShellFixture(stages);
        game.Stage.Time = 70f;
        game.Stage.IsPlaying = true;

        var controller = game.StartRun(0, fresh: false);

        Assert.Equal(40f, controller.StartTime);
        Assert.InRange(controller.director!.Time, 40.0, 40.2);
    }

    [Fact]
    public void AFreshRunStartsAtTheBeginning()
    {
        using var game = new ShellFixture();
        game.Stage.Time = 3f;
        var controller = game.StartRun(1);
        Assert.Equal(0f, controller.StartTime);
    }
}
