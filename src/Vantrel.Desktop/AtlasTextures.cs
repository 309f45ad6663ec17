using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// The atlas pages on the GPU: uploaded once and again whenever a page's version changes. Pixels are
/// premultiplied on the way up, which is what SpriteBatch's default blending expects.
///
/// A page can also live in <em>shared</em> textures: taller textures holding a copy of the page on top
/// and free rows below, which the fonts fill with glyphs. A sprite of that page can be drawn from any of
/// its copies, so sprites and text of one screen come from one texture and SpriteBatch needs no new draw
/// call between them. A page that outgrows its copies is drawn from its own texture again.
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

    sealed class Shared(int page, Texture2D texture, int rows)
    {
        public readonly int Page = page;
        public readonly Texture2D Texture = texture;
        /// <summary>Rows given to the page's copy; the glyphs live below them.</summary>
        public readonly int Rows = rows;
        public bool Valid = true;
    }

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
    /// Makes a texture holding a copy of <paramref name="page"/> with <paramref name="freeRows"/> more rows
    /// below it, and returns it with the rectangle the page takes (the rest is free for glyphs); null when
    /// the page is too tall to leave that many rows in one texture.
    /// </summary>
    public (Texture2D Texture, XnaRect Used)? CreateShared(SpriteAtlas atlas, int page, int freeRows)
    {
        Sync(atlas);
        var p = atlas.Pages[page];
        int height = p.Height + freeRows;
        if (height > SpriteAtlas.MaxPageSide) return null;
        var texture = new Texture2D(device, p.Width, height, false, SurfaceFormat.Color);
        // The free rows start transparent; glyphs are written into them later.
        int free = p.Width * (height - p.Height);
        if (zeros.Length < free) zeros = new uint[free];
        texture.SetData(0, new XnaRect(0, p.Height, p.Width, height - p.Height), zeros, 0, free);
        UploadInto(texture, p);
        shared.Add(new Shared(page, texture, p.Height));
        return (texture, new XnaRect(0, 0, p.Width, p.Height));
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
            // Rows below the copy may hold glyphs by now: a taller page cannot be copied over them.
            if (page.Height <= s.Rows) UploadInto(s.Texture, page);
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
