using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// What the game asks of the audio manager: sounds and looping music addressed by the name hash of
/// their catalogue entry. Every play returns the source that plays, or null when nothing plays.
/// </summary>
public interface IAudioManager
{
    /// <summary>The player's sound volume, 0 to 1.</summary>
    float SoundVolume { get; set; }

    /// <summary>The player's music volume, 0 to 1.</summary>
    float MusicVolume { get; set; }

    AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f);

    AudioSource? PlayMusic(int hash);
}
