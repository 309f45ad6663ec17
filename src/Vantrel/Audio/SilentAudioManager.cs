using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// An audio manager that keeps the volumes and plays nothing: what callers get before the real manager
/// registers, and what tests and tools use when they want no sound.
/// </summary>
public sealed class SilentAudioManager : IAudioManager
{
    public AudioDatabase? AudioDatabase => null;

    public float SoundVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public AudioSource? PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f) => null;

    public AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f) => null;

    public AudioSource? PlaySound(AudioClipData clipData, float volume = 1f, float pitch = 1f) => null;

    public AudioSource? PlayMusic(AudioClipData clipData) => null;

    public AudioSource? PlayMusic(int hash) => null;
}
