using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What enemies throw and show: three shots pointing right (the game turns them along their flight),
/// each with a soft glow, a round soft dot for their trails, the warning circle bosses lay on the
/// ground before an attack lands (a ring over a soft fill, stretched to any size), and the small HP bar
/// over a hurt enemy (a frame and a fill that is scaled along x from its left end).
/// </summary>
public static class EnemyProjectilesArt
{
    public const string Orb = "orb", Thorn = "thorn", Spark = "spark";
    public static readonly string[] Shots = { Orb, Thorn, Spark };
    public const string Trail = "enemy_shot_trail";
    public const string WarningCircle = "warning_circle";
    public const string HealthFrame = "enemy_hp_frame", HealthFill = "enemy_hp_fill";

    const float ShotPixelsPerUnit = 96f;
    const int ShotSize = 32;
    const float BarPixelsPerUnit = 75f;
    const int FrameWidth = 46, FrameHeight = 10, FillWidth = 40, FillHeight = 4;
    /// <summary>Where the fill's left end sits relative to the frame's pivot (its left end), in world units.</summary>
    public static readonly Vector2 HealthFillOffset = new(3f / BarPixelsPerUnit, 0f);
    /// <summary>The fill's full width in world units: the bar's fill is this times the HP fraction.</summary>
    public const float HealthFillWidth = FillWidth / BarPixelsPerUnit;

    public static string ShotName(string shot) => $"enemy_shot_{shot}";

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(ShotName(Orb), ShotSize, ShotSize, PaintOrb().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(ShotName(Thorn), ShotSize, ShotSize, PaintThorn().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(ShotName(Spark), ShotSize, ShotSize, PaintSpark().ToRgba(), middle, ShotPixelsPerUnit);
        group.Add(Trail, 16, 16, CommonArt.SoftDot(16), middle, 64f);
        group.Add(WarningCircle, 128, 128, PaintWarning().ToRgba(), middle, 128f);
        DrawHealthBar(group);
    }

    static void Halo(PixelCanvas c, Vector2 at, float radius, Color colour, float strength)
    {
        for (int r = 0; r < 4; r++)
            c.Fill(new Circle(at, radius * (1f - r * 0.2f)), colour, 0f, strength * 0.35f);
    }

    static PixelCanvas PaintOrb()
    {
        var c = new PixelCanvas(ShotSize, ShotSize);
        var m = V(16, 16);
        Halo(c, m, 15f, Palette.ShotOrb, 0.6f);
        var tone = new Tone(Palette.ShotOrb, Palette.Crimson.Base, Palette.White);
        c.Paint(new Circle(m, 7f), new PartStyle(tone, 1.3f, 3f, 1.2f));
        c.Fill(new Circle(m + V(1.5f, -1.5f), 3.4f), Color.Lerp(Palette.ShotOrb, Palette.White, 0.6f));
        c.Fill(new Circle(m + V(2.3f, -2.4f), 1.4f), Palette.White);
        return c;
    }

    static PixelCanvas PaintThorn()
    {
        var c = new PixelCanvas(ShotSize, ShotSize);
        Halo(c, V(17, 16), 13f, Palette.Gold.Light, 0.45f);
        var seed = new Polygon(V(5, 16), V(12, 11), V(29, 16), V(12, 21));
        c.Paint(seed.Inflate(0.6f), new PartStyle(Palette.Forest, 1.2f, 3f, 1f));
        c.Fill(new Capsule(V(9, 16), V(24, 16), 0.8f), Palette.Forest.Light, 0f, 0.9f);
        c.Fill(new Polygon(V(2, 13), V(7, 16), V(2, 19)), Palette.Moss.Light, 0f, 0.85f);
        return c;
    }

    static PixelCanvas PaintSpark()
    {
        var c = new PixelCanvas(ShotSize, ShotSize);
        var m = V(16, 16);
        Halo(c, m, 15f, Palette.ShotSpark, 0.6f);
        var star = ShapeOps.Union(
            new Polygon(m + V(0, -12), m + V(2.6f, 0), m + V(0, 12), m + V(-2.6f, 0)),
            new Polygon(m + V(-12, 0), m + V(0, 2.6f), m + V(12, 0), m + V(0, -2.6f)),
            new Circle(m, 4.2f));
        var tone = new Tone(Palette.ShotSpark, Palette.Crystal.Shade, Palette.White);
        c.Paint(star, new PartStyle(tone, 1.1f, 2f, 0.8f));
        c.Fill(new Circle(m, 2.6f), Palette.White);
        return c;
    }


    /// <summary>A red ring with a soft fill that deepens towards the rim, so the marked area reads on the grass.</summary>
    static PixelCanvas PaintWarning()
    {
        var c = new PixelCanvas(128, 128);
        var m = V(64, 64);
        c.FillRadialGradient(new Circle(m, 60f), m, 60f, Palette.Warning with { A = 0.12f }, Palette.Warning with { A = 0.38f });
        c.Fill(new Circle(m, 63f).Subtract(new Circle(m, 57f)), Palette.Warning, 0f, 0.95f);
        c.Fill(new Circle(m, 61f).Subtract(new Circle(m, 59.5f)), Color.Lerp(Palette.Warning, Palette.White, 0.6f), 0f, 0.8f);
        c.Fill(new Circle(m, 52f).Subtract(new Circle(m, 50.5f)), Palette.Warning, 0f, 0.5f);
        return c;
    }

    static void DrawHealthBar(SpriteGroup group)
    {
        var frame = new PixelCanvas(FrameWidth, FrameHeight);
        frame.Paint(new RoundedRect(V(FrameWidth / 2f, FrameHeight / 2f), V(FrameWidth / 2f - 0.5f, FrameHeight / 2f - 0.5f), 4f), PartStyle.Flat(Palette.Ink));
        frame.Fill(new RoundedRect(V(FrameWidth / 2f, FrameHeight / 2f), V(FrameWidth / 2f - 2.5f, FrameHeight / 2f - 2.5f), 2f), Palette.Charcoal.Shade);
        group.Add(HealthFrame, FrameWidth, FrameHeight, frame.ToRgba(), new Vector2(0f, 0.5f), BarPixelsPerUnit);

        // A plain band lit along its top, so stretching it along x never distorts it.
        var fill = new uint[FillWidth * FillHeight];
        var tone = Palette.HealthFill;
        Color[] rows = { tone.Light, tone.Base, tone.Base, tone.Shade };
        for (int y = 0; y < FillHeight; y++)
        for (int x = 0; x < FillWidth; x++)
            fill[y * FillWidth + x] = rows[y].ToRgba32();
        group.Add(HealthFill, FillWidth, FillHeight, fill, new Vector2(0f, 0.5f), BarPixelsPerUnit);
    }
}
