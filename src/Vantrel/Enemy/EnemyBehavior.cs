using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>
/// A common enemy as the player sees it: it deals contact damage, remembers when it last hurt the
/// player and announces its death. The chasing, hits, effects and dissolve come with the enemy code.
/// </summary>
public class EnemyBehavior : Behaviour
{
    /// <summary>Contact damage before the stage's and the effects' factors.</summary>
    public float damage = 1f;

    /// <summary>Game time of the enemy's last contact hit on the player.</summary>
    public float LastTimeDamagedPlayer { get; set; }

    public event Action<EnemyBehavior>? onEnemyDied;

    /// <summary>The damage the enemy deals on contact.</summary>
    public virtual float GetDamage() => damage;

    /// <summary>Ends the enemy: its listeners hear of it once, then it leaves the field.</summary>
    public virtual void Kill()
    {
        onEnemyDied?.Invoke(this);
        GameObject.SetActive(false);
    }
}
