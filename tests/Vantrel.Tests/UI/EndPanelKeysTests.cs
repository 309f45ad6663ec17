/*
 * Plays a stage to a win or a loss, presses Escape on the end panel and follows the return to the
 * menu. The key and the panel's own button lead to the same exit, which must load the menu once
 * and move the run's TempGold into Gold once.
 */
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Tests.Shell;
using Vantrel.Shell;

namespace Vantrel.Tests.UI;

public sealed class EndPanelKeysTests : EngineTest
{
    readonly ShellFixture game;

    public EndPanelKeysTests() => game = new(ShellFixture.ShortStages(2, 3f));
    protected override void Cleanup() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOnAnEndPanelIsItsWayBackToTheMenuWhichLoadsOnceWithTheRunsGold(bool won)
    {
        var controller = game.StartRun(0);
        GameController.TempGold!.Deposit(20);
        // Huge damage forces the loss; the win comes from letting the stage run to its end.
        if (!won) PlayerBehavior.instance!.TakeDamage(1e6f);
        var ended = won ? StageRunState.Complete : StageRunState.Failed;
        Assert.True(game.StepUntil(() => controller.State == ended, maxFrames: 400));
        game.Frames(2);
        int menuLoads = 0;
        // Subscribed only after the run has ended, so earlier scene loads are not counted.
        game.Rt.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == "Main Menu") menuLoads++; };

        game.Rt.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Escape, false);
        Assert.Equal(1f, Time.TimeScale);
        // A second press while the menu loads changes nothing.
        if (won) controller.stageCompletedScreen!.OnContinuePressed();
        else controller.stageFailedScreen!.OnExitPressed();

        // The return is complete when the menu is loaded and the run's controller is gone. The 30
        // frames after it give a second load time to show up.
        Assert.True(game.StepUntil(() => game.Rt.Scenes.GetSceneByName("Main Menu") != null && game.Controller == null));
        game.Frames(30);
        Assert.Equal(1, menuLoads);
        Assert.Equal(20, GameController.Gold!.Amount);
        Assert.Equal(0, GameController.TempGold.Amount);
        Assert.Single(game.Rt.Scenes.LoadedScenes, s => s.Name == "Main Menu");
    }
}
