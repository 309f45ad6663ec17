using System.Numerics;
using Vantrel.Enemy;
using Vantrel.Shared;

namespace Vantrel.Auras;

/// <summary>The lightning amulet: bolts at random enemies on screen, each also hurting the others near the one it struck.</summary>
public sealed class LightningAmuletAbilityBehavior : StrikerBehavior<LightningAmuletAbilityData, LightningAmuletAbilityLevel>
{
    public const string PoolName = "Lightning ability particle";
    public const string SoundName = "Lightning Amulet";
    static readonly int sound = NameHash.Of(SoundName);

    // Room for every enemy at the cap, so a splash in the thick of the crowd never grows it.
    readonly List<EnemyBehavior> near = new(EnemiesSpawner.DefaultCap);

    protected override string LightningPoolName => PoolName;
    protected override int LightningsCount => AbilityLevel?.lightningsCount ?? 1;
    protected override float AbilityCooldown => AbilityLevel?.abilityCooldown ?? 1f;
    protected override float DurationBetweenHits => AbilityLevel?.durationBetweenHits ?? 0.1f;
    protected override float StrikeDamage => AbilityLevel?.damage ?? 1f;
    protected override int StrikeSound => sound;

    protected override void OnStruck(EnemyBehavior target, Vector2 point)
    {
        var level = AbilityLevel!;
        near.Clear();
        EnemiesSpawner.instance?.GetEnemiesInRadius(point, level.additionalDamageRadius, near);
        for (int i = 0; i < near.Count; i++)
            if (near[i] != target) Hurt(near[i], level.additionalDamage);
        near.Clear();
    }
}
