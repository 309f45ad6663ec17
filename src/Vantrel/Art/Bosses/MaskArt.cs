using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The mask boss and what it throws. The mask is a great ivory face under a golden crown, floating on a
/// tattered violet shroud, about three units tall: it bobs as it walks, burns its eyes violet while it
/// summons, opens its mouth on a growing flame while it charges and spits the ring in its release. Its
/// hand is a pale claw that rises out of a violet pool, reaches while it sweeps and sinks back. The ring's
/// shot is a crimson spirit flame flying left (the game turns it). The warnings are drawn too: the aim
/// line (red dashes ending in an arrow head, stretched from the mask along each coming shot) and the
/// hand's path (a red band of chevrons on the ground, from the hand to where it will stop).
/// </summary>
public static class MaskArt
{
    public const string GroupName = "boss mask";
    public const float PixelsPerUnit = CharactersArt.PixelsPerUnit;

    public const string Walk = "walk", Summon = "summon", Charge = "charge", Release = "release";
    public const int WalkFrames = 6, SummonFrames = 4, ChargeFrames = 6, ReleaseFrames = 3;
    public const string HandAppearMotion = "appear", HandSweepMotion = "sweep", HandHideMotion = "hide";
    public const int HandAppearFrames = 5, HandSweepFrames = 2, HandHideFrames = 4;

    public const string Orb = "mask_orb", AimLine = "mask_aim_line", HandPath = "mask_hand_path", Mote = "mask_mote";

    // The mask is painted on a canvas of design units, two pixels each; its ground line is near the bottom.
    const int MaskW = 104, MaskH = 132;
    const float MaskScale = 2f, MaskGround = 128f, FaceY = 62f, MouthDrop = 17f;
    const int HandW = 60, HandH = 72;
    const float HandScale = 2.2f, HandGround = 66f;

    /// <summary>How high above the ground the mouth is (world units), where the charge's motes gather.</summary>
    public const float MouthHeight = (MaskGround - FaceY - MouthDrop) * MaskScale / PixelsPerUnit;
    /// <summary>How high above the ground the middle of the face is (world units).</summary>
    public const float FaceHeight = (MaskGround - FaceY) * MaskScale / PixelsPerUnit;
    public static readonly Vector2 MaskShadowSize = new(2.1f, 0.8f);
    public static readonly Vector2 HandShadowSize = new(1.6f, 0.55f);

    static Vector2 V(float x, float y) => new(x, y);

    static Vector2 Rot(Vector2 p, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    public static string[] Frames(string motion)
    {
        int n = motion switch
        {
            Walk => WalkFrames,
            Summon => SummonFrames,
            Charge => ChargeFrames,
            Release => ReleaseFrames,
            _ => throw new ArgumentException($"'{motion}' is not a motion of the mask.", nameof(motion)),
        };
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = $"mask_boss_{motion}_{i}";
        return names;
    }

    public static string[] HandFrames(string motion)
    {
        int n = motion switch
        {
            HandAppearMotion => HandAppearFrames,
            HandSweepMotion => HandSweepFrames,
            HandHideMotion => HandHideFrames,
            _ => throw new ArgumentException($"'{motion}' is not a motion of the mask's hand.", nameof(motion)),
        };
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = $"mask_hand_{motion}_{i}";
        return names;
    }

    public static void Draw(SpriteGroup group)
    {
        var pivot = new Vector2(0.5f, 1f - MaskGround / MaskH);
        var canvas = new PixelCanvas((int)(MaskW * MaskScale), (int)(MaskH * MaskScale), MaskScale);
        void AddMask(string name, MaskPose pose)
        {
            canvas.Clear();
            PaintMask(canvas, pose);
            group.Add(name, canvas.Width, canvas.Height, canvas.ToRgba(), pivot, PixelsPerUnit);
        }
        var walk = Frames(Walk);
        for (int i = 0; i < walk.Length; i++) AddMask(walk[i], new MaskPose(i / (float)walk.Length));
        var summon = Frames(Summon);
        for (int i = 0; i < summon.Length; i++) AddMask(summon[i], new MaskPose(i / (float)summon.Length) { Summon = 0.6f + 0.4f * MathF.Sin(i / (float)summon.Length * MathF.Tau) });
        var charge = Frames(Charge);
        for (int i = 0; i < charge.Length; i++)
        {
            float u = (i + 1) / (float)charge.Length;
            AddMask(charge[i], new MaskPose(0f) { Mouth = 0.25f + 0.75f * u, Flame = u, Shake = i % 2 == 0 ? -1f : 1f });
        }
        var release = Frames(Release);
        for (int i = 0; i < release.Length; i++)
            AddMask(release[i], new MaskPose(0f) { Mouth = 1f - 0.3f * i, Burst = 1f - 0.35f * i, Lift = 3f - i });

        var handPivot = new Vector2(0.5f, 1f - HandGround / HandH);
        var hand = new PixelCanvas((int)(HandW * HandScale), (int)(HandH * HandScale), HandScale);
        void AddHand(string name, float rise, float reach, float pool)
        {
            hand.Clear();
            PaintHand(hand, rise, reach, pool);
            group.Add(name, hand.Width, hand.Height, hand.ToRgba(), handPivot, PixelsPerUnit);
        }
        var appear = HandFrames(HandAppearMotion);
        for (int i = 0; i < appear.Length; i++) AddHand(appear[i], (i + 1) / (float)appear.Length, 0f, MathF.Min(1f, 0.5f + i * 0.25f));
        var sweep = HandFrames(HandSweepMotion);
        for (int i = 0; i < sweep.Length; i++) AddHand(sweep[i], 1f, 0.6f + 0.4f * i, 1f);
        var hide = HandFrames(HandHideMotion);
        for (int i = 0; i < hide.Length; i++) AddHand(hide[i], 1f - (i + 1) / (float)(hide.Length + 1), 0.2f, 1f - i / (float)hide.Length);

        group.Add(Orb, 48, 28, PaintOrb().ToRgba(), new Vector2(0.3f, 0.5f), 48f);
        group.Add(AimLine, 128, 16, PaintAimLine(), new Vector2(0f, 0.5f), 40f);
        group.Add(HandPath, 128, 32, PaintHandPath(), new Vector2(0f, 0.5f), 32f);
        group.Add(Mote, 16, 16, CommonArt.SoftDot(16), new Vector2(0.5f, 0.5f), 64f);
    }

    /// <summary>One pose of the mask: its bob phase, how much its eyes burn, how far its mouth is open, the flame in it, the release's flash.</summary>
    readonly record struct MaskPose(float Phase)
    {
        public float Summon { get; init; }
        public float Mouth { get; init; }
        public float Flame { get; init; }
        public float Burst { get; init; }
        public float Shake { get; init; }
        public float Lift { get; init; }
    }

    static readonly Tone Ivory = Tone.FromHex(0xF4EAD6, 0xC2AE95, 0xFFFFF6);
    static readonly Tone Shroud = Tone.FromHex(0x4A3470, 0x261A45, 0x7A5AA8);
    static readonly Color SummonGlow = Color.FromHex(0xB98CFF);
    static readonly Color FlameGlow = Color.FromHex(0xFF7A3A);

    static void PaintMask(PixelCanvas c, MaskPose pose)
    {
        float t = pose.Phase * MathF.Tau;
        float bob = 2.2f * MathF.Sin(t) - pose.Lift;
        float sway = MathF.Sin(t + 0.8f);
        var m = V(52 + pose.Shake * 0.8f, FaceY + bob);
        var glows = new List<(IShape Shape, Color Colour, float Alpha)>();

        // The shroud: a tattered drape under the face with three tails that trail in the float.
        var drape = new Polygon(
            m + V(-26, 14), m + V(26, 14), m + V(30, 38), m + V(22 + sway * 2f, 62), m + V(14, 50),
            m + V(6 - sway * 2f, 66), m + V(-2, 52), m + V(-10 + sway * 2f, 64), m + V(-16, 50),
            m + V(-24 - sway * 2f, 60), m + V(-30, 36));
        c.Paint(drape.Inflate(1f), new PartStyle(Shroud, 2f, 7f, 1.2f));
        // Collar: a band of gold beads where the shroud meets the face.
        for (int k = -3; k <= 3; k++)
            c.Paint(new Circle(m + V(k * 7.5f, 30 + MathF.Abs(k) * -1.1f), 3.2f), new PartStyle(Palette.Gold, 1.2f, 1.5f, 0.8f));

        // Side tassels hanging from the temples.
        for (int side = -1; side <= 1; side += 2)
        {
            var top = m + V(side * 29, -2);
            var bottom = top + V(side * (3 + sway), 22);
            c.Paint(new Capsule(top, bottom, 2.4f, 1.6f), new PartStyle(Palette.Crimson, 1.4f, 2f, 0.8f));
            c.Paint(new Circle(top, 3.4f), new PartStyle(Palette.Gold, 1.3f, 1.5f, 0.8f));
            c.Paint(new Ellipse(bottom + V(0, 3), 3f, 5f), new PartStyle(Palette.Crimson, 1.3f, 2f, 0.8f));
        }

        // The crown: five golden spikes fanned over the brow, the middle one tallest.
        for (int k = -2; k <= 2; k++)
        {
            float a = k * 0.34f;
            float len = k == 0 ? 30f : MathF.Abs(k) == 1 ? 24f : 17f;
            var baseAt = m + Rot(V(0, -30), a);
            var tip = m + Rot(V(0, -30 - len), a);
            var l = m + Rot(V(-6.5f, -27), a);
            var r = m + Rot(V(6.5f, -27), a);
            c.Paint(new Polygon(l, tip, r, baseAt + (baseAt - m) * 0.02f).Inflate(0.6f), new PartStyle(Palette.Gold, 1.6f, 3f, 1f));
            c.Paint(new Circle(m + Rot(V(0, -34 - len * 0.35f), a), 2.2f), new PartStyle(Palette.Crimson, 1f, 1f, 0.6f));
        }

        // The face: an ivory oval with a gold rim.
        var face = new Ellipse(m, 29f, 33f);
        c.Paint(face, new PartStyle(Ivory, 2f, 6f, 1.6f));
        c.Stroke(new Ellipse(m, 27f, 31f), Palette.Gold.Base, 1.6f, 0.9f);
        // Forehead gem and crimson war-paint: a chevron on the brow and tear stripes down the cheeks.
        c.Paint(new Polygon(m + V(0, -27), m + V(4.5f, -21), m + V(0, -15), m + V(-4.5f, -21)), new PartStyle(Palette.Crimson, 1.2f, 2f, 1f));
        c.Fill(new Circle(m + V(1.2f, -22.5f), 1.2f), Palette.White, 0f, 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Fill(new Capsule(m + V(side * 6, -13), m + V(side * 20, -17), 1.6f), Palette.Crimson.Base, 0f, 0.9f);
            c.Fill(new Capsule(m + V(side * 13, 2), m + V(side * 15, 16), 2f, 1f), Palette.Crimson.Base, 0f, 0.85f);
            c.Fill(new Capsule(m + V(side * 19, 1), m + V(side * 20, 11), 1.5f, 0.8f), Palette.Crimson.Base, 0f, 0.75f);
        }

        // Eyes: slanted almond holes with a burning pupil (gold, violet while summoning, ember while charging).
        var eyeColour = pose.Summon > 0f ? SummonGlow : pose.Flame > 0f || pose.Burst > 0f ? FlameGlow : Palette.Gold.Base;
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = m + V(side * 11.5f, -5);
            c.Fill(new Ellipse(eye, 8.5f, 4.6f, side * 0.3f), Palette.Ink);
            c.Fill(new Ellipse(eye + V(side * 0.5f, 0.3f), 2.8f, 2.8f), eyeColour);
            c.Fill(new Circle(eye + V(side * 0.5f + 0.8f, -0.6f), 1f), Palette.White, 0f, 0.9f);
            float burn = MathF.Max(pose.Summon, MathF.Max(pose.Flame, pose.Burst));
            glows.Add((new Circle(eye, 5f + 6f * burn), eyeColour, 0.25f + 0.35f * burn));
        }

        // Mouth: a dark crescent that opens wide on the charge, a flame growing in it.
        var mouthAt = m + V(0, MouthDrop);
        float open = pose.Mouth;
        if (open <= 0f)
            c.Fill(new Ellipse(mouthAt, 9f, 2.4f).Subtract(new Ellipse(mouthAt + V(0, -2.2f), 9.5f, 2.2f)), Palette.Ink);
        else
        {
            c.Fill(new Ellipse(mouthAt + V(0, open * 2f), 8f + 3f * open, 2.5f + 8f * open), Palette.Ink);
            // Teeth along the upper lip.
            for (int k = -2; k <= 2; k++)
                c.Fill(new Polygon(mouthAt + V(k * 3.4f - 1.5f, -1.5f + open * 2f - 6f * open), mouthAt + V(k * 3.4f + 1.5f, -1.5f + open * 2f - 6f * open), mouthAt + V(k * 3.4f, 1.5f + open * 2f - 6f * open)), Ivory.Base);
        }
        if (pose.Flame > 0f)
        {
            float r = 2f + 6f * pose.Flame;
            var at = mouthAt + V(0, open * 2f);
            c.Fill(new Circle(at, r), FlameGlow);
            c.Fill(new Circle(at + V(0.6f, -0.6f), r * 0.55f), Palette.Gold.Light);
            glows.Add((new Circle(at, r * 2.4f), FlameGlow, 0.25f + 0.3f * pose.Flame));
            glows.Add((new Circle(at, r * 0.5f), Palette.White, 0.7f));
        }
        if (pose.Burst > 0f)
        {
            var at = mouthAt + V(0, open * 2f);
            float r = 10f + 18f * (1f - pose.Burst);
            glows.Add((new Circle(at, r).Subtract(new Circle(at, r - 3f)), FlameGlow, 0.8f * pose.Burst));
            glows.Add((new Circle(at, 7f * pose.Burst + 2f), Palette.Gold.Light, 0.8f * pose.Burst));
        }
        if (pose.Summon > 0f)
        {
            // Violet sigils circling the brow while the hands come.
            for (int k = 0; k < 5; k++)
            {
                float a = pose.Phase * MathF.Tau + k * MathF.Tau / 5f;
                var at = m + V(MathF.Cos(a) * 38f, -4 + MathF.Sin(a) * 12f);
                glows.Add((new Circle(at, 2.6f), SummonGlow, 0.85f * pose.Summon));
                glows.Add((new Circle(at, 5.5f), SummonGlow, 0.3f * pose.Summon));
            }
        }

        c.OutlineSilhouette(Palette.Ink, 1.4f);
        foreach (var g in glows) c.Fill(g.Shape, g.Colour, 0f, g.Alpha);
    }

    static readonly Tone Claw = Palette.GhostHand;
    static readonly Color PoolGlow = Color.FromHex(0xA070FF);

    /// <summary>The hand risen <paramref name="rise"/> of the way out of its pool (of size <paramref name="pool"/>), its fingers reaching by <paramref name="reach"/>.</summary>
    static void PaintHand(PixelCanvas c, float rise, float reach, float pool)
    {
        var ground = V(30, HandGround);
        // The pool it rises from: a dark violet hole with a glowing rim, under everything.
        var hole = new Ellipse(ground, 20f * pool, 6f * pool);
        c.Fill(hole.Inflate(1.5f), PoolGlow, 0f, 0.55f);
        c.Fill(hole, Color.FromHex(0x1A1030));

        var part = new PixelCanvas(c.Width, c.Height, c.Scale);
        float drop = (1f - rise) * 58f;
        float lean = reach * 0.22f;
        var wrist = V(30, HandGround - 18 + drop);
        var palm = wrist + Rot(V(0, -14), lean);
        part.Paint(new Capsule(V(30, HandGround + 4 + drop), wrist, 7f, 6.5f), new PartStyle(Claw, 1.6f, 3.5f, 1f));
        float[] lengths = { 15f, 18f, 17f, 13f }, xs = { -7.5f, -2.5f, 2.5f, 7.5f }, fan = { -0.34f, -0.11f, 0.11f, 0.34f };
        for (int k = 0; k < 4; k++)
        {
            var root = palm + Rot(V(xs[k], -6), lean);
            float a = lean + fan[k] * (1f + 0.4f * reach);
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var knuckle = root + dir * lengths[k] * 0.6f;
            // Each finger crooks forward at the knuckle into a crimson claw.
            var bend = Rot(dir, 0.5f - 0.2f * reach);
            var tip = knuckle + bend * lengths[k] * 0.45f;
            part.Paint(new Capsule(root, knuckle, 3.1f, 2.7f), new PartStyle(Claw, 1.4f, 2.5f, 0.8f));
            part.Paint(new Capsule(knuckle, tip, 2.7f, 2.1f), new PartStyle(Claw, 1.4f, 2.5f, 0.8f));
            var side = new Vector2(-bend.Y, bend.X);
            part.Paint(new Polygon(tip - side * 2f, tip + bend * 6f, tip + side * 2f), new PartStyle(Palette.Crimson, 1f, 1f, 0.6f));
        }
        var thumbRoot = palm + Rot(V(-10, 3), lean);
        var thumbTip = thumbRoot + Rot(V(-7f, -7f), lean);
        part.Paint(new Capsule(thumbRoot, thumbTip, 3.3f, 2.6f), new PartStyle(Claw, 1.4f, 2.5f, 0.8f));
        part.Paint(new Polygon(thumbTip + V(-1.5f, 1.5f), thumbTip + Rot(V(-4f, -5f), lean), thumbTip + V(1.5f, -1.5f)), new PartStyle(Palette.Crimson, 1f, 1f, 0.6f));
        part.Paint(new RoundedRect(palm, V(11f, 10f), 7f, lean), new PartStyle(Claw, 1.8f, 5f, 1.4f));
        // A violet rune burns on the palm: the mask's mark.
        part.Fill(new Circle(palm + V(0, 0.5f), 4f).Subtract(new Circle(palm + V(0, 0.5f), 2.4f)), PoolGlow, 0f, 0.95f);
        part.Fill(new Circle(palm + V(0, 0.5f), 1.2f), PoolGlow, 0f, 0.95f);
        part.OutlineSilhouette(Palette.Ink, 1.3f);

        // Only what is above the pool's far lip shows; the rest is still in the ground.
        float cut = HandGround;
        for (int y = 0; y < part.Height; y++)
        {
            float yd = (y + 0.5f) / part.Scale;
            if (yd > cut + 1.5f) break;
            float keep = Math.Clamp(cut + 1.5f - yd, 0f, 1f);
            for (int x = 0; x < part.Width; x++)
            {
                var col = part.Get(x, y);
                if (col.A > 0f) c.Blend(x, y, col with { A = 1f }, col.A * keep);
            }
        }
        // The near lip of the pool laps over the wrist.
        c.Fill(new Ellipse(ground + V(0, 2.5f), 20f * pool, 3.5f * pool).Subtract(new Ellipse(ground, 20f * pool, 6f * pool)), Color.FromHex(0x2A1A48), 0f, 0.9f);
        c.Fill(new Ellipse(ground + V(0, 3f), 18f * pool, 2.2f * pool).Subtract(new Ellipse(ground + V(0, 1f), 18f * pool, 2.2f * pool)), PoolGlow, 0f, 0.7f);
    }

    /// <summary>A crimson spirit flame flying left: a round head with a gold core and a tail of three licks.</summary>
    static PixelCanvas PaintOrb()
    {
        var c = new PixelCanvas(48, 28);
        var head = V(14, 14);
        for (int r = 0; r < 4; r++) c.Fill(new Circle(head, 13f * (1f - r * 0.2f)), FlameGlow, 0f, 0.16f);
        var tail = new Polygon(V(12, 6), V(30, 8), V(44, 12), V(34, 14), V(46, 18), V(30, 20), V(12, 22));
        c.Paint(tail, new PartStyle(Palette.Crimson, 1.1f, 2f, 0.8f));
        c.Fill(new Polygon(V(16, 10), V(34, 13), V(16, 18)), Palette.Ember.Base, 0f, 0.9f);
        c.Paint(new Circle(head, 8f), new PartStyle(new Tone(FlameGlow, Palette.Crimson.Base, Palette.Gold.Light), 1.2f, 2.5f, 1f));
        c.Fill(new Circle(head + V(-1, -1), 4.2f), Palette.Gold.Light);
        c.Fill(new Circle(head + V(-2, -2), 1.8f), Palette.White);
        return c;
    }

    /// <summary>Red dashes along the length, fading out, and an arrow head at the far end.</summary>
    static uint[] PaintAimLine()
    {
        var c = new PixelCanvas(128, 16);
        var red = Palette.Warning;
        for (int k = 0; k < 7; k++)
        {
            float x0 = 10 + k * 15f;
            c.Fill(new Capsule(V(x0, 8), V(x0 + 8, 8), 2.6f), red, 0f, 0.95f - k * 0.06f);
        }
        c.Fill(new Polygon(V(112, 1.5f), V(127, 8), V(112, 14.5f)), red, 0f, 0.9f);
        c.Fill(new Polygon(V(114, 5f), V(122, 8), V(114, 11f)), Color.Lerp(red, Palette.White, 0.5f), 0f, 0.9f);
        return c.ToRgba();
    }

    /// <summary>A soft red band with chevrons pointing along it, laid on the ground where a hand will sweep.</summary>
    static uint[] PaintHandPath()
    {
        var c = new PixelCanvas(128, 32);
        var red = Palette.Warning;
        c.Fill(new RoundedRect(V(64, 16), V(62, 11), 10f), red, 0f, 0.22f);
        c.Stroke(new RoundedRect(V(64, 16), V(62, 11), 10f), red, 1.6f, 0.7f);
        for (int k = 0; k < 4; k++)
        {
            float x = 22 + k * 28f;
            var chevron = new Polygon(V(x - 6, 6), V(x + 4, 16), V(x - 6, 26), V(x - 1, 26), V(x + 9, 16), V(x - 1, 6));
            c.Fill(chevron, red, 0f, 0.75f);
        }
        return c.ToRgba();
    }
}
