namespace Vantrel.Engine;

/// <summary>
/// One texture page of the atlas: RGBA pixels packed in shelves, left to right, then a new shelf below.
/// The page grows downwards as shelves are added, up to its most rows, so a half-used page uploads
/// only the rows it uses.
/// </summary>
public sealed class AtlasPage
{
    const int Padding = SpriteAtlas.Padding;
    // Rows are handed out in steps, so a growing page is copied only now and then.
    const int RowStep = 64;
    uint[] pixels;
    int shelfX = Padding, shelfY = Padding, shelfHeight;

    internal AtlasPage(int index, int width, int maxHeight)
    {
        Index = index;
        Width = width;
        MaxHeight = maxHeight;
        pixels = new uint[width * Math.Min(maxHeight, RowStep)];
    }

    public int Index { get; }
    public int Width { get; }
    public int MaxHeight { get; }
    /// <summary>Rows in use (whole steps, never more than <see cref="MaxHeight"/>): the texture's height.</summary>
    public int Height { get; private set; }
    /// <summary>Row-major RGBA pixels, red in the lowest byte, <see cref="Width"/> to a row; at least <see cref="Height"/> rows.</summary>
    public uint[] Pixels => pixels;
    /// <summary>Increases whenever pixels change, so the host knows to upload the page again.</summary>
    public int Version { get; private set; }
    public bool IsEmpty => shelfX == Padding && shelfY == Padding && shelfHeight == 0;

    /// <summary>Where the next sprite would go: the open shelf's left end, its top and its height.</summary>
    public (int X, int Y, int Height) Shelf => (shelfX, shelfY, shelfHeight);

    /// <summary>A page as it was stored: its rows in use, its pixels and its open shelf.</summary>
    internal static AtlasPage Restore(int index, int width, int maxHeight, int height, uint[] pixels, (int X, int Y, int Height) shelf)
    {
        if (height < 0 || height > maxHeight || pixels.Length < width * height)
            throw new ArgumentException("The stored page does not match its size.");
        var page = new AtlasPage(index, width, maxHeight)
        {
            pixels = pixels,
            Height = height,
            shelfX = shelf.X,
            shelfY = shelf.Y,
            shelfHeight = shelf.Height,
        };
        if (shelf.X < Padding || shelf.X > width || shelf.Y < Padding || shelf.Y + shelf.Height > Math.Max(height, Padding))
            throw new ArgumentException("The stored page's open shelf lies outside it.");
        return page;
    }

    /// <summary>Whether every rectangle would fit on this page, placed in this order.</summary>
    internal bool Fits(List<(int W, int H)> sizes)
    {
        int x = shelfX, y = shelfY, h = shelfHeight;
        foreach (var (w, sh) in sizes)
            if (!Next(ref x, ref y, ref h, w, sh, out _, out _)) return false;
        return true;
    }

    /// <summary>Takes room for a rectangle; false when the page is full for it.</summary>
    internal bool TryReserve(int width, int height, out int x, out int y)
    {
        if (!Next(ref shelfX, ref shelfY, ref shelfHeight, width, height, out x, out y)) return false;
        EnsureRows(y + height + Padding);
        return true;
    }

    bool Next(ref int sx, ref int sy, ref int sh, int width, int height, out int x, out int y)
    {
        x = y = 0;
        int nx = sx, ny = sy, nh = sh;
        if (nx + width + Padding > Width) { nx = Padding; ny += nh + Padding; nh = 0; }
        if (nx + width + Padding > Width || ny + height + Padding > MaxHeight) return false;
        x = nx; y = ny;
        sx = nx + width + Padding; sy = ny; sh = Math.Max(nh, height);
        return true;
    }

    void EnsureRows(int rows)
    {
        int wanted = Math.Min(MaxHeight, (rows + RowStep - 1) / RowStep * RowStep);
        if (wanted > Height) Height = wanted;
        if (pixels.Length >= Width * Height) return;
        // The buffer doubles (up to the page's most rows); the texture stays at Height.
        int capacity = Math.Min(MaxHeight, Math.Max(Height, 2 * pixels.Length / Width));
        Array.Resize(ref pixels, Width * capacity);
    }

    internal void Blit(int x, int y, int w, int h, ReadOnlySpan<uint> src)
    {
        for (int row = 0; row < h; row++)
            src.Slice(row * w, w).CopyTo(pixels.AsSpan((y + row) * Width + x, w));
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
            if (x > 0) pixels[line + x - 1] = pixels[line + x];
            if (x + w < Width) pixels[line + x + w] = pixels[line + x + w - 1];
        }
        int x0 = Math.Max(0, x - 1), x1 = Math.Min(Width, x + w + 1);
        if (y > 0) pixels.AsSpan(y * Width + x0, x1 - x0).CopyTo(pixels.AsSpan((y - 1) * Width + x0, x1 - x0));
        if (y + h < Height) pixels.AsSpan((y + h - 1) * Width + x0, x1 - x0).CopyTo(pixels.AsSpan((y + h) * Width + x0, x1 - x0));
    }
}
