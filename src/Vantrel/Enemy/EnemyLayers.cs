using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Enemy;

/// <summary>
/// The collision layers of enemies and the shots around them, and which of them meet: enemies do not
/// touch each other (a crowd of 500 would make a contact of every neighbour), enemy shots touch only the
/// player's layer, player attacks touch only enemies.
/// </summary>
public static class EnemyLayers
{
    public const int Player = 0;
    public const int Enemy = PlayerBehavior.EnemyLayer;
    public const int EnemyShot = 8;
    public const int PlayerAttack = 9;

    public static void Apply(PhysicsWorld world)
    {
        world.IgnoreLayerCollision(Enemy, Enemy);
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Player) world.IgnoreLayerCollision(EnemyShot, layer);
            if (layer != Enemy) world.IgnoreLayerCollision(PlayerAttack, layer);
        }
    }
}
