/*
 * Paints the ground and the standing props of the stages and adds them to sprite groups. A caller
 * takes a FieldLook from Looks or Look, then calls DrawChunk with a variant index and DrawProps
 * for the props; neither needs the other to have run first. Chunks are layered from the base
 * mottling through short strokes to the variant's details, while props go through the PropPainter
 * in each PropArt, which forwards to a painter with that look's tones. Scatter comes from an
 * ArtRandom seeded per picture, so adding or reordering draws changes what follows.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The stage fields: for each stage's look, a few ground chunks and the props that stand on them, in
/// that stage's colours. Every chunk of a look shares one base mottling that repeats exactly once per
/// chunk, so any two chunks meet without a seam whatever their order; the variants differ only in the
/// details laid over it, which keep away from the edges. Each look is one group, so a stage's ground
/// and props draw from one page.
/// </summary>
public static class FieldArt
{
    /// <summary>Side of one chunk in world units.</summary>
    public const float ChunkWorldSize = 10f;
    public const float ChunkPixelsPerUnit = 64f;
    /// <summary>
    /// 10 units at 64 pixels give 640. The cast cuts any fraction, so the product has to stay whole
    /// for the picture to cover exactly ChunkWorldSize.
    /// </summary>
    public const int ChunkPixels = (int)(ChunkWorldSize * ChunkPixelsPerUnit);
    /// <summary>Props are drawn in the chunks' design units (64 a world unit) at a finer resolution.</summary>
    public const float PropPixelsPerUnit = 96f;
    const float DesignPerUnit = 64f;
    /// <summary>
    /// Pixels that scattered details keep from the chunk's edge. It has to exceed their reach: a
    /// tuft's blade is at most 11 long, a pebble with its shadow reaches about 9 sideways.
    /// </summary>
    const float Margin = 18f;

    /// <summary>The chunk variants every look has.</summary>
    public static readonly string[] Variants = { "plain", "blooms", "pebbles", "patch" };

    /// <summary>
    /// The canvas already carries the scale, so a painter works in design units. Painters that
    /// scatter nothing, such as Rock or Pine, leave the rng untouched.
    /// </summary>
    public delegate void PropPainter(PixelCanvas canvas, ArtRandom rng);

    /// <summary>A prop's picture: its box in design units, where its foot stands, and how it is painted.</summary>
    public sealed record PropArt(string Name, float Width, float Height, float FootY, PropPainter Paint);

    /// <summary>One stage's look: the ground's tones, its bare patches, its pebbles, its flowers and its props.</summary>
    public sealed record FieldLook(string Name, Tone Ground, Tone GroundDeep, Tone Patch, Tone Stone, Color[] Flowers, PropArt[] Props)
    {
        public PropArt? Prop(string name) => Array.Find(Props, p => p.Name == name);
    }

    /// <summary>
    /// Several props reuse one painter in other tones (the pillar is Gravestone in marble, obsidian
    /// is Rock), so a change to a painter shows in each look that uses it. The foot line given here
    /// is written again inside the painter, as with 150 in Tree. A prop's place in its array feeds
    /// its random seed, so inserting one reseeds those after it. A look's name must not be empty,
    /// since PaintChunk reads its first letter.
    /// </summary>
    public static IReadOnlyList<FieldLook> Looks { get; } = new[]
    {
        new FieldLook("meadow", Palette.Grass, Palette.GrassDeep, Palette.Earth, Palette.Stone,
            new[] { Palette.FlowerYellow, Palette.FlowerPink, Palette.FlowerWhite },
            new[]
            {
                new PropArt("tree", 120, 160, 150, (c, r) => Tree(c, r, Palette.Forest, Palette.Wood)),
                new PropArt("bush", 84, 64, 58, (c, r) => Bush(c, r, Palette.Forest, Palette.Scarf.Base)),
                new PropArt("rock", 76, 56, 50, (c, r) => Rock(c, r, Palette.Stone, null)),
                new PropArt("flowers", 72, 44, 38, (c, r) => FlowerBed(c, r, Palette.GrassDeep, new[] { Palette.FlowerYellow, Palette.FlowerPink, Palette.FlowerWhite })),
                new PropArt("stump", 64, 52, 46, (c, r) => Stump(c, r, Palette.Wood)),
            }),
        new FieldLook("dusk", Palette.DuskMoss, Palette.DuskMossDeep, Palette.DuskEarth, Palette.DuskStone,
            new[] { Palette.DuskGlow, Palette.FlowerBlue, Palette.MushroomCap.Light },
            new[]
            {
                new PropArt("dead tree", 120, 160, 150, (c, r) => DeadTree(c, r, Palette.DeadWood)),
                new PropArt("mushrooms", 72, 60, 54, (c, r) => Mushrooms(c, r, Palette.MushroomCap, Palette.DuskGlow)),
                new PropArt("gravestone", 60, 80, 74, (c, r) => Gravestone(c, r, Palette.DuskStone)),
                new PropArt("rock", 76, 56, 50, (c, r) => Rock(c, r, Palette.DuskStone, null)),
            }),
        new FieldLook("dunes", Palette.Sand, Palette.SandDeep, Palette.Ash, Palette.Ash,
            new[] { Palette.DryBrush.Light, Palette.Bone.Base, Palette.Ember.Light },
            new[]
            {
                new PropArt("cactus", 76, 110, 102, (c, r) => Cactus(c, r, Palette.Cactus, Palette.FlowerPink)),
                new PropArt("bones", 84, 44, 38, (c, r) => Bones(c, r, Palette.Bone)),
                new PropArt("rock", 76, 56, 50, (c, r) => Rock(c, r, Palette.Ash, null)),
                new PropArt("dry bush", 80, 60, 54, (c, r) => DryBush(c, r, Palette.DryBrush)),
            }),
        new FieldLook("frost", Palette.Snow, Palette.SnowDeep, Palette.Ice, Palette.FrostStone,
            new[] { Palette.Crystal.Base, Palette.White, Palette.FlowerBlue },
            new[]
            {
                new PropArt("pine", 100, 170, 160, (c, r) => Pine(c, r, Palette.Pine, Palette.Snow)),
                new PropArt("ice rock", 80, 60, 54, (c, r) => Rock(c, r, Palette.FrostStone, Palette.Snow)),
                new PropArt("crystal", 64, 84, 76, (c, r) => Crystals(c, r, Palette.Crystal)),
                new PropArt("bush", 84, 64, 58, (c, r) => Bush(c, r, Palette.Pine, Palette.White)),
            }),
        new FieldLook("ember", Palette.Basalt, Palette.BasaltDeep, Palette.Cinder, Palette.Obsidian,
            new[] { Palette.LavaGlow, Palette.Ember.Base, Palette.Ember.Light },
            new[]
            {
                new PropArt("charred tree", 120, 160, 150, (c, r) => DeadTree(c, r, Palette.Charred)),
                new PropArt("obsidian", 76, 56, 50, (c, r) => Rock(c, r, Palette.Obsidian, null)),
                new PropArt("fire crystal", 64, 84, 76, (c, r) => Crystals(c, r, Palette.FireCrystal)),
                new PropArt("bones", 84, 44, 38, (c, r) => Bones(c, r, Palette.Ash)),
            }),
        new FieldLook("ruins", Palette.RuinMoss, Palette.RuinMossDeep, Palette.Flagstone, Palette.Marble,
            new[] { Palette.StarGlow, Palette.FlowerWhite, Palette.FlowerBlue },
            new[]
            {
                new PropArt("pillar", 60, 80, 74, (c, r) => Gravestone(c, r, Palette.Marble)),
                new PropArt("marble rock", 76, 56, 50, (c, r) => Rock(c, r, Palette.Marble, Palette.RuinMoss)),
                new PropArt("star crystal", 64, 84, 76, (c, r) => Crystals(c, r, Palette.StarCrystal)),
                new PropArt("glowcaps", 72, 60, 54, (c, r) => Mushrooms(c, r, Palette.StarCrystal, Palette.StarGlow)),
                new PropArt("bush", 84, 64, 58, (c, r) => Bush(c, r, Palette.Forest, Palette.StarGlow)),
            }),
    };

    /// <summary>
    /// Exact, case-sensitive match; an unknown name gives null rather than an exception, so the
    /// caller has to check.
    /// </summary>
    public static FieldLook? Look(string name)
    {
        foreach (var look in Looks) if (look.Name == name) return look;
        return null;
    }

    public static string GroupName(string look) => $"field {look}";
    public static string ChunkName(string look, string variant) => $"field_{look}_{variant}";
    /// <summary>
    /// Looks share prop names such as rock, so the look is part of the name, and "prop" keeps props
    /// apart from chunk variants.
    /// </summary>
    public static string PropName(string look, string prop) => $"field_{look}_prop_{prop}";

    /// <summary>World size of a prop's picture.</summary>
    public static Vector2 PropWorldSize(PropArt prop) => new(prop.Width / DesignPerUnit, prop.Height / DesignPerUnit);

    /// <summary>How far a prop's picture reaches from its foot, in world units: up, down and to one side.</summary>
    public static (float Up, float Down, float Side) PropExtent(PropArt prop) =>
        (prop.FootY / DesignPerUnit, (prop.Height - prop.FootY) / DesignPerUnit, prop.Width / 2f / DesignPerUnit);

    /// <summary>One chunk variant of a look (a job of its own: chunks are the largest pictures).</summary>
    public static void DrawChunk(SpriteGroup group, FieldLook look, int variant)
    {
        // variant is an index into Variants; one out of range throws inside PaintChunk, before a
        // sprite is added.
        var canvas = PaintChunk(look, variant);
        group.Add(ChunkName(look.Name, Variants[variant]), ChunkPixels, ChunkPixels, canvas.ToRgba(), new Vector2(0.5f, 0.5f), ChunkPixelsPerUnit);
    }

    /// <summary>Every prop of a look.</summary>
    public static void DrawProps(SpriteGroup group, FieldLook look)
    {
        // 96 / 64 = 1.5 pixels a design unit, so the 120 by 160 tree becomes 180 by 240 pixels.
        // Ceiling below keeps a fractional size from losing its last column or row.
        float scale = PropPixelsPerUnit / DesignPerUnit;
        for (int i = 0; i < look.Props.Length; i++)
        {
            var prop = look.Props[i];
            int w = (int)MathF.Ceiling(prop.Width * scale), h = (int)MathF.Ceiling(prop.Height * scale);
            var canvas = new PixelCanvas(w, h, scale);
            // The seed depends on the prop's index and the length of the look's name, not on the
            // prop's own name: the second meadow prop gets 7177 + 131 + 6 * 977 = 13170.
            prop.Paint(canvas, new ArtRandom(7177u + (uint)i * 131u + (uint)look.Name.Length * 977u));
            // Pivots are fractions from the bottom-left: the prop stands on its foot.
            var pivot = new Vector2(0.5f, 1f - prop.FootY / prop.Height);
            // FootY counts down from the top while the pivot counts up, so the tree's foot at 150
            // of 160 becomes 0.0625.
            group.Add(PropName(look.Name, prop.Name), w, h, canvas.ToRgba(), pivot, PropPixelsPerUnit);
        }
    }

    // ---- ground ----

    static PixelCanvas PaintChunk(FieldLook look, int variant)
    {
        var c = new PixelCanvas(ChunkPixels, ChunkPixels);
        PaintBase(c, look);
        // Only the details are seeded by variant; the base is not, which lets variants meet. The
        // first letter stands for the look, so dusk and dunes scatter alike, each in its own
        // colours.
        var rng = new ArtRandom(2029u + (uint)variant * 7919u + (uint)look.Name[0] * 104729u);
        Strokes(c, rng, look, 700);
        switch (Variants[variant])
        {
            case "plain": Tufts(c, rng, look, 40); break;
            case "blooms": Tufts(c, rng, look, 26); Flowers(c, rng, look, 30); break;
            case "pebbles": Tufts(c, rng, look, 20); Pebbles(c, rng, look, 26); break;
            // Also the branch for a variant name not listed above. The centres are (224, 256) and
            // (448, 435); at size 1.6 a lobe reaches at most 48 + 8 + 51.2 = 107.2 pixels
            // sideways, well short of the edge.
            default: Patch(c, rng, look, new Vector2(ChunkPixels * 0.35f, ChunkPixels * 0.4f), 1.6f); Patch(c, rng, look, new Vector2(ChunkPixels * 0.7f, ChunkPixels * 0.68f), 1f); Tufts(c, rng, look, 22); break;
        }
        return c;
    }

    /// <summary>The mottling: soft bands of light and shade that repeat exactly once per chunk.</summary>
    static void PaintBase(PixelCanvas c, FieldLook look)
    {
        // Both seeds are constants, so the pattern is the same for every look and variant and only
        // the colours differ. A seed taken from the variant would break the match at the borders.
        var noise = new TileNoise(8, 17u);
        var speckle = new TileNoise(80, 5u);
        var dark = Color.Lerp(look.Ground.Base, look.GroundDeep.Base, 0.3f);
        var light = Color.Lerp(look.Ground.Base, look.Ground.Light, 0.22f);
        for (int y = 0; y < ChunkPixels; y++)
        for (int x = 0; x < ChunkPixels; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float n = noise.Tile(px, py, ChunkPixels);
            // Two soft thresholds split the noise into three tones: dark below about 0.395, the
            // plain base from 0.445 to 0.615, light above 0.665.
            var col = Color.Lerp(dark, look.Ground.Base, Band(n, 0.42f));
            col = Color.Lerp(col, light, Band(n, 0.64f));
            // The chunk spans 80 noise units, the size given to the constructor, so the speckle
            // wraps at the edge. Change both numbers together.
            float s = speckle.At(px / ChunkPixels * 80f, py / ChunkPixels * 80f);
            // Speckle shows only where s is under 0.2 and is capped: s = 0.1 mixes in 0.25 of the
            // deep tone, s = 0.08 or less 0.3.
            col = Color.Lerp(col, look.GroundDeep.Base, Math.Clamp((0.2f - s) * 2.5f, 0f, 0.3f));
            c.Blend(x, y, col);
        }
    }

    /// <summary>
    /// A ramp 0.05 wide centred on the edge, so bands have no hard outline: with edge 0.42, n =
    /// 0.395 gives 0, 0.42 gives 0.5 and 0.445 gives 1.
    /// </summary>
    static float Band(float n, float edge) => Math.Clamp((n - edge) / 0.05f + 0.5f, 0f, 1f);

    static Vector2 Spot(ArtRandom rng, float margin = Margin) =>
        new(rng.Range(margin, ChunkPixels - margin), rng.Range(margin, ChunkPixels - margin));

    static void Strokes(PixelCanvas c, ArtRandom rng, FieldLook look, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A margin of 8 is enough here: a stroke reaches at most 6 pixels plus a tip radius of
            // 0.4 upwards, and under 4 sideways.
            var p = Spot(rng, 8f);
            bool darkStroke = rng.Next() < 0.6f;
            var col = darkStroke ? look.GroundDeep.Base : look.Ground.Light;
            float len = rng.Range(3.5f, 6f);
            float o = darkStroke ? 0.5f : 0.55f;
            c.Fill(new Capsule(p, p + new Vector2(-1.2f, -len), 0.9f, 0.4f), col, 0f, o);
            c.Fill(new Capsule(p + new Vector2(2f, 0.5f), p + new Vector2(3.2f, -len * 0.8f), 0.9f, 0.4f), col, 0f, o);
        }
    }

    static void Tufts(PixelCanvas c, ArtRandom rng, FieldLook look, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var root = Spot(rng);
            // Three blades at the least: blades - 1 is a divisor below, and a single blade would
            // make it zero.
            int blades = rng.Range(3, 6);
            c.Fill(new Ellipse(root + new Vector2(0, 1f), 7f, 2.4f), look.GroundDeep.Shade, 0f, 0.45f);
            for (int b = 0; b < blades; b++)
            {
                float t = b / (float)(blades - 1);
                // t runs from 0 to 1 across the tuft, so the blades fan from -0.75 to 0.75 radians
                // plus a small jitter. Zero is upright, and the outermost blades keep three
                // quarters of their length.
                float lean = (t - 0.5f) * 1.5f + rng.Range(-0.15f, 0.15f);
                float len = rng.Range(7f, 11f) * (1f - MathF.Abs(t - 0.5f) * 0.5f);
                var tip = root + new Vector2(MathF.Sin(lean) * len, -MathF.Cos(lean) * len);
                var baseL = root + new Vector2(-1.8f + t * 1.2f, 0);
                var baseR = baseL + new Vector2(2.6f, 0);
                c.Fill(new Polygon(baseL, tip, baseR), look.GroundDeep.Base);
                c.Fill(new Polygon(Vector2.Lerp(baseL, tip, 0.45f), tip, Vector2.Lerp(baseR, tip, 0.45f)), look.Ground.Light, 0f, 0.9f);
            }
        }
    }

    static void Flowers(PixelCanvas c, ArtRandom rng, FieldLook look, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Six pixels more than usual, because a flower strays up to 9 sideways from the spot
            // and its petals reach 4.8 further: 13.8 in all, within 24.
            var at = Spot(rng, Margin + 6);
            // One colour for the whole cluster, so it is picked outside the inner loop. Flowers
            // must hold at least one entry.
            var petal = look.Flowers[rng.Range(0, look.Flowers.Length)];
            int n = rng.Range(2, 4);
            for (int k = 0; k < n; k++)
            {
                var p = at + new Vector2(rng.Range(-9f, 9f), rng.Range(-6f, 6f));
                c.Fill(new Capsule(p, p + new Vector2(0, 5f), 0.9f), look.GroundDeep.Shade);
                for (int leaf = 0; leaf < 5; leaf++)
                {
                    // Five petals 72 degrees apart; adding k turns each next flower by a radian,
                    // so those of one cluster differ.
                    float a = leaf / 5f * MathF.Tau + k;
                    c.Fill(new Circle(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f, 2.2f), petal, 0.9f);
                }
                c.Fill(new Circle(p, 1.6f), Palette.Gold.Shade);
            }
        }
    }

    static void Pebbles(PixelCanvas c, ArtRandom rng, FieldLook look, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var p = Spot(rng);
            float rx = rng.Range(3.5f, 7f), ry = rx * rng.Range(0.6f, 0.8f);
            // The shadow goes down first, shifted and slightly wider, so a crescent shows below
            // and to the right of the stone.
            c.Fill(new Ellipse(p + new Vector2(1f, 2.5f), rx + 1, ry), look.GroundDeep.Shade, 0f, 0.5f);
            c.Paint(new Ellipse(p, rx, ry, rng.Range(-0.4f, 0.4f)), new PartStyle(look.Stone, 1.3f, 2.5f, 1.2f));
        }
    }

    /// <summary>A bare patch: an irregular blob with a darker lower lip and specks, well inside the chunk.</summary>
    static void Patch(PixelCanvas c, ArtRandom rng, FieldLook look, Vector2 center, float size)
    {
        var lobes = new IShape[7];
        for (int i = 0; i < lobes.Length; i++)
        {
            float a = i / (float)lobes.Length * MathF.Tau;
            // Lobe centres lie on a 30 by 20 ellipse that grows with size; the jitter does not, so
            // it counts for less on a large patch.
            var off = new Vector2(MathF.Cos(a) * 30f, MathF.Sin(a) * 20f) * size + new Vector2(rng.Range(-8f, 8f), rng.Range(-6f, 6f));
            lobes[i] = new Ellipse(center + off, rng.Range(22f, 32f) * size, rng.Range(15f, 22f) * size);
        }
        var patch = ShapeOps.Union(lobes);
        // The lip is the same outline in the shade tone, 4 pixels lower, painted first so the
        // patch covers all but its bottom edge.
        c.Fill(patch.Offset(new Vector2(0, 4f)), look.Patch.Shade);
        c.Paint(patch, new PartStyle(look.Patch, 0f, 5f, 0f));
        for (int i = 0; i < 40; i++)
        {
            var p = center + new Vector2(rng.Range(-55f, 55f), rng.Range(-35f, 35f)) * size;
            // Distance is negative inside the shape. Asking for more than 4 keeps a speck of
            // radius 2 clear of the rim. A miss is dropped, so 40 is the number of tries, not of
            // specks.
            if (patch.Distance(p) > -4f) continue;
            c.Fill(new Circle(p, rng.Range(0.9f, 2f)), rng.Next() < 0.5f ? look.Patch.Shade : look.Patch.Light, 0f, 0.8f);
        }
        for (int i = 0; i < 4; i++)
        {
            var p = center + new Vector2(rng.Range(-40f, 40f), rng.Range(-20f, 20f)) * size;
            // Deeper than for the specks, as these stones reach 4 from their centre; 7 leaves 3 to
            // spare.
            if (patch.Distance(p) > -7f) continue;
            c.Paint(new Ellipse(p, 4f, 3f), new PartStyle(look.Stone, 1.1f, 2f, 1f));
        }
    }

    // ---- props (design units: 64 to a world unit, y down; the foot is where the prop stands) ----

    static void Shadow(PixelCanvas c, Vector2 foot, float rx, float ry) =>
        c.Fill(new Ellipse(foot, rx, ry), Palette.Ink, 0f, 0.28f);

    static void Tree(PixelCanvas c, ArtRandom rng, Tone canopy, Tone trunk)
    {
        var foot = new Vector2(60, 150);
        // Each prop painter draws its shadow first, so the prop covers the part behind its foot.
        Shadow(c, foot, 40, 9);
        // The trunk's axis ends at y 98, hidden by the crown painted next, whose side lobes reach
        // down to 103.
        c.Paint(new Capsule(foot + new Vector2(0, -4), foot + new Vector2(0, -52), 8f, 6f), new PartStyle(trunk, 2f, 4f, 1f));
        var crown = ShapeOps.Union(
            new Circle(new Vector2(60, 62), 36), new Circle(new Vector2(34, 78), 25),
            new Circle(new Vector2(86, 78), 25), new Circle(new Vector2(60, 36), 27));
        c.Paint(crown, new PartStyle(canopy, 2.4f, 12f, 2.5f));
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector2(rng.Range(34, 82), rng.Range(30, 70));
            // A highlight reaches up to 10 from its centre, so the centre must lie deeper than
            // that inside the crown. Misses are skipped, so nine is a maximum.
            if (crown.Distance(p) > -10f) continue;
            c.Fill(new Ellipse(p, rng.Range(6f, 10f), rng.Range(4f, 6f), -0.4f), canopy.Light, 0f, 0.45f);
        }
    }

    static void Pine(PixelCanvas c, ArtRandom rng, Tone needles, Tone snow)
    {
        var foot = new Vector2(50, 160);
        Shadow(c, foot, 34, 8);
        c.Paint(new Capsule(foot + new Vector2(0, -2), foot + new Vector2(0, -30), 6f, 5f), new PartStyle(Palette.Wood, 2f, 3f, 0f));
        // Tiers run from the top down, so each lower one covers the foot of the one above: bottoms
        // are 80, 110, 140, and the tiers after the first start at 52 and 86.
        for (int tier = 0; tier < 3; tier++)
        {
            float top = 18 + tier * 34, bottom = 80 + tier * 30, half = 24 + tier * 10;
            var t = new Polygon(new Vector2(50, top), new Vector2(50 + half, bottom), new Vector2(50 - half, bottom));
            c.Paint(t, new PartStyle(needles, 2.2f, 8f, 2f));
            // Snow starts 4 below the tip and hangs a little past the sides: at 42% of the height
            // the tier's side is 0.42 of half from the middle, the snow's corner 0.45.
            c.Fill(new Polygon(new Vector2(50, top + 4), new Vector2(50 + half * 0.45f, top + (bottom - top) * 0.42f), new Vector2(50 - half * 0.5f, top + (bottom - top) * 0.45f)), snow.Base, 0f, 0.92f);
        }
    }

    static void Bush(PixelCanvas c, ArtRandom rng, Tone leaves, Color berry)
    {
        var foot = new Vector2(42, 58);
        Shadow(c, foot, 34, 6);
        var body = ShapeOps.Union(new Circle(new Vector2(26, 40), 17), new Circle(new Vector2(58, 40), 17), new Circle(new Vector2(42, 30), 21));
        c.Paint(body, new PartStyle(leaves, 2.2f, 8f, 2f));
        for (int i = 0; i < 6; i++)
        {
            var p = new Vector2(rng.Range(18, 66), rng.Range(20, 48));
            // Berries have a radius of 2.6, so a depth of 6 keeps them whole inside the leaves.
            if (body.Distance(p) > -6f) continue;
            c.Fill(new Circle(p, 2.6f), berry, 1f);
        }
    }

    static void Rock(PixelCanvas c, ArtRandom rng, Tone stone, Tone? cap)
    {
        var foot = new Vector2(38, 50);
        Shadow(c, foot, 32, 6);
        var rock = new Polygon(new Vector2(8, 48), new Vector2(14, 24), new Vector2(32, 10), new Vector2(52, 14), new Vector2(68, 32), new Vector2(70, 48));
        c.Paint(rock.Inflate(2f), new PartStyle(stone, 2.2f, 9f, 2.5f));
        c.Fill(new Capsule(new Vector2(30, 22), new Vector2(40, 34), 1.2f), stone.Shade, 0f, 0.8f);
        // The cap is optional and null leaves the rock bare. It is painted last because it lies
        // over both the stone and its crack.
        if (cap is { } snow)
            c.Paint(new Ellipse(new Vector2(38, 18), 22, 8, 0.1f), new PartStyle(snow, 1.6f, 2f, 0f));
    }

    static void FlowerBed(PixelCanvas c, ArtRandom rng, Tone leaves, Color[] petals)
    {
        var foot = new Vector2(36, 38);
        Shadow(c, foot, 30, 5);
        for (int i = 0; i < 7; i++)
        {
            var p = new Vector2(rng.Range(12, 60), rng.Range(26, 36));
            c.Paint(new Ellipse(p, 7f, 3.5f, rng.Range(-0.6f, 0.6f)), new PartStyle(leaves, 1.2f, 2f, 0f));
        }
        for (int i = 0; i < 7; i++)
        {
            var p = new Vector2(rng.Range(12, 60), rng.Range(10, 28));
            // Colours are dealt in turn, so with three of them the seven flowers get 3, 2 and 2.
            // An empty array would fail here with a division by zero.
            var petal = petals[i % petals.Length];
            c.Fill(new Capsule(p, p + new Vector2(0, 9), 1f), leaves.Shade);
            for (int k = 0; k < 5; k++)
            {
                float a = k / 5f * MathF.Tau;
                c.Fill(new Circle(p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.2f, 2.8f), petal, 1f);
            }
            c.Fill(new Circle(p, 2f), Palette.Gold.Shade);
        }
    }

    static void Stump(PixelCanvas c, ArtRandom rng, Tone wood)
    {
        var foot = new Vector2(32, 46);
        Shadow(c, foot, 28, 6);
        c.Paint(new RoundedRect(new Vector2(32, 32), new Vector2(20, 13), 5f), new PartStyle(wood, 2.2f, 6f, 1f));
        // The cut face covers the body's upper edge at y 19. Its tone is built from the wood's
        // Light and Base, without Shade, so it reads paler than the bark.
        c.Paint(new Ellipse(new Vector2(32, 20), 19, 6.5f), new PartStyle(new Tone(wood.Light, wood.Base, wood.Light), 2f, 0f, 0f));
        c.Fill(new Ellipse(new Vector2(32, 20), 10, 3.2f), wood.Base, 0f, 0.6f);
    }

    static void DeadTree(PixelCanvas c, ArtRandom rng, Tone wood)
    {
        var foot = new Vector2(60, 150);
        Shadow(c, foot, 30, 7);
        var style = new PartStyle(wood, 2f, 4f, 1f);
        c.Paint(new Capsule(foot + new Vector2(0, -2), new Vector2(62, 50), 10f, 5f), style);
        // Each limb starts inside the trunk and each twig on its limb, so moving one means moving
        // what grows from it: (38, 58) lies on the line from (61, 88) to (30, 48).
        c.Paint(new Capsule(new Vector2(61, 88), new Vector2(30, 48), 5f, 2.5f), style);
        c.Paint(new Capsule(new Vector2(62, 72), new Vector2(94, 38), 4.5f, 2.5f), style);
        c.Paint(new Capsule(new Vector2(62, 52), new Vector2(50, 18), 4f, 2f), style);
        c.Paint(new Capsule(new Vector2(38, 58), new Vector2(22, 54), 2.5f, 1.5f), style);
        c.Paint(new Capsule(new Vector2(84, 48), new Vector2(100, 52), 2.5f, 1.5f), style);
    }

    static void Mushrooms(PixelCanvas c, ArtRandom rng, Tone cap, Color glow)
    {
        Shadow(c, new Vector2(36, 54), 30, 5);
        (float x, float h, float r)[] caps = { (24, 26, 12), (46, 34, 15), (60, 18, 8) };
        // h is the cap's height above the base line at y 54; r is its radius, from which the
        // stem's thickness and the spots are scaled.
        foreach (var (x, h, r) in caps)
        {
            c.Paint(new Capsule(new Vector2(x, 54), new Vector2(x, 54 - h), r * 0.32f, r * 0.26f), new PartStyle(Palette.Bone, 1.6f, 2f, 0f));
            // Subtracting a wider, flatter ellipse hollows the underside. For r = 15 and h = 34
            // the cap is centred at y 20 and the cut begins at 24.8, short of the ellipse's bottom
            // at 29.3.
            var top = new Ellipse(new Vector2(x, 54 - h), r, r * 0.62f).Subtract(new Ellipse(new Vector2(x, 54 - h + r * 0.62f), r * 1.2f, r * 0.3f));
            c.Paint(top, new PartStyle(cap, 2f, 4f, 1.5f));
            c.Fill(new Circle(new Vector2(x - r * 0.35f, 54 - h - r * 0.2f), r * 0.16f), glow, 0f, 0.9f);
            c.Fill(new Circle(new Vector2(x + r * 0.3f, 54 - h - r * 0.05f), r * 0.12f), glow, 0f, 0.9f);
        }
    }

    static void Gravestone(PixelCanvas c, ArtRandom rng, Tone stone)
    {
        var foot = new Vector2(30, 74);
        Shadow(c, foot, 26, 6);
        // Circle radius and slab half-width are both 18, so the round head runs straight into the
        // sides; change them together.
        var slab = ShapeOps.Union(new RoundedRect(new Vector2(30, 48), new Vector2(18, 24), 2f), new Circle(new Vector2(30, 26), 18));
        c.Paint(slab, new PartStyle(stone, 2.2f, 7f, 2f));
        c.Fill(new Capsule(new Vector2(30, 24), new Vector2(30, 50), 2f), stone.Shade, 0f, 0.9f);
        c.Fill(new Capsule(new Vector2(21, 33), new Vector2(39, 33), 2f), stone.Shade, 0f, 0.9f);
        // Painted last to cover the slab's bottom edge. Its tone is fixed rather than passed in,
        // so the marble pillar has the same base.
        c.Paint(new Ellipse(new Vector2(30, 72), 24, 5f), new PartStyle(Palette.DuskMossDeep, 1.2f, 0f, 0f));
    }

    static void Cactus(PixelCanvas c, ArtRandom rng, Tone skin, Color flower)
    {
        var foot = new Vector2(38, 102);
        Shadow(c, foot, 26, 6);
        var style = new PartStyle(skin, 2.2f, 6f, 2f);
        // One union gives the arms and trunk a single outline with no rim across the joints. Each
        // arm is two capsules meeting at an elbow, (16, 62) or (60, 52), which must stay equal in
        // both.
        var arms = ShapeOps.Union(
            new Capsule(new Vector2(38, 98), new Vector2(38, 22), 12f),
            new Capsule(new Vector2(38, 66), new Vector2(16, 62), 6f), new Capsule(new Vector2(16, 62), new Vector2(16, 40), 6f),
            new Capsule(new Vector2(38, 56), new Vector2(60, 52), 6f), new Capsule(new Vector2(60, 52), new Vector2(60, 34), 6f));
        c.Paint(arms, style);
        for (int i = 0; i < 3; i++) c.Fill(new Capsule(new Vector2(33 + i * 5, 28), new Vector2(33 + i * 5, 94), 0.8f), skin.Shade, 0f, 0.7f);
        for (int k = 0; k < 5; k++)
        {
            float a = k / 5f * MathF.Tau;
            c.Fill(new Circle(new Vector2(38, 12) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3.4f, 3f), flower, 1f);
        }
    }

    static void Bones(PixelCanvas c, ArtRandom rng, Tone bone)
    {
        Shadow(c, new Vector2(42, 36), 34, 5);
        var style = new PartStyle(bone, 1.8f, 3f, 1f);
        c.Paint(ShapeOps.Union(new Capsule(new Vector2(14, 30), new Vector2(46, 22), 2.8f), new Circle(new Vector2(12, 28), 4f), new Circle(new Vector2(13, 33), 4f),
            new Circle(new Vector2(48, 19), 4f), new Circle(new Vector2(49, 25), 4f)), style);
        // The skull is painted after the long bone because the two overlap: the bone's knobs reach
        // x 53, the skull begins at 50.
        var skull = ShapeOps.Union(new Circle(new Vector2(62, 22), 12), new RoundedRect(new Vector2(62, 32), new Vector2(7, 5), 2f));
        c.Paint(skull, style);
        c.Fill(new Circle(new Vector2(57, 22), 3f), Palette.Ink);
        c.Fill(new Circle(new Vector2(67, 22), 3f), Palette.Ink);
    }

    static void DryBush(PixelCanvas c, ArtRandom rng, Tone brush)
    {
        var foot = new Vector2(40, 54);
        Shadow(c, foot, 30, 5);
        for (int i = 0; i < 12; i++)
        {
            // With y down, -pi / 2 is straight up. The spread of 1.2 radians lets a 40-long twig
            // end 37 units to the side, at x 77 of an 80 wide box.
            float a = -MathF.PI / 2f + rng.Range(-1.2f, 1.2f);
            float len = rng.Range(22f, 40f);
            var tip = foot + new Vector2(MathF.Cos(a), MathF.Sin(a)) * len;
            c.Paint(new Capsule(foot + new Vector2(rng.Range(-4f, 4f), -2), tip, 2.2f, 0.9f), new PartStyle(brush, 1.2f, 1.5f, 0f));
            var mid = Vector2.Lerp(foot, tip, 0.6f);
            c.Paint(new Capsule(mid, mid + new Vector2(MathF.Cos(a + 0.7f), MathF.Sin(a + 0.7f)) * len * 0.3f, 1.4f, 0.7f), new PartStyle(brush, 1f, 0f, 0f));
        }
    }

    static void Crystals(PixelCanvas c, ArtRandom rng, Tone crystal)
    {
        var foot = new Vector2(32, 76);
        Shadow(c, foot, 24, 5);
        (float x, float top, float half, float lean)[] shards = { (20, 40, 8, -0.25f), (44, 34, 8, 0.22f), (32, 10, 11, 0f) };
        // Painted in array order: the two leaning shards first, the tall middle one last so it
        // stands in front.
        foreach (var (x, top, half, lean) in shards)
        {
            // lean moves only the tip: -0.25 * 30 shifts the left one from x 20 to 12.5, while the
            // shard's sides stay upright.
            var tip = new Vector2(x + lean * 30, top);
            var shard = new Polygon(new Vector2(x - half, 74), new Vector2(x - half, top + 16), tip, new Vector2(x + half, top + 16), new Vector2(x + half, 74));
            c.Paint(shard, new PartStyle(crystal, 2f, 6f, 2.5f));
            c.Fill(new Polygon(tip, new Vector2(x - half * 0.2f, top + 18), new Vector2(x - half * 0.2f, 70), new Vector2(x - half * 0.7f, 70), new Vector2(x - half * 0.7f, top + 18)), crystal.Light, 0f, 0.55f);
        }
    }
}
