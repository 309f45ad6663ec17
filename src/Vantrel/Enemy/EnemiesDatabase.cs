namespace Vantrel.Enemy;

/// <summary>The enemy catalogue: the kinds in file order and the shots they fire.</summary>
public sealed class EnemiesDatabase
{
    public readonly List<EnemyData> enemies = new();
    public readonly List<EnemyShotData> shots = new();
    /// <summary>The small HP bar's frame and fill sprites (empty: no bar is drawn) and its size in world units.</summary>
    public string hpBarFrame = "", hpBarFill = "";
    public System.Numerics.Vector2 hpBarSize = new(0.6f, 0.08f);
    /// <summary>The sprite of the ground marker shown before an attack lands.</summary>
    public string warningCircle = "";

    public int EnemiesCount => enemies.Count;

    public EnemyData GetEnemyData(int index) => enemies[index];

    /// <summary>The first entry of that kind, or null.</summary>
    public EnemyData? GetEnemyData(EnemyType type)
    {
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].type == type) return enemies[i];
        return null;
    }

    public EnemyShotData? GetShot(string name)
    {
        for (int i = 0; i < shots.Count; i++)
            if (shots[i].name == name) return shots[i];
        return null;
    }
}
