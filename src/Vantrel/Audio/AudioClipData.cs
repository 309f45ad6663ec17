using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Audio;

/// <summary>A clip with the ranges its volume and pitch are drawn from each time it plays.</summary>
public sealed class AudioClipData
{
    public AudioClip? audioClip;
    /// <summary>Minimum (X) and maximum (Y) of the volume.</summary>
    public Vector2 volume = Vector2.One;
    /// <summary>Minimum (X) and maximum (Y) of the pitch.</summary>
    public Vector2 pitch = Vector2.One;

    public AudioClip? AudioClip => audioClip;
    public Vector2 Volume => volume;
    public Vector2 Pitch => pitch;
}
