using Vantrel.Enemy;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// The mask boss. It follows the player like a common enemy and, between walks, in turn summons three
/// hands that sweep through where the player stood, and charges a ring of shots whose first flies at
/// the player. Its cycle, in game time: walk <see cref="attackCooldown"/>; three hands 0.7 s apart and
/// 0.7 s more, standing; walk; charge (the charge animation's event releases the ring); walk; and again.
/// The cycle is stepped in the mask's own update, so a fight allocates nothing for it. When the mask
/// dies every hand and shot of it goes at once and its two pools are destroyed.
/// </summary>
public class EnemyMaskBehavior : EnemyBehavior
{
    public const string ProjectilePoolName = "Mask Enemy Projectile";
    public const string HandPoolName = "Mask Enemy Hand";
    public const string IsChargingParameter = "Is Charging";
    /// <summary>Our own pose for the summons: the mask stands still and its eyes burn while the hands come.</summary>
    public const string IsSummoningParameter = "Is Summoning";
    public const int HandsPerSummon = 3;
    public const float HandInterval = 0.7f;
    public const int HandAttempts = 20;
    /// <summary>A hand starts this far from where the player stood and ends as far on the other side.</summary>
    public const float HandReach = 2f;
    public const float HandSpeed = 5f;
    public static readonly Vector2 HandHalfExtent = new(0.2f, 0.2f);
    public const int HandPoolSize = 6;

    static readonly int isCharging = Animator.StringToHash(IsChargingParameter);
    static readonly int isSummoning = Animator.StringToHash(IsSummoningParameter);
    static readonly int summonSound = NameHash.Of(MaskBoss.HandSummonSound);
    static readonly int chargeSound = NameHash.Of(MaskBoss.ChargeSound);
    static readonly int waveSound = NameHash.Of(MaskBoss.WaveSound);

    // ---- designer fields ----
    public ObjectTemplate? projectilePrefab;
    public ObjectTemplate? handPrefab;
    public float attackCooldown = 3f;
    public int projectilesCount = 4;
    public Animator? animator;
    public float handDamage = 5f;
    /// <summary>The charge's warning: lines from the mask along the ring's coming directions, turned with the player.</summary>
    public Transform? aimTelegraph;
    public SpriteRenderer[] aimLines = Array.Empty<SpriteRenderer>();
    public ParticleSystem? chargeParticles;
    public ParticleSystem? releaseParticles;

    PoolComponent<SimpleEnemyProjectileBehavior>? projectilePool;
    PoolComponent<EnemyMaskHandBehavior>? handPool;
    readonly List<SimpleEnemyProjectileBehavior> projectiles = new(32);
    readonly Action<SimpleEnemyProjectileBehavior> projectileFinished;

    enum Step { None, Walk, Summon, WalkAfterSummons, Charge }

    Step step;
    float nextStepTime;
    int handsThisSummon;
    bool aiming;
    float aimTime;

    public EnemyMaskBehavior() => projectileFinished = OnProjectileFinished;

    /// <summary>Every hand and ring shot of this mask in play.</summary>
    public IReadOnlyList<SimpleEnemyProjectileBehavior> Projectiles => projectiles;
    public PoolComponent<SimpleEnemyProjectileBehavior>? ProjectilePool => projectilePool;
    public PoolComponent<EnemyMaskHandBehavior>? HandPool => handPool;
    public bool IsSequenceRunning => step != Step.None;
    public bool IsAiming => aiming;
    /// <summary>Hands summoned and rings released since the mask was created (tests and effects read them).</summary>
    public int HandsSummoned { get; private set; }
    public int WavesReleased { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        MakePools();
    }

    void MakePools()
    {
        if (projectilePool == null && projectilePrefab != null)
            projectilePool = new PoolComponent<SimpleEnemyProjectileBehavior>(ProjectilePoolName, projectilePrefab, projectilesCount * 3, null, false);
        if (handPool == null && handPrefab != null)
            handPool = new PoolComponent<EnemyMaskHandBehavior>(HandPoolName, handPrefab, HandPoolSize, null, false);
    }

    public override void Play()
    {
        base.Play();
        // A mask played again after its death gets fresh pools (its death destroyed the old ones).
        MakePools();
        SetAiming(false);
        SetBool(isCharging, false);
        SetBool(isSummoning, false);
        step = Step.Walk;
        nextStepTime = Time.GameTime + attackCooldown;
    }

    protected override void Update()
    {
        base.Update();
        float now = Time.GameTime;
        while (step != Step.None && now >= nextStepTime) Advance();
        if (aiming) Aim();
    }

    /// <summary>Takes the cycle's next step, due at <see cref="nextStepTime"/>.</summary>
    void Advance()
    {
        switch (step)
        {
            case Step.Walk:
                if (!IsAlive) { step = Step.None; return; }
                IsMoving = false;
                SetBool(isSummoning, true);
                step = Step.Summon;
                handsThisSummon = 0;
                SummonNext();
                break;
            case Step.Summon:
                if (handsThisSummon < HandsPerSummon) SummonNext();
                else
                {
                    SetBool(isSummoning, false);
                    IsMoving = true;
                    step = Step.WalkAfterSummons;
                    nextStepTime += attackCooldown;
                }
                break;
            case Step.WalkAfterSummons:
                IsMoving = false;
                SetBool(isCharging, true);
                SetAiming(true);
                if (chargeParticles != null) chargeParticles.Play();
                PlayerServices.PlaySound?.Invoke(chargeSound);
                step = Step.Charge;
                nextStepTime += attackCooldown;
                break;
            case Step.Charge:
                SetBool(isCharging, false);
                SetAiming(false);
                chargeParticles?.Stop();
                IsMoving = true;
                if (!IsAlive) { step = Step.None; return; }
                step = Step.Walk;
                nextStepTime += attackCooldown;
                break;
            default:
                step = Step.None;
                break;
        }
    }

    void SummonNext()
    {
        SummonHand();
        handsThisSummon++;
        nextStepTime += HandInterval;
    }

    /// <summary>
    /// One hand: a start 2 units from the player's position in a random direction that the field and the
    /// fence accept (up to 20 tries, else no hand this time), sweeping to 2 units past the player on the
    /// other side.
    /// </summary>
    public void SummonHand()
    {
        var player = PlayerBehavior.instance;
        if (player == null || handPool == null) return;
        var p3 = player.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        var field = StageController.FieldManager ?? StageFieldManager.instance;
        for (int attempt = 0; attempt < HandAttempts; attempt++)
        {
            var c = p + HandReach * Normalized(GameRandom.InsideUnitCircle);
            if (field != null && !field.ValidatePosition(c, HandHalfExtent, true)) continue;
            var hand = handPool.GetEntity();
            if (!hand.Exists()) return;
            hand.Transform.Position = new Vector3(c, 0f);
            hand.Damage = handDamage * (RunningStageOrNull?.EnemyDamage ?? 1f);
            hand.Init(p + HandReach * Normalized(p - c), HandSpeed);
            Track(hand);
            HandsSummoned++;
            PlayerServices.PlaySound?.Invoke(summonSound);
            return;
        }
    }

    /// <summary>
    /// The ring: <see cref="projectilesCount"/> shots from the mask, evenly around the circle, the first
    /// straight at the player's centre. Called by the charge animation's event.
    /// </summary>
    public void WaveAttack()
    {
        // The event may still come from a mask dissolving after its death: a dead mask throws nothing.
        if (!IsAlive || projectilePool == null) return;
        SetAiming(false);
        var p3 = Transform.Position;
        var from = new Vector2(p3.X, p3.Y);
        var d = Normalized(PlayerBehavior.CenterPosition - from);
        int count = projectilesCount;
        for (int i = 0; i < count; i++)
        {
            var shot = projectilePool.GetEntity();
            if (!shot.Exists()) continue;
            shot.Init(from, RingDirection(d, i, count));
            shot.Damage = GetDamage();
            Track(shot);
        }
        WavesReleased++;
        if (releaseParticles != null)
        {
            releaseParticles.Clear();
            releaseParticles.Play();
        }
        PlayerServices.PlaySound?.Invoke(waveSound);
    }

    /// <summary>
    /// Shot <paramref name="i"/> of a ring of <paramref name="count"/>: (0, 1) turned counter-clockwise by
    /// 360° / count × i, then by the turn that takes (0, 1) to <paramref name="towardsPlayer"/> (none when
    /// that is zero).
    /// </summary>
    public static Vector2 RingDirection(Vector2 towardsPlayer, int i, int count)
    {
        float baseAngle = towardsPlayer == Vector2.Zero ? MathF.PI / 2f : MathF.Atan2(towardsPlayer.Y, towardsPlayer.X);
        float a = baseAngle + 2f * MathF.PI / count * i;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    void Track(SimpleEnemyProjectileBehavior shot)
    {
        shot.onFinished += projectileFinished;
        projectiles.Add(shot);
    }

    public void OnProjectileFinished(SimpleEnemyProjectileBehavior projectile)
    {
        projectile.onFinished -= projectileFinished;
        projectiles.Remove(projectile);
    }

    protected override void Die(bool flash)
    {
        base.Die(flash);
        // Idempotent, so a second death changes nothing.
        step = Step.None;
        SetBool(isCharging, false);
        SetBool(isSummoning, false);
        SetAiming(false);
        chargeParticles?.Stop(clear: true);
        ClearProjectiles();
        projectilePool?.Destroy();
        handPool?.Destroy();
        projectilePool = null;
        handPool = null;
    }

    /// <summary>Every hand and shot in play leaves at once, each stopped where it is.</summary>
    void ClearProjectiles()
    {
        for (int i = projectiles.Count - 1; i >= 0; i--)
        {
            var shot = projectiles[i];
            shot.onFinished -= projectileFinished;
            if (shot.Exists() && shot.IsActive) shot.Disable();
        }
        projectiles.Clear();
    }

    protected override void OnDestroy()
    {
        ClearProjectiles();
        projectilePool?.Destroy();
        handPool?.Destroy();
        projectilePool = null;
        handPool = null;
    }

    void SetAiming(bool on)
    {
        aiming = on;
        aimTime = 0f;
        for (int i = 0; i < aimLines.Length; i++) aimLines[i].Enabled = on;
        if (on) Aim();
    }

    /// <summary>Turns the aim lines to where the ring would go now, pulsing faster as the release nears.</summary>
    void Aim()
    {
        if (aimTelegraph == null || aimLines.Length == 0) return;
        aimTime += Time.DeltaTime;
        // The telegraph undoes the mask's turning (its x scale), so its lines are drawn the true way.
        float sx = Transform.LocalScale.X < 0f ? -1f : 1f;
        aimTelegraph.LocalScale = new Vector3(sx, 1f, 1f);
        var p3 = Transform.Position;
        var d = Normalized(PlayerBehavior.CenterPosition - new Vector2(p3.X, p3.Y));
        float pulse = 0.55f + 0.35f * MathF.Sin(aimTime * (6f + 6f * aimTime));
        int count = Math.Min(projectilesCount, aimLines.Length);
        for (int i = 0; i < aimLines.Length; i++)
        {
            var line = aimLines[i];
            if (i >= count)
            {
                line.Enabled = false;
                continue;
            }
            var dir = RingDirection(d, i, count);
            line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dir.Y, dir.X));
            line.Color = line.Color with { A = pulse };
        }
    }

    void SetBool(int id, bool value) => animator?.SetBool(id, value);

    static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    static StageData? RunningStageOrNull => StageController.instance.Exists() ? StageController.Stage : null;
}
