using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The void boss and what it makes: a floating orb of starless black with one great magenta eye, a
/// bright ring of light turning around it and wisps hanging below (idle loop, a teleport that folds it
/// into a point and opens it again, a charge with the eye blazing and the ring flaring); its black
/// holes lying on the ground (opening, swirling, closing), the glow a charging hole gathers, the
/// hole's projectile and a spark for the particles. The pivot of the body is on the ground under it.
/// </summary>
public static class VoidArt
{
    public const string GroupName = "boss void";
    public const float PixelsPerUnit = EnemiesArt.PixelsPerUnit;
    public const int IdleFrames = 6, TeleportFrames = 8, ChargeFrames = 4;
    public const int HoleAppearFrames = 4, HoleIdleFrames = 6, HoleHideFrames = 4;
    /// <summary>The body canvas in design units and its pixels per design unit.</summary>
    const float BodyW = 104, BodyH = 112, BodyScale = 2.4f, Ground = 108;
    /// <summary>The hole's canvas in pixels; drawn 1.8 by 1.2 units.</summary>
    const int HoleW = 144, HoleH = 96;
    public const string HoleGlow = "boss_void_hole_glow", Orb = "boss_void_orb", Spark = "boss_void_spark";
    /// <summary>Where the body's centre stands above its pivot, in world units.</summary>
    public static readonly Vector2 CenterOffset = new(0f, 58f * BodyScale / PixelsPerUnit);

    static readonly Tone Void = Tone.FromHex(0x1A1230, 0x07040F, 0x3E2C6E);
    static readonly Tone Wisp = Tone.FromHex(0x2C1F4E, 0x120B24, 0x6A4FB0);
    static readonly Color RingLight = Color.FromHex(0x8FF4FF);
    static readonly Color RingEdge = Color.FromHex(0xFF62D6);
    static readonly Color EyeGlow = Color.FromHex(0xFF4FC8);

    public static string[] Idle { get; } = Names("idle", IdleFrames);
    public static string[] Teleport { get; } = Names("teleport", TeleportFrames);
    public static string[] Charge { get; } = Names("charge", ChargeFrames);
    public static string[] HoleAppear { get; } = Names("hole_appear", HoleAppearFrames);
    public static string[] HoleIdle { get; } = Names("hole", HoleIdleFrames);
    public static string[] HoleHide { get; } = Names("hole_hide", HoleHideFrames);

    static string[] Names(string motion, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = $"boss_void_{motion}_{i}";
        return names;
    }

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        int w = (int)(BodyW * BodyScale), h = (int)(BodyH * BodyScale);
        var pivot = new Vector2(0.5f, (BodyH - Ground) / BodyH);
        var canvas = new PixelCanvas(w, h, BodyScale);
        for (int i = 0; i < IdleFrames; i++) AddBody(group, canvas, Idle[i], pivot, i / (float)IdleFrames, 1f, 0f, 0f);
        for (int i = 0; i < TeleportFrames; i++)
        {
            // Folding into a point over the first half, opening out of it over the second.
            float u = i < TeleportFrames / 2 ? i / (TeleportFrames / 2f - 1f) : (TeleportFrames - 1 - i) / (TeleportFrames / 2f - 1f);
            float size = 1f - 0.9f * u;
            AddBody(group, canvas, Teleport[i], pivot, i / (float)TeleportFrames, size, u, 0f);
        }
        for (int i = 0; i < ChargeFrames; i++) AddBody(group, canvas, Charge[i], pivot, i / (float)ChargeFrames, 1f, 0f, 0.6f + 0.4f * MathF.Sin(MathF.PI * i / (ChargeFrames - 1f)));

        var middle = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < HoleAppearFrames; i++) group.Add(HoleAppear[i], HoleW, HoleH, PaintHole((i + 1f) / (HoleAppearFrames + 1f), i * 0.3f).ToRgba(), middle, 80f);
        for (int i = 0; i < HoleIdleFrames; i++) group.Add(HoleIdle[i], HoleW, HoleH, PaintHole(1f, i / (float)HoleIdleFrames * MathF.Tau / 3f).ToRgba(), middle, 80f);
        for (int i = 0; i < HoleHideFrames; i++) group.Add(HoleHide[i], HoleW, HoleH, PaintHole(1f - (i + 1f) / (HoleHideFrames + 1f), i * 0.4f).ToRgba(), middle, 80f);
        group.Add(HoleGlow, HoleW, HoleH, PaintHoleGlow().ToRgba(), middle, 80f);
        group.Add(Orb, 32, 32, PaintOrb().ToRgba(), middle, 64f);
        group.Add(Spark, 16, 16, PaintSpark().ToRgba(), middle, 64f);
    }

    static void AddBody(SpriteGroup group, PixelCanvas canvas, string name, Vector2 pivot, float phase, float size, float fold, float charge)
    {
        canvas.Clear();
        PaintBody(canvas, phase, size, fold, charge);
        group.Add(name, canvas.Width, canvas.Height, canvas.ToRgba(), pivot, PixelsPerUnit);
    }

    /// <summary>
    /// One frame of the body. <paramref name="size"/> shrinks it towards its core, <paramref name="fold"/>
    /// (0 to 1) swirls it as it folds away, <paramref name="charge"/> (0 to 1) lights the eye and the ring.
    /// </summary>
    static void PaintBody(PixelCanvas c, float phase, float size, float fold, float charge)
    {
        float t = phase * MathF.Tau;
        float bob = MathF.Sin(t) * 2.5f;
        var core = V(BodyW / 2f, Ground - 58f + bob);
        float r = 25f * size;
        float ringX = 44f * size * (1f + 0.35f * fold), ringY = 11f * size, tilt = -0.18f + 0.9f * fold;
        float ringWidth = 4.2f * size * (1f - 0.5f * fold) + 0.6f;

        // The wisps hang behind everything, swaying against the bob.
        if (fold < 0.99f)
        {
            for (int k = 0; k < 5; k++)
            {
                float x = (k - 2f) * 9f * size;
                float sway = MathF.Sin(t + k * 1.3f) * 4f * size;
                var pts = new Vector2[5];
                for (int j = 0; j < pts.Length; j++)
                {
                    float u = j / (pts.Length - 1f);
                    float reach = (26f + 12f * (1 - MathF.Abs(k - 2f) / 2f)) * size * (1f - 0.6f * fold);
                    pts[j] = core + V(x * (1f + 0.3f * u) + sway * u * u + MathF.Sin(t * 2f + k + u * 3f) * 2f * u * size, r * 0.55f + reach * u);
                }
                c.Paint(Chain(pts, 5.5f * size, 0.8f * size), new PartStyle(Wisp, 1.4f, 3f, 0.8f));
            }
        }

        // The back half of the ring, behind the orb.
        var ring = new Ellipse(core, ringX, ringY, tilt).Subtract(new Ellipse(core, ringX - ringWidth, ringY - ringWidth * 0.45f, tilt));
        var backHalf = new Polygon(core + V(-80, -60), core + V(80, -60), core + V(80, 0), core + V(-80, 0));
        var frontHalf = new Polygon(core + V(-80, 0), core + V(80, 0), core + V(80, 60), core + V(-80, 60));
        var ringColour = Color.Lerp(RingLight, Palette.White, 0.5f * charge);
        c.Fill(ring.Intersect(backHalf), Color.Lerp(ringColour, RingEdge, 0.45f), 1.2f);

        // The orb: black with a violet rim, a few far stars in it.
        var orb = new Circle(core, r);
        c.Paint(orb, new PartStyle(Void, 1.8f, 7f * size, 1.6f * size));
        c.FillRadialGradient(orb.Inflate(-2f * size), core + V(4f, -5f) * size, r, Void.Light with { A = 0.55f }, Void.Shade with { A = 0f });
        for (int k = 0; k < 6; k++)
        {
            float a = k * 2.1f + phase * 0.8f + fold * 3f;
            var at = core + V(MathF.Cos(a), MathF.Sin(a)) * r * (0.45f + 0.08f * k);
            c.Fill(new Circle(at, (0.7f + 0.15f * (k % 3)) * size), Palette.White, 0f, 0.55f + 0.4f * charge);
        }

        // Horned crest: three shards floating over the orb.
        for (int k = -1; k <= 1; k++)
        {
            var baseAt = core + V(k * 12f * size, -r - 3f * size + MathF.Abs(k) * 6f * size + MathF.Sin(t + k) * 1.2f);
            var tip = baseAt + V(k * 6f * size, -(11f - MathF.Abs(k) * 3f) * size);
            c.Paint(new Polygon(baseAt + V(-3.2f * size, 0), tip, baseAt + V(3.2f * size, 0), baseAt + V(0, 2.5f * size)), new PartStyle(Wisp, 1.4f, 2f, 0.8f));
        }

        // The eye: an almond of magenta light with a slit, wider and brighter while charging.
        if (size > 0.3f)
        {
            float open = (0.55f + 0.35f * charge + 0.08f * MathF.Sin(t * 2f)) * (1f - fold);
            var eye = core + V(0f, 1.5f) * size;
            var almond = new Ellipse(eye, 12.5f * size, 8.5f * size * open);
            c.Fill(almond.Inflate(1.6f), Palette.Ink);
            c.FillRadialGradient(almond, eye, 12f * size, Color.Lerp(EyeGlow, Palette.White, 0.5f), EyeGlow);
            c.Fill(new Ellipse(eye, 1.8f * size, 6.5f * size * open), Palette.Ink);
            c.Fill(new Circle(eye + V(3f, -2.2f * open) * size, 1.5f * size), Palette.White, 0f, 0.9f);
        }

        // The front half of the ring, over the orb, with bright beads running along it.
        c.Fill(ring.Intersect(frontHalf), ringColour, 1.2f);
        for (int k = 0; k < 4; k++)
        {
            float a = phase * MathF.Tau + k * MathF.Tau / 4f;
            var local = V(MathF.Cos(a) * (ringX - ringWidth * 0.5f), MathF.Sin(a) * (ringY - ringWidth * 0.25f));
            var at = core + Rot(local, tilt);
            float front = MathF.Sin(a) > 0f ? 1f : 0.45f;
            c.Fill(new Circle(at, 1.6f * size + 0.4f), Palette.White, 0f, front);
        }

        c.OutlineSilhouette(Palette.Ink, 1.1f);

        // Light laid over the contour: the eye's halo, the ring's flare, the folding spark.
        if (size > 0.3f) c.FillRadialGradient(new Circle(core, r * 0.9f), core, r * 0.9f, EyeGlow with { A = 0.25f + 0.35f * charge }, EyeGlow with { A = 0f });
        if (charge > 0f)
        {
            c.Stroke(new Ellipse(core, ringX + 2f, ringY + 1.5f, tilt), RingLight, 1.4f, 0.5f * charge);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.Tau / 8f + phase * 2f;
                var at = core + V(MathF.Cos(a), MathF.Sin(a)) * (r + 10f - 6f * phase);
                c.Fill(new Circle(at, 1.5f), EyeGlow, 0f, 0.8f * charge);
            }
        }
        if (fold > 0.05f)
        {
            c.FillRadialGradient(new Circle(core, 22f * fold + 4f), core, 22f * fold + 4f, Palette.White with { A = 0.9f * fold }, EyeGlow with { A = 0f });
        }
    }

    static Vector2 Rot(Vector2 p, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    static IShape Chain(Vector2[] points, float r0, float r1)
    {
        var parts = new IShape[points.Length - 1];
        for (int i = 0; i < parts.Length; i++)
        {
            float u0 = i / (float)parts.Length, u1 = (i + 1) / (float)parts.Length;
            parts[i] = new Capsule(points[i], points[i + 1], r0 + (r1 - r0) * u0, r0 + (r1 - r0) * u1);
        }
        return ShapeOps.Union(parts);
    }

    /// <summary>A hole on the ground, opened to <paramref name="open"/> of its size, its arms turned by <paramref name="turn"/>.</summary>
    static PixelCanvas PaintHole(float open, float turn)
    {
        var c = new PixelCanvas(HoleW, HoleH);
        var o = V(HoleW / 2f, HoleH / 2f);
        float rx = 70f * open, ry = 46f * open;
        if (rx < 1f) return c;
        // The rim: a glowing magenta lip, brighter on the far side.
        c.FillRadialGradient(new Ellipse(o, rx, ry), o, rx, Palette.ShadeDeep.Shade, RingEdge with { A = 0.0f });
        c.Fill(new Ellipse(o, rx * 0.95f, ry * 0.95f).Subtract(new Ellipse(o + V(0, 1.5f), rx * 0.8f, ry * 0.78f)), EyeGlow, 0f, 0.85f);
        c.Fill(new Ellipse(o, rx * 0.86f, ry * 0.86f), Void.Base);
        // Swirling arms of violet falling in.
        for (int arm = 0; arm < 3; arm++)
        {
            var pts = new Vector2[9];
            for (int j = 0; j < pts.Length; j++)
            {
                float u = j / (pts.Length - 1f);
                float a = turn + arm * MathF.Tau / 3f + u * 2.6f;
                float d = 0.84f - 0.7f * u;
                pts[j] = o + V(MathF.Cos(a) * rx * d, MathF.Sin(a) * ry * d);
            }
            c.Fill(Chain(pts, 5f * open, 1f * open), Palette.Shade.Light, 0f, 0.7f);
            c.Fill(Chain(pts, 2f * open, 0.5f * open), Palette.ShadeAccent.Light, 0f, 0.6f);
        }
        c.FillRadialGradient(new Ellipse(o, rx * 0.45f, ry * 0.45f), o, rx * 0.45f, Color.FromHex(0x000000), Void.Base with { A = 0f });
        c.Stroke(new Ellipse(o, rx * 0.95f, ry * 0.95f), Palette.Ink, 2f, 0.9f);
        return c;
    }

    /// <summary>The glow a charging hole gathers: a bright ring on its lip and light welling up from inside.</summary>
    static PixelCanvas PaintHoleGlow()
    {
        var c = new PixelCanvas(HoleW, HoleH);
        var o = V(HoleW / 2f, HoleH / 2f);
        c.FillRadialGradient(new Ellipse(o, 70f, 46f), o, 62f, Palette.White with { A = 0.95f }, RingLight with { A = 0.55f });
        c.Stroke(new Ellipse(o, 69f, 45f), EyeGlow, 5f, 1f);
        c.Stroke(new Ellipse(o, 67f, 43.5f), Palette.White, 2.5f, 1f);
        return c;
    }

    static PixelCanvas PaintOrb()
    {
        var c = new PixelCanvas(32, 32);
        var o = V(16, 16);
        c.FillRadialGradient(new Circle(o, 15.5f), o, 15.5f, EyeGlow with { A = 0.9f }, EyeGlow with { A = 0f });
        c.Fill(new Circle(o, 9.5f), Palette.Ink);
        c.Fill(new Circle(o, 8f), Void.Light);
        c.FillRadialGradient(new Circle(o, 6.5f), o + V(-1, -1), 6.5f, Color.FromHex(0x000000), Void.Base);
        c.Stroke(new Circle(o, 8f), Palette.White, 1.3f, 0.9f);
        return c;
    }

    static PixelCanvas PaintSpark()
    {
        var c = new PixelCanvas(16, 16);
        var o = V(8, 8);
        c.FillRadialGradient(new Circle(o, 7.5f), o, 7.5f, Palette.White, EyeGlow with { A = 0f });
        c.Fill(new Polygon(o + V(0, -7), o + V(1.2f, 0), o + V(0, 7), o + V(-1.2f, 0)), Palette.White, 0f, 0.9f);
        c.Fill(new Polygon(o + V(-7, 0), o + V(0, -1.2f), o + V(7, 0), o + V(0, 1.2f)), Palette.White, 0f, 0.9f);
        return c;
    }
}
