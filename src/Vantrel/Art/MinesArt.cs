using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What the mine layers put on the field: the rune (a violet circle of glyphs lying on the floor), the
/// trap (a steel plate ringed with teeth), the trap's spike (pointing up; the game turns it along its
/// flight) and a soft puff for the blasts.
/// </summary>
public static class MinesArt
{
    public const string GroupName = "mines";
    public const string Rune = "mine_rune", Trap = "mine_trap", Spike = "mine_spike", Blast = "mine_blast";

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(Rune, 64, 64, PaintRune().ToRgba(), middle, 80f);
        group.Add(Trap, 64, 64, PaintTrap().ToRgba(), middle, 80f);
        group.Add(Spike, 16, 32, PaintSpike().ToRgba(), middle, 64f);
        group.Add(Blast, 16, 16, PaintBlast().ToRgba(), middle, 64f);
    }

    static PixelCanvas PaintRune()
    {
        var c = new PixelCanvas(64, 64);
        var o = V(32, 32);
        c.Fill(new Circle(o, 31f), Palette.Violet.Light, 0f, 0.25f);
        c.Stroke(new Circle(o, 27f), Palette.Violet.Shade, 3f);
        c.Stroke(new Circle(o, 27f), Palette.Violet.Light, 1.4f);
        c.Stroke(new Circle(o, 19f), Palette.Violet.Base, 1.2f, 0.8f);
        // A six-pointed star of two triangles, and a glyph dot at each point.
        var star = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f - MathF.PI / 2f;
            star[i] = o + V(MathF.Cos(a), MathF.Sin(a)) * 19f;
        }
        for (int i = 0; i < 6; i++)
        {
            c.Fill(new Capsule(star[i], star[(i + 2) % 6], 1.1f, 1.1f), Palette.Violet.Light, 0f, 0.9f);
            c.Fill(new Circle(o + (star[i] - o) * 1.22f, 2f), Palette.Gold.Light);
        }
        c.Fill(new Circle(o, 5f), Palette.Gold.Base, 0f, 0.9f);
        c.Fill(new Circle(o + V(-1, -1), 2f), Palette.White);
        return c;
    }

    static PixelCanvas PaintTrap()
    {
        var c = new PixelCanvas(64, 64);
        var o = V(32, 32);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var n = V(-d.Y, d.X);
            c.Paint(new Polygon(o + d * 18f + n * 5f, o + d * 30f, o + d * 18f - n * 5f), new PartStyle(Palette.Steel, 1.2f, 2f));
        }
        c.Paint(new Circle(o, 20f), new PartStyle(Palette.Stone, 1.5f, 4f, 1f));
        c.Stroke(new Circle(o, 13f), Palette.Ember.Base, 2f, 0.9f);
        c.Fill(new Circle(o, 5f), Palette.Ember.Light);
        return c;
    }

    static PixelCanvas PaintSpike()
    {
        var c = new PixelCanvas(16, 32);
        c.Paint(new Polygon(V(8, 1), V(13, 27), V(8, 31), V(3, 27)), new PartStyle(Palette.Steel, 1.2f, 2f, 1f));
        c.Fill(new Capsule(V(7, 6), V(7, 24), 0.8f, 0.8f), Palette.White, 0f, 0.8f);
        return c;
    }

    static PixelCanvas PaintBlast()
    {
        var c = new PixelCanvas(16, 16);
        c.FillRadialGradient(new Circle(V(8, 8), 7.5f), V(8, 8), 7.5f, Palette.White, Palette.White with { A = 0f });
        return c;
    }
}
