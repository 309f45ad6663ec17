/*
 * Tests the pause window inside a running stage: opening, closing, leaving the run, key navigation
 * and the sound, music and vibration switches. StartRun starts the first stage and returns the
 * game screen with its window; tests then press Escape or invoke buttons and step frames. A frame
 * is a sixtieth of a second of real time, which still passes while Time.TimeScale is zero. The
 * later tests cover the failed panel, which also stops game time, so the window must neither open
 * before it nor restart time behind it.
 */
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using Vantrel.Shell;

namespace Vantrel.Tests.UI;

public sealed class PauseWindowTests : EngineTest
{
    readonly ShellFixture game;
    public PauseWindowTests() => game = new(ShellFixture.ShortStages(2, 120f));
    protected override void Cleanup() => game.Dispose();

    (GameScreenBehavior Screen, PauseWindowBehavior Window) StartRun()
    {
        // The screen and its window are read only after the run has started and a few frames have
        // passed, since both are reached through the running stage.
        game.StartRun(0);
        game.Frames(5);
        var screen = StageController.GameScreen!;
        return (screen, screen.pauseWindow!);
    }

    /// <summary>
    /// The director's clock follows game time, so an unchanged value shows that the stage stood
    /// still.
    /// </summary>
    double TimelineTime => StageController.Director!.Time;

    [Fact]
    public void OpeningStopsGameTimeAtOnceTheFadesRunInRealTimeAndTimeComesBackOnlyAfterTheFadeOut()
    {
        var (screen, window) = StartRun();
        int closed = 0, startedClosing = 0;
        window.OnClosed += () => closed++;
        window.OnStartedClosing += () => startedClosing++;

        var joystick = JoystickBehavior.Instance!;
        // The active input decides whether the joystick returns at the end, so the starting point
        // is checked first.
        Assert.Equal(InputType.UIJoystick, GameController.InputManager!.ActiveInput);
        screen.pauseButton!.OnClick.Invoke();
        // Checked before any frame is stepped: the click itself has to stop time, not the end of
        // the fade.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(joystick.IsEnabled);
        double stoppedAt = TimelineTime;

        game.Frames(9); // 0.15 s of real time: half way in, the game still
        Assert.InRange(window.canvasGroup!.Alpha, 0.05f, 0.95f);
        Assert.Equal(stoppedAt, TimelineTime);
        // 21 frames in all, 0.35 s, by which the fade must be complete.
        game.Frames(12);
        Assert.Equal(1f, window.canvasGroup.Alpha);

        window.continueButton!.OnClick.Invoke();
        // The start of closing is announced at once, while OnClosed waits for the end of the
        // fade-out.
        Assert.Equal(1, startedClosing);
        game.Frames(9);
        // Half way through the fade-out the game must still stand, or the run would go on behind a
        // visible window.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, closed);
        Assert.Equal(stoppedAt, TimelineTime);
        game.Frames(12);
        Assert.Equal((1f, 1, false), (Time.TimeScale, closed, window.GameObject.ActiveSelf));
        Assert.True(joystick.IsEnabled, "steering with the joystick, it comes back");
        game.Frames(30);
        Assert.True(TimelineTime > stoppedAt, "the run goes on once the window has closed");
    }

    [Fact]
    public void EscapeOpensThePauseWindowAndEscapeAgainContinuesButNotWhileGameTimeIsAlreadyStopped()
    {
        var (screen, window) = StartRun();
        PressEscape();
        Assert.True(window.IsOpen);
        PressEscape();
        // IsOpen turns false as soon as closing starts; the 30 frames after it let the fade-out
        // end and time return.
        Assert.False(window.IsOpen);
        game.Frames(30);
        Assert.Equal(1f, Time.TimeScale);
        // Keys were used, so the on-screen joystick stays away after the window closed.
        Assert.Equal(InputType.Keyboard, GameController.InputManager!.ActiveInput);
        Assert.False(JoystickBehavior.Instance!.IsEnabled);

        // Another window (level-up, chest, end panel) has stopped the game: no pause on top of it.
        Time.TimeScale = 0f;
        screen.OnPauseButtonClicked();
        PressEscape();
        Assert.False(window.IsOpen);
        Time.TimeScale = 1f;
    }

    void PressEscape()
    {
        // One frame with the key down and one with it up, so that a second call counts as a new
        // press and not as a held key.
        game.Rt.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Escape, false);
        game.Frames(1);
    }

    [Fact]
    public void LeavingThroughThePauseWindowAbandonsTheRunAndReturnsToTheMenuWithTimeRunning()
    {
        var (screen, window) = StartRun();
        Assert.True(game.Stage.IsPlaying);
        screen.OnPauseButtonClicked();
        game.Frames(3);

        // Exit asks first: nothing is left until the player confirms.
        window.exitButton!.OnClick.Invoke();
        Assert.True(window.leaveDialog!.IsOpen);
        // Staying is the preselected answer, so a hasty submit does not end the run.
        Assert.True(window.leaveDialog.cancelButton!.IsSelected);
        game.Frames(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Stage.IsPlaying);
        Assert.NotNull(game.Controller);

        window.leaveDialog.confirmButton!.OnClick.Invoke();
        // Time must run again at once, before the menu has loaded, or the menu would start with
        // the game stopped.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Stage.IsPlaying);
        // The scene change takes some frames, so the test steps until the menu is there and the
        // stage controller is gone.
        Assert.True(game.StepUntil(() => game.Rt.Scenes.GetSceneByName("Main Menu") != null && game.Controller == null));
        // Reads the saved record as well, since a run abandoned only in memory could be offered
        // again later.
        Assert.False(game.Saved<StageSave>(SaveRecordNames.Stage).IsPlaying);
    }

    [Fact]
    public void StayingInTheRunClosesTheQuestionWithEscapeAndTheSelectionReturnsToExit()
    {
        var (screen, window) = StartRun();
        PressEscape(); // a keyboard player opens the window
        game.Frames(3);
        Assert.True(window.IsOpen);
        // Invoking OnClick does not go through the pointer or keys, so the selection that should
        // come back is set by hand.
        window.exitButton!.Select();
        window.exitButton.OnClick.Invoke();
        game.Frames(1);

        PressEscape();
        Assert.False(window.leaveDialog!.IsOpen);
        Assert.True(window.IsOpen, "the Escape that closed the question does not also close the window");
        Assert.True(window.exitButton.IsSelected);
        Assert.True(game.Stage.IsPlaying);

        // The same question answered with its cancel button must end in the same state as with
        // Escape.
        window.exitButton.OnClick.Invoke();
        window.leaveDialog.cancelButton!.OnClick.Invoke();
        Assert.False(window.leaveDialog.IsOpen);
        Assert.True(window.exitButton.IsSelected);
        Assert.NotNull(game.Controller);
    }

    /// <summary>
    /// Any name other than the first four gives the exit button, so a misspelt name in the test
    /// data would not raise an error.
    /// </summary>
    static Selectable Control(PauseWindowBehavior w, string name) => name switch
    {
        "sound" => w.soundToggle!.toggleButton!,
        "music" => w.musicToggle!.toggleButton!,
        "vibration" => w.vibrationToggle!.toggleButton!,
        "continue" => w.continueButton!,
        _ => w.exitButton!,
    };

    [Theory]
    [InlineData("sound", Key.Left, "sound")]         // the ends of a row stay where they are
    [InlineData("vibration", Key.Right, "vibration")]
    [InlineData("sound", Key.Right, "music")]
    [InlineData("continue", Key.Left, "continue")]
    [InlineData("exit", Key.Right, "exit")]
    [InlineData("continue", Key.Right, "exit")]
    [InlineData("exit", Key.Up, "vibration")]
    [InlineData("music", Key.Down, "continue")]
    public void KeysMoveAcrossThePauseWindowAsItIsLaidOut(string from, Key key, string to)
    {
        // The rows describe two lines of controls: sound, music and vibration above, continue and
        // exit below. Up from exit reaches vibration and down from music reaches continue.
        var (screen, window) = StartRun();
        PressEscape();
        game.Frames(2);
        Control(window, from).Select();
        game.Rt.Input.SetKey(key, true);
        game.Frames(1);
        game.Rt.Input.SetKey(key, false);
        game.Frames(1);
        Assert.True(Control(window, to).IsSelected, $"{from} + {key} selected {EventSystem.Current.CurrentSelectedGameObject?.Name}");
    }

    /// <summary>A lethal hit; the failed panel follows half a real second later.</summary>
    PlayerBehavior KillThePlayer()
    {
        var player = PlayerBehavior.instance!;
        player.TakeDamage(1e6f);
        game.Frames(6); // 0.1 s: the character is dead, the panel not up yet
        // The state still reads Playing in this gap, so a check of the state alone would let a
        // pause through.
        Assert.Equal(StageRunState.Playing, game.Controller!.State);
        return player;
    }

    /// <summary>The failed panel is up and stays up over a stopped game: the timeline does not move on and nothing unlocks.</summary>
    void AssertTheRunStaysFailed(double timelineAtFailure)
    {
        // Two seconds of real time, long enough for a late fade or callback to restart the game if
        // one were left over.
        game.Frames(120);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(StageRunState.Failed, game.Controller!.State);
        Assert.True(game.Controller.stageFailedScreen!.IsShown);
        Assert.Equal(timelineAtFailure, StageController.Director!.Time);
        // Zero means that the failed first stage did not unlock the second.
        Assert.Equal(0, game.Stage.MaxReachedStageId);
    }

    [Fact]
    public void NoPauseOpensBetweenALethalHitAndTheFailedPanel()
    {
        var (screen, window) = StartRun();
        KillThePlayer();

        // Both ways to pause are tried, the button's handler and the Escape key.
        screen.OnPauseButtonClicked();
        PressEscape();
        Assert.False(window.IsOpen);
        Assert.False(window.GameObject.ActiveSelf);
        // 60 frames are a full second, twice the wait for the panel.
        Assert.True(game.StepUntil(() => game.Controller!.State == StageRunState.Failed, maxFrames: 60));
        AssertTheRunStaysFailed(StageController.Director!.Time);
    }

    [Fact]
    public void AClosingPauseWindowLeavesGameTimeStoppedWhenTheFailedPanelStoppedItMeanwhile()
    {
        var (screen, window) = StartRun();
        KillThePlayer();
        // However the window came up, closing it must not give game time back behind the failed panel.
        window.Open();
        Assert.True(game.StepUntil(() => game.Controller!.State == StageRunState.Failed, maxFrames: 60));
        // Taken before closing starts, so that any time given back during or after the fade-out
        // shows up as a difference.
        double timeline = StageController.Director!.Time;
        window.continueButton!.OnClick.Invoke();
        game.Frames(30); // the fade-out is over
        Assert.False(window.GameObject.ActiveSelf);
        AssertTheRunStaysFailed(timeline);
    }

    [Theory]
    [InlineData(0.5f, true, 1f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 1f)]
    public void TheSoundSwitchShowsAnyNonZeroVolumeAsOnAndTwoPressesLeaveOnlyZeroOrFullVolume(float volume, bool shownOn, float afterTwoPresses)
    {
        // Set before the run starts, so the window has to read the volumes that are already there.
        game.Audio.SoundVolume = volume;
        game.Audio.MusicVolume = 0.3f;
        var (screen, window) = StartRun();
        screen.OnPauseButtonClicked();
        game.Frames(2);

        // Showing the current state changes nothing.
        Assert.Equal((volume, 0.3f), (game.Audio.SoundVolume, game.Audio.MusicVolume));
        Assert.Equal(shownOn, window.soundToggle!.IsOn);
        Assert.True(window.musicToggle!.IsOn);
        Assert.True(window.vibrationToggle!.IsOn);
        Assert.Same(window.soundToggle.toggleButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        window.soundToggle.toggleButton!.OnClick.Invoke();
        // From 0.5 the first press gives 0 and the second 1, so the half volume is not restored.
        // From 0 they give 1 and then 0.
        Assert.Equal(shownOn ? 0f : 1f, game.Audio.SoundVolume);
        window.soundToggle.toggleButton.OnClick.Invoke();
        Assert.Equal(afterTwoPresses, game.Audio.SoundVolume);
        // The music volume kept its odd value through both presses, so the sound switch does not
        // touch it.
        Assert.Equal(0.3f, game.Audio.MusicVolume);

        window.vibrationToggle.toggleButton!.OnClick.Invoke();
        Assert.False(GameController.VibrationManager.IsVibrationEnabled);
        // The switch has to reach the save record too, not just the running manager.
        Assert.False(GameController.SaveManager!.GetSave<VibrationSave>(SaveRecordNames.Vibration)!.IsVibrationEnabled);
    }
}
