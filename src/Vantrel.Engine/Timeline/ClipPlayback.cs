namespace Vantrel.Engine;

/// <summary>Where a clip's playback stands when its behaviour is told something.</summary>
public readonly struct ClipPlayback
{
    internal ClipPlayback(TimelinePlayer player, TimelineClip clip, double localTime, double deltaTime)
    {
        Player = player;
        Clip = clip;
        LocalTime = localTime;
        DeltaTime = deltaTime;
    }

    public TimelinePlayer Player { get; }
    public TimelineClip Clip { get; }
    /// <summary>Seconds since the clip's start, within [0, duration].</summary>
    public double LocalTime { get; }
    public double Duration => Clip.Duration;
    /// <summary>How far the timeline moved in this evaluation.</summary>
    public double DeltaTime { get; }
    public double NormalizedTime => Clip.Duration > 0 ? LocalTime / Clip.Duration : 1;
}
