using Vantrel.Audio;
using Vantrel.Vibration;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// Ties the sound, music and vibration switches of the pause and settings windows to the managers.
/// The switches first show the current state while nobody listens (so showing it changes nothing),
/// then write every change through: a switch turned on means full volume, off means silence.
/// </summary>
public static class SettingsToggles
{
    public static void Bind(ToggleBehavior? sound, ToggleBehavior? music, ToggleBehavior? vibration)
    {
        var audio = GameController.AudioManager;
        var vibrationManager = GameController.VibrationManager;
        sound?.SetToggle(audio.SoundVolume != 0f);
        music?.SetToggle(audio.MusicVolume != 0f);
        vibration?.SetToggle(vibrationManager.IsVibrationEnabled);

        if (sound != null) sound.onChanged += SetSound;
        if (music != null) music.onChanged += SetMusic;
        if (vibration != null) vibration.onChanged += SetVibration;
    }

    // The managers are looked up on each change: the ones registered now are the ones the player hears.
    static void SetSound(bool on) => GameController.AudioManager.SoundVolume = on ? 1f : 0f;

    static void SetMusic(bool on) => GameController.AudioManager.MusicVolume = on ? 1f : 0f;

    static void SetVibration(bool on) => GameController.VibrationManager.IsVibrationEnabled = on;
}
