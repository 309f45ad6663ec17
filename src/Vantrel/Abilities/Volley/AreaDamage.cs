using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Abilities.Volley;

/// <summary>An explosion's damage: every living enemy within a radius takes a multiple of the player's damage once, tallied for its ability.</summary>
public static class AreaDamage
{
    // Reused by every blast; blasts happen on the main thread only. Room for every enemy at the cap.
    static readonly List<EnemyBehavior> caught = new(EnemiesSpawner.DefaultCap);

    /// <summary>Hurts the enemies within <paramref name="radius"/> of <paramref name="at"/>; returns how many were hit.</summary>
    public static int Deal(Vector2 at, float radius, float damageMultiplier, AbilityType source)
    {
        var spawner = EnemiesSpawner.instance;
        if (spawner == null) return 0;
        caught.Clear();
        spawner.GetEnemiesInRadius(at, radius, caught);
        float damage = (PlayerBehavior.instance?.Damage ?? 1f) * damageMultiplier;
        int hit = 0;
        for (int i = 0; i < caught.Count; i++)
        {
            var enemy = caught[i];
            if (!enemy.Exists() || enemy.HP <= 0f) continue;
            float before = enemy.HP;
            enemy.TakeDamage(damage);
            AbilityDamageLedger.Add(source, before - MathF.Max(enemy.HP, 0f));
            hit++;
        }
        caught.Clear();
        return hit;
    }
}
