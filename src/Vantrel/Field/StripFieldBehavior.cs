using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Field;

/// <summary>
/// A strip of ground one chunk across that runs on without end along one axis, framed on both long
/// sides by border tiles that live and die with their chunk. Each frame an end chunk out of sight is
/// returned to its pool, then a chunk is added at each end the view reaches past. The two strips differ
/// only in their axis and in their answers to the field's questions.
/// </summary>
public abstract class StripFieldBehavior : AbstractFieldBehavior
{
    /// <summary>Starting size of each chunk pool (a pool of 3 holds 4).</summary>
    public const int ChunkPoolSize = 3;
    /// <summary>Starting size of each border pool (a pool of 4 holds 5).</summary>
    public const int BorderPoolSize = 4;
    const int MaxCoverRounds = 64;

    readonly bool vertical;
    protected readonly List<PoolComponent<StageChunkBehavior>> backgroundPools = new();
    /// <summary>Left and right tiles of the vertical strip; top and bottom tiles of the horizontal one. Null when the template is missing.</summary>
    protected PoolComponent<Transform>? sideAPool, sideBPool;
    /// <summary>The chunks, the top (vertical) or rightmost (horizontal) first.</summary>
    protected readonly List<StageChunkBehavior> chunks = new();
    bool wait;
    PropReach reach;

    protected StripFieldBehavior(bool vertical) => this.vertical = vertical;

    public IReadOnlyList<StageChunkBehavior> Chunks => chunks;
    public IReadOnlyList<PoolComponent<StageChunkBehavior>> Pools => backgroundPools;
    public bool IsRunning => wait;

    public override void Init(StageFieldData stageFieldData, bool spawnProp)
    {
        base.Init(stageFieldData, spawnProp);
        reach = spawnProp ? stageFieldData.propReach : default;
        foreach (var template in stageFieldData.GetBackgroundPrefabs())
            backgroundPools.Add(new PoolComponent<StageChunkBehavior>(template, ChunkPoolSize, null, false));
        var (a, b) = vertical ? (stageFieldData.leftPrefab, stageFieldData.rightPrefab) : (stageFieldData.topPrefab, stageFieldData.bottomPrefab);
        var (nameA, nameB) = vertical ? ("Field Left Border", "Field Right Border") : ("Field Top Border", "Field Bottom Border");
        if (a != null) sideAPool = new PoolComponent<Transform>(nameA, a, BorderPoolSize, null, false);
        if (b != null) sideBPool = new PoolComponent<Transform>(nameB, b, BorderPoolSize, null, false);

        // The player starts on clear ground: the first chunk, at the origin, gets no props.
        var first = TakeChunk(backgroundPools, Vector3.Zero);
        if (first == null)
        {
            Log.Error($"The field '{stageFieldData.Name}' has no usable ground chunk; the run has no ground.");
            return;
        }
        AddBorders(first);
        chunks.Add(first);
        // The view is covered before the first frame is drawn.
        for (int round = 0; round < MaxCoverRounds && AddChunks(); round++) { }

        wait = false;
        EasingManager.DoNextFrame(() => wait = true);
    }

    public override void Update()
    {
        if (!wait || chunks.Count == 0) return;
        if (chunks.Count > 1 && !chunks[0].IsVisibleWith(reach)) RemoveAt(0);
        if (chunks.Count > 1 && !chunks[^1].IsVisibleWith(reach)) RemoveAt(chunks.Count - 1);
        AddChunks();
    }

    void RemoveAt(int index)
    {
        chunks[index].Clear();
        chunks.RemoveAt(index);
    }

    /// <summary>At most one chunk at each end where the view reaches past the strip; true when any was added.</summary>
    bool AddChunks()
    {
        if (chunks.Count == 0) return false;
        bool added = false;
        var head = chunks[0];
        if (vertical ? head.HasEmptyTopWithin(reach.Down + EndlessFieldBehavior.Lead) : head.HasEmptyRightWithin(reach.Side + EndlessFieldBehavior.Lead))
        {
            var chunk = AddChunk(head, 1f);
            if (chunk != null) { chunks.Insert(0, chunk); added = true; }
        }
        var tail = chunks[^1];
        if (vertical ? tail.HasEmptyBottomWithin(reach.Up + EndlessFieldBehavior.Lead) : tail.HasEmptyLeftWithin(reach.Side + EndlessFieldBehavior.Lead))
        {
            var chunk = AddChunk(tail, -1f);
            if (chunk != null) { chunks.Add(chunk); added = true; }
        }
        return added;
    }

    /// <summary>A new chunk one of its own lengths past <paramref name="neighbour"/> along the strip, with its borders and props.</summary>
    StageChunkBehavior? AddChunk(StageChunkBehavior neighbour, float direction)
    {
        var at = neighbour.Transform.Position;
        var chunk = TakeChunk(backgroundPools, at);
        if (chunk == null) return null;
        var size = chunk.Size;
        // Later chunks keep to the strip's axis line, so chunks of another size still join edge to edge.
        var step = vertical
            ? new Vector3(0f, direction * (neighbour.Size.Y + size.Y) / 2f, 0f)
            : new Vector3(direction * (neighbour.Size.X + size.X) / 2f, 0f, 0f);
        chunk.Transform.Position = at + step;
        AddBorders(chunk);
        SpawnProp(chunk);
        return chunk;
    }

    /// <summary>A border tile on each long side of the chunk, one chunk width (or height) away, cleared with it.</summary>
    void AddBorders(StageChunkBehavior chunk)
    {
        var size = chunk.Size;
        var p = chunk.Transform.Position;
        var offset = vertical ? new Vector3(-size.X, 0f, 0f) : new Vector3(0f, size.Y, 0f);
        Border(sideAPool, chunk, p + offset);
        Border(sideBPool, chunk, p - offset);
    }

    static void Border(PoolComponent<Transform>? pool, StageChunkBehavior chunk, Vector3 position)
    {
        if (pool == null) return;
        var tile = pool.GetEntity();
        if (!tile.Exists()) return;
        tile.Rotation = Quaternion.Identity;
        tile.LocalScale = Vector3.One;
        tile.Position = position;
        chunk.AddBorder(tile);
    }

    public override void Clear()
    {
        for (int i = 0; i < backgroundPools.Count; i++) backgroundPools[i].Destroy();
        backgroundPools.Clear();
        chunks.Clear();
    }

    /// <summary>The strip's first chunk: every chunk shares its axis line.</summary>
    protected bool First(out Vector2 centre, out Vector2 size)
    {
        if (chunks.Count == 0) { centre = size = Vector2.Zero; return false; }
        centre = chunks[0].Position;
        size = chunks[0].Size;
        return true;
    }

    public float LeftBound => First(out var c, out var s) ? c.X - s.X / 2f : float.NegativeInfinity;
    public float RightBound => First(out var c, out var s) ? c.X + s.X / 2f : float.PositiveInfinity;
    public float TopBound => First(out var c, out var s) ? c.Y + s.Y / 2f : float.PositiveInfinity;
    public float BottomBound => First(out var c, out var s) ? c.Y - s.Y / 2f : float.NegativeInfinity;

    public override void RemovePropFromBossFence(IBossFence fence)
    {
        for (int i = 0; i < chunks.Count; i++) chunks[i].RemovePropFromBossFence(fence);
    }

    /// <summary>The player's position, or the origin when there is none.</summary>
    protected static Vector2 PlayerPosition()
    {
        var player = PlayerBehavior.instance;
        if (player == null) return Vector2.Zero;
        var p = player.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One of the two sides with equal chance: −1 or +1.</summary>
    protected static float RandomSide() => 2 * GameRandom.Range(0, 2) - 1;

    public override Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset) => GetBossSpawnPosition(fence, offset, PlayerPosition());

    /// <summary>The fight's centre for a player at <paramref name="player"/>; narrower fences are widened to the strip first.</summary>
    public abstract Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset, Vector2 player);
}
