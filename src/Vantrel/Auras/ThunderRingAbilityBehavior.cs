/*
 * Extends the bolt loop inherited from StrikerBehavior with a second pool of projectiles. The base
 * Update times the bolts and calls OnBolt after each one's damage and flash, and OnBolt launches
 * the balls from that point. Init starts the loop and creates the pools whose prefabs are set, so
 * the prefabs must be assigned before it; Clear tears both pools down.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Weapons;

namespace Vantrel.Auras;

/// <summary>
/// The thunder ring, the amulet's evolution: harder bolts, and from where each lands (an enemy or, with
/// none on screen, the empty spot) a ring of ball lightnings flies out, evenly spaced from a random turn.
/// </summary>
public sealed class ThunderRingAbilityBehavior : StrikerBehavior<ThunderRingAbilityData, ThunderRingAbilityLevel>
{
    public const string PoolName = "Ball Lightning ability particle";
    public const string BallPoolName = "Ball Lightning Secondary Projectile";
    public const string SoundName = "Thunder Ring Strike";
    static readonly int sound = NameHash.Of(SoundName);

    public ObjectTemplate? ballLightningPrefab;
    PoolComponent<SimplePlayerProjectileBehavior>? ballLightningPool;

    public ObjectTemplate? BallLightningPrefab => ballLightningPrefab;
    public PoolComponent<SimplePlayerProjectileBehavior>? BallLightningPool => ballLightningPool;

    protected override string LightningPoolName => PoolName;
    /// <summary>
    /// Read anew when a run of bolts begins, so a changed count waits for the next run.
    /// </summary>
    protected override int LightningsCount => AbilityLevel?.lightningsCount ?? 1;
    protected override float AbilityCooldown => AbilityLevel?.abilityCooldown ?? 1f;
    protected override float DurationBetweenHits => AbilityLevel?.durationBetweenHits ?? 0.1f;
    protected override float StrikeDamage => AbilityLevel?.damage ?? 1f;
    protected override int StrikeSound => sound;

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        // A repeated Init keeps the existing pool; without a prefab the bolts still strike but
        // release no balls.
        if (ballLightningPool == null && ballLightningPrefab != null)
            ballLightningPool = new PoolComponent<SimplePlayerProjectileBehavior>(BallPoolName, ballLightningPrefab, 6, null, false);
    }

    protected override void OnBolt(Vector2 point)
    {
        if (ballLightningPool == null) return;
        var level = AbilityLevel!;
        // At least one ball, which also keeps the division below finite.
        int count = Math.Max(1, level.ballLightningCount);
        float angle = GameRandom.Range(0f, 180f);
        for (int i = 0; i < count; i++)
        {
            // Advances even when a ball is skipped, leaving a gap instead of shifting the rest:
            // four balls from 30 degrees take 120, 210, 300 and 390.
            angle += 360f / count;
            var ball = ballLightningPool.GetEntity();
            if (!ball.Exists()) continue;
            float rad = angle * MathF.PI / 180f;
            // The up axis turned by the angle about z.
            ball.Init(point, new Vector2(-MathF.Sin(rad), MathF.Cos(rad)));
            ball.KickBack = false;
            ball.DamageMultiplier = level.ballDamage;
            ball.Source = AbilityType;
        }
    }

    public override void Clear()
    {
        ballLightningPool?.Destroy();
        // Null makes OnBolt do nothing and lets a later Init build a new pool.
        ballLightningPool = null;
        base.Clear();
    }
}
