using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The border tiles that frame a bounded field, in each stage's look: rough ground that darkens away
/// from the playable chunk, and a wall of boulders along every edge that faces it. A tile is one chunk
/// in size; the boulders repeat once per tile along their edge, so tiles stacked along a strip meet
/// without a seam. They are drawn at half the chunks' resolution: nothing on them needs more.
/// </summary>
public static class FieldBorderArt
{
    public const float PixelsPerUnit = FieldArt.ChunkPixelsPerUnit / 2f;
    const float Design = FieldArt.ChunkPixels;
    const int Pixels = (int)(FieldArt.ChunkWorldSize * PixelsPerUnit);

    /// <summary>Where a tile lies around the field; the field meets it on its inner edges.</summary>
    public sealed record Side(string Name, bool InnerTop, bool InnerBottom, bool InnerLeft, bool InnerRight);

    public static readonly Side[] Sides =
    {
        new("top", false, true, false, false),
        new("bottom", true, false, false, false),
        new("left", false, false, false, true),
        new("right", false, false, true, false),
        new("top left", false, true, false, true),
        new("top right", false, true, true, false),
        new("bottom left", true, false, false, true),
        new("bottom right", true, false, true, false),
    };

    public static string BorderName(string look, string side) => $"field_{look}_border_{side.Replace(' ', '_')}";

    /// <summary>Every border tile of a look.</summary>
    public static void DrawBorders(SpriteGroup group, FieldArt.FieldLook look)
    {
        for (int i = 0; i < Sides.Length; i++)
        {
            var canvas = Paint(look, Sides[i], i);
            group.Add(BorderName(look.Name, Sides[i].Name), Pixels, Pixels, canvas.ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
    }

    static PixelCanvas Paint(FieldArt.FieldLook look, Side side, int index)
    {
        var c = new PixelCanvas(Pixels, Pixels, Pixels / Design);
        var noise = new TileNoise(6, 41u);
        var near = Color.Lerp(look.GroundDeep.Base, Palette.Ink, 0.3f);
        var far = Color.Lerp(look.GroundDeep.Shade, Palette.Ink, 0.7f);
        for (int y = 0; y < Pixels; y++)
        for (int x = 0; x < Pixels; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Distance in pixels to the nearest edge the field meets.
            float d = float.MaxValue;
            if (side.InnerTop) d = MathF.Min(d, py);
            if (side.InnerBottom) d = MathF.Min(d, Pixels - py);
            if (side.InnerLeft) d = MathF.Min(d, px);
            if (side.InnerRight) d = MathF.Min(d, Pixels - px);
            float depth = Math.Clamp(d / (Pixels * 0.8f), 0f, 1f);
            float n = noise.Tile(px, py, Pixels);
            var col = Color.Lerp(near, far, depth);
            col = Color.Lerp(col, look.GroundDeep.Base, Math.Clamp((n - 0.55f) * 1.5f, 0f, 0.35f) * (1f - depth));
            c.Blend(x, y, col);
        }

        var rng = new ArtRandom(8111u + (uint)index * 613u + (uint)look.Name[0] * 7919u);
        Scatter(c, rng, look, side);
        // The wall along each inner edge: t runs along the edge, and each boulder is drawn again one
        // tile before and after, so the row wraps across the tile's ends.
        if (side.InnerBottom) Wall(c, rng, look, t => new Vector2(t, Design), new Vector2(0, -1));
        if (side.InnerTop) Wall(c, rng, look, t => new Vector2(t, 0), new Vector2(0, 1));
        if (side.InnerLeft) Wall(c, rng, look, t => new Vector2(0, t), new Vector2(1, 0));
        if (side.InnerRight) Wall(c, rng, look, t => new Vector2(Design, t), new Vector2(-1, 0));
        return c;
    }

    /// <summary>Dark stones and tufts strewn over the rough ground.</summary>
    static void Scatter(PixelCanvas c, ArtRandom rng, FieldArt.FieldLook look, Side side)
    {
        var stone = new Tone(Color.Lerp(look.Stone.Base, Palette.Ink, 0.45f), Color.Lerp(look.Stone.Shade, Palette.Ink, 0.5f), Color.Lerp(look.Stone.Light, Palette.Ink, 0.4f));
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector2(rng.Range(30f, Design - 30f), rng.Range(30f, Design - 30f));
            float r = rng.Range(8f, 18f);
            c.Fill(new Ellipse(p + new Vector2(2f, 5f), r + 2f, r * 0.6f), Palette.Ink, 0f, 0.35f);
            c.Paint(new Ellipse(p, r, r * 0.7f, rng.Range(-0.4f, 0.4f)), new PartStyle(stone, 1.6f, 3f, 0.5f), 0.9f);
        }
    }

    static void Wall(PixelCanvas c, ArtRandom rng, FieldArt.FieldLook look, Func<float, Vector2> edge, Vector2 inward)
    {
        // Two rows: a back row of larger, darker boulders and a front row along the edge itself.
        for (int row = 0; row < 2; row++)
        {
            float depth = row == 0 ? 70f : 34f;
            float t = rng.Range(0f, 20f);
            var tone = row == 0
                ? new Tone(Color.Lerp(look.Stone.Base, Palette.Ink, 0.2f), look.Stone.Shade, look.Stone.Base)
                : look.Stone;
            while (t < Design)
            {
                float r = row == 0 ? rng.Range(34f, 46f) : rng.Range(24f, 34f);
                var at = edge(t) + inward * (depth + rng.Range(-6f, 6f));
                float rot = rng.Range(-0.5f, 0.5f);
                for (int k = -1; k <= 1; k++)
                {
                    var shift = new Vector2(MathF.Abs(inward.Y), MathF.Abs(inward.X)) * (k * Design);
                    var p = at + shift;
                    c.Fill(new Ellipse(p + new Vector2(4f, 10f), r * 1.05f, r * 0.6f), Palette.Ink, 0f, 0.4f);
                    c.Paint(new Ellipse(p, r, r * 0.78f, rot), new PartStyle(tone, 2.4f, 9f, 2f));
                }
                t += r * rng.Range(1.35f, 1.7f);
            }
        }
    }
}
