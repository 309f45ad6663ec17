using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// An enemy shot: flies straight at its speed until its lifetime ends; the player takes its
/// <see cref="Damage"/> on contact. With <see cref="hideOnHit"/> it ends at its first contact. Shooters
/// may override its speed and lifetime for one flight; ending puts the designed values back.
/// </summary>
public class SimpleEnemyProjectileBehavior : Behaviour
{
    public float speed = 4f;
    public float lifetime = 4f;
    public bool hideOnHit = true;
    public TrailRenderer? trail;

    Vector3 direction;
    float endTime;

    public float LifeTime { get; set; }
    public float Damage { get; set; }
    public float Speed { get; set; }
    public bool IsActive { get; protected set; }
    /// <summary>The way the shot flies (a unit vector as shooters give it).</summary>
    public Vector2 Direction => new(direction.X, direction.Y);

    public event Action<SimpleEnemyProjectileBehavior>? onFinished;

    protected override void Awake()
    {
        LifeTime = lifetime;
        Speed = speed;
    }

    /// <summary>Starts a flight from <paramref name="position"/>; <paramref name="direction"/> is expected to be a unit vector.</summary>
    public virtual void Init(Vector2 position, Vector2 direction)
    {
        Transform.Position = new Vector3(position, 0f);
        this.direction = new Vector3(direction, 0f);
        IsActive = true;
        endTime = Time.GameTime + LifeTime;
        trail?.Clear();
    }

    protected override void Update()
    {
        if (!IsActive) return;
        if (Time.GameTime > endTime)
        {
            Disable();
            return;
        }
        if (Speed > 0f) Transform.Position += direction * (Time.DeltaTime * Speed);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hideOnHit && IsActive) SuccessfulHit();
    }

    public virtual void SuccessfulHit() => Disable();

    public virtual void Disable()
    {
        Speed = speed;
        LifeTime = lifetime;
        IsActive = false;
        trail?.Clear();
        GameObject.SetActive(false);
        onFinished?.Invoke(this);
    }
}
