using Vantrel.Engine;
using Vantrel.Enemy;

namespace Vantrel.Boss;

/// <summary>
/// One boss of the catalogue: its kind, the name its health bar shows, the enemy it is (a large chaser
/// until the kind gets its own attacks) and the fence its fight is held in.
/// </summary>
public sealed class BossfightData
{
    public BossType bossType;
    public string displayName = "";
    /// <summary>What the boss is made from: its body, HP, speed and contact damage.</summary>
    public EnemyData boss = new();
    /// <summary>How much larger than its body's own size the boss is drawn and touches.</summary>
    public float scale = 2f;
    /// <summary>
    /// The boss's object: the kind's own body and attack behaviour (an <see cref="EnemyBehavior"/> on its
    /// root); unset, the stand-in made from <see cref="boss"/>.
    /// </summary>
    public ObjectTemplate? bossPrefab;
    public ObjectTemplate BossPrefab => bossPrefab ?? boss.Template;
    /// <summary>Makes a fresh fence of this boss's shape and size.</summary>
    public Func<BossFence> fence = () => new CircleFence(5f, 1f);

}
