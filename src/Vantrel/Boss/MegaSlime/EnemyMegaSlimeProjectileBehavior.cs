using System.Numerics;
using Vantrel.Easing;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Boss;

/// <summary>
/// The mega slime's sword. It does not fly by itself: thrown, it rises off the top of the view; a warning
/// circle then trails the player for a while and stops; the sword falls onto the spot where the circle
/// stopped, hurts whoever stands there for a moment, lies there, and goes back to its pool with
/// <c>onFinished</c>. Every phase is a time stepped in the sword's update by game time.
/// </summary>
public sealed class EnemyMegaSlimeProjectileBehavior : SimpleEnemyProjectileBehavior
{
    public const float RiseSeconds = 0.3f;
    /// <summary>How far above the view's top edge the sword rises to and falls from.</summary>
    public const float AboveView = 2f;
    public const float MarkSeconds = 2f;
    public const float FallSeconds = 0.5f;
    public const float HarmSeconds = 0.3f;
    /// <summary>From the start of the fall until the sword is gone.</summary>
    public const float LieSeconds = 2f;
    public const float CircleSize = 1f, CircleSpawnSeconds = 0.3f, CircleStaySeconds = 100f;
    /// <summary>The circle's per-frame drag towards the player is this times the frame's delta time.</summary>
    public const float CircleDragPerSecond = 3f;
    public const string FlyingDownBool = "Is Flying Down";
    public const string RiseState = "Rise";
    public const int AirSortingOrder = 3;
    public const string FallSoundName = "Mega Slime Sword Fall", ImpactSoundName = "Mega Slime Sword Impact";

    static readonly int flyingDownId = Animator.StringToHash(FlyingDownBool);
    static readonly int riseState = Animator.StringToHash(RiseState);
    static readonly int circlePool = NameHash.Of(WarningCircleBehavior.PoolName);
    static readonly int fallSound = NameHash.Of(FallSoundName);
    static readonly int impactSound = NameHash.Of(ImpactSoundName);

    public Collider2D? projectileCollider;
    public GameObject? visuals;
    public Animator? animator;
    /// <summary>The sword's picture: over everything in the air, among the bodies once it stands in the ground.</summary>
    public SpriteRenderer? picture;
    public ParticleSystem? hitParticle;
    public WarningCircleBehavior? warningCircle;
    /// <summary>Where the warning circle comes from; unset, the running stage's pools.</summary>
    public PoolsManager? poolsManager;

    public enum Phase { Idle, Rising, Marking, Falling, Lying }

    Phase phase;
    // The nominal moments of the phases, so a long frame keeps the same schedule as short ones.
    float phaseStart, harmEnd;
    bool harming;
    Vector3 start, end;

    public Phase State => phase;
    /// <summary>Whether the sword's collider can hurt right now.</summary>
    public bool IsHarmful => projectileCollider != null && projectileCollider.Enabled;
    /// <summary>Where the sword falls (set when the circle stops).</summary>
    public Vector2 LandingPoint => new(end.X, end.Y);

    protected override void Awake()
    {
        base.Awake();
        hideOnHit = false;
    }

    public override void Init(Vector2 position, Vector2 direction)
    {
        base.Init(position, direction);
        if (projectileCollider != null) projectileCollider.Enabled = false;
        harming = false;
        if (visuals != null) visuals.SetActive(true);
        SortInAir(true);
        if (animator != null)
        {
            animator.SetBool(flyingDownId, false);
            animator.Play(riseState);
        }
        hitParticle?.Stop(clear: true);
        start = Transform.Position;
        end = start with { Y = CameraManager.TopBound + AboveView };
        phase = Phase.Rising;
        phaseStart = Time.GameTime;
        Step(Time.GameTime);
    }

    protected override void Update()
    {
        if (phase != Phase.Idle) Step(Time.GameTime);
    }

    void Step(float now)
    {
        if (phase == Phase.Rising)
        {
            float t = Math.Clamp((now - phaseStart) / RiseSeconds, 0f, 1f);
            Transform.Position = Vector3.Lerp(start, end, EasingFunctions.ApplyEasing(t, EasingType.SineIn));
            if (t < 1f) return;
            if (visuals != null) visuals.SetActive(false);
            StartMarking(phaseStart + RiseSeconds);
        }
        if (phase == Phase.Marking)
        {
            if (now < phaseStart + MarkSeconds) return;
            StartFall(phaseStart + MarkSeconds);
        }
        if (phase == Phase.Falling)
        {
            float t = Math.Clamp((now - phaseStart) / FallSeconds, 0f, 1f);
            Transform.Position = Vector3.Lerp(start, end, t);
            if (t < 1f) return;
            Land(phaseStart + FallSeconds);
        }
        if (phase == Phase.Lying)
        {
            if (harming && now >= harmEnd)
            {
                harming = false;
                if (projectileCollider != null) projectileCollider.Enabled = false;
            }
            if (now < phaseStart + LieSeconds) return;
            phase = Phase.Idle;
            Disable();
        }
    }

    /// <summary>A circle is laid at the player and trails it with a drag fixed now.</summary>
    void StartMarking(float at)
    {
        phase = Phase.Marking;
        phaseStart = at;
        var player = PlayerBehavior.instance;
        var target = player != null ? player.Transform.Position : new Vector3(CameraManager.Position, 0f);
        var pools = poolsManager ?? StageController.PoolsManager;
        var circle = pools?.GetEntity<WarningCircleBehavior>(circlePool);
        warningCircle = circle;
        end = target with { Z = 0f };
        if (circle == null) return;
        circle.Transform.Position = target with { Z = 0f };
        circle.Play(CircleSize, CircleSpawnSeconds, CircleStaySeconds, null);
        if (player != null) circle.Follow(player.Transform, Vector3.Zero, CircleDragPerSecond * Time.DeltaTime);
    }

    /// <summary>The circle stops; the sword drops straight down from above the view onto it.</summary>
    void StartFall(float at)
    {
        phase = Phase.Falling;
        phaseStart = at;
        if (warningCircle != null)
        {
            warningCircle.StopFollowing();
            end = warningCircle.Transform.Position with { Z = 0f };
        }
        start = new Vector3(end.X, CameraManager.TopBound + AboveView, 0f);
        Transform.Position = start;
        if (visuals != null) visuals.SetActive(true);
        SortInAir(true);
        animator?.SetBool(flyingDownId, true);
        PlayerServices.PlaySound?.Invoke(fallSound);
    }

    void Land(float at)
    {
        phase = Phase.Lying;
        Transform.Position = end;
        animator?.SetBool(flyingDownId, false);
        SortInAir(false);
        if (projectileCollider != null) projectileCollider.Enabled = true;
        harming = true;
        harmEnd = at + HarmSeconds;
        hitParticle?.Play();
        ForgetCircle();
        PlayerServices.PlaySound?.Invoke(impactSound);
    }

    /// <summary>In the air over everything; in the ground sorted among the bodies by where it stands.</summary>
    void SortInAir(bool inAir)
    {
        if (picture == null) return;
        picture.SortingLayerName = inAir ? GameLayers.Sorting.Projectiles : GameLayers.Sorting.Player;
        picture.SortingOrder = inAir ? AirSortingOrder : 0;
    }

    void ForgetCircle()
    {
        if (warningCircle != null && warningCircle.GameObject.ActiveSelf) warningCircle.GameObject.SetActive(false);
        warningCircle = null;
    }

    /// <summary>Ends the sword at once, wherever it is, without raising <c>onFinished</c>: its circle goes too.</summary>
    public void Clear()
    {
        phase = Phase.Idle;
        harming = false;
        ForgetCircle();
        if (projectileCollider != null) projectileCollider.Enabled = false;
        hitParticle?.Stop(clear: true);
        Speed = speed;
        LifeTime = lifetime;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Put away by a scene's end or its pool: nothing of it stays on the ground.
        phase = Phase.Idle;
        ForgetCircle();
    }
}
