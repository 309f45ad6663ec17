using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// The ground marker shown before an attack lands: it grows from nothing to its size (an ellipse half as
/// tall as wide) over the spawn time, stays for the stay time, then calls back and goes back to its pool
/// (the pools manager's "Warning Circle"). It can follow a target with a drag. All in game time.
/// </summary>
public sealed class WarningCircleBehavior : Behaviour
{
    public const string PoolName = "Warning Circle";

    public SpriteRenderer? sprite;

    float size, spawnDuration, stayDuration, elapsed = -1f;
    Action? onFinished;
    bool isFollowing;
    Transform? followTarget;
    Vector3 followOffset;
    float followDrag;

    public bool IsPlaying => elapsed >= 0f;

    public void Play(float size, float spawnDuration, float stayDuration, Action? onFinished)
    {
        this.size = size;
        this.spawnDuration = spawnDuration;
        this.stayDuration = stayDuration;
        this.onFinished = onFinished;
        elapsed = 0f;
        SetSize(0f);
        if (spawnDuration <= 0f) Step(0f);
    }

    public void Follow(Transform target, Vector3 offset, float drag)
    {
        followTarget = target;
        followOffset = offset;
        followDrag = Math.Clamp(drag, 0f, 1f);
        isFollowing = true;
    }

    public void StopFollowing()
    {
        isFollowing = false;
        followTarget = null;
    }

    protected override void Update()
    {
        if (elapsed >= 0f) Step(Time.DeltaTime);
    }

    void Step(float dt)
    {
        elapsed += dt;
        if (elapsed < spawnDuration)
        {
            SetSize(size * EasingFunctions.ApplyEasing(elapsed / spawnDuration, EasingType.SineOut));
            return;
        }
        SetSize(size);
        if (elapsed < spawnDuration + stayDuration) return;
        elapsed = -1f;
        var done = onFinished;
        onFinished = null;
        done?.Invoke();
        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!isFollowing || followTarget == null || !followTarget.GameObject.IsAlive) return;
        var p = Transform.Position;
        Transform.Position = p + (followTarget.Position + followOffset - p) * followDrag;
    }

    protected override void OnDisable()
    {
        elapsed = -1f;
        onFinished = null;
        StopFollowing();
    }

    void SetSize(float value)
    {
        if (sprite != null) sprite.Size = new Vector2(value, value * 0.5f);
    }

    /// <summary>The marker object: its sprite on the ground, under the bodies.</summary>
    public static ObjectTemplate Template(string spriteName) => new(PoolName, go =>
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = spriteName;
        r.SortingLayerName = "Shadows";
        r.SortingOrder = 1;
        r.Size = Vector2.Zero;
        go.AddComponent<WarningCircleBehavior>().sprite = r;
    });
}
