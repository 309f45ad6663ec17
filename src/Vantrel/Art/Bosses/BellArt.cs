using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The bell boss: a great bronze bell gone green with age, banded in gold, hanging from its yoke with a
/// carved face whose eyes glow violet, floating over its shadow. It sways gently while it drifts
/// ("idle") and swings hard, its clapper striking and rings of sound spreading from its rim, while it
/// attacks ("charging"). Its shots: the violet toll orb, the verdigris spike, the small amber shot; the
/// white warning ray and aim line (tinted in play) and the spark of the orb's explosion.
/// </summary>
public static class BellArt
{
    public const string GroupName = "boss bell";
    public const string Idle = "idle", Charging = "charging";
    public const int FrameCount = 6;
    public const string Orb = "boss_bell_orb", Spike = "boss_bell_spike", Small = "boss_bell_small",
        Ray = "boss_bell_ray", Aim = "boss_bell_aim", Spark = "boss_bell_spark";

    /// <summary>The picture is drawn for a boss shown this many times its body's own size (the catalogue's "scale").</summary>
    public const float DesignScale = 2.8f;
    /// <summary>Pixels per design unit; the canvas is <see cref="Width"/> by <see cref="Height"/> design units.</summary>
    const float PixelsPerDesignUnit = 2.25f;
    public const int Width = 124, Height = 118;
    const float Mid = Width / 2f;
    /// <summary>The ground line under the bell, in design units from the top.</summary>
    public const float GroundY = 114f;
    /// <summary>Sprite pixels per body unit: at <see cref="DesignScale"/> the bell shows at the enemies' density.</summary>
    public const float BodyPixelsPerUnit = EnemiesArt.PixelsPerUnit * DesignScale;
    /// <summary>One design unit in the body's own units (before the boss's scale).</summary>
    public const float DesignUnit = PixelsPerDesignUnit / BodyPixelsPerUnit;
    /// <summary>Where the bell's body hangs: the middle of its bell, in design units.</summary>
    public static readonly Vector2 BellMiddle = new(Mid, 56f);
    const float ShotPixelsPerUnit = 75f;

    static readonly Tone Bronze = Tone.FromHex(0x4E8A78, 0x2B4F52, 0x9AD6B4);
    static readonly Tone BronzeHot = Tone.FromHex(0x66A88C, 0x33605E, 0xC4F4D0);
    static readonly Tone Band = Palette.Gold;
    static readonly Color Mouth = Color.FromHex(0x160E22);
    static readonly Color EyeGlow = Color.FromHex(0xC77DFF);
    static readonly Color OrbCore = Color.FromHex(0xB66BFF);
    static readonly Color SmallGlow = Color.FromHex(0xFFB43A);

    static readonly Dictionary<string, string[]> frameNames = new();

    /// <summary>The sprite names of one motion in playing order.</summary>
    public static string[] Frames(string motion)
    {
        if (motion != Idle && motion != Charging) throw new ArgumentException($"'{motion}' is not a bell motion.", nameof(motion));
        lock (frameNames)
        {
            if (frameNames.TryGetValue(motion, out var names)) return names;
            names = new string[FrameCount];
            for (int i = 0; i < FrameCount; i++) names[i] = $"boss_bell_{motion}_{i}";
            frameNames[motion] = names;
            return names;
        }
    }

    /// <summary>A point of the picture (design units from the top left) in the body's own units, from its pivot.</summary>
    public static Vector2 BodyPoint(Vector2 design) => new((design.X - Width / 2f) * DesignUnit, (GroundY - design.Y) * DesignUnit);

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var pivot = new Vector2(0.5f, (Height - GroundY) / Height);
        int w = (int)(Width * PixelsPerDesignUnit), h = (int)(Height * PixelsPerDesignUnit);
        var canvas = new PixelCanvas(w, h, PixelsPerDesignUnit);
        foreach (var motion in new[] { Idle, Charging })
        {
            var names = Frames(motion);
            for (int i = 0; i < FrameCount; i++)
            {
                canvas.Clear();
                PaintBell(canvas, i / (float)FrameCount, motion == Charging);
                group.Add(names[i], w, h, canvas.ToRgba(), pivot, BodyPixelsPerUnit);
            }
        }
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(Orb, 40, 40, PaintOrb().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(Spike, 48, 24, PaintSpike().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(Small, 28, 28, PaintSmall().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(Ray, 128, 16, PaintRay().ToRgba(), new Vector2(0f, 0.5f), 128f);
        group.Add(Aim, 64, 8, PaintAim().ToRgba(), new Vector2(0f, 0.5f), 64f);
        group.Add(Spark, 16, 16, PaintSpark().ToRgba(), middle, 64f);
    }

    /// <summary>
    /// One frame: <paramref name="phase"/> runs 0..1 through the loop. The bell turns about its yoke by
    /// the swing angle and bobs; its clapper lags behind the swing.
    /// </summary>
    static void PaintBell(PixelCanvas c, float phase, bool charging)
    {
        float wave = MathF.Sin(phase * MathF.Tau);
        float swing = (charging ? 13f : 3.5f) * wave * (MathF.PI / 180f);
        float bob = charging ? 0f : 1.6f * MathF.Sin(phase * MathF.Tau + 0.6f);
        var hinge = V(Mid, 12f + bob);
        Vector2 P(float x, float y) => Turn(V(Mid + x, y + bob), hinge, swing);
        var body = charging ? BronzeHot : Bronze;

        if (charging)
        {
            // Rings of sound spreading from the rim, a new one every third of the loop.
            for (int k = 0; k < 3; k++)
            {
                float t = (phase + k / 3f) % 1f;
                float r = 30f + t * 18f;
                var ring = new Ellipse(P(0, 88), r + 7f, (r + 7f) * 0.42f, swing).Subtract(new Ellipse(P(0, 88), r + 4.5f, (r + 4.5f) * 0.42f, swing));
                c.Fill(ring, Color.Lerp(Band.Light, Palette.White, 0.3f), 0f, 0.85f * (1f - t));
            }
        }

        // The yoke: a ring to hang by and a beam.
        c.Paint(new Circle(P(0, 8), 6.5f).Subtract(new Circle(P(0, 8), 3.2f)), new PartStyle(Band, 1.2f, 2f, 0.8f));
        c.Paint(new RoundedRect(P(0, 17), V(11f, 3.4f), 2f, swing), new PartStyle(Palette.Wood, 1.2f, 2f, 0.8f));

        // The bell: a rounded crown, a narrow waist and a flared lip.
        float[] profile = { 20, 0, 21, 10, 24, 18, 29, 23, 36, 25.5f, 46, 26.5f, 56, 27.5f, 66, 29.5f, 74, 32.5f, 81, 36.5f, 86, 41, 90, 43.5f, 93, 43f };
        var outline = new List<Vector2>();
        for (int i = 0; i < profile.Length; i += 2) outline.Add(P(profile[i + 1], profile[i]));
        outline.Add(P(34f, 92.5f));
        outline.Add(P(0f, 91f));
        outline.Add(P(-34f, 92.5f));
        // Back up the left side; the top point is already the first one (a repeated point has no edge).
        for (int i = profile.Length - 2; i >= 2; i -= 2) outline.Add(P(-profile[i + 1], profile[i]));
        var bell = new Polygon(outline.ToArray());
        c.Paint(bell, new PartStyle(body, 1.6f, 7f, 1.6f));

        // Gold bands, clipped to the bell.
        c.Paint(new RoundedRect(P(0, 34), V(30f, 2.6f), 1.5f, swing).Intersect(bell), new PartStyle(Band, 0.9f, 2f, 0.8f));
        c.Paint(new RoundedRect(P(0, 82), V(44f, 3.2f), 1.5f, swing).Intersect(bell), new PartStyle(Band, 0.9f, 2f, 0.8f));
        // Patina streaks running down from the upper band.
        for (int k = -2; k <= 2; k++)
            c.Fill(new Capsule(P(k * 9f, 38f), P(k * 10.5f, 46f + MathF.Abs(k) * 3f), 1.1f, 0.4f), body.Light, 0f, 0.35f);

        // The face: angry slanted eyes that glow, a crack down one side.
        float glow = charging ? 1f : 0.7f + 0.2f * MathF.Sin(phase * MathF.Tau * 2f);
        foreach (int side in new[] { -1, 1 })
        {
            var eye = new Polygon(P(side * 3.5f, 51f), P(side * 17f, 44.5f), P(side * 18f, 52.5f), P(side * 6f, 56.5f));
            c.Fill(new Circle(P(side * 11f, 51f), 12f), EyeGlow, 0f, 0.3f * glow);
            c.Fill(eye.Inflate(0.6f), Mouth);
            c.Fill(eye.Inflate(-0.6f), Color.Lerp(EyeGlow, Palette.White, 0.15f), 0f, glow);
            c.Fill(new Circle(P(side * 11f, 51.5f), 2f), Palette.White, 0f, glow);
        }
        var crack = new Polygon(P(14f, 60f), P(18f, 64f), P(16f, 68f), P(20f, 73f), P(18.5f, 73.5f), P(14.5f, 68f), P(16.2f, 64.4f), P(12.8f, 60.6f));
        c.Fill(crack, Mouth, 0f, 0.85f);
        // Runes on the lower band that light up when it rings.
        for (int k = -3; k <= 3; k++)
        {
            var at = P(k * 11f, 82f);
            c.Fill(new Circle(at, 1.5f), charging ? Palette.White : EyeGlow, 0f, charging ? 0.95f : 0.6f);
        }

        // The mouth: its dark inside, and the clapper swinging behind the swing.
        c.Fill(new Ellipse(P(0, 92f), 38f, 3.6f, swing), Mouth);
        float lag = charging ? -swing * 1.6f : -swing * 0.8f;
        var clapperTop = P(0, 88f);
        var clapper = clapperTop + Rotate(V(0, 9f), swing + lag);
        c.Fill(new Capsule(clapperTop, clapper, 1.4f), Palette.Charcoal.Base);
        c.Paint(new Circle(clapper, 4.6f), new PartStyle(Palette.Charcoal, 1.2f, 2.5f, 1f));
        if (charging && MathF.Abs(wave) > 0.85f)
        {
            // The clapper strikes the lip: a flash where it hits.
            var hit = P(wave > 0 ? -38f : 38f, 89f);
            c.Fill(new Circle(hit, 7f), Palette.White, 0f, 0.5f);
            c.Fill(new Circle(hit, 3.5f), Palette.White, 0f, 0.9f);
        }
        c.OutlineSilhouette(Palette.Ink, 1.2f);
    }

    static Vector2 Turn(Vector2 p, Vector2 about, float angle) => about + Rotate(p - about, angle);

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }

    static void Halo(PixelCanvas c, Vector2 at, float radius, Color colour, float strength)
    {
        for (int r = 0; r < 4; r++) c.Fill(new Circle(at, radius * (1f - r * 0.2f)), colour, 0f, strength * 0.35f);
    }

    /// <summary>A violet glowing ball in a thin gold ring.</summary>
    static PixelCanvas PaintOrb()
    {
        var c = new PixelCanvas(40, 40);
        var m = V(20, 20);
        Halo(c, m, 19f, OrbCore, 0.7f);
        c.Paint(new Circle(m, 10.5f), new PartStyle(new Tone(OrbCore, Palette.Violet.Shade, Palette.White), 1.4f, 3.5f, 1.4f));
        c.Fill(new Circle(m, 13.5f).Subtract(new Circle(m, 12f)), Band.Light, 0f, 0.9f);
        c.Fill(new Circle(m + V(2f, -2.5f), 4.2f), Color.Lerp(OrbCore, Palette.White, 0.6f));
        c.Fill(new Circle(m + V(3f, -3.5f), 1.8f), Palette.White);
        return c;
    }

    /// <summary>A verdigris spike with a gold collar, pointing right.</summary>
    static PixelCanvas PaintSpike()
    {
        var c = new PixelCanvas(48, 24);
        Halo(c, V(30, 12), 11f, Palette.Warning, 0.35f);
        var blade = new Polygon(V(6, 12), V(14, 5.5f), V(45, 12), V(14, 18.5f));
        c.Paint(blade, new PartStyle(Bronze, 1.3f, 3f, 1.2f));
        c.Fill(new Capsule(V(14, 12), V(38, 12), 0.9f), Bronze.Light, 0f, 0.8f);
        c.Paint(new RoundedRect(V(9, 12), V(2.5f, 6f), 1.2f), new PartStyle(Band, 1.1f, 1.5f, 0.8f));
        return c;
    }

    /// <summary>A small amber flame-drop pointing right.</summary>
    static PixelCanvas PaintSmall()
    {
        var c = new PixelCanvas(28, 28);
        var m = V(15, 14);
        Halo(c, m, 13f, SmallGlow, 0.6f);
        var drop = ShapeOps.Union(new Circle(m, 6f), new Polygon(m + V(-2, -5.6f), m + V(10, 0), m + V(-2, 5.6f)));
        c.Paint(drop, new PartStyle(new Tone(SmallGlow, Palette.Ember.Shade, Palette.White), 1.1f, 2f, 1f));
        c.Fill(new Circle(m + V(1f, -1f), 2.4f), Palette.White, 0f, 0.9f);
        return c;
    }

    /// <summary>A white ray that is brightest along its middle and fades towards its far end; tinted in play.</summary>
    static PixelCanvas PaintRay()
    {
        var c = new PixelCanvas(128, 16);
        for (int y = 0; y < 16; y++)
        for (int x = 0; x < 128; x++)
        {
            float across = 1f - MathF.Abs((y + 0.5f) / 8f - 1f);
            float along = 1f - (x + 0.5f) / 128f;
            float a = MathF.Pow(across, 1.6f) * MathF.Min(1f, along * 3f) * MathF.Min(1f, (x + 0.5f) / 10f);
            // A brighter core line and a row of chevrons along it say which way the shots go.
            bool chevron = (x % 24) is > 12 and < 16 && MathF.Abs(y - 7.5f) < (x % 24 - 11) * 1.5f;
            float core = MathF.Abs(y - 7.5f) < 1.2f || chevron ? 1f : 0.55f;
            c.Blend(x, y, Palette.White, Math.Clamp(a * core, 0f, 1f));
        }
        return c;
    }

    /// <summary>A thin dashed white line for an orb's aim; tinted in play.</summary>
    static PixelCanvas PaintAim()
    {
        var c = new PixelCanvas(64, 8);
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 64; x++)
        {
            float across = 1f - MathF.Abs((y + 0.5f) / 4f - 1f);
            float dash = (x % 8) < 5 ? 1f : 0.15f;
            c.Blend(x, y, Palette.White, Math.Clamp(MathF.Pow(across, 1.3f) * dash, 0f, 1f));
        }
        return c;
    }

    /// <summary>A soft four-pointed white spark; the particles tint it.</summary>
    static PixelCanvas PaintSpark()
    {
        var c = new PixelCanvas(16, 16);
        var m = V(8, 8);
        c.Fill(new Circle(m, 7f), Palette.White, 0f, 0.25f);
        c.Fill(ShapeOps.Union(new Polygon(m + V(0, -7.5f), m + V(1.6f, 0), m + V(0, 7.5f), m + V(-1.6f, 0)),
            new Polygon(m + V(-7.5f, 0), m + V(0, 1.6f), m + V(7.5f, 0), m + V(0, -1.6f))), Palette.White);
        c.Fill(new Circle(m, 2.5f), Palette.White);
        return c;
    }
}
