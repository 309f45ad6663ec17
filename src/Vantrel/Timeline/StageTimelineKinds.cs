using Vantrel.Enemy;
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
    public const string WaveTrackName = "WaveTrack";
    public const string CameraTrackName = "CameraTrack";

    public static TimelineTypeRegistry Registry { get; } = new TimelineTypeRegistry()
        .RegisterTrack(BossTrackName, _ => new BossTrack())
        .RegisterClip(BossClipName, BossClip.Read)
        // A wave track without an enemy type is a mistake, not a crowd of pumpkins.
        .RegisterTrack(WaveTrackName, f => new WaveTrack(f.Has("enemyType") ? f.GetEnum<EnemyType>("enemyType") : throw f.Error("enemyType", "missing; a wave track needs the enemy type it spawns.")))
        .RegisterClip(nameof(BurstWave), BurstWave.Read)
        .RegisterClip(nameof(ContinuousWave), ContinuousWave.Read)
        .RegisterClip(nameof(MaintainWave), MaintainWave.Read)
        .RegisterTrack(CameraTrackName, _ => new CameraTrack())
        .RegisterClip(nameof(CameraControl), CameraControl.Read);
}
