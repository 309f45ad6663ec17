using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The crab boss: a wide coral-red crab with one huge claw held forward (it faces right; the game flips
/// it), eyes on stalks and six scuttling legs, about 3.4 units wide and 2.5 tall. Its motions: a walk
/// loop, a claw strike (raise, hold, slam into the ground, lift), digging in (the crab sinks behind a
/// rising pile of earth; played backwards it climbs out) and the mound it travels as underground, with
/// its eyes peeking out. Also its earth spike (rising from the ground, standing, crumbling back) and the
/// clods and dust its particles throw.
/// </summary>
public static class CrabArt
{
    public const string GroupName = "boss crab";
    public const string Walk = "walk", Strike = "strike", Burrow = "burrow", Mound = "mound";
    public const string SpikeRise = "spike_rise", SpikeHide = "spike_hide";
    public const string Clod = "boss_crab_clod", Dust = "boss_crab_dust";
    public const int WalkFrames = 6, StrikeFrames = 6, BurrowFrames = 6, MoundFrames = 4, SpikeFrames = 4;
    /// <summary>The strike frame on which the claw hits the ground.</summary>
    public const int StrikeImpactFrame = 3;
    public const float PixelsPerUnit = CharactersArt.PixelsPerUnit;

    // The crab is designed on a 200 x 195 grid, ground at 185, painted 1.5 pixels per design unit.
    const int DesignW = 200, DesignH = 195;
    const float Ground = 185f, Scale = 1.6f;
    /// <summary>World units per design unit.</summary>
    const float Unit = Scale / PixelsPerUnit;
    /// <summary>Where the claw tip strikes the ground, in design units from the pivot (x right, y down).</summary>
    static readonly Vector2 ImpactDesign = new(70f, -3f);

    /// <summary>Where the claw strikes, in world units from the crab's pivot (facing right).</summary>
    public static Vector2 ClawImpact => new(ImpactDesign.X * Unit, -ImpactDesign.Y * Unit);
    /// <summary>The middle of the shell above the pivot, in world units.</summary>
    public static Vector2 BodyCenter => new(-4f * Unit, 50f * Unit);
    /// <summary>How wide the crab's shadow is, in world units.</summary>
    public const float ShadowWidth = 3.0f;

    static readonly Tone Shell = Tone.FromHex(0xE8563C, 0xA3302F, 0xFF9E72);
    static readonly Tone ShellDeep = Tone.FromHex(0xC23F36, 0x7E2330, 0xF27A5E);
    static readonly Tone Belly = Tone.FromHex(0xF6D6A4, 0xD7A673, 0xFFF3D8);
    static readonly Tone ClawTip = Tone.FromHex(0x4A2638, 0x2A1424, 0x7A4A5E);
    static readonly Tone Barnacle = Tone.FromHex(0xE8E2D2, 0xA8A08E, 0xFFFFFF);
    static readonly Tone Earth = Tone.FromHex(0x8A5A3A, 0x5C3A2A, 0xB9845A);
    static readonly Tone Rock = Tone.FromHex(0x9C8472, 0x5E4A44, 0xD8C2A8);
    static readonly Color Pupil = Palette.Ink;

    static readonly Dictionary<string, string[]> names = new();

    static Vector2 V(float x, float y) => new(x, y);
    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>The sprite names of one motion ("walk", "strike", "burrow", "mound", "spike_rise", "spike_hide"), in playing order.</summary>
    public static string[] Frames(string motion)
    {
        lock (names)
        {
            if (names.TryGetValue(motion, out var n)) return n;
            int count = motion switch
            {
                Walk => WalkFrames,
                Strike => StrikeFrames,
                Burrow => BurrowFrames,
                Mound => MoundFrames,
                SpikeRise or SpikeHide => SpikeFrames,
                _ => throw new ArgumentException($"'{motion}' is no motion of the crab.", nameof(motion)),
            };
            n = new string[count];
            for (int i = 0; i < count; i++) n[i] = $"boss_crab_{motion}_{i}";
            names[motion] = n;
            return n;
        }
    }

    /// <summary>Digging in backwards: the crab climbing out of the ground.</summary>
    public static string[] EmergeFrames()
    {
        var burrow = Frames(Burrow);
        var n = new string[burrow.Length];
        for (int i = 0; i < n.Length; i++) n[i] = burrow[burrow.Length - 1 - i];
        return n;
    }

    public static void Draw(SpriteGroup group)
    {
        DrawCrab(group);
        DrawSpike(group);
        group.Add(Clod, 16, 16, PaintClod().ToRgba(), V(0.5f, 0.5f), 96f);
        group.Add(Dust, 24, 24, PaintDust().ToRgba(), V(0.5f, 0.5f), 64f);
    }

    // ----- the crab -----

    /// <summary>One drawing of the crab: bob, leg swing, the big claw's lift (-1 slammed, 0 held, 1 raised), how far it has sunk.</summary>
    readonly record struct Pose(float Bob, float Legs, float Claw, float Open, float Sink);

    static void DrawCrab(SpriteGroup group)
    {
        var poses = new List<(string Name, Pose? Pose, float Mound)>();
        var walk = Frames(Walk);
        for (int i = 0; i < walk.Length; i++)
        {
            float t = i / (float)walk.Length * MathF.Tau;
            poses.Add((walk[i], new Pose(-MathF.Abs(MathF.Sin(t)) * 2.5f, MathF.Sin(t), 0.08f * MathF.Sin(t), 0.25f, 0f), 0f));
        }
        // Raise, raised (claw open wide), slam, rest on the ground, lift back.
        var strike = Frames(Strike);
        float[] lift = { 0.55f, 1f, 1.05f, -1f, -0.95f, -0.2f };
        float[] open = { 0.4f, 0.8f, 1f, 0.1f, 0.1f, 0.3f };
        float[] bob = { -1f, -3f, -3.5f, 3f, 2f, 0f };
        for (int i = 0; i < strike.Length; i++) poses.Add((strike[i], new Pose(bob[i], i == StrikeImpactFrame ? 0.6f : 0f, lift[i], open[i], 0f), 0f));
        var burrow = Frames(Burrow);
        for (int i = 0; i < burrow.Length; i++)
        {
            float sink = i / (float)(burrow.Length - 1);
            poses.Add((burrow[i], new Pose(0f, MathF.Sin(i * 2.1f), 0.1f - 0.3f * sink, 0.2f, sink), 0f));
        }
        var mound = Frames(Mound);
        for (int i = 0; i < mound.Length; i++) poses.Add((mound[i], null, i / (float)mound.Length));

        int w = (int)(DesignW * Scale), h = (int)(DesignH * Scale);
        var canvas = new PixelCanvas(w, h, Scale);
        var pixels = new uint[poses.Count][];
        int x0 = w, y0 = h, x1 = 0, y1 = (int)(Ground * Scale);
        for (int i = 0; i < poses.Count; i++)
        {
            canvas.Clear();
            if (poses[i].Pose is { } pose) PaintCrab(canvas, pose);
            else PaintMound(canvas, poses[i].Mound);
            canvas.OutlineSilhouette(Palette.Ink, 1.2f);
            Bounds(canvas, ref x0, ref y0, ref x1, ref y1);
            pixels[i] = canvas.ToRgba();
        }
        // One box for every frame, symmetric about the middle, so flipping turns about the pivot.
        int half = Math.Max(w / 2 - x0, x1 + 1 - w / 2) + 1;
        x0 = Math.Max(0, w / 2 - half); x1 = Math.Min(w - 1, w / 2 + half - 1);
        y0 = Math.Max(0, y0 - 1); y1 = Math.Min(h - 1, y1 + 1);
        int cw = x1 - x0 + 1, ch = y1 - y0 + 1;
        var pivot = new Vector2((w / 2f - x0) / cw, (y1 + 1 - Ground * Scale) / ch);
        for (int i = 0; i < poses.Count; i++) group.Add(poses[i].Name, cw, ch, Crop(pixels[i], w, x0, y0, cw, ch), pivot, PixelsPerUnit);
    }

    static void PaintCrab(PixelCanvas c, Pose p)
    {
        float g = Ground;
        float sinkBy = p.Sink * 66f;
        // While digging in, only what is still above the ground shows.
        IShape? clip = p.Sink > 0f ? new RoundedRect(V(DesignW / 2f, g / 2f - 1f), V(DesignW / 2f, g / 2f), 0f) : null;
        var b = V(96, g - 48 + p.Bob + sinkBy);
        void Part(IShape s, in PartStyle style) => c.Paint(clip != null ? s.Intersect(clip) : s, style);
        void Flat(IShape s, Color colour, float opacity = 1f) => c.Fill(clip != null ? s.Intersect(clip) : s, colour, 0f, opacity);

        // Legs: three a side, the far side drawn first and darker.
        for (int side = 0; side < 2; side++)
        {
            float dir = side == 0 ? -1f : 1f;
            for (int k = 0; k < 3; k++)
            {
                float swing = p.Legs * (k % 2 == 0 ? 1f : -1f) * (side == 0 ? 1f : -1f);
                var hip = b + V(dir * (22 + k * 9), 10 - k * 2);
                var knee = hip + V(dir * (17 + k * 2) + swing * 4f, -14 + k * 3 - MathF.Max(0f, swing) * 5f);
                var foot = V(knee.X + dir * (9 + k * 3) + swing * 5f, g - 1 + sinkBy - MathF.Max(0f, -swing) * 4f);
                var tone = side == 0 ? ShellDeep : Shell;
                Part(new Capsule(hip, knee, 5f, 4.4f), new PartStyle(tone, 1.4f, 2.5f, 0.8f));
                Part(new Capsule(knee, foot, 4.4f, 2f), new PartStyle(tone, 1.4f, 2.5f, 0.8f));
            }
        }

        // The small claw on the far side.
        var smallElbow = b + V(-40, -10);
        var smallHand = b + V(-52, -24 - p.Legs * 2f);
        Part(new Capsule(b + V(-26, -4), smallElbow, 5f, 4f), new PartStyle(ShellDeep, 1.4f, 3f, 0.8f));
        Part(new Capsule(smallElbow, smallHand, 4f, 5f), new PartStyle(ShellDeep, 1.4f, 3f, 0.8f));
        Pincer(Part, smallHand, -2.1f, 0.35f, 9f);

        // Eye stalks behind the shell's rim.
        for (int e = 0; e < 2; e++)
        {
            var root = b + V(-8 + e * 20, -22);
            var eye = root + V(-3 + e * 6 + p.Bob * 0.3f, -27 - e * 2);
            Part(new Capsule(root, eye, 2.8f, 2.2f), new PartStyle(ShellDeep, 1.2f, 2f, 0.6f));
            Part(new Circle(eye, 6.2f), new PartStyle(Palette.EyeWhite, 1.4f, 2f, 1f));
            Flat(new Circle(eye + V(2.2f, 0.5f), 3f), Pupil);
            Flat(new Circle(eye + V(3.2f, -0.8f), 1.1f), Palette.White);
        }

        // The shell: a wide dome over a pale belly, with lighter speckles, a ridge and barnacles.
        var shell = new Ellipse(b, 47f, 29f);
        Part(shell, new PartStyle(Shell, 2f, 7f, 2.2f));
        var inside = new Ellipse(b, 45.5f, 27.5f);
        Flat(new Ellipse(b + V(2, 20), 34f, 11f).Intersect(inside), Belly.Base);
        Flat(new Ellipse(b + V(4, 24), 30f, 6f).Intersect(inside), Belly.Shade, 0.7f);
        Flat(new Ellipse(b + V(-6, -14), 30f, 7f, -0.05f).Intersect(inside), Shell.Light, 0.45f);
        for (int k = 0; k < 7; k++)
        {
            var at = b + V(-34 + k * 11, -4 + MathF.Sin(k * 1.7f) * 6f);
            Flat(new Circle(at, 2.2f + (k % 3) * 0.6f).Intersect(inside), Shell.Light, 0.55f);
        }
        Flat(new Ellipse(b + V(0, -2), 36f, 1.6f).Intersect(inside), Shell.Shade, 0.5f);
        Part(new Circle(b + V(-24, -16), 3.4f), new PartStyle(Barnacle, 1f, 1.5f, 0.6f));
        Part(new Circle(b + V(-17, -20), 2.4f), new PartStyle(Barnacle, 1f, 1.5f, 0.6f));
        Part(new Circle(b + V(26, -15), 2.8f), new PartStyle(Barnacle, 1f, 1.5f, 0.6f));
        // A frowning mouth under the eyes.
        Flat(new Capsule(b + V(8, 8), b + V(20, 6), 1.2f), Palette.Ink);
        Flat(new Capsule(b + V(20, 6), b + V(24, 9), 1.1f), Palette.Ink);

        // The big claw in front: shoulder, elbow, and a great pincer whose tip strikes the ground.
        var shoulder = b + V(32, -2);
        ClawJoints(p.Claw, b, sinkBy, out var elbow, out var hand, out float angle);
        Part(new Capsule(shoulder, elbow, 9f, 7.5f), new PartStyle(Shell, 1.6f, 3.5f, 1f));
        Part(new Capsule(elbow, hand, 7.5f, 10f), new PartStyle(Shell, 1.6f, 3.5f, 1f));
        Flat(new Circle(elbow, 3f), Shell.Light, 0.5f);
        Pincer(Part, hand, angle, p.Open, 23f);

        // Earth piling up round the crab as it digs in.
        if (p.Sink > 0f)
        {
            float rise = 6f + p.Sink * 16f;
            Dirt(c, V(96, g), 62f * (0.7f + 0.3f * p.Sink), rise, p.Sink);
        }
    }

    /// <summary>The big claw's elbow and hand for a lift (-1 slammed, 0 held forward, 1 raised high) and the hand's pointing angle.</summary>
    static void ClawJoints(float lift, Vector2 body, float sinkBy, out Vector2 elbow, out Vector2 hand, out float angle)
    {
        var restElbow = body + V(50, -10); var restHand = body + V(66, -24);
        var upElbow = body + V(46, -38); var upHand = body + V(52, -70);
        var downElbow = body + V(52, 0); var downHand = V(DesignW / 2f + ImpactDesign.X - 22f, Ground + ImpactDesign.Y - 40f + sinkBy);
        float restAngle = -0.55f, upAngle = -1.35f, downAngle = 1.05f;
        if (lift >= 0f)
        {
            elbow = Vector2.Lerp(restElbow, upElbow, lift);
            hand = Vector2.Lerp(restHand, upHand, lift);
            angle = restAngle + (upAngle - restAngle) * lift;
        }
        else
        {
            elbow = Vector2.Lerp(restElbow, downElbow, -lift);
            hand = Vector2.Lerp(restHand, downHand, -lift);
            angle = restAngle + (downAngle - restAngle) * -lift;
        }
    }

    delegate void PartPainter(IShape shape, in PartStyle style);

    /// <summary>A pincer at <paramref name="at"/> pointing along <paramref name="angle"/>: a swollen palm, a fixed finger and a hinged one.</summary>
    static void Pincer(PartPainter part, Vector2 at, float angle, float open, float size)
    {
        var d = Dir(angle);
        var n = new Vector2(-d.Y, d.X);
        var palm = new Ellipse(at, size, size * 0.72f, angle);
        float gape = 0.25f + open * 0.45f;
        // The lower (fixed) finger, then the upper one hinged at the palm's front.
        var hinge = at + d * (size * 0.7f);
        var lowDir = Dir(angle + gape * 0.5f);
        var upDir = Dir(angle - gape);
        var low = new Polygon(hinge + n * (size * 0.5f), hinge + lowDir * (size * 0.6f) + n * (size * 0.42f), hinge + lowDir * (size * 1.15f) + n * (size * 0.1f), hinge + n * (size * -0.05f));
        var up = new Polygon(hinge - n * (size * 0.55f), hinge + upDir * (size * 0.65f) - n * (size * 0.45f), hinge + upDir * (size * 1.25f) - n * (size * 0.05f), hinge + n * (size * 0.05f));
        part(low.Inflate(size * 0.1f), new PartStyle(Shell, 1.5f, 3f, 1f));
        part(up.Inflate(size * 0.1f), new PartStyle(Shell, 1.5f, 3f, 1f));
        part(new Circle(hinge + lowDir * (size * 1.05f) + n * (size * 0.08f), size * 0.16f), new PartStyle(ClawTip, 1f, 1f, 0.5f));
        part(new Circle(hinge + upDir * (size * 1.15f) - n * (size * 0.02f), size * 0.16f), new PartStyle(ClawTip, 1f, 1f, 0.5f));
        part(palm, new PartStyle(Shell, 1.8f, 5f, 1.6f));
        part(new Ellipse(at - n * (size * 0.25f) - d * (size * 0.1f), size * 0.55f, size * 0.2f, angle), new PartStyle(new Tone(Shell.Light, Shell.Base, Palette.White), 0f, 0f, 0f));
    }

    /// <summary>A heap of earth on the ground: a lumpy dome with clods flying off.</summary>
    static void Dirt(PixelCanvas c, Vector2 at, float width, float height, float phase)
    {
        var heap = ShapeOps.Union(
            new Ellipse(at + V(0, -height * 0.35f), width, height * 0.75f).Intersect(new RoundedRect(at + V(0, -height), V(width + 2f, height), 0f)),
            new Circle(at + V(-width * 0.45f, -height * 0.55f), height * 0.5f),
            new Circle(at + V(width * 0.35f, -height * 0.6f), height * 0.55f),
            new Circle(at + V(width * 0.05f, -height * 0.85f), height * 0.45f));
        c.Paint(heap, new PartStyle(Earth, 1.6f, 5f, 1.4f));
        for (int k = 0; k < 6; k++)
        {
            var p = at + V(-width * 0.7f + k * width * 0.28f, -height * 0.35f - (k % 2) * 3f);
            c.Fill(new Circle(p, 2.2f + (k % 3)), Earth.Shade, 0f, 0.8f);
        }
        for (int k = 0; k < 4; k++)
        {
            float a = -MathF.PI / 2f + (k - 1.5f) * 0.6f + phase;
            var p = at + V(0, -height) + Dir(a) * (height * 0.9f + 6f + k * 3f);
            c.Paint(new Circle(p, 2.6f), new PartStyle(Earth, 1f, 1.5f, 0.6f));
        }
    }

    /// <summary>The crab underground: a travelling mound of earth, its eyes peeking out on their stalks.</summary>
    static void PaintMound(PixelCanvas c, float phase)
    {
        float t = phase * MathF.Tau;
        var at = V(96, Ground);
        var trail = new Ellipse(at + V(-40, -2), 26f, 5f);
        c.Fill(trail, Earth.Shade, 0f, 0.7f);
        for (int e = 0; e < 2; e++)
        {
            var root = at + V(-2 + e * 16, -20);
            var eye = root + V(2 + e * 4 + MathF.Sin(t + e) * 1.5f, -17 - e * 2 + MathF.Cos(t) * 1.2f);
            c.Paint(new Capsule(root, eye, 2.6f, 2f), new PartStyle(ShellDeep, 1.2f, 2f, 0.6f));
            c.Paint(new Circle(eye, 5.6f), new PartStyle(Palette.EyeWhite, 1.3f, 2f, 1f));
            c.Fill(new Circle(eye + V(2f, 0.5f), 2.8f), Pupil);
            c.Fill(new Circle(eye + V(3f, -0.7f), 1f), Palette.White);
        }
        Dirt(c, at + V(MathF.Sin(t) * 1.5f, 0), 42f + MathF.Sin(t) * 2f, 22f + MathF.Cos(t) * 2f, t);
        // The tips of the big claw breaking the surface in front.
        var tip = at + V(44 + MathF.Sin(t) * 1.5f, -10);
        c.Paint(new Polygon(tip + V(-5, 4), tip + V(2, -9), tip + V(5, 4)).Inflate(1.2f), new PartStyle(Shell, 1.3f, 2f, 0.8f));
        c.Paint(new Circle(tip + V(2, -8), 2f), new PartStyle(ClawTip, 1f, 1f, 0.5f));
        for (int k = 0; k < 3; k++)
        {
            var p = at + V(54 + k * 6, -4 - MathF.Abs(MathF.Sin(t + k)) * 8f);
            c.Paint(new Circle(p, 2.2f), new PartStyle(Earth, 1f, 1.5f, 0.6f));
        }
    }

    // ----- the earth spike -----

    const int SpikeW = 60, SpikeH = 84;
    const float SpikeScale = 1.35f;
    const float SpikeGround = 76f;

    static void DrawSpike(SpriteGroup group)
    {
        var rise = Frames(SpikeRise);
        var hide = Frames(SpikeHide);
        int sw = (int)(SpikeW * SpikeScale), sh = (int)(SpikeH * SpikeScale);
        var c = new PixelCanvas(sw, sh, SpikeScale);
        var pivot = new Vector2(0.5f, (SpikeH - SpikeGround) / SpikeH);
        for (int i = 0; i < rise.Length; i++)
        {
            c.Clear();
            float up = (i + 1) / (float)rise.Length;
            PaintSpike(c, up, 1f, i == 0 ? 1f : 0.4f);
            group.Add(rise[i], sw, sh, c.ToRgba(), pivot, PixelsPerUnit);
        }
        for (int i = 0; i < hide.Length; i++)
        {
            c.Clear();
            float down = 1f - (i + 1) / (float)(hide.Length + 1);
            PaintSpike(c, down, 1f - i * 0.18f, 0.6f);
            group.Add(hide[i], sw, sh, c.ToRgba(), pivot, PixelsPerUnit);
        }
    }

    /// <summary>A jagged stone stalagmite risen <paramref name="up"/> of its height out of a cracked patch of earth.</summary>
    static void PaintSpike(PixelCanvas c, float up, float opacity, float rubble)
    {
        var at = V(SpikeW / 2f, SpikeGround);
        // Cracked earth round the foot.
        c.Fill(new Ellipse(at, 22f, 7f), Earth.Shade, 0f, 0.85f * opacity);
        c.Fill(new Ellipse(at + V(0, -1), 17f, 4.5f), Earth.Base, 0f, 0.9f * opacity);
        float height = 66f * up;
        var above = new RoundedRect(V(SpikeW / 2f, SpikeGround / 2f), V(SpikeW / 2f, SpikeGround / 2f), 0f);
        var shift = V(0, 66f - height);
        var spike = new Polygon(at + V(-19, 2), at + V(-15, -20), at + V(-9, -28), at + V(-5, -50), at + V(1, -68),
            at + V(7, -46), at + V(12, -34), at + V(18, -16), at + V(20, 2)).Offset(shift).Intersect(above);
        c.Paint(spike, new PartStyle(Rock, 1.6f, 5f, 1.6f), opacity);
        // Facets: a lit edge on the left, a crack down the middle.
        c.Fill(new Polygon(at + V(-11, -20), at + V(-3, -50), at + V(-1, -40), at + V(-6, -18)).Offset(shift).Intersect(above), Rock.Light, 0f, 0.55f * opacity);
        c.Fill(new Capsule(at + V(2, -44), at + V(5, -24), 0.9f).Offset(shift).Intersect(above), Rock.Shade, 0f, 0.8f * opacity);
        c.Fill(new Capsule(at + V(5, -24), at + V(2, -8), 0.8f).Offset(shift).Intersect(above), Rock.Shade, 0f, 0.8f * opacity);
        for (int k = 0; k < 5; k++)
        {
            var p = at + V(-17 + k * 8.5f, -1 - (k % 2) * 2f);
            c.Paint(new Circle(p, 2.4f + (k % 2)), new PartStyle(Rock, 0.9f, 1.5f, 0.6f), rubble * opacity);
        }
    }

    // ----- particles -----

    static PixelCanvas PaintClod()
    {
        var c = new PixelCanvas(16, 16);
        c.Paint(new Polygon(V(3, 9), V(6, 3), V(12, 4), V(13, 11), V(7, 13)), new PartStyle(Earth, 1.2f, 2f, 0.8f));
        return c;
    }

    static PixelCanvas PaintDust()
    {
        var c = new PixelCanvas(24, 24);
        var tint = Color.Lerp(Earth.Light, Palette.White, 0.35f);
        for (int r = 0; r < 4; r++) c.Fill(new Circle(V(12, 12), 11f - r * 2.5f), tint, 0f, 0.3f);
        return c;
    }

    // ----- cropping -----

    static void Bounds(PixelCanvas c, ref int x0, ref int y0, ref int x1, ref int y1)
    {
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++)
        {
            if (c.AlphaAt(x, y) <= 0.01f) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
    }

    static uint[] Crop(uint[] pixels, int stride, int x0, int y0, int w, int h)
    {
        var result = new uint[w * h];
        for (int y = 0; y < h; y++) Array.Copy(pixels, (y0 + y) * stride + x0, result, y * w, w);
        return result;
    }
}
