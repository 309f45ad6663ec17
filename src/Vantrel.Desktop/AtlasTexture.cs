using Microsoft.Xna.Framework.Graphics;
using Vantrel.Art;
using Vantrel.Engine;

namespace Vantrel.Desktop;

/// <summary>
/// The atlas on the GPU: uploaded once and again whenever its version changes. Pixels are
/// premultiplied on the way up, which is what SpriteBatch's default blending expects. Also knows, for
/// each sprite, its white silhouette (used for the hit-flash overlay).
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    readonly GraphicsDevice device;
    int[] whiteIds = Array.Empty<int>();
    int uploadedVersion = -1;
    SpriteAtlas? uploadedAtlas;

    public AtlasTexture(GraphicsDevice device) => this.device = device;

    public Texture2D? Texture { get; private set; }

    /// <summary>Uploads the atlas if it is new or changed since the last call.</summary>
    public void Sync(SpriteAtlas atlas)
    {
        if (atlas == uploadedAtlas && atlas.Version == uploadedVersion) return;
        if (Texture == null || Texture.Width != atlas.Width || Texture.Height != atlas.Height)
        {
            Texture?.Dispose();
            Texture = new Texture2D(device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
        }
        // Uploads are rare (at start, when art changes), so the premultiplied copy is not kept.
        var src = atlas.Pixels;
        var staging = new uint[src.Length];
        for (int i = 0; i < src.Length; i++) staging[i] = Premultiply(src[i]);
        Texture.SetData(staging);

        if (whiteIds.Length < atlas.Count) whiteIds = new int[atlas.Count];
        for (int id = 0; id < atlas.Count; id++)
            whiteIds[id] = atlas.GetId(WhiteSilhouettes.NameFor(atlas.Get(id).Name));
        uploadedAtlas = atlas;
        uploadedVersion = atlas.Version;
    }

    /// <summary>The id of a sprite's white silhouette, or -1 when it has none.</summary>
    public int WhiteIdOf(int spriteId) => (uint)spriteId < (uint)whiteIds.Length ? whiteIds[spriteId] : -1;

    static uint Premultiply(uint p)
    {
        uint a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        uint r = (p & 0xFF) * a / 255, g = ((p >> 8) & 0xFF) * a / 255, b = ((p >> 16) & 0xFF) * a / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public void Dispose() => Texture?.Dispose();
}
