using System.Numerics;
using Vantrel.Engine;
using Vantrel.Enemy;
using Vantrel.Field;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// The queen wasp: follows the player, makes a series of aimed dashes (each announced by an arrow that
/// grows towards the player), follows again, then lobs volleys of honey mines at the player, and loops.
/// The cycle is a small state machine stepped in her update by game time; a phase that ends mid-frame
/// hands over to the next in the same frame, as a routine would. A volley waits for its throws (the
/// shooting animation's events call <see cref="Shoot"/>) but never longer than the settings'
/// <see cref="QueenWaspSettings.maxVolleyDuration"/>, so a short animation cannot hold her still for ever.
/// </summary>
public sealed class QueenWaspBehavior : EnemyBehavior
{
    public const string IsChargingName = "IsCharging", IsShootingName = "IsShooting";
    public const string MinePoolName = "Honey Mine";
    public const int MinePoolSize = 10;
    static readonly int isChargingId = Animator.StringToHash(IsChargingName);
    static readonly int isShootingId = Animator.StringToHash(IsShootingName);
    static readonly int chargeSound = NameHash.Of(QueenWaspSounds.Charge);
    static readonly int dashSound = NameHash.Of(QueenWaspSounds.Dash);
    static readonly int throwSound = NameHash.Of(QueenWaspSounds.Throw);

    /// <summary>Where the wasp is in her cycle.</summary>
    public enum Phase { Idle, Following, Aiming, Dashing, FollowingBeforeMines, Volley, BetweenVolleys }

    public Animator? animator;
    public QueenWaspSettings settings = new();
    /// <summary>The arrow that shows the dash's direction; its pivot is at its foot.</summary>
    public SpriteRenderer? chargeSprite;
    public ParticleSystem? shootParticle;
    /// <summary>Dust left behind while dashing.</summary>
    public ParticleSystem? dashParticle;
    public ObjectTemplate? minePrefab;
    public Transform? mineSpawnPosition;

    readonly List<HoneyMineBehavior> activeMines = new();
    readonly Action<HoneyMineBehavior> onMineExploded;
    PoolComponent<HoneyMineBehavior>? minesPool;

    Phase phase;
    float phaseEnd, elapsed, volleyEnd;
    int dashIndex, volleyIndex, placedMines;
    Vector2 dashDirection;

    public QueenWaspBehavior() => onMineExploded = OnMineExploded;

    public Phase CurrentPhase => phase;
    /// <summary>The way the current (or last) dash goes.</summary>
    public Vector2 DashDirection => dashDirection;
    public int PlacedMines => placedMines;
    /// <summary>Mines thrown and not yet back in the pool.</summary>
    public IReadOnlyList<HoneyMineBehavior> ActiveMines => activeMines;
    public PoolComponent<HoneyMineBehavior>? MinesPool => minesPool;

    protected override void Awake()
    {
        base.Awake();
        if (minePrefab != null) minesPool = new PoolComponent<HoneyMineBehavior>(MinePoolName, minePrefab, MinePoolSize, null, false);
        ShowArrow(false);
    }

    protected override void OnDestroy() => minesPool?.Destroy();

    public override void Play()
    {
        base.Play();
        ShowArrow(false);
        SetBools(false, false);
        BeginFollowing(Phase.Following);
    }

    protected override void Update()
    {
        base.Update();
        if (phase != Phase.Idle) Step(Time.DeltaTime);
    }

    /// <summary>Runs the cycle for this frame: each phase either waits (returns) or hands over to the next.</summary>
    void Step(float dt)
    {
        for (int guard = 0; guard < 16; guard++)
        {
            switch (phase)
            {
                case Phase.Following:
                    if (Time.GameTime < phaseEnd) return;
                    IsMoving = false;
                    dashIndex = 0;
                    if (!BeginDash()) BeginFollowing(Phase.FollowingBeforeMines);
                    continue;

                case Phase.Aiming:
                    if (elapsed < settings.chargeWarningDuration)
                    {
                        elapsed += dt;
                        Aim();
                        return;
                    }
                    ShowArrow(false);
                    SetBools(charging: true, shooting: false);
                    dashParticle?.Play();
                    PlayerServices.PlaySound?.Invoke(dashSound);
                    elapsed = 0f;
                    phase = Phase.Dashing;
                    continue;

                case Phase.Dashing:
                    if (elapsed < settings.chargeMovementDuration)
                    {
                        DashStep(dt);
                        elapsed += dt;
                        return;
                    }
                    SetBools(charging: false, shooting: false);
                    dashParticle?.Stop();
                    dashIndex++;
                    if (!BeginDash()) BeginFollowing(Phase.FollowingBeforeMines);
                    continue;

                case Phase.FollowingBeforeMines:
                    if (Time.GameTime < phaseEnd) return;
                    IsMoving = false;
                    volleyIndex = 0;
                    if (!BeginVolley()) EndMines();
                    continue;

                case Phase.Volley:
                    // Checked once per frame: the throws come from the shooting animation's events.
                    if (placedMines < settings.minesAmount && Time.GameTime < volleyEnd) return;
                    SetBools(charging: false, shooting: false);
                    phaseEnd = Time.GameTime + settings.timeBetweenAttacks;
                    phase = Phase.BetweenVolleys;
                    continue;

                case Phase.BetweenVolleys:
                    if (Time.GameTime < phaseEnd) return;
                    volleyIndex++;
                    if (!BeginVolley()) EndMines();
                    continue;

                default:
                    return;
            }
        }
    }

    void BeginFollowing(Phase following)
    {
        IsMoving = true;
        phaseEnd = Time.GameTime + settings.followingPlayerDuration;
        phase = following;
    }

    /// <summary>Starts the next dash's aiming, or says the dashes are done.</summary>
    bool BeginDash()
    {
        if (dashIndex >= settings.chargesCount) return false;
        elapsed = 0f;
        // Without any aiming frame the dash keeps this first direction.
        dashDirection = new Vector2(0f, 1f);
        ShowArrow(true);
        SetArrowLength(0f);
        PlayerServices.PlaySound?.Invoke(chargeSound);
        phase = Phase.Aiming;
        return true;
    }

    /// <summary>One aiming frame: the arrow turns to the player and grows with the aiming time.</summary>
    void Aim()
    {
        var player = PlayerBehavior.instance;
        var from = chargeSprite != null ? chargeSprite.Transform.Position : Transform.Position;
        if (player != null)
        {
            var to = player.Transform.Position;
            var delta = new Vector2(to.X - from.X, to.Y - from.Y);
            float distance = delta.Length();
            dashDirection = distance > 1e-5f ? delta / distance : Vector2.Zero;
        }
        if (chargeSprite != null)
        {
            // The rotation that turns (0, 1) into the aim; the arrow's own x scale undoes the wasp's
            // mirroring, so it always points the true way.
            var t = chargeSprite.Transform;
            float sign = Transform.LocalScale.X < 0f ? -1f : 1f;
            t.LocalScale = new Vector3(sign, 1f, 1f);
            t.Rotation = dashDirection == Vector2.Zero ? Quaternion.Identity : Rotations.AroundZ(Rotations.Angle(dashDirection) - 90f);
            float duration = settings.chargeWarningDuration;
            SetArrowLength(duration > 0f ? Math.Min(elapsed / duration, 1f) * settings.chargeSpriteDistance : settings.chargeSpriteDistance);
        }
        if (!IsSquashing) Face(dashDirection.X);
    }

    void DashStep(float dt)
    {
        var p = Transform.Position;
        var candidate = new Vector2(p.X, p.Y) + dashDirection * (dt * settings.chargeMovementSpeed);
        var field = StageController.FieldManager ?? StageFieldManager.instance;
        if (field == null || field.ValidatePosition(candidate, settings.fenceOffset, withFence: true))
            Transform.Position = new Vector3(candidate, 0f);
    }

    /// <summary>Starts the next volley, or says the volleys are done.</summary>
    bool BeginVolley()
    {
        if (volleyIndex >= settings.attacksCount) return false;
        placedMines = 0;
        SetBools(charging: false, shooting: true);
        volleyEnd = Time.GameTime + settings.maxVolleyDuration;
        phase = Phase.Volley;
        return true;
    }

    /// <summary>After the last volley she turns to the player and the cycle starts over while she lives.</summary>
    void EndMines()
    {
        if (!IsSquashing)
        {
            var c = PlayerBehavior.CenterPosition;
            Face(c.X - Transform.Position.X);
        }
        if (!IsAlive)
        {
            phase = Phase.Idle;
            return;
        }
        BeginFollowing(Phase.Following);
    }

    /// <summary>One throw, called by the shooting animation's event.</summary>
    public void Shoot()
    {
        if (!IsAlive || minesPool == null) return;
        shootParticle?.Play();
        placedMines++;
        var mine = minesPool.GetEntity();
        if (!mine.Exists()) return;
        mine.Damage = settings.mineDamageMultiplier * (StageController.instance.Exists() ? StageController.Stage?.EnemyDamage ?? 1f : 1f);
        mine.damageRadius = settings.mineDamageRadius;
        mine.movementCurve = settings.mineFlight;
        var from = mineSpawnPosition != null ? mineSpawnPosition.Position : Transform.Position;
        float side = Transform.LocalScale.X < 0f ? -1f : 1f;
        mine.Spawn(new Vector2(from.X, from.Y), new Vector2(side, 0f), PlayerBehavior.CenterPosition);
        mine.onExploded += onMineExploded;
        activeMines.Add(mine);
        PlayerServices.PlaySound?.Invoke(throwSound);
    }

    void OnMineExploded(HoneyMineBehavior mine)
    {
        mine.onExploded -= onMineExploded;
        // Back in its pool: no longer hers to clear (the list stays as long as the mines on the field).
        activeMines.Remove(mine);
    }

    protected override void Die(bool flash)
    {
        phase = Phase.Idle;
        for (int i = 0; i < activeMines.Count; i++)
        {
            var mine = activeMines[i];
            if (!mine.Exists()) continue;
            mine.Clear();
            mine.onExploded -= onMineExploded;
        }
        activeMines.Clear();
        ShowArrow(false);
        SetBools(false, false);
        dashParticle?.Stop();
        base.Die(flash);
    }

    void Face(float x)
    {
        var scale = Transform.LocalScale;
        if ((x > 0f && scale.X < 0f) || (x < 0f && scale.X > 0f)) Transform.LocalScale = scale with { X = -scale.X };
    }

    void ShowArrow(bool shown)
    {
        if (chargeSprite != null && chargeSprite.GameObject.ActiveSelf != shown) chargeSprite.GameObject.SetActive(shown);
    }

    void SetArrowLength(float length)
    {
        if (chargeSprite != null) chargeSprite.Size = new Vector2(chargeSprite.Size.X, length);
    }

    void SetBools(bool charging, bool shooting)
    {
        if (animator == null) return;
        animator.SetBool(isChargingId, charging);
        animator.SetBool(isShootingId, shooting);
    }
}
