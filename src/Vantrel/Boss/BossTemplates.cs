using Vantrel.Catalogues;
using Vantrel.Engine;
using Vantrel.Enemy.Bosses;

namespace Vantrel.Boss;

/// <summary>
/// Which object each boss kind is built as. A kind with its own look and attacks reads its "attack"
/// settings from its catalogue entry here (so a wrong value is reported when the catalogue loads) and
/// returns its template; a kind without them returns null and fights as the stand-in chaser.
/// </summary>
public static class BossTemplates
{
    public static ObjectTemplate? Make(BossfightData data, CatalogueNode? attack) => data.bossType switch
    {
        BossType.Void => VoidBoss.Template(data, attack),
        BossType.Mask => MaskBoss.Template(data, attack),
        BossType.QueenWasp => QueenWaspBoss.Template(data, attack),
        BossType.Crab => CrabBoss.Template(data, attack),
        BossType.MegaSlime => MegaSlimeBoss.Template(data, attack),
        BossType.Bell => BellBoss.Template(data, attack),
        _ => null,
    };
}
