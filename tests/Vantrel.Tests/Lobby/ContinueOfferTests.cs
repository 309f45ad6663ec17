/*
 * Checks the menu's offer to continue an unfinished run after the game is started again. A helper
 * writes a run into the stage save, deposits its gold and relaunches, so the next menu is the
 * first of a new session. Tests then confirm or cancel the offer and, where a run starts, step
 * until it is playing before they read its stage, start time and gold.
 */
using Vantrel.Engine;
using Vantrel.Tests.Shell;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Lobby;

public sealed class ContinueOfferTests : EngineTest
{
    readonly ShellFixture game;

    public ContinueOfferTests() => game = new(ShellFixture.ShortStages(3, 120f));
    protected override void Cleanup() => game.Dispose();

    LobbyWindowBehavior Menu => GameObject.Find("Main Menu Canvas")!.GetComponent<LobbyWindowBehavior>()!;

    /// <summary>A run of <paramref name="stage"/> left at <paramref name="time"/> with some run gold, the furthest stage 2; then a new session.</summary>
    void LeaveARunAndRestart(int stage, float time, int runGold, int furthest = 2)
    {
        // Written straight into the save instead of playing a run, so a case can hold any
        // combination, even a selected stage beyond the furthest one.
        game.Stage.SetMaxReachedStageId(furthest);
        game.Stage.SetSelectedStageId(stage);
        game.Stage.IsPlaying = true;
        // With the reset flag cleared, the stored time and gold count as a run to resume.
        game.Stage.ResetStageData = false;
        game.Stage.Time = time;
        GameController.TempGold!.Deposit(runGold);
        // The saved state has to be in place before the relaunch, because the new session's menu
        // decides from it whether to make the offer.
        game.Relaunch();
        game.Frames(3);
    }

    [Theory]
    [InlineData(0, 7.5f, 40)]
    [InlineData(1, 12f, 3)]
    [InlineData(2, 0.5f, 0)]
    public void ConfirmingResumesTheStageTheRunWasLeftOnWithItsTimeAndGold(int stage, float time, int runGold)
    {
        LeaveARunAndRestart(stage, time, runGold);
        Assert.True(Menu.continuePopup!.ActiveSelf);
        Assert.True(Menu.confirmButton!.IsSelected);

        // The confirm button already has the selection, so Enter alone accepts the offer.
        game.Rt.Input.SetKey(Key.Enter, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Enter, false);

        // The pattern is also false while there is no controller, so it can be polled during the
        // change of scene.
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120));
        Assert.Equal($"Stage {stage}", StageController.Stage!.DisplayName);
        Assert.Equal(stage, game.Stage.SelectedStageId);
        Assert.Equal(time, game.Controller!.StartTime);
        Assert.Equal(runGold, GameController.TempGold!.Amount);
        // Resuming stage 0 or 1 must not lower the furthest stage.
        Assert.Equal(2, game.Stage.MaxReachedStageId);
    }

    [Fact]
    public void ARunLeftOnAStageTheSaveHasNotReachedGoesOnOnTheFurthestOne()
    {
        // An older tester's option could leave a run on a locked stage in the save.
        LeaveARunAndRestart(2, 4f, 5, furthest: 0);
        // Stage 2 was stored but only stage 0 is reached, so the menu already shows the first
        // stage before anything is confirmed.
        Assert.Equal("第 1 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);
        Menu.confirmButton!.OnClick.Invoke();
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120));
        Assert.Equal("Stage 0", StageController.Stage!.DisplayName);
        Assert.Equal(0, game.Stage.MaxReachedStageId);
        Assert.True(Log.Contains("has not reached", LogLevel.Warning));
    }

    [Fact]
    public void TheOfferNamesTheStageAndTheTimeTheRunGoesOnFrom()
    {
        LeaveARunAndRestart(1, 75.9f, 0);
        Assert.Equal("第 2 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);
        // The seconds are cut, not rounded: 75.9 s is 1 min 15.9 s and shows as 01:15. The shown
        // number is the id plus one, so stage 1 reads as the second.
        Assert.Equal("第 2 关  Stage 1  01:15", Menu.continueDetails!.Value);
    }

    [Fact]
    public void CancellingAbandonsTheRunAndPlayStartsAFreshOne()
    {
        LeaveARunAndRestart(0, 7.5f, 40);
        Menu.cancelButton!.OnClick.Invoke();
        // The offer stops answering at once; its dim fades and its popup drops away over 0.3 s.
        Assert.False(Menu.continueDialog!.IsOpen);
        // The run is given up at the click, without waiting for the popup to finish its animation.
        Assert.False(game.Stage.IsPlaying);
        game.Frames(2);
        Assert.True(Menu.continuePopup!.ActiveSelf);
        Assert.True(Menu.continueDialog.popup!.AnchoredPosition.Y < 0f);
        game.Frames(20);
        Assert.False(Menu.continuePopup.ActiveSelf);
        Assert.Equal(0f, Menu.continueDialog.popup.AnchoredPosition.Y); // put back for a next opening

        Menu.playButton!.OnClick.Invoke();
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120));
        // Neither the 7.5 s nor the 40 gold of the abandoned run may carry over.
        Assert.Equal(0f, game.Controller!.StartTime);
        Assert.Equal(0, GameController.TempGold!.Amount);
    }
}
