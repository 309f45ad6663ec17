using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// The mega slime boss. Its cycle, in game time, for as long as it lives: it stands and charges
/// <see cref="swordsWavesCount"/> times (each charge animation's event throws one sword from every spawn
/// point, 0.2 s apart), walks at the player for <see cref="movingDuration"/>, stands and announces
/// <see cref="spawningWavesCount"/> groups of small enemies (warning circles inside the fence, the
/// enemies <see cref="durationBetweenWarningAndSpawning"/> later, on the circles), walks again, and over.
/// The cycle, the throws and the groups are stepped in the update; each group keeps its own circles, so
/// groups that overlap never take each other's. Its death takes every sword and circle off the field.
/// </summary>
public sealed class EnemyMegaSlimeBehavior : EnemyBehavior
{
    public const string ChargeTrigger = "Charge", SpawnTrigger = "Spawn", MovingBool = "Is Moving";
    /// <summary>The wait between two swords of one throw.</summary>
    public const float SwordSpacing = 0.2f;
    /// <summary>How far inside the fence's edge a summoned enemy appears.</summary>
    public const float SpawnInset = 0.5f;
    public const float CircleSize = 1f, CircleSpawnSeconds = 0.3f, CircleStaySeconds = 100f;
    public const int SwordsPoolSize = 6;
    public const string ThrowSoundName = "Mega Slime Sword Throw", SummonSoundName = "Mega Slime Summon";
    /// <summary>A cycle step whose waits are all zero still stops after this many steps in one frame.</summary>
    const int MostStepsPerFrame = 64;

    static readonly int chargeId = Animator.StringToHash(ChargeTrigger);
    static readonly int spawnId = Animator.StringToHash(SpawnTrigger);
    static readonly int movingId = Animator.StringToHash(MovingBool);
    static readonly int circlePool = NameHash.Of(WarningCircleBehavior.PoolName);
    static readonly int throwSound = NameHash.Of(ThrowSoundName);
    static readonly int summonSound = NameHash.Of(SummonSoundName);

    // ---- designer fields ----
    public Animator? animator;
    public ObjectTemplate? swordProjectilePrefab;
    public int swordsWavesCount = 3;
    public float durationBetweenSwordWaves = 1f;
    public float swordDamage = 10f;
    /// <summary>Children of the slime; one sword leaves from each per throw, in this order.</summary>
    public List<Transform> swordSpawnPoints = new();
    public float movingDuration = 3f;
    public EnemyType spawnedEnemyType = EnemyType.Slime;
    public int spawningWavesCount = 3;
    public int spawnedEnemiesCount = 4;
    public float durationBetweenSpawning = 1f;
    public float durationBetweenWarningAndSpawning = 0.5f;
    public ParticleSystem? spawningParticle;

    /// <summary>Where the warning circles come from; unset, the running stage's pools.</summary>
    public PoolsManager? poolsManager;
    /// <summary>The fight's area; unset, the fence that is up.</summary>
    public BossFence? fence;

    public enum CycleStep { Charging, WalkingToSpawn, Spawning, WalkingToCharge }

    PoolComponent<EnemyMegaSlimeProjectileBehavior>? swordsPool;
    readonly List<EnemyMegaSlimeProjectileBehavior> swords = new(SwordsPoolSize);
    Action<SimpleEnemyProjectileBehavior>? swordFinishedHandler;

    bool running;
    CycleStep step;
    int stepCount;
    float nextStepTime;

    /// <summary>A throw under way: the next spawn point and when its sword leaves.</summary>
    struct Throw { public int Next; public float At; }
    readonly List<Throw> throws = new(4);

    /// <summary>One announced group: its own circles (and their points), and when its enemies come.</summary>
    sealed class SpawnGroup
    {
        public readonly List<Vector2> Points = new();
        public readonly List<WarningCircleBehavior?> Circles = new();
        public float SpawnAt;
    }
    readonly List<SpawnGroup> groups = new(4);
    readonly Stack<SpawnGroup> freeGroups = new();

    public CycleStep Step => step;
    public bool IsRunning => running;
    /// <summary>The swords in play.</summary>
    public IReadOnlyList<EnemyMegaSlimeProjectileBehavior> Swords => swords;
    public PoolComponent<EnemyMegaSlimeProjectileBehavior>? SwordsPool => swordsPool;
    /// <summary>How many announced groups are waiting for their enemies.</summary>
    public int PendingGroups => groups.Count;

    protected override void Awake()
    {
        base.Awake();
        swordFinishedHandler = OnSwordFinished;
        if (swordProjectilePrefab != null)
            swordsPool = new PoolComponent<EnemyMegaSlimeProjectileBehavior>(swordProjectilePrefab, SwordsPoolSize, null, false);
    }

    protected override void OnDestroy()
    {
        swordsPool?.Destroy();
        swordsPool = null;
    }

    public override void Play()
    {
        base.Play();
        running = true;
        step = CycleStep.Charging;
        stepCount = 0;
        nextStepTime = Time.GameTime;
        throws.Clear();
        StepCycle(Time.GameTime);
    }

    protected override void Update()
    {
        base.Update();
        if (!running) return;
        float now = Time.GameTime;
        StepCycle(now);
        if (throws.Count > 0) StepThrows(now);
        if (groups.Count > 0) StepGroups(now);
    }

    void StepCycle(float now)
    {
        for (int guard = 0; running && now >= nextStepTime && guard < MostStepsPerFrame; guard++)
        {
            switch (step)
            {
                case CycleStep.Charging:
                    if (stepCount < swordsWavesCount)
                    {
                        SetMoving(false);
                        stepCount++;
                        // The charge's event throws; without an animator the throw comes at once.
                        if (animator != null) animator.SetTrigger(chargeId);
                        else SwordsAttack();
                        nextStepTime += durationBetweenSwordWaves;
                    }
                    else Walk(CycleStep.WalkingToSpawn);
                    break;
                case CycleStep.WalkingToSpawn:
                    step = CycleStep.Spawning;
                    stepCount = 0;
                    SetMoving(false);
                    break;
                case CycleStep.Spawning:
                    if (stepCount < spawningWavesCount)
                    {
                        SetMoving(false);
                        AnnounceGroup(nextStepTime);
                        stepCount++;
                        nextStepTime += durationBetweenSpawning;
                    }
                    else Walk(CycleStep.WalkingToCharge);
                    break;
                case CycleStep.WalkingToCharge:
                    step = CycleStep.Charging;
                    stepCount = 0;
                    SetMoving(false);
                    break;
            }
        }
    }

    void Walk(CycleStep walk)
    {
        step = walk;
        SetMoving(true);
        nextStepTime += movingDuration;
    }

    void SetMoving(bool moving)
    {
        IsMoving = moving;
        animator?.SetBool(movingId, moving);
    }

    /// <summary>The charge animation's event: a throw begins, one sword from each spawn point in turn.</summary>
    public void SwordsAttack()
    {
        if (!running || !IsAlive) return;
        float now = Time.GameTime;
        throws.Add(new Throw { Next = 0, At = now });
        StepThrows(now);
    }

    void StepThrows(float now)
    {
        for (int i = throws.Count - 1; i >= 0; i--)
        {
            var t = throws[i];
            while (t.Next < swordSpawnPoints.Count && now >= t.At)
            {
                LaunchSword(swordSpawnPoints[t.Next]);
                t.Next++;
                t.At += SwordSpacing;
                if (!running) return;
            }
            if (t.Next >= swordSpawnPoints.Count) throws.RemoveAt(i);
            else throws[i] = t;
        }
    }

    void LaunchSword(Transform point)
    {
        if (swordsPool == null) return;
        var sword = swordsPool.GetEntity();
        if (!sword.Exists()) return;
        sword.poolsManager = poolsManager;
        var p = point.Position;
        sword.Init(new Vector2(p.X, p.Y), Vector2.Zero);
        sword.Damage = StageDamage * swordDamage;
        sword.onFinished += swordFinishedHandler;
        swords.Add(sword);
        PlayerServices.PlaySound?.Invoke(throwSound);
    }

    static float StageDamage => StageController.instance.Exists() ? StageController.Stage?.EnemyDamage ?? 1f : 1f;

    void OnSwordFinished(SimpleEnemyProjectileBehavior sword)
    {
        sword.onFinished -= swordFinishedHandler;
        if (sword is EnemyMegaSlimeProjectileBehavior s) swords.Remove(s);
    }

    /// <summary>Lays a group's circles at random points inside the fence; its enemies come after the set delay.</summary>
    void AnnounceGroup(float at)
    {
        spawningParticle?.Play();
        animator?.SetTrigger(spawnId);
        PlayerServices.PlaySound?.Invoke(summonSound);
        var group = freeGroups.Count > 0 ? freeGroups.Pop() : new SpawnGroup();
        group.SpawnAt = at + durationBetweenWarningAndSpawning;
        var pools = poolsManager ?? StageController.PoolsManager;
        for (int i = 0; i < spawnedEnemiesCount; i++)
        {
            var point = RandomPointInside();
            var circle = pools?.GetEntity<WarningCircleBehavior>(circlePool);
            if (circle != null)
            {
                circle.Transform.Position = new Vector3(point, 0f);
                circle.Play(CircleSize, CircleSpawnSeconds, CircleStaySeconds, null);
            }
            group.Points.Add(point);
            group.Circles.Add(circle);
        }
        groups.Add(group);
    }

    Vector2 RandomPointInside()
    {
        var area = fence ?? (StageController.FieldManager ?? StageFieldManager.instance)?.Fence as BossFence;
        if (area != null) return area.GetRandomPointInside(SpawnInset);
        // No fence (a tester's fight on a field without one): around the slime.
        var p = Transform.Position;
        return new Vector2(p.X, p.Y) + GameRandom.InsideUnitCircle * 3f;
    }

    void StepGroups(float now)
    {
        // Groups end in the order they were announced (they share one delay).
        while (groups.Count > 0 && now >= groups[0].SpawnAt)
        {
            var group = groups[0];
            groups.RemoveAt(0);
            var spawner = StageController.EnemiesSpawner ?? EnemiesSpawner.instance;
            for (int i = 0; i < group.Points.Count; i++)
            {
                spawner?.Spawn(spawnedEnemyType, group.Points[i]);
                HideCircle(group.Circles[i]);
            }
            Recycle(group);
            if (groups.Count == 0) spawningParticle?.Stop();
            if (!running) return;
        }
    }

    static void HideCircle(WarningCircleBehavior? circle)
    {
        if (circle.Exists() && circle!.GameObject.ActiveSelf) circle.GameObject.SetActive(false);
    }

    void Recycle(SpawnGroup group)
    {
        group.Points.Clear();
        group.Circles.Clear();
        freeGroups.Push(group);
    }

    /// <summary>The death also ends every sword, every announced group and every sequence of the slime.</summary>
    protected override void Die(bool flash)
    {
        base.Die(flash);
        StopEverything();
    }

    void StopEverything()
    {
        running = false;
        throws.Clear();
        for (int i = 0; i < swords.Count; i++)
        {
            var sword = swords[i];
            if (!sword.Exists()) continue;
            sword.onFinished -= swordFinishedHandler;
            sword.Clear();
        }
        swords.Clear();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            for (int i = 0; i < group.Circles.Count; i++) HideCircle(group.Circles[i]);
            Recycle(group);
        }
        groups.Clear();
        spawningParticle?.Stop();
        SetMoving(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Put away without dying (a scene's end, a test): nothing it threw stays behind.
        StopEverything();
    }
}
