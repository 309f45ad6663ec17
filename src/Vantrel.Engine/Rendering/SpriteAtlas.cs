using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Where a sprite sits in the atlas and how it maps to world units.</summary>
public readonly record struct SpriteInfo(int Id, string Name, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>The sprite's natural size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}

/// <summary>
/// One texture page of RGBA pixels holding every sprite, packed in shelves as they are added. The art
/// code draws sprites into it at start; the host uploads <see cref="Pixels"/> once as a texture.
/// </summary>
public sealed class SpriteAtlas
{
    // Two pixels between sprites: one extruded border pixel for each neighbour.
    const int Padding = 2;
    readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    readonly List<SpriteInfo> sprites = new();
    int shelfX = Padding, shelfY = Padding, shelfHeight;

    public SpriteAtlas(int width = 2048, int height = 2048)
    {
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
        // A white pixel block at the origin serves solid shapes (bars, panels, trails).
        AddSprite("white", 4, 4, Fill(16, 0xFFFFFFFFu), new Vector2(0.5f, 0.5f), 4);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA pixels, red in the lowest byte.</summary>
    public uint[] Pixels { get; }
    /// <summary>Increases whenever pixels change, so the host knows to upload again.</summary>
    public int Version { get; private set; }
    public int Count => sprites.Count;
    public IReadOnlyList<SpriteInfo> Sprites => sprites;

    static uint[] Fill(int n, uint v) { var a = new uint[n]; Array.Fill(a, v); return a; }

    /// <summary>Adds (or replaces, when the size matches) a sprite and returns its id.</summary>
    public int AddSprite(string name, int width, int height, ReadOnlySpan<uint> pixels, Vector2 pivot, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"Sprite '{name}' has no pixels or the wrong number of them.");
        if (ids.TryGetValue(name, out int existing) && sprites[existing].Width == width && sprites[existing].Height == height)
        {
            Blit(sprites[existing].X, sprites[existing].Y, width, height, pixels);
            sprites[existing] = sprites[existing] with { Pivot = pivot, PixelsPerUnit = pixelsPerUnit };
            return existing;
        }
        if (shelfX + width + Padding > Width) { shelfX = Padding; shelfY += shelfHeight + Padding; shelfHeight = 0; }
        if (shelfY + height + Padding > Height)
            throw new InvalidOperationException($"The sprite atlas is full; '{name}' ({width}x{height}) does not fit.");
        int x = shelfX, y = shelfY;
        shelfX += width + Padding;
        shelfHeight = Math.Max(shelfHeight, height);
        Blit(x, y, width, height, pixels);
        int id = sprites.Count;
        sprites.Add(new SpriteInfo(id, name, x, y, width, height, pivot, pixelsPerUnit));
        ids[name] = id;
        return id;
    }

    void Blit(int x, int y, int w, int h, ReadOnlySpan<uint> src)
    {
        for (int row = 0; row < h; row++)
            src.Slice(row * w, w).CopyTo(Pixels.AsSpan((y + row) * Width + x, w));
        Extrude(x, y, w, h);
        Version++;
    }

    /// <summary>
    /// Repeats a sprite's border pixels once into the padding around it, so filtering at the sprite's
    /// edge samples the sprite itself: stretched solid sprites keep crisp edges and tiles meet cleanly.
    /// </summary>
    void Extrude(int x, int y, int w, int h)
    {
        for (int row = 0; row < h; row++)
        {
            int line = (y + row) * Width;
            if (x > 0) Pixels[line + x - 1] = Pixels[line + x];
            if (x + w < Width) Pixels[line + x + w] = Pixels[line + x + w - 1];
        }
        int x0 = Math.Max(0, x - 1), x1 = Math.Min(Width, x + w + 1);
        if (y > 0) Pixels.AsSpan(y * Width + x0, x1 - x0).CopyTo(Pixels.AsSpan((y - 1) * Width + x0, x1 - x0));
        if (y + h < Height) Pixels.AsSpan((y + h - 1) * Width + x0, x1 - x0).CopyTo(Pixels.AsSpan((y + h) * Width + x0, x1 - x0));
    }

    public bool TryGetId(string name, out int id) => ids.TryGetValue(name, out id);
    public int GetId(string name) => ids.TryGetValue(name, out var id) ? id : -1;
    public SpriteInfo Get(int id) => sprites[id];
    public bool Contains(string name) => ids.ContainsKey(name);
}
