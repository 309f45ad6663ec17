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
/// The void: a boss that never walks. Two sequences run on it side by side, both stepped in its update
/// by game time (so neither allocates while it fights):
/// <list type="bullet">
/// <item>the holes: five black holes opened 0.1 s apart at free spots of the fence (never on the void,
/// on the player, on another hole or past the field's edge), then five shades crawling out of them 2 s apart, then (once no
/// charge runs) the holes hide, a second's rest, and again;</item>
/// <item>the teleport: 5 s, a jump to a spot of the fence outside every hole, 4 s, and while holes are
/// up a charge: three times, 0.6 s apart, every hole is charged and fires its ring 0.6 s later. A cycle
/// lasts 9 s, or 10.8 s with a charge.</item>
/// </list>
/// They meet through <see cref="IsHolesActive"/> and <see cref="IsCharging"/>. Its death stops both,
/// clears the holes with their projectiles and kills the shades it summoned.
/// </summary>
public class VoidBehavior : EnemyBehavior
{
    public const int HolesCount = 5;
    public const float HoleRoundSpacing = 0.1f;
    public const int HolePlacementAttempts = 20;
    public const int ShadesCount = 5;
    public const float ShadeSpacing = 2f;
    public const float HolesRest = 1f;
    public const float TeleportWait = 5f, ChargeWait = 4f;
    public const int TeleportAttempts = 50;
    public const int ChargesCount = 3;
    public const float ChargeSpacing = 0.6f;
    /// <summary>How far inside the fence holes and teleport targets are drawn.</summary>
    public const float FenceMargin = 1f;
    /// <summary>Without a fence (a boss spawned outside a fight) the void keeps to a circle this wide around where it came.</summary>
    public const float LooseRadius = 5f;
    public const string TeleportTrigger = "Teleport", ChargingBool = "Is Charging";
    public const string HolesPoolName = "Void Black Hole", ProjectilesPoolName = "Void Black Hole Projectile";
    public const string TeleportSoundName = "Void Teleport", HolesSoundName = "Void Black Holes Open",
        ChargeSoundName = "Void Charge", RingSoundName = "Void Black Hole Ring", ShadeSoundName = "Void Shade Summon";

    static readonly int teleportId = Animator.StringToHash(TeleportTrigger);
    static readonly int chargingId = Animator.StringToHash(ChargingBool);
    static readonly int teleportSound = NameHash.Of(TeleportSoundName), holesSound = NameHash.Of(HolesSoundName),
        chargeSound = NameHash.Of(ChargeSoundName), ringSound = NameHash.Of(RingSoundName), shadeSound = NameHash.Of(ShadeSoundName);

    enum HolesStep { Off, Placing, Shades, WaitingForCharge, Resting }
    enum TeleportStep { Off, Waiting, WaitingToCharge, Charging }

    // ---- designer fields ----
    public ObjectTemplate? blackHolePrefab;
    public Animator? animator;
    public ObjectTemplate? projectilePrefab;
    /// <summary>Damage per second inside a hole, before the stage's factor.</summary>
    public float blackHoleDamage = 5f;
    /// <summary>Sparks where the void leaves and where it comes out.</summary>
    public ParticleSystem? teleportParticle;
    /// <summary>Sparks drawn in while it charges.</summary>
    public ParticleSystem? chargeParticle;

    PoolComponent<VoidBlackHoleBehavior>? blackHolesPool;
    PoolComponent<SimpleEnemyProjectileBehavior>? projectilesPool;
    readonly List<VoidBlackHoleBehavior> blackHoles = new(HolesCount);
    readonly List<EnemyBehavior> shades = new(ShadesCount);
    readonly Action<EnemyBehavior> shadeDiedHandler;
    readonly Action<VoidBlackHoleBehavior> ringFiredHandler;
    bool isTeleporting;
    Vector2 teleportDestination;
    Vector2 home;

    HolesStep holesStep;
    float holesNext;
    int holesIndex;
    TeleportStep teleportStep;
    float teleportNext;
    int chargesDone;
    float chargeEndedAt = float.NegativeInfinity;

    public VoidBehavior()
    {
        shadeDiedHandler = OnShadeDied;
        ringFiredHandler = OnRingFired;
    }

    public bool IsHolesActive { get; private set; }
    public bool IsCharging { get; private set; }
    public bool IsTeleporting => isTeleporting;
    public Vector2 TeleportDestination => teleportDestination;
    /// <summary>The holes that are up.</summary>
    public IReadOnlyList<VoidBlackHoleBehavior> BlackHoles => blackHoles;
    /// <summary>The shades it summoned that still live.</summary>
    public IReadOnlyList<EnemyBehavior> Shades => shades;
    public PoolComponent<VoidBlackHoleBehavior>? BlackHolesPool => blackHolesPool;
    public PoolComponent<SimpleEnemyProjectileBehavior>? ProjectilesPool => projectilesPool;

    protected override void Awake()
    {
        base.Awake();
        if (blackHolePrefab != null) blackHolesPool = new PoolComponent<VoidBlackHoleBehavior>(HolesPoolName, blackHolePrefab, HolesCount, null, false);
        if (projectilePrefab != null) projectilesPool = new PoolComponent<SimpleEnemyProjectileBehavior>(ProjectilesPoolName, projectilePrefab, 5, null, false);
    }

    protected override void OnDestroy()
    {
        // The scene is going: its shades go with it, so they are only let go, not killed.
        for (int i = 0; i < shades.Count; i++)
            if (shades[i].Exists()) shades[i].onEnemyDied -= shadeDiedHandler;
        shades.Clear();
        ClearAll();
        blackHolesPool?.Destroy();
        projectilesPool?.Destroy();
        blackHolesPool = null;
        projectilesPool = null;
    }

    public override void Play()
    {
        base.Play();
        IsMoving = false;
        var p = Transform.Position;
        home = new Vector2(p.X, p.Y);
        IsHolesActive = IsCharging = isTeleporting = false;
        chargeEndedAt = float.NegativeInfinity;
        float now = Time.GameTime;
        holesStep = HolesStep.Placing;
        holesIndex = 0;
        holesNext = now;
        teleportStep = TeleportStep.Waiting;
        teleportNext = now + TeleportWait;
        if (animator != null) animator.SetBool(chargingId, false);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsAlive) return;
        float now = Time.GameTime;
        // The teleport first: a charge that ends this frame lets the holes hide in the same frame.
        StepTeleport(now);
        StepHoles(now);
    }

    // ---- the holes ----

    void StepHoles(float now)
    {
        while (true)
        {
            switch (holesStep)
            {
                case HolesStep.Placing:
                    if (now < holesNext) return;
                    PlaceHole();
                    if (++holesIndex < HolesCount)
                    {
                        holesNext += HoleRoundSpacing;
                        continue;
                    }
                    IsHolesActive = true;
                    holesStep = HolesStep.Shades;
                    holesIndex = 0;
                    holesNext += ShadeSpacing;
                    continue;
                case HolesStep.Shades:
                    if (now < holesNext) return;
                    SpawnShade(holesIndex);
                    if (++holesIndex < ShadesCount)
                    {
                        holesNext += ShadeSpacing;
                        continue;
                    }
                    holesStep = HolesStep.WaitingForCharge;
                    continue;
                case HolesStep.WaitingForCharge:
                    if (IsCharging) return;
                    // The holes go when the last shade is out or, if a charge held them, when it ended.
                    if (chargeEndedAt > holesNext) holesNext = chargeEndedAt;
                    HideHoles();
                    holesStep = HolesStep.Resting;
                    holesNext += HolesRest;
                    continue;
                case HolesStep.Resting:
                    if (now < holesNext) return;
                    holesStep = HolesStep.Placing;
                    holesIndex = 0;
                    continue;
                default:
                    return;
            }
        }
    }

    /// <summary>One placement round: a hole at the first of 20 random spots that is clear, or none.</summary>
    void PlaceHole()
    {
        var pool = blackHolesPool;
        if (pool == null) return;
        var hole = pool.GetEntity();
        if (!hole.Exists()) return;
        hole.Damage = blackHoleDamage * VoidBlackHoleBehavior.StageEnemyDamage;
        var self = Position2(Transform.Position);
        var player = PlayerBehavior.instance;
        var playerAt = player != null ? Position2(player.Transform.Position) : new Vector2(float.NaN);
        for (int attempt = 0; attempt < HolePlacementAttempts; attempt++)
        {
            hole.Transform.Position = new Vector3(RandomPointInside(), 0f);
            if (IsClear(hole, self, playerAt))
            {
                blackHoles.Add(hole);
                if (blackHoles.Count == 1) PlayerServices.PlaySound?.Invoke(holesSound);
                return;
            }
        }
        hole.GameObject.SetActive(false);
    }

    bool IsClear(VoidBlackHoleBehavior hole, Vector2 self, Vector2 playerAt)
    {
        // On a strip the fight area may reach past the field's edge: a hole lies wholly on the ground.
        var c = Position2(hole.Transform.Position);
        var half = hole.size * 0.5f;
        if (!OnField(c + half) || !OnField(c - half) || !OnField(c + new Vector2(half.X, -half.Y)) || !OnField(c + new Vector2(-half.X, half.Y))) return false;
        if (hole.Contains(self)) return false;
        if (!float.IsNaN(playerAt.X) && hole.Contains(playerAt)) return false;
        for (int i = 0; i < blackHoles.Count; i++)
            if (hole.Intersects(blackHoles[i])) return false;
        return true;
    }

    /// <summary>Shade k comes out of hole k (modulo the holes up); with no hole up, none comes.</summary>
    void SpawnShade(int k)
    {
        if (blackHoles.Count == 0) return;
        var spawner = EnemiesSpawner.instance;
        if (spawner == null) return;
        var hole = blackHoles[k % blackHoles.Count];
        var shade = spawner.Spawn(EnemyType.Shade, Position2(hole.Transform.Position), shadeDiedHandler);
        if (shade == null) return;
        hole.Emerge();
        shades.Add(shade);
        PlayerServices.PlaySound?.Invoke(shadeSound);
    }

    void HideHoles()
    {
        IsHolesActive = false;
        for (int i = 0; i < blackHoles.Count; i++)
        {
            blackHoles[i].onRingFired -= ringFiredHandler;
            blackHoles[i].Hide();
        }
        blackHoles.Clear();
    }

    public void OnShadeDied(EnemyBehavior shade)
    {
        shade.onEnemyDied -= shadeDiedHandler;
        shades.Remove(shade);
    }

    // ---- the teleport and the charge ----

    void StepTeleport(float now)
    {
        while (true)
        {
            switch (teleportStep)
            {
                case TeleportStep.Waiting:
                    if (now < teleportNext) return;
                    StartTeleport();
                    teleportStep = TeleportStep.WaitingToCharge;
                    teleportNext += ChargeWait;
                    continue;
                case TeleportStep.WaitingToCharge:
                    if (now < teleportNext) return;
                    if (!IsHolesActive)
                    {
                        teleportStep = TeleportStep.Waiting;
                        teleportNext += TeleportWait;
                        continue;
                    }
                    IsCharging = true;
                    animator?.SetBool(chargingId, true);
                    chargeParticle?.Play();
                    PlayerServices.PlaySound?.Invoke(chargeSound);
                    chargesDone = 0;
                    teleportStep = TeleportStep.Charging;
                    continue;
                case TeleportStep.Charging:
                    if (now < teleportNext) return;
                    if (chargesDone < ChargesCount)
                    {
                        ChargeHoles();
                        chargesDone++;
                        teleportNext += ChargeSpacing;
                        continue;
                    }
                    animator?.SetBool(chargingId, false);
                    chargeParticle?.Stop();
                    IsCharging = false;
                    chargeEndedAt = teleportNext;
                    teleportStep = TeleportStep.Waiting;
                    teleportNext += TeleportWait;
                    continue;
                default:
                    return;
            }
        }
    }

    void ChargeHoles()
    {
        var pool = projectilesPool;
        if (pool == null) return;
        for (int i = 0; i < blackHoles.Count; i++)
        {
            var hole = blackHoles[i];
            hole.onRingFired -= ringFiredHandler;
            hole.onRingFired += ringFiredHandler;
            hole.Charge(pool);
        }
    }

    void OnRingFired(VoidBlackHoleBehavior hole) => PlayerServices.PlaySound?.Invoke(ringSound);

    /// <summary>Picks a spot outside every hole (up to 50 tries) and starts the teleport animation, whose event moves the void.</summary>
    void StartTeleport()
    {
        for (int attempt = 0; attempt < TeleportAttempts; attempt++)
        {
            var p = RandomPointInside();
            if (InsideAnyHole(p) || !OnField(p)) continue;
            teleportDestination = p;
            isTeleporting = true;
            PlayerServices.PlaySound?.Invoke(teleportSound);
            teleportParticle?.Play();
            // Where it will come out: the warning circle, as for anything about to land.
            var circle = StageController.PoolsManager?.GetEntity<WarningCircleBehavior>(WarningCircleBehavior.PoolName);
            if (circle != null)
            {
                circle.Transform.Position = new Vector3(p, 0f);
                circle.Play(2f, 0.2f, 0.15f, null);
            }
            if (animator != null) animator.SetTrigger(teleportId);
            else Teleport();
            return;
        }
    }

    bool InsideAnyHole(Vector2 p)
    {
        for (int i = 0; i < blackHoles.Count; i++)
            if (blackHoles[i].Contains(p)) return true;
        return false;
    }

    /// <summary>Called by the teleport animation's event: the void steps out at its destination.</summary>
    public void Teleport()
    {
        if (!isTeleporting) return;
        isTeleporting = false;
        Transform.Position = new Vector3(teleportDestination, 0f);
        if (IsAlive) teleportParticle?.Play();
    }

    /// <summary>Whether the field (not the fence) lets something stand at a point.</summary>
    static bool OnField(Vector2 p) => StageFieldManager.instance?.ValidatePosition(p, Vector2.Zero, false) ?? true;

    Vector2 RandomPointInside()
    {
        if (StageFieldManager.instance?.Fence is BossFence fence && fence.IsUp) return fence.GetRandomPointInside(FenceMargin);
        return home + GameRandom.InsideUnitCircle * (LooseRadius - FenceMargin);
    }

    // ---- the end ----

    protected override void Die(bool flash)
    {
        holesStep = HolesStep.Off;
        teleportStep = TeleportStep.Off;
        IsHolesActive = IsCharging = isTeleporting = false;
        animator?.SetBool(chargingId, false);
        chargeParticle?.Stop(clear: true);
        ClearAll();
        base.Die(flash);
    }

    void ClearAll()
    {
        for (int i = 0; i < blackHoles.Count; i++)
        {
            var hole = blackHoles[i];
            if (!hole.Exists()) continue;
            hole.onRingFired -= ringFiredHandler;
            hole.Clear();
        }
        blackHoles.Clear();
        // Holes still hiding have no one to hurt; they go now too, with their projectiles.
        if (blackHolesPool != null)
        {
            var all = blackHolesPool.Entities;
            for (int i = 0; i < all.Count; i++)
                if (all[i].Exists() && all[i].GameObject.ActiveSelf) all[i].Clear();
        }
        // And rings of holes already back in the pool that are still flying.
        if (projectilesPool != null)
        {
            var flying = projectilesPool.Entities;
            for (int i = 0; i < flying.Count; i++)
                if (flying[i].Exists() && flying[i].IsActive) flying[i].Disable();
        }
        for (int i = shades.Count - 1; i >= 0; i--)
        {
            var shade = shades[i];
            shade.onEnemyDied -= shadeDiedHandler;
            if (shade.Exists() && shade.IsAlive) shade.Kill();
        }
        shades.Clear();
    }

    static Vector2 Position2(Vector3 p) => new(p.X, p.Y);
}
