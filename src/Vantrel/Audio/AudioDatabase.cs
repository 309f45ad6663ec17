namespace Vantrel.Audio;

/// <summary>The sound catalogue: every named sound and music entry, and the menu music entry.</summary>
public sealed class AudioDatabase
{
    public List<SoundContainer> sounds = new();
    public SoundContainer? music;

    public IReadOnlyList<SoundContainer> Sounds => sounds;
    public SoundContainer? Music => music;
}
