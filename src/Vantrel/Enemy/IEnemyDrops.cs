using System.Numerics;
using Vantrel.Drop;

namespace Vantrel.Enemy;

/// <summary>Where the spawner sends the drops of dying enemies: the run's drop manager.</summary>
public interface IEnemyDrops
{
    /// <summary>Whether enough time passed since the last drop of this kind.</summary>
    bool CheckDropCooldown(DropType dropType);

    void Drop(DropType dropType, Vector2 position);
}
