using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Enemy;

/// <summary>
/// A common enemy that shoots: when the player is within range and the cooldown has passed it fires a
/// volley, aimed at the player or spread in a ring, either at once or through its attack animation (whose
/// event fires the shots). Shots of one kind come from one pool shared by every shooter of that kind.
/// A volley with a wait between shots is stepped in the enemy's update.
/// </summary>
public class RangedEnemyBehavior : EnemyBehavior
{
    static readonly int attackTrigger = Animator.StringToHash(EnemyBodyKind.AttackTrigger);
    static readonly Dictionary<ObjectTemplate, PoolComponent<SimpleEnemyProjectileBehavior>> projectilePools = new();

    public Animator? animator;
    public RangedSettings settings = new();

    float rangeSqr;
    float lastTimeAttacked;
    // The volley in progress: shots left, the next shot's index and time, the aim taken at its start.
    int volleyCount, volleyIndex = -1;
    float nextShotTime;
    Vector2 volleyDirection;

    /// <summary>Raised for every shot fired, with the shot (tests and effects listen).</summary>
    public event Action<SimpleEnemyProjectileBehavior>? onShot;

    public static IReadOnlyDictionary<ObjectTemplate, PoolComponent<SimpleEnemyProjectileBehavior>> ProjectilePools => projectilePools;

    protected override void Awake()
    {
        base.Awake();
        var template = settings.shot?.Template;
        if (template != null && !projectilePools.ContainsKey(template))
            projectilePools[template] = new PoolComponent<SimpleEnemyProjectileBehavior>(template, 2 * settings.maxProjectilesPerAttack, null, false);
        rangeSqr = settings.minDistanceToPlayerForAttacking * settings.minDistanceToPlayerForAttacking;
    }

    protected override void OnDestroy()
    {
        var template = settings.shot?.Template;
        if (template != null && projectilePools.Remove(template, out var pool)) pool.Destroy();
    }

    public override void Play()
    {
        base.Play();
        lastTimeAttacked = Time.GameTime;
        volleyIndex = -1;
    }

    protected override void Update()
    {
        base.Update();
        if (volleyIndex >= 0) StepVolley();
        var player = PlayerBehavior.instance;
        if (player == null || !IsAlive) return;
        float now = Time.GameTime;
        if (Vector2.DistanceSquared(Center, PlayerBehavior.CenterPosition) < rangeSqr && now > lastTimeAttacked + settings.rangedAttackCooldown)
        {
            if (settings.useAttackAnimation && animator != null)
            {
                animator.SetTrigger(attackTrigger);
                if (settings.changeSpeedDuringAttackAnimation) Speed = settings.speedDuringAttackAnimation;
            }
            else Attack();
            lastTimeAttacked = now;
        }
    }

    /// <summary>Starts a volley of a random count between the minimum and the maximum, both included.</summary>
    public virtual void Attack()
    {
        if (!IsAlive) return;
        int n = GameRandom.Range(settings.minProjectilesPerAttack, settings.maxProjectilesPerAttack + 1);
        if (settings.attackType == AttackType.Circular) CircularAttack(n);
        else AtPlayerAttack(n);
    }

    public virtual void CircularAttack(int projectilesCount) => StartVolley(projectilesCount);

    public virtual void AtPlayerAttack(int projectilesCount) => StartVolley(projectilesCount);

    void StartVolley(int count)
    {
        if (count <= 0) return;
        var d = PlayerBehavior.CenterPosition - Center;
        float length = d.Length();
        volleyDirection = length > 1e-6f ? d / length : new Vector2(1f, 0f);
        volleyCount = count;
        volleyIndex = 0;
        nextShotTime = Time.GameTime;
        StepVolley();
    }

    void StepVolley()
    {
        while (volleyIndex >= 0 && volleyIndex < volleyCount && Time.GameTime >= nextShotTime)
        {
            float spread = settings.projectileSpread;
            float angle = GameRandom.Range(-spread, spread);
            if (settings.attackType == AttackType.Circular) angle += 360f / volleyCount * volleyIndex;
            LaunchProjectile(Rotate(volleyDirection, angle));
            volleyIndex++;
            if (settings.timeBetweenProjectiles > 0f) nextShotTime += settings.timeBetweenProjectiles;
        }
        if (volleyIndex >= volleyCount) volleyIndex = -1;
    }

    public virtual void LaunchProjectile(Vector2 direction)
    {
        var template = settings.shot?.Template;
        if (template == null || !projectilePools.TryGetValue(template, out var pool)) return;
        var shot = pool.GetEntity();
        if (!shot.Exists()) return;
        if (settings.overrideProjectileLifetime) shot.LifeTime = settings.projectileLifetime;
        if (settings.overrideProjectileSpeed) shot.Speed = settings.projectileSpeed;
        shot.Damage = settings.projectileDamage;
        shot.Init(Center, direction);
        onShot?.Invoke(shot);
    }

    /// <summary>The attack animation ended: the designed speed comes back (a wave's speed override does not).</summary>
    public void OnAttackAnimationEnded()
    {
        if (settings.changeSpeedDuringAttackAnimation) Speed = speed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        volleyIndex = -1;
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
