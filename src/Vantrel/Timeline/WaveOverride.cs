using Vantrel.Enemy;

namespace Vantrel.Timeline;

/// <summary>
/// What a wave changes on the enemies it spawns: each value replaces the enemy's own while its flag is
/// on; <see cref="disableOffscreenTeleport"/> keeps them where they are when left behind.
/// </summary>
public sealed class WaveOverride
{
    public bool useDamageOverride;
    public float damageOverride;
    public bool useHPOverride;
    public float hpOverride;
    public bool useSpeedOverride;
    public float speedOverride;
    public bool useDropOverride;
    public List<EnemyDropData> dropOverride = new();
    public bool disableOffscreenTeleport;

    public float ApplyDamageOverride(float damage) => useDamageOverride ? damageOverride : damage;

    public float ApplyHPOverride(float hp) => useHPOverride ? hpOverride : hp;

    public float ApplySpeedOverride(float speed) => useSpeedOverride ? speedOverride : speed;

    public List<EnemyDropData>? ApplyDropOverride(List<EnemyDropData>? drops) => useDropOverride ? dropOverride : drops;
}
