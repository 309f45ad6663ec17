using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What the fields and the bolts put on the field: the guardian eye's warm ring and the time gazer's
/// cold clock ring (one unit across; the game scales them to the field), the jagged bolt that drops from
/// the sky (pointing down, its tip at the bottom), a spark for the landing burst and the ball lightning.
/// The fields are mostly see-through, so a crowd inside stays readable; their rims carry the colour.
/// </summary>
public static class AurasArt
{
    public const string GroupName = "auras";
    public const string GuardianField = "aura_guardian_field", TimeField = "aura_time_field";
    public const string Bolt = "aura_lightning_bolt", Spark = "aura_spark", BallLightning = "aura_ball_lightning";

    const int FieldSize = 128;
    public const int BoltWidth = 32, BoltHeight = 128;
    public const float BoltPixelsPerUnit = 40f;
    const int BallSize = 32;

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(GuardianField, FieldSize, FieldSize, PaintField(Palette.Gold, clock: false).ToRgba(), middle, FieldSize);
        group.Add(TimeField, FieldSize, FieldSize, PaintField(Palette.Crystal, clock: true).ToRgba(), middle, FieldSize);
        group.Add(Bolt, BoltWidth, BoltHeight, PaintBolt().ToRgba(), middle, BoltPixelsPerUnit);
        group.Add(Spark, 16, 16, PaintSpark().ToRgba(), middle, 64f);
        group.Add(BallLightning, BallSize, BallSize, PaintBall().ToRgba(), middle, 64f);
    }

    /// <summary>A faint glowing disc with a bright double rim; the clock field adds twelve ticks round the rim.</summary>
    static PixelCanvas PaintField(Tone tone, bool clock)
    {
        var c = new PixelCanvas(FieldSize, FieldSize);
        var o = V(64, 64);
        c.FillRadialGradient(new Circle(o, 63f), o, 63f, tone.Light with { A = 0.05f }, tone.Base with { A = 0.28f });
        c.Stroke(new Circle(o, 61f), tone.Shade, 3f, 0.9f);
        c.Stroke(new Circle(o, 61f), tone.Light, 1.5f, 1f);
        c.Stroke(new Circle(o, 52f), tone.Base, 1.2f, 0.55f);
        int marks = clock ? 12 : 6;
        for (int i = 0; i < marks; i++)
        {
            float a = i * MathF.Tau / marks;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            if (clock) c.Fill(new Capsule(o + dir * 53f, o + dir * 59f, 1.6f, 1.6f), tone.Light, 0f, 0.95f);
            else c.Fill(new Ellipse(o + dir * 56.5f, 4.5f, 2.2f, a + MathF.PI / 2f), tone.Light, 0f, 0.9f);
        }
        if (!clock)
        {
            // A watchful eye at the heart of the guardian's field, pale so enemies over it still read.
            c.Fill(new Ellipse(o, 14f, 7f), tone.Light, 0f, 0.22f);
            c.Fill(new Circle(o, 4.5f), tone.Shade, 0f, 0.25f);
        }
        else
        {
            c.Fill(new Capsule(o, o + V(0, -22), 1.8f, 1.2f), tone.Light, 0f, 0.25f);
            c.Fill(new Capsule(o, o + V(16, 0), 1.8f, 1.2f), tone.Light, 0f, 0.25f);
        }
        return c;
    }

    /// <summary>A zigzag streak, wide at the top, its point at the bottom, white-hot inside a blue glow.</summary>
    static PixelCanvas PaintBolt()
    {
        var c = new PixelCanvas(BoltWidth, BoltHeight);
        var path = new[] { V(18, 0), V(10, 30), V(20, 38), V(9, 70), V(21, 78), V(12, 104), V(17, 110), V(15, 127) };
        for (int i = 0; i + 1 < path.Length; i++)
        {
            float w = 5.5f - i * 0.5f;
            c.Fill(new Capsule(path[i], path[i + 1], w + 3f, w + 2.5f), Palette.DeepBlue.Light, 0f, 0.35f);
        }
        for (int i = 0; i + 1 < path.Length; i++)
        {
            float w = 3f - i * 0.25f;
            c.Fill(new Capsule(path[i], path[i + 1], w, w * 0.9f), Palette.Crystal.Light);
            c.Fill(new Capsule(path[i], path[i + 1], w * 0.5f, w * 0.45f), Palette.White);
        }
        return c;
    }

    /// <summary>A four-pointed glint.</summary>
    static PixelCanvas PaintSpark()
    {
        var c = new PixelCanvas(16, 16);
        var o = V(8, 8);
        c.Fill(new Circle(o, 7f), Palette.White, 0f, 0.25f);
        c.Fill(new Polygon(V(8, 0.5f), V(9.3f, 6.7f), V(15.5f, 8), V(9.3f, 9.3f), V(8, 15.5f), V(6.7f, 9.3f), V(0.5f, 8), V(6.7f, 6.7f)), Palette.White);
        return c;
    }

    /// <summary>A crackling ball: a bright core in a violet shell, with little arcs leaping off it.</summary>
    static PixelCanvas PaintBall()
    {
        var c = new PixelCanvas(BallSize, BallSize);
        var o = V(16, 16);
        c.Fill(new Circle(o, 15f), Palette.Violet.Light, 0f, 0.3f);
        c.Paint(new Circle(o, 9f), new PartStyle(Palette.Violet, 1.3f, 3f, 1.2f));
        c.Fill(new Circle(o, 5.5f), Palette.Crystal.Light);
        c.Fill(new Circle(o + V(-1.5f, -1.5f), 2.5f), Palette.White);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + 0.4f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var n = V(-d.Y, d.X);
            c.Fill(new Capsule(o + d * 9f, o + d * 12f + n * 2f, 0.9f, 0.7f), Palette.Crystal.Light);
            c.Fill(new Capsule(o + d * 12f + n * 2f, o + d * 14.5f - n * 1f, 0.7f, 0.5f), Palette.Crystal.Light);
        }
        return c;
    }
}
