/*
 * Paints the drop sprites into an atlas group and hands out their names, so drawing and lookup
 * agree on one table, kinds. Draw walks Kinds, takes size and painter from the table and names
 * from Frames, and adds both frames, then the open chest on its own. Paint builds a frame: a
 * painter draws the item on its own canvas and queues its glows, then shadow, back glows, outlined
 * item and front glows are stacked in that order. Coordinates are canvas pixels with y growing
 * downwards, so negative y offsets point up. The name cache is the only state that changes after
 * start-up, and it is read and written under a lock.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The pick-ups enemies leave, each resting on a small soft shadow: four experience gems that grow in
/// size, facets and colour with their value (a blue chip, a green hexagon, a red brilliant, a violet
/// cluster that glows), a coin, food, a magnet, a bomb with a lit fuse and a chest (closed and open).
/// Each has a second frame with a glint for a cheap sparkle. Kinds are named by their drop type's name.
/// </summary>
public static class DropsArt
{
    public const string SmallGem = "SmallGem", MediumGem = "MediumGem", BigGem = "BigGem", LargeGem = "LargeGem",
        Magnet = "Magnet", Bomb = "Bomb", Food = "Food", Coin = "Coin", Chest = "Chest";
    /// <summary>
    /// Draw paints exactly these, so a new kind needs an entry both here and in the kinds table; a
    /// name missing from the table makes Get throw.
    /// </summary>
    public static readonly string[] Kinds = { SmallGem, MediumGem, BigGem, LargeGem, Magnet, Bomb, Food, Coin, Chest };
    /// <summary>The gems from the least to the most valuable.</summary>
    public static readonly string[] GemKinds = { SmallGem, MediumGem, BigGem, LargeGem };
    /// <summary>
    /// Stands outside Kinds and Frames because it is a single picture with no glint frame.
    /// </summary>
    public const string ChestOpen = "drop_chest_open";
    /// <summary>
    /// A 40 pixel canvas therefore covers 40 / 75, about 0.53 world units.
    /// </summary>
    public const float PixelsPerUnit = 75f;

    /// <summary>
    /// The sign of a glow's float picks its layer: -0.2 is filled at 0.2 behind the item, 0.2 at
    /// the same strength in front, and 0 is not drawn at all.
    /// </summary>
    delegate void Painter(PixelCanvas c, List<(IShape, Color, float)> glows, bool sparkle);

    /// <summary>
    /// Size is the side of the square canvas in pixels. ShadowWidth is used as the shadow ellipse's
    /// horizontal radius, so 22 gives a shadow 44 pixels wide.
    /// </summary>
    sealed record Kind(string Slug, int Size, float ShadowWidth, Painter Paint);

    /// <summary>
    /// The lambdas fit painters that take fewer arguments to the shared delegate. The chest entry
    /// fixes its last argument to false, so the table only knows the shut chest.
    /// </summary>
    static readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal)
    {
        [SmallGem] = new("small_gem", 40, 9f, (c, g, s) => SmallGemPaint(c, s)),
        [MediumGem] = new("medium_gem", 40, 11f, (c, g, s) => MediumGemPaint(c, s)),
        [BigGem] = new("big_gem", 40, 14f, (c, g, s) => BigGemPaint(c, s)),
        [LargeGem] = new("large_gem", 48, 18f, LargeGemPaint),
        [Magnet] = new("magnet", 40, 13f, (c, g, s) => MagnetPaint(c, s)),
        [Bomb] = new("bomb", 40, 13f, BombPaint),
        [Food] = new("food", 40, 14f, (c, g, s) => FoodPaint(c, s)),
        [Coin] = new("coin", 40, 11f, (c, g, s) => CoinPaint(c, s)),
        [Chest] = new("chest", 56, 22f, (c, g, s) => ChestPaint(c, g, s, false)),
    };

    /// <summary>
    /// Filled on first request by Frames and shared by later callers; touch it only while holding
    /// its lock.
    /// </summary>
    static readonly Dictionary<string, string[]> frameNames = new(StringComparer.Ordinal);

    static Kind Get(string kind) =>
        kinds.TryGetValue(kind, out var k) ? k : throw new ArgumentException($"'{kind}' is not a drop kind.", nameof(kind));

    /// <summary>Whether a drop kind has a look here.</summary>
    public static bool HasKind(string kind) => kinds.ContainsKey(kind);

    /// <summary>The drop's resting picture, then the same with its glint.</summary>
    public static string[] Frames(string kind)
    {
        // Looked up before the lock, so an unknown kind throws and never leaves an entry in the
        // cache.
        var k = Get(kind);
        lock (frameNames)
        {
            // Later calls return this same array, so a caller that writes into it changes the
            // names for everyone.
            if (!frameNames.TryGetValue(kind, out var names))
                frameNames[kind] = names = new[] { $"drop_{k.Slug}", $"drop_{k.Slug}_sparkle" };
            return names;
        }
    }

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        foreach (var kind in Kinds)
        {
            var k = Get(kind);
            var names = Frames(kind);
            // Index 1 is the glint frame, which relies on the order in which Frames builds its
            // names.
            for (int i = 0; i < names.Length; i++)
                group.Add(names[i], k.Size, k.Size, Paint(k, i == 1, k.Paint).ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
        // The open chest borrows the shut one's canvas size and shadow, so the two pictures line
        // up when swapped.
        var chest = Get(Chest);
        group.Add(ChestOpen, chest.Size, chest.Size, Paint(chest, false, (c, g, s) => ChestPaint(c, g, s, true)).ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>The item ringed in ink over its shadow, glows and glints laid on top.</summary>
    static PixelCanvas Paint(Kind k, bool sparkle, Painter paint)
    {
        // The item gets its own canvas so that the ink outline follows its silhouette alone, not
        // the shadow or the glows.
        var item = new PixelCanvas(k.Size, k.Size);
        var glows = new List<(IShape, Color, float)>();
        paint(item, glows, sparkle);
        item.OutlineSilhouette(Palette.Ink, 1.2f);
        var result = new PixelCanvas(k.Size, k.Size);
        // Puts the shadow's centre at 0.8 of the canvas height: 32 on a 40 pixel canvas, 44.8 on
        // the chest's 56.
        float ground = k.Size * 0.5f + k.Size * 0.3f;
        result.Fill(new Ellipse(V(k.Size / 2f, ground), k.ShadowWidth, k.ShadowWidth * 0.32f), Palette.Ink, 0f, 0.3f);
        // Glows with a negative strength shine from behind the item (a halo, light from an open lid).
        foreach (var (shape, colour, alpha) in glows) if (alpha < 0f) result.Fill(shape, colour, 0f, -alpha);
        for (int y = 0; y < k.Size; y++)
        for (int x = 0; x < k.Size; x++)
        {
            var col = item.Get(x, y);
            // The colour goes in opaque with its alpha passed separately as the strength, so soft
            // edges are not faded twice.
            if (col.A > 0f) result.Blend(x, y, col with { A = 1f }, col.A);
        }
        foreach (var (shape, colour, alpha) in glows) if (alpha > 0f) result.Fill(shape, colour, 0f, alpha);
        // Last of all, so no glow covers it. On a 40 pixel canvas it sits at (25.6, 12) with a
        // reach of 6.4.
        if (sparkle) Glint(result, V(k.Size * 0.64f, k.Size * 0.3f), k.Size * 0.16f);
        return result;
    }

    /// <summary>
    /// Two thin diamonds crossed at right angles make a four-pointed star, and a faint disc softens
    /// its middle.
    /// </summary>
    static void Glint(PixelCanvas c, Vector2 at, float reach)
    {
        float w = reach * 0.2f;
        c.Fill(new Polygon(at + V(0, -reach), at + V(w, 0), at + V(0, reach), at + V(-w, 0)), Palette.White, 0f, 0.95f);
        c.Fill(new Polygon(at + V(-reach, 0), at + V(0, w), at + V(reach, 0), at + V(0, -w)), Palette.White, 0f, 0.95f);
        c.Fill(new Circle(at, reach * 0.45f), Palette.White, 0f, 0.35f);
    }

    /// <summary>A cut stone: its outline in the base tone, then lit and shaded facets, then a top glare.</summary>
    static void Facets(PixelCanvas c, Tone tone, IShape outline, IShape lit, IShape shaded, Vector2 glare)
    {
        c.Paint(outline, new PartStyle(tone, 1.2f, 0f));
        // Both facets are clipped 1.2 pixels inside the stone's edge, so a rim of the base
        // painting stays visible around them. The shade goes on second and opaque, so it wins
        // wherever the two overlap.
        c.Fill(lit.Intersect(outline.Inflate(-1.2f)), tone.Light, 0f, 0.8f);
        c.Fill(shaded.Intersect(outline.Inflate(-1.2f)), tone.Shade);
        c.Fill(new Circle(glare, 1.3f), Palette.White, 0f, 0.9f);
    }

    /// <summary>
    /// Light falls from the upper right: that quarter is lit, the lower left is shaded, and the
    /// other two keep the base tone.
    /// </summary>
    static void SmallGemPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 21);
        var gem = new Polygon(m + V(0, -7), m + V(5, 0), m + V(0, 7), m + V(-5, 0));
        Facets(c, Palette.GemBlue, gem,
            new Polygon(m + V(0, -7), m + V(5, 0), m + V(0, 0)),
            new Polygon(m + V(-5, 0), m + V(0, 7), m + V(0, 0)), m + V(1.2f, -3.5f));
    }

    static void MediumGemPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 20);
        var gem = new Polygon(m + V(0, -9), m + V(7, -4.5f), m + V(7, 4.5f), m + V(0, 9), m + V(-7, 4.5f), m + V(-7, -4.5f));
        Facets(c, Palette.GemGreen, gem,
            new Polygon(m + V(0, -9), m + V(7, -4.5f), m + V(7, 4.5f), m + V(3, 2.5f), m + V(3, -2.5f)),
            new Polygon(m + V(-7, 4.5f), m + V(-3, 2.5f), m + V(3, 2.5f), m + V(0, 9)), m + V(2.5f, -5f));
        // The flat top of the stone. Its corners sit where the side facets end, at 3 and 2.5 from
        // the middle, so move them together.
        c.Fill(new Polygon(m + V(-3, -2.5f), m + V(3, -2.5f), m + V(3, 2.5f), m + V(-3, 2.5f)), Palette.GemGreen.Light, 0f, 0.35f);
    }

    static void BigGemPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 19);
        var gem = new Polygon(m + V(-10, -4), m + V(-5.5f, -10), m + V(5.5f, -10), m + V(10, -4), m + V(0, 12));
        Facets(c, Palette.GemRed, gem,
            new Polygon(m + V(-5.5f, -10), m + V(5.5f, -10), m + V(10, -4), m + V(3, -4), m + V(0, -10)),
            new Polygon(m + V(-10, -4), m + V(-3, -4), m + V(0, 12)), m + V(4f, -7f));
        // Two thin dark lines mark the cuts: one across the widest part, one running down to stop
        // 2 pixels short of the tip.
        c.Fill(new Capsule(m + V(-9, -4), m + V(9, -4), 0.5f), Palette.GemRed.Shade, 0f, 0.9f);
        c.Fill(new Capsule(m + V(3, -4), m + V(0, 10), 0.45f), Palette.GemRed.Shade, 0f, 0.8f);
    }

    static void LargeGemPaint(PixelCanvas c, List<(IShape, Color, float)> glows, bool sparkle)
    {
        var m = V(24, 26);
        // Radii run 19, 16, 13, 10, 7, so all five discs overlap at the middle and only one
        // reaches the rim, which makes the halo fade outwards.
        for (int r = 0; r < 5; r++) glows.Add((new Circle(m + V(0, -4), 19f - r * 3f), Palette.GemViolet.Light, -0.09f));
        Crystal(c, m + V(-8, 4), 4.2f, 12f, -0.35f);
        Crystal(c, m + V(8, 5), 3.8f, 10f, 0.4f);
        // Painted after its neighbours so the tall crystal covers their inner edges.
        Crystal(c, m + V(0, 5), 6f, 19f, 0f);
        glows.Add((new Circle(m + V(0, -4), 5f), Palette.White, 0.25f));
    }

    /// <summary>A six-sided crystal standing on its base, leaning by <paramref name="lean"/> radians.</summary>
    static void Crystal(PixelCanvas c, Vector2 foot, float half, float height, float lean)
    {
        // Turns a point about the foot, with up as negative y; a positive lean moves the tip to
        // the right. The facets go through it too, so they stay fixed to the outline.
        Vector2 R(float x, float y)
        {
            float cos = MathF.Cos(lean), sin = MathF.Sin(lean);
            return foot + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }
        // The tip rises 0.6 of half above height: the middle crystal, with 19 and 6, stands 22.6
        // pixels above its foot and reaches 3 below it.
        var outline = new Polygon(R(-half, 0), R(-half, -height + half), R(0, -height - half * 0.6f), R(half, -height + half), R(half, 0), R(0, half * 0.5f));
        Facets(c, Palette.GemViolet, outline,
            new Polygon(R(0, -height - half * 0.6f), R(half, -height + half), R(half, 0), R(half * 0.2f, 0), R(half * 0.2f, -height + half)),
            new Polygon(R(-half, -height + half), R(-half * 0.3f, -height + half), R(-half * 0.3f, half * 0.3f), R(-half, 0)), R(half * 0.5f, -height + half * 0.5f));
    }

    static void CoinPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 20);
        c.Paint(new Circle(m, 9.5f), new PartStyle(Palette.Gold, 1.3f, 3f, 1.2f));
        c.Fill(new Circle(m, 6.5f).Subtract(new Circle(m, 5.4f)), Palette.Gold.Shade, 0f, 0.9f);
        // Eight corners alternate between 4 pixels out and about 1.8, giving a four-pointed star.
        c.Fill(new Polygon(m + V(0, -4), m + V(1.3f, -1.2f), m + V(4, 0), m + V(1.3f, 1.2f), m + V(0, 4), m + V(-1.3f, 1.2f), m + V(-4, 0), m + V(-1.3f, -1.2f)), Palette.Gold.Light);
    }

    static void FoodPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 20);
        var bone = new Tone(Palette.FlowerWhite, Palette.Stone.Base, Palette.White);
        var end = m + V(-9, 8);
        // The bone goes first so the meat hides its upper end; the two circles form the knob at
        // the other.
        c.Paint(ShapeOps.Union(new Capsule(m, end, 2.2f), new Circle(end + V(-2.4f, -0.5f), 2.6f), new Circle(end + V(0.6f, 2.4f), 2.6f)), new PartStyle(bone, 1.2f, 1.5f));
        c.Paint(new Ellipse(m + V(3, -3), 10f, 8f, -0.7f), new PartStyle(Palette.Meat, 1.4f, 4f, 1.2f));
        c.Fill(new Ellipse(m + V(5, -6), 3.5f, 1.8f, -0.7f), Palette.Meat.Light, 0f, 0.8f);
        c.Fill(new Ellipse(m + V(-1, 1), 2.5f, 1.2f, -0.7f), Palette.Meat.Shade, 0f, 0.7f);
    }

    static void MagnetPaint(PixelCanvas c, bool sparkle)
    {
        var m = V(20, 18);
        const float tilt = -0.35f;
        IShape R(IShape s) => new Turned(s, m, tilt);
        // The ring between radii 4 and 10 is cut to its upper half, leaving an arch whose ends
        // span 4 to 10 on either side.
        var arch = new Circle(m, 10f).Subtract(new Circle(m, 4f)).Intersect(new RoundedRect(m + V(0, -5.5f), V(11f, 5.5f), 0f));
        // The legs match the arch's width and start 0.2 pixels above its cut, so the union has no
        // seam.
        var legs = ShapeOps.Union(new RoundedRect(m + V(-7, 3), V(3f, 3.2f), 0.5f), new RoundedRect(m + V(7, 3), V(3f, 3.2f), 0.5f));
        c.Paint(R(ShapeOps.Union(arch, legs)), new PartStyle(Palette.Crimson, 1.3f, 3f, 1.2f));
        c.Paint(R(new RoundedRect(m + V(-7, 8.5f), V(3f, 2.6f), 0.8f)), new PartStyle(Palette.Steel, 1.2f, 1.5f, 0.8f));
        c.Paint(R(new RoundedRect(m + V(7, 8.5f), V(3f, 2.6f), 0.8f)), new PartStyle(Palette.Steel, 1.2f, 1.5f, 0.8f));
    }

    static void BombPaint(PixelCanvas c, List<(IShape, Color, float)> glows, bool sparkle)
    {
        var m = V(19, 22);
        var fuse = new[] { m + V(5, -9), m + V(8, -12), m + V(11, -12.5f), m + V(13, -15) };
        // Neighbouring capsules share an end point, and their round ends close the joints. The
        // ball is painted later and covers the fuse's root.
        for (int i = 0; i + 1 < fuse.Length; i++) c.Fill(new Capsule(fuse[i], fuse[i + 1], 1.1f), Palette.Wood.Base);
        c.Paint(new RoundedRect(m + V(4.5f, -8), V(3f, 2.4f), 1f, 0.7f), new PartStyle(Palette.Steel, 1.1f, 1.5f));
        c.Paint(new Circle(m, 10f), new PartStyle(Palette.Charcoal, 1.4f, 4f, 1.5f));
        c.Fill(new Ellipse(m + V(3.5f, -4.5f), 3f, 1.8f, -0.6f), Palette.Charcoal.Light, 0f, 0.9f);
        var spark = fuse[^1];
        // The halo grows from 4.5 to 6 in the glint frame, so the fuse flickers as the frames
        // alternate. As a glow, the spark also escapes the ink outline.
        glows.Add((new Circle(spark, sparkle ? 6f : 4.5f), Palette.Ember.Base, 0.45f));
        glows.Add((new Polygon(spark + V(0, -4), spark + V(1, 0), spark + V(0, 4), spark + V(-1, 0)), Palette.Gold.Light, 1f));
        glows.Add((new Polygon(spark + V(-4, 0), spark + V(0, 1), spark + V(4, 0), spark + V(0, -1)), Palette.Gold.Light, 1f));
        glows.Add((new Circle(spark, 1.3f), Palette.White, 1f));
    }

    static void ChestPaint(PixelCanvas c, List<(IShape, Color, float)> glows, bool sparkle, bool open)
    {
        var m = V(28, 34);
        if (open)
        {
            // Light pouring up out of the box, fading as it rises.
            for (int r = 0; r < 4; r++)
            {
                // The tops climb through -12, -16.5, -21 and -25.5 while the beams widen, so all
                // four overlap near the box and only the last reaches the top, 8.5 pixels from the
                // canvas edge.
                float top = -12f - r * 4.5f;
                glows.Add((new Polygon(m + V(-12, -6), m + V(-13 - r * 2f, top), m + V(13 + r * 2f, top), m + V(12, -6)), Palette.ReviveGlow, -0.2f));
            }
            glows.Add((new Polygon(m + V(-6, -6), m + V(-8, -22), m + V(8, -22), m + V(6, -6)), Palette.White, -0.3f));
            c.Paint(new RoundedRect(m + V(0, -12), V(15f, 5.5f), 3f), new PartStyle(Palette.Wood, 1.4f, 3f, 1f));
            c.Fill(new RoundedRect(m + V(0, -10), V(13f, 2.5f), 1f), Palette.Wood.Shade);
            foreach (float x in new[] { -10f, 10f })
                c.Paint(new RoundedRect(m + V(x, -12), V(2.2f, 5.5f), 1f), new PartStyle(Palette.Gold, 1.1f, 1.5f, 0.8f));
            // Spans -8.5 to -3.5, but the box painted next starts at -6, so only the upper half
            // shows as a glowing mouth.
            c.Fill(new RoundedRect(m + V(0, -6), V(13.5f, 2.5f), 1f), Palette.Gold.Light);
        }
        c.Paint(new RoundedRect(m + V(0, 3), V(15f, 9f), 2f), new PartStyle(Palette.Wood, 1.4f, 4f, 1f));
        if (!open)
        {
            // The rectangle keeps the ellipse's top, down to -5.5; the rim added below begins at
            // -6.4, so the two join without a gap.
            var lid = new Ellipse(m + V(0, -6), 15f, 8f).Intersect(new RoundedRect(m + V(0, -10), V(16f, 4.5f), 0f));
            c.Paint(ShapeOps.Union(lid, new RoundedRect(m + V(0, -4), V(15f, 2.4f), 1f)), new PartStyle(Palette.Wood, 1.4f, 3f, 1.2f));
        }
        // Shut, the bands run from -14 to 12 over lid and box together; open, they cover only the
        // box, since the raised lid has its own.
        foreach (float x in new[] { -10f, 10f })
            c.Paint(new RoundedRect(m + V(x, open ? 3 : -1), V(2.2f, open ? 9f : 13f), 1f), new PartStyle(Palette.Gold, 1.1f, 1.5f, 0.8f));
        c.Paint(new RoundedRect(m + V(0, -1), V(3.6f, 4f), 1.2f), new PartStyle(Palette.Gold, 1.2f, 2f, 0.8f));
        c.Fill(ShapeOps.Union(new Circle(m + V(0, -2), 1.2f), new RoundedRect(m + V(0, 0), V(0.6f, 1.6f), 0.3f)), Palette.Ink);
    }

    /// <summary>A shape turned by an angle about a point.</summary>
    sealed class Turned(IShape s, Vector2 about, float angle) : IShape
    {
        /// <summary>
        /// The angle is negated because the sample point is turned back into the unturned shape's
        /// space. Both values are worked out once, as Distance is called for many points.
        /// </summary>
        readonly float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);

        public float Distance(Vector2 p)
        {
            var d = p - about;
            // Turning keeps lengths, so the inner shape's distance holds unchanged. At a quarter
            // turn, a point at (0, 1) from the centre is looked up at (1, 0).
            return s.Distance(about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        }

        public ShapeBounds Bounds
        {
            get
            {
                var b = s.Bounds;
                // The farthest corner gives the radius of a circle that holds the shape at
                // whatever angle. A box reaching 3 by 4 either side of the centre gives 5, so the
                // bounds become 10 by 10: roomier than needed, but never cutting the shape.
                float r = MathF.Max(MathF.Max(Vector2.Distance(about, new(b.MinX, b.MinY)), Vector2.Distance(about, new(b.MaxX, b.MaxY))),
                    MathF.Max(Vector2.Distance(about, new(b.MinX, b.MaxY)), Vector2.Distance(about, new(b.MaxX, b.MinY))));
                return new ShapeBounds(about.X - r, about.Y - r, about.X + r, about.Y + r);
            }
        }
    }
}
