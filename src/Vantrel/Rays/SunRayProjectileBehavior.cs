using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shared;

namespace Vantrel.Rays;

/// <summary>
/// A sun ray: it sits on its target and burns it every damage interval, while everything else within
/// its splash reach takes a lesser burn (also while the ray flies or waits). When the target dies the
/// ray (which looks at its target each frame) flies to the nearest living enemy (sine-in, following it as it moves, at its speed times the
/// player's projectile speed) and locks on when it arrives; with no enemy it waits and looks every
/// frame. A dying enemy is never taken: the spawner's queries skip enemies whose health is gone. After
/// its lifetime the ray raises <see cref="onFinished"/> and goes back to its pool.
/// </summary>
public sealed class SunRayProjectileBehavior : Behaviour
{
    /// <summary>Where a ray with no target waits, from the player's position.</summary>
    public static readonly Vector2 WaitOffset = new(-1f, 1f);
    const float JitterRadius = 0.075f;

    public float Lifetime { get; set; }
    public float DamagePerSecond { get; set; }
    public float DamageInterval { get; set; }
    public float AdditionalDamagePerSecond { get; set; }
    public float AdditionalDamageRadius { get; set; }
    public float Speed { get; set; }
    public EnemyBehavior? Target { get; private set; }
    public bool IsTargetLocked { get; private set; }
    public AbilityType Source { get; set; }

    public event Action<SunRayProjectileBehavior>? onFinished;

    // Room for every enemy at the cap, so a splash in the thick of the crowd never grows it.
    readonly List<EnemyBehavior> near = new(EnemiesSpawner.DefaultCap);
    float spawnTime, lastDamageTime;
    Vector3 offset;
    bool moving, waiting;
    Vector3 moveFrom;
    float moveElapsed, moveDuration;

    public bool IsWaiting => waiting;
    public bool IsMoving => moving;

    public void Spawn(EnemyBehavior? target)
    {
        Target = target != null && target.IsAlive ? target : null;
        if (Target != null)
        {
            Transform.Position = Target.Transform.Position;
            IsTargetLocked = true;
        }
        else
        {
            IsTargetLocked = false;
            var p = PlayerBehavior.instance?.Transform.Position ?? Vector3.Zero;
            Transform.Position = p + new Vector3(WaitOffset, 0f);
            StartWaiting();
        }
        spawnTime = Time.GameTime;
        lastDamageTime = spawnTime - 100000f;
        var d = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        float len = d.Length();
        offset = len > 1e-5f ? new Vector3(d / len * JitterRadius, 0f) : Vector3.Zero;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        // The target's death is noticed here rather than by joining its death event: an enemy's event
        // already holds the spawner's handler, and joining a second would allocate on every hop.
        if (Target != null && !waiting && (!Target.Exists() || !Target.IsAlive)) OnTargetDied(Target);
        if (waiting)
        {
            Target = FindClosest();
            if (Target != null)
            {
                waiting = false;
                MoveTo(Target);
            }
        }
        if (moving) StepMove();
        if (IsTargetLocked && Target != null && Target.Exists())
            Transform.Position = Target.Transform.Position + offset;
        if (now > lastDamageTime + DamageInterval)
        {
            lastDamageTime = now;
            Burn();
        }
        if (now > spawnTime + Lifetime)
        {
            onFinished?.Invoke(this);
            Disable();
        }
    }

    void Burn()
    {
        float playerDamage = PlayerBehavior.instance?.Damage ?? 1f;
        var locked = IsTargetLocked ? Target : null;
        var spawner = EnemiesSpawner.instance;
        if (spawner != null && AdditionalDamageRadius > 0f)
        {
            var p = Transform.Position;
            near.Clear();
            spawner.GetEnemiesInRadius(new Vector2(p.X, p.Y), AdditionalDamageRadius, near);
            for (int i = 0; i < near.Count; i++)
                if (near[i] != Target) Hurt(near[i], DamageInterval * AdditionalDamagePerSecond * playerDamage);
            near.Clear();
        }
        // Last, so a death that sends the ray on its way comes after the splash of this tick.
        if (locked != null && locked.IsAlive) Hurt(locked, DamageInterval * DamagePerSecond * playerDamage);
    }

    void Hurt(EnemyBehavior enemy, float damage)
    {
        if (!enemy.IsAlive) return;
        float before = enemy.HP;
        enemy.TakeDamage(damage);
        AbilityDamageLedger.Add(Source, before - MathF.Max(enemy.HP, 0f));
    }

    void OnTargetDied(EnemyBehavior enemy)
    {
        IsTargetLocked = false;
        Target = FindClosest();
        if (Target != null) MoveTo(Target);
        else StartWaiting();
    }

    EnemyBehavior? FindClosest()
    {
        var p = Transform.Position;
        var found = EnemiesSpawner.instance?.GetClosestEnemy(new Vector2(p.X, p.Y));
        return found != null && found.IsAlive ? found : null;
    }

    void StartWaiting()
    {
        if (Target != null) { MoveTo(Target); return; }
        waiting = true;
    }

    void MoveTo(EnemyBehavior target)
    {
        moving = true;
        moveFrom = Transform.Position;
        moveElapsed = 0f;
        float speed = Speed * (PlayerBehavior.instance?.ProjectileSpeedMultiplier ?? 1f);
        float distance = Vector3.Distance(moveFrom, target.Transform.Position);
        moveDuration = speed > 0f ? distance / speed : 0f;
    }

    void StepMove()
    {
        if (Target == null || !Target.Exists()) { moving = false; return; }
        moveElapsed += Time.DeltaTime;
        float t = moveDuration > 0f ? MathF.Min(moveElapsed / moveDuration, 1f) : 1f;
        float k = 1f - MathF.Cos(t * MathF.PI / 2f);
        Transform.Position = Vector3.Lerp(moveFrom, Target.Transform.Position, k);
        if (t >= 1f)
        {
            moving = false;
            IsTargetLocked = true;
        }
    }



    public void Disable()
    {
        moving = false;
        IsTargetLocked = false;
        waiting = false;
        Target = null;
        GameObject.SetActive(false);
    }
}
