using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Pool;
using Vantrel.Weapons;

namespace Vantrel.Mines;

/// <summary>A spiky trap: a mine whose blast also throws a ring of spikes, evenly spaced from a random turn.</summary>
public sealed class SpikyTrapBehavior : MagicRuneMineBehavior
{
    public PoolComponent<SimplePlayerProjectileBehavior>? spikesPool;
    public int spikesCount;
    public float spikeDamageMultiplier;

    public void SetData(SpikyTrapAbilityLevel level, PoolComponent<SimplePlayerProjectileBehavior>? spikes)
    {
        spikesPool = spikes;
        spikesCount = level.spikesCount;
        spikeDamageMultiplier = level.spikeDamage;
        SetData(level);
    }

    protected override void OnExploded(Vector2 center)
    {
        if (spikesPool == null || spikesCount < 1) return;
        float angle = GameRandom.Range(0f, 180f);
        for (int i = 0; i < spikesCount; i++)
        {
            angle += 360f / spikesCount;
            var spike = spikesPool.GetEntity();
            if (!spike.Exists()) continue;
            float rad = angle * MathF.PI / 180f;
            // The up axis turned by the angle about z.
            spike.Init(center, new Vector2(-MathF.Sin(rad), MathF.Cos(rad)));
            spike.KickBack = false;
            spike.DamageMultiplier = spikeDamageMultiplier;
            spike.Source = Source;
        }
    }
}
