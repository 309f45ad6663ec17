using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>A track of enemy waves: every wave on it spawns the track's enemy type, whatever its clip held before.</summary>
public sealed class WaveTrack : TrackAsset
{
    public EnemyType enemyType;

    public WaveTrack(EnemyType enemyType, string name = "Waves") : base(name) => this.enemyType = enemyType;

    protected override void OnPrepare(TimelinePlayer player) => Sync();

    /// <summary>Hands the track's type, and each clip's length, down to its wave clips.</summary>
    public void Sync()
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is not WaveAsset wave) continue;
            wave.EnemyType = enemyType;
            wave.NominalDuration = clip.Duration;
        }
    }
}
