using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>The track of a stage's timeline that holds its camera zooms.</summary>
public sealed class CameraTrack : TrackAsset
{
    public CameraTrack(string name = "Camera") : base(name) { }
}
