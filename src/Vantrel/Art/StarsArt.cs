/*
 * Paints five small effect sprites and adds them to the group under constant names. Draw calls one
 * painter per sprite, except that the two stars share PaintStar with different colours. The star,
 * sun and eclipse painters lay down a fading halo first and the solid parts over it, so the order
 * of calls inside them matters.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The orbiting stars and the sun and eclipse rays: a gold five-pointed star, a violet one with a dark
/// heart for the void, a burning sun spot and a pale crescent beam; and a soft glint for their sparks.
/// </summary>
public static class StarsArt
{
    public const string GroupName = "stars and rays";
    public const string ShootingStar = "star_shooting", VoidStar = "star_void", SunRay = "ray_sun", EclipseRay = "ray_eclipse", Glint = "star_glint";

    static Vector2 V(float x, float y) => new(x, y);

    public static void Draw(SpriteGroup group)
    {
        var middle = new Vector2(0.5f, 0.5f);
        // At 64 pixels per unit the 32 pixel sprites are half a unit wide, and the 8 pixel glint
        // an eighth.
        group.Add(ShootingStar, 32, 32, PaintStar(Palette.Gold, Palette.White).ToRgba(), middle, 64f);
        group.Add(VoidStar, 32, 32, PaintStar(Palette.Violet, Palette.Ink).ToRgba(), middle, 64f);
        group.Add(SunRay, 32, 32, PaintSun().ToRgba(), middle, 64f);
        group.Add(EclipseRay, 32, 32, PaintEclipse().ToRgba(), middle, 64f);
        group.Add(Glint, 8, 8, PaintGlint().ToRgba(), middle, 64f);
    }

    static Vector2[] StarPoints(Vector2 o, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees starting at -90, which is straight up because y grows downwards.
            // Even steps are tips and odd ones notches: i = 0 gives (0, -outer), i = 5 gives (0,
            // inner).
            float a = i * MathF.PI / 5f - MathF.PI / 2f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = o + V(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    static PixelCanvas PaintStar(Tone tone, Color heart)
    {
        var c = new PixelCanvas(32, 32);
        // The star reaches 13 pixels up but only about 10.5 down, so a centre half a pixel lower
        // brings it nearer the middle.
        var o = V(16, 16.5f);
        // The halo reaches zero alpha exactly at its circle's radius, so no hard rim shows.
        c.FillRadialGradient(new Circle(o, 15.5f), o, 15.5f, tone.Light with { A = 0.55f }, tone.Light with { A = 0f });
        c.Paint(new Polygon(StarPoints(o, 13f, 5.5f)), new PartStyle(tone, 1.2f, 2f, 1f));
        c.Fill(new Circle(o, 3f), heart, 0f, 0.9f);
        return c;
    }

    static PixelCanvas PaintSun()
    {
        var c = new PixelCanvas(32, 32);
        var o = V(16, 16);
        c.FillRadialGradient(new Circle(o, 15.5f), o, 15.5f, Palette.Ember.Light with { A = 0.7f }, Palette.Ember.Base with { A = 0f });
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // The eight rays start at radius 6, where the disc painted next covers their inner
            // ends.
            c.Fill(new Capsule(o + d * 6f, o + d * 13f, 1.3f, 0.4f), Palette.Gold.Light, 0f, 0.9f);
        }
        c.Fill(new Circle(o, 6f), Palette.Gold.Base);
        c.Fill(new Circle(o, 3.5f), Palette.White);
        return c;
    }

    static PixelCanvas PaintEclipse()
    {
        var c = new PixelCanvas(32, 32);
        var o = V(16, 16);
        c.FillRadialGradient(new Circle(o, 15.5f), o, 15.5f, Palette.Violet.Light with { A = 0.6f }, Palette.Violet.Base with { A = 0f });
        c.Fill(new Circle(o, 9f), Palette.Violet.Light);
        // Shifted about 4 pixels to the upper right, the dark disc leaves a violet crescent up to
        // 5.5 pixels wide at the lower left.
        c.Fill(new Circle(o + V(3.5f, -2f), 7.5f), Palette.Ink);
        // Stroked last, or the dark disc would hide part of the ring.
        c.Stroke(new Circle(o, 9f), Palette.White, 1f, 0.7f);
        return c;
    }

    static PixelCanvas PaintGlint()
    {
        var c = new PixelCanvas(8, 8);
        c.FillRadialGradient(new Circle(V(4, 4), 3.8f), V(4, 4), 3.8f, Palette.White, Palette.White with { A = 0f });
        return c;
    }
}
