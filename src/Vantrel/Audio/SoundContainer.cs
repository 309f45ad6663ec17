using Vantrel.Engine;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Audio;

/// <summary>
/// A named entry of the sound catalogue: its clip description and how often it may repeat. Playing it
/// goes through the registered audio manager by the entry's name hash, as music (looping) or as a sound.
/// </summary>
public class SoundContainer
{
    public string name = "";
    /// <summary>The synthesizer recipe the clip is rendered from.</summary>
    public string recipe = "";
    /// <summary>Seconds of real time before the entry may play again; 0 = no limit.</summary>
    public float cooldown;
    public AudioClipData audioClip = new();
    /// <summary>Real time of the last play; -1 = never.</summary>
    public float lastTimePlayed = -1f;

    public string Name => name;

    public virtual AudioSource? Play(bool music = false, float volume = 1f, float pitch = 1f)
    {
        var audio = GameController.AudioManager;
        if (audio == null) return null;
        int hash = NameHash.Of(name);
        return music ? audio.PlayMusic(hash) : audio.PlaySound(hash, volume, pitch);
    }
}
