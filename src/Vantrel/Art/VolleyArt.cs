using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// What the volley abilities throw: the fireball (a ball of flame, its head up and its flames licking
/// down behind it; the game turns it along its flight) and the meteor (a glowing rock at the bottom with
/// a long tail of fire above it, falling head first). Outlined and shaded like the game's other art.
/// </summary>
public static class VolleyArt
{
    public const string GroupName = "volley";
    public const string Fireball = "volley_fireball", Meteor = "volley_meteor";
    public const string IceShard = "volley_ice_shard", SilverStake = "volley_silver_stake";
    public const string FlyingDagger = "volley_flying_dagger", TwinDagger = "volley_twin_dagger";

    const int FireballSize = 40;
    const float FireballPixelsPerUnit = 64f;
    const int MeteorWidth = 48, MeteorHeight = 96;
    const float MeteorPixelsPerUnit = 48f;

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        group.Add(Fireball, FireballSize, FireballSize, PaintFireball().ToRgba(), new Vector2(0.5f, 0.6f), FireballPixelsPerUnit);
        group.Add(Meteor, MeteorWidth, MeteorHeight, PaintMeteor().ToRgba(), new Vector2(0.5f, 0.8f), MeteorPixelsPerUnit);
        group.Add(IceShard, 24, 40, PaintShard(24, 40, Palette.Crystal, Palette.Crystal.Light).ToRgba(), new Vector2(0.5f, 0.5f), 64f);
        group.Add(FlyingDagger, 24, 48, PaintDagger(Palette.Steel, Palette.Leather, Palette.Gold).ToRgba(), new Vector2(0.5f, 0.5f), 80f);
        group.Add(TwinDagger, 24, 48, PaintDagger(Palette.Steel, Palette.Crimson, Palette.Crimson).ToRgba(), new Vector2(0.5f, 0.5f), 75f);
        group.Add(SilverStake, 20, 52, PaintShard(20, 52, Palette.Steel, Palette.White).ToRgba(), new Vector2(0.5f, 0.5f), 64f);
    }

    static void Halo(PixelCanvas c, Vector2 at, float radius, Color colour, float strength)
    {
        for (int r = 0; r < 4; r++)
            c.Fill(new Circle(at, radius * (1f - r * 0.2f)), colour, 0f, strength * 0.35f);
    }

    /// <summary>A round flame head with three tongues trailing below, hot white at its heart.</summary>
    static PixelCanvas PaintFireball()
    {
        var c = new PixelCanvas(FireballSize, FireballSize);
        var head = V(20, 15);
        Halo(c, V(20, 18), 19f, Palette.Ember.Light, 0.6f);
        var flame = ShapeOps.Union(
            ShapeOps.Union(new Circle(head, 9f), new Polygon(V(11.5f, 17), V(20, 37), V(28.5f, 17))),
            ShapeOps.Union(new Polygon(V(11, 14), V(9, 31), V(18, 21)), new Polygon(V(29, 14), V(31, 31), V(22, 21))));
        c.Paint(flame, new PartStyle(Palette.Ember, 1.3f, 3f, 1.2f));
        c.Fill(ShapeOps.Union(new Circle(head + V(0, 1), 5.5f), new Polygon(V(16, 18), V(20, 29), V(24, 18))), Palette.Gold.Base);
        c.Fill(new Circle(head + V(-0.5f, 0), 3.2f), Palette.Gold.Light);
        c.Fill(new Circle(head + V(-2.5f, -3f), 1.4f), Palette.White);
        return c;
    }

    /// <summary>A cratered rock, glowing red on its underside, under a long tail of fire that thins upward.</summary>
    static PixelCanvas PaintMeteor()
    {
        var c = new PixelCanvas(MeteorWidth, MeteorHeight);
        var rock = V(24, 76);
        Halo(c, rock, 22f, Palette.Ember.Light, 0.55f);
        var tail = ShapeOps.Union(new Polygon(V(10, 74), V(24, 4), V(38, 74)), new Polygon(V(13, 70), V(8, 30), V(22, 60)));
        c.Fill(tail.Inflate(3f), Palette.Ember.Light, 0f, 0.3f);
        c.Paint(tail, new PartStyle(Palette.Ember, 1.2f, 2f, 1.2f));
        c.Fill(new Polygon(V(16, 72), V(24, 22), V(32, 72)), Palette.Gold.Base, 0f, 0.9f);
        c.Fill(new Polygon(V(20, 72), V(24, 40), V(28, 72)), Palette.Gold.Light);
        c.Paint(new Circle(rock, 13f), new PartStyle(Palette.Charcoal, 1.5f, 3f, 1.3f));
        c.Fill(new Circle(rock + V(3, 4), 9f), Palette.Crimson.Base, 0f, 0.55f);
        c.Fill(new Circle(rock + V(-4, -3), 3f), Palette.Charcoal.Shade);
        c.Fill(new Circle(rock + V(4, -5), 2f), Palette.Charcoal.Shade);
        c.Fill(new Circle(rock + V(-5, -6), 1.5f), Palette.Charcoal.Light);
        return c;
    }

    /// <summary>A long crystal point (up), faceted: a lit left face, a shaded right one, a glint near the tip.</summary>
    static PixelCanvas PaintShard(int w, int h, Tone tone, Color glow)
    {
        var c = new PixelCanvas(w, h);
        float m = w / 2f;
        Halo(c, V(m, h * 0.45f), w * 0.55f, glow, 0.35f);
        var body = new Polygon(V(m, 2), V(w - 4, h * 0.35f), V(m + 2, h - 3), V(m - 2, h - 3), V(4, h * 0.35f));
        c.Paint(body, new PartStyle(tone, 1.2f, 2f, 1.2f));
        c.Fill(new Polygon(V(m, 4), V(m, h - 5), V(6, h * 0.36f)), tone.Light, 0f, 0.7f);
        c.Fill(new Circle(V(m - 1.5f, h * 0.22f), 1.3f), Palette.White);
        return c;
    }

    /// <summary>A dagger pointing up: a bright blade with a ridge, a crossguard and a wrapped grip with a pommel.</summary>
    static PixelCanvas PaintDagger(Tone blade, Tone grip, Tone guard)
    {
        var c = new PixelCanvas(24, 48);
        c.Paint(new Polygon(V(12, 2), V(16.5f, 10), V(15.5f, 31), V(8.5f, 31), V(7.5f, 10)), new PartStyle(blade, 1.3f, 2f, 1.2f));
        c.Fill(new Polygon(V(12, 4), V(12, 30), V(9.5f, 30), V(9, 11)), blade.Light, 0f, 0.8f);
        c.Paint(new Polygon(V(3, 31), V(21, 31), V(21, 35), V(3, 35)), new PartStyle(guard, 1.2f, 1.5f));
        c.Paint(new Polygon(V(10, 35), V(14, 35), V(14, 43), V(10, 43)), new PartStyle(grip, 1.2f, 1.5f));
        c.Paint(new Circle(V(12, 44.5f), 2.6f), new PartStyle(guard, 1.2f, 1.5f));
        return c;
    }
}
