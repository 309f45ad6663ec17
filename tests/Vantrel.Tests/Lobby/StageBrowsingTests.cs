/*
 * Checks browsing through the stages on the real main menu, using a catalogue of three short
 * stages. Tests load the menu again after the fixture's boot and wait three frames, so they run on
 * a return to the menu, not on the first one. They then invoke buttons or change the stage save,
 * and compare the save with the arrows, lock, number and Play button.
 */
using Vantrel.Engine;
using Vantrel.Tests.Shell;
using Vantrel.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Lobby;

public sealed class StageBrowsingTests : EngineTest
{
    readonly ShellFixture game;

    public StageBrowsingTests() => game = new(ShellFixture.ShortStages(3, 5f));
    protected override void Cleanup() => game.Dispose();

    static Button Find(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void BrowsingPastTheFurthestStageShowsTheLockAndDisablesPlay()
    {
        game.Rt.Scenes.LoadScene("Main Menu");
        game.Frames(3);
        var menu = GameObject.Find("Main Menu Canvas")!.GetComponent<LobbyWindowBehavior>()!;
        var left = menu.leftButton!;
        var right = menu.rightButton!;
        var play = Find("Play");
        // A new save stands on stage 0, so there is nothing to the left and Play is open.
        Assert.Equal(0, game.Stage.SelectedStageId);
        Assert.False(left.GameObject.ActiveSelf);
        Assert.True(right.GameObject.ActiveSelf);
        Assert.True(play.Interactable);
        Assert.Equal("第 1 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);

        right.OnClick.Invoke();
        right.OnClick.Invoke();
        right.OnClick.Invoke(); // already on the last stage: stays there

        Assert.Equal(2, game.Stage.SelectedStageId);
        // Only stage 0 is reached, so stage 2 can be looked at but not played; the selection in
        // the save still moves there.
        Assert.False(play.Interactable);
        Assert.True(menu.lockImage!.ActiveSelf);
        Assert.True(left.GameObject.ActiveSelf);
        Assert.False(right.GameObject.ActiveSelf);
        Assert.Equal("第 3 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);

        left.OnClick.Invoke();
        left.OnClick.Invoke();
        Assert.Equal(0, game.Stage.SelectedStageId);
        // Back on a reached stage, Play and the lock must follow without a reload.
        Assert.True(play.Interactable);
        Assert.False(menu.lockImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReturningToTheMenuNeverOffersToContinueButItsButtonsStillResumeOrAbandon(bool confirm)
    {
        // The fixture's boot was the first menu; this load is a return to it.
        game.Stage.IsPlaying = true;
        game.Stage.Time = 3f;
        game.Rt.Scenes.LoadScene("Main Menu");
        game.Frames(3);
        var menu = GameObject.Find("Main Menu Canvas")!.GetComponent<LobbyWindowBehavior>()!;
        // The run is unfinished, but this is not the session's first menu, so the popup stays
        // hidden and Play takes the selection.
        Assert.False(menu.continuePopup!.ActiveSelf);
        Assert.True(Find("Play").IsSelected);

        if (confirm)
        {
            // The handlers are invoked although their popup is hidden, so their effect on the save
            // is checked apart from the offer.
            menu.confirmButton!.OnClick.Invoke();
            Assert.False(game.Stage.ResetStageData);
            Assert.True(game.Stage.IsPlaying);
        }
        else
        {
            menu.cancelButton!.OnClick.Invoke();
            Assert.False(game.Stage.IsPlaying);
            Assert.True(Find("Play").IsSelected);
        }
    }

    [Theory]
    [InlineData(0, 7, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 9, 2)]
    [InlineData(8, 9, 2)]
    public void AStageBeyondTheCatalogueLowersTheFurthestStageButNeverRaisesIt(int furthest, int shown, int expected)
    {
        game.Rt.Scenes.LoadScene("Main Menu");
        game.Frames(3);
        // The order matters: the furthest stage must be stored before the selection, because
        // selecting a missing stage is what triggers the correction.
        game.Stage.SetMaxReachedStageId(furthest);
        game.Stage.SetSelectedStageId(shown); // a stage the three-stage catalogue does not have
        // The furthest stage becomes the smaller of itself and the last id, 2: a stored 8 drops to
        // 2, while 1 stays 1 even though stage 3 was asked for. The selection then lands on that
        // same stage.
        Assert.Equal(expected, game.Stage.MaxReachedStageId);
        Assert.Equal(expected, game.Stage.SelectedStageId);
        // The corrected stage is a reached one, so Play is usable and the number shows its id plus
        // one.
        Assert.True(Find("Play").Interactable);
        Assert.Equal($"第 {expected + 1} 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);
    }
}
