using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>
/// A named entry of the sound catalogue. Playing it goes through the registered audio manager by the
/// entry's name hash, as music (looping) or as a sound.
/// </summary>
public class SoundContainer
{
    public string name = "";
    public float cooldown;

    public string Name => name;

    public virtual AudioSource? Play(bool music = false, float volume = 1f, float pitch = 1f)
    {
        var audio = GameController.AudioManager;
        if (audio == null) return null;
        int hash = NameHash.Of(name);
        return music ? audio.PlayMusic(hash) : audio.PlaySound(hash, volume, pitch);
    }
}
