using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The chest the chest window opens, in three frames: shut, its lid lifting with light leaking from the
/// gap, and thrown open with light pouring out. A wooden box with gold bands and a lock, like the chest
/// that drops in the field, drawn large for the screens' page.
/// </summary>
public static class ChestWindowArt
{
    public const string Closed = "chest_window_closed", Ajar = "chest_window_ajar", Open = "chest_window_open";
    const int W = 128, H = 112;

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(Closed, W, H, Paint(0).ToRgba(), middle, 128f);
        group.Add(Ajar, W, H, Paint(1).ToRgba(), middle, 128f);
        group.Add(Open, W, H, Paint(2).ToRgba(), middle, 128f);
    }

    /// <summary>Stage 0 shut, 1 lifting, 2 open.</summary>
    static PixelCanvas Paint(int stage)
    {
        var c = new PixelCanvas(W, H);
        var body = V(64, 80);
        if (stage > 0) Light(c, stage);
        if (stage == 2)
        {
            // The lid thrown back: its underside shows above the box.
            c.Paint(new RoundedRect(V(64, 46), V(40f, 12f), 6f), new PartStyle(Palette.Wood, 2f, 4f, 1.2f));
            c.Fill(new RoundedRect(V(64, 50), V(35f, 6f), 3f), Palette.Wood.Shade);
            foreach (float x in new[] { -26f, 26f })
                c.Paint(new RoundedRect(V(64 + x, 46), V(5f, 12f), 2f), new PartStyle(Palette.Gold, 1.6f, 2f, 1f));
        }
        // The box.
        c.Paint(new RoundedRect(body, V(42f, 24f), 5f), new PartStyle(Palette.Wood, 2.2f, 7f, 1.3f));
        c.Stroke(new Capsule(body + V(-38, 4), body + V(38, 4), 0.1f), Palette.Wood.Shade, 1.4f, 0.6f);
        if (stage == 2) c.Fill(new RoundedRect(body + V(0, -21), V(36f, 4f), 2f), Palette.Gold.Light);
        foreach (float x in new[] { -26f, 26f })
            c.Paint(new RoundedRect(body + V(x, 0), V(5f, 24f), 2f), new PartStyle(Palette.Gold, 1.6f, 2.5f, 1f));
        if (stage < 2)
        {
            // The domed lid, lifted and tipped back a little while it opens.
            float lift = stage == 1 ? 9f : 0f, tilt = stage == 1 ? -0.12f : 0f;
            var hinge = V(64, 56 - lift);
            var dome = new Ellipse(hinge + V(0, 2), 42f, 24f, tilt).Intersect(new RoundedRect(hinge + V(0, -11), V(46f, 13f), 0f, tilt));
            var rim = new RoundedRect(hinge + V(0, 2), V(42f, 5f), 2f, tilt);
            c.Paint(ShapeOps.Union(dome, rim), new PartStyle(Palette.Wood, 2.2f, 5f, 1.4f));
            foreach (float x in new[] { -26f, 26f })
                c.Paint(new RoundedRect(hinge + V(x, -6), V(5f, 13f), 2f, tilt).Intersect(ShapeOps.Union(dome, rim).Inflate(0.5f)),
                    new PartStyle(Palette.Gold, 1.6f, 2f, 1f));
        }
        // The lock plate and its keyhole.
        var plate = stage == 0 ? V(64, 60) : V(64, 64);
        c.Paint(new RoundedRect(plate, V(8f, 9f), 3f), new PartStyle(Palette.Gold, 1.8f, 3f, 1f));
        c.Fill(ShapeOps.Union(new Circle(plate + V(0, -2), 2.4f), new RoundedRect(plate + V(0, 2), V(1.2f, 3f), 0.6f)), Palette.Ink);
        if (stage == 2)
        {
            c.Fill(new Circle(V(40, 26), 2.2f), Palette.White, 0f, 0.9f);
            c.Fill(new Circle(V(90, 18), 1.8f), Palette.White, 0f, 0.9f);
            c.Fill(new Circle(V(74, 8), 1.4f), Palette.White, 0f, 0.8f);
        }
        return c;
    }

    /// <summary>Warm light from the box's mouth: a thin leak while the lid lifts, a wide beam once open.</summary>
    static void Light(PixelCanvas c, int stage)
    {
        float top = stage == 2 ? 2f : 38f, spread = stage == 2 ? 14f : 4f;
        for (int r = 0; r < 4; r++)
        {
            var beam = new Polygon(V(30 - r * spread * 0.5f, top + r * 4f), V(98 + r * spread * 0.5f, top + r * 4f), V(92, 60), V(36, 60));
            c.Fill(beam, Palette.ReviveGlow, 0f, 0.16f);
        }
        c.Fill(new Polygon(V(44, top + 8), V(84, top + 8), V(82, 60), V(46, 60)), Palette.White, 0f, stage == 2 ? 0.35f : 0.2f);
    }
}
