using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>
/// The track and clip kinds that a stage's timeline file may use. Each subsystem that adds a kind of
/// clip (waves, boss fights, camera zooms) registers it here by name.
/// </summary>
public static class StageTimelineKinds
{
    public const string BossTrackName = "BossTrack";
    public const string BossClipName = "BossClip";

    public static TimelineTypeRegistry Registry { get; } = new TimelineTypeRegistry()
        .RegisterTrack(BossTrackName, _ => new BossTrack())
        .RegisterClip(BossClipName, _ => new BossClip());
}
