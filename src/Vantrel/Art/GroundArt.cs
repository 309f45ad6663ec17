using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The ground tiles: grass mottled with seamless noise and details kept away from the edges (tufts,
/// flowers, pebbles, an earth patch). The mottling repeats every two tiles each way, so there are four
/// base quarters; each detail variant is painted over each quarter. A cell takes the quarter given by
/// its position (so neighbours always meet without a seam) and any detail variant.
/// </summary>
public static class GroundArt
{
    public const int TilePixels = 192;
    public const float PixelsPerUnit = 96f;
    /// <summary>Tiles are designed on a 128-unit square and painted at <see cref="TilePixels"/> pixels.</summary>
    const float DesignSize = 128f;
    /// <summary>Side of one tile in world units.</summary>
    public const float TileWorldSize = TilePixels / PixelsPerUnit;
    public const int VariantCount = 6;
    /// <summary>Every ground tile's name starts with this.</summary>
    public const string NamePrefix = "ground_";
    /// <summary>The mottling repeats every this many tiles along each axis.</summary>
    public const int BasePeriod = 2;
    const float Margin = 12f;
    static readonly string[] names = BuildNames();

    /// <summary>The sprite for a grid cell's base quarter and a detail variant.</summary>
    public static string TileName(int cellX, int cellY, int variant) =>
        names[(Wrap(cellY) * BasePeriod + Wrap(cellX)) * VariantCount + variant];

    static int Wrap(int v) => ((v % BasePeriod) + BasePeriod) % BasePeriod;

    static string[] BuildNames()
    {
        var n = new string[BasePeriod * BasePeriod * VariantCount];
        for (int by = 0; by < BasePeriod; by++)
        for (int bx = 0; bx < BasePeriod; bx++)
        for (int v = 0; v < VariantCount; v++)
            n[(by * BasePeriod + bx) * VariantCount + v] = $"{NamePrefix}{bx}{by}_{v}";
        return n;
    }

    /// <summary>Every detail variant over one base quarter of the mottling.</summary>
    public static void DrawQuarter(SpriteGroup group, int bx, int by)
    {
        for (int v = 0; v < VariantCount; v++)
        {
            var canvas = DrawTile(bx, by, v);
            group.Add(TileName(bx, by, v), TilePixels, TilePixels, canvas.ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
    }

    static PixelCanvas DrawTile(int baseX, int baseY, int variant)
    {
        var c = new PixelCanvas(TilePixels, TilePixels, TilePixels / DesignSize);
        PaintGrassBase(c, baseX * TilePixels, baseY * TilePixels);
        var rng = new ArtRandom(1013u + (uint)variant * 7919u + (uint)(baseY * BasePeriod + baseX) * 104729u);
        Strokes(c, rng, 34);
        switch (variant)
        {
            case 0: Tufts(c, rng, 4); break;
            case 1: Tufts(c, rng, 3); Flowers(c, rng, 2, Palette.FlowerYellow); break;
            case 2: Tufts(c, rng, 2); Pebbles(c, rng, 3); break;
            case 3: EarthPatch(c, rng); Tufts(c, rng, 2); break;
            case 4: Tufts(c, rng, 3); Flowers(c, rng, 2, Palette.FlowerPink); Flowers(c, rng, 1, Palette.FlowerWhite); break;
            default: Tufts(c, rng, 6); break;
        }
        return c;
    }

    static void PaintGrassBase(PixelCanvas c, int offsetX, int offsetY)
    {
        const int span = TilePixels * BasePeriod;
        var noise = new TileNoise(4, 17u);
        var speckle = new TileNoise(32, 5u);
        var dark = Color.Lerp(Palette.Grass.Base, Palette.GrassDeep.Base, 0.26f);
        var light = Color.Lerp(Palette.Grass.Base, Palette.Grass.Light, 0.22f);
        for (int y = 0; y < TilePixels; y++)
        for (int x = 0; x < TilePixels; x++)
        {
            float px = x + offsetX + 0.5f, py = y + offsetY + 0.5f;
            float n = noise.Tile(px, py, span);
            // Soft-edged bands instead of a smooth ramp: reads as painted patches of light and shade.
            var col = Color.Lerp(dark, Palette.Grass.Base, Band(n, 0.42f));
            col = Color.Lerp(col, light, Band(n, 0.64f));
            float s = speckle.At(px / span * 32f, py / span * 32f);
            col = Color.Lerp(col, Palette.GrassDeep.Base, Math.Clamp((0.2f - s) * 2.5f, 0f, 0.3f));
            c.Blend(x, y, col);
        }
    }

    static float Band(float n, float edge) => Math.Clamp((n - edge) / 0.05f + 0.5f, 0f, 1f);

    /// <summary>Short paired strokes all over, a shade darker or lighter: the grass's texture.</summary>
    static void Strokes(PixelCanvas c, ArtRandom rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Spot(rng, 6f);
            bool darkStroke = rng.Next() < 0.6f;
            var col = darkStroke ? Palette.GrassDeep.Base : Palette.Grass.Light;
            float len = rng.Range(3.5f, 6f);
            c.Fill(new Capsule(p, p + new Vector2(-1.2f, -len), 0.9f, 0.4f), col, 0f, darkStroke ? 0.55f : 0.6f);
            c.Fill(new Capsule(p + new Vector2(2f, 0.5f), p + new Vector2(3.2f, -len * 0.8f), 0.9f, 0.4f), col, 0f, darkStroke ? 0.55f : 0.6f);
        }
    }

    static Vector2 Spot(ArtRandom rng, float margin = Margin) =>
        new(rng.Range(margin, DesignSize - margin), rng.Range(margin, DesignSize - margin));

    /// <summary>A tuft: a few curved blades fanning out of one root, dark with a lighter tip.</summary>
    static void Tufts(PixelCanvas c, ArtRandom rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var root = Spot(rng);
            int blades = rng.Range(3, 6);
            c.Fill(new Ellipse(root + new Vector2(0, 1f), 7f, 2.4f), Palette.GrassDeep.Shade, 0f, 0.45f);
            for (int b = 0; b < blades; b++)
            {
                float t = blades == 1 ? 0.5f : b / (float)(blades - 1);
                float lean = (t - 0.5f) * 1.5f + rng.Range(-0.15f, 0.15f);
                float len = rng.Range(7f, 11f) * (1f - MathF.Abs(t - 0.5f) * 0.5f);
                var tip = root + new Vector2(MathF.Sin(lean) * len, -MathF.Cos(lean) * len);
                var baseL = root + new Vector2(-1.8f + t * 1.2f, 0);
                var baseR = baseL + new Vector2(2.6f, 0);
                var blade = new Polygon(baseL, tip, baseR);
                c.Fill(blade, Palette.GrassDeep.Base);
                c.Fill(new Polygon(Vector2.Lerp(baseL, tip, 0.45f), tip, Vector2.Lerp(baseR, tip, 0.45f)), Palette.Grass.Light, 0f, 0.9f);
            }
        }
    }

    static void Flowers(PixelCanvas c, ArtRandom rng, int count, Color petal)
    {
        for (int i = 0; i < count; i++)
        {
            var at = Spot(rng, Margin + 4);
            int n = rng.Range(2, 4);
            for (int k = 0; k < n; k++)
            {
                var p = at + new Vector2(rng.Range(-9f, 9f), rng.Range(-6f, 6f));
                c.Fill(new Capsule(p, p + new Vector2(0, 5f), 0.9f), Palette.GrassDeep.Shade);
                for (int leaf = 0; leaf < 5; leaf++)
                {
                    float a = leaf / 5f * MathF.Tau + k;
                    c.Fill(new Circle(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f, 2.2f), petal, 0.9f);
                }
                c.Fill(new Circle(p, 1.6f), Palette.Gold.Shade);
            }
        }
    }

    static void Pebbles(PixelCanvas c, ArtRandom rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Spot(rng);
            float rx = rng.Range(3.5f, 6.5f), ry = rx * rng.Range(0.6f, 0.8f);
            c.Fill(new Ellipse(p + new Vector2(1f, 2.5f), rx + 1, ry), Palette.GrassDeep.Shade, 0f, 0.5f);
            c.Paint(new Ellipse(p, rx, ry, rng.Range(-0.4f, 0.4f)), new PartStyle(Palette.Stone, 1.3f, 2.5f, 1.2f));
        }
    }

    /// <summary>A bare patch of earth: an irregular blob with a darker lower lip and a few stones.</summary>
    static void EarthPatch(PixelCanvas c, ArtRandom rng)
    {
        var center = new Vector2(DesignSize / 2f + rng.Range(-8f, 8f), DesignSize / 2f + rng.Range(-8f, 8f));
        var lobes = new IShape[6];
        for (int i = 0; i < lobes.Length; i++)
        {
            float a = i / (float)lobes.Length * MathF.Tau;
            var off = new Vector2(MathF.Cos(a) * 18f, MathF.Sin(a) * 12f) + new Vector2(rng.Range(-5f, 5f), rng.Range(-4f, 4f));
            lobes[i] = new Ellipse(center + off, rng.Range(14f, 20f), rng.Range(10f, 14f));
        }
        var patch = ShapeOps.Union(lobes);
        // The lip: the patch seen a little lower, so the grass edge seems to overhang the dirt.
        c.Fill(patch.Offset(new Vector2(0, 3f)), Palette.Earth.Shade);
        c.Paint(patch, new PartStyle(Palette.Earth, 0f, 4f, 0f));
        var dirt = new TileNoise(8, 31u);
        for (int i = 0; i < 22; i++)
        {
            var p = center + new Vector2(rng.Range(-30f, 30f), rng.Range(-18f, 18f));
            if (patch.Distance(p) > -3f) continue;
            float r = rng.Range(0.8f, 1.8f) * (0.6f + dirt.At(p.X / 16f, p.Y / 16f));
            c.Fill(new Circle(p, r), rng.Next() < 0.5f ? Palette.Earth.Shade : Palette.Earth.Light, 0f, 0.8f);
        }
        for (int i = 0; i < 3; i++)
        {
            var p = center + new Vector2(rng.Range(-22f, 22f), rng.Range(-10f, 10f));
            if (patch.Distance(p) > -6f) continue;
            c.Paint(new Ellipse(p, 3.5f, 2.6f), new PartStyle(Palette.Stone, 1.1f, 2f, 1f));
        }
        // Grass creeping over the rim at the top edge.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI + i / 5f * MathF.PI;
            var p = center + new Vector2(MathF.Cos(a) * 32f, MathF.Sin(a) * 20f);
            c.Fill(new Polygon(p + new Vector2(-2.5f, 2), p + new Vector2(rng.Range(-2f, 2f), -6f), p + new Vector2(2.5f, 2)), Palette.Grass.Base);
        }
    }
}
