using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Scenes;

/// <summary>
/// An endless ground made of a few tiles that follow the camera: each frame the tiles take the grid
/// cells under the view (plus a one-tile margin), and a tile only changes its picture when its cell
/// changes. Which variant a cell shows depends on the cell alone, so the ground looks the same when
/// the player walks back.
/// </summary>
[ExecutionOrder(200)]
public sealed class TiledGround : Behaviour
{
    readonly List<SpriteRenderer> tiles = new();
    readonly List<(int X, int Y)> cells = new();
    int columns, rows;

    public Camera? ViewCamera { get; set; }
    public float TileSize { get; set; } = GroundArt.TileWorldSize;

    public int TileCount => tiles.Count;

    protected override void Start() => Refresh();
    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var cam = ViewCamera ?? Camera.Main;
        if (cam == null) return;
        var view = cam.View;
        int needColumns = (int)MathF.Ceiling(view.HalfWidth * 2f / TileSize) + 2;
        int needRows = (int)MathF.Ceiling(view.HalfHeight * 2f / TileSize) + 2;
        if (needColumns != columns || needRows != rows) Resize(needColumns, needRows);

        int firstX = (int)MathF.Floor((view.Center.X - view.HalfWidth) / TileSize);
        int firstY = (int)MathF.Floor((view.Center.Y - view.HalfHeight) / TileSize);
        for (int i = 0; i < tiles.Count; i++)
        {
            var cell = (X: firstX + i % columns, Y: firstY + i / columns);
            if (cells[i] == cell) continue;
            cells[i] = cell;
            var tile = tiles[i];
            tile.Transform.Position = new Vector3((cell.X + 0.5f) * TileSize, (cell.Y + 0.5f) * TileSize, 0f);
            tile.Sprite = GroundArt.TileName(cell.X, cell.Y, VariantOf(cell.X, cell.Y));
        }
    }

    void Resize(int newColumns, int newRows)
    {
        columns = newColumns;
        rows = newRows;
        int needed = columns * rows;
        while (tiles.Count < needed)
        {
            var go = new GameObject("Tile");
            go.Transform.SetParent(Transform, false);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingLayerName = "Ground";
            // A hair larger than the grid, so filtering at the tile's edge never shows a seam.
            r.Size = new Vector2(TileSize * 1.01f, TileSize * 1.01f);
            tiles.Add(r);
            cells.Add((int.MinValue, int.MinValue));
        }
        for (int i = needed; i < tiles.Count; i++) GameObject.Destroy(tiles[i].GameObject);
        if (tiles.Count > needed) { tiles.RemoveRange(needed, tiles.Count - needed); cells.RemoveRange(needed, cells.Count - needed); }
        // The grid's width changed, so every tile takes a new cell.
        for (int i = 0; i < cells.Count; i++) cells[i] = (int.MinValue, int.MinValue);
    }

    /// <summary>Mostly plain grass; details and the odd patch of earth here and there.</summary>
    public static int VariantOf(int x, int y)
    {
        // A full avalanche mix, so neighbouring cells do not fall into visible rows or columns.
        uint h = (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u + 0x165667B1u;
        h ^= h >> 16; h *= 0x85EBCA6Bu; h ^= h >> 13; h *= 0xC2B2AE35u; h ^= h >> 16;
        uint roll = h % 100u;
        return roll switch
        {
            < 36 => 0,
            < 58 => 5,
            < 73 => 1,
            < 86 => 4,
            < 97 => 2,
            _ => 3,
        };
    }
}
