using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities.Returning;

/// <summary>
/// A recoiler blade: spirals outward from where the player stood when it was thrown (it does not follow
/// the player), turning at its angular speed; its radius grows to about its reach over its duration,
/// fastest while the blade points straight up or down and at half rate sideways. It ends when its
/// duration is up, wherever it is, and never knocks enemies back.
/// </summary>
public sealed class RecoilerProjectileBehavior : ProjectileBehavior
{
    public float ProjectileTravelDistance { get; set; } = 1f;
    public float ProjectileLifetime { get; set; } = 1f;
    public float Size { get; set; } = 1f;
    public float AngularSpeed { get; set; } = 180f;

    /// <summary>The blade's picture, spun fast as it flies.</summary>
    public Transform? visuals;
    /// <summary>Fades behind it along the spiral.</summary>
    public TrailRenderer? trail;
    /// <summary>Throws off sparks at every enemy it hits.</summary>
    public ParticleSystem? hitParticle;
    /// <summary>Degrees per second of the picture's own spin.</summary>
    const float SpinDegreesPerSecond = 900f;

    public event Action<RecoilerProjectileBehavior>? onRecoilerFinished;

    Vector2 origin;
    float startingAngle, t, duration, reach, radius;
    bool spiralling, waitedFirstFrame;

    public bool IsSpiralling => spiralling;
    public float Radius => radius;
    public Vector2 Origin => origin;

    public void Spawn(float startingAngle)
    {
        Init();
        var player = PlayerBehavior.instance;
        float size = player?.SizeMultiplier ?? 1f;
        Transform.LocalScale = Vector3.One * (Size * size);
        KickBack = false;
        this.startingAngle = startingAngle;
        t = 0f;
        duration = ProjectileLifetime * (player?.DurationMultiplier ?? 1f);
        origin = PlayerBehavior.CenterPosition;
        reach = ProjectileTravelDistance * size;
        radius = 0f;
        Transform.Position = new Vector3(origin, 0f);
        spiralling = true;
        waitedFirstFrame = false;
        trail?.Clear();
    }

    public override bool TryHit()
    {
        hitParticle?.Emit(ReturningTemplates.HitBurst);
        return true;
    }

    /// <summary>How fast the radius grows at <paramref name="angleDegrees"/>, as a share of reach over duration: 1 pointing up or down, 0.5 sideways.</summary>
    public static float GrowthShare(float angleDegrees) => 0.5f + 0.5f * MathF.Min(MathF.Abs(MathF.Cos(angleDegrees * MathF.PI / 180f)), 1f);

    /// <summary>The point at <paramref name="radius"/> along the up axis turned by <paramref name="angleDegrees"/> counter-clockwise.</summary>
    public static Vector2 PointAt(Vector2 origin, float angleDegrees, float radius)
    {
        float a = angleDegrees * MathF.PI / 180f;
        return origin + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    protected override void Update()
    {
        if (!spiralling) return;
        if (!waitedFirstFrame) { waitedFirstFrame = true; return; }
        float dt = Time.DeltaTime;
        t += dt;
        float angle = startingAngle + t * AngularSpeed * (PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f);
        if (duration > 0f) radius += dt * (reach / duration) * GrowthShare(angle);
        Transform.Position = new Vector3(PointAt(origin, angle, radius), 0f);
        if (visuals != null)
            visuals.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sign(AngularSpeed) * t * SpinDegreesPerSecond * MathF.PI / 180f);
        if (t >= duration)
        {
            spiralling = false;
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            onRecoilerFinished?.Invoke(this);
        }
    }

    /// <summary>Stops the spiral and hands the blade back to its pool.</summary>
    public void Disable()
    {
        spiralling = false;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
