using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// A small raster surface the art code paints sprites on. Pixels are kept as premultiplied float RGBA
/// and shapes are composited "over" with coverage from their signed distance, so edges are smooth.
/// Shapes, outline widths and shading depths are given in design units with y pointing down;
/// <see cref="Scale"/> pixels make one unit (1 by default), so the same drawing code can paint a
/// sprite at a higher resolution. A pixel's centre is at (x + 0.5, y + 0.5) pixels.
/// </summary>
public sealed class PixelCanvas
{
    readonly Vector4[] px;

    public PixelCanvas(int width, int height, float scale = 1f)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale));
        Width = width;
        Height = height;
        Scale = scale;
        px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>Makes every pixel transparent again, so one canvas can paint frame after frame.</summary>
    public void Clear() => Array.Clear(px);

    /// <summary>The pixel rows and columns a shape (grown by a margin in pixels) may touch.</summary>
    void PixelRange(IShape shape, float marginPixels, out int x0, out int y0, out int x1, out int y1)
    {
        var b = shape.Bounds;
        x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale - marginPixels));
        y0 = Math.Max(0, (int)MathF.Floor(b.MinY * Scale - marginPixels));
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.MaxX * Scale + marginPixels));
        y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.MaxY * Scale + marginPixels));
    }

    /// <summary>A pixel's centre in design units.</summary>
    Vector2 Centre(int x, int y) => new((x + 0.5f) / Scale, (y + 0.5f) / Scale);

    static Vector4 Premultiply(Color c, float alpha)
    {
        float a = c.A * alpha;
        return new Vector4(c.R * a, c.G * a, c.B * a, a);
    }

    /// <summary>Composites a colour over one pixel (in pixels, not design units) with the given coverage.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f) return;
        var src = Premultiply(c, Math.Min(coverage, 1f));
        ref var dst = ref px[y * Width + x];
        dst = src + dst * (1f - src.W);
    }

    /// <summary>The straight (not premultiplied) colour of a pixel.</summary>
    public Color Get(int x, int y)
    {
        var v = px[y * Width + x];
        return v.W <= 0f ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
    }

    public float AlphaAt(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? px[y * Width + x].W : 0f;

    /// <summary>Fills a shape with one colour, with an optional ink outline inside its edge.</summary>
    public void Fill(IShape shape, Color color, float outline = 0f, float opacity = 1f) =>
        Paint(shape, PartStyle.Flat(color, outline), opacity);

    /// <summary>Paints a part: base tone, shadow away from the light, rim highlight, ink outline.</summary>
    public void Paint(IShape shape, in PartStyle style, float opacity = 1f)
    {
        PixelRange(shape, 1.5f, out int x0, out int y0, out int x1, out int y1);
        var light = PartStyle.LightDirection;
        var tone = style.Tone;
        float k = Scale;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = Centre(x, y);
            // Distances in pixels, so edges stay one pixel soft at any scale.
            float d = shape.Distance(p) * k;
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) continue;
            var c = tone.Base;
            if (style.ShadeDepth > 0f)
            {
                // Points whose step away from the light leaves the shape lie on its shadow side.
                float shade = Math.Clamp(0.5f + shape.Distance(p - light * style.ShadeDepth) * k, 0f, 1f);
                if (shade > 0f) c = Color.Lerp(c, tone.Shade, shade);
            }
            if (style.Rim > 0f)
            {
                float rim = Math.Clamp(0.5f + shape.Distance(p + light * style.Rim) * k, 0f, 1f);
                if (rim > 0f) c = Color.Lerp(c, tone.Light, rim);
            }
            if (style.Outline > 0f)
            {
                float inner = Math.Clamp(0.5f - (d + style.Outline * k), 0f, 1f);
                c = Color.Lerp(style.OutlineColor, c, inner);
            }
            Blend(x, y, c, coverage * opacity);
        }
    }

    /// <summary>Fills a shape with a vertical gradient between two colours over its bounds.</summary>
    public void FillGradient(IShape shape, Color top, Color bottom, float opacity = 1f)
    {
        var b = shape.Bounds;
        PixelRange(shape, 1f, out int x0, out int y0, out int x1, out int y1);
        float span = MathF.Max(1e-3f, b.MaxY - b.MinY);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = Centre(x, y);
            float coverage = Math.Clamp(0.5f - shape.Distance(p) * Scale, 0f, 1f);
            if (coverage <= 0f) continue;
            Blend(x, y, Color.Lerp(top, bottom, (p.Y - b.MinY) / span), coverage * opacity);
        }
    }

    /// <summary>Fills a shape with a radial gradient: <paramref name="inner"/> at the centre, <paramref name="outer"/> at the radius and beyond.</summary>
    public void FillRadialGradient(IShape shape, Vector2 center, float radius, Color inner, Color outer, float opacity = 1f)
    {
        PixelRange(shape, 1f, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = Centre(x, y);
            float coverage = Math.Clamp(0.5f - shape.Distance(p) * Scale, 0f, 1f);
            if (coverage <= 0f) continue;
            Blend(x, y, Color.Lerp(inner, outer, Vector2.Distance(p, center) / MathF.Max(radius, 1e-3f)), coverage * opacity);
        }
    }

    /// <summary>Draws only a line of <paramref name="width"/> design units along the inside of a shape's edge.</summary>
    public void Stroke(IShape shape, Color color, float width, float opacity = 1f)
    {
        PixelRange(shape, 1.5f, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = shape.Distance(Centre(x, y)) * Scale;
            float coverage = Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(0.5f + d + width * Scale, 0f, 1f);
            if (coverage > 0f) Blend(x, y, color, coverage * opacity);
        }
    }

    /// <summary>
    /// Draws an ink line of <paramref name="width"/> design units around everything painted so far,
    /// under it, so a figure made of many parts gets one clean outer contour.
    /// </summary>
    public void OutlineSilhouette(Color ink, float width)
    {
        width *= Scale;
        int r = (int)MathF.Ceiling(width + 1f);
        int side = 2 * r + 1;
        var reachAt = new float[side * side];
        for (int dy = -r; dy <= r; dy++)
        for (int dx = -r; dx <= r; dx++)
            reachAt[(dy + r) * side + dx + r] = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        // Only pixels near the painted area can get ink, and fully covered ones would hide it.
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (px[y * Width + x].W <= 0f) continue;
            minX = Math.Min(minX, x); minY = Math.Min(minY, y); maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
        }
        var ring = new float[Width * Height];
        for (int y = Math.Max(0, minY - r); y <= Math.Min(Height - 1, maxY + r); y++)
        for (int x = Math.Max(0, minX - r); x <= Math.Min(Width - 1, maxX + r); x++)
        {
            if (px[y * Width + x].W >= 1f) continue;
            float best = 0f;
            for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float a = AlphaAt(x + dx, y + dy);
                if (a <= best) continue;
                best = MathF.Max(best, a * reachAt[(dy + r) * side + dx + r]);
            }
            ring[y * Width + x] = best;
        }
        var inkPx = Premultiply(ink, 1f);
        for (int i = 0; i < px.Length; i++)
        {
            // The figure goes over the ring: dst = figure + ring * (1 - figure alpha).
            var under = inkPx * ring[i];
            px[i] = px[i] + under * (1f - px[i].W);
        }
    }

    /// <summary>The pixels as packed RGBA (red in the lowest byte), straight alpha, rows top to bottom.</summary>
    public uint[] ToRgba()
    {
        var result = new uint[px.Length];
        for (int i = 0; i < px.Length; i++)
        {
            var v = px[i];
            result[i] = v.W <= 0.0005f ? 0u : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W).ToRgba32();
        }
        return result;
    }
}
