using Vantrel.Engine;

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
