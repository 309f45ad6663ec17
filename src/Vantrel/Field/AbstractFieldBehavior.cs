using System.Numerics;
using Vantrel.Engine;
using Vantrel.Pool;

namespace Vantrel.Field;

/// <summary>
/// What every field shape shares: the field's data, whether props are placed, one prop pool per kind of
/// prop, and the placing of props on a chunk.
/// </summary>
public abstract class AbstractFieldBehavior : IFieldBehavior
{
    /// <summary>Prop pools hold enough of a kind for a block of 3 x 3 chunks.</summary>
    public const int PropPoolChunks = 9;

    public StageFieldData Data { get; private set; } = new();
    protected bool spawnProp;
    /// <summary>One pool per entry of the data's prop list, same order (empty for an entry without a template).</summary>
    protected readonly List<PoolComponent<PropBehavior>?> propPools = new();

    public bool SpawnsProps => spawnProp;
    public IReadOnlyList<PoolComponent<PropBehavior>?> PropPools => propPools;

    public virtual void Init(StageFieldData stageFieldData, bool spawnProp)
    {
        Data = stageFieldData;
        this.spawnProp = spawnProp;
        if (!spawnProp) return;
        foreach (var entry in stageFieldData.propChances)
            propPools.Add(entry.prefab == null ? null
                : new PoolComponent<PropBehavior>(entry.prefab, Math.Max(0, entry.maxAmount) * PropPoolChunks, null, false));
    }

    /// <summary>
    /// Decorates a chunk: each kind of prop, in order, hits with its chance (percent), and then puts
    /// between 1 and its most per chunk on it. Kinds are independent of each other.
    /// </summary>
    public void SpawnProp(StageChunkBehavior chunk)
    {
        if (!spawnProp) return;
        var kinds = Data.propChances;
        for (int i = 0; i < kinds.Count && i < propPools.Count; i++)
        {
            var kind = kinds[i];
            if (!(GameRandom.Value * 100f < kind.chance)) continue;
            float u = GameRandom.Value;
            // Halves go to the even neighbour.
            int count = 1 + (int)MathF.Round((kind.maxAmount - 1) * u, MidpointRounding.ToEven);
            var pool = propPools[i];
            if (pool == null) continue;
            for (int n = 0; n < count; n++) chunk.AddProp(pool.GetEntity());
        }
    }

    public abstract void Update();
    public abstract void Clear();
    public abstract bool ValidatePosition(Vector2 position);
    public abstract Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset);
    public abstract Vector2 GetRandomPositionOnBorder();
    public abstract bool IsPointOutsideRight(Vector2 point, out float distance);
    public abstract bool IsPointOutsideLeft(Vector2 point, out float distance);
    public abstract bool IsPointOutsideTop(Vector2 point, out float distance);
    public abstract bool IsPointOutsideBottom(Vector2 point, out float distance);
    public abstract void RemovePropFromBossFence(IBossFence fence);

    /// <summary>A chunk from a uniformly chosen pool, upright, at scale one, at <paramref name="position"/>.</summary>
    protected static StageChunkBehavior? TakeChunk(List<PoolComponent<StageChunkBehavior>> pools, Vector3 position)
    {
        if (pools.Count == 0) return null;
        var chunk = pools[GameRandom.Range(0, pools.Count)].GetEntity();
        if (!chunk.Exists()) return null;
        var t = chunk.Transform;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.Position = position;
        return chunk;
    }
}
