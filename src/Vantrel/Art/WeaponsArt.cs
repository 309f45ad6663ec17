using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What the four weapons put on the field: the wand's and the scepter's bolts (pointing up; the game
/// turns them along their flight) with a soft dot for their trails, the sword's and the sacred blade's
/// arcs (a crescent reaching right from the player's centre, its pivot at the left edge), and the blade's
/// wave (a crescent pointing up that the game widens as it flies). Outlined and shaded like the rest of
/// the game's art, with a glow around what shines.
/// </summary>
public static class WeaponsArt
{
    public const string GroupName = "weapons";
    public const string WandBolt = "weapon_wand_bolt", ScepterBolt = "weapon_scepter_bolt", BoltTrail = "weapon_bolt_trail";
    public const string SwordSlash = "weapon_sword_slash", BladeSlash = "weapon_blade_slash", BladeWave = "weapon_blade_wave";

    const int BoltSize = 32;
    const float BoltPixelsPerUnit = 80f;
    const int SlashWidth = 64, SlashHeight = 96;
    const float SlashPixelsPerUnit = 64f;
    const int WaveWidth = 64, WaveHeight = 32;
    const float WavePixelsPerUnit = 64f;

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        group.Add(WandBolt, BoltSize, BoltSize, PaintBolt(Palette.Crystal, Palette.DeepBlue.Light).ToRgba(), middle, BoltPixelsPerUnit);
        group.Add(ScepterBolt, BoltSize, BoltSize, PaintBolt(Palette.Violet, Palette.Gold.Light).ToRgba(), middle, BoltPixelsPerUnit);
        group.Add(BoltTrail, 16, 16, CommonArt.SoftDot(16), middle, 64f);
        group.Add(SwordSlash, SlashWidth, SlashHeight, PaintSlash(Palette.Steel, Palette.White).ToRgba(), new Vector2(0f, 0.5f), SlashPixelsPerUnit);
        group.Add(BladeSlash, SlashWidth, SlashHeight, PaintSlash(Palette.Gold, Palette.White).ToRgba(), new Vector2(0f, 0.5f), SlashPixelsPerUnit);
        group.Add(BladeWave, WaveWidth, WaveHeight, PaintWave().ToRgba(), middle, WavePixelsPerUnit);
    }

    static void Halo(PixelCanvas c, Vector2 at, float radius, Color colour, float strength)
    {
        for (int r = 0; r < 4; r++)
            c.Fill(new Circle(at, radius * (1f - r * 0.2f)), colour, 0f, strength * 0.35f);
    }

    /// <summary>A glowing drop of magic, its round head up and a short tail below.</summary>
    static PixelCanvas PaintBolt(Tone tone, Color glow)
    {
        var c = new PixelCanvas(BoltSize, BoltSize);
        var head = V(16, 12);
        Halo(c, V(16, 15), 15f, glow, 0.55f);
        var drop = ShapeOps.Union(new Circle(head, 6.5f), new Polygon(V(10.5f, 14), V(16, 29), V(21.5f, 14)));
        c.Paint(drop, new PartStyle(tone, 1.3f, 3f, 1.2f));
        c.Fill(new Circle(head + V(-1.5f, -1.5f), 3f), Color.Lerp(tone.Light, Palette.White, 0.6f));
        c.Fill(new Circle(head + V(-2.2f, -2.4f), 1.3f), Palette.White);
        return c;
    }

    /// <summary>A crescent sweeping round the player's right: thick in the middle, thin at both tips.</summary>
    static PixelCanvas PaintSlash(Tone tone, Color edge)
    {
        var c = new PixelCanvas(SlashWidth, SlashHeight);
        var centre = V(-18, 48);
        var blade = new Circle(centre, 78f).Subtract(new Circle(centre + V(-14, 0), 72f)).Intersect(new Circle(V(20, 48), 46f));
        c.Fill(blade.Inflate(3f), tone.Light, 0f, 0.25f);
        c.Paint(blade, new PartStyle(tone, 1.4f, 3f, 1.5f));
        var bright = new Circle(centre, 76f).Subtract(new Circle(centre + V(-5, 0), 73f)).Intersect(new Circle(V(22, 48), 38f));
        c.Fill(bright, edge, 0f, 0.9f);
        return c;
    }

    /// <summary>A curved wave of light bowing forward (up), brightest along its front.</summary>
    static PixelCanvas PaintWave()
    {
        var c = new PixelCanvas(WaveWidth, WaveHeight);
        var centre = V(32, 60);
        var wave = new Circle(centre, 54f).Subtract(new Circle(centre + V(0, 8), 52f)).Intersect(new Ellipse(V(32, 16), 30f, 16f));
        c.Fill(wave.Inflate(3f), Palette.Gold.Light, 0f, 0.3f);
        c.Paint(wave, new PartStyle(Palette.Gold, 1.2f, 2f, 1.5f));
        var front = new Circle(centre, 53f).Subtract(new Circle(centre + V(0, 3), 52f)).Intersect(new Ellipse(V(32, 16), 24f, 16f));
        c.Fill(front, Palette.White, 0f, 0.9f);
        return c;
    }

}
