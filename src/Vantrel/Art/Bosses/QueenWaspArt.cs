using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The queen wasp and her honey mines. She is a large plum-and-gold wasp with a gold crown, a white fur
/// ruff and broad rosy wings, hovering high over her shadow, facing right (the game flips her): a flying
/// loop, a dash (wings swept back, body low and streaming) and a throw (the abdomen curls under her and
/// flicks a honey glob from the stinger on its third frame). Her aim arrow lies on the ground, pointing
/// up (the game turns and stretches it). A mine is a ball of honey in flight, a glossy dome once landed
/// and a swelling, reddening dome while it shakes; its ring shows how far its burst reaches.
/// </summary>
public static class QueenWaspArt
{
    public const string GroupName = "boss QueenWasp";
    public const string Fly = "fly", Dash = "dash", Shoot = "shoot";
    public const string MineFly = "fly", MineArmed = "armed", MineShake = "shake";
    public const string Arrow = "boss_queen_wasp_arrow", Drop = "boss_queen_wasp_drop", MineRing = "honey_mine_ring";
    /// <summary>Same density as the enemies, so she stands among them at their scale.</summary>
    public const float PixelsPerUnit = EnemiesArt.PixelsPerUnit;
    /// <summary>Canvas side in design units, the ground line's y on it and the pixels per design unit.</summary>
    public const float Side = 110f, GroundY = 104f, Scale = 2.7f;
    /// <summary>The throwing frame: the glob leaves the stinger here.</summary>
    public const int ThrowFrame = 2;

    static readonly Tone Plum = Tone.FromHex(0x8A3A9E, 0x521C66, 0xC77BDA);
    static readonly Tone PlumDeep = Tone.FromHex(0x4A1B5C, 0x2A0D38, 0x7A3A8E);
    static readonly Tone Honey = Tone.FromHex(0xFFB52E, 0xD2741E, 0xFFE58A);
    static readonly Tone Ruff = Tone.FromHex(0xFFF4E6, 0xD9C2C8, 0xFFFFFF);
    static readonly Color WingTint = Color.FromHex(0xFFE2F2);

    static readonly Dictionary<string, int> counts = new() { [Fly] = 4, [Dash] = 2, [Shoot] = 4 };
    static readonly Dictionary<string, int> mineCounts = new() { [MineFly] = 1, [MineArmed] = 2, [MineShake] = 4 };

    static Vector2 V(float x, float y) => new(x, y);
    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>The sprite names of one of her motions, in playing order.</summary>
    public static string[] Frames(string motion)
    {
        int n = counts[motion];
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = $"boss_queen_wasp_{motion}_{i}";
        return names;
    }

    public static string MineFrame(string motion, int i) => $"honey_mine_{motion}_{i}";

    public static string[] MineFrames(string motion)
    {
        int n = mineCounts[motion];
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = MineFrame(motion, i);
        return names;
    }

    public static void Draw(SpriteGroup group)
    {
        DrawBody(group);
        var middle = new Vector2(0.5f, 0.5f);
        foreach (var (motion, n) in mineCounts)
            for (int i = 0; i < n; i++)
                group.Add(MineFrame(motion, i), 64, 64, PaintMine(motion, i).ToRgba(), new Vector2(0.5f, 0.72f), 80f);
        group.Add(MineRing, 128, 128, PaintRing().ToRgba(), middle, 64f);
        group.Add(Arrow, 48, 160, PaintArrow().ToRgba(), new Vector2(0.5f, 0f), 48f);
        group.Add(Drop, 16, 16, PaintDrop().ToRgba(), middle, 64f);
    }

    // ---- her body ----

    static void DrawBody(SpriteGroup group)
    {
        int n = (int)MathF.Round(Side * Scale);
        var all = new List<(string Name, uint[] Pixels)>();
        var canvas = new PixelCanvas(n, n, Scale);
        int x0 = n, y0 = n, x1 = 0, y1 = (int)(GroundY * Scale);
        var frames = new List<(string, string, int)>();
        foreach (var (motion, count) in counts)
            for (int i = 0; i < count; i++) frames.Add((motion, Frames(motion)[i], i));
        var painted = new uint[frames.Count][];
        for (int f = 0; f < frames.Count; f++)
        {
            canvas.Clear();
            var (motion, _, i) = frames[f];
            PaintWasp(canvas, motion, i);
            Bounds(canvas, ref x0, ref y0, ref x1, ref y1);
            painted[f] = canvas.ToRgba();
        }
        // One box for every frame, symmetric about the middle so a flipped frame turns about the pivot.
        int half = Math.Max(n / 2 - x0, x1 + 1 - n / 2) + 1;
        x0 = Math.Max(0, n / 2 - half); x1 = Math.Min(n - 1, n / 2 + half - 1);
        y0 = Math.Max(0, y0 - 1); y1 = Math.Min(n - 1, y1 + 1);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        int ground = (int)MathF.Round(GroundY * Scale);
        var pivot = new Vector2((n / 2f - x0) / w, (y1 + 1 - ground) / (float)h);
        for (int f = 0; f < frames.Count; f++)
        {
            var crop = new uint[w * h];
            for (int y = 0; y < h; y++) Array.Copy(painted[f], (y0 + y) * n + x0, crop, y * w, w);
            group.Add(frames[f].Item2, w, h, crop, pivot, PixelsPerUnit);
        }
    }

    static void Bounds(PixelCanvas c, ref int x0, ref int y0, ref int x1, ref int y1)
    {
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            if (c.AlphaAt(x, y) < 0.1f) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
    }

    /// <summary>One frame of her, facing right; parts back to front.</summary>
    static void PaintWasp(PixelCanvas c, string motion, int frame)
    {
        float phase = motion == Fly ? frame / 4f : motion == Dash ? frame / 2f : 0f;
        float t = phase * MathF.Tau;
        float bob = motion == Fly ? -2f * MathF.Sin(t) : 0f;
        float flap = motion == Dash ? 0f : motion == Shoot ? MathF.Cos(frame * MathF.PI * 0.5f) : MathF.Cos(t);
        // The abdomen's axis (from the stinger towards the waist) and the body's lean.
        float tilt = -0.6f, lean = 0f, wingBase = -2.2f;
        bool dash = motion == Dash, shoot = motion == Shoot;
        if (dash) { tilt = -0.18f; lean = 4f; wingBase = -2.75f; }
        if (shoot) tilt = frame switch { 0 => -0.75f, 1 => -0.35f, 2 => -1.2f, _ => -0.95f };

        var thorax = V(55 + lean * 0.5f, 50 + bob + lean);
        var waist = thorax + V(-9, 5);
        var axis = Dir(tilt);
        float rx = 19f, ry = 12.5f;
        var abdomenCentre = waist - axis * (rx - 2f);
        var tail = waist - axis * (2f * rx + 2f);
        var head = thorax + V(15, -5 + lean * 0.6f);

        // Speed streaks behind a dash.
        if (dash)
            for (int k = 0; k < 4; k++)
            {
                float y = 36 + k * 11 + (frame == 0 ? 0 : 3);
                c.Fill(new Capsule(V(6 + k * 3, y), V(26 + k * 5, y), 1.4f, 0.5f), Palette.White, 0f, 0.55f);
            }

        // Far wing, then the legs.
        Wing(c, thorax + V(-3, -8), wingBase + 0.55f * flap - 0.2f, 0.5f, dash);
        var legTone = PlumDeep;
        for (int k = 0; k < 3; k++)
        {
            var root = thorax + V(-4 + k * 5, 8);
            float swing = (dash ? -5f : 0f) + MathF.Sin(t + k) * 1.2f;
            var knee = root + V(-2 + k * 1.5f + swing * 0.5f, 8);
            var foot = knee + V(1 + k + swing, 8);
            c.Paint(new Capsule(root, knee, 1.6f, 1.3f), new PartStyle(legTone, 1.2f, 1f));
            c.Paint(new Capsule(knee, foot, 1.3f, 0.9f), new PartStyle(legTone, 1.2f, 1f));
        }

        // Abdomen: plum with gold bands and a black stinger.
        var perp = V(-axis.Y, axis.X);
        var stingBase = tail + axis * 4f;
        c.Paint(new Polygon(stingBase + perp * 3.2f, tail - axis * 5f, stingBase - perp * 3.2f), new PartStyle(PlumDeep, 1.2f, 1f));
        var abdomen = new Ellipse(abdomenCentre, rx, ry, tilt);
        c.Paint(abdomen, new PartStyle(Honey, 1.6f, 5f, 1.4f));
        for (int k = 0; k < 4; k++)
        {
            float off = -13f + k * 7.5f;
            c.Fill(abdomen.Inflate(-0.6f).Intersect(new RoundedRect(abdomenCentre + axis * off, V(2.1f, 16f), 0f, tilt)), Plum.Base);
            c.Fill(abdomen.Inflate(-0.6f).Intersect(new RoundedRect(abdomenCentre + axis * (off + 0.8f) + perp * 4f, V(1f, 6f), 0f, tilt)), Plum.Shade, 0f, 0.7f);
        }
        c.Fill(new Ellipse(abdomenCentre + axis * 3f - perp * 6f, 7f, 2.4f, tilt), Palette.White, 0f, 0.45f);
        if (shoot && frame == ThrowFrame)
        {
            // The honey glob leaving the stinger, with a glint.
            var tip = tail - axis * 5f;
            c.Paint(new Circle(tip + V(2, 2), 4.2f), new PartStyle(Honey, 1.4f, 2f, 1f));
            c.Fill(new Circle(tip + V(3, 0.5f), 1.3f), Palette.White);
        }

        // Thorax with the white ruff and a gold shield.
        c.Paint(new Circle(thorax, 11.5f), new PartStyle(Plum, 1.6f, 4f, 1.3f));
        c.Fill(new Ellipse(thorax + V(2, -4), 6f, 3.5f, -0.2f), Honey.Base, 0f, 0.9f);
        for (int k = 0; k < 5; k++)
        {
            var p = thorax + V(6 + k * 1.2f, -10 + k * 4.2f);
            c.Paint(new Circle(p, 4.3f - k * 0.3f), new PartStyle(Ruff, 1f, 1.5f));
        }

        // Head: gold face, plum mask, large eyes, mandibles, antennae and the crown.
        var antennaRoot = head + V(1, -7);
        float sway = MathF.Sin(t) * 1.5f;
        c.Fill(new Capsule(antennaRoot, antennaRoot + V(6, -10 + sway), 0.9f), Palette.Ink);
        c.Fill(new Capsule(antennaRoot + V(6, -10 + sway), antennaRoot + V(12, -11 + sway), 0.9f), Palette.Ink);
        c.Fill(new Circle(antennaRoot + V(12.5f, -11 + sway), 1.6f), Honey.Base);
        c.Paint(new Circle(head, 9.5f), new PartStyle(Honey, 1.6f, 3f, 1.2f));
        c.Fill(new Circle(head, 9f).Intersect(new Ellipse(head + V(-1, -5), 10f, 4.5f)), Plum.Base);
        c.Paint(new Ellipse(head + V(3.5f, -1f), 3.6f, 4.6f, 0.2f), new PartStyle(PlumDeep, 0.8f, 1f));
        c.Fill(new Circle(head + V(4.6f, -2.6f), 1.3f), Palette.White);
        c.Fill(new Circle(head + V(2.6f, 1f), 0.7f), Palette.White, 0f, 0.7f);
        if (dash || (shoot && frame == ThrowFrame))
            c.Fill(new Capsule(head + V(0f, -6.3f), head + V(6.5f, -4.2f), 1f), Palette.Ink);
        c.Fill(new Polygon(head + V(6, 6), head + V(11, 7), head + V(7, 8.5f)), Palette.Ink);
        Crown(c, head + V(-2, -11));

        // Near wing over everything, translucent.
        Wing(c, thorax + V(0, -9), wingBase + 0.7f * flap, 0.72f, dash);
    }

    static void Wing(PixelCanvas c, Vector2 root, float angle, float opacity, bool swept)
    {
        var dir = Dir(angle);
        float length = swept ? 17f : 20f, width = swept ? 6f : 8f;
        var wing = new Ellipse(root + dir * length, length + 1f, width, angle);
        var tone = new Tone(WingTint, Color.Lerp(WingTint, Palette.Stone.Base, 0.45f), Palette.White);
        c.Paint(wing, new PartStyle(tone, 1f, 2.5f, 1f), opacity);
        c.Fill(new Capsule(root + dir * 2f, root + dir * (2f * length), 0.55f), Palette.Stone.Shade, 0f, opacity);
        var perp = V(-dir.Y, dir.X);
        c.Fill(new Capsule(root + dir * (length * 0.9f), root + dir * (length * 1.6f) + perp * (width * 0.6f), 0.4f), Palette.Stone.Shade, 0f, opacity * 0.8f);
    }

    /// <summary>The crown, its base at <paramref name="at"/>, drawn a third larger than the design units below.</summary>
    static void Crown(PixelCanvas c, Vector2 at)
    {
        const float k = 1.35f;
        Vector2 P(Vector2 d) => at + d * k;
        var gold = new PartStyle(Palette.Gold, 1.3f, 2f, 1f);
        var band = new RoundedRect(P(V(0, 1.5f)), V(7.5f, 2.2f) * k, 1f, -0.12f);
        var points = new Polygon(P(V(-7.5f, 0.5f)), P(V(-7, -7)), P(V(-3.5f, -2)), P(V(0, -9.5f)), P(V(3.5f, -2.5f)), P(V(7, -7.5f)), P(V(7.5f, 0)));
        c.Paint(ShapeOps.Union(points, band), gold);
        c.Fill(new Circle(P(V(0, 1.5f)), 1.7f * k), Palette.Crimson.Base);
        c.Fill(new Circle(P(V(-4.5f, 1.8f)), 1.1f * k), Palette.Crystal.Base);
        c.Fill(new Circle(P(V(4.5f, 1.2f)), 1.1f * k), Palette.Crystal.Base);
        foreach (var tip in new[] { V(-7, -7), V(0, -9.5f), V(7, -7.5f) }) c.Fill(new Circle(P(tip), 1.3f * k), Palette.Gold.Light);
    }

    // ---- her attacks ----

    /// <summary>Points up from its foot: a warning-red band with a white edge and a broad head.</summary>
    static PixelCanvas PaintArrow()
    {
        var c = new PixelCanvas(48, 160);
        var shaft = new Polygon(V(14, 158), V(34, 158), V(32, 44), V(16, 44));
        var head = new Polygon(V(24, 2), V(46, 50), V(32, 42), V(16, 42), V(2, 50));
        var whole = ShapeOps.Union(shaft, head);
        c.Fill(whole.Inflate(1.5f), Palette.White, 0f, 0.85f);
        c.FillGradient(whole, Palette.Warning, Color.Lerp(Palette.Warning, Palette.Ember.Base, 0.5f) with { A = 0.35f }, 0.9f);
        for (int k = 0; k < 5; k++)
        {
            float y = 140 - k * 20;
            c.Fill(new Polygon(V(16, y), V(24, y - 8), V(32, y), V(32, y + 5), V(24, y - 3), V(16, y + 5)), Palette.White, 0f, 0.5f);
        }
        return c;
    }

    /// <summary>The reach of a shaking mine's burst: a bright rim over a faint fill, tinted by the game.</summary>
    static PixelCanvas PaintRing()
    {
        var c = new PixelCanvas(128, 128);
        var o = V(64, 64);
        c.Fill(new Circle(o, 62f), Palette.Warning, 0f, 0.18f);
        c.Stroke(new Circle(o, 60.5f), Palette.Warning, 4f);
        c.Stroke(new Circle(o, 60.5f), Palette.White, 1.2f, 0.8f);
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12f;
            c.Fill(new Capsule(o + Dir(a) * 50f, o + Dir(a) * 56f, 1.6f), Palette.Warning, 0f, 0.8f);
        }
        return c;
    }

    static PixelCanvas PaintMine(string motion, int frame)
    {
        var c = new PixelCanvas(64, 64);
        var o = V(32, 46);
        if (motion == MineFly)
        {
            c.Paint(new Circle(o + V(0, -8), 12f), new PartStyle(Honey, 1.6f, 4f, 1.2f));
            c.Fill(new Circle(o + V(4, -13), 3.2f), Palette.White, 0f, 0.85f);
            c.Fill(new Ellipse(o + V(-3, -3), 4f, 2f, -0.3f), Honey.Light, 0f, 0.6f);
        }
        else
        {
            bool shaking = motion == MineShake;
            float wobble = shaking ? (frame % 2 == 0 ? 1f : -1f) * 1.8f : frame == 0 ? 0f : 0.6f;
            float swell = shaking ? 1f + 0.06f * frame : 1f;
            var dome = ShapeOps.Union(new Ellipse(o + V(wobble, -5), 15f * swell, 11f * swell), new Ellipse(o + V(0, 1), 19f, 6f));
            var tone = shaking ? new Tone(Color.Lerp(Honey.Base, Palette.Ember.Base, 0.25f + 0.15f * frame), Palette.Ember.Shade, Palette.Ember.Light) : Honey;
            c.Paint(dome, new PartStyle(tone, 1.6f, 4f, 1.2f));
            // A honeycomb of hexagons on the dome, and a drip.
            for (int k = 0; k < 3; k++)
            {
                var h = o + V(-7 + k * 7 + wobble, -6 + (k % 2) * 3);
                c.Stroke(Hex(h, 3f), tone.Shade, 1f, 0.7f);
            }
            c.Fill(new Capsule(o + V(10, -2), o + V(11, 4 + frame % 2), 1.6f, 1.2f), tone.Base);
            c.Fill(new Ellipse(o + V(-5 + wobble, -11 * swell), 5f, 2.4f, -0.3f), Palette.White, 0f, 0.75f);
            if (shaking)
            {
                // A glowing heart that grows as the burst nears.
                c.Fill(new Circle(o + V(wobble, -5), 4f + frame), Palette.Warning, 0f, 0.55f);
                c.Fill(new Circle(o + V(wobble, -5), 2f + frame * 0.5f), Palette.White, 0f, 0.8f);
            }
        }
        return c;
    }

    static Polygon Hex(Vector2 at, float r)
    {
        var p = new Vector2[6];
        for (int i = 0; i < 6; i++) p[i] = at + Dir(i * MathF.Tau / 6f) * r;
        return new Polygon(p);
    }

    static PixelCanvas PaintDrop()
    {
        var c = new PixelCanvas(16, 16);
        c.FillRadialGradient(new Circle(V(8, 8), 7f), V(6, 6), 9f, Palette.White, new Color(0.85f, 0.8f, 0.75f, 1f));
        return c;
    }
}
