namespace Vantrel.Engine;

/// <summary>Sound samples in memory: mono or stereo 32-bit floats in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Length => (float)Samples.Length / Channels / SampleRate;

    /// <summary>Whatever the audio back-end keeps for this clip (a sound buffer).</summary>
    public object? BackendData { get; set; }
}
