using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Where a sprite sits in the atlas (its page and rectangle) and how it maps to world units.
/// <see cref="WhiteId"/> names its white silhouette (same shape, white pixels) when it has one: the
/// host lays that over the sprite, tinted, to draw the hit flash.
/// </summary>
public readonly record struct SpriteInfo(int Id, string Name, int Page, int X, int Y, int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>The id of the white silhouette on the same page, or -1 when the sprite has none.</summary>
    public int WhiteId { get; init; } = -1;

    /// <summary>The sprite's natural size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}

/// <summary>
/// Every sprite of the game on as many texture pages as they need, each page packed in shelves. Sprites
/// arrive in <see cref="SpriteGroup"/>s: a group is what is drawn together, so it goes onto one page
/// and the host switches textures only between groups. When the open page has no room for a group a
/// new page is opened; nothing is ever refused for lack of room. The host uploads each page once (and
/// again when its <see cref="AtlasPage.Version"/> changes).
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The largest page side: what every desktop GPU we aim at can hold in one texture.</summary>
    public const int MaxPageSide = 4096;
    /// <summary>Appended to a sprite's name to name its white silhouette.</summary>
    public const string WhiteSuffix = "#white";
    public const string WhiteSpriteName = "white";

    // Two pixels between sprites: one extruded border pixel for each neighbour.
    public const int Padding = 2;
    readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    readonly List<SpriteInfo> sprites = new();
    readonly List<AtlasPage> pages = new();

    /// <param name="pageWidth">Width of every page (at most <see cref="MaxPageSide"/>).</param>
    /// <param name="pageHeight">Most rows a page may grow to (at most <see cref="MaxPageSide"/>).</param>
    public SpriteAtlas(int pageWidth = 2048, int pageHeight = 2048)
    {
        PageWidth = Math.Clamp(pageWidth, 16, MaxPageSide);
        PageHeight = Math.Clamp(pageHeight, 16, MaxPageSide);
        // A white pixel block at the origin of the first page serves solid shapes (bars, panels, trails).
        int white = AddSprite(WhiteSpriteName, 4, 4, Fill(16, 0xFFFFFFFFu), new Vector2(0.5f, 0.5f), 4);
        // Already white: it is its own silhouette.
        sprites[white] = sprites[white] with { WhiteId = white };
    }

    SpriteAtlas(int pageWidth, int pageHeight, bool _)
    {
        PageWidth = pageWidth;
        PageHeight = pageHeight;
    }

    /// <summary>
    /// An atlas as it was stored (a cache of drawn art): its pages with their open shelves and its sprite
    /// table. Throws <see cref="ArgumentException"/> when the parts do not fit together.
    /// </summary>
    public static SpriteAtlas Restore(int pageWidth, int pageHeight, IReadOnlyList<(int Height, uint[] Pixels, (int X, int Y, int Height) Shelf)> pages, IReadOnlyList<SpriteInfo> sprites)
    {
        if (pageWidth < 16 || pageWidth > MaxPageSide || pageHeight < 16 || pageHeight > MaxPageSide || pages.Count == 0)
            throw new ArgumentException("The stored atlas has no pages or pages of a wrong size.");
        var atlas = new SpriteAtlas(pageWidth, pageHeight, true);
        for (int i = 0; i < pages.Count; i++)
            atlas.pages.Add(AtlasPage.Restore(i, pageWidth, pageHeight, pages[i].Height, pages[i].Pixels, pages[i].Shelf));
        for (int id = 0; id < sprites.Count; id++)
        {
            var s = sprites[id];
            bool fits = s.Id == id && s.Page >= 0 && s.Page < pages.Count && s.X >= 0 && s.Y >= 0 && s.Width > 0 && s.Height > 0
                && s.X + s.Width <= pageWidth && s.Y + s.Height <= pages[s.Page].Height && s.WhiteId < sprites.Count
                && !string.IsNullOrEmpty(s.Name) && !atlas.ids.ContainsKey(s.Name);
            if (!fits) throw new ArgumentException($"Stored sprite {id} does not fit its page.");
            atlas.sprites.Add(s);
            atlas.ids[s.Name] = id;
        }
        if (!atlas.ids.ContainsKey(WhiteSpriteName)) throw new ArgumentException("The stored atlas has no white block.");
        return atlas;
    }

    public int PageWidth { get; }
    public int PageHeight { get; }
    public IReadOnlyList<AtlasPage> Pages => pages;
    /// <summary>Increases whenever pixels change on any page.</summary>
    public int Version { get; private set; }
    public int Count => sprites.Count;
    public IReadOnlyList<SpriteInfo> Sprites => sprites;

    static uint[] Fill(int n, uint v) { var a = new uint[n]; Array.Fill(a, v); return a; }

    /// <summary>
    /// Adds (or replaces, when the size matches) one sprite on its own and returns its id, or -1 when it
    /// can never fit a page (logged). A replaced sprite keeps its place, and its white copy is redrawn.
    /// </summary>
    public int AddSprite(string name, int width, int height, ReadOnlySpan<uint> pixels, Vector2 pivot, float pixelsPerUnit)
    {
        var group = new SpriteGroup(name, whiteCopies: false);
        group.Add(name, width, height, pixels, pivot, pixelsPerUnit);
        return Add(group);
    }

    /// <summary>
    /// Puts a group's sprites (and their white copies, when the group asks for them) onto one page: the
    /// open page when they all fit there, else a fresh one. A group larger than a whole page is spread
    /// over as few pages as it takes, with a warning. Returns the id of the group's first sprite (-1 when
    /// none could be placed).
    /// </summary>
    public int Add(SpriteGroup group)
    {
        int first = -1;
        var pending = new List<SpriteGroup.Entry>(group.Entries.Count);
        foreach (var e in group.Entries)
        {
            if (e.Width + 2 * Padding > PageWidth || e.Height + 2 * Padding > PageHeight)
            {
                Log.Error($"Sprite '{e.Name}' ({e.Width}x{e.Height}) is larger than an atlas page ({PageWidth}x{PageHeight}); it is left out.");
                continue;
            }
            if (ids.TryGetValue(e.Name, out int existing) && sprites[existing].Width == e.Width && sprites[existing].Height == e.Height)
            {
                Replace(existing, e);
                if (first < 0) first = existing;
                continue;
            }
            pending.Add(e);
        }
        if (pending.Count == 0) return first;

        // Each sprite needs its own rectangle and, when it flashes, one more of the same size.
        int copies = group.WhiteCopies ? 2 : 1;
        var sizes = new List<(int W, int H)>(pending.Count * copies);
        foreach (var e in pending)
            for (int c = 0; c < copies; c++) sizes.Add((e.Width, e.Height));

        var page = pages.Count > 0 ? pages[^1] : OpenPage();
        if (!page.Fits(sizes))
        {
            if (!page.IsEmpty) page = OpenPage();
            if (!page.Fits(sizes))
                Log.Warning($"Sprite group '{group.Name}' is larger than one atlas page; it is spread over several.");
        }
        foreach (var e in pending)
        {
            int id = Place(ref page, e.Name, e.Width, e.Height, e.Pixels, e.Pivot, e.PixelsPerUnit);
            if (first < 0) first = id;
            if (group.WhiteCopies)
            {
                int white = Place(ref page, e.Name + WhiteSuffix, e.Width, e.Height, WhiteSilhouette(e.Pixels), e.Pivot, e.PixelsPerUnit);
                // A silhouette must sit on its sprite's page, so the flash never switches textures.
                if (sprites[white].Page != sprites[id].Page)
                {
                    Log.Warning($"The white copy of '{e.Name}' landed on another page; its flash is not drawn.");
                    white = -1;
                }
                sprites[id] = sprites[id] with { WhiteId = white };
            }
        }
        return first;
    }

    AtlasPage OpenPage()
    {
        var page = new AtlasPage(pages.Count, PageWidth, PageHeight);
        pages.Add(page);
        return page;
    }

    int Place(ref AtlasPage page, string name, int width, int height, uint[] pixels, Vector2 pivot, float pixelsPerUnit)
    {
        if (!page.TryReserve(width, height, out int x, out int y))
        {
            page = OpenPage();
            page.TryReserve(width, height, out x, out y);
        }
        page.Blit(x, y, width, height, pixels);
        Version++;
        int id = sprites.Count;
        sprites.Add(new SpriteInfo(id, name, page.Index, x, y, width, height, pivot, pixelsPerUnit));
        ids[name] = id;
        return id;
    }

    void Replace(int id, SpriteGroup.Entry e)
    {
        var s = sprites[id];
        pages[s.Page].Blit(s.X, s.Y, s.Width, s.Height, e.Pixels);
        sprites[id] = s with { Pivot = e.Pivot, PixelsPerUnit = e.PixelsPerUnit };
        if (s.WhiteId >= 0)
        {
            var w = sprites[s.WhiteId];
            pages[w.Page].Blit(w.X, w.Y, w.Width, w.Height, WhiteSilhouette(e.Pixels));
            sprites[s.WhiteId] = w with { Pivot = e.Pivot, PixelsPerUnit = e.PixelsPerUnit };
        }
        Version++;
    }

    /// <summary>The sprite's shape in white: same alpha, every colour channel full.</summary>
    static uint[] WhiteSilhouette(uint[] pixels)
    {
        var white = new uint[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) white[i] = (pixels[i] & 0xFF000000u) | 0x00FFFFFFu;
        return white;
    }

    /// <summary>One pixel of a sprite, counted from its top-left corner as stored (RGBA, red in the lowest byte).</summary>
    public uint PixelOf(in SpriteInfo sprite, int x, int y) => pages[sprite.Page].Pixels[(sprite.Y + y) * PageWidth + sprite.X + x];

    public bool TryGetId(string name, out int id) => ids.TryGetValue(name, out id);
    public int GetId(string name) => ids.TryGetValue(name, out var id) ? id : -1;
    public SpriteInfo Get(int id) => sprites[id];
    public bool Contains(string name) => ids.ContainsKey(name);
}
