/*
 * Holds the values RangedEnemyBehavior reads to time, aim and launch its volleys.
 */
namespace Vantrel.Enemy;

/// <summary>What a ranged kind shoots, how many, how often and from how far.</summary>
public sealed class RangedSettings
{
    public AttackType attackType = AttackType.AtPlayer;
    public int minProjectilesPerAttack = 1;
    public int maxProjectilesPerAttack = 1;
    /// <summary>
    /// At 0 the whole volley leaves in one step.
    /// </summary>
    public float timeBetweenProjectiles;
    public float projectileDamage = 1f;
    /// <summary>
    /// Degrees to either side: 10 turns each shot by -10 to 10.
    /// </summary>
    public float projectileSpread;
    public bool overrideProjectileSpeed;
    public float projectileSpeed = 1f;
    public bool overrideProjectileLifetime;
    public float projectileLifetime = 1f;
    public EnemyShotData shot = null!;
    public float rangedAttackCooldown = 3f;
    public bool useAttackAnimation;
    /// <summary>
    /// Squared once in Awake, so a later change does not reach the range check.
    /// </summary>
    public float minDistanceToPlayerForAttacking = 5f;
    public bool changeSpeedDuringAttackAnimation;
    public float speedDuringAttackAnimation = 1f;
}
