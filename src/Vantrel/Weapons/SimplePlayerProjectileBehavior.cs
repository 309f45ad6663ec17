using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Weapons;

/// <summary>
/// A player shot that flies straight: it leaves from where its owner puts it, at its speed times the
/// player's projectile-speed multiplier, and ends when its lifetime runs out, at its first hit (unless it
/// passes through), or once it has left the screen. Owners may overwrite <see cref="Speed"/>,
/// <see cref="LifeTime"/> and its scale after <see cref="Init(Vector2, Vector2)"/>. Everything it does is
/// stepped in its own update by game time, so a pooled shot costs nothing to reuse.
/// </summary>
public class SimplePlayerProjectileBehavior : ProjectileBehavior
{
    /// <summary>Length of the grow animation of <see cref="ScaleRotatingPart"/>.</summary>
    public const float ScaleDuration = 0.25f;

    public float speed = 5f;
    /// <summary>When set, the shot ends (without <see cref="onFinished"/>) once this sprite has been on screen and is no longer.</summary>
    public SpriteRenderer? spriteRenderer;
    public TrailRenderer? trail;
    /// <summary>Seconds; not above 0 means the shot flies until it hits or leaves the screen.</summary>
    public float lifetime = -1f;
    /// <summary>Turned to face the flight (its art points up); the grow animation scales it.</summary>
    public Transform? rotatingPart;
    public bool selfDestructOnHit = true;

    Vector3 direction;
    float spawnTime;
    bool active, seen;
    // The running grow animation of the rotating part.
    bool scaling;
    Vector3 scaleFrom, scaleTo;
    float scaleStart;
    EasingType scaleEasing;

    public float Speed { get; set; }
    public float LifeTime { get; set; }
    public Vector2 Direction => new(direction.X, direction.Y);
    public float SpawnTime => spawnTime;
    public bool IsScaling => scaling;

    /// <summary>Raised when the shot ends by its lifetime or by a hit (not when it leaves the screen).</summary>
    public event Action<SimplePlayerProjectileBehavior>? onFinished;

    /// <summary>Starts a flight from <paramref name="position"/> along <paramref name="direction"/> (a unit vector, or zero to stand still).</summary>
    public virtual void Init(Vector2 position, Vector2 direction)
    {
        Init();
        var player = PlayerBehavior.instance;
        float size = player?.SizeMultiplier ?? 1f;
        Transform.Position = new Vector3(position, 0f);
        Transform.LocalScale = Vector3.One * size;
        this.direction = new Vector3(direction, 0f);
        if (rotatingPart != null) rotatingPart.LocalRotation = RotationFromUp(direction);
        Speed = speed * (player?.ProjectileSpeedMultiplier ?? 1f);
        spawnTime = Time.GameTime;
        LifeTime = lifetime * (player?.DurationMultiplier ?? 1f);
        trail?.Clear();
        scaling = false;
        seen = false;
        active = true;
    }

    /// <summary>The turn that takes the up axis to <paramref name="direction"/> (none for a zero direction).</summary>
    public static Quaternion RotationFromUp(Vector2 direction) =>
        direction.LengthSquared() < 1e-10f ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X) - MathF.PI / 2f);

    protected override void Update()
    {
        if (!active) return;
        if (spriteRenderer != null)
        {
            // Visibility is known only after the shot has been drawn once; one that never shows lives its lifetime.
            if (spriteRenderer.IsVisible) seen = true;
            else if (seen)
            {
                Clear();
                return;
            }
        }
        Transform.Position += direction * (Time.DeltaTime * Speed);
        float now = Time.GameTime;
        if (scaling && rotatingPart != null)
        {
            float t = Math.Clamp((now - scaleStart) / ScaleDuration, 0f, 1f);
            rotatingPart.LocalScale = Vector3.Lerp(scaleFrom, scaleTo, EasingFunctions.ApplyEasing(t, scaleEasing));
            if (t >= 1f) scaling = false;
        }
        if (LifeTime > 0f && now - spawnTime > LifeTime) Finish();
    }

    /// <summary>Grows the rotating part from <paramref name="initialScale"/> to <paramref name="targetScale"/> over <see cref="ScaleDuration"/>; false without a rotating part.</summary>
    public bool ScaleRotatingPart(Vector3 initialScale, Vector3 targetScale, EasingType easing = EasingType.Linear)
    {
        if (rotatingPart == null) return false;
        rotatingPart.LocalScale = initialScale;
        scaleFrom = initialScale;
        scaleTo = targetScale;
        scaleStart = Time.GameTime;
        scaleEasing = easing;
        scaling = true;
        return true;
    }

    /// <summary>The enemy asks before it takes the hit: a shot that ends at its first hit lands once.</summary>
    public override bool TryHit()
    {
        if (!active) return false;
        if (selfDestructOnHit) Finish();
        return true;
    }

    void Finish()
    {
        Clear();
        onFinished?.Invoke(this);
    }

    /// <summary>Ends the flight and hands the shot back to its pool.</summary>
    public virtual void Clear()
    {
        active = false;
        scaling = false;
        trail?.Clear();
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
