using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Rays;

/// <summary>
/// An eclipse ray: a hit carrier that spirals inward round the spot the player stood on when it was
/// launched, from the starting radius (times the player's size) to the centre over its lifetime (times
/// the player's duration), turning by its angular speed times the player's projectile speed. Stepped
/// in its update; at the end it leaves the field and raises <see cref="onFinished"/>.
/// </summary>
public sealed class EclipseRayProjectileBehavior : ProjectileBehavior
{
    public float InitialRadius { get; set; }
    public float ProjectileLifetime { get; set; }
    public float AngularSpeed { get; set; }

    public event Action<EclipseRayProjectileBehavior>? onFinished;

    bool spiralling;
    float t, duration, reach, r, startingAngle;
    Vector3 centre;

    public Vector3 Centre => centre;

    public void Spawn(float startingAngle)
    {
        Init();
        float size = PlayerBehavior.instance?.SizeMultiplier ?? 1f;
        Transform.LocalScale = Vector3.One * size;
        KickBack = false;
        this.startingAngle = startingAngle;
        t = 0f;
        duration = MathF.Max(ProjectileLifetime * (PlayerBehavior.instance?.DurationMultiplier ?? 1f), 0.01f);
        centre = PlayerBehavior.instance?.Transform.Position ?? Vector3.Zero;
        reach = InitialRadius * size;
        r = reach;
        spiralling = true;
        Step(Time.DeltaTime);
    }

    protected override void Update()
    {
        if (!spiralling) return;
        if (t >= duration)
        {
            spiralling = false;
            GameObject.SetActive(false);
            onFinished?.Invoke(this);
            return;
        }
        Step(Time.DeltaTime);
    }

    void Step(float dt)
    {
        t += dt;
        r -= dt * reach / duration;
        float rad = (startingAngle + t * AngularSpeed * (PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f)) * MathF.PI / 180f;
        // The up axis turned about z.
        Transform.Position = centre + new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f) * r;
    }

    public void Disable()
    {
        spiralling = false;
        GameObject.SetActive(false);
    }
}
