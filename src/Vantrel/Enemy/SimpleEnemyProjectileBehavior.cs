using Vantrel.Engine;

namespace Vantrel.Enemy;

/// <summary>An enemy shot; the player takes its <see cref="Damage"/> on contact. Flight comes with the ranged enemies.</summary>
public class SimpleEnemyProjectileBehavior : Behaviour
{
    public float Damage { get; set; }
}
