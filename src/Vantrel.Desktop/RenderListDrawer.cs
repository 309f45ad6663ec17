using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// Draws a frame's render list with SpriteBatch from the atlas page textures: the world sprites (already
/// sorted) through the camera, then the screen-space items in order. Each sprite is drawn from its own
/// page's texture; SpriteBatch starts a new draw call only where the texture changes, and the art keeps
/// what is drawn together on one page.
///
/// Material values with the stock sprite effect: "_Overlay" (the hit flash) draws the sprite's white
/// silhouette (named by the sprite, on the same page) over it, tinted with the overlay colour at the overlay's alpha, which blends the sprite
/// towards that colour; "_Disolve" fades the sprite out (alpha times 1 - amount).
/// Sprite pivots are fractions of the sprite from its bottom-left corner; world y points up, screen y
/// points down.
/// </summary>
public sealed class RenderListDrawer : IDisposable
{
    readonly SpriteBatch batch;
    readonly AtlasTextures atlas;
    readonly TextDrawer text;
    readonly RadialFillDrawer radial;
    readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState unclipped = new() { CullMode = CullMode.None };
    Rect? currentClip;
    bool begun;
    // The texture the batch drew from last: a sprite whose page it also holds is drawn from it, so
    // the batch does not switch textures (a new draw call) between sprites and text.
    Texture2D? current;

    public RenderListDrawer(SpriteBatch batch, AtlasTextures atlas, TextDrawer text)
    {
        this.batch = batch;
        this.atlas = atlas;
        this.text = text;
        radial = new RadialFillDrawer(batch.GraphicsDevice);
    }

    public void Draw(RenderList list, int screenWidth, int screenHeight)
    {
        var device = batch.GraphicsDevice;
        var view = list.View;
        var bg = view.Background;
        device.Clear(new XnaColor(bg.R, bg.G, bg.B, 1f));
        atlas.Sync(list.Atlas);
        if (atlas.Count == 0) return;
        current = null;

        float pixelsPerUnit = screenHeight / (2f * view.HalfHeight);
        float halfWidth = screenWidth / pixelsPerUnit * 0.5f;
        float left = view.Center.X - halfWidth, top = view.Center.Y + view.HalfHeight;
        currentClip = null;
        Begin(null, screenWidth, screenHeight);
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly var s = ref sprites[i];
            var info = list.Atlas.Get(s.SpriteId);
            var src = new XnaRect(info.X, info.Y, info.Width, info.Height);
            var pos = new Vector2((s.Position.X - left) * pixelsPerUnit, (top - s.Position.Y) * pixelsPerUnit);
            var scale = new Vector2(s.Size.X * pixelsPerUnit / info.Width, s.Size.Y * pixelsPerUnit / info.Height);
            bool flipX = s.FlipX ^ (scale.X < 0f), flipY = s.FlipY ^ (scale.Y < 0f);
            scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            // Flipping mirrors the picture about its pivot, not about the sprite's centre.
            var origin = new Vector2(s.Pivot.X * info.Width, (1f - s.Pivot.Y) * info.Height);
            if (flipX) origin.X = info.Width - origin.X;
            if (flipY) origin.Y = info.Height - origin.Y;
            var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            float fade = Math.Clamp(1f - s.Dissolve, 0f, 1f);
            float alpha = Math.Clamp(s.Color.A, 0f, 1f) * fade;
            if (alpha <= 0f) continue;
            var tint = new XnaColor(s.Color.R, s.Color.G, s.Color.B) * alpha;
            var texture = TextureFor(info.Page);
            batch.Draw(texture, pos, src, tint, -s.Rotation, origin, scale, effects, 0f);

            float flash = Math.Clamp(s.Overlay.A, 0f, 1f) * alpha;
            if (flash > 0f && info.WhiteId >= 0)
            {
                var w = list.Atlas.Get(info.WhiteId);
                var overlay = new XnaColor(s.Overlay.R, s.Overlay.G, s.Overlay.B) * flash;
                batch.Draw(texture, pos, new XnaRect(w.X, w.Y, w.Width, w.Height), overlay, -s.Rotation, origin, scale, effects, 0f);
            }
        }

        var items = list.Screen;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var clip = item.Kind == ScreenDrawKind.Text ? item.Text.Clip ?? item.Clip : item.Clip;
            if (clip != currentClip) { End(); currentClip = clip; Begin(clip, screenWidth, screenHeight); }
            if (item.Kind == ScreenDrawKind.Text) { text.Draw(batch, item.Text, item.Rotation); current = text.LastTexture; }
            else if (item.RadialFill > 0f && item.RadialFill < 1f) DrawRadial(list.Atlas, item, screenWidth, screenHeight);
            else DrawScreenSprite(list.Atlas, item);
        }
        End();
    }

    Texture2D TextureFor(int page) => atlas.Holds(current, page) ? current! : current = atlas.Page(page);

    void Begin(Rect? clip, int screenWidth, int screenHeight)
    {
        var device = batch.GraphicsDevice;
        if (clip is Rect r)
        {
            int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, screenWidth), y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, screenHeight);
            int x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, screenWidth), y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, screenHeight);
            device.ScissorRectangle = new XnaRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clip.HasValue ? clipped : unclipped);
        begun = true;
    }

    void End()
    {
        if (!begun) return;
        batch.End();
        begun = false;
    }

    static XnaColor Tint(Engine.Color c) => new XnaColor(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    void DrawRadial(SpriteAtlas sprites, in ScreenDraw item, int screenWidth, int screenHeight)
    {
        if ((uint)item.SpriteId >= (uint)sprites.Count || item.Color.A <= 0f) return;
        // The wedge is drawn outside the batch, in between what comes before and after it.
        End();
        var info = sprites.Get(item.SpriteId);
        radial.Draw(TextureFor(info.Page), info, item.Bounds, item.RadialFill, Tint(item.Color), screenWidth, screenHeight);
        Begin(currentClip, screenWidth, screenHeight);
    }

    void DrawScreenSprite(SpriteAtlas sprites, in ScreenDraw item)
    {
        if ((uint)item.SpriteId >= (uint)sprites.Count || item.Color.A <= 0f) return;
        var info = sprites.Get(item.SpriteId);
        var texture = TextureFor(info.Page);
        var tint = Tint(item.Color);
        var b = item.Bounds;
        // A fill of 0 (the default) or 1 shows the whole sprite; in between, that share from the left.
        float fill = item.Fill > 0f && item.Fill < 1f ? item.Fill : 1f;
        if (item.SliceBorder > 0f && fill >= 1f && item.Rotation == 0f)
        {
            DrawNineSlice(texture, info, b, item.SliceBorder, item.SliceScale > 0f ? item.SliceScale : 1f, tint);
            return;
        }
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var src = new XnaRect(info.X, info.Y, Math.Max(1, (int)MathF.Round(info.Width * fill)), info.Height);
        // Every item turns about the centre of its box (a no-op when it is not turned).
        float w = b.Width * fill;
        var center = new Vector2(b.X + w * 0.5f, b.Y + b.Height * 0.5f);
        var origin = new Vector2(src.Width * 0.5f, src.Height * 0.5f);
        batch.Draw(texture, center, src, tint, -item.Rotation, origin, new Vector2(w / src.Width, b.Height / src.Height), effects, 0f);
    }

    /// <summary>Corners keep their size, edges stretch one way, the middle stretches both ways.</summary>
    void DrawNineSlice(Texture2D texture, SpriteInfo info, Rect b, float border, float borderScale, XnaColor tint)
    {
        int s = (int)MathF.Min(border, MathF.Min(info.Width, info.Height) / 2f);
        float d = MathF.Min(s * borderScale, MathF.Min(b.Width, b.Height) / 2f);
        Span<int> sx = stackalloc int[] { info.X, info.X + s, info.X + info.Width - s, info.X + info.Width };
        Span<int> sy = stackalloc int[] { info.Y, info.Y + s, info.Y + info.Height - s, info.Y + info.Height };
        Span<float> dx = stackalloc float[] { b.X, b.X + d, b.XMax - d, b.XMax };
        Span<float> dy = stackalloc float[] { b.Y, b.Y + d, b.YMax - d, b.YMax };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
            float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
            if (sw <= 0 || sh <= 0 || dw <= 0f || dh <= 0f) continue;
            batch.Draw(texture, new Vector2(dx[col], dy[row]), new XnaRect(sx[col], sy[row], sw, sh), tint, 0f, Vector2.Zero,
                new Vector2(dw / sw, dh / sh), SpriteEffects.None, 0f);
        }
    }

    public void Dispose()
    {
        radial.Dispose();
        clipped.Dispose();
        unclipped.Dispose();
    }
}
