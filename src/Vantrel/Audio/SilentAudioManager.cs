using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// The audio manager used until the sound catalogue and synthesizer exist: it keeps the volumes and
/// plays nothing, so every caller already goes through the same interface.
/// </summary>
public sealed class SilentAudioManager : IAudioManager
{
    public float SoundVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public AudioSource? PlaySound(int hash, float volume = 1f, float pitch = 1f) => null;

    public AudioSource? PlayMusic(int hash) => null;
}
