/*
 * Lays one ground chunk at the origin with up to eight border tiles around it, then answers the
 * field's questions from that chunk's current bounds. While there is no chunk, because Init has
 * not run, failed or was undone by Clear, the bounds are infinite, so positions pass and no point
 * counts as outside. Boss placement fits the fence between edges measured from the origin, and so
 * relies on the chunk staying there. Clear destroys the chunk and tiles, which are instantiated
 * directly and not taken from a pool.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Field;

/// <summary>
/// A single chunk framed by border tiles on every side and corner: built once at the start, never
/// recycled. Unlike the other shapes its only chunk carries props.
/// </summary>
public sealed class RectFieldBehavior : AbstractFieldBehavior
{
    StageChunkBehavior? chunk;
    readonly List<Transform> borders = new();

    public StageChunkBehavior? Chunk => chunk;
    public IReadOnlyList<Transform> Borders => borders;

    public override void Init(StageFieldData stageFieldData, bool spawnProp)
    {
        base.Init(stageFieldData, spawnProp);
        var templates = stageFieldData.GetBackgroundPrefabs();
        if (templates.Count == 0)
        {
            Log.Error($"The field '{stageFieldData.Name}' has no usable ground chunk; the run has no ground.");
            return;
        }
        var go = templates[GameRandom.Range(0, templates.Count)].Instantiate(Vector3.Zero, Quaternion.Identity);
        chunk = go.GetComponent<StageChunkBehavior>();
        if (chunk == null)
        {
            Log.Error($"The ground chunk of the field '{stageFieldData.Name}' has no chunk behaviour; the run has no ground.");
            GameObject.Destroy(go);
            return;
        }
        // Size multiplies by the sprite's world scale, so the scale is set before Size is read; a
        // template's own scale would otherwise shift the border tiles.
        chunk.Transform.LocalScale = Vector3.One;
        var s = chunk.Size;
        float w = s.X, h = s.Y;
        // Tiles stand a whole chunk width or height from the centre, so they join the chunk edge
        // to edge when they match its size: for a 20 by 10 chunk, a top tile 10 high sits at y =
        // 10 and starts at the edge y = 5.
        Border(stageFieldData.topPrefab, 0f, h);
        Border(stageFieldData.bottomPrefab, 0f, -h);
        Border(stageFieldData.leftPrefab, -w, 0f);
        Border(stageFieldData.rightPrefab, w, 0f);
        Border(stageFieldData.topLeftPrefab, -w, h);
        Border(stageFieldData.topRightPrefab, w, h);
        Border(stageFieldData.bottomLeftPrefab, -w, -h);
        Border(stageFieldData.bottomRightPrefab, w, -h);
        SpawnProp(chunk);
    }

    void Border(ObjectTemplate? template, float x, float y)
    {
        // A missing template leaves that side bare; the bounds come from the chunk, so the field
        // still ends there.
        if (template == null) return;
        var tile = template.Instantiate(new Vector3(x, y, 0f), Quaternion.Identity).Transform;
        tile.LocalScale = Vector3.One;
        borders.Add(tile);
    }

    public override void Update() { }

    public override void Clear()
    {
        if (chunk.Exists()) GameObject.Destroy(chunk!.GameObject);
        chunk = null;
        for (int i = 0; i < borders.Count; i++)
            if (borders[i].Exists()) GameObject.Destroy(borders[i].GameObject);
        borders.Clear();
    }

    public float LeftBound => chunk.Exists() ? chunk!.LeftBound : float.NegativeInfinity;
    public float RightBound => chunk.Exists() ? chunk!.RightBound : float.PositiveInfinity;
    public float TopBound => chunk.Exists() ? chunk!.TopBound : float.PositiveInfinity;
    public float BottomBound => chunk.Exists() ? chunk!.BottomBound : float.NegativeInfinity;

    /// <summary>
    /// Edges count as inside, matching the strict comparisons of the IsPointOutside methods: with a
    /// right bound of 10, x = 10 is valid and x = 12.5 lies 2.5 outside.
    /// </summary>
    public override bool ValidatePosition(Vector2 position) =>
        position.X >= LeftBound && position.X <= RightBound && position.Y >= BottomBound && position.Y <= TopBound;

    public override bool IsPointOutsideRight(Vector2 point, out float distance)
    {
        float bound = RightBound;
        distance = point.X > bound ? point.X - bound : 0f;
        return point.X > bound;
    }

    public override bool IsPointOutsideLeft(Vector2 point, out float distance)
    {
        float bound = LeftBound;
        distance = point.X < bound ? bound - point.X : 0f;
        return point.X < bound;
    }

    public override bool IsPointOutsideTop(Vector2 point, out float distance)
    {
        float bound = TopBound;
        distance = point.Y > bound ? point.Y - bound : 0f;
        return point.Y > bound;
    }

    public override bool IsPointOutsideBottom(Vector2 point, out float distance)
    {
        float bound = BottomBound;
        distance = point.Y < bound ? bound - point.Y : 0f;
        return point.Y < bound;
    }

    /// <summary>A point on the rectangle's edge in a random direction (its centre when the drawn direction is too short to normalise).</summary>
    public override Vector2 GetRandomPositionOnBorder()
    {
        if (!chunk.Exists()) return Vector2.Zero;
        var s = chunk!.Size;
        var d = GameRandom.InsideUnitCircle;
        d = d.Length() > 1e-5f ? Vector2.Normalize(d) : Vector2.Zero;
        // The larger part of a unit vector is at least about 0.7, so scaled by the longer side it
        // passes half of either side and the clamps land the point on an edge. On a 20 by 10
        // chunk, (0.6, 0.8) becomes (12, 16) and is cut to the corner (10, 5).
        d *= MathF.Max(s.X, s.Y);
        d.X = Math.Clamp(d.X, -s.X / 2f, s.X / 2f);
        d.Y = Math.Clamp(d.Y, -s.Y / 2f, s.Y / 2f);
        return d + chunk.Position;
    }

    public override Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset)
    {
        var player = PlayerBehavior.instance;
        var p = player == null ? Vector2.Zero : new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        return GetBossSpawnPosition(fence, offset, p);
    }

    /// <summary>
    /// The fight's centre for a player at <paramref name="player"/>: the player's position moved by the
    /// offset, then pushed inside until the fence touches the edge it overlapped, or centred on an axis
    /// whose both edges it overlaps.
    /// </summary>
    public Vector2 GetBossSpawnPosition(IBossFence? fence, Vector2 offset, Vector2 player)
    {
        var c = player + offset;
        var s = chunk.Exists() ? chunk!.Size : Vector2.Zero;
        switch (fence)
        {
            case ICircleBossFence circle:
                return new Vector2(Fit(c.X, circle.Radius, s.X / 2f), Fit(c.Y, circle.Radius, s.Y / 2f));
            case IRectBossFence rect:
                return new Vector2(Fit(c.X, rect.Width / 2f, s.X / 2f), Fit(c.Y, rect.Height / 2f, s.Y / 2f));
            // With no fence, or one of another kind, there is no size to fit, so this centre may
            // lie outside the field.
            default:
                return c;
        }
    }

    /// <summary>One axis: a fight area of half-size <paramref name="half"/> around <paramref name="c"/> inside edges at ±<paramref name="edge"/>.</summary>
    static float Fit(float c, float half, float edge)
    {
        // With edge 10 and half 4, c = 8 reaches 12 and is pulled back to 6, while c = -8 gives
        // -6. With half 12 and c = 1 both edges are passed and the result is 0.
        bool low = c - half < -edge, high = c + half > edge;
        if (low && high) return 0f;
        if (low) return half - edge;
        if (high) return edge - half;
        return c;
    }

    public override void RemovePropFromBossFence(IBossFence fence)
    {
        if (chunk.Exists()) chunk!.RemovePropFromBossFence(fence);
    }
}
