using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The hooded wanderer the player steers, facing right (the game flips it): an idle loop and a walk
/// cycle. Each frame is posed from a few numbers (foot positions, bob, arm swing, cloth sway) and
/// painted part by part, back to front, then ringed with one outer ink contour.
/// </summary>
public static class PlayerArt
{
    /// <summary>The figure is designed on a 128-unit square and painted at <see cref="PixelSize"/> pixels.</summary>
    public const int Size = 128;
    public const int PixelSize = 160;
    public const float PixelsPerUnit = 90f * PixelSize / Size;
    const float FeetY = 120f;
    /// <summary>The sprite's pivot sits between the feet (x from the left, y from the bottom).</summary>
    public static readonly Vector2 Pivot = new(0.5f, (Size - FeetY) / Size);

    public static readonly string[] IdleFrames = { "player_idle_0", "player_idle_1", "player_idle_2", "player_idle_3" };
    public static readonly string[] WalkFrames = { "player_walk_0", "player_walk_1", "player_walk_2", "player_walk_3", "player_walk_4", "player_walk_5" };

    /// <summary>Everything that changes from frame to frame.</summary>
    readonly record struct Pose(float Bob, float NearFootX, float NearLift, float FarFootX, float FarLift,
        float NearArm, float FarArm, float Sway, float Lean);

    public static void Draw(SpriteGroup group)
    {
        for (int i = 0; i < IdleFrames.Length; i++)
        {
            float t = i / (float)IdleFrames.Length * MathF.Tau;
            var pose = new Pose(-(1f - MathF.Cos(t)) * 0.8f, 70f, 0f, 58f, 0f, 0.12f + MathF.Sin(t) * 0.04f, -0.1f, MathF.Sin(t) * 1.2f, 0f);
            Add(group, IdleFrames[i], pose);
        }
        for (int i = 0; i < WalkFrames.Length; i++)
        {
            float t = i / (float)WalkFrames.Length * MathF.Tau;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            var pose = new Pose(-(1f + MathF.Cos(2f * t)), 64f + 10f * s, 5f * MathF.Max(0f, c), 64f - 10f * s, 5f * MathF.Max(0f, -c),
                -0.65f * s, 0.65f * s, 2.5f + 2.5f * MathF.Sin(2f * t), 1.5f);
            Add(group, WalkFrames[i], pose);
        }
    }

    static void Add(SpriteGroup group, string name, in Pose pose)
    {
        var canvas = Paint(pose);
        group.Add(name, PixelSize, PixelSize, canvas.ToRgba(), Pivot, PixelsPerUnit);
    }

    static Vector2 V(float x, float y) => new(x, y);

    static Tone Far(Tone t) => new(Color.Lerp(t.Base, t.Shade, 0.55f), t.Shade, t.Base);

    static PixelCanvas Paint(in Pose p)
    {
        var c = new PixelCanvas(PixelSize, PixelSize, PixelSize / (float)Size);
        float b = p.Bob, lean = p.Lean;
        const float line = 2f;

        // Cape, behind everything, trailing away from the way the wanderer faces.
        var cape = new Polygon(
            V(54 + lean, 68 + b), V(70 + lean, 69 + b), V(68, 100 + b * 0.5f), V(58, 106 + b * 0.3f),
            V(44 - p.Sway, 104), V(36 - p.Sway * 1.4f, 98), V(42 - p.Sway * 0.6f, 84 + b));
        c.Paint(cape.Inflate(1.5f), new PartStyle(Palette.Cloak, line, 6f, 0f));
        c.Paint(new Polygon(V(46 - p.Sway * 0.7f, 96), V(56, 102 + b * 0.3f), V(52, 90 + b)).Inflate(0.5f), PartStyle.Flat(Palette.CloakInner.Base), 0.6f);

        // Far arm and far leg, darker, behind the body.
        Arm(c, V(58 + lean, 77 + b), p.FarArm, Far(Palette.Tunic), Far(Palette.Skin));
        Leg(c, V(59, 97 + b), p.FarFootX, p.FarLift, Far(Palette.Trousers), Far(Palette.Leather));
        Leg(c, V(67, 97 + b), p.NearFootX, p.NearLift, Palette.Trousers, Palette.Leather);

        // Body: tunic, belt and buckle.
        c.Paint(new RoundedRect(V(63 + lean, 87 + b), V(13f, 14f), 10f), new PartStyle(Palette.Tunic, line, 8f, 1.5f));
        c.Paint(new RoundedRect(V(63 + lean, 94.5f + b), V(13.2f, 2.6f), 2f), new PartStyle(Palette.Leather, 1.4f, 1.5f));
        c.Paint(new RoundedRect(V(71 + lean, 94.5f + b), V(2.8f, 3f), 1.2f), new PartStyle(Palette.Gold, 1.2f, 1.5f, 0.8f));

        // Scarf round the neck, its tail flying back.
        var tail = new Polygon(V(56 + lean, 70 + b), V(42 - p.Sway, 72 + b + p.Sway * 0.4f), V(37 - p.Sway * 1.2f, 79 + b), V(46 - p.Sway * 0.5f, 80 + b), V(57 + lean, 76 + b));
        c.Paint(tail.Inflate(1f), new PartStyle(Palette.Scarf, 1.8f, 3f, 1f));
        c.Paint(new Ellipse(V(65 + lean, 73 + b), 14f, 5.5f), new PartStyle(Palette.Scarf, line, 3f, 1.2f));

        Arm(c, V(69 + lean, 78 + b), p.NearArm, Palette.Tunic, Palette.Skin);

        Head(c, V(63 + lean, 45 + b), p.Sway);
        c.OutlineSilhouette(Palette.Ink, 1.6f);
        return c;
    }

    static void Arm(PixelCanvas c, Vector2 shoulder, float angle, Tone sleeve, Tone skin)
    {
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var elbow = shoulder + dir * 9f;
        var hand = shoulder + dir * 15f;
        c.Paint(new Capsule(shoulder, elbow, 5f, 4.5f), new PartStyle(sleeve, 2f, 3f));
        c.Paint(new Circle(hand, 4.4f), new PartStyle(skin, 2f, 2f, 1f));
    }

    static void Leg(PixelCanvas c, Vector2 hip, float footX, float lift, Tone trousers, Tone boot)
    {
        var ankle = new Vector2(footX, FeetY - 8f - lift);
        c.Paint(new Capsule(hip, ankle, 5f, 4.2f), new PartStyle(trousers, 2f, 3f));
        c.Paint(new RoundedRect(new Vector2(footX + 2.5f, FeetY - 4f - lift), new Vector2(6.8f, 4.2f), 3.8f), new PartStyle(boot, 2f, 2.5f, 1f));
    }

    static void Head(PixelCanvas c, Vector2 h, float sway)
    {
        // Hood tip drooping backwards, then the hood itself.
        c.Paint(new Polygon(h + V(-16, -20), h + V(-33 - sway, -8), h + V(-30 - sway * 0.5f, -1), h + V(-14, 4)).Inflate(2f), new PartStyle(Palette.Cloak, 2f, 5f, 1.5f));
        var hood = new Circle(h, 29f);
        c.Paint(hood, new PartStyle(Palette.Cloak, 2f, 10f, 2.5f));

        // The face shows through the hood's opening, turned towards the right; the hood's lining
        // shows as a dark band above and behind it.
        var faceCenter = h + V(11, 9);
        var face = new Ellipse(faceCenter, 18f, 16f);
        c.Paint(new Ellipse(faceCenter + V(-1.5f, -2.5f), 19.5f, 17.5f), PartStyle.Flat(Palette.CloakInner.Base));
        c.Paint(face, new PartStyle(Palette.Skin, 2f, 4f, 0f));

        // Fringe peeking out under the hood.
        var fringe = new Polygon(faceCenter + V(-18, -4), faceCenter + V(-11, -2), faceCenter + V(-7, -8), faceCenter + V(-2, -3),
            faceCenter + V(3, -9), faceCenter + V(8, -4), faceCenter + V(12, -10), faceCenter + V(19, -6), faceCenter + V(19, -20), faceCenter + V(-18, -20));
        c.Paint(fringe.Intersect(face), new PartStyle(Palette.Hair, 1.6f, 3f, 1f));

        // Eyes: tall, dark, each with a glint; rosy cheeks and a small mouth.
        var nearEye = faceCenter + V(9, 2);
        var farEye = faceCenter + V(-3.5f, 2);
        c.Fill(new Ellipse(nearEye, 3.3f, 5.2f), Palette.Ink);
        c.Fill(new Ellipse(farEye, 2.9f, 4.8f), Palette.Ink);
        c.Fill(new Circle(nearEye + V(0.9f, -2f), 1.5f), Palette.EyeGlint);
        c.Fill(new Circle(farEye + V(0.8f, -1.9f), 1.3f), Palette.EyeGlint);
        c.Fill(new Ellipse(faceCenter + V(11.5f, 8.5f), 3.2f, 2f).Intersect(face.Inflate(-2.5f)), Palette.Blush, 0f, 0.55f);
        c.Fill(new Ellipse(faceCenter + V(-6, 8.5f), 3.2f, 2f), Palette.Blush, 0f, 0.45f);
        var mouth = new Ellipse(faceCenter + V(5.5f, 9.5f), 2.6f, 1.8f).Subtract(new Ellipse(faceCenter + V(5.5f, 8.2f), 3f, 1.6f));
        c.Fill(mouth, Palette.Ink, 0f, 0.9f);
    }
}
