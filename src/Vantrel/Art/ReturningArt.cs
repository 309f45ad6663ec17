using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What the returning and rolling abilities throw, drawn on the volley page so a crowd of attacks draws
/// from one page: the boomerang (a bent wooden blade with a painted band), the recoiler (a twin-hooked
/// crimson blade with steel edges), the rolling stone (a cracked, moss-spotted boulder) and the mace ball
/// (a studded iron ball ringed with spikes). Every one spins in play, so each is drawn with marks that
/// show the turn. Also the bits they shed: a soft puff of dust, a chip of stone, a spark and a wood
/// splinter, and the round shadow a boulder rolls over.
/// </summary>
public static class ReturningArt
{
    public const string Boomerang = "volley_boomerang", Recoiler = "volley_recoiler";
    public const string RollingStone = "volley_rolling_stone", MaceBall = "volley_mace_ball";
    public const string Dust = "volley_dust", Chip = "volley_chip", Spark = "volley_spark", Splinter = "volley_splinter";
    public const string BoulderShadow = "volley_boulder_shadow";

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(Boomerang, 40, 40, PaintBoomerang().ToRgba(), middle, 64f);
        group.Add(Recoiler, 44, 44, PaintRecoiler().ToRgba(), middle, 64f);
        group.Add(RollingStone, 48, 48, PaintStone().ToRgba(), middle, 48f);
        group.Add(MaceBall, 56, 56, PaintMace().ToRgba(), middle, 56f);
        group.Add(Dust, 16, 16, CommonArt.SoftDot(16), middle, 64f);
        group.Add(Chip, 8, 8, PaintChip().ToRgba(), middle, 64f);
        group.Add(Spark, 8, 8, PaintSpark().ToRgba(), middle, 64f);
        group.Add(Splinter, 10, 4, PaintSplinter().ToRgba(), middle, 64f);
        group.Add(BoulderShadow, 32, 16, PaintShadow().ToRgba(), middle, 32f);
    }

    /// <summary>Two arms meeting at a rounded elbow, wood with a red band across the elbow and pale tips.</summary>
    static PixelCanvas PaintBoomerang()
    {
        var c = new PixelCanvas(40, 40);
        var elbow = V(20, 11);
        var arms = ShapeOps.Union(new Capsule(V(6, 31), elbow, 3.6f, 4.6f), new Capsule(elbow, V(34, 31), 4.6f, 3.6f));
        c.Paint(arms, new PartStyle(Palette.Wood, 1.4f, 2.5f, 1.1f));
        c.Fill(arms.Intersect(new Circle(elbow, 6f)), Palette.Scarf.Base, 0f, 0.95f);
        c.Fill(arms.Intersect(new Circle(elbow, 6f)).Subtract(new Circle(elbow, 4f)), Palette.Scarf.Light, 0f, 0.8f);
        c.Fill(new Circle(V(7, 30.5f), 2.4f), Palette.Wood.Light, 0f, 0.9f);
        c.Fill(new Circle(V(33, 30.5f), 2.4f), Palette.Wood.Light, 0f, 0.9f);
        // A lit edge along the upper side of each arm.
        c.Stroke(new Capsule(V(9, 27), V(18, 13), 0.1f), Palette.Wood.Light, 1.1f, 0.8f);
        c.Stroke(new Capsule(V(22, 13), V(31, 27), 0.1f), Palette.Wood.Light, 1.1f, 0.6f);
        return c;
    }

    /// <summary>A round steel hub with two crimson hooked blades curling the same way, a glow behind them.</summary>
    static PixelCanvas PaintRecoiler()
    {
        var c = new PixelCanvas(44, 44);
        var o = V(22, 22);
        c.FillRadialGradient(new Circle(o, 21.5f), o, 21.5f, Palette.Crimson.Light with { A = 0.45f }, Palette.Crimson.Light with { A = 0f });
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? 1f : -1f;
            // Each hook: a crescent cut from a disc, its tip swept round.
            var blade = new Circle(o + V(4f * s, -7f * s), 12f).Subtract(new Circle(o + V(8f * s, -2f * s), 9f));
            var reach = blade.Intersect(new Circle(o, 20f));
            c.Paint(reach, new PartStyle(Palette.Crimson, 1.3f, 2f, 1f));
            c.Stroke(new Circle(o + V(4f * s, -7f * s), 11.3f).Intersect(reach.Inflate(-0.5f)), Palette.Steel.Light, 1f, 0.9f);
        }
        c.Paint(new Circle(o, 6.5f), new PartStyle(Palette.Steel, 1.3f, 2f, 1f));
        c.Fill(new Circle(o, 2.4f), Palette.Charcoal.Base);
        c.Fill(new Circle(o + V(-2, -2.5f), 1.2f), Palette.White, 0f, 0.9f);
        return c;
    }

    /// <summary>A grey boulder with a lit upper left, dark cracks, two moss patches and a pale fleck, so its turn shows.</summary>
    static PixelCanvas PaintStone()
    {
        var c = new PixelCanvas(48, 48);
        var o = V(24, 24);
        var rock = new Polygon(V(24, 3), V(36, 6), V(44, 16), V(45, 29), V(39, 40), V(27, 45), V(14, 43), V(5, 33), V(4, 19), V(11, 8));
        c.Paint(rock, new PartStyle(Palette.Stone, 1.7f, 6f, 1.3f));
        c.Fill(new Circle(V(30, 33), 6f).Intersect(rock), Palette.Stone.Shade, 0f, 0.35f);
        c.Fill(ShapeOps.Union(new Circle(V(14, 15), 5f), new Circle(V(18, 12), 3.5f)).Intersect(rock.Inflate(-2f)), Palette.Moss.Base, 0f, 0.9f);
        c.Fill(new Circle(V(15, 13.5f), 2f), Palette.Moss.Light, 0f, 0.8f);
        c.Fill(new Circle(V(35, 37), 3.5f).Intersect(rock.Inflate(-2f)), Palette.Moss.Base, 0f, 0.85f);
        c.Stroke(new Capsule(o + V(-1, -2), V(33, 14), 0.1f), Palette.Charcoal.Base, 1.5f, 0.8f);
        c.Stroke(new Capsule(o + V(-1, -2), V(20, 36), 0.1f), Palette.Charcoal.Base, 1.5f, 0.8f);
        c.Stroke(new Capsule(V(20, 36), V(14, 38), 0.1f), Palette.Charcoal.Base, 1.3f, 0.7f);
        c.Stroke(new Capsule(V(33, 14), V(39, 21), 0.1f), Palette.Charcoal.Base, 1.3f, 0.7f);
        c.Fill(new Circle(V(30, 9.5f), 1.8f), Palette.Stone.Light, 0f, 0.9f);
        return c;
    }

    /// <summary>A dark iron ball studded with rivets, eight steel spikes round it and one red band so its turn shows.</summary>
    static PixelCanvas PaintMace()
    {
        var c = new PixelCanvas(56, 56);
        var o = V(28, 28);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + MathF.PI / 8f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var n = V(-d.Y, d.X);
            c.Paint(new Polygon(o + d * 14f + n * 4.5f, o + d * 26.5f, o + d * 14f - n * 4.5f), new PartStyle(Palette.Steel, 1.3f, 2f, 1f));
        }
        var ball = new Circle(o, 16f);
        c.Paint(ball, new PartStyle(Palette.Charcoal, 1.6f, 5f, 1.3f));
        c.Fill(new RoundedRect(o, V(17f, 2.6f), 1f, 0.5f).Intersect(ball.Inflate(-1.2f)), Palette.Crimson.Base, 0f, 0.9f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + MathF.PI / 4f + 0.5f;
            var at = o + V(MathF.Cos(a), MathF.Sin(a)) * 9f;
            c.Fill(new Circle(at, 2f), Palette.Steel.Base);
            c.Fill(new Circle(at + V(-0.6f, -0.6f), 0.8f), Palette.White, 0f, 0.8f);
        }
        c.Fill(new Circle(o + V(-6, -7), 3f), Palette.Charcoal.Light, 0f, 0.8f);
        return c;
    }

    static PixelCanvas PaintChip()
    {
        var c = new PixelCanvas(8, 8);
        c.Paint(new Polygon(V(1.5f, 4), V(4, 1.2f), V(6.8f, 3.2f), V(5.6f, 6.8f), V(2.4f, 6.6f)), new PartStyle(Palette.Stone, 1f, 1.5f));
        return c;
    }

    static PixelCanvas PaintSpark()
    {
        var c = new PixelCanvas(8, 8);
        var o = V(4, 4);
        c.FillRadialGradient(new Circle(o, 4f), o, 4f, Color.White, Color.White with { A = 0f });
        c.Fill(new Circle(o, 1.3f), Color.White);
        return c;
    }

    static PixelCanvas PaintSplinter()
    {
        var c = new PixelCanvas(10, 4);
        c.Paint(new Capsule(V(1.5f, 2), V(8.5f, 2), 1.1f, 0.5f), new PartStyle(Palette.Wood, 0.8f, 1f));
        return c;
    }

    static PixelCanvas PaintShadow()
    {
        var c = new PixelCanvas(32, 16);
        var o = V(16, 8);
        for (int r = 0; r < 4; r++)
            c.Fill(new Ellipse(o, 15f - r * 2.5f, 7f - r * 1.2f), Palette.Ink, 0f, 0.12f);
        return c;
    }
}
