/*
 * Tests the settings window as opened from the main menu: what it shows, what its switches write
 * to the audio volumes, and how Back and Escape close it. The one test runs through these in order
 * on the same game, so each step starts from the volumes and selection that the last one left.
 */
using Vantrel.Engine;
using Vantrel.Tests.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.UI;

public sealed class SettingsWindowTests : EngineTest
{
    readonly ShellFixture game;
    public SettingsWindowTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    /// <summary>
    /// Looked up by name at each use instead of being kept.
    /// </summary>
    static Button SettingsButton => GameObject.Find("Settings")!.GetComponent<Button>()!;

    [Fact]
    public void TheMenusSettingsButtonOpensTheWindowShowingTheVolumesAndBackClosesIt()
    {
        game.Audio.SoundVolume = 0f;
        game.Audio.MusicVolume = 0.5f;
        SettingsButton.OnClick.Invoke();
        game.Frames(3);

        var window = GameObject.Find("Settings Window")!.GetComponent<SettingsWindowBehavior>()!;
        Assert.Equal((false, true), (window.soundToggle!.IsOn, window.musicToggle!.IsOn));
        // Showing the window must not round the half volume up to full.
        Assert.Equal((0f, 0.5f), (game.Audio.SoundVolume, game.Audio.MusicVolume));
        Assert.Same(window.soundToggle.toggleButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.False(window.exitButton!.GameObject.ActiveSelf);

        window.musicToggle.toggleButton!.OnClick.Invoke();
        window.musicToggle.toggleButton.OnClick.Invoke();
        // Two presses take 0.5 to 0 and then to 1.
        Assert.Equal(1f, game.Audio.MusicVolume);

        window.backButton!.OnClick.Invoke();
        game.Frames(2);
        Assert.False(window.GameObject.ActiveSelf);
        // The selection goes back to the button that opened the window, so keys and pads can carry
        // on from there.
        Assert.Same(SettingsButton.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        // Escape leaves the window as Back does.
        SettingsButton.OnClick.Invoke();
        game.Frames(2);
        game.Rt.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Rt.Input.SetKey(Key.Escape, false);
        // No frame is stepped after the release, so the press alone must have closed the window.
        Assert.False(window.GameObject.ActiveSelf);
    }
}
