using System.Numerics;
using Vantrel.Boss;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>
/// A boss fight placed on a stage's timeline: which boss, how long the warning shows, how the red circle
/// at the boss's spot grows and stays, where the fight is centred from the player, and whether the boss
/// may drop a chest. The stage controller also uses the clips' places to restart an interrupted run at
/// the start of the fight it was left in.
/// </summary>
public class BossClip : ClipAsset
{
    public BossType bossType;
    public float bossUIWarningDuration = 2f;
    public float bossRedCircleSpawnDuration = 1f;
    public float bossRedCircleStayDuration = 2f;
    public Vector2 bossSpawnOffsetFromPlayer = new(0f, 1.5f);
    public bool shouldSpawnChest;

    public static BossClip Read(TimelineFields f)
    {
        var clip = new BossClip
        {
            bossType = f.GetEnum("bossType", BossType.Mask),
            bossUIWarningDuration = Seconds(f, "warningDuration", 2f),
            bossRedCircleSpawnDuration = Seconds(f, "redCircleSpawnDuration", 1f),
            bossRedCircleStayDuration = Seconds(f, "redCircleStayDuration", 2f),
            bossSpawnOffsetFromPlayer = f.GetVector2("spawnOffsetFromPlayer", new Vector2(0f, 1.5f)),
            shouldSpawnChest = f.GetBool("shouldSpawnChest"),
        };
        return clip;
    }

    static float Seconds(TimelineFields f, string name, float fallback)
    {
        float s = f.GetFloat(name, fallback);
        if (!(s >= 0f && s <= 600f)) throw f.Error(name, $"expected seconds from 0 to 600, found {s}.");
        return s;
    }

    protected override ClipBehaviour? CreateBehaviour(TimelinePlayer player, TimelineClip clip) => new BossBehavior
    {
        BossType = bossType,
        ShouldSpawnChest = shouldSpawnChest,
        WarningDuration = bossUIWarningDuration,
        BossRedCircleSpawnDuration = bossRedCircleSpawnDuration,
        BossRedCircleStayDuration = bossRedCircleStayDuration,
        BossSpawnOffset = bossSpawnOffsetFromPlayer,
    };
}
