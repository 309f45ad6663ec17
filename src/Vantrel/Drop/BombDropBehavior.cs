using Vantrel.Enemy;
using Vantrel.Player;
using Vantrel.Shell;

namespace Vantrel.Drop;

/// <summary>A bomb: every common enemy takes the player's damage times the multiplier (bosses are spared).</summary>
public sealed class BombDropBehavior : DropBehavior
{
    public float damageMultiplier = 100f;

    public override void OnPickedUp()
    {
        base.OnPickedUp();
        var spawner = StageController.EnemiesSpawner ?? EnemiesSpawner.instance;
        var player = PlayerBehavior.instance;
        if (spawner != null && player != null) spawner.DealDamageToAllEnemies(damageMultiplier * player.Damage);
        Deactivate();
    }
}
