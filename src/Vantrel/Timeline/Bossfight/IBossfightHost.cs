using System.Numerics;
using Vantrel.Boss;
using Vantrel.Enemy;

namespace Vantrel.Timeline;

/// <summary>What a boss fight asks of the run, in the order it asks; the stage's own parts answer it in play.</summary>
public interface IBossfightHost
{
    void ShowWarning();
    void PauseTimeline();
    void HideWarning();
    void KillEveryEnemy();
    /// <summary>Raises the fence of the boss kind where the field places the fight, and gives the fight's centre.</summary>
    Vector2 SpawnFence(BossType bossType, Vector2 offset);
    /// <summary>Dissolves the props inside the fence, when the stage asks for that.</summary>
    void RemovePropsInFence();
    void ShowHealthBar(BossType bossType);
    /// <summary>Grows the red circle at the boss's spot and calls <paramref name="onFinished"/> when it is done.</summary>
    void PlayWarningCircle(Vector2 centre, float spawnDuration, float stayDuration, Action onFinished);
    bool IsBossfightActive { set; }
    /// <summary>Spawns the boss, shows it on the health bar and calls <paramref name="onBossDied"/> after the rewards drop.</summary>
    EnemyBehavior? SpawnBoss(BossType bossType, Vector2 centre, bool shouldSpawnChest, Action<EnemyBehavior> onBossDied);
    void HideHealthBar();
    void RemoveFence();
    void ResumeTimeline();
    /// <summary>Notes in the run's record that a fight began; the fight marks the record when its boss dies.</summary>
    BossFightRecord? FightBegan(BossType bossType);
}
