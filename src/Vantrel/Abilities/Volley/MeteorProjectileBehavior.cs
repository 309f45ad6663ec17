using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;
using Vantrel.Shell;

namespace Vantrel.Abilities.Volley;

/// <summary>
/// A meteor: it falls from off screen, along the line its picture points, onto its impact point at its
/// own fall speed (no size or projectile-speed multiplier), then hurts every enemy within
/// <see cref="ExplosionRadius"/> once. The crater shows for a while before the meteor goes back to its pool.
/// </summary>
public sealed class MeteorProjectileBehavior : Behaviour
{
    public const string LaunchSoundName = "Meteor Launch";
    public const string ImpactSoundName = "Meteor Impact";
    public const float DisableDelay = 2.5f;
    /// <summary>How far up the fall starts, in view half-heights: well off screen.</summary>
    public const float StartHeight = 2.2f;
    static readonly int launchSound = NameHash.Of(LaunchSoundName);
    static readonly int impactSound = NameHash.Of(ImpactSoundName);

    public ParticleSystem? explosionParticle;
    public GameObject? visuals;
    public float speed = 14f;

    public float DamageMultiplier { get; set; } = 1f;
    public float ExplosionRadius { get; set; } = 1f;
    public AbilityType Source { get; set; } = AbilityType.Meteor;

    public event Action<MeteorProjectileBehavior>? onFinished;

    Vector3 from, to;
    float moveStart, moveDuration, disableAt;
    bool moving, exploded;

    public bool IsFalling => moving;
    public bool HasLanded => exploded;
    public Vector3 ImpactPoint => to;

    /// <summary>Starts the fall onto <paramref name="impactPosition"/>, as if it had begun <paramref name="late"/> seconds ago.</summary>
    public void Init(Vector2 impactPosition, float late = 0f)
    {
        var up = visuals != null ? Vector3.Transform(Vector3.UnitY, visuals.Transform.Rotation) : Vector3.UnitY;
        to = new Vector3(impactPosition, 0f);
        from = to + up * (CameraManager.HalfHeight * StartHeight);
        from.Z = 0f;
        moveDuration = speed > 0f ? Vector3.Distance(from, to) / speed : 0f;
        moveStart = Time.GameTime - late;
        moving = true;
        exploded = false;
        if (visuals != null) visuals.SetActive(true);
        explosionParticle?.Stop(clear: true);
        Transform.Position = from;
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
            if (visuals != null) visuals.SetActive(true);
            onFinished?.Invoke(this);
        }
    }

    void Explode(float now)
    {
        moving = false;
        exploded = true;
        disableAt = now + DisableDelay;
        if (visuals != null) visuals.SetActive(false);
        AreaDamage.Deal(new Vector2(to.X, to.Y), ExplosionRadius, DamageMultiplier, Source);
        explosionParticle?.Play();
        PlayerServices.PlaySound?.Invoke(impactSound);
    }

    /// <summary>Ends the fall or the crater without a word and hands the meteor back to its pool.</summary>
    public void Clear()
    {
        moving = false;
        exploded = false;
        if (visuals != null) visuals.SetActive(true);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
