using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The mega slime boss: a huge emerald jelly wearing a gold crown, with three great swords stuck in its
/// crown of goo and an angry face, facing right with the pivot on the ground under it. It idles with a
/// slow wobble, hops when it walks, squashes down and springs up with its swords flashing when it
/// charges a throw, and swells with its mouth wide open, spitting goo, when it summons. Its sword is
/// drawn pointing up (rising), pointing down with speed lines (falling) and stuck in the ground.
/// </summary>
public static class MegaSlimeArt
{
    public const string GroupName = "boss MegaSlime";
    public const string Idle = "idle", Walk = "walk", Charge = "charge", Spawn = "spawn";
    public const int IdleFrames = 4, WalkFrames = 6, ChargeFrames = 6, SpawnFrames = 6;
    /// <summary>The charge frame on which the swords leave (the spring up).</summary>
    public const int ChargeThrowFrame = 3;
    public const string SwordUp = "boss_megaslime_sword_up", SwordStuck = "boss_megaslime_sword_stuck";
    public const string SwordFall0 = "boss_megaslime_sword_fall_0", SwordFall1 = "boss_megaslime_sword_fall_1";
    public const string Goo = "boss_megaslime_goo", Dust = "boss_megaslime_dust";
    public const float PixelsPerUnit = CharactersArt.PixelsPerUnit;

    const int Width = 300, Height = 330, Ground = 322;
    const int SwordW = 44, SwordH = 136;
    /// <summary>Where, relative to the ground under the middle (world units, y up), the three swords' hilts stand.</summary>
    public static readonly Vector2[] SwordHilts = { new(-1.05f, 2.55f), new(0f, 3.05f), new(1.05f, 2.55f) };
    /// <summary>The body's middle above its pivot, in world units (attacks aim there).</summary>
    public static readonly Vector2 Centre = new(0f, 1.1f);
    public const float ShadowWidth = 3.4f;

    static readonly Tone Jelly = Tone.FromHex(0x3FD07A, 0x1C8A5E, 0xB6FFC8);
    static readonly Tone JellyDeep = Tone.FromHex(0x27A862, 0x146A4E, 0x7CEAA0);
    static readonly Tone Blade = Tone.FromHex(0xD6DEEA, 0x8790AE, 0xFFFFFF);
    static readonly Color SwordGlow = Color.FromHex(0xFFF2A0);

    public static string FrameName(string motion, int i) => $"boss_megaslime_{motion}_{i}";

    public static string[] Frames(string motion)
    {
        int n = motion switch { Idle => IdleFrames, Walk => WalkFrames, Charge => ChargeFrames, Spawn => SpawnFrames, _ => 0 };
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = FrameName(motion, i);
        return names;
    }

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var canvas = new PixelCanvas(Width, Height);
        var pivot = new Vector2(0.5f, (Height - Ground) / (float)Height);
        foreach (var motion in new[] { Idle, Walk, Charge, Spawn })
        {
            var names = Frames(motion);
            for (int i = 0; i < names.Length; i++)
            {
                canvas.Clear();
                PaintSlime(canvas, motion, i, names.Length);
                group.Add(names[i], Width, Height, canvas.ToRgba(), pivot, PixelsPerUnit);
            }
        }
        var bottom = new Vector2(0.5f, 0f);
        group.Add(SwordUp, SwordW, SwordH, PaintSword(pointDown: false, streak: -1, stuck: false).ToRgba(), bottom, PixelsPerUnit);
        group.Add(SwordFall0, SwordW, SwordH + 40, PaintSword(pointDown: true, streak: 0, stuck: false).ToRgba(), bottom, PixelsPerUnit);
        group.Add(SwordFall1, SwordW, SwordH + 40, PaintSword(pointDown: true, streak: 1, stuck: false).ToRgba(), bottom, PixelsPerUnit);
        // Stuck: the lowest part of the blade is in the ground, so the pivot sits where it goes in.
        group.Add(SwordStuck, SwordW + 20, SwordH, PaintSword(pointDown: true, streak: -1, stuck: true).ToRgba(), new Vector2(0.5f, 8f / SwordH), PixelsPerUnit);
        group.Add(Goo, 24, 24, PaintGoo().ToRgba(), new Vector2(0.5f, 0.5f), 96f);
        group.Add(Dust, 16, 16, CommonArt.SoftDot(16), new Vector2(0.5f, 0.5f), 64f);
    }

    /// <summary>The body's squash (wider, lower) and lift for a frame of a motion, and how bright the swords glow.</summary>
    static void Pose(string motion, int i, int n, out float sx, out float sy, out float lift, out float glow, out float mouth)
    {
        float phase = i / (float)n;
        glow = 0f;
        mouth = 0.15f;
        switch (motion)
        {
            case Idle:
            {
                float w = MathF.Sin(phase * MathF.Tau);
                sx = 1f + 0.025f * w; sy = 1f - 0.03f * w; lift = 0f;
                break;
            }
            case Walk:
            {
                float hop = MathF.Sin(MathF.PI * phase);
                float land = (1 - hop) * (1 - hop);
                sx = 1f + 0.1f * land - 0.05f * hop; sy = 1f - 0.12f * land + 0.08f * hop; lift = 18f * hop;
                break;
            }
            case Charge:
            {
                // Down and down, spring up as the swords leave, settle.
                float[] x = { 1.06f, 1.12f, 1.17f, 0.9f, 0.97f, 1.02f };
                float[] y = { 0.94f, 0.87f, 0.8f, 1.16f, 1.06f, 0.99f };
                float[] up = { 0f, 0f, 0f, 16f, 6f, 0f };
                float[] g = { 0.35f, 0.6f, 0.85f, 1f, 0.45f, 0.15f };
                sx = x[i]; sy = y[i]; lift = up[i]; glow = g[i];
                mouth = i == ChargeThrowFrame ? 0.55f : 0.1f;
                break;
            }
            default:
            {
                // Swelling with the mouth opening, a big spit, back down.
                float[] x = { 1.03f, 1.07f, 1.1f, 0.96f, 1f, 1.02f };
                float[] y = { 1.03f, 1.07f, 1.1f, 0.95f, 0.98f, 1f };
                float[] m = { 0.3f, 0.55f, 0.8f, 1f, 0.6f, 0.3f };
                sx = x[i]; sy = y[i]; lift = 0f; mouth = m[i];
                break;
            }
        }
    }

    static void PaintSlime(PixelCanvas c, string motion, int i, int n)
    {
        Pose(motion, i, n, out float sx, out float sy, out float lift, out float glow, out float mouth);
        float rx = 120f * sx, ry = 86f * sy;
        float baseY = Ground - lift;
        var m = V(Width / 2f, baseY - ry);
        var blob = ShapeOps.Union(new Ellipse(m, rx, ry), new RoundedRect(V(Width / 2f, baseY - ry * 0.45f), V(rx, ry * 0.45f), ry * 0.4f));
        float top = baseY - 2f * ry;

        // The swords stand in the goo, behind its front; their lower blades show through the jelly.
        var hilts = new Vector2[3];
        for (int k = 0; k < 3; k++)
        {
            var h = SwordHilts[k];
            // Hilts ride with the body's top: scale their height over the ground by the squash.
            float y = Ground - (h.Y * PixelsPerUnit - 2f * 86f) - 2f * ry - lift;
            hilts[k] = V(Width / 2f + h.X * PixelsPerUnit * sx, y);
        }
        float[] tilt = { -0.32f, 0.04f, 0.3f };
        for (int k = 0; k < 3; k++) PaintStandingSword(c, hilts[k], tilt[k], glow);

        c.Paint(blob, new PartStyle(Jelly, 2.2f, 14f, 3f), 0.93f);
        // Deeper jelly low down and a lighter heart, so it reads as a thick, wobbling mass.
        c.Fill(new Ellipse(m + V(0, ry * 0.55f), rx * 0.86f, ry * 0.42f).Intersect(blob.Inflate(-4f)), JellyDeep.Base, 0f, 0.5f);
        c.Fill(new Ellipse(m + V(-rx * 0.35f, -ry * 0.05f), rx * 0.2f, ry * 0.18f), Jelly.Light, 0f, 0.25f);
        // Bubbles inside.
        c.Fill(new Circle(m + V(-rx * 0.55f, ry * 0.35f), 7f), Jelly.Light, 0f, 0.5f);
        c.Fill(new Circle(m + V(-rx * 0.42f, ry * 0.58f), 4f), Jelly.Light, 0f, 0.45f);
        c.Fill(new Circle(m + V(rx * 0.72f, ry * 0.45f), 5f), Jelly.Light, 0f, 0.45f);
        // Gloss.
        c.Fill(new Ellipse(m + V(rx * 0.42f, -ry * 0.62f), 22f, 9f, -0.5f), Palette.White, 0f, 0.8f);
        c.Fill(new Circle(m + V(rx * 0.7f, -ry * 0.3f), 4f), Palette.White, 0f, 0.7f);

        // The crown, a little askew on the front of the top.
        var crownAt = V(Width / 2f - rx * 0.42f, top + ry * 0.3f);
        var crown = new Polygon(crownAt + V(-26, 14), crownAt + V(-28, -12), crownAt + V(-14, 0), crownAt + V(0, -18),
            crownAt + V(14, 0), crownAt + V(28, -12), crownAt + V(26, 14));
        c.Paint(crown, new PartStyle(Palette.Gold, 2f, 5f, 1.5f));
        c.Fill(new Circle(crownAt + V(0, 5), 4.5f), Palette.Crimson.Base, 1.2f);
        c.Fill(new Circle(crownAt + V(-16, 7), 3f), Palette.GemBlue.Base, 1f);
        c.Fill(new Circle(crownAt + V(16, 7), 3f), Palette.GemBlue.Base, 1f);

        // The face, turned right: angry brows over white eyes, a wide mouth with small teeth.
        var face = m + V(rx * 0.3f, ry * 0.12f);
        for (int side = 0; side < 2; side++)
        {
            var eye = face + V(side == 0 ? -30f : 22f, 0f);
            float er = side == 0 ? 15f : 14f;
            c.Paint(new Ellipse(eye, er, er * 1.1f), new PartStyle(Palette.EyeWhite, 2f, 3f, 0f));
            c.Fill(new Circle(eye + V(4f, 3f), er * 0.55f), Palette.Ink);
            c.Fill(new Circle(eye + V(6.5f, -0.5f), er * 0.2f), Palette.EyeGlint);
            // The brow slants down towards the middle of the face.
            float inward = side == 0 ? 1f : -1f;
            var b0 = eye + V(-er * inward - 2f * inward, -er * 1.25f - 6f);
            var b1 = eye + V(er * 0.9f * inward, -er * 0.8f);
            c.Fill(new Capsule(b0, b1, 5f, 4f), Palette.Ink);
        }
        var mouthAt = face + V(-3f, 36f);
        float mh = 6f + 26f * mouth;
        var mouthShape = new Ellipse(mouthAt, 30f, mh);
        c.Paint(mouthShape, PartStyle.Flat(Color.FromHex(0x4A1838), 2f));
        c.Fill(new Ellipse(mouthAt + V(0, mh * 0.55f), 18f, mh * 0.35f).Intersect(mouthShape.Inflate(-2f)), Palette.Crimson.Base, 0f, 0.9f);
        for (int t = -2; t <= 2; t++)
        {
            var tooth = mouthAt + V(t * 10f, -mh + 3f);
            c.Fill(new Polygon(tooth + V(-4, -1), tooth + V(4, -1), tooth + V(0, 7)).Intersect(mouthShape), Palette.White);
        }

        if (motion == Spawn && i >= 2 && i <= 4)
        {
            // Goo spat out ahead of the mouth.
            float d = (i - 1) * 20f;
            for (int k = 0; k < 3; k++)
            {
                var at = mouthAt + V(30f + d + k * 12f, -8f + k * 10f - d * 0.3f);
                c.Paint(new Circle(at, 9f - k * 2f), new PartStyle(Jelly, 1.8f, 3f, 1.2f));
            }
        }
        c.OutlineSilhouette(Palette.Ink, 1.5f);
        if (glow > 0f)
        {
            // The swords light up as the charge builds; the glow goes over the ink.
            for (int k = 0; k < 3; k++)
            {
                c.Fill(new Circle(hilts[k] + V(0, -14f), 26f), SwordGlow, 0f, 0.28f * glow);
                c.Fill(new Circle(hilts[k] + V(0, -14f), 12f), Palette.White, 0f, 0.35f * glow);
            }
        }
    }

    /// <summary>A sword standing in the goo, pommel up at <paramref name="hilt"/>, leaning by <paramref name="tilt"/> radians.</summary>
    static void PaintStandingSword(PixelCanvas c, Vector2 hilt, float tilt, float glow)
    {
        var down = new Vector2(MathF.Sin(-tilt), MathF.Cos(tilt));
        var side = new Vector2(down.Y, -down.X);
        var guard = hilt + down * 30f;
        var tip = guard + down * 92f;
        var blade = new Polygon(guard + side * 9f, tip + side * 1f, tip + down * 8f, tip - side * 1f, guard - side * 9f);
        c.Paint(blade, new PartStyle(glow > 0.5f ? new Tone(Color.Lerp(Blade.Base, SwordGlow, glow - 0.5f), Blade.Shade, Blade.Light) : Blade, 2f, 4f, 1.5f));
        c.Fill(new Capsule(guard + down * 6f, tip - down * 10f, 1.5f), Blade.Shade, 0f, 0.8f);
        c.Paint(new Capsule(guard - side * 20f, guard + side * 20f, 5.5f), new PartStyle(Palette.Gold, 2f, 3f, 1f));
        c.Paint(new Capsule(hilt + down * 6f, guard - down * 4f, 5f), new PartStyle(Palette.Leather, 2f, 3f, 0.8f));
        c.Paint(new Circle(hilt, 7.5f), new PartStyle(Palette.Crimson, 2f, 3f, 1.2f));
    }

    /// <summary>
    /// The thrown sword, 44 pixels wide: rising (point up), falling (point down, speed lines above the
    /// pommel; two frames flicker) or stuck in the ground with a little mound of earth.
    /// </summary>
    static PixelCanvas PaintSword(bool pointDown, int streak, bool stuck)
    {
        int w = stuck ? SwordW + 20 : SwordW, h = SwordH + (streak >= 0 ? 40 : 0);
        var c = new PixelCanvas(w, h);
        float cx = w / 2f;
        // Lay out along the sword from pommel to tip in canvas space, y down.
        Vector2 pommel, tip;
        if (!pointDown) { pommel = V(cx, h - 8f); tip = V(cx, 4f); }
        else if (stuck) { pommel = V(cx - 5f, 8f); tip = V(cx + 4f, h + 14f); }
        else { pommel = V(cx, h - SwordH + 8f); tip = V(cx, h - 2f); }
        var along = Vector2.Normalize(tip - pommel);
        var side = new Vector2(along.Y, -along.X);
        var guard = pommel + along * 30f;
        if (streak >= 0)
        {
            // Speed lines trail above the falling sword.
            for (int k = -1; k <= 1; k++)
            {
                float len = 30f + 8f * ((k + streak + 2) % 3);
                var at = V(cx + k * 12f, pommel.Y - 6f);
                c.Fill(new Capsule(at, at - V(0, len), 2f, 0.5f), Palette.White, 0f, 0.7f);
            }
        }
        var blade = new Polygon(guard + side * 8f, tip - along * 12f + side * 6f, tip, tip - along * 12f - side * 6f, guard - side * 8f);
        var style = new PartStyle(Blade, 1.8f, 3.5f, 1.2f);
        if (stuck)
        {
            // Only what is above the ground shows.
            var aboveGround = new RoundedRect(V(w / 2f, (h - 8f) / 2f), V(w / 2f, (h - 8f) / 2f), 0f);
            c.Paint(blade.Intersect(aboveGround), style);
        }
        else c.Paint(blade, style);
        c.Fill(new Capsule(guard + along * 6f, tip - along * 16f, 1.4f).Intersect(blade.Inflate(-2f)), Blade.Shade, 0f, 0.8f);
        c.Paint(new Capsule(guard - side * 18f, guard + side * 18f, 5f), new PartStyle(Palette.Gold, 1.8f, 3f, 1f));
        c.Paint(new Capsule(pommel + along * 5f, guard - along * 4f, 4.5f), new PartStyle(Palette.Leather, 1.8f, 3f, 0.8f));
        c.Paint(new Circle(pommel, 6.5f), new PartStyle(Palette.Crimson, 1.8f, 3f, 1.2f));
        if (stuck)
        {
            // Clods of earth thrown up where it went in.
            var at = V(w / 2f, h - 8f);
            c.Paint(new Ellipse(at + V(0, 2), 20f, 6f), new PartStyle(Palette.Earth, 1.6f, 3f, 0.8f));
            c.Fill(new Circle(at + V(-14, -3), 3.5f), Palette.Earth.Shade, 1.2f);
            c.Fill(new Circle(at + V(13, -2), 3f), Palette.Earth.Shade, 1.2f);
        }
        return c;
    }

    static PixelCanvas PaintGoo()
    {
        var c = new PixelCanvas(24, 24);
        c.Paint(new Circle(V(12, 12), 9f), new PartStyle(Jelly, 1.4f, 3f, 1f));
        c.Fill(new Circle(V(15, 9), 2.5f), Palette.White, 0f, 0.8f);
        return c;
    }
}
