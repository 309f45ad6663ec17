using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;
using Vantrel.Shared;
using Vantrel.Weapons;

namespace Vantrel.Mines;

/// <summary>
/// An ability that lays mines round the player: a round at once, then one every cooldown × the player's
/// cooldown multiplier, each mine at the player's centre plus a random direction × the spawn radius ×
/// a random 0.9-1.1. Stepped by game time, so a long frame lays every round that fell due. The level is
/// read at each round; mines already laid keep theirs. Clearing destroys the pools with what is in them.
/// </summary>
public abstract class MineLayerBehavior<TData, TLevel, TMine> : AbilityBehavior<TData, TLevel>
    where TData : GenericAbilityData<TLevel>
    where TLevel : MineLevel
    where TMine : MagicRuneMineBehavior
{
    const float ShortestCooldown = 0.005f;

    protected PoolComponent<TMine>? minePool;
    bool laying;
    float nextRound;

    public PoolComponent<TMine>? MinePool => minePool;

    protected abstract ObjectTemplate? MinePrefab { get; }
    protected abstract string MinePoolName { get; }
    protected abstract int SetUpSound { get; }
    protected abstract int ExplosionSound { get; }

    public override void Init(AbilityData data, int levelId)
    {
        base.Init(data, levelId);
        if (minePool == null && MinePrefab != null) minePool = new PoolComponent<TMine>(MinePoolName, MinePrefab, 6, null, false);
        laying = true;
        nextRound = Time.GameTime;
        // The first round is laid as the ability is taken.
        LayWhatFellDue();
    }

    protected override void Update() => LayWhatFellDue();

    void LayWhatFellDue()
    {
        if (!laying || AbilityLevel == null || minePool == null) return;
        float now = Time.GameTime;
        while (now >= nextRound)
        {
            LayRound();
            nextRound += MathF.Max(AbilityLevel.abilityCooldown * (PlayerBehavior.instance?.CooldownMultiplier ?? 1f), ShortestCooldown);
        }
    }

    void LayRound()
    {
        var level = AbilityLevel!;
        var center = PlayerBehavior.CenterPosition;
        for (int i = 0; i < level.minesCount; i++)
        {
            var mine = minePool!.GetEntity();
            if (!mine.Exists()) continue;
            var direction = GameRandom.OnUnitCircle;
            float length = direction.Length();
            direction = length > 1e-5f ? direction / length : Vector2.Zero;
            var at = center + direction * (level.mineSpawnRadius * GameRandom.Range(0.9f, 1.1f));
            mine.Transform.Position = new Vector3(at, 0f);
            mine.Source = AbilityType;
            mine.ExplosionSound = ExplosionSound;
            Lay(mine, level);
        }
        PlayerServices.PlaySound?.Invoke(SetUpSound);
    }

    protected abstract void Lay(TMine mine, TLevel level);

    public override void Clear()
    {
        laying = false;
        minePool?.Destroy();
        minePool = null;
        base.Clear();
    }
}

/// <summary>The magic rune: runes laid round the player that burst when an enemy steps on them.</summary>
public sealed class MagicRuneAbilityBehavior : MineLayerBehavior<MagicRuneAbilityData, MagicRuneAbilityLevel, MagicRuneMineBehavior>
{
    public const string PoolName = "Magic Rune Ability";
    static readonly int setUp = NameHash.Of("Magic Rune Setup"), explosion = NameHash.Of("Magic Rune Explosion");

    public ObjectTemplate? runeMinePrefab;
    public ObjectTemplate? RuneMinePrefab => runeMinePrefab;

    protected override ObjectTemplate? MinePrefab => runeMinePrefab;
    protected override string MinePoolName => PoolName;
    protected override int SetUpSound => setUp;
    protected override int ExplosionSound => explosion;

    protected override void Lay(MagicRuneMineBehavior mine, MagicRuneAbilityLevel level) => mine.SetData(level);
}

/// <summary>The spiky trap, the rune's evolution: traps whose blast throws a ring of spikes.</summary>
public sealed class SpikyTrapAbilityBehavior : MineLayerBehavior<SpikyTrapAbilityData, SpikyTrapAbilityLevel, SpikyTrapBehavior>
{
    public const string PoolName = "Spiky Trap Mine", SpikePoolName = "Spiky Trap Mine Spike";
    static readonly int setUp = NameHash.Of("Spiky Trap Set Up"), explosion = NameHash.Of("Spiky Trap Explosion");

    public ObjectTemplate? spikyTrapPrefab;
    public ObjectTemplate? spikeBehavior;
    PoolComponent<SimplePlayerProjectileBehavior>? spikePool;

    public ObjectTemplate? SpikyTrapPrefab => spikyTrapPrefab;
    public ObjectTemplate? SpikeBehavior => spikeBehavior;
    public PoolComponent<SimplePlayerProjectileBehavior>? SpikePool => spikePool;

    protected override ObjectTemplate? MinePrefab => spikyTrapPrefab;
    protected override string MinePoolName => PoolName;
    protected override int SetUpSound => setUp;
    protected override int ExplosionSound => explosion;

    public override void Init(AbilityData data, int levelId)
    {
        if (spikePool == null && spikeBehavior != null) spikePool = new PoolComponent<SimplePlayerProjectileBehavior>(SpikePoolName, spikeBehavior, 6, null, false);
        base.Init(data, levelId);
    }

    protected override void Lay(SpikyTrapBehavior mine, SpikyTrapAbilityLevel level) => mine.SetData(level, spikePool);

    public override void Clear()
    {
        spikePool?.Destroy();
        spikePool = null;
        base.Clear();
    }
}
