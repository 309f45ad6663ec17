using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The atlas pages on the GPU, one texture each: uploaded once and again whenever a page's version
/// changes. Pixels are premultiplied on the way up, which is what SpriteBatch's default blending expects.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    readonly GraphicsDevice device;
    readonly List<Texture2D> textures = new();
    readonly List<int> uploadedVersions = new();
    SpriteAtlas? uploadedAtlas;
    int uploadedAtlasVersion = -1;

    public AtlasTextures(GraphicsDevice device) => this.device = device;

    public int Count => textures.Count;

    /// <summary>The texture of a page; <see cref="Sync"/> must have seen the atlas.</summary>
    public Texture2D Page(int page) => textures[page];

    /// <summary>Uploads the pages that are new or changed since the last call.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        if (atlas == uploadedAtlas && atlas.Version == uploadedAtlasVersion) return;
        if (atlas != uploadedAtlas) uploadedVersions.Clear();
        var pages = atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (i < uploadedVersions.Count && uploadedVersions[i] == page.Version) continue;
            Upload(i, page);
        }
        while (textures.Count > pages.Count)
        {
            textures[^1].Dispose();
            textures.RemoveAt(textures.Count - 1);
        }
        uploadedAtlas = atlas;
        uploadedAtlasVersion = atlas.Version;
    }

    void Upload(int index, AtlasPage page)
    {
        int height = Math.Max(1, page.Height);
        if (index >= textures.Count || textures[index].Width != page.Width || textures[index].Height != height)
        {
            var texture = new Texture2D(device, page.Width, height, false, SurfaceFormat.Color);
            if (index < textures.Count) { textures[index].Dispose(); textures[index] = texture; }
            else textures.Add(texture);
        }
        // Uploads are rare (at start, when art changes), so the premultiplied copy is not kept.
        var src = page.Pixels;
        var staging = new uint[page.Width * height];
        Parallel.For(0, height, row =>
        {
            int start = row * page.Width, end = start + page.Width;
            for (int i = start; i < end && i < src.Length; i++) staging[i] = Premultiply(src[i]);
        });
        textures[index].SetData(staging);
        while (uploadedVersions.Count <= index) uploadedVersions.Add(-1);
        uploadedVersions[index] = page.Version;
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
        foreach (var t in textures) t.Dispose();
        textures.Clear();
    }
}
