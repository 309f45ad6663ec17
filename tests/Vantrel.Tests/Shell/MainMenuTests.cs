/*
 * Operates the main menu through simulated keys and pointer input, and reads its labels. The two
 * input tests load the menu, prepare a save with progress in it, start a run and share one check
 * that the run is fresh. ShellFixture supplies the running game and is disposed after each test.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class MainMenuTests : EngineTest
{
    readonly ShellFixture game;

    public MainMenuTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    Button PlayButton => GameObject.Find("Play")!.GetComponent<Button>()!;

    /// <summary>
    /// PrepareSave left a time of 42 in the record, so a start time of 0 shows that the old run was
    /// not continued.
    /// </summary>
    void AssertAFreshRunOfTheFurthestStageStarts()
    {
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }, maxFrames: 120));
        Assert.Equal(1, game.Stage.SelectedStageId);
        Assert.True(game.Stage.IsPlaying);
        Assert.True(game.Stage.ResetStageData);
        Assert.Equal(0f, game.Controller!.StartTime);
    }

    void PrepareSave()
    {
        game.Stage.SetMaxReachedStageId(1);
        game.Stage.Time = 42f;
        game.Frames(3); // the menu shows the furthest stage and selects Play
    }

    [Fact]
    public void EnterPressesTheSelectedPlayButton()
    {
        game.Rt.Scenes.LoadScene("Main Menu");
        PrepareSave();
        Assert.True(PlayButton.IsSelected);

        // The key is held for one whole frame, because input is only seen when the game steps.
        game.Rt.Input.SetKey(Key.Enter, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Enter, false);

        AssertAFreshRunOfTheFurthestStageStarts();
    }

    [Fact]
    public void AClickOnPlayStartsARun()
    {
        game.Rt.Scenes.LoadScene("Main Menu");
        PrepareSave();
        var rect = PlayButton.RectTransform.ScreenRect;
        // The pointer rests on the button's centre for a frame before the press, so the button is
        // already under it when the mouse goes down.
        game.Rt.Input.SetPointerPosition(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, true);
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, false);

        AssertAFreshRunOfTheFurthestStageStarts();
    }

    [Fact]
    public void TheMenuShowsTheGoldAndTheStageToPlay()
    {
        GameController.Gold!.Deposit(250);
        game.Frames(1);
        Assert.Equal("250", GameObject.Find("Amount")!.GetComponent<Text>()!.Value);
        // The number shown counts from 1 while stage ids and these display names count from 0.
        Assert.Equal("第 1 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);
        Assert.Equal("Stage 0", GameObject.Find("Name")!.GetComponent<Text>()!.Value);
    }
}
