using System.Numerics;
using Vantrel.Boss;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Timeline;

/// <summary>
/// The play-time side of a boss clip. When the clip begins: the warning shows; after the warning (the
/// waves run on meanwhile) the timeline stops, the enemies die on the next frame, the fence goes up
/// around the fight's centre, the boss's bar fades in 0.3 s later and a red circle grows where the boss
/// will stand; when the circle is done the boss comes. When the boss dies the bar and the fence go and
/// the timeline runs on. The timeline reports the clip as beginning again whenever it resumes inside
/// it (after a pause, after the fight), so a clip starts its fight only once.
/// </summary>
public sealed class BossBehavior : ClipBehaviour
{
    public const float HealthBarDelay = 0.3f;
    public const float WarningCircleSize = 2f;

    public BossType BossType { get; set; }
    public bool ShouldSpawnChest { get; set; }
    public float WarningDuration { get; set; } = 2f;
    public float BossRedCircleSpawnDuration { get; set; } = 1f;
    public float BossRedCircleStayDuration { get; set; } = 2f;
    public Vector2 BossSpawnOffset { get; set; } = new(0f, 1.5f);

    /// <summary>Who the fight asks; unset, the running stage's parts.</summary>
    public IBossfightHost? Host { get; set; }

    bool hasStarted;
    Vector2 centre;
    EnemyBehavior? boss;
    BossFightRecord? record;

    public bool HasStarted => hasStarted;
    public EnemyBehavior? Boss => boss;

    IBossfightHost H => Host ??= new StageBossfightHost();

    protected override void OnBegin(in ClipPlayback playback) => StartFight();

    /// <summary>Starts the fight unless this clip's fight has already started.</summary>
    public void StartFight()
    {
        if (hasStarted) return;
        hasStarted = true;
        record = H.FightBegan(BossType);
        H.ShowWarning();
        EasingManager.DoAfter(WarningDuration, SetUp);
    }

    void SetUp()
    {
        var host = H;
        host.PauseTimeline();
        host.HideWarning();
        EasingManager.DoNextFrame(host.KillEveryEnemy);
        centre = host.SpawnFence(BossType, BossSpawnOffset);
        host.RemovePropsInFence();
        EasingManager.DoAfter(HealthBarDelay, ShowBar);
        host.PlayWarningCircle(centre, BossRedCircleSpawnDuration, BossRedCircleStayDuration, SpawnBoss);
        host.IsBossfightActive = true;
    }

    void ShowBar() => H.ShowHealthBar(BossType);

    void SpawnBoss()
    {
        boss = H.SpawnBoss(BossType, centre, ShouldSpawnChest, OnBossDied);
        if (boss != null) return;
        // No boss could be made: the fight ends at once rather than hold the timeline for ever.
        Log.Error($"Boss fight '{BossType}': the boss could not be spawned; the stage goes on without it.");
        EndFight();
    }

    void OnBossDied(EnemyBehavior dead)
    {
        dead.onEnemyDied -= OnBossDied;
        if (record != null) record.bossDied = true;
        EndFight();
    }

    void EndFight()
    {
        var host = H;
        host.HideHealthBar();
        host.RemoveFence();
        host.ResumeTimeline();
        host.IsBossfightActive = false;
    }
}
