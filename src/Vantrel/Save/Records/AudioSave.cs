namespace Vantrel.Save;

/// <summary>Record "Audio": sound and music volumes from 0 to 1.</summary>
public class AudioSave : ISave
{
    [SaveField] private float soundVolume = 1f;
    [SaveField] private float musicVolume = 1f;

    public float SoundVolume { get => soundVolume; set => soundVolume = value; }

    public float MusicVolume { get => musicVolume; set => musicVolume = value; }

    public void Flush()
    {
    }
}
