using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Pool;

namespace Vantrel.Field;

/// <summary>
/// The ground that never ends: a grid of chunks around the camera. Every frame a row or column whose
/// end chunks are out of sight is returned to the pools, then a row or column is added on each side
/// where the view reaches past the outermost chunk edge. Adding tests the camera's rectangle and
/// removing tests what was seen, so there is always one chunk of slack and nothing flickers between
/// the two. New chunks come from a uniformly chosen template, so the ground mixes them at random.
/// Props stick out of their chunk (a tree's crown reaches up into the row above), so the view is grown
/// by their reach for both tests, and rows are laid a little ahead of it: nothing ever appears inside
/// the view, neither the ground's edge nor a crown whose chunk is not there yet.
/// </summary>
public sealed class EndlessFieldBehavior : AbstractFieldBehavior
{
    /// <summary>Starting size of each chunk pool (a pool of 6 holds 7).</summary>
    public const int ChunkPoolSize = 6;
    /// <summary>World units ahead of the view (grown by the props' reach) that new chunks are laid, so a frame's step never uncovers anything.</summary>
    public const float Lead = 1f;
    /// <summary>At most this many rounds of adding cover the view when the field starts.</summary>
    const int MaxCoverRounds = 64;

    readonly List<PoolComponent<StageChunkBehavior>> pools = new();
    /// <summary>Rows, the top row first; each row's chunks from left to right; every row has the same length.</summary>
    readonly List<List<StageChunkBehavior>> chunks = new();
    /// <summary>Emptied rows kept for reuse, so adding a row allocates nothing once warm.</summary>
    readonly Stack<List<StageChunkBehavior>> spareRows = new();
    bool wait;
    PropReach reach;

    public IReadOnlyList<List<StageChunkBehavior>> Chunks => chunks;
    public IReadOnlyList<PoolComponent<StageChunkBehavior>> Pools => pools;
    /// <summary>True from the frame after <see cref="Init"/>: only then is the grid recycled.</summary>
    public bool IsRunning => wait;

    public override void Init(StageFieldData stageFieldData, bool spawnProp)
    {
        base.Init(stageFieldData, spawnProp);
        reach = spawnProp ? stageFieldData.propReach : default;
        foreach (var template in stageFieldData.GetBackgroundPrefabs())
            pools.Add(new PoolComponent<StageChunkBehavior>(template, ChunkPoolSize, null, false));

        // The player starts on clear ground: the first chunk, at the origin, gets no props.
        var first = TakeChunk(pools, Vector3.Zero);
        if (first == null)
        {
            Log.Error($"The field '{stageFieldData.Name}' has no usable ground chunk; the run has no ground.");
            return;
        }
        var row = NewRow();
        row.Add(first);
        chunks.Add(row);

        // The view is covered before the first frame is drawn, so no edge of the ground ever shows.
        for (int round = 0; round < MaxCoverRounds && CheckForNewChunks(); round++) { }

        // Visibility is first read once a frame has been drawn.
        wait = false;
        EasingManager.DoNextFrame(() => wait = true);
    }

    public override void Update()
    {
        if (!wait) return;
        RemoveInvisibleChunks();
        CheckForNewChunks();
    }

    /// <summary>
    /// Removes at most the top row, the left column, the right column and the bottom row, in that order,
    /// each when both its end chunks are out of sight. The last row and the last column always stay.
    /// </summary>
    void RemoveInvisibleChunks()
    {
        if (chunks.Count == 0) return;

        var top = chunks[0];
        if (chunks.Count > 1 && !Seen(top[0]) && !Seen(top[^1]))
        {
            ClearRow(top);
            chunks.RemoveAt(0);
        }

        if (chunks[0].Count > 1 && !Seen(chunks[0][0]) && !Seen(chunks[^1][0]))
        {
            for (int r = 0; r < chunks.Count; r++)
            {
                chunks[r][0].Clear();
                chunks[r].RemoveAt(0);
            }
        }

        if (chunks[0].Count > 1 && !Seen(chunks[^1][^1]) && !Seen(chunks[0][^1]))
        {
            for (int r = 0; r < chunks.Count; r++)
            {
                var row = chunks[r];
                row[^1].Clear();
                row.RemoveAt(row.Count - 1);
            }
        }

        var bottom = chunks[^1];
        if (chunks.Count > 1 && !Seen(bottom[^1]) && !Seen(bottom[0]))
        {
            ClearRow(bottom);
            chunks.RemoveAt(chunks.Count - 1);
        }
    }

    /// <summary>Whether the chunk or any of its props may be in sight.</summary>
    bool Seen(StageChunkBehavior chunk) => chunk.IsVisibleWith(reach);

    /// <summary>Adds at most one row or column on each side where the view reaches past the grid; true when anything was added.</summary>
    bool CheckForNewChunks()
    {
        if (chunks.Count == 0 || chunks[0].Count == 0) return false;
        bool added = false;

        if (chunks[0][0].HasEmptyTopWithin(reach.Down + Lead))
        {
            var below = chunks[0];
            var row = NewRow();
            for (int i = 0; i < below.Count; i++)
            {
                var chunk = AddChunk(below[i], 0f, 1f);
                if (chunk != null) row.Add(chunk);
            }
            added |= Insert(row, 0);
        }

        if (chunks[^1][^1].HasEmptyBottomWithin(reach.Up + Lead))
        {
            var above = chunks[^1];
            var row = NewRow();
            for (int i = 0; i < above.Count; i++)
            {
                var chunk = AddChunk(above[i], 0f, -1f);
                if (chunk != null) row.Add(chunk);
            }
            added |= Insert(row, chunks.Count);
        }

        if (chunks[0][0].HasEmptyLeftWithin(reach.Side + Lead))
        {
            for (int r = 0; r < chunks.Count; r++)
            {
                var chunk = AddChunk(chunks[r][0], -1f, 0f);
                if (chunk != null) chunks[r].Insert(0, chunk);
            }
            added = true;
        }

        if (chunks[^1][^1].HasEmptyRightWithin(reach.Side + Lead))
        {
            for (int r = 0; r < chunks.Count; r++)
            {
                var row = chunks[r];
                var chunk = AddChunk(row[^1], 1f, 0f);
                if (chunk != null) row.Add(chunk);
            }
            added = true;
        }
        return added;
    }

    /// <summary>A new chunk next to <paramref name="neighbour"/>, one of its own widths or heights away in the direction given, with its props.</summary>
    StageChunkBehavior? AddChunk(StageChunkBehavior neighbour, float dx, float dy)
    {
        var chunk = TakeChunk(pools, neighbour.Transform.Position);
        if (chunk == null) return null;
        var size = chunk.Size;
        chunk.Transform.Position = neighbour.Transform.Position + new Vector3(dx * size.X, dy * size.Y, 0f);
        SpawnProp(chunk);
        return chunk;
    }

    /// <summary>Puts a new row in the grid, unless a chunk was missing (which only a broken template causes).</summary>
    bool Insert(List<StageChunkBehavior> row, int index)
    {
        if (row.Count == chunks[0].Count)
        {
            chunks.Insert(index, row);
            return true;
        }
        ClearRow(row);
        return false;
    }

    List<StageChunkBehavior> NewRow() => spareRows.Count > 0 ? spareRows.Pop() : new List<StageChunkBehavior>(8);

    void ClearRow(List<StageChunkBehavior> row)
    {
        for (int i = 0; i < row.Count; i++) row[i].Clear();
        row.Clear();
        spareRows.Push(row);
    }

    public override void Clear()
    {
        for (int i = 0; i < pools.Count; i++) pools[i].Destroy();
        pools.Clear();
        chunks.Clear();
        spareRows.Clear();
    }

    public override bool ValidatePosition(Vector2 position) => true;

    /// <summary>On endless ground a fight takes place where the player stands, moved by the boss's offset.</summary>
    public override Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset)
    {
        var player = PlayerBehavior.instance;
        if (player == null) return offset;
        var p = player.Transform.Position;
        return new Vector2(p.X, p.Y) + offset;
    }

    public override Vector2 GetRandomPositionOnBorder() => Vector2.Zero;

    public override bool IsPointOutsideRight(Vector2 point, out float distance) { distance = 0f; return false; }
    public override bool IsPointOutsideLeft(Vector2 point, out float distance) { distance = 0f; return false; }
    public override bool IsPointOutsideTop(Vector2 point, out float distance) { distance = 0f; return false; }
    public override bool IsPointOutsideBottom(Vector2 point, out float distance) { distance = 0f; return false; }

    public override void RemovePropFromBossFence(IBossFence fence)
    {
        for (int r = 0; r < chunks.Count; r++)
        {
            var row = chunks[r];
            for (int i = 0; i < row.Count; i++) row[i].RemovePropFromBossFence(fence);
        }
    }
}
