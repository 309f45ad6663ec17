using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// What the game asks of the audio manager: sounds and looping music addressed by the name hash of
/// their catalogue entry, or given directly. Every play returns the source that plays, or null when
/// nothing plays (unknown entry, cooldown, no clip).
/// </summary>
public interface IAudioManager
{
    AudioDatabase? AudioDatabase { get; }

    /// <summary>The player's sound volume, 0 to 1; writing it changes playing sounds at once.</summary>
    float SoundVolume { get; set; }

    /// <summary>The player's music volume, 0 to 1; writing it changes playing music at once.</summary>
    float MusicVolume { get; set; }

    AudioSource? PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f);

    AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f);

    AudioSource? PlaySound(AudioClipData clipData, float volume = 1f, float pitch = 1f);

    AudioSource? PlayMusic(AudioClipData clipData);

    AudioSource? PlayMusic(int hash);
}
