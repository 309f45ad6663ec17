using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>The track of a stage's timeline that holds its boss fights.</summary>
public class BossTrack : TrackAsset
{
    public BossTrack(string name = "Bosses") : base(name) { }
}
