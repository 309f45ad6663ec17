/*
 * Plays the player's hits through the game's own wiring and reads the result off a fake-connected
 * pad 0. One ShellFixture is shared by the test: hits enter through PlayerServices,
 * GameController.VibrationManager decides, and the pad's Rumble fields show the outcome. The last
 * part switches vibration off, saves, relaunches, and expects it on again.
 */
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.Vibration;

namespace Vantrel.Tests.Vibration;

/// <summary>The game's own vibration: the player's hits reach the pad's motors, and the switch holds them back.</summary>
public sealed class GameVibrationTests : EngineTest
{
    readonly ShellFixture game = new();
    protected override void Cleanup() => game.Dispose();

    GamepadState Pad()
    {
        var pad = game.Rt.Input.Gamepad(0);
        pad.Connected = true;
        return pad;
    }

    [Fact]
    public void AHitRumblesThePadUntilTheSwitchIsOffAndTheNextLaunchSwitchesItOnAgain()
    {
        Assert.IsType<VibrationManager>(GameController.VibrationManager);
        var pad = Pad();
        PlayerServices.StrongVibration!();
        Assert.Equal(1f, pad.RumbleLow);
        Assert.Equal(game.Rt.Clock.RealTime + VibrationManager.StrongDuration, pad.RumbleUntil, 3);

        // Cleared by hand, so a non-zero RumbleUntil afterwards could come only from a hit that
        // got past the switch.
        pad.RumbleLow = pad.RumbleUntil = 0f;
        GameController.VibrationManager.IsVibrationEnabled = false;
        PlayerServices.LightVibration!();
        Assert.Equal(0f, pad.RumbleUntil);
        game.Frames(2);
        GameController.SaveManager!.Save(multithreading: false);

        game.Relaunch();
        Assert.True(GameController.VibrationManager.IsVibrationEnabled);
        Assert.True(GameController.SaveManager!.GetSave<VibrationSave>(SaveRecordNames.Vibration)!.IsVibrationEnabled);
        // The pad is looked up through game.Rt and connected again after the relaunch.
        pad = Pad();
        PlayerServices.LightVibration!();
        // An intensity of 0.4 becomes amplitude 102, so the low motor should run at 102 / 255 =
        // 0.4.
        Assert.Equal(HapticSequence.Amplitude(VibrationManager.LightIntensity) / 255f, pad.RumbleLow, 4);
    }
}
