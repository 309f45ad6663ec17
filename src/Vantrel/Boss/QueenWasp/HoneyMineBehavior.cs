using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Boss;

/// <summary>
/// A honey mine the queen wasp lobs. It flies along a curve from the wasp to where the player's centre
/// was at the throw (growing from a tenth of its size during the first 0.3 s), lands and waits. The
/// first time the player steps on it, it shakes; a second later it bursts and hurts the player if the
/// player is still within <see cref="damageRadius"/>; five seconds after that it goes back to its pool
/// and says so with <see cref="onExploded"/>. Touching it again while it shakes or after it burst does
/// nothing. The flight and the waits are stepped in its update by game time.
/// </summary>
public sealed class HoneyMineBehavior : Behaviour
{
    public const float SpawnOffset = 0.3f;
    public const float GrowSeconds = 0.3f, StartScale = 0.1f;
    public const float FlightSeconds = 0.5f;
    public const float ShakeSeconds = 1f;
    public const float AfterBurstSeconds = 5f;
    /// <summary>How high the blob rises over its ground track at the top of the lob, in world units.</summary>
    public const float LobHeight = 0.9f;
    public const string FlyState = "Fly", LandTrigger = "Land", ShakeTrigger = "Shake";

    static readonly int landId = Animator.StringToHash(LandTrigger);
    static readonly int shakeId = Animator.StringToHash(ShakeTrigger);
    static readonly int flyId = Animator.StringToHash(FlyState);
    static readonly int landSound = NameHash.Of(QueenWaspSounds.MineLand);
    static readonly int shakeSound = NameHash.Of(QueenWaspSounds.MineShake);
    static readonly int burstSound = NameHash.Of(QueenWaspSounds.MineBurst);

    public Animator? animator;
    public ParticleSystem? explosionParticle;
    public Collider2D? mineCollider;
    public EasingType movementCurve = EasingType.SineInOut;
    public float damageRadius = 1f;
    public GameObject? blobObject;
    /// <summary>The ring showing how far the burst reaches, lit while the mine shakes.</summary>
    public SpriteRenderer? warningRing;

    Vector2 start, key, landing;
    Vector3 blobRest;
    float flightTime = -1f, burstAt = -1f, clearAt = -1f;
    bool isShaking;

    /// <summary>Raised when the mine goes back to its pool after its burst.</summary>
    public event Action<HoneyMineBehavior>? onExploded;

    public float Damage { get; set; }
    public bool IsFlying => flightTime >= 0f;
    public bool IsShaking => isShaking;
    public bool HasBurst { get; private set; }
    public Vector2 Landing => landing;

    protected override void Awake()
    {
        if (mineCollider != null) mineCollider.Enabled = false;
        if (blobObject != null) blobRest = blobObject.Transform.LocalPosition;
        if (warningRing != null) warningRing.Color = warningRing.Color with { A = 0f };
    }

    /// <summary>Throws the mine from <paramref name="position"/>, out to the side of <paramref name="direction"/>, onto <paramref name="landingPosition"/>.</summary>
    public void Spawn(Vector2 position, Vector2 direction, Vector2 landingPosition)
    {
        start = position - direction * SpawnOffset;
        key = position + direction;
        landing = landingPosition;
        Transform.Position = new Vector3(start, 0f);
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        flightTime = 0f;
        burstAt = clearAt = -1f;
        isShaking = false;
        HasBurst = false;
        if (mineCollider != null) mineCollider.Enabled = false;
        blobObject?.SetActive(true);
        if (warningRing != null)
        {
            warningRing.Color = warningRing.Color with { A = 0f };
            warningRing.Size = new Vector2(2f * damageRadius, 2f * damageRadius);
        }
        if (animator != null)
        {
            // A mine put away mid-shake may still hold its trigger.
            animator.ResetTrigger(landId);
            animator.ResetTrigger(shakeId);
            animator.Play(flyId);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (flightTime >= 0f) Fly(dt);
        float now = Time.GameTime;
        if (burstAt >= 0f)
        {
            if (now >= burstAt) Burst();
            else if (warningRing != null)
            {
                // Pulses faster as the burst comes.
                float left = burstAt - now;
                float pulse = 0.5f + 0.5f * MathF.Cos((ShakeSeconds - left) * MathF.Tau * (2f + 3f * (1f - left / ShakeSeconds)));
                warningRing.Color = warningRing.Color with { A = 0.45f + 0.5f * pulse };
            }
        }
        if (clearAt >= 0f && now >= clearAt)
        {
            Clear();
            onExploded?.Invoke(this);
        }
    }

    void Fly(float dt)
    {
        flightTime += dt;
        float grow = Math.Clamp(flightTime / GrowSeconds, 0f, 1f);
        float s = StartScale + (1f - StartScale) * grow;
        Transform.LocalScale = new Vector3(s, s, 1f);
        float linear = Math.Clamp(flightTime / FlightSeconds, 0f, 1f);
        float value = EasingFunctions.ApplyEasing(linear, movementCurve);
        Transform.Position = new Vector3(EvaluateQuadratic(start, key, landing, value), 0f);
        if (blobObject != null) blobObject.Transform.LocalPosition = blobRest + new Vector3(0f, LobHeight * 4f * value * (1f - value), 0f);
        if (linear < 1f) return;
        flightTime = -1f;
        if (blobObject != null) blobObject.Transform.LocalPosition = blobRest;
        animator?.SetTrigger(landId);
        if (mineCollider != null) mineCollider.Enabled = true;
        PlayerServices.PlaySound?.Invoke(landSound);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isShaking || other.GetComponent<PlayerEnemyCollisionHelper>() == null) return;
        isShaking = true;
        animator?.SetTrigger(shakeId);
        burstAt = Time.GameTime + ShakeSeconds;
        PlayerServices.PlaySound?.Invoke(shakeSound);
    }

    /// <summary>The burst: the player takes the mine's damage if still within its radius.</summary>
    void Burst()
    {
        burstAt = -1f;
        HasBurst = true;
        explosionParticle?.Play();
        blobObject?.SetActive(false);
        if (warningRing != null) warningRing.Color = warningRing.Color with { A = 0f };
        PlayerServices.PlaySound?.Invoke(burstSound);
        var player = PlayerBehavior.instance;
        if (player != null)
        {
            var p = Transform.Position;
            var q = player.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y)) < damageRadius) player.TakeDamage(Damage);
        }
        clearAt = Time.GameTime + AfterBurstSeconds;
    }

    /// <summary>Stops whatever the mine was doing and puts it back in its pool, whole again.</summary>
    public void Clear()
    {
        flightTime = burstAt = clearAt = -1f;
        if (mineCollider != null) mineCollider.Enabled = false;
        GameObject.SetActive(false);
        blobObject?.SetActive(true);
        if (blobObject != null) blobObject.Transform.LocalPosition = blobRest;
        isShaking = false;
    }

    protected override void OnDisable()
    {
        // Put away by its pool or its scene: nothing may burst later.
        flightTime = burstAt = clearAt = -1f;
        if (mineCollider != null) mineCollider.Enabled = false;
        isShaking = false;
    }

    /// <summary>The point at <paramref name="t"/> (clamped to [0, 1]) of the quadratic Bézier curve from p1 over key to p2.</summary>
    public static Vector2 EvaluateQuadratic(Vector2 p1, Vector2 key, Vector2 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = p1 + (key - p1) * t;
        var b = key + (p2 - key) * t;
        return a + (b - a) * t;
    }
}
