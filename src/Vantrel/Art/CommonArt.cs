using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>Sprites every scene uses: the soft shadow under characters and a plain white square.</summary>
public static class CommonArt
{
    public const string Shadow = "shadow";
    /// <summary>The engine's solid white sprite (bars, panels, fades): always in the atlas.</summary>
    public const string White = "white";
    /// <summary>A larger white square with soft-free edges, for tinted quads that get stretched.</summary>
    public const string Square = "square";

    public static void Draw(SpriteGroup group)
    {
        const int w = 96, h = 48;
        var pixels = new uint[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // A dark core with a long soft falloff: grounds a figure without looking like a hole.
            float a = 0.55f * Math.Clamp(1f - r, 0f, 1f);
            a = a * (0.55f + 0.45f * Math.Clamp((0.85f - r) * 3f, 0f, 1f));
            pixels[y * w + x] = new Color(0.08f, 0.05f, 0.16f, a).ToRgba32();
        }
        group.Add(Shadow, w, h, pixels, new Vector2(0.5f, 0.5f), 96f);

        var square = new uint[16 * 16];
        Array.Fill(square, 0xFFFFFFFFu);
        group.Add(Square, 16, 16, square, new Vector2(0.5f, 0.5f), 16f);
    }

    /// <summary>A white dot whose alpha falls off smoothly to the edge, for trails to tint.</summary>
    internal static uint[] SoftDot(int n)
    {
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            pixels[y * n + x] = (Palette.White with { A = a * a * (3f - 2f * a) }).ToRgba32();
        }
        return pixels;
    }
}
