/*
 * Tests the fades of the stage completed screen and the callbacks given to Show and Hide. It plays
 * a short stage to its end, waits for the screen's own first fade, then shows and hides it again
 * while game time stays stopped.
 */
using Vantrel.Engine;
using Vantrel.Shell;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.UI;

public sealed class StageCompleteScreenTests : EngineTest
{
    readonly ShellFixture game = new(ShellFixture.ShortStages(2, 3f));

    protected override void Cleanup() => game.Dispose();

    [Fact]
    public void ItFadesInAndOutOnRealTimeOverTheStoppedGameAndRunsEachActionWhenItsFadeEnds()
    {
        var controller = game.StartRun(0);
        Assert.True(game.StepUntil(() => controller.State == StageRunState.Complete, maxFrames: 400));
        var screen = controller.stageCompletedScreen!;
        var group = screen.canvasGroup!;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.StepUntil(() => group.Alpha >= 1f, 30)); // the run's own showing fades in too

        int shown = 0, hidden = 0;
        screen.Show(() => shown++);
        // Showing again starts from transparent at once, even though the screen was fully visible.
        Assert.Equal((0, 0f), (shown, group.Alpha));
        game.Frames(9); // 0.15 s
        Assert.Equal(0, shown);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        game.Frames(12);
        Assert.Equal((1, 1f), (shown, group.Alpha));

        screen.Hide(() => hidden++);
        game.Frames(9);
        Assert.Equal(0, hidden);
        // The screen counts as shown until the fade-out has ended.
        Assert.True(screen.IsShown);
        game.Frames(12);
        Assert.Equal((1, false), (hidden, screen.IsShown));
        // Further frames show that neither callback runs twice and that hiding does not restart
        // game time.
        game.Frames(30);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.Equal(0f, Time.TimeScale);
    }
}
