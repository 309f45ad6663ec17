namespace Vantrel.Engine;

/// <summary>A placed clip: when it starts and how long it lasts on its track, and the asset it plays.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TrackAsset track, ClipAsset asset, double start, double duration, string displayName)
    {
        Track = track;
        Asset = asset;
        Start = start;
        Duration = duration;
        DisplayName = displayName;
    }

    public TrackAsset Track { get; }
    public ClipAsset Asset { get; }
    public double Start { get; }
    public double Duration { get; }
    public double End => Start + Duration;
    public string DisplayName { get; }

    /// <summary>Whether the timeline time lies inside the clip (its end belongs to what follows).</summary>
    public bool Contains(double time) => time >= Start && time < End;

    public override string ToString() => $"{DisplayName} [{Start:0.###}, {End:0.###})";
}
