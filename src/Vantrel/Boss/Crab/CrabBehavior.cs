using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>What the crab is doing.</summary>
public enum CrabStep
{
    /// <summary>Not started, or dead.</summary>
    None,
    /// <summary>Walking to a spot near the player.</summary>
    Moving,
    /// <summary>A wave of spike rays is growing from the claw.</summary>
    SpikeWave,
    /// <summary>The 0.3 s between two waves.</summary>
    SpikeGap,
    /// <summary>The 0.7 s after the last wave.</summary>
    SpikeRecover,
    /// <summary>Digging in (0.7 s).</summary>
    Digging,
    /// <summary>Chasing the player underground, unhurt.</summary>
    Burrowed,
    /// <summary>Climbing out (0.7 s).</summary>
    Emerging,
}

/// <summary>
/// The crab boss. In a loop until it dies: it walks to a spot next to the player, stands and strikes
/// the ground with its claw, sending waves of earth spikes out along five rays 72° apart (each wave
/// turned 24° further), walks again, then digs in and chases the player underground, where nothing
/// hurts it. The cycle is a list of steps stepped in the update by game time, so it allocates nothing
/// while it fights.
/// </summary>
public sealed class CrabBehavior : EnemyBehavior
{
    public const string IsBurrowedParameter = "Is Burrowed", IsChargingParameter = "Is Charging";
    public const string SpikesPoolName = "Earth Spike";
    /// <summary>Seconds of the dig-in, of the climb-out, and of the pause after the last spike wave.</summary>
    public const float BurrowMoveSeconds = 0.7f, SpikeRecoverSeconds = 0.7f;
    /// <summary>Seconds between the end of one wave and the start of the next.</summary>
    public const float SpikeGapSeconds = 0.3f;
    /// <summary>Seconds a wave's spikes stand after its rays have stopped growing.</summary>
    public const float SpikeStandSeconds = 1f;
    public const float WaveTurnDegrees = 24f, RayDegrees = 72f;
    public const int RaysPerWave = 5;
    /// <summary>A ray reaches this far beyond the player, and never less than <see cref="MinPlayerDistance"/> + this.</summary>
    public const float ReachBeyondPlayer = 1f, MinPlayerDistance = 2f;
    /// <summary>How near the player the crab's walk target should be, and how close counts as arrived.</summary>
    public const float TargetNearPlayer = 2f, ArrivedDistance = 0.2f;
    /// <summary>Points drawn inside the fence before the crab settles for the one nearest the player.</summary>
    public const int WalkTargetTries = 30;
    public const int SpikesPoolSize = 50;
    static readonly Vector2 spikeHalfExtent = new(0.2f, 0.2f);

    static readonly int isBurrowedId = Animator.StringToHash(IsBurrowedParameter);
    static readonly int isChargingId = Animator.StringToHash(IsChargingParameter);
    static readonly int clawHitSound = NameHash.Of(CrabSounds.ClawHit);
    static readonly int spikeSound = NameHash.Of(CrabSounds.Spike);
    static readonly int burrowSound = NameHash.Of(CrabSounds.Burrow);
    static readonly int emergeSound = NameHash.Of(CrabSounds.Emerge);

    // ---- designer fields ----
    public Animator? animator;
    public ParticleSystem? burrowingParticle;
    public ParticleSystem? burrowingTrail;
    public ParticleSystem? hitParticle;
    public float burrowedDuration = 4f;
    public float burrowedMoveSpeed = 3f;
    public ObjectTemplate? spikePrefab;
    public Transform? spikeStartPoint;
    public float chargingWavesCount = 3f;
    public float spikeSpeed = 6f;
    public float timeBetweenSpikes = 0.12f;
    public float spikeDamage = 6f;
    /// <summary>The run's named pools (for the spikes' warning circles); the stage's when unset.</summary>
    public PoolsManager? poolsManager;

    PoolComponent<EarthSpikeBehavior>? spikesPool;
    readonly List<EarthSpikeBehavior> spikes = new(64);
    readonly List<EarthSpikeBehavior> wave = new(32);
    // Spikes of finished waves waiting for their hide, in the order they are due.
    readonly Queue<(EarthSpikeBehavior Spike, float At)> toHide = new(64);

    CrabStep step;
    /// <summary>Which attack the walk in progress leads to: the spikes, or the burrow.</summary>
    bool spikesNext;
    float stepEndsAt;
    int waveIndex;
    float waveStart, waveDuration, reach, lastSpawnTime;
    Vector3 origin;
    float rememberedSpeed;

    public CrabStep Step => step;
    /// <summary>True while the spike attack runs.</summary>
    public bool IsHittingClaw { get; private set; }
    /// <summary>The crab's spikes that are up or announced, until their wave hides them.</summary>
    public IReadOnlyList<EarthSpikeBehavior> Spikes => spikes;
    public PoolComponent<EarthSpikeBehavior>? SpikesPool => spikesPool;
    /// <summary>The spike wave in progress (0-based).</summary>
    public int WaveIndex => waveIndex;

    /// <summary>Raised for every spike placed, with the spike (effects and tests listen).</summary>
    public event Action<EarthSpikeBehavior>? onSpikeSpawned;

    protected override void Awake()
    {
        base.Awake();
        if (spikePrefab != null) spikesPool = new PoolComponent<EarthSpikeBehavior>(SpikesPoolName, spikePrefab, SpikesPoolSize, null, false);
    }

    protected override void OnDestroy()
    {
        spikesPool?.Destroy();
        spikesPool = null;
    }

    public override void Play()
    {
        base.Play();
        IsInvulnerable = false;
        IsHittingClaw = false;
        SetAnimator(isChargingId, false);
        SetAnimator(isBurrowedId, false);
        spikesNext = true;
        StartMovement();
    }

    protected override void Die(bool flash)
    {
        if (step == CrabStep.Burrowed) Speed = rememberedSpeed;
        if (step == CrabStep.SpikeWave && spikeStartPoint != null) spikeStartPoint.Position = origin;
        step = CrabStep.None;
        IsHittingClaw = false;
        IsMoving = false;
        IsMovingToCustomPoint = false;
        burrowingTrail?.Stop();
        ClearSpikes();
        base.Die(flash);
    }

    /// <summary>The claw strike's moment (an animation event): the impact burst, while the spike attack runs.</summary>
    public void PlayClawHitParticle()
    {
        if (hitParticle == null || !IsHittingClaw) return;
        hitParticle.Play();
        PlayerServices.PlaySound?.Invoke(clawHitSound);
    }

    protected override void Update()
    {
        base.Update();
        float now = Time.GameTime;
        while (toHide.Count > 0 && now >= toHide.Peek().At)
        {
            var spike = toHide.Dequeue().Spike;
            spike.Hide();
            spikes.Remove(spike);
        }
        switch (step)
        {
            case CrabStep.Moving:
                var p = Transform.Position;
                float distance = Vector2.Distance(new Vector2(p.X, p.Y), CustomPoint);
                // A long frame may carry the crab past the point; reaching it within one frame's walk counts too.
                if (distance < MathF.Max(ArrivedDistance, Speed * Time.DeltaTime)) EndMovement();
                break;
            case CrabStep.SpikeWave:
                StepWave(now);
                break;
            case CrabStep.SpikeGap:
                if (now >= stepEndsAt)
                {
                    waveIndex++;
                    if (waveIndex < chargingWavesCount) StartWave(now);
                    else Wait(CrabStep.SpikeRecover, SpikeRecoverSeconds);
                }
                break;
            case CrabStep.SpikeRecover:
                if (now >= stepEndsAt)
                {
                    SetAnimator(isChargingId, false);
                    IsHittingClaw = false;
                    IsMoving = true;
                    spikesNext = false;
                    StartMovement();
                }
                break;
            case CrabStep.Digging:
                if (now >= stepEndsAt)
                {
                    IsMoving = true;
                    IsInvulnerable = true;
                    burrowingTrail?.Play();
                    rememberedSpeed = Speed;
                    Speed = burrowedMoveSpeed;
                    Wait(CrabStep.Burrowed, burrowedDuration);
                }
                break;
            case CrabStep.Burrowed:
                if (now >= stepEndsAt)
                {
                    IsInvulnerable = false;
                    IsMoving = false;
                    SetAnimator(isBurrowedId, false);
                    Speed = rememberedSpeed;
                    burrowingTrail?.Stop();
                    burrowingParticle?.Play();
                    PlayerServices.PlaySound?.Invoke(emergeSound);
                    Wait(CrabStep.Emerging, BurrowMoveSeconds);
                }
                break;
            case CrabStep.Emerging:
                if (now >= stepEndsAt)
                {
                    spikesNext = true;
                    StartMovement();
                }
                break;
        }
    }

    // ----- movement -----

    void StartMovement()
    {
        // A round starts with its first walk; a dead crab starts none.
        if (spikesNext && !IsAlive)
        {
            step = CrabStep.None;
            return;
        }
        IsMoving = true;
        CustomPoint = ChooseWalkTarget();
        IsMovingToCustomPoint = true;
        step = CrabStep.Moving;
    }

    void EndMovement()
    {
        IsMoving = false;
        IsMovingToCustomPoint = false;
        if (spikesNext) StartSpikeAttack();
        else StartBurrow();
    }

    /// <summary>
    /// A point inside the fence at most 2 units from the player. The search is bounded: after
    /// <see cref="WalkTargetTries"/> points, the one nearest the player is taken, so a fence far from the
    /// player cannot hold the game in the search. Only points the field and the fence accept count; when
    /// none does, or no fence is up, the crab heads for the player (or stays where it is).
    /// </summary>
    public Vector2 ChooseWalkTarget()
    {
        var player = PlayerPosition();
        var field = StageController.FieldManager ?? StageFieldManager.instance;
        if (field?.Fence is not BossFence fence) return player ?? Here;
        var target = player ?? fence.Center;
        bool found = false;
        var best = Here;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < WalkTargetTries; i++)
        {
            var point = fence.GetRandomPointInside(1f);
            if (!field.ValidatePosition(point, Vector2.Zero, true)) continue;
            float d = Vector2.Distance(point, target);
            if (d <= TargetNearPlayer) return point;
            if (d < bestDistance)
            {
                best = point;
                bestDistance = d;
                found = true;
            }
        }
        return found ? best : Here;
    }

    // ----- spike attack -----

    void StartSpikeAttack()
    {
        IsMoving = false;
        SetAnimator(isChargingId, true);
        IsHittingClaw = true;
        waveIndex = 0;
        if (waveIndex < chargingWavesCount) StartWave(Time.GameTime);
        else Wait(CrabStep.SpikeRecover, SpikeRecoverSeconds);
    }

    void StartWave(float now)
    {
        origin = spikeStartPoint?.Position ?? Transform.Position;
        var player = PlayerPosition() ?? new Vector2(origin.X, origin.Y);
        reach = MathF.Max(Vector2.Distance(new Vector2(origin.X, origin.Y), player), MinPlayerDistance) + ReachBeyondPlayer;
        waveDuration = spikeSpeed > 0f ? reach / spikeSpeed : 0f;
        waveStart = now;
        lastSpawnTime = now;
        wave.Clear();
        step = CrabStep.SpikeWave;
        StepWave(now);
    }

    /// <summary>The ray grows linearly up to its reach; a ring of spikes is placed whenever <c>timeBetweenSpikes</c> has passed.</summary>
    void StepWave(float now)
    {
        float elapsed = now - waveStart;
        if (elapsed >= waveDuration)
        {
            if (spikeStartPoint != null) spikeStartPoint.Position = origin;
            float hideAt = now + SpikeStandSeconds;
            for (int i = 0; i < wave.Count; i++) toHide.Enqueue((wave[i], hideAt));
            wave.Clear();
            Wait(CrabStep.SpikeGap, SpikeGapSeconds);
            return;
        }
        float length = reach * elapsed / waveDuration;
        if (spikeStartPoint != null) spikeStartPoint.Position = origin + new Vector3(0f, length, 0f);
        if (now > lastSpawnTime + timeBetweenSpikes)
        {
            lastSpawnTime = now;
            PlaceRing(length);
        }
    }

    void PlaceRing(float length)
    {
        var field = StageController.FieldManager ?? StageFieldManager.instance;
        float start = WaveTurnDegrees * waveIndex;
        var center = new Vector2(origin.X, origin.Y);
        int placed = 0;
        for (int k = 0; k < RaysPerWave; k++)
        {
            var p = center + RayOffset(length, start + RayDegrees * k);
            if (field != null && !field.ValidatePosition(p, spikeHalfExtent, true)) continue;
            var spike = spikesPool?.GetEntity();
            if (spike == null || !spike.Exists()) continue;
            spike.Transform.Position = new Vector3(p, origin.Z);
            spike.pools = poolsManager;
            spike.Spawn(0f);
            spike.Damage = spikeDamage * StageEnemyDamage;
            wave.Add(spike);
            spikes.Add(spike);
            placed++;
            onSpikeSpawned?.Invoke(spike);
        }
        if (placed > 0) PlayerServices.PlaySound?.Invoke(spikeSound);
    }

    /// <summary>(0, <paramref name="length"/>) turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 RayOffset(float length, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r) * length, MathF.Cos(r) * length);
    }

    void ClearSpikes()
    {
        for (int i = 0; i < spikes.Count; i++)
            if (spikes[i].Exists()) spikes[i].Clear();
        spikes.Clear();
        wave.Clear();
        toHide.Clear();
    }

    // ----- burrow attack -----

    void StartBurrow()
    {
        SetAnimator(isBurrowedId, true);
        IsMoving = false;
        burrowingParticle?.Play();
        PlayerServices.PlaySound?.Invoke(burrowSound);
        Wait(CrabStep.Digging, BurrowMoveSeconds);
    }

    // ----- helpers -----

    void Wait(CrabStep next, float seconds)
    {
        step = next;
        stepEndsAt = Time.GameTime + seconds;
    }

    void SetAnimator(int id, bool value) => animator?.SetBool(id, value);

    Vector2 Here => new(Transform.Position.X, Transform.Position.Y);

    static Vector2? PlayerPosition()
    {
        var player = PlayerBehavior.instance;
        if (player == null) return null;
        var p = player.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    static float StageEnemyDamage => StageController.instance.Exists() ? StageController.Stage?.EnemyDamage ?? 1f : 1f;
}
