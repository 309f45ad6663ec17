/*
 * Plays stages from start to victory, defeat or revival and checks the controller, its screens,
 * the time scale and the saved stage record. Most tests use one ShellFixture with three stages of
 * 5 seconds, start a run and step frames until the state changes. Real time advances by 1/60
 * second a frame, while game time also follows Time.TimeScale, so frame counts near a limit depend
 * on which clock is meant. Where the disk matters, the record is read back from the save file as
 * well as from memory.
 */
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.UI;
using Vantrel.Shell;

namespace Vantrel.Tests.Shell;

public sealed class StageRunTests : EngineTest
{
    readonly ShellFixture game;

    public StageRunTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    [Theory]
    [InlineData(0, 0, 1)] // the next stage unlocks
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)] // the last stage unlocks nothing
    [InlineData(0, 2, 2)] // an earlier stage whose successor is unlocked changes nothing
    public void PlayingATimelineToItsEndCompletesTheStageAndUnlocksTheNextOne(int stage, int maxBefore, int maxAfter)
    {
        // Sets the progress before the run, so that a rise can be told from a value that was
        // already there.
        game.Stage.SetMaxReachedStageId(maxBefore);
        var controller = game.StartRun(stage);

        // The stage lasts 5 s or 300 frames; the other 30 leave half a second of slack.
        Assert.True(game.StepUntil(() => controller.State == StageRunState.Complete, maxFrames: 5 * 60 + 30));

        Assert.Equal(maxAfter, game.Stage.MaxReachedStageId);
        Assert.False(game.Stage.IsPlaying);
        // The completed screen freezes game time, and it stays frozen until the player continues.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(controller.stageCompletedScreen!.IsShown);
        Assert.False(controller.gameScreen!.IsShown);
        var saved = game.Saved<StageSave>("Stage");
        Assert.Equal(maxAfter, saved.MaxReachedStageId);
        Assert.False(saved.IsPlaying);
    }

    [Fact]
    public void AfterAWonStageTheMenuOffersTheNextOneAndItPlays()
    {
        var first = game.StartRun(0);
        Assert.True(game.StepUntil(() => first.State == StageRunState.Complete, maxFrames: 400));
        // Deposited after the win but before leaving, so it can only reach the lasting gold
        // through the return to the menu.
        GameController.TempGold!.Deposit(12);

        first.stageCompletedScreen!.OnContinuePressed();
        // The scale must be back at 1 here already, or the menu would open with its time frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.StepUntil(() => game.Rt.Scenes.GetSceneByName("Main Menu") != null));
        game.Frames(3);
        Assert.Equal(12, GameController.Gold!.Amount);
        Assert.Equal("第 2 关", GameObject.Find("Number")!.GetComponent<Text>()!.Value);

        game.Rt.Input.SetKey(Key.Enter, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Enter, false);
        // The comparison with the first controller makes sure that the state read belongs to the
        // new run.
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing } c && c != first));
        Assert.Equal("Stage 1", StageController.Stage!.DisplayName);
        game.Frames(30);
        Assert.True(game.Controller!.director!.Time > 0.3);
    }

    [Fact]
    public void ALethalHitFailsTheRunHalfARealSecondLaterAndAReviveResumesIt()
    {
        var controller = game.StartRun(0);
        var player = PlayerBehavior.instance!;
        game.Frames(10);

        // Far more than any health the character has here, so one hit is lethal.
        player.TakeDamage(1e6f);
        game.Frames(25); // 0.42 s of real time
        Assert.Equal(StageRunState.Playing, controller.State);
        // This makes 31 frames or 0.52 s since the hit, just past the half second.
        game.Frames(6);
        Assert.Equal(StageRunState.Failed, controller.State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(controller.stageFailedScreen!.IsShown);
        // A failed run is already marked as over in memory and on disk while the panel is up,
        // before the player chooses to revive.
        Assert.False(game.Stage.IsPlaying);
        Assert.False(game.Saved<StageSave>("Stage").IsPlaying);

        // Game time stands still behind the panel.
        double timeline = controller.director!.Time;
        game.Frames(30);
        Assert.Equal(timeline, controller.director.Time);

        // Reviving goes through the screen's ads, so the test's own object has to be in place
        // before the button is pressed.
        controller.stageFailedScreen.ads = new AnsweringVideos();
        controller.stageFailedScreen.OnRevivePressed();
        Assert.True(game.StepUntil(() => !controller.stageFailedScreen.IsShown, AnsweringVideos.FadeFrames));
        Assert.Equal(StageRunState.Playing, controller.State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(controller.gameScreen!.IsShown);
        Assert.False(controller.stageFailedScreen.IsShown);
        // 90 frames or 1.5 s give the timeline time to move on from where it stood.
        game.Frames(90);
        Assert.Equal(player.healthbar!.MaxHP, player.healthbar.HP);
        Assert.True(controller.director.Time > timeline);
        // A revived run is not offered for continuation any more.
        Assert.False(game.Stage.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void AfterAReviveTheCharacterStaysPutForOneGameSecondAndCannotBeHurtForThree(float timeScale)
    {
        // A stage of 120 s cannot reach its end during the waits below, which would complete the
        // run and stop the clock.
        using var run = new ShellFixture(ShellFixture.ShortStages(1, 120f));
        var controller = run.StartRun(0);
        var player = PlayerBehavior.instance!;
        player.TakeDamage(1e6f);
        Assert.True(run.StepUntil(() => controller.State == StageRunState.Failed, maxFrames: 60));

        controller.stageFailedScreen!.ads = new AnsweringVideos();
        controller.stageFailedScreen.OnRevivePressed();
        Assert.True(run.StepUntil(() => !controller.stageFailedScreen.IsShown, AnsweringVideos.FadeFrames));
        // Set only after the panel has closed, because reviving itself puts the scale back to 1.
        Time.TimeScale = timeScale;
        // Frames of 1/60 real second each, so one game second lasts 60 / scale frames.
        int FramesFor(float gameSeconds) => (int)MathF.Round(gameSeconds * 60f / timeScale);

        // Checks 3 frames before the limit and, after the next 6, 3 frames past it, so a small
        // offset in the start does not matter.
        run.Frames(FramesFor(1f) - 3);
        Assert.False(player.IsMovingAlowed);
        Assert.True(player.IsInvincible);
        run.Frames(6);
        Assert.True(player.IsMovingAlowed);
        Assert.True(player.IsInvincible);

        // Brings the total to 3 frames short of three game seconds: at scale 2 that is 27 + 6 + 54
        // = 87 of 90.
        run.Frames(FramesFor(3f) - FramesFor(1f) - 6);
        Assert.True(player.IsInvincible);
        run.Frames(6);
        Assert.False(player.IsInvincible);
        float hp = player.healthbar!.HP;
        // The flag alone is not enough; a real hit must take health again.
        player.TakeDamage(1f);
        Assert.True(player.healthbar.HP < hp);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void TheStoppedNoticeOfAnInactiveControllerChangesNothing()
    {
        // The scene is being torn down as the timeline ends: a listener heard first switches the
        // controller's object off, and the notice still reaches the controller after that.
        TimelinePlayer? director = null;
        Action<Scene, LoadSceneMode> onLoaded = (scene, _) =>
        {
            // The loading screen raises this event too, and it has no director to listen to.
            if (scene.Name != "Game") return;
            director = GameObject.Find("Director")!.GetComponent<TimelinePlayer>()!;
            director.Stopped += _ => GameObject.Find("Stage Controller")!.SetActive(false);
        };
        // Attached before the run starts, since the director only exists once the game scene is
        // loaded, and removed afterwards so that later loads are left alone.
        game.Rt.Scenes.SceneLoaded += onLoaded;
        var controller = game.StartRun(0);
        game.Rt.Scenes.SceneLoaded -= onLoaded;
        Assert.NotNull(director);
        // Gold earned in the run but not yet written: a save would put it on disk.
        GameController.Gold!.Deposit(9);

        // The timeline needs about 300 frames, so 400 are enough for it to stop.
        Assert.True(game.StepUntil(() => director!.State == TimelinePlayState.Stopped, maxFrames: 400));
        game.Frames(2);

        Assert.False(controller.GameObject.ActiveSelf);
        Assert.Equal(StageRunState.Playing, controller.State);
        Assert.Equal(0, game.Stage.MaxReachedStageId);
        // The run still counts as being played, because the controller ignored the notice and
        // neither completed nor saved anything.
        Assert.True(game.Stage.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(controller.stageCompletedScreen!.IsShown);
        var saved = game.Saved<StageSave>("Stage");
        Assert.True(saved.IsPlaying);
        Assert.Equal(0, saved.MaxReachedStageId);
        // Memory holds 9 but the file still says 0, which proves that nothing was written after
        // the deposit.
        Assert.Equal(0, game.Saved<CurrencySave>("gold").Amount);
    }

    [Fact]
    public void ADamagedRecordWithANegativeStagePlaysTheFirstStage()
    {
        log.Expect("The stage record selects stage -3; the first stage is played.");
        game.Stage.SetSelectedStageId(-3);
        // The start is written out here because the fixture's StartRun would select the stage
        // itself in the same way; only the id is damaged.
        LobbyWindowBehavior.PrepareNewRun(game.Stage);
        GameController.LoadStage();
        Assert.True(game.StepUntil(() => game.Controller is { State: StageRunState.Playing }));
        Assert.Equal("Stage 0", StageController.Stage!.DisplayName);
        // The record itself is corrected, not just the stage that gets loaded.
        Assert.Equal(0, game.Stage.SelectedStageId);
        Assert.True(Log.Contains("selects stage -3", LogLevel.Error));
    }

    [Fact]
    public void TheRunTimerKeepsTheTimelineTimeInTheStageRecord()
    {
        var controller = game.StartRun(0);
        game.Frames(120);
        // Written during the frame's updates, before the timeline moves on by that frame.
        float timeline = (float)controller.director!.Time;
        // With the timeline at 2.0 s, the record may lie between about 1.983 and 2.0; the small
        // extra allows for float rounding.
        Assert.InRange(game.Stage.Time, timeline - ShellFixture.Dt - 1e-4f, timeline);
        // Without this the range would also hold if both clocks had stayed at zero.
        Assert.True(game.Stage.Time > 1.5f);
    }
}
