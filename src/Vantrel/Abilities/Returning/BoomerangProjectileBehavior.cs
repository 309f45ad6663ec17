using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Abilities.Returning;

/// <summary>
/// A boomerang: flies from its throw point toward a target point and back, the fraction of the way
/// given by its trajectory over normalised flight time (out to the target at mid-flight, home at the
/// end: it comes back to where it was thrown, not to the player). Stepped by game time in update; it
/// spins as it flies and hurts every enemy it passes through without knocking them back.
/// </summary>
public sealed class BoomerangProjectileBehavior : ProjectileBehavior
{
    public const string ThrowSoundName = "Boomerang Throw";
    static readonly int throwSound = NameHash.Of(ThrowSoundName);
    /// <summary>Turns per second of the picture's spin.</summary>
    const float SpinDegreesPerSecond = 720f;

    /// <summary>Spun as it flies.</summary>
    public Transform? visuals;
    /// <summary>Fades behind it as it flies.</summary>
    public TrailRenderer? trail;
    /// <summary>Throws off splinters at every enemy it hits.</summary>
    public ParticleSystem? hitParticle;

    public float ProjectileTravelDistance { get; set; } = 1f;
    public float ProjectileLifetime { get; set; } = 1f;
    public float Size { get; set; } = 1f;

    public event Action<BoomerangProjectileBehavior>? onBoomerangFinished;

    Vector2 start, target;
    float startedAt, flightTime;
    bool flying;

    public bool IsFlying => flying;
    public Vector2 Target => target;
    public Vector2 ThrowPoint => start;
    public float FlightTime => flightTime;

    /// <summary>The fraction of the way to the target point at <paramref name="t"/> of the flight (0..1): a smooth rise to 1 at mid-flight and fall back to 0.</summary>
    public static float Trajectory(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return MathF.Sin(MathF.PI * t);
    }

    /// <summary>Throws the boomerang from where it stands along <paramref name="direction"/>.</summary>
    public void Spawn(Vector2 direction)
    {
        Init();
        var player = PlayerBehavior.instance;
        float size = player?.SizeMultiplier ?? 1f;
        float duration = player?.DurationMultiplier ?? 1f;
        float speed = player?.ProjectileSpeedMultiplier ?? 1f;
        Transform.LocalScale = Vector3.One * (Size * size);
        var p = Transform.Position;
        start = new Vector2(p.X, p.Y);
        target = start + direction * (ProjectileTravelDistance * size * duration);
        flightTime = ProjectileLifetime / MathF.Max(speed, 0.01f);
        startedAt = Time.GameTime;
        flying = true;
        KickBack = false;
        trail?.Clear();
        PlayerServices.PlaySound?.Invoke(throwSound);
    }

    public override bool TryHit()
    {
        hitParticle?.Emit(ReturningTemplates.HitBurst);
        return true;
    }

    protected override void Update()
    {
        if (!flying) return;
        float t = flightTime > 0f ? (Time.GameTime - startedAt) / flightTime : 1f;
        var at = Vector2.Lerp(start, target, Trajectory(t));
        Transform.Position = new Vector3(at, 0f);
        if (visuals != null)
            visuals.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(Time.GameTime - startedAt) * SpinDegreesPerSecond * MathF.PI / 180f);
        if (t >= 1f)
        {
            flying = false;
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            onBoomerangFinished?.Invoke(this);
        }
    }

    /// <summary>Stops the flight and hands the boomerang back to its pool.</summary>
    public void Disable()
    {
        flying = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
