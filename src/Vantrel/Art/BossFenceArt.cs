using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The post of a boss fence: a dark stone pillar with a dark outline, like the enemies, capped by a red
/// ember so the ring reads as the fight's edge against any ground.
/// </summary>
public static class BossFenceArt
{
    public const string GroupName = "boss fence";
    public const string Post = "boss_fence_post";

    public static void Draw(SpriteGroup group)
    {
        const int w = 20, h = 36;
        var px = new uint[w * h];
        var outline = new Color(0.08f, 0.05f, 0.12f, 1f);
        var stone = new Color(0.36f, 0.33f, 0.42f, 1f);
        var light = new Color(0.52f, 0.49f, 0.58f, 1f);
        var dark = new Color(0.24f, 0.21f, 0.3f, 1f);
        var ember = new Color(1f, 0.28f, 0.22f, 1f);
        var glow = new Color(1f, 0.7f, 0.45f, 1f);
        // Rows from the top (y = 0) down; the pillar is 12 wide, its base 16, its cap a 10-wide ember.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            Color? c = null;
            float cx = x + 0.5f - w / 2f;
            if (y < 9)
            {
                // The ember: a round flame above the pillar.
                float dy = y + 0.5f - 5f, r = MathF.Sqrt(cx * cx + dy * dy * 1.2f);
                if (r < 4.6f) c = r < 2.2f ? glow : r < 3.6f ? ember : outline;
            }
            else if (y < h - 5)
            {
                float half = 6f;
                if (MathF.Abs(cx) < half) c = MathF.Abs(cx) > half - 1f || y == 9 ? outline : cx < -2f ? light : cx > 2.5f ? dark : stone;
            }
            else
            {
                float half = 8f;
                if (MathF.Abs(cx) < half) c = MathF.Abs(cx) > half - 1f || y == h - 1 || y == h - 5 ? outline : cx < -3f ? light : stone;
            }
            px[y * w + x] = c is { } col ? col.ToRgba32() : 0u;
        }
        // Feet at the bottom: a post stands where it is placed.
        group.Add(Post, w, h, px, new Vector2(0.5f, 0.08f), 32f);
    }
}
