using System.Numerics;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Enemy.Bosses;

/// <summary>
/// The bell boss. It drifts from one random point of its fence to the next, resting a moment at each,
/// while it cycles through three attacks with a pause before each: aimed orbs that gather on its holding
/// points and are then fired one by one at where the player stands, slow rings of spikes, and a burst of
/// small shots turning once around it. Both sequences are stepped in its update against game time (each
/// step's due time is the last one's plus its wait, so nothing drifts and nothing allocates); the radial
/// attacks are warned by rays along their directions, the orbs by their aim lines.
/// Everything it fires comes from its own four pools and goes with it when it dies.
/// </summary>
public class EnemyBellBehavior : EnemyBehavior
{
    public const string ProjectilePoolName = "Bell Enemy Projectile";
    public const string SmallProjectilePoolName = "Bell Enemy Small Projectile";
    public const string SpikeProjectilePoolName = "Bell Enemy Spike Projectile";
    public const string ExplosionPoolName = "Bell Enemy Projectile Explosion";
    public const string ChargingParameter = "Is Charging";
    public const string TollSound = "Bell Toll", OrbAppearSound = "Bell Orb Appear", OrbLaunchSound = "Bell Orb Launch",
        OrbExplosionSound = "Bell Orb Explosion", SpikeRingSound = "Bell Spike Ring", BurstShotSound = "Bell Burst Shot";
    public static readonly string[] Sounds = [TollSound, OrbAppearSound, OrbLaunchSound, OrbExplosionSound, SpikeRingSound, BurstShotSound];

    /// <summary>Every ring and burst turns by this step from straight up, whatever its count.</summary>
    public const float RingStepDegrees = 36f;
    public const float ArrivalDistance = 0.2f;
    public const float FenceMargin = 1f;
    public const float ExplosionSeconds = 5f;
    /// <summary>How long before a ring or a burst its warning rays start to show.</summary>
    public const float TelegraphSeconds = 1f;
    /// <summary>A guard against a cycle whose waits are all zero: at most this many steps happen in one frame.</summary>
    const int MaxStepsPerFrame = 512;

    static readonly int chargingId = Animator.StringToHash(ChargingParameter);
    static readonly int tollSound = NameHash.Of(TollSound), orbAppearSound = NameHash.Of(OrbAppearSound),
        orbLaunchSound = NameHash.Of(OrbLaunchSound), orbExplosionSound = NameHash.Of(OrbExplosionSound),
        spikeRingSound = NameHash.Of(SpikeRingSound), burstShotSound = NameHash.Of(BurstShotSound);

    // ---- designer fields ----
    public float attackCooldown = 5f;
    public Animator? animator;
    public List<Transform> projectilePositions = new();
    public float movementCooldown = 0.5f;
    public int simpleAttackWavesCount = 3;
    public float simpleAttackDamage = 1f;
    public float simpleAttackProjectileCooldown = 0.2f;
    public float simpleAttackStayDuration = 1f;
    public ObjectTemplate? projectilePrefab;
    public ObjectTemplate? explosionParticlePrefab;
    public int slowAttackRadialAmount = 10;
    public int slowAttackWavesAmount = 3;
    public float slowAttackDamage = 1f;
    public float slowAttackWaveCooldown = 1f;
    public ObjectTemplate? spikeProjectilePrefab;
    public int burstAttackRadialAmount = 10;
    public int burstAttackSingleBurstAmount = 3;
    public float burstAttackDamage = 1f;
    public float burstAttackProjectileCooldown = 0.05f;
    public ObjectTemplate? smallProjectilePrefab;
    public BellTelegraph? telegraph;

    enum Attack { Aimed, Slow, Burst }
    enum Step { Stopped, Cooldown, Aimed, Slow, Burst }

    PoolComponent<EnemyBellProjectile>? projectilePool;
    PoolComponent<SimpleEnemyProjectileBehavior>? smallProjectilePool, spikeProjectilePool;
    PoolComponent<ParticleSystem>? explosionParticlePool;
    readonly List<SimpleEnemyProjectileBehavior> projectiles = new(64);
    readonly List<EnemyBellProjectile> volley = new(8);
    /// <summary>The explosion effects still showing and the game time each is put away.</summary>
    readonly List<(ParticleSystem Effect, double Until)> explosionCoroutines = new(8);
    Action<SimpleEnemyProjectileBehavior> finishedHandler = null!;

    // The attack sequence: its step, the attack that comes next, when the next thing is due, and the
    // counters of the attack under way (volley or ring or direction, orb or shot).
    Step step;
    Attack next;
    double dueAt;
    int wave, index;
    bool firing, warned;
    // The movement sequence: heading for a point, or resting until a time.
    bool moving;
    double restUntil;

    /// <summary>Raised for every orb put on its holding point, every orb fired and every spike and small shot fired (tests and effects listen).</summary>
    public event Action<SimpleEnemyProjectileBehavior>? onShot;

    public IReadOnlyList<SimpleEnemyProjectileBehavior> Projectiles => projectiles;
    public int PendingExplosions => explosionCoroutines.Count;
    public bool IsCharging { get; private set; }
    public PoolComponent<EnemyBellProjectile>? ProjectilePool => projectilePool;
    public PoolComponent<SimpleEnemyProjectileBehavior>? SmallProjectilePool => smallProjectilePool;
    public PoolComponent<SimpleEnemyProjectileBehavior>? SpikeProjectilePool => spikeProjectilePool;
    public PoolComponent<ParticleSystem>? ExplosionParticlePool => explosionParticlePool;

    protected override void Awake()
    {
        base.Awake();
        finishedHandler = OnProjectileFinished;
        CreatePools();
    }

    void CreatePools()
    {
        if (projectilePrefab != null) projectilePool ??= new PoolComponent<EnemyBellProjectile>(ProjectilePoolName, projectilePrefab, 5, null, false);
        if (smallProjectilePrefab != null) smallProjectilePool ??= new PoolComponent<SimpleEnemyProjectileBehavior>(SmallProjectilePoolName, smallProjectilePrefab, 30, null, false);
        if (spikeProjectilePrefab != null) spikeProjectilePool ??= new PoolComponent<SimpleEnemyProjectileBehavior>(SpikeProjectilePoolName, spikeProjectilePrefab, 10, null, false);
        if (explosionParticlePrefab != null) explosionParticlePool ??= new PoolComponent<ParticleSystem>(ExplosionPoolName, explosionParticlePrefab, 5, null, false);
    }

    public override void Play()
    {
        base.Play();
        // A bell played again after its death gets fresh pools (the death destroyed them).
        CreatePools();
        double now = Time.GameTimeAsDouble;
        step = Step.Cooldown;
        next = Attack.Aimed;
        dueAt = now + attackCooldown;
        warned = false;
        SetCharging(false);
        StartMove();
    }

    protected override void Update()
    {
        base.Update();
        if (step == Step.Stopped) return;
        double now = Time.GameTimeAsDouble;
        StepMovement(now);
        StepAttacks(now);
        StepExplosions(now);
    }

    // ----- movement -----

    void StartMove()
    {
        var fence = StageController.FieldManager?.Fence as BossFence ?? StageFieldManager.instance?.Fence as BossFence;
        var here = Transform.Position;
        // Without a fence (a bell outside a fight) it stays where it is.
        CustomPoint = fence != null && fence.IsUp ? fence.GetRandomPointInside(FenceMargin) : new Vector2(here.X, here.Y);
        IsMovingToCustomPoint = true;
        IsMoving = true;
        moving = true;
    }

    void StepMovement(double now)
    {
        if (moving)
        {
            var p = Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), CustomPoint) >= ArrivalDistance) return;
            IsMoving = false;
            IsMovingToCustomPoint = false;
            moving = false;
            restUntil = now + movementCooldown;
        }
        else if (now >= restUntil) StartMove();
    }

    // ----- attacks -----

    void StepAttacks(double now)
    {
        for (int guard = 0; guard < MaxStepsPerFrame && step != Step.Stopped; guard++)
        {
            if (step == Step.Cooldown && !warned && next != Attack.Aimed && now >= dueAt - TelegraphSeconds)
            {
                warned = true;
                int directions = next == Attack.Slow ? slowAttackRadialAmount : burstAttackRadialAmount;
                telegraph?.Show(directions, next == Attack.Burst, (float)Math.Min(TelegraphSeconds, dueAt - now));
                PlaySound(tollSound);
            }
            if (now < dueAt) return;
            switch (step)
            {
                case Step.Cooldown: Begin(next); break;
                case Step.Aimed: StepAimed(); break;
                case Step.Slow: StepSlow(); break;
                case Step.Burst: StepBurst(); break;
            }
        }
    }

    void Begin(Attack attack)
    {
        SetCharging(true);
        wave = 0;
        index = 0;
        firing = false;
        volley.Clear();
        step = attack switch { Attack.Aimed => Step.Aimed, Attack.Slow => Step.Slow, _ => Step.Burst };
        if (attack == Attack.Aimed) PlaySound(tollSound);
    }

    /// <summary>The attack is over: the next one comes after the pause.</summary>
    void End()
    {
        SetCharging(false);
        telegraph?.Hide();
        next = step switch { Step.Aimed => Attack.Slow, Step.Slow => Attack.Burst, _ => Attack.Aimed };
        step = Step.Cooldown;
        warned = false;
        dueAt += attackCooldown;
    }

    void StepAimed()
    {
        if (wave >= simpleAttackWavesCount)
        {
            End();
            return;
        }
        if (!firing)
        {
            if (index < projectilePositions.Count)
            {
                PlaceOrb(projectilePositions[index]);
                index++;
                if (index < projectilePositions.Count)
                {
                    dueAt += simpleAttackProjectileCooldown;
                    return;
                }
            }
            // The whole set waits, aiming, before the first is fired.
            for (int i = 0; i < volley.Count; i++) volley[i].SetAiming(true);
            firing = true;
            index = 0;
            dueAt += simpleAttackStayDuration;
            return;
        }
        if (index < volley.Count)
        {
            FireOrb(volley[index]);
            index++;
            if (index < volley.Count)
            {
                dueAt += simpleAttackProjectileCooldown;
                return;
            }
        }
        wave++;
        firing = false;
        index = 0;
        volley.Clear();
    }

    void PlaceOrb(Transform holdingPoint)
    {
        var orb = projectilePool?.GetEntity();
        if (orb == null || !orb.Exists()) return;
        orb.StickToTransform(holdingPoint);
        Subscribe(orb);
        volley.Add(orb);
        onShot?.Invoke(orb);
        PlaySound(orbAppearSound);
    }

    void FireOrb(EnemyBellProjectile orb)
    {
        // An orb that ended while it waited (it cannot be hit, but a scene change can) is skipped.
        if (!orb.Exists() || !orb.GameObject.ActiveSelf || orb.IsActive) return;
        var p = orb.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var to = PlayerBehavior.CenterPosition - from;
        float distance = to.Length();
        var direction = distance > 1e-5f ? to / distance : Vector2.Zero;
        orb.LifeTime = orb.Speed > 0f ? distance / orb.Speed : 0f;
        orb.Damage = StageDamage * simpleAttackDamage;
        orb.Init(from, direction);
        onShot?.Invoke(orb);
        PlaySound(orbLaunchSound);
    }

    void StepSlow()
    {
        if (wave >= slowAttackWavesAmount)
        {
            End();
            return;
        }
        var origin = Position2;
        float damage = StageDamage * slowAttackDamage;
        for (int i = 0; i < slowAttackRadialAmount; i++) Fire(spikeProjectilePool, origin, RingDirection(i), damage);
        PlaySound(spikeRingSound);
        wave++;
        dueAt += slowAttackWaveCooldown;
    }

    void StepBurst()
    {
        if (wave >= burstAttackRadialAmount || burstAttackSingleBurstAmount <= 0)
        {
            End();
            return;
        }
        Fire(smallProjectilePool, Position2, RingDirection(wave), StageDamage * burstAttackDamage);
        PlaySound(burstShotSound);
        index++;
        if (index >= burstAttackSingleBurstAmount)
        {
            index = 0;
            wave++;
        }
        dueAt += burstAttackProjectileCooldown;
    }

    /// <summary>The <paramref name="i"/>th direction of a ring or burst: straight up turned counter-clockwise by 36° per step.</summary>
    public static Vector2 RingDirection(int i)
    {
        float r = RingStepDegrees * i * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    void Fire(PoolComponent<SimpleEnemyProjectileBehavior>? pool, Vector2 from, Vector2 direction, float damage)
    {
        var shot = pool?.GetEntity();
        if (shot == null || !shot.Exists()) return;
        shot.Damage = damage;
        // The shots are drawn pointing right; they turn to fly head first.
        shot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        shot.Init(from, direction);
        Subscribe(shot);
        onShot?.Invoke(shot);
    }

    void Subscribe(SimpleEnemyProjectileBehavior projectile)
    {
        projectile.onFinished += finishedHandler;
        projectiles.Add(projectile);
    }

    /// <summary>A shot of the bell ended: an orb leaves its explosion where it hit the player, or where it stopped.</summary>
    public void OnProjectileFinished(SimpleEnemyProjectileBehavior projectile)
    {
        projectile.onFinished -= finishedHandler;
        projectiles.Remove(projectile);
        if (projectile is not EnemyBellProjectile orb) return;
        var effect = explosionParticlePool?.GetEntity();
        if (effect == null || !effect.Exists()) return;
        var at = orb.Successful && PlayerBehavior.instance.Exists() ? PlayerBehavior.instance!.Transform.Position : orb.Transform.Position;
        effect.Transform.Position = at with { Z = 0f };
        effect.Play();
        explosionCoroutines.Add((effect, Time.GameTimeAsDouble + ExplosionSeconds));
        PlaySound(orbExplosionSound);
    }

    void StepExplosions(double now)
    {
        for (int i = explosionCoroutines.Count - 1; i >= 0; i--)
        {
            var (effect, until) = explosionCoroutines[i];
            if (now < until) continue;
            if (effect.Exists()) effect.GameObject.SetActive(false);
            explosionCoroutines.RemoveAt(i);
        }
    }

    // ----- death -----

    protected override void Die(bool flash)
    {
        bool wasAlive = step != Step.Stopped;
        base.Die(flash);
        if (!wasAlive) return;
        step = Step.Stopped;
        moving = false;
        IsMoving = false;
        IsMovingToCustomPoint = false;
        SetCharging(false);
        telegraph?.Clear();
        ClearEverything();
    }

    /// <summary>Takes away every shot (without explosions), every effect and every pool the bell made.</summary>
    void ClearEverything()
    {
        for (int i = 0; i < projectiles.Count; i++)
        {
            var p = projectiles[i];
            if (!p.Exists()) continue;
            p.onFinished -= finishedHandler;
            if (p.GameObject.ActiveSelf) p.Disable();
        }
        projectiles.Clear();
        volley.Clear();
        projectilePool?.Destroy();
        smallProjectilePool?.Destroy();
        spikeProjectilePool?.Destroy();
        projectilePool = null;
        smallProjectilePool = spikeProjectilePool = null;
        explosionCoroutines.Clear();
        explosionParticlePool?.DisableAllEntities();
        explosionParticlePool?.Destroy();
        explosionParticlePool = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (step != Step.Stopped) ClearEverything();
        step = Step.Stopped;
    }

    void SetCharging(bool on)
    {
        IsCharging = on;
        animator?.SetBool(chargingId, on);
    }

    Vector2 Position2
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    static float StageDamage => StageController.instance.Exists() ? StageController.Stage?.EnemyDamage ?? 1f : 1f;

    static void PlaySound(int hash) => PlayerServices.PlaySound?.Invoke(hash);
}
