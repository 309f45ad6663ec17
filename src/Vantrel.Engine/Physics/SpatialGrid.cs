using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A uniform grid of square cells over the plane, kept from step to step: each collider is a proxy with
/// its bounds, its layer and the block of cells it covers. Only cells that hold someone exist (an open
/// hash table of exact cell coordinates), so the field can be endless. A proxy is re-hashed only when its
/// block of cells changes; moving inside its cells just updates the bounds. Proxies too big for the grid
/// (or with broken bounds) are kept aside in <see cref="Large"/> and tested against everything.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Proxies whose bounds span more cells than this are kept out of the cells.</summary>
    public const int MaxCellsPerProxy = 64;

    public struct Proxy
    {
        public Collider2D? Collider;
        public float XMin, YMin, XMax, YMax;
        public int Layer;
        /// <summary>The block of cells covered, inclusive; only meaningful while <see cref="InCells"/>.</summary>
        public int X0, Y0, X1, Y1;
        public bool InCells, IsLarge;
        /// <summary>Waiting in the world's list of changed shapes.</summary>
        public bool Queued;
        /// <summary>Index in <see cref="Large"/> while large.</summary>
        public int LargeIndex;
    }

    /// <summary>A cell's proxies, sorted by layer and in arrival order within a layer.</summary>
    public struct Cell
    {
        public int X, Y;
        public int[] Items;
        public int Count;
    }

    Proxy[] proxies = new Proxy[256];
    int proxyCount;
    readonly Stack<int> freeProxies = new(64);
    Cell[] cells = new Cell[256];
    int cellCount;
    // Open addressing with linear probing: 0 is empty, otherwise the cell's index + 1.
    int[] table = new int[512];
    int tableMask = 511;
    // Emptied cells give their arrays back by size (a power of two), so a warm grid allocates nothing.
    readonly Stack<int[]>?[] freeArrays = new Stack<int[]>?[32];
    readonly List<int> large = new(16);
    float cellSize = 2f, inverse = 0.5f;

    public float CellSize
    {
        get => cellSize;
        set { cellSize = value; inverse = 1f / value; }
    }

    public Proxy[] Proxies => proxies;
    /// <summary>Proxy ids are below this; free ids have no collider.</summary>
    public int ProxyCapacity => proxyCount;
    public int LiveProxies => proxyCount - freeProxies.Count;
    public Cell[] Cells => cells;
    public int CellCount => cellCount;
    public List<int> Large => large;

    /// <summary>
    /// Keeps arrays ready for a crowd of <paramref name="colliders"/>: for every size from a cell's first
    /// up to one holding them all, as many as could be that full at once, so crowds piling into a few
    /// cells never make one mid-run.
    /// </summary>
    public void Reserve(int colliders)
    {
        for (int size = 8; size < 2 * colliders; size *= 2)
        {
            int wanted = Math.Max(2, colliders / size * 2), k = BitOperations.Log2((uint)size);
            var free = freeArrays[k] ??= new Stack<int[]>(wanted);
            free.EnsureCapacity(wanted + 16);
            while (free.Count < wanted) free.Push(new int[size]);
        }
    }

    public int Create(Collider2D collider)
    {
        int id;
        if (freeProxies.Count > 0) id = freeProxies.Pop();
        else
        {
            if (proxyCount == proxies.Length) Array.Resize(ref proxies, proxies.Length * 2);
            id = proxyCount++;
        }
        proxies[id] = new Proxy { Collider = collider };
        return id;
    }

    public void Destroy(int id)
    {
        Unplace(id);
        proxies[id] = default;
        freeProxies.Push(id);
    }

    /// <summary>Takes new bounds and layer; re-hashes only when the covered cells change.</summary>
    public void Update(int id, in Rect bounds, int layer)
    {
        ref var p = ref proxies[id];
        p.XMin = bounds.XMin; p.YMin = bounds.YMin; p.XMax = bounds.XMax; p.YMax = bounds.YMax;
        bool sameLayer = p.Layer == layer;
        if (!sameLayer && p.InCells) Unplace(id); // cells keep their proxies sorted by layer
        p.Layer = layer;
        float fx0 = MathF.Floor(p.XMin * inverse), fx1 = MathF.Floor(p.XMax * inverse);
        float fy0 = MathF.Floor(p.YMin * inverse), fy1 = MathF.Floor(p.YMax * inverse);
        // Far-out or broken (NaN) bounds, and shapes spanning many cells, are tested against everyone.
        bool fits = fx0 >= int.MinValue / 2 && fx1 <= int.MaxValue / 2 && fy0 >= int.MinValue / 2 && fy1 <= int.MaxValue / 2
            && (fx1 - fx0 + 1) * (fy1 - fy0 + 1) <= MaxCellsPerProxy;
        if (!fits)
        {
            if (p.IsLarge) return;
            Unplace(id);
            p.IsLarge = true;
            p.LargeIndex = large.Count;
            large.Add(id);
            return;
        }
        int x0 = (int)fx0, x1 = (int)fx1, y0 = (int)fy0, y1 = (int)fy1;
        if (p.InCells)
        {
            if (p.X0 == x0 && p.X1 == x1 && p.Y0 == y0 && p.Y1 == y1) return;
            // A step into the next cells: leave only the cells left behind, join only the new ones.
            for (int x = p.X0; x <= p.X1; x++)
                for (int y = p.Y0; y <= p.Y1; y++)
                    if (x < x0 || x > x1 || y < y0 || y > y1) RemoveFromCell(x, y, id);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    if (x < p.X0 || x > p.X1 || y < p.Y0 || y > p.Y1) AddToCell(x, y, id);
        }
        else
        {
            Unplace(id);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    AddToCell(x, y, id);
        }
        p.X0 = x0; p.X1 = x1; p.Y0 = y0; p.Y1 = y1;
        p.InCells = true;
    }

    /// <summary>Takes a proxy out of its cells (or out of the large list), keeping its bounds.</summary>
    void Unplace(int id)
    {
        ref var p = ref proxies[id];
        if (p.IsLarge)
        {
            int last = large[^1];
            large[p.LargeIndex] = last;
            proxies[last].LargeIndex = p.LargeIndex;
            large.RemoveAt(large.Count - 1);
            p.IsLarge = false;
        }
        if (!p.InCells) return;
        p.InCells = false;
        for (int x = p.X0; x <= p.X1; x++)
            for (int y = p.Y0; y <= p.Y1; y++)
                RemoveFromCell(x, y, id);
    }

    /// <summary>Every proxy leaves the cells; the next updates place them again (after a cell size change).</summary>
    public void UnplaceAll()
    {
        for (int i = 0; i < proxyCount; i++) if (proxies[i].Collider != null) Unplace(i);
    }

    /// <summary>The dense index of the cell at (x, y), or -1 when no one is there.</summary>
    public int Find(int x, int y)
    {
        int slot = Hash(x, y) & tableMask;
        while (true)
        {
            int v = table[slot];
            if (v == 0) return -1;
            ref var c = ref cells[v - 1];
            if (c.X == x && c.Y == y) return v - 1;
            slot = (slot + 1) & tableMask;
        }
    }

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate * inverse);

    void AddToCell(int x, int y, int id)
    {
        int index = Find(x, y);
        if (index < 0) index = NewCell(x, y);
        ref var c = ref cells[index];
        if (c.Count == c.Items.Length)
        {
            var bigger = TakeArray(c.Items.Length * 2);
            Array.Copy(c.Items, bigger, c.Count);
            GiveArray(c.Items);
            c.Items = bigger;
        }
        // Sorted by layer, in arrival order within a layer: the pair search walks layer groups.
        var items = c.Items;
        int layer = proxies[id].Layer, i = c.Count;
        while (i > 0 && proxies[items[i - 1]].Layer > layer) { items[i] = items[i - 1]; i--; }
        items[i] = id;
        c.Count++;
    }

    void RemoveFromCell(int x, int y, int id)
    {
        int index = Find(x, y);
        if (index < 0) return;
        ref var c = ref cells[index];
        var items = c.Items;
        for (int i = 0; i < c.Count; i++)
        {
            if (items[i] != id) continue;
            // Keep the rest in order, so the pair search meets a cell's proxies in the order they came.
            Array.Copy(items, i + 1, items, i, c.Count - i - 1);
            c.Count--;
            break;
        }
        if (c.Count == 0) RemoveCell(index);
    }

    int NewCell(int x, int y)
    {
        if ((cellCount + 1) * 2 > table.Length) GrowTable();
        if (cellCount == cells.Length) Array.Resize(ref cells, cells.Length * 2);
        int index = cellCount++;
        cells[index] = new Cell { X = x, Y = y, Items = TakeArray(8) };
        int slot = Hash(x, y) & tableMask;
        while (table[slot] != 0) slot = (slot + 1) & tableMask;
        table[slot] = index + 1;
        return index;
    }

    void RemoveCell(int index)
    {
        ref var c = ref cells[index];
        GiveArray(c.Items);
        DeleteSlot(SlotOf(c.X, c.Y));
        int last = cellCount - 1;
        if (index != last)
        {
            // The last cell moves into the hole; its table slot follows it.
            cells[index] = cells[last];
            table[SlotOf(cells[index].X, cells[index].Y)] = index + 1;
        }
        cells[last] = default;
        cellCount--;
    }

    int SlotOf(int x, int y)
    {
        int slot = Hash(x, y) & tableMask;
        while (true)
        {
            ref var c = ref cells[table[slot] - 1];
            if (c.X == x && c.Y == y) return slot;
            slot = (slot + 1) & tableMask;
        }
    }

    /// <summary>Empties a slot and shifts later entries of its probe run back, so lookups never need tombstones.</summary>
    void DeleteSlot(int hole)
    {
        table[hole] = 0;
        int slot = (hole + 1) & tableMask;
        while (table[slot] != 0)
        {
            ref var c = ref cells[table[slot] - 1];
            int home = Hash(c.X, c.Y) & tableMask;
            // The entry may move back into the hole if its home is not between the hole and it (cyclically).
            bool stays = hole <= slot ? hole < home && home <= slot : hole < home || home <= slot;
            if (!stays)
            {
                table[hole] = table[slot];
                table[slot] = 0;
                hole = slot;
            }
            slot = (slot + 1) & tableMask;
        }
    }

    void GrowTable()
    {
        table = new int[table.Length * 2];
        tableMask = table.Length - 1;
        for (int i = 0; i < cellCount; i++)
        {
            int slot = Hash(cells[i].X, cells[i].Y) & tableMask;
            while (table[slot] != 0) slot = (slot + 1) & tableMask;
            table[slot] = i + 1;
        }
    }

    /// <summary>A free array of at least <paramref name="length"/> (a power of two), the smallest there is.</summary>
    int[] TakeArray(int length)
    {
        for (int k = BitOperations.Log2((uint)length); k < freeArrays.Length; k++)
            if (freeArrays[k] is { Count: > 0 } free) return free.Pop();
        return new int[length];
    }

    void GiveArray(int[] array) => (freeArrays[BitOperations.Log2((uint)array.Length)] ??= new Stack<int[]>(16)).Push(array);

    static int Hash(int x, int y)
    {
        uint h = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u;
        return (int)(h ^ (h >> 15));
    }
}
