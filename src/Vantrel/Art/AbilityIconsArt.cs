/*
 * Draws the ability icons as code, out of geometric shapes, and hands them to a sprite group. Draw
 * walks the ability enum; for each value Paint builds a coloured badge, runs the matching motif
 * method on a canvas of its own, outlines that motif and blends it over the badge. The motif table
 * picks the method, and a type without an entry gets a plain stone disc instead. Two static tables
 * are filled at type load and then only read, while each Paint call makes fresh canvases, so icons
 * can be painted in any order. Motif methods work in fixed pixel coordinates with y growing
 * downward, and a later shape covers an earlier one.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The icons of every ability, for cards and indicators: a motif on a rounded badge whose colour tells
/// the group at a glance (blue for attacks, green for passives, violet with a gold rim for evolutions,
/// red for the endgame rewards). Each motif has its own shape and colours, so the icons stay apart at
/// 64 pixels. Named "ability_{type in snake case}", drawn into the screens' group ("ui").
/// </summary>
public static class AbilityIconsArt
{
    /// <summary>
    /// The motifs and the plate use literal coordinates centred on (32, 32), so changing this alone
    /// would leave the drawings at their old size in a corner of the larger or smaller canvas.
    /// </summary>
    public const int Size = 64;
    const float PixelsPerUnit = 100f;

    /// <summary>
    /// A motif draws only its own parts on the transparent canvas it is given; Paint adds the
    /// surrounding ink line and the badge, so a motif must not fill the background.
    /// </summary>
    delegate void Motif(PixelCanvas c);

    /// <summary>
    /// Lambdas appear where one drawing serves two abilities with other tones or flags, such as an
    /// attack and its evolution; plain method names stand for drawings used once. Entries are set
    /// through the indexer, so a repeated key would silently replace the earlier one.
    /// </summary>
    static readonly Dictionary<AbilityType, Motif> motifs = new()
    {
        [AbilityType.WoodenWand] = WoodenWand,
        [AbilityType.SteelSword] = c => Sword(c, Palette.Steel, Palette.Gold, false),
        [AbilityType.AncientScepter] = AncientScepter,
        [AbilityType.SacredBlade] = c => Sword(c, Palette.Gold, Palette.Crimson, true),
        [AbilityType.ShootingStar] = c => Star(c, Palette.Gold, trail: true),
        [AbilityType.VoidStar] = c => Star(c, Palette.Violet, trail: false),
        [AbilityType.GuardianEye] = c => Eye(c, Palette.Iris),
        [AbilityType.TimeGazer] = TimeGazer,
        [AbilityType.LightningAmulet] = LightningAmulet,
        [AbilityType.ThunderRing] = ThunderRing,
        [AbilityType.RollingStone] = RollingStone,
        [AbilityType.MaceBall] = MaceBall,
        [AbilityType.IceShard] = IceShard,
        [AbilityType.SilverStakes] = SilverStakes,
        [AbilityType.MagicRune] = MagicRune,
        [AbilityType.SpikyTrap] = SpikyTrap,
        [AbilityType.Fireball] = c => Comet(c, Palette.Ember, Palette.Ember),
        [AbilityType.Meteor] = c => Comet(c, Palette.Stone, Palette.Ember),
        [AbilityType.Boomerang] = Boomerang,
        [AbilityType.Recoiler] = Recoiler,
        [AbilityType.FlyingDagger] = c => Dagger(c, V(32, 32), -0.78f, 1f),
        [AbilityType.TwinDagger] = c => { Dagger(c, V(25, 32), -0.4f, 0.85f); Dagger(c, V(39, 32), -1.17f, 0.85f); },
        [AbilityType.SolarMagnifier] = SolarMagnifier,
        [AbilityType.LunarProjector] = LunarProjector,
        [AbilityType.Magnet] = Magnet,
        [AbilityType.MoveSpeed] = Boot,
        [AbilityType.Damage] = Fist,
        [AbilityType.MaxHP] = Heart,
        [AbilityType.XP] = Gem,
        [AbilityType.Cooldown] = Hourglass,
        [AbilityType.RestoreHP] = Cross,
        [AbilityType.DamageReduction] = Shield,
        [AbilityType.ProjectileSpeed] = Arrow,
        [AbilityType.Size] = Grow,
        [AbilityType.Duration] = Clock,
        [AbilityType.IncreasedGold] = Coins,
        [AbilityType.HealEndgame] = Roast,
        [AbilityType.GoldEndgame] = GoldBag,
    };

    /// <summary>
    /// Worked out once from the enum, so that looking up a name needs no string building. Renaming
    /// an enum member changes its sprite name, and anything that asks for the old name as text
    /// would no longer match.
    /// </summary>
    static readonly Dictionary<AbilityType, string> names = BuildNames();

    static Dictionary<AbilityType, string> BuildNames()
    {
        var d = new Dictionary<AbilityType, string>();
        foreach (var type in Enum.GetValues<AbilityType>()) d[type] = "ability_" + Snake(type.ToString());
        return d;
    }

    /// <summary>
    /// An underscore goes before a capital unless it is the first letter or sits inside or at the
    /// end of a run of capitals. In "MaxHP" the H follows a small letter and gets one, while the P
    /// follows a capital and ends the name, so the result is "max_hp"; "XP" becomes "xp". The last
    /// capital of a run starts a new word when a small letter follows: "HPBoost" would give
    /// "hp_boost".
    /// </summary>
    static string Snake(string name)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char ch = name[i];
            // The test for the end of the name comes before the look at the next letter, which
            // keeps the index in range.
            if (char.IsUpper(ch) && i > 0 && !(char.IsUpper(name[i - 1]) && (i + 1 == name.Length || char.IsUpper(name[i + 1])))) sb.Append('_');
            sb.Append(char.ToLowerInvariant(ch));
        }
        return sb.ToString();
    }

    /// <summary>The sprite name of an ability's icon.</summary>
    public static string IconName(AbilityType type) => names[type];

    /// <summary>
    /// Tells whether a type has a drawing of its own. False does not mean the sprite is missing,
    /// since Draw adds the fallback disc under that type's name.
    /// </summary>
    public static bool Has(AbilityType type) => motifs.ContainsKey(type);

    /// <summary>
    /// Goes through the enum and not the motif table, so a newly added ability has a sprite before
    /// anyone draws a motif for it. The pivot is the centre of the icon, and 64 pixels at 100 per
    /// unit make it 0.64 units wide.
    /// </summary>
    public static void Draw(SpriteGroup group)
    {
        foreach (var type in Enum.GetValues<AbilityType>())
            group.Add(IconName(type), Size, Size, Paint(type).ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>The badge in the group's colour with the motif ringed in ink over it.</summary>
    public static PixelCanvas Paint(AbilityType type)
    {
        var c = new PixelCanvas(Size, Size);
        bool evolution = AbilityData.IsEvolutionType(type);
        bool endgame = type is AbilityType.HealEndgame or AbilityType.GoldEndgame;
        // The order of the tests decides: endgame wins over evolution, evolution over active, and
        // whatever is left counts as passive.
        var badge = endgame ? Palette.Crimson : evolution ? Palette.Violet : AbilityData.IsActiveType(type) ? Palette.DeepBlue : Palette.Forest;
        // The second argument is half the width and height, so a normal plate spans 3 to 61. An
        // evolution plate is smaller, 5.5 to 58.5, to leave room for the rim.
        var plate = new RoundedRect(V(32, 32), evolution ? V(26.5f, 26.5f) : V(29, 29), evolution ? 9.5f : 11f);
        // The rim is a larger gold plate painted first, of which only the border stays visible:
        // 26.5 + 3.5 gives a half size of 30, so it reaches from 2 to 62 and still fits the
        // canvas.
        if (evolution) c.Paint(plate.Inflate(3.5f), new PartStyle(Palette.Gold, 1.6f, 2f, 1f));
        c.Paint(plate, new PartStyle(badge, evolution ? 0f : 2f, 6f, 1.2f));
        // The glow is centred six pixels above the middle, so the badge looks lit from above, and
        // it fades to zero alpha so that no edge shows. The inset of 3 keeps it off the plate's
        // border.
        c.FillRadialGradient(plate.Inflate(-3f), V(32, 26), 30f, badge.Light with { A = 0.55f }, badge.Shade with { A = 0f });

        // The motif needs a separate canvas because the outline follows whatever is painted there;
        // on the badge's canvas it would trace the badge instead of the motif.
        var motif = new PixelCanvas(Size, Size);
        (motifs.TryGetValue(type, out var paint) ? paint : Unknown)(motif);
        // Has to come after the motif is complete and before the blend, so that one ink line runs
        // round all its parts together and is copied along with them.
        motif.OutlineSilhouette(Palette.Ink, 1.6f);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Alpha is passed as the blend amount and the colour itself is made opaque, so that
            // soft edges are weighted by their coverage once and not twice.
            var col = motif.Get(x, y);
            if (col.A > 0f) c.Blend(x, y, col with { A = 1f }, col.A);
        }
        return c;
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Angles are in radians. As y grows downward, a positive angle turns clockwise on screen: a
    /// point straight above the centre moves to the right, and with a negative angle to the left.
    /// </summary>
    static Vector2 Turn(Vector2 p, Vector2 about, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var d = p - about;
        return about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// Turns the points in place, overwriting the array. That is harmless for points listed in the
    /// call, which get a new array, but an array passed in by a caller would come back changed.
    /// </summary>
    static Polygon TurnedPolygon(Vector2 about, float angle, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++) points[i] = Turn(points[i], about, angle);
        return new Polygon(points);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting with an outer tip at the
    /// given angle; the default points straight up. Five points give ten corners 36 degrees apart.
    /// The inner radius must stay below the outer one for the tips to stand out.
    /// </summary>
    static Polygon StarShape(Vector2 m, float outer, float inner, int points, float angle = -MathF.PI / 2f)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = angle + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = m + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return new Polygon(p);
    }

    static void Unknown(PixelCanvas c) => c.Paint(new Circle(V(32, 32), 10f), new PartStyle(Palette.Stone, 1.5f, 3f));

    static void WoodenWand(PixelCanvas c)
    {
        c.Paint(new Capsule(V(18, 48), V(40, 22), 3.2f), new PartStyle(Palette.Wood, 1.5f, 2.5f, 1f));
        // The stick ends about 4 pixels from the orb's centre, inside its radius of 7, so painting
        // the orb second hides the joint.
        c.Paint(new Circle(V(43, 19), 7f), new PartStyle(Palette.Crystal, 1.5f, 3f, 1.2f));
        c.Fill(new Circle(V(41, 17), 2f), Palette.White, 0f, 0.9f);
    }

    static void AncientScepter(PixelCanvas c)
    {
        c.Paint(new Capsule(V(17, 49), V(38, 24), 3.2f), new PartStyle(Palette.Gold, 1.5f, 2.5f, 1f));
        c.Paint(ShapeOps.Union(new Ellipse(V(32, 20), 6f, 3f, -0.7f), new Ellipse(V(48, 30), 6f, 3f, -0.9f)), new PartStyle(Palette.Gold, 1.4f, 2f));
        c.Paint(StarShape(V(41, 21), 10f, 5.5f, 4, -0.7f), new PartStyle(Palette.JellyPurple, 1.5f, 3f, 1.2f));
        c.Fill(new Circle(V(39, 19), 2f), Palette.White, 0f, 0.9f);
    }

    /// <summary>
    /// The sword is laid out upright, tip at y 5 and grip down to y 53, then each part is turned by
    /// the same 45 degrees about the icon's centre, which puts the tip at the upper left near (13,
    /// 13). A new part needs the same turn or it will come loose from the blade.
    /// </summary>
    static void Sword(PixelCanvas c, Tone blade, Tone accent, bool sacred)
    {
        var about = V(32, 32);
        const float a = 0.785f;
        float w = sacred ? 5.5f : 4f;
        if (sacred) c.Fill(new Ellipse(V(34, 28), 20f, 7f, -a), Palette.White, 0f, 0.35f);
        c.Paint(TurnedPolygon(about, -a, V(32 - w, 38), V(32 - w, 12), V(32, 5), V(32 + w, 12), V(32 + w, 38)), new PartStyle(blade, 1.5f, 3f, 1.2f));
        c.Paint(new RoundedRect(Turn(V(32, 40), about, -a), V(12f, 2.6f), 1.2f, -a), new PartStyle(accent, 1.4f, 2f));
        c.Paint(new Capsule(Turn(V(32, 43), about, -a), Turn(V(32, 53), about, -a), 2.6f), new PartStyle(Palette.Leather, 1.4f, 2f));
        if (sacred) c.Paint(new Circle(Turn(V(32, 40), about, -a), 3f), new PartStyle(Palette.Crimson, 1.2f, 1f, 1f));
    }

    /// <summary>
    /// The flag switches more than the trail: without it the star gets a glowing ring behind and a
    /// dark core in front, which sets the evolution apart by shape as well as colour.
    /// </summary>
    static void Star(PixelCanvas c, Tone tone, bool trail)
    {
        if (trail)
        {
            c.Fill(new Capsule(V(10, 52), V(30, 36), 3f), tone.Light, 0f, 0.55f);
            c.Fill(new Capsule(V(18, 56), V(34, 42), 2f), tone.Light, 0f, 0.4f);
        }
        else
        {
            c.Fill(new Circle(V(32, 32), 24f).Subtract(new Circle(V(32, 32), 20f)), Palette.ShadeGlow, 0f, 0.55f);
        }
        c.Paint(StarShape(V(36, 28), 17f, 7.5f, 5), new PartStyle(tone, 1.5f, 4f, 1.2f));
        if (!trail) c.Fill(new Circle(V(36, 29), 4f), Palette.ShadeDeep.Base);
    }

    static void Eye(PixelCanvas c, Tone iris)
    {
        var white = new Ellipse(V(32, 32), 21f, 13f);
        c.Paint(white, new PartStyle(Palette.EyeWhite, 1.6f, 3f));
        // The iris is clipped to the eye white. At radius 9 it already fits within the half height
        // of 13, so the clip matters only if the iris is made larger than that.
        c.Paint(new Circle(V(32, 32), 9f).Intersect(white), new PartStyle(iris, 1.2f, 2f));
        c.Fill(new Circle(V(32, 32), 4f), Palette.Ink);
        c.Fill(new Circle(V(29, 29), 2f), Palette.White, 0f, 0.95f);
    }

    static void TimeGazer(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 32), 22f).Subtract(new Circle(V(32, 32), 18f)), new PartStyle(Palette.Gold, 1.3f, 1.5f));
        // The step of 3 in twelfths of a turn leaves four marks, at 0, 90, 180 and 270 degrees.
        // Radius 20 is the middle of the ring, which runs from 18 to 22.
        for (int i = 0; i < 12; i += 3)
        {
            float a = i * MathF.PI / 6f;
            c.Fill(new Circle(V(32 + MathF.Cos(a) * 20f, 32 + MathF.Sin(a) * 20f), 2f), Palette.Gold.Light);
        }
        // Comes last because the eye is 21 wide to each side and its corners reach into the ring.
        Eye(c, Palette.JellyPurple);
    }

    /// <summary>
    /// The offsets are for scale 1, about 15 wide and 29 high around the given centre. At 0.7 the
    /// bolt runs from 9.8 above to 10.5 below, which just fills the amulet's inner disc of radius
    /// 11.
    /// </summary>
    static Polygon Bolt(Vector2 m, float s) => new(m + V(-2, -14) * s, m + V(7, -14) * s, m + V(2, -3) * s, m + V(8, -3) * s, m + V(-5, 15) * s, m + V(-1, 2) * s, m + V(-7, 2) * s);

    static void LightningAmulet(PixelCanvas c)
    {
        c.Stroke(new Ellipse(V(32, 16), 12f, 8f), Palette.Gold.Shade, 1.6f);
        c.Paint(new Circle(V(32, 38), 16f), new PartStyle(Palette.Gold, 1.6f, 4f, 1.2f));
        c.Paint(new Circle(V(32, 38), 11f), new PartStyle(Palette.DeepBlue, 1.2f, 3f));
        c.Paint(Bolt(V(32, 38), 0.7f), new PartStyle(Palette.Tunic, 1.2f, 1f, 0.8f));
    }

    static void ThunderRing(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 32), 22f).Subtract(new Circle(V(32, 32), 14f)), new PartStyle(Palette.GemBlue, 1.5f, 3f, 1.2f));
        // At scale 1.05 the ends of the bolt lie more than 16 pixels from the centre, past the
        // ring's inner edge at 14, so it must be painted over the ring.
        c.Paint(Bolt(V(32, 32), 1.05f), new PartStyle(Palette.Tunic, 1.3f, 1.5f, 1f));
        c.Fill(new Circle(V(15, 18), 3.5f), Palette.ShotSpark);
        c.Fill(new Circle(V(49, 46), 3.5f), Palette.ShotSpark);
    }

    static void RollingStone(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 34), 19f), new PartStyle(Palette.Stone, 1.6f, 6f, 1.2f));
        // A capsule only 0.1 thick serves as a line to stroke. The three cracks share the point
        // (32, 34), the centre of the stone.
        c.Stroke(new Capsule(V(24, 26), V(32, 34), 0.1f), Palette.Stone.Shade, 1.6f);
        c.Stroke(new Capsule(V(32, 34), V(30, 44), 0.1f), Palette.Stone.Shade, 1.6f);
        c.Stroke(new Capsule(V(32, 34), V(43, 31), 0.1f), Palette.Stone.Shade, 1.6f);
        c.Fill(new Capsule(V(4, 40), V(11, 40), 1.2f), Palette.White, 0f, 0.6f);
        c.Fill(new Capsule(V(6, 47), V(12, 47), 1.2f), Palette.White, 0f, 0.6f);
    }

    static void MaceBall(PixelCanvas c)
    {
        c.Paint(StarShape(V(32, 32), 25f, 15f, 8, 0f), new PartStyle(Palette.Steel, 1.5f, 3f));
        // The ball's radius of 16 covers the star's inner corners at 15, so only separate spikes
        // about 9 pixels long are left showing.
        c.Paint(new Circle(V(32, 32), 16f), new PartStyle(Palette.Charcoal, 1.5f, 5f, 1.2f));
        c.Fill(new Circle(V(27, 27), 3.5f), Palette.Charcoal.Light, 0f, 0.8f);
    }

    static void IceShard(PixelCanvas c)
    {
        c.Paint(new Polygon(V(32, 6), V(41, 30), V(32, 58), V(23, 30)), new PartStyle(Palette.Crystal, 1.5f, 4f, 1.2f));
        c.Paint(new Polygon(V(16, 24), V(22, 34), V(16, 48), V(11, 34)), new PartStyle(Palette.GemBlue, 1.3f, 2f, 1f));
        c.Paint(new Polygon(V(48, 20), V(53, 30), V(48, 42), V(43, 30)), new PartStyle(Palette.GemBlue, 1.3f, 2f, 1f));
        c.Fill(new Polygon(V(32, 10), V(36, 30), V(32, 30)), Palette.White, 0f, 0.7f);
    }

    static void SilverStakes(PixelCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // The stakes stand at x 20, 32 and 44 and are 9 wide at the shoulder, which leaves
            // gaps of 3 pixels; the middle one rises 6 pixels higher.
            float x = 20 + i * 12, top = i == 1 ? 6 : 12;
            c.Paint(new Polygon(V(x, top), V(x + 4.5f, top + 10), V(x + 3, 54), V(x - 3, 54), V(x - 4.5f, top + 10)), new PartStyle(Palette.Steel, 1.4f, 2.5f, 1f));
        }
    }

    static void MagicRune(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 32), 21f), new PartStyle(Palette.Violet, 1.6f, 4f, 1.2f));
        c.Stroke(new Circle(V(32, 32), 15f), Palette.JellyPurple.Light, 1.4f);
        // The angle is zero, so the triangle is used as given. Its corners lie about 13 pixels
        // from the centre, inside the stroked circle of radius 15.
        c.Stroke(TurnedPolygon(V(32, 32), 0f, V(32, 19), V(43, 39), V(21, 39)), Palette.ShadeGlow, 1.6f);
        c.Fill(new Circle(V(32, 33), 3f), Palette.ShadeGlow);
    }

    static void SpikyTrap(PixelCanvas c)
    {
        c.Paint(new RoundedRect(V(32, 46), V(22f, 6f), 3f), new PartStyle(Palette.Wood, 1.5f, 2.5f, 1f));
        for (int i = 0; i < 5; i++)
        {
            // Spikes stand at x 14, 23, 32, 41 and 50 with tips at y 12 and 20 in turn. Their feet
            // at y 42 overlap the board, whose top is at y 40, so no gap opens between them.
            float x = 14 + i * 9;
            c.Paint(new Polygon(V(x - 4, 42), V(x, i % 2 == 0 ? 12 : 20), V(x + 4, 42)), new PartStyle(Palette.Steel, 1.3f, 2f, 1f));
        }
        c.Fill(new Circle(V(32, 46), 3f), Palette.ShadeGlow);
    }

    static void Comet(PixelCanvas c, Tone head, Tone tail)
    {
        c.Paint(new Polygon(V(8, 58), V(30, 26), V(44, 40)), new PartStyle(tail, 0f, 2f));
        c.Fill(new Polygon(V(16, 52), V(31, 32), V(38, 40)), tail.Light, 0f, 0.8f);
        // The head goes over the wide end of the tail, so the tail seems to stream from behind it
        // towards the lower left.
        c.Paint(new Circle(V(40, 27), 13f), new PartStyle(head, 1.6f, 4f, 1.2f));
        c.Fill(new Circle(V(37, 24), 4f), head.Light, 0f, 0.9f);
    }

    static void Boomerang(PixelCanvas c)
    {
        // The arms are joined before painting so that they are styled as one piece, without an
        // edge across the bend.
        var shape = ShapeOps.Union(new Capsule(V(14, 44), V(32, 16), 5f), new Capsule(V(32, 16), V(52, 42), 5f));
        c.Paint(shape, new PartStyle(Palette.Wood, 1.6f, 3.5f, 1.2f));
        c.Fill(new Circle(V(32, 17), 3f), Palette.Scarf.Base);
    }

    static void Recoiler(PixelCanvas c)
    {
        c.Stroke(new Circle(V(32, 32), 22f), Palette.Crimson.Light, 1.4f, 0.7f);
        for (int i = 0; i < 3; i++)
        {
            // The blades are a third of a turn apart. Each side corner is 0.9 radians further
            // round than its tip and at radius 10 instead of 22, so the blades sweep the same way;
            // the hub painted afterwards covers the point where they meet.
            float a = i * MathF.Tau / 3f;
            var tip = V(32 + MathF.Cos(a) * 22f, 32 + MathF.Sin(a) * 22f);
            var side = V(32 + MathF.Cos(a + 0.9f) * 10f, 32 + MathF.Sin(a + 0.9f) * 10f);
            c.Paint(new Polygon(V(32, 32), side, tip), new PartStyle(Palette.Crimson, 1.3f, 2f, 1f));
        }
        c.Paint(new Circle(V(32, 32), 6f), new PartStyle(Palette.Steel, 1.3f, 2f));
    }

    /// <summary>
    /// Offsets and part sizes scale with s and turn about m, while the style values and the guard's
    /// corner radius stay fixed, so the smaller twin daggers keep the same line weight as the
    /// single one.
    /// </summary>
    static void Dagger(PixelCanvas c, Vector2 m, float angle, float s)
    {
        c.Paint(TurnedPolygon(m, angle, m + V(0, -24) * s, m + V(4, -14) * s, m + V(3, 4) * s, m + V(-3, 4) * s, m + V(-4, -14) * s), new PartStyle(Palette.Steel, 1.4f, 2.5f, 1f));
        c.Paint(new RoundedRect(Turn(m + V(0, 6) * s, m, angle), V(8f, 2f) * s, 1f, angle), new PartStyle(Palette.Gold, 1.2f, 1.5f));
        c.Paint(new Capsule(Turn(m + V(0, 9) * s, m, angle), Turn(m + V(0, 17) * s, m, angle), 2.2f * s), new PartStyle(Palette.Leather, 1.2f, 1.5f));
    }

    static void SolarMagnifier(PixelCanvas c)
    {
        // The handle starts about 17 pixels from the lens centre, within the rim's band from 13 to
        // 18, so the rim painted next hides its end.
        c.Paint(new Capsule(V(40, 40), V(53, 53), 4f), new PartStyle(Palette.Wood, 1.5f, 2.5f));
        c.Paint(new Circle(V(28, 28), 18f).Subtract(new Circle(V(28, 28), 13f)), new PartStyle(Palette.Gold, 1.4f, 2f, 1f));
        c.Fill(new Circle(V(28, 28), 13f), Palette.Crystal.Light, 0f, 0.45f);
        c.Paint(StarShape(V(28, 28), 9f, 5f, 8), new PartStyle(Palette.Ember, 1.2f, 1.5f));
    }

    static void LunarProjector(PixelCanvas c)
    {
        // Cutting a second circle, shifted right and up, out of the disc leaves a crescent. The
        // centres are about 11.7 apart, so it is thickest at the lower left, 20 + 11.7 - 16, or
        // nearly 16 pixels.
        c.Paint(new Circle(V(30, 32), 20f).Subtract(new Circle(V(40, 26), 16f)), new PartStyle(Palette.PaleSkin, 1.6f, 4f, 1.2f));
        c.Fill(new Circle(V(45, 42), 2.5f), Palette.White);
        c.Fill(new Circle(V(50, 16), 2f), Palette.White);
        c.Fill(new Circle(V(38, 50), 1.6f), Palette.White);
    }

    static void Magnet(PixelCanvas c)
    {
        var m = V(32, 30);
        // The zero-radius rectangle keeps only the half of the ring above the centre. The ring
        // runs from 8 to 19, so the legs, 13.5 plus or minus 5.5, continue it exactly; changing
        // one radius means changing the legs and the steel tips too.
        var arch = new Circle(m, 19f).Subtract(new Circle(m, 8f)).Intersect(new RoundedRect(m + V(0, -10), V(20f, 10f), 0f));
        var legs = ShapeOps.Union(new RoundedRect(m + V(-13.5f, 6), V(5.5f, 6f), 0.5f), new RoundedRect(m + V(13.5f, 6), V(5.5f, 6f), 0.5f));
        c.Paint(ShapeOps.Union(arch, legs), new PartStyle(Palette.Crimson, 1.6f, 4f, 1.2f));
        c.Paint(new RoundedRect(m + V(-13.5f, 16), V(5.5f, 4.5f), 1f), new PartStyle(Palette.Steel, 1.4f, 2f));
        c.Paint(new RoundedRect(m + V(13.5f, 16), V(5.5f, 4.5f), 1f), new PartStyle(Palette.Steel, 1.4f, 2f));
    }

    static void Boot(PixelCanvas c)
    {
        c.Paint(new Polygon(V(22, 12), V(36, 12), V(36, 38), V(52, 42), V(52, 52), V(20, 52)), new PartStyle(Palette.Leather, 1.6f, 4f, 1.2f));
        c.Paint(new RoundedRect(V(36, 52), V(17f, 3f), 1.5f), new PartStyle(Palette.Charcoal, 1.2f, 1f));
        // The wing is painted last and its inner edge lies on the boot's back edge at x 22, so it
        // seems attached to the outside.
        c.Paint(new Polygon(V(22, 18), V(6, 14), V(10, 20), V(4, 24), V(12, 27), V(8, 32), V(22, 30)), new PartStyle(Palette.EyeWhite, 1.3f, 2f));
    }

    static void Fist(PixelCanvas c)
    {
        // Turning the star by half a spike's spacing puts the top between two spikes, so the
        // upright red shape over it stands clear of them.
        c.Paint(StarShape(V(32, 32), 26f, 13f, 8, -MathF.PI / 8f), new PartStyle(Palette.Ember, 1.5f, 3f));
        c.Paint(new Polygon(V(32, 12), V(46, 30), V(38, 30), V(38, 50), V(26, 50), V(26, 30), V(18, 30)), new PartStyle(Palette.Crimson, 1.5f, 3f, 1.2f));
    }

    /// <summary>
    /// Two overlapping circles form the lobes and a triangle the point. The triangle's upper
    /// corners, at 17.5, lie just outside the circles' edge at that height, about 17.2, so there is
    /// no notch where they meet.
    /// </summary>
    static IShape HeartShape(Vector2 m, float s) =>
        ShapeOps.Union(new Circle(m + V(-8, -5) * s, 10f * s), new Circle(m + V(8, -5) * s, 10f * s), new Polygon(m + V(-17.5f, -1) * s, m + V(17.5f, -1) * s, m + V(0, 19) * s));

    static void Heart(PixelCanvas c)
    {
        c.Paint(HeartShape(V(32, 32), 1f), new PartStyle(Palette.HealthFill, 1.6f, 4f, 1.2f));
        c.Fill(new RoundedRect(V(32, 31), V(2.5f, 8f), 1f), Palette.White);
        c.Fill(new RoundedRect(V(32, 31), V(8f, 2.5f), 1f), Palette.White);
    }

    static void Gem(PixelCanvas c)
    {
        var m = V(32, 32);
        c.Paint(new Polygon(m + V(-16, -6), m + V(-8, -18), m + V(8, -18), m + V(16, -6), m + V(0, 20)), new PartStyle(Palette.GemGreen, 1.6f, 4f, 1.2f));
        c.Fill(new Polygon(m + V(-8, -18), m + V(8, -18), m + V(4, -6), m + V(-4, -6)), Palette.GemGreen.Light, 0f, 0.8f);
        c.Fill(new Polygon(m + V(-16, -6), m + V(-4, -6), m + V(0, 20)), Palette.GemGreen.Shade, 0f, 0.8f);
        c.Fill(new Polygon(m + V(20, -22), m + V(22, -17), m + V(27, -15), m + V(22, -13), m + V(20, -8), m + V(18, -13), m + V(13, -15), m + V(18, -17)), Palette.White);
    }

    static void Hourglass(PixelCanvas c)
    {
        c.Paint(new Polygon(V(20, 14), V(44, 14), V(34, 32), V(44, 50), V(20, 50), V(30, 32)), new PartStyle(Palette.Crystal, 1.4f, 2f));
        c.Fill(new Polygon(V(24, 19), V(40, 19), V(32, 30)), Palette.Tunic.Base);
        c.Fill(new Polygon(V(32, 38), V(41, 48), V(23, 48)), Palette.Tunic.Base);
        // The wooden caps come after the glass and reach to y 15 and from y 49, which hides the
        // glass ends at 14 and 50.
        c.Paint(new RoundedRect(V(32, 12), V(16f, 3f), 1.5f), new PartStyle(Palette.Wood, 1.4f, 1.5f));
        c.Paint(new RoundedRect(V(32, 52), V(16f, 3f), 1.5f), new PartStyle(Palette.Wood, 1.4f, 1.5f));
    }

    static void Cross(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 32), 21f), new PartStyle(Palette.EyeWhite, 1.6f, 3f));
        // Both bars are joined first, so the cross is styled as one shape and no edge of one bar
        // runs across the other.
        c.Paint(ShapeOps.Union(new RoundedRect(V(32, 32), V(5f, 14f), 1.5f), new RoundedRect(V(32, 32), V(14f, 5f), 1.5f)), new PartStyle(Palette.GemGreen, 1.3f, 2f, 1f));
        c.Fill(new Circle(V(47, 16), 4f), Palette.HealthFill.Base);
    }

    static void Shield(PixelCanvas c)
    {
        var shape = new Polygon(V(32, 8), V(52, 15), V(50, 34), V(32, 56), V(14, 34), V(12, 15));
        c.Paint(shape, new PartStyle(Palette.Steel, 1.6f, 4f, 1.2f));
        c.Paint(new Polygon(V(32, 15), V(45, 20), V(44, 33), V(32, 48), V(20, 33), V(19, 20)), new PartStyle(Palette.DeepBlue, 1.2f, 3f));
        c.Fill(new RoundedRect(V(32, 30), V(2f, 10f), 1f), Palette.Steel.Light);
    }

    static void Arrow(PixelCanvas c)
    {
        c.Paint(new Capsule(V(12, 32), V(44, 32), 2.4f), new PartStyle(Palette.Wood, 1.4f, 1.5f));
        c.Paint(new Polygon(V(40, 22), V(56, 32), V(40, 42)), new PartStyle(Palette.Steel, 1.4f, 2f, 1f));
        c.Paint(new Polygon(V(10, 26), V(18, 32), V(10, 38), V(6, 32)), new PartStyle(Palette.Scarf, 1.2f, 1f));
        c.Fill(new Capsule(V(14, 20), V(30, 20), 1.3f), Palette.White, 0f, 0.8f);
        c.Fill(new Capsule(V(18, 44), V(32, 44), 1.3f), Palette.White, 0f, 0.8f);
    }

    static void Grow(PixelCanvas c)
    {
        c.Paint(new RoundedRect(V(32, 32), V(9f, 9f), 2f), new PartStyle(Palette.Jelly, 1.4f, 2f));
        for (int i = 0; i < 4; i++)
        {
            // The arrows point along the diagonals at 45, 135, 225 and 315 degrees. Each has its
            // tip 27 from the centre and its base 10 behind that; at 17 the base clears the
            // square's corners, which are about 12.7 out.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var tip = V(32, 32) + dir * 27f;
            var side = V(-dir.Y, dir.X);
            c.Paint(new Polygon(tip, tip - dir * 10f + side * 7f, tip - dir * 10f - side * 7f), new PartStyle(Palette.Tunic, 1.3f, 1.5f, 1f));
        }
    }

    static void Clock(PixelCanvas c)
    {
        c.Paint(new Circle(V(32, 34), 20f), new PartStyle(Palette.Gold, 1.6f, 3f, 1.2f));
        c.Paint(new Circle(V(32, 34), 15f), new PartStyle(Palette.EyeWhite, 1.2f, 2f));
        c.Paint(new RoundedRect(V(32, 11), V(4f, 3f), 1f), new PartStyle(Palette.Gold, 1.3f, 1f));
        // Both hands start at the centre of the face, (32, 34), which lies 2 pixels below the
        // icon's centre to make room for the knob on top.
        c.Fill(new Capsule(V(32, 34), V(32, 23), 1.4f), Palette.Ink);
        c.Fill(new Capsule(V(32, 34), V(40, 38), 1.4f), Palette.Ink);
    }

    static void Coins(PixelCanvas c)
    {
        // Stacked from the bottom up at y 48, 41 and 34, so that each coin covers the back of the
        // one below; counting the other way would turn the stack upside down.
        for (int i = 0; i < 3; i++)
            c.Paint(new Ellipse(V(28, 48 - i * 7), 15f, 5.5f), new PartStyle(Palette.Gold, 1.4f, 2f, 1f));
        c.Paint(new Circle(V(42, 24), 11f), new PartStyle(Palette.Gold, 1.5f, 3f, 1.2f));
        c.Fill(new RoundedRect(V(42, 24), V(2f, 6f), 1f), Palette.Gold.Shade);
    }

    static void Roast(PixelCanvas c)
    {
        var bone = new Tone(Palette.FlowerWhite, Palette.Stone.Base, Palette.White);
        // The shaft and both knobs are joined into one bone, and its upper end at (34, 30)
        // disappears under the meat painted next.
        c.Paint(ShapeOps.Union(new Capsule(V(34, 30), V(14, 50), 3.5f), new Circle(V(11, 49), 4.5f), new Circle(V(15, 53), 4.5f)), new PartStyle(bone, 1.5f, 2f));
        c.Paint(new Ellipse(V(38, 26), 17f, 13f, -0.7f), new PartStyle(Palette.Meat, 1.6f, 5f, 1.2f));
        c.Fill(new Ellipse(V(42, 20), 6f, 3f, -0.7f), Palette.Meat.Light, 0f, 0.8f);
    }

    static void GoldBag(PixelCanvas c)
    {
        c.Paint(ShapeOps.Union(new Circle(V(32, 40), 17f), new Polygon(V(24, 24), V(40, 24), V(36, 16), V(28, 16))), new PartStyle(Palette.Leather, 1.6f, 4f, 1.2f));
        // The band spans y 19.5 to 24.5 and so covers the seam where the neck, ending at y 24,
        // meets the round bag.
        c.Paint(new RoundedRect(V(32, 22), V(9f, 2.5f), 1.2f), new PartStyle(Palette.Gold, 1.2f, 1f));
        c.Paint(new Circle(V(32, 42), 8f), new PartStyle(Palette.Gold, 1.3f, 2f, 1f));
        c.Fill(new RoundedRect(V(32, 42), V(1.6f, 4.5f), 0.8f), Palette.Gold.Shade);
    }
}
