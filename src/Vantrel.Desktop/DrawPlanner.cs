using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace Vantrel.Desktop;

/// <summary>
/// Turns a frame's render list into draw commands, without the GPU: the world sprites (already sorted)
/// through the camera, each followed by its white silhouette when it flashes, then the screen-space
/// items in order with a clip change wherever the clip differs. Nine-sliced items become nine quads.
///
/// Material values with the stock sprite effect: "_Overlay" (the hit flash) draws the sprite's white
/// silhouette (named by the sprite, on the same page) over it, tinted with the overlay colour at the
/// overlay's alpha, which blends the sprite towards that colour; "_Disolve" fades the sprite out (alpha
/// times 1 - amount). Sprite pivots are fractions of the sprite from its bottom-left corner; world y
/// points up, screen y points down.
/// </summary>
public static class DrawPlanner
{
    public static void Build(RenderList list, int screenWidth, int screenHeight, DrawPlan plan)
    {
        plan.Clear();
        var atlas = list.Atlas;
        var view = list.View;
        float pixelsPerUnit = screenHeight / (2f * view.HalfHeight);
        float halfWidth = screenWidth / pixelsPerUnit * 0.5f;
        float left = view.Center.X - halfWidth, top = view.Center.Y + view.HalfHeight;
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly var s = ref sprites[i];
            if ((uint)s.SpriteId >= (uint)atlas.Count) continue;
            var info = atlas.Get(s.SpriteId);
            float fade = Math.Clamp(1f - s.Dissolve, 0f, 1f);
            float alpha = Math.Clamp(s.Color.A, 0f, 1f) * fade;
            if (alpha <= 0f) continue;
            var pos = new Vector2((s.Position.X - left) * pixelsPerUnit, (top - s.Position.Y) * pixelsPerUnit);
            var scale = new Vector2(s.Size.X * pixelsPerUnit / info.Width, s.Size.Y * pixelsPerUnit / info.Height);
            bool flipX = s.FlipX ^ (scale.X < 0f), flipY = s.FlipY ^ (scale.Y < 0f);
            scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            // Flipping mirrors the picture about its pivot, not about the sprite's centre.
            var origin = new Vector2(s.Pivot.X * info.Width, (1f - s.Pivot.Y) * info.Height);
            if (flipX) origin.X = info.Width - origin.X;
            if (flipY) origin.Y = info.Height - origin.Y;
            var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);

            ref var q = ref plan.AddQuad(info.Page);
            q.Source = new XnaRect(info.X, info.Y, info.Width, info.Height);
            q.Position = pos;
            q.Origin = origin;
            q.Scale = scale;
            q.Rotation = -s.Rotation;
            q.Tint = new XnaColor(s.Color.R, s.Color.G, s.Color.B) * alpha;
            q.Effects = effects;

            float flash = Math.Clamp(s.Overlay.A, 0f, 1f) * alpha;
            if (flash > 0f && info.WhiteId >= 0)
            {
                var w = atlas.Get(info.WhiteId);
                ref var f = ref plan.AddQuad(w.Page);
                f.Source = new XnaRect(w.X, w.Y, w.Width, w.Height);
                f.Position = pos;
                f.Origin = origin;
                f.Scale = scale;
                f.Rotation = -s.Rotation;
                f.Tint = new XnaColor(s.Overlay.R, s.Overlay.G, s.Overlay.B) * flash;
                f.Effects = effects;
            }
        }

        Rect? currentClip = null;
        var items = list.Screen;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var clip = item.Kind == ScreenDrawKind.Text ? item.Text.Clip ?? item.Clip : item.Clip;
            if (clip != currentClip)
            {
                currentClip = clip;
                plan.Add(DrawCommandKind.Clip).Clip = clip;
            }
            if (item.Kind == ScreenDrawKind.Text)
            {
                if (!string.IsNullOrEmpty(item.Text.Text) && item.Text.Color.A > 0f) plan.Add(DrawCommandKind.Text).Item = i;
            }
            else if ((uint)item.SpriteId >= (uint)atlas.Count || item.Color.A <= 0f) continue;
            else if (item.RadialFill > 0f && item.RadialFill < 1f)
            {
                ref var r = ref plan.Add(DrawCommandKind.Radial);
                r.Item = i;
                r.Page = atlas.Get(item.SpriteId).Page;
                r.Tint = Tint(item.Color);
            }
            else AddScreenSprite(plan, atlas.Get(item.SpriteId), item);
        }
    }

    static XnaColor Tint(Engine.Color c) => new XnaColor(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    static void AddScreenSprite(DrawPlan plan, in SpriteInfo info, in ScreenDraw item)
    {
        var tint = Tint(item.Color);
        var b = item.Bounds;
        // A fill of 0 (the default) or 1 shows the whole sprite; in between, that share from the left.
        float fill = item.Fill > 0f && item.Fill < 1f ? item.Fill : 1f;
        if (item.SliceBorder > 0f && fill >= 1f && item.Rotation == 0f)
        {
            AddNineSlice(plan, info, b, item.SliceBorder, item.SliceScale > 0f ? item.SliceScale : 1f, tint);
            return;
        }
        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var src = new XnaRect(info.X, info.Y, Math.Max(1, (int)MathF.Round(info.Width * fill)), info.Height);
        // Every item turns about the centre of its box (a no-op when it is not turned).
        float w = b.Width * fill;
        ref var q = ref plan.AddQuad(info.Page);
        q.Source = src;
        q.Position = new Vector2(b.X + w * 0.5f, b.Y + b.Height * 0.5f);
        q.Origin = new Vector2(src.Width * 0.5f, src.Height * 0.5f);
        q.Scale = new Vector2(w / src.Width, b.Height / src.Height);
        q.Rotation = -item.Rotation;
        q.Tint = tint;
        q.Effects = effects;
    }

    /// <summary>Corners keep their size, edges stretch one way, the middle stretches both ways.</summary>
    static void AddNineSlice(DrawPlan plan, in SpriteInfo info, Rect b, float border, float borderScale, XnaColor tint)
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
            ref var q = ref plan.AddQuad(info.Page);
            q.Source = new XnaRect(sx[col], sy[row], sw, sh);
            q.Position = new Vector2(dx[col], dy[row]);
            q.Scale = new Vector2(dw / sw, dh / sh);
            q.Tint = tint;
        }
    }
}
