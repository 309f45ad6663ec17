using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// The atlas pages on the GPU: uploaded once and again whenever a page's version changes. Pixels are
/// premultiplied on the way up, which is what SpriteBatch's default blending expects.
///
/// A page can also live in a <em>shared</em> texture: a texture as tall as a page may grow, holding a
/// copy of the page on top, whose free part (below the page's sprites and beside its open shelf) the
/// fonts fill with glyphs. A sprite of that page can be drawn from its copy, so sprites and text of one
/// screen come from one texture and SpriteBatch needs no new draw call between them. A page that takes
/// more sprites after its copy was made (its open shelf moved) is drawn from its own texture again.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly List<Texture2D?> own = new();
    readonly List<int> uploadedVersions = new();
    readonly List<Shared> shared = new();
    SpriteAtlas? uploadedAtlas;
    int uploadedAtlasVersion = -1;
    uint[] staging = Array.Empty<uint>(), zeros = Array.Empty<uint>();

    sealed class Shared(int page, Texture2D texture, (int X, int Y, int Height) shelf)
    {
        public readonly int Page = page;
        public readonly Texture2D Texture = texture;
        /// <summary>The page's open shelf when the copy was made: the glyphs live below and beside it.</summary>
        public readonly (int X, int Y, int Height) Shelf = shelf;
        public bool Valid = true;
    }

    /// <summary>Fewer free rows than this under a page's sprites, and its copy would hold too few glyphs to be worth it.</summary>
    const int LeastGlyphRows = 64;

    public AtlasTextures(GraphicsDevice device) => this.device = device;

    public int Count => uploadedVersions.Count;

    /// <summary>The texture to draw a page's sprites from: a valid shared copy first, else its own.</summary>
    public Texture2D Page(int page)
    {
        foreach (var s in shared)
            if (s.Page == page && s.Valid) return s.Texture;
        return own[page] ??= CreateOwn(page);
    }

    /// <summary>Whether <paramref name="texture"/> holds the sprites of <paramref name="page"/>.</summary>
    public bool Holds(Texture2D? texture, int page)
    {
        if (texture == null) return false;
        if (page < own.Count && own[page] == texture) return true;
        foreach (var s in shared)
            if (s.Texture == texture) return s.Page == page && s.Valid;
        return false;
    }

    /// <summary>
    /// Makes a texture as tall as <paramref name="page"/> may grow, holding a copy of it on top, and returns
    /// it with the free space the glyphs may fill (a skyline under the page's sprites); null when the
    /// sprites leave too little room.
    /// </summary>
    public (Texture2D Texture, GlyphSpace.Step[] Free)? CreateShared(SpriteAtlas atlas, int page)
    {
        Sync(atlas);
        var p = atlas.Pages[page];
        int height = Math.Min(p.MaxHeight, SpriteAtlas.MaxPageSide);
        var free = GlyphSpace.Under(p.Width, p.Shelf, SpriteAtlas.Padding);
        int room = 0;
        foreach (var step in free) room = Math.Max(room, height - step.Top);
        if (room < LeastGlyphRows) return null;
        var texture = new Texture2D(device, p.Width, height, false, SurfaceFormat.Color);
        // The rows below the page start transparent; glyphs are written there (and beside the open shelf) later.
        int below = p.Width * (height - p.Height);
        if (zeros.Length < below) zeros = new uint[below];
        if (below > 0) texture.SetData(0, new XnaRect(0, p.Height, p.Width, height - p.Height), zeros, 0, below);
        UploadInto(texture, p);
        shared.Add(new Shared(page, texture, p.Shelf));
        return (texture, free);
    }

    /// <summary>Uploads the pages that are new or changed since the last call.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        if (atlas == uploadedAtlas && atlas.Version == uploadedAtlasVersion) return;
        if (atlas != uploadedAtlas)
        {
            uploadedVersions.Clear();
            foreach (var t in own) t?.Dispose();
            own.Clear();
            foreach (var s in shared) s.Valid = false;
        }
        var pages = atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            while (own.Count <= i) own.Add(null);
            while (uploadedVersions.Count <= i) uploadedVersions.Add(-1);
            if (uploadedVersions[i] == page.Version) continue;
            if (uploadedVersions[i] >= 0 || own[i] != null) Refresh(i, page);
            uploadedVersions[i] = page.Version;
        }
        uploadedAtlas = atlas;
        uploadedAtlasVersion = atlas.Version;
    }

    /// <summary>A changed page: its own texture and its shared copies take the new pixels.</summary>
    void Refresh(int index, AtlasPage page)
    {
        if (own[index] is { } t)
        {
            if (t.Width == page.Width && t.Height == page.Height) UploadInto(t, page);
            else { t.Dispose(); own[index] = null; }
        }
        foreach (var s in shared)
        {
            if (s.Page != index || !s.Valid) continue;
            // The free part may hold glyphs by now: only the sprites' part is copied again, and a page
            // that took more sprites (its open shelf moved into the glyphs' part) cannot be copied at all.
            if (page.Shelf == s.Shelf) UploadSprites(s.Texture, page);
            else s.Valid = false;
        }
    }

    Texture2D CreateOwn(int index)
    {
        var page = uploadedAtlas!.Pages[index];
        var texture = new Texture2D(device, page.Width, Math.Max(1, page.Height), false, SurfaceFormat.Color);
        UploadInto(texture, page);
        return texture;
    }

    /// <summary>Copies the rows above the open shelf and the open shelf up to its last sprite, leaving the glyphs' part alone.</summary>
    void UploadSprites(Texture2D texture, AtlasPage page)
    {
        var (shelfX, shelfY, shelfHeight) = page.Shelf;
        int bottom = Math.Min(page.Height, shelfY + shelfHeight + SpriteAtlas.Padding);
        UploadRect(texture, page, 0, 0, page.Width, Math.Min(shelfY, page.Height));
        UploadRect(texture, page, 0, shelfY, Math.Min(page.Width, shelfX), bottom - shelfY);
    }

    void UploadRect(Texture2D texture, AtlasPage page, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (staging.Length < width * height) staging = new uint[width * height];
        var src = page.Pixels;
        for (int row = 0; row < height; row++)
        {
            int from = (y + row) * page.Width + x, to = row * width;
            for (int i = 0; i < width; i++) staging[to + i] = Premultiply(src[from + i]);
        }
        texture.SetData(0, new XnaRect(x, y, width, height), staging, 0, width * height);
    }

    void UploadInto(Texture2D texture, AtlasPage page)
    {
        int width = page.Width, height = Math.Max(1, page.Height);
        // Uploads are rare (at start, when art changes); the staging buffer is kept for the next one.
        if (staging.Length < width * height) staging = new uint[width * height];
        var src = page.Pixels;
        var dst = staging;
        Parallel.For(0, height, row =>
        {
            int start = row * width, end = Math.Min(start + width, src.Length);
            for (int i = start; i < end; i++) dst[i] = Premultiply(src[i]);
        });
        texture.SetData(0, new XnaRect(0, 0, width, height), staging, 0, width * height);
    }

    static uint Premultiply(uint p)
    {
        uint a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        uint r = (p & 0xFF) * a / 255, g = ((p >> 8) & 0xFF) * a / 255, b = ((p >> 16) & 0xFF) * a / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public void Dispose()
    {
        foreach (var t in own) t?.Dispose();
        foreach (var s in shared) s.Texture.Dispose();
        own.Clear();
        shared.Clear();
    }
}
