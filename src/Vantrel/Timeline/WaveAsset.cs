using Vantrel.Enemy;
using Vantrel.Engine;

namespace Vantrel.Timeline;

/// <summary>
/// The settings every wave clip has: the enemy type (set by its track), the override its enemies carry,
/// whether they come from all around the player, and an estimate of how many of them can be alive at
/// once (only used to size the enemy pools).
/// </summary>
public abstract class WaveAsset : ClipAsset
{
    public EnemyType EnemyType { get; set; }
    public WaveOverride waveOverride = new();
    public bool circularSpawn;
    /// <summary>The length of the clip the asset sits in, in seconds.</summary>
    public double NominalDuration { get; set; }

    public abstract int EnemiesCount { get; }

    /// <summary>Reads the fields every wave clip has.</summary>
    protected static void ReadCommon(WaveAsset asset, TimelineFields f)
    {
        asset.circularSpawn = f.GetBool("circularSpawn");
        asset.waveOverride = ReadOverride(f.GetObject("override"));
    }

    /// <summary>An override object: each value given replaces the enemy's own ("drops" replaces the drop table).</summary>
    static WaveOverride ReadOverride(TimelineFields f)
    {
        var o = new WaveOverride();
        if (f.Has("damage")) { o.useDamageOverride = true; o.damageOverride = MathF.Max(0f, f.GetFloat("damage")); }
        if (f.Has("hp")) { o.useHPOverride = true; o.hpOverride = MathF.Max(0f, f.GetFloat("hp")); }
        if (f.Has("speed")) { o.useSpeedOverride = true; o.speedOverride = MathF.Max(0f, f.GetFloat("speed")); }
        if (f.Has("drops"))
        {
            o.useDropOverride = true;
            foreach (var d in f.GetObjects("drops"))
                o.dropOverride.Add(new EnemyDropData(d.GetEnum<Drop.DropType>("drop"), Math.Clamp(d.GetFloat("chance"), 0f, 100f)));
        }
        o.disableOffscreenTeleport = f.GetBool("disableOffscreenTeleport");
        return o;
    }
}
