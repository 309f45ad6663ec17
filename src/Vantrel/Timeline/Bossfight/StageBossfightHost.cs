/*
 * Answers a boss fight's requests by forwarding them to the objects the running stage exposes
 * through StageController. It keeps no state: each call looks its collaborator up again, so
 * nothing here goes stale when the stage changes. A missing collaborator turns a request into a
 * no-op, a null or a substitute result, so callers must expect null from FightBegan and SpawnBoss.
 */
using System.Numerics;
using Vantrel.Boss;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Pool;
using Vantrel.Shell;

namespace Vantrel.Timeline;

/// <summary>A boss fight's calls answered by the running stage: its timeline, in-run screen, spawner, field and pools.</summary>
public sealed class StageBossfightHost : IBossfightHost
{
    /// <summary>
    /// Falls back to the spawner's own static instance when the controller has none; both can be
    /// null, so users of this property test for it.
    /// </summary>
    static EnemiesSpawner? Spawner => StageController.EnemiesSpawner ?? EnemiesSpawner.instance;
    static StageFieldManager? Field => StageController.FieldManager ?? StageFieldManager.instance;

    public BossFightRecord? FightBegan(BossType bossType)
    {
        var spawner = Spawner;
        if (spawner == null) return null;
        // The start is stamped with the director's time, or 0 when there is no director.
        var record = new BossFightRecord { kind = bossType, beganAt = (float)(StageController.Director?.Time ?? 0) };
        spawner.BossFights.Add(record);
        return record;
    }

    public void ShowWarning() => StageController.GameScreen?.ShowBossfightWarning();
    public void PauseTimeline() => StageController.Director?.Pause();
    public void HideWarning() => StageController.GameScreen?.HideBossFightWarning();
    public void KillEveryEnemy() => Spawner?.KillEveryEnemy();

    /// <summary>
    /// With no field there is no fence, and the offset itself comes back as the position: (0, 3) in
    /// gives (0, 3) out.
    /// </summary>
    public Vector2 SpawnFence(BossType bossType, Vector2 offset) => Field?.SpawnFence(bossType, offset) ?? offset;

    public void RemovePropsInFence()
    {
        var stage = StageController.Stage;
        // Props go only when the stage both asks for their removal and spawns props at all; no
        // stage means nothing is removed.
        if (stage != null && stage.RemovePropFromBossfight && stage.SpawnProp) Field?.RemovePropFromFence();
    }

    public void ShowHealthBar(BossType bossType) => StageController.GameScreen?.ShowBossHealthBar(Spawner?.GetBossData(bossType));

    public void PlayWarningCircle(Vector2 centre, float spawnDuration, float stayDuration, Action onFinished)
    {
        var circle = StageController.PoolsManager?.GetEntity<WarningCircleBehavior>(WarningCircleBehavior.PoolName);
        if (circle == null)
        {
            // Without the circle the boss still comes after the same wait.
            Easing.EasingManager.DoAfter(spawnDuration + stayDuration, onFinished);
            return;
        }
        circle.Transform.Position = new Vector3(centre, 0f);
        circle.Play(BossBehavior.WarningCircleSize, spawnDuration, stayDuration, onFinished);
    }

    public bool IsBossfightActive
    {
        // Write-only, and the value is lost when there is no spawner to hold it.
        set { if (Spawner is { } s) s.IsBossfightActive = value; }
    }

    public EnemyBehavior? SpawnBoss(BossType bossType, Vector2 centre, bool shouldSpawnChest, Action<EnemyBehavior> onBossDied)
    {
        var boss = Spawner?.SpawnBoss(bossType, centre, onBossDied);
        if (boss == null) return null;
        // Set before the health bar is linked and the boss handed back, so the caller receives it
        // with its chest choice already made.
        boss.ShouldSpawnChestOnDeath = shouldSpawnChest;
        StageController.GameScreen?.LinkBossToHealthbar(boss);
        return boss;
    }

    public void HideHealthBar() => StageController.GameScreen?.HideBossHealthbar();
    public void RemoveFence() => Field?.RemoveFence();
    public void ResumeTimeline() => StageController.Director?.Play();
}
