using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// A fireball: it flies straight along its own up axis, <see cref="Speed"/> × <see cref="Lifetime"/> ×
/// the player's duration multiplier units in <see cref="Lifetime"/> / the projectile-speed multiplier
/// seconds, and explodes where the path ends or at the first enemy it touches. The blast hurts every
/// enemy within <see cref="ExplosionRadius"/> (not scaled by size) once; a second later the fireball
/// goes back to its pool and says it is finished. It carries no hit itself: the blast deals the damage.
/// </summary>
public sealed class FireballProjectileBehavior : Behaviour
{
    public const string LaunchSoundName = "Fireball Launch";
    public const string ExplosionSoundName = "Fireball Explosion";
    /// <summary>Seconds the blast shows before the fireball is put away.</summary>
    public const float DisableDelay = 1f;
    static readonly int launchSound = NameHash.Of(LaunchSoundName);
    static readonly int explosionSound = NameHash.Of(ExplosionSoundName);

    public Collider2D? fireballCollider;
    public ParticleSystem? explosionParticle;
    public GameObject? visuals;

    public float DamageMultiplier { get; set; } = 1f;
    public float ExplosionRadius { get; set; } = 1f;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 1f;
    public float Size { get; set; } = 1f;
    public AbilityType Source { get; set; } = AbilityType.Fireball;

    public event Action<FireballProjectileBehavior>? onFinished;

    Vector3 from, to;
    float moveStart, moveDuration, disableAt;
    bool moving, exploded;

    public bool IsMoving => moving;
    public bool HasExploded => exploded;
    /// <summary>Where the flight ends if nothing is touched on the way.</summary>
    public Vector3 PathEnd => to;

    /// <summary>Starts the flight from where the fireball stands, as if it had left <paramref name="late"/> seconds ago.</summary>
    public void Init(float late = 0f)
    {
        var player = PlayerBehavior.instance;
        Transform.LocalScale = Vector3.One * (Size * (player?.SizeMultiplier ?? 1f));
        from = Transform.Position;
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        to = from + up * (Speed * Lifetime * (player?.DurationMultiplier ?? 1f));
        moveDuration = Lifetime / MathF.Max(player?.ProjectileSpeedMultiplier ?? 1f, 1e-4f);
        moveStart = Time.GameTime - late;
        moving = true;
        exploded = false;
        if (visuals != null) visuals.SetActive(true);
        if (fireballCollider != null) fireballCollider.Enabled = true;
        explosionParticle?.Stop(clear: true);
        PlayerServices.PlaySound?.Invoke(launchSound);
        Step(Time.GameTime);
    }

    protected override void Update() => Step(Time.GameTime);

    void Step(float now)
    {
        if (moving)
        {
            float t = moveDuration > 0f ? Math.Clamp((now - moveStart) / moveDuration, 0f, 1f) : 1f;
            Transform.Position = Vector3.Lerp(from, to, t);
            if (t >= 1f) Explode(now);
        }
        else if (exploded && now >= disableAt)
        {
            exploded = false;
            GameObject.SetActive(false);
            onFinished?.Invoke(this);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!moving || other.GetComponent<EnemyBehavior>() == null) return;
        Explode(Time.GameTime);
    }

    void Explode(float now)
    {
        moving = false;
        exploded = true;
        disableAt = now + DisableDelay;
        if (fireballCollider != null) fireballCollider.Enabled = false;
        if (visuals != null) visuals.SetActive(false);
        var p = Transform.Position;
        AreaDamage.Deal(new Vector2(p.X, p.Y), ExplosionRadius, DamageMultiplier, Source);
        explosionParticle?.Play();
        PlayerServices.PlaySound?.Invoke(explosionSound);
    }

    /// <summary>Ends the flight or the blast without a word and hands the fireball back, whole, to its pool.</summary>
    public void Clear()
    {
        moving = false;
        exploded = false;
        if (visuals != null) visuals.SetActive(true);
        if (fireballCollider != null) fireballCollider.Enabled = true;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
