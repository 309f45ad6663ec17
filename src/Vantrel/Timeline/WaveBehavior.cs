/*
 * Carries a wave clip's settings into play and turns each wave's spawn request into one call on
 * the enemies spawner; a subclass copies its asset first, then spawns from its frame step.
 */
using Vantrel.Shell;
using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>The play-time side of a wave clip: what it spawns, asked of the run's enemies spawner.</summary>
public abstract class WaveBehavior : ClipBehaviour
{
    public EnemyType EnemyType { get; set; }
    public int EnemiesCount { get; set; }
    public WaveOverride? WaveOverride { get; set; }
    public bool CircularSpawn { get; set; }

    protected void CopyFrom(WaveAsset asset)
    {
        EnemyType = asset.EnemyType;
        EnemiesCount = asset.EnemiesCount;
        // The override object is shared with the asset, not cloned, so changing one changes both.
        WaveOverride = asset.waveOverride;
        CircularSpawn = asset.circularSpawn;
    }

    /// <summary>
    /// Without a spawner the request is dropped and the caller is not told.
    /// </summary>
    protected void Spawn(int amount, Action<EnemyBehavior>? onEnemyDied = null) =>
        (StageController.EnemiesSpawner ?? EnemiesSpawner.instance)?.Spawn(EnemyType, WaveOverride, CircularSpawn, amount, onEnemyDied);
}
