/*
 * Paints enemies as sets of static drawing routines that keep no state between calls. A public
 * painter turns the frame's phase or attack index into offsets and scale factors, places the parts
 * around one or two anchor points, and sends them to the canvas through Paint and Fill. Call order
 * is depth order, so far limbs are issued before the torso and faces after it, and moving a call
 * changes what hides what. Private helpers build the repeated pieces such as eyes, wings, legs and
 * tapered chains. Painters also append glows to the list carried by the frame, so the caller must
 * supply that list and read it once the painter returns. Y grows downwards throughout, which is
 * why heights are subtracted from the ground line and negative angles point up.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// How each enemy body is painted, facing right, from the frame's phase in its loop (0 to 1) or the
/// frame of its attack. Parts go back to front; light comes from the top right like on the characters.
/// Glows (lit eyes, charging shots) are collected on the frame and laid over the figure after its ink
/// contour, so they shine instead of being ringed in ink.
/// </summary>
internal static class EnemyBodies
{
    /// <summary>
    /// The public painters match this signature, so a body can be stored or passed as a value.
    /// Frame is copied on the call, but its list is a reference, so glows added inside still reach
    /// the caller.
    /// </summary>
    public delegate void Painter(PixelCanvas c, EnemySkin s, Frame f);

    /// <summary>
    /// Shape is in the same coordinates as the canvas parts. The painters add wide halos before
    /// their bright cores, so the order of the list carries meaning.
    /// </summary>
    public readonly record struct Glow(IShape Shape, Color Colour, float Alpha);

    /// <summary>One frame to paint: the loop phase, the attack frame (−1 while walking), the ground line's y.</summary>
    public readonly record struct Frame(float Phase, int Attack, float Ground, List<Glow> Glows)
    {
        /// <summary>
        /// Zero is the first attack frame, so a default Frame counts as attacking; walking needs an
        /// explicit negative value.
        /// </summary>
        public bool Attacking => Attack >= 0;
        /// <summary>
        /// Appends without clearing, so reusing a list for a second frame keeps the first frame's
        /// glows. A null list throws here, which happens only on bodies or skins that glow.
        /// </summary>
        public void AddGlow(IShape shape, Color colour, float alpha) => Glows.Add(new Glow(shape, colour, alpha));
    }

    /// <summary>
    /// Passed to PartStyle for the large parts. Small details pass their own lower numbers, about
    /// 0.9 to 1.5, so changing this alters the balance between big and small parts.
    /// </summary>
    const float Line = 1.6f;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Darkens a tone for the side away from the viewer: the base moves 55% of the way to the shade
    /// and the old base becomes the light. A far part's highlight therefore only reaches the near
    /// part's normal colour.
    /// </summary>
    static Tone Far(Tone t) => new(Color.Lerp(t.Base, t.Shade, 0.55f), t.Shade, t.Base);

    /// <summary>
    /// Rotates about the origin, so callers turn an offset first and add the pivot afterwards. With
    /// y downwards a positive angle turns clockwise on screen: (1, 0) turned by a quarter turn
    /// becomes (0, 1), which is below.
    /// </summary>
    static Vector2 Rot(Vector2 p, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }

    /// <summary>
    /// Unit vector measured from the right: 0 faces forward and −π/2 points up. Arms and fingers
    /// build their own vectors instead, measured from straight down and straight up.
    /// </summary>
    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>A cute dark eye with a glint, or, on a shadowy body, a glowing one with a halo.</summary>
    static void EyeAt(PixelCanvas c, EnemySkin s, in Frame f, Vector2 at, float rx, float ry, Color? colour = null)
    {
        // A shadowy body returns early, so the colour argument has no effect on it. The halo uses
        // the larger radius: an eye of 1.9 by 2.8 gets one of 2.8 × 1.9 = 5.32. It is added before
        // the white core so that the core comes later in the list.
        if (s.Shadowy)
        {
            c.Fill(new Ellipse(at, rx * 1.05f, ry * 0.85f), Palette.ShadeGlow);
            f.AddGlow(new Circle(at, MathF.Max(rx, ry) * 1.9f), Palette.ShadeGlow, 0.3f);
            f.AddGlow(new Ellipse(at, rx * 0.5f, ry * 0.45f), Palette.White, 0.9f);
            return;
        }
        c.Fill(new Ellipse(at, rx, ry), colour ?? Palette.Ink);
        // The glint sits up and to the right, towards the light. The floor of 0.75 keeps it
        // visible on small eyes: rx 1.6 would give only 0.72.
        c.Fill(new Circle(at + V(rx * 0.3f, -ry * 0.4f), MathF.Max(0.75f, rx * 0.45f)), Palette.EyeGlint);
    }

    /// <summary>
    /// Skipped on shadowy skins; otherwise drawn at half opacity so the body colour shows through.
    /// </summary>
    static void Blush(PixelCanvas c, EnemySkin s, Vector2 at, float rx = 2.3f)
    {
        if (!s.Shadowy) c.Fill(new Ellipse(at, rx, rx * 0.6f), Palette.Blush, 0f, 0.5f);
    }

    /// <summary>
    /// Joins n points with n − 1 capsules whose radius runs evenly from r0 to r1. Neighbours share
    /// the radius at their joint, so the outline has no step. The union lets a caller paint the
    /// chain as one part instead of contouring each link. At least two points are needed for there
    /// to be a link.
    /// </summary>
    static IShape Chain(Vector2[] points, float r0, float r1)
    {
        var parts = new IShape[points.Length - 1];
        for (int i = 0; i < parts.Length; i++)
        {
            // The taper goes by link index and not by distance, so unevenly spaced points thin at
            // an uneven rate. Seven points from 3.6 to 2.8 start with a link from 3.6 to about
            // 3.47.
            float u0 = i / (float)parts.Length, u1 = (i + 1) / (float)parts.Length;
            parts[i] = new Capsule(points[i], points[i + 1], r0 + (r1 - r0) * u0, r0 + (r1 - r0) * u1);
        }
        return ShapeOps.Union(parts);
    }

    /// <summary>
    /// Quadratic curve that starts at a and ends at c. It is only pulled towards b: at u = 0.5 the
    /// point is a quarter of a, half of b and a quarter of c.
    /// </summary>
    static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float u) => (1 - u) * (1 - u) * a + 2 * (1 - u) * u * b + u * u * c;

    /// <summary>A jack-o'-lantern hopping on its round bottom, squashing as it lands.</summary>
    public static void Pumpkin(PixelCanvas c, EnemySkin s, Frame f)
    {
        // Half a sine wave gives one hop per loop: on the ground at phase 0 and 1, highest at 0.5,
        // so the loop closes without a jump.
        float hop = MathF.Sin(MathF.PI * f.Phase);
        // Squaring makes the squash fade soon after take-off: at half height it is down to 0.25.
        float land = (1 - hop) * (1 - hop);
        // Width and height change in opposite directions so the body seems to keep its volume:
        // 1.13 by 0.87 on the ground, 0.95 by 1.07 at the top of the hop.
        float sx = 1f - 0.05f * hop + 0.13f * land, sy = 1f + 0.07f * hop - 0.13f * land;
        float rx = 20.5f * sx, ry = 14.5f * sy, lift = 7f * hop, lean = 2f * hop;
        // The centre is placed from the current ry, so the underside stays on the ground line
        // while the body squashes. A fixed centre would lift the flattened pumpkin off the ground.
        var m = V(36, f.Ground - ry - lift);
        var top = m + V(lean * 0.5f, -ry + 2);
        c.Paint(new Capsule(top + V(0, 2), top + V(3 + lean, -7), 2.6f, 2f), new PartStyle(s.Second, Line, 2f, 0.8f));
        c.Paint(new Ellipse(top + V(-6.5f, -1.5f), 6.5f, 3f, 0.35f + 0.25f * hop), new PartStyle(s.Accent, 1.4f, 2f, 0.8f));
        // Three overlapping lobes make the ribs. The two outer ones go first, the left one darker,
        // and the middle one covers their inner edges.
        c.Paint(new Ellipse(m + V(-rx * 0.5f, 0.5f), rx * 0.52f, ry * 0.9f), new PartStyle(Far(s.Main), Line, 4f));
        c.Paint(new Ellipse(m + V(rx * 0.55f, 0.5f), rx * 0.45f, ry * 0.9f), new PartStyle(s.Main, Line, 4f, 1.2f));
        c.Paint(new Ellipse(m + V(2f + lean * 0.3f, 0), rx * 0.66f, ry), new PartStyle(s.Main, Line, 5f, 1.5f));

        // The carved face, turned towards the way it hops, lit from inside.
        var fc = m + V(3.5f + lean * 0.4f, 1);
        Carve(c, f, new Polygon(fc + V(-9, -1.5f), fc + V(-5, -8), fc + V(-2.5f, -1)));
        Carve(c, f, new Polygon(fc + V(2.5f, -1), fc + V(7, -8.5f), fc + V(10.5f, -1.5f)));
        // A crescent left by cutting a higher, wider ellipse out of a lower one, about 4 units
        // thick in the middle. The two small rectangles bite into its upper edge and leave teeth
        // of pumpkin colour.
        var smile = new Ellipse(fc + V(1f, 3.5f), 10.5f, 6.5f).Subtract(new Ellipse(fc + V(1f, 0f), 12f, 6f))
            .Subtract(new RoundedRect(fc + V(-2.5f, 5f), V(1.4f, 2.2f), 0.4f)).Subtract(new RoundedRect(fc + V(4.5f, 5f), V(1.4f, 2.2f), 0.4f));
        Carve(c, f, smile);
    }

    /// <summary>
    /// Nests three sizes of the same hole: ink 0.7 outside it, light 0.8 inside it and a glow 1.6
    /// inside it. That leaves an ink rim about 1.5 wide around the lit part.
    /// </summary>
    static void Carve(PixelCanvas c, in Frame f, IShape hole)
    {
        c.Fill(hole.Inflate(0.7f), Palette.Ink);
        c.Fill(hole.Inflate(-0.8f), Palette.CarvedGlow);
        f.AddGlow(hole.Inflate(-1.6f), Palette.White, 0.35f);
    }

    /// <summary>
    /// Offsets from the shoulder for the right-hand wing held level, at size 1. Wing draws its ribs
    /// from indices 0, 1, 2, 3 and 5, so inserting or reordering points moves the ribs as well as
    /// the outline.
    /// </summary>
    static readonly Vector2[] wingOutline =
        { V(0, -3), V(9, -8), V(24, -6), V(21, 2), V(17, -0.5f), V(14, 6), V(9, 2.5f), V(4, 7), V(0, 5) };

    /// <summary>A bat's membrane wing from the shoulder; lift 1 is the top of the beat, −1 the bottom.</summary>
    static void Wing(PixelCanvas c, Vector2 shoulder, int side, float lift, float size, Tone tone)
    {
        // Negative because up is a negative angle here. At lift 1 the wing turns about 49 degrees
        // and the tip at (24, −6) goes to roughly (11, −22).
        float a = -0.85f * lift;
        var pts = new Vector2[wingOutline.Length];
        for (int i = 0; i < pts.Length; i++)
        {
            var q = Rot(wingOutline[i] * size, a);
            // Mirroring comes after the rotation, so both wings rise together. Mirroring first
            // would send the left wing down as the right one goes up. Side is expected to be 1 or
            // −1.
            pts[i] = shoulder + V(q.X * side, q.Y);
        }
        c.Paint(new Polygon(pts).Inflate(0.6f), new PartStyle(tone, 1.3f, 3f, 0.8f));
        c.Fill(new Capsule(pts[0], pts[3], 0.6f), tone.Shade);
        c.Fill(new Capsule(pts[0], pts[5], 0.6f), tone.Shade);
        c.Fill(new Capsule(pts[1], pts[2], 0.7f), tone.Shade);
    }

    /// <summary>A round furry bat beating its wings; the body rises on the down stroke.</summary>
    public static void Bat(PixelCanvas c, EnemySkin s, Frame f)
    {
        // The beat is a cosine and the bob a negative sine, a quarter loop apart. Wings are at the
        // top at phase 0, and the body is highest at 0.25, halfway through the down stroke.
        float a = MathF.Cos(MathF.Tau * f.Phase);
        float bob = -MathF.Sin(MathF.Tau * f.Phase) * 2.5f;
        var b = V(36, f.Ground - 34 + bob);
        // Both wings go before the round body, which covers their shoulders; the left one takes
        // the far tone.
        Wing(c, b + V(-5, -1), -1, a, 1f, Far(s.Second));
        Wing(c, b + V(5, -1), 1, a, 1f, s.Second);
        c.Paint(new Polygon(b + V(-8, -4), b + V(-7, -16), b + V(-1.5f, -8)).Inflate(0.8f), new PartStyle(s.Main, 1.4f, 2f));
        c.Paint(new Polygon(b + V(2, -8), b + V(7.5f, -17), b + V(8.5f, -4)).Inflate(0.8f), new PartStyle(s.Main, 1.4f, 2f, 0.6f));
        c.Fill(new Polygon(b + V(-6.5f, -6), b + V(-6.5f, -12.5f), b + V(-3.5f, -8)), s.Second.Light, 0f, 0.8f);
        c.Fill(new Polygon(b + V(4, -8), b + V(7, -13.5f), b + V(7, -6)), s.Second.Light, 0f, 0.8f);
        c.Fill(new Capsule(b + V(-3, 8), b + V(-3.5f, 12), 1.2f), Palette.Ink);
        c.Fill(new Capsule(b + V(3, 8), b + V(3.5f, 12), 1.2f), Palette.Ink);
        c.Paint(new Circle(b, 10.5f), new PartStyle(s.Main, Line, 4.5f, 1.2f));
        c.Fill(new Ellipse(b + V(2, 4), 6f, 4.5f), s.Main.Light, 0f, 0.35f);
        EyeAt(c, s, f, b + V(5.5f, -1.5f), 1.9f, 2.8f);
        EyeAt(c, s, f, b + V(-0.5f, -1.5f), 1.7f, 2.6f);
        c.Fill(new Polygon(b + V(1, 4), b + V(2.6f, 4), b + V(1.8f, 7.2f)), Palette.White);
        c.Fill(new Polygon(b + V(4, 4), b + V(5.6f, 4), b + V(4.8f, 7.2f)), Palette.White);
        // Drawn after the fangs so the mouth line covers their flat tops.
        c.Fill(new Capsule(b + V(0.5f, 3.8f), b + V(6f, 3.8f), 0.6f), Palette.Ink);
        Blush(c, s, b + V(8.5f, 2.5f), 1.8f);
    }

    /// <summary>
    /// Both slimes share one body routine; these wrappers fix the flag so that each fits the
    /// Painter signature.
    /// </summary>
    public static void Slime(PixelCanvas c, EnemySkin s, Frame f) => SlimeBody(c, s, f, false);
    public static void FireSlime(PixelCanvas c, EnemySkin s, Frame f) => SlimeBody(c, s, f, true);

    /// <summary>A glossy blob that hops: wide and flat as it lands, tall in the air; the fire kind burns on top.</summary>
    static void SlimeBody(PixelCanvas c, EnemySkin s, Frame f, bool fire)
    {
        float hop = MathF.Sin(MathF.PI * f.Phase);
        float land = (1 - hop) * (1 - hop);
        // Landed, the blob is about 19.7 by 11.5; at the top of the hop it is about 15.8 by 15.4.
        float rx = 17f * (1f + 0.16f * land - 0.07f * hop), ry = 14f * (1f - 0.18f * land + 0.1f * hop);
        // This is the underside of the blob. Centre, crown and face derive from it, so squashing
        // works downwards from the top and the base stays put.
        float baseY = f.Ground - 6f * hop;
        var m = V(36, baseY - ry);
        // The rectangle fills the lower half of the ellipse's box, giving a broad, flat base that
        // a plain ellipse would not have.
        var blob = ShapeOps.Union(new Ellipse(m, rx, ry), new RoundedRect(V(36, baseY - ry * 0.5f), V(rx, ry * 0.5f), ry * 0.45f));
        c.Paint(blob, new PartStyle(s.Main, Line, 6f, 1.5f));
        if (fire)
        {
            // Three tongues of flame licking upwards from the crown, each swaying on its own beat.
            float t = f.Phase * MathF.Tau;
            // The top of the blob is 2 × ry above its base; the extra 1.5 sinks the flame roots
            // into the body.
            var crown = V(36, baseY - 2 * ry + 1.5f);
            var outer = new IShape[3];
            var inner = new IShape[3];
            for (int k = 0; k < 3; k++)
            {
                // Places the tongues at −8.5, 0 and 8.5, with the middle one taller. The offset of
                // 2.1 is close to a third of a turn, which spreads their sways evenly over the
                // loop.
                float x = (k - 1) * 8.5f, height = k == 1 ? 22f : 15f, sway = 3f * MathF.Sin(t + k * 2.1f);
                var tongue = new Vector2[5];
                for (int j = 0; j < tongue.Length; j++)
                {
                    float u = j / 4f;
                    // The sway factor is 0 at the root, slightly negative up to u = 0.4 and 1.2 at
                    // the tip. The lower part leans against the tip and the flame bends in an S
                    // while its root stays fixed.
                    tongue[j] = crown + V(x + (k - 1) * 3f * u + sway * (2f * u * u - 0.8f * u), 2f - height * u);
                }
                outer[k] = ShapeOps.Union(Chain(tongue, k == 1 ? 5.5f : 4.4f, 0.6f), new Circle(tongue[0] + V(0, 1.5f), k == 1 ? 5.5f : 4.4f));
                // Uses only the first four points, so the bright core stops at three quarters of
                // the tongue and leaves the outer colour at the tip.
                inner[k] = Chain(tongue[..4], k == 1 ? 2.6f : 2f, 0.5f);
            }
            c.Paint(ShapeOps.Union(outer), new PartStyle(s.Second, 1.2f, 3f, 1.2f));
            c.Fill(ShapeOps.Union(inner), s.Accent.Base, 0f, 0.95f);
        }
        // Clipped to the blob shrunk by 2.5, so the warm belly light stays clear of the contour.
        if (fire) c.Fill(new Ellipse(m + V(0, ry * 0.55f), rx * 0.7f, ry * 0.35f).Intersect(blob.Inflate(-2.5f)), s.Accent.Base, 0f, 0.45f);
        c.Fill(new Ellipse(m + V(rx * 0.4f, -ry * 0.5f), 3.8f, 2.2f, -0.55f), Palette.White, 0f, 0.85f);
        c.Fill(new Circle(m + V(rx * 0.66f, -ry * 0.1f), 1.3f), Palette.White, 0f, 0.7f);
        var fc = m + V(4, ry * 0.25f);
        EyeAt(c, s, f, fc + V(4.5f, 0), 2.1f, 3.2f);
        EyeAt(c, s, f, fc + V(-3.5f, 0), 1.9f, 3f);
        if (fire)
        {
            c.Fill(new Capsule(fc + V(1.8f, -4.8f), fc + V(7f, -3.2f), 0.9f), Palette.Ink);
            c.Fill(new Capsule(fc + V(-6f, -3.6f), fc + V(-1.5f, -4.8f), 0.9f), Palette.Ink);
        }
        c.Fill(new Ellipse(fc + V(1f, 4.2f), 2.2f, 1.6f).Subtract(new Ellipse(fc + V(1f, 3f), 2.6f, 1.4f)), Palette.Ink, 0f, 0.9f);
        Blush(c, s, fc + V(8, 3.5f));
        Blush(c, s, fc + V(-6.5f, 3.5f), 2f);
    }

    /// <summary>A tall, pale night lord in a high-collared cape, striding like the characters do.</summary>
    public static void Vampire(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau, sn = MathF.Sin(t), cs = MathF.Cos(t);
        // Runs between −1.6 and 0, twice per loop. The body is highest as the legs pass each other
        // and lowest at full stride, when the feet are at 44 and 64.
        float b = -(1f + MathF.Cos(2f * t)) * 0.8f;
        // Stays between 0 and 4, so the cape trails to the left and does not swing ahead of the
        // figure.
        float sway = 2f + 2f * MathF.Sin(2f * t);
        float g = f.Ground;
        var cloth = s.Second;
        var lining = s.Accent;
        // Torso and head use fixed canvas heights plus the bob, while the feet and hem are
        // measured from the ground line. Another ground value therefore stretches the legs and
        // cape instead of moving the whole figure.
        var cape = new Polygon(V(44, 58 + b), V(62, 58 + b), V(64, 84 + b * 0.5f), V(60, g - 6), V(44 - sway, g - 4),
            V(29 - sway * 1.5f, g - 9), V(35 - sway * 0.5f, 70 + b));
        // A cape in the lining colour, its dark inside showing where it folds back.
        c.Paint(cape.Inflate(1.5f), new PartStyle(lining, Line, 5f, 1f));
        c.Fill(new Polygon(V(35.5f - sway * 0.5f, 73 + b), V(30.5f - sway * 1.5f, g - 10), V(42 - sway, g - 5.5f), V(41, 82 + b)), cloth.Shade);

        // Each arm swings against the leg on its own side: at phase 0.25 the far arm is forward
        // while the far foot is back at 44.
        Limb(c, V(47, 64 + b), 0.7f * sn, Far(cloth), Far(s.Main));
        // The foot is raised only while it travels forward, when the cosine is negative, and stays
        // planted while it slides back. The near leg uses the opposite sign, so one foot at a time
        // is lifted.
        Leg(c, s, V(50, 82 + b), 52f - 8f * sn, 4f * MathF.Max(0f, -cs), Far(cloth), g);
        Leg(c, s, V(56, 82 + b), 56f + 8f * sn, 4f * MathF.Max(0f, cs), cloth, g);
        c.Paint(new RoundedRect(V(53, 72 + b), V(10.5f, 11.5f), 6f), new PartStyle(cloth, Line, 5f, 1.2f));
        c.Paint(new RoundedRect(V(58.5f, 72 + b), V(3.8f, 9f), 3f), new PartStyle(lining, 1.2f, 2f, 0.8f));
        c.Paint(new RoundedRect(V(53, 80 + b), V(10.6f, 1.8f), 1.2f), new PartStyle(Palette.Gold, 1.1f, 1f));
        // The near arm waits until the torso, shirt front and belt are down, so it swings across
        // them.
        Limb(c, V(60, 64 + b), -0.7f * sn, cloth, s.Main);

        // The high collar fans out behind the head: its lining shows.
        c.Paint(new Polygon(V(43, 63 + b), V(31 - sway * 0.3f, 37 + b), V(48, 55 + b)).Inflate(1f), new PartStyle(lining, Line, 3f, 1f));
        c.Paint(new Polygon(V(63, 63 + b), V(74, 39 + b), V(58, 55 + b)).Inflate(1f), new PartStyle(lining, Line, 3f, 1f));

        var h = V(54, 44 + b);
        // A shadowy skin takes its cloth tone for the hair, which keeps the whole silhouette in
        // one family of colours.
        var hairTone = s.Shadowy ? cloth : Palette.NightCape;
        c.Paint(new Circle(h, 17.5f), new PartStyle(hairTone, Line, 5f, 1.5f));
        c.Paint(new Polygon(h + V(-9, -1), h + V(-19, -8), h + V(-10, 7)).Inflate(0.8f), new PartStyle(s.Main, 1.4f, 2f));
        var fc = h + V(4, 4);
        c.Paint(new Ellipse(fc, 13.5f, 12.5f), new PartStyle(s.Main, 1.5f, 3f));
        // Slicked hair with a widow's peak.
        var hair = new Circle(h, 17.5f).Intersect(new RoundedRect(h + V(0, -13), V(20f, 6f), 0f))
            .Subtract(new Polygon(fc + V(-13, -7), fc + V(1, -8), fc + V(15, -7), fc + V(15, 0), fc + V(-13, 0)))
            ;
        // The peak is merged with the hair band before painting, so no contour runs across the
        // place where they meet.
        c.Paint(ShapeOps.Union(hair, new Polygon(fc + V(-4, -13), fc + V(8, -13), fc + V(2, -5.5f))), new PartStyle(hairTone, 1.4f, 2f, 1f));
        EyeAt(c, s, f, fc + V(6, 1.5f), 2.2f, 3.2f, lining.Base);
        EyeAt(c, s, f, fc + V(-2.5f, 1.5f), 2f, 3f, lining.Base);
        c.Fill(new Capsule(fc + V(2.5f, -3.8f), fc + V(9, -2.2f), 0.9f), Palette.Ink);
        c.Fill(new Capsule(fc + V(-6, -2.4f), fc + V(0, -3.8f), 0.9f), Palette.Ink);
        c.Fill(new Capsule(fc + V(1.5f, 7.5f), fc + V(7.5f, 7.5f), 0.7f), Palette.Ink);
        c.Fill(new Polygon(fc + V(2.3f, 7.8f), fc + V(3.9f, 7.8f), fc + V(3.1f, 10.8f)), Palette.White);
        c.Fill(new Polygon(fc + V(5.3f, 7.8f), fc + V(6.9f, 7.8f), fc + V(6.1f, 10.8f)), Palette.White);
    }

    /// <summary>
    /// The angle is measured from straight down, and positive swings forward. The hand centre, 12
    /// along, overlaps the sleeve's rounded end and is painted over it, so no gap shows at any
    /// angle.
    /// </summary>
    static void Limb(PixelCanvas c, Vector2 shoulder, float angle, Tone sleeve, Tone skin)
    {
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        c.Paint(new Capsule(shoulder, shoulder + dir * 8f, 4.2f, 3.6f), new PartStyle(sleeve, Line, 2.5f));
        c.Paint(new Circle(shoulder + dir * 12f, 3.4f), new PartStyle(skin, 1.5f, 1.6f, 0.8f));
    }

    /// <summary>
    /// One straight capsule from hip to ankle, without a knee, so the leg lengthens as the foot
    /// moves away. The shoe goes last to hide the ankle and sits 2 units forward to point the toe
    /// right.
    /// </summary>
    static void Leg(PixelCanvas c, EnemySkin s, Vector2 hip, float footX, float lift, Tone trousers, float ground)
    {
        var ankle = new Vector2(footX, ground - 6f - lift);
        c.Paint(new Capsule(hip, ankle, 4.2f, 3.4f), new PartStyle(trousers, Line, 2.5f));
        var shoe = s.Shadowy ? Palette.ShadeDeep : Palette.Charcoal;
        c.Paint(new RoundedRect(new Vector2(footX + 2f, ground - 4.5f - lift), new Vector2(5.4f, 3.2f), 2.8f), new PartStyle(shoe, Line, 2f, 0.8f));
    }

    static void Leaf(PixelCanvas c, Vector2 root, Vector2 reach, Tone tone)
    {
        // The ellipse is centred halfway along reach and is 1 unit longer at each end: reach (−13,
        // −2) has length 13.15 and gives a half length of about 7.6. The half width stays 3.3,
        // whatever the length.
        float len = reach.Length();
        float a = MathF.Atan2(reach.Y, reach.X);
        c.Paint(new Ellipse(root + reach * 0.5f, len * 0.5f + 1f, 3.3f, a), new PartStyle(tone, 1.4f, 2.5f, 0.8f));
        c.Fill(new Capsule(root + reach * 0.15f, root + reach * 0.8f, 0.5f), tone.Shade);
    }

    /// <summary>A snapping flower on a swaying stalk, shuffling on its leaves; it spits seeds.</summary>
    public static void Plant(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float sway = MathF.Sin(t), bob = MathF.Abs(MathF.Cos(t));
        // Here open is half the mouth's angle in radians, idling between 0.12 and 0.28; pull
        // shifts the head sideways and swell scales it.
        float pull = 0f, open = 0.2f + 0.08f * MathF.Sin(2f * t), swell = 1f, glow = 0f;
        if (f.Attacking)
        {
            // Clearing the sway and bob makes an attack pose independent of the phase. Frames 0
            // and 1 draw the head back and swell it, frame 2 thrusts it forward with the mouth
            // wide, and any later frame takes the recovery pose.
            sway = 0f; bob = 0.5f;
            (pull, open, swell, glow) = f.Attack switch
            {
                0 => (-4f, 0.05f, 1.06f, 0.2f),
                1 => (-7f, 0.3f, 1.12f, 0.5f),
                2 => (5f, 0.75f, 0.95f, 1f),
                _ => (2f, 0.3f, 1f, 0.2f),
            };
        }
        float g = f.Ground;
        // The ground leaves take turns: the left one lifts while sway is positive and the right
        // one while it is negative, by up to 2.5.
        Leaf(c, V(31, g - 2.5f - 2.5f * MathF.Max(0f, sway)), V(-13, -2), Far(s.Second));
        Leaf(c, V(41, g - 2.5f - 2.5f * MathF.Max(0f, -sway)), V(13, -2), s.Second);

        var head = V(40 + sway * 2.5f + pull, 27 - bob * 1.2f);
        var root = V(36, g - 4);
        // The control point moves against the head, so the stalk bows further as the head leans
        // and does not just tilt.
        var bend = V(29 - sway * 2f - pull * 0.4f, 48);
        var neck = head + V(-5, 7);
        var stalk = new Vector2[7];
        // Dividing by 6 for seven points makes the last one land exactly on the neck. Index 3 is
        // then the curve's midpoint, where a leaf is attached below.
        for (int i = 0; i < stalk.Length; i++) stalk[i] = Bezier(root, bend, neck, i / 6f);
        c.Paint(Chain(stalk, 3.6f, 2.8f), new PartStyle(s.Second, Line, 2.5f, 0.8f));
        Leaf(c, stalk[3], V(-10, -5 + sway), s.Second);
        Leaf(c, V(36, g - 3f), V(2, -9), s.Second);

        float rx = 13.5f * swell, ry = 11f * swell;
        var hinge = head + V(-3, 1);
        // The wedge must reach past the bulb to cut it fully open. Its far edge lies 30 ×
        // cos(open) from the hinge, about 22 at the widest pose, against a bulb edge less than 16
        // away.
        var wedge = new Polygon(hinge, hinge + 30f * Dir(-open), hinge + 30f * Dir(open));
        // The throat goes down first, then the teeth, then the bulb with the wedge cut out, whose
        // rim covers the tooth roots.
        c.Fill(new Ellipse(head, rx - 1f, ry - 1f).Intersect(wedge), s.Accent.Shade);
        var bulb = new Ellipse(head, rx, ry);
        for (int k = 0; k < 3; k++)
        {
            float d = 6f + k * 3.4f;
            // Visits just −1 and 1, the upper and lower lip.
            for (float side = -1f; side <= 1f; side += 2f)
            {
                var edge = Dir(side * open);
                // Turns the lip direction a quarter turn towards the inside of the mouth, so the
                // upper teeth point down and the lower ones up.
                var normal = side < 0 ? Rot(edge, MathF.PI / 2) : Rot(edge, -MathF.PI / 2);
                var p = hinge + edge * d;
                // Clipping to the bulb keeps the outermost teeth from sticking out past the head's
                // outline.
                c.Fill(new Polygon(p - edge * 1.4f, p + edge * 1.4f, p + normal * 2.6f).Intersect(bulb), Palette.White);
            }
        }
        c.Paint(bulb.Subtract(wedge), new PartStyle(s.Main, Line, 4.5f, 1.3f));
        var spots = bulb.Subtract(wedge).Inflate(-1.5f);
        c.Fill(new Circle(head + V(-6, -5), 2.2f).Intersect(spots), s.Main.Light, 0f, 0.9f);
        c.Fill(new Circle(head + V(-9, 1.5f), 1.5f).Intersect(spots), s.Main.Light, 0f, 0.9f);
        c.Fill(new Circle(head + V(-3.5f, -9), 1.4f).Intersect(spots), s.Main.Light, 0f, 0.9f);
        EyeAt(c, s, f, head + V(1.5f, -5.5f + open * 3f), 1.8f, 2.5f);
        c.Fill(new Capsule(head + V(-1f, -9f + open * 3f), head + V(4.5f, -8f + open * 3f), 0.8f), Palette.Ink);
        // Idle frames leave glow at zero, so the walking loop adds no muzzle light. Frame 2 gets
        // an extra white core just ahead of the mouth, when the seed leaves.
        if (glow > 0f)
        {
            var mouth = head + V(rx - 2f, 0);
            f.AddGlow(new Circle(mouth, 3f + 4f * glow), Palette.Gold.Light, 0.45f * glow);
            if (f.Attack == 2) f.AddGlow(new Circle(mouth + V(3, 0), 2.4f), Palette.White, 0.9f);
        }
    }

    /// <summary>
    /// The same arrangement as the slimes: one shared body, with wrappers that pick the
    /// proportions.
    /// </summary>
    public static void Jellyfish(PixelCanvas c, EnemySkin s, Frame f) => JellyBody(c, s, f, false);
    public static void TallJellyfish(PixelCanvas c, EnemySkin s, Frame f) => JellyBody(c, s, f, true);

    /// <summary>
    /// A floating bell that pulses (squeezes narrow and tall, rising, then relaxes), trailing tentacles;
    /// the tall kind has a peaked bell, more tentacles and two frilled arms. It charges its shot in the bell.
    /// </summary>
    static void JellyBody(PixelCanvas c, EnemySkin s, Frame f, bool tall)
    {
        float t = f.Phase * MathF.Tau;
        // Rises from 0 at the start of the loop to 1 halfway and back again, so the pulse joins
        // smoothly.
        float squeeze = (1f - MathF.Cos(t)) * 0.5f, glow = 0f;
        if (f.Attacking)
        {
            (squeeze, glow) = f.Attack switch { 0 => (1f, 0.35f), 1 => (1.15f, 0.7f), 2 => (-0.35f, 1f), _ => (0.3f, 0.25f) };
            // Replacing t ties the tentacles to the attack frame, so the pose does not depend on
            // where the loop was interrupted. The squeeze may leave the 0 to 1 range: 1.15
            // clenches tighter, and −0.35 flares the bell wider than at rest.
            t = 0.6f * f.Attack;
        }
        float bob = -squeeze * 3f;
        // At full squeeze the common bell goes from 19 by 14.5 to about 16.5 by 16.2.
        float rx = (tall ? 16f : 19f) * (1f - 0.13f * squeeze), ry = (tall ? 19f : 14.5f) * (1f + 0.12f * squeeze);
        var m = V(36, f.Ground - (tall ? 36f : 32f) + bob);
        int n = tall ? 5 : 4;
        float len = (tall ? 22f : 15f) * (1f + 0.15f * squeeze);
        var tentacle = new Tone(Color.Lerp(s.Second.Base, s.Second.Shade, 0.3f), s.Second.Shade, s.Second.Light);
        for (int k = 0; k < n; k++)
        {
            // Spreads the roots evenly over 72% of the bell's half width on each side. The
            // division needs at least two tentacles.
            float x0 = m.X - rx * 0.72f + rx * 1.44f * k / (n - 1);
            var pts = new Vector2[6];
            for (int j = 0; j < pts.Length; j++)
            {
                float u = j / 5f;
                // The wave is scaled by u, so the root stays fixed under the bell and the tip
                // moves most. The offsets per tentacle and per point keep them from swinging in
                // step, and the last term trails them backwards.
                pts[j] = V(x0 + MathF.Sin(t + k * 1.3f + j * 0.9f) * 2.4f * u - u * 2f, m.Y + 1 + len * u);
            }
            c.Paint(Chain(pts, 2f, 1.1f), new PartStyle(tentacle, 0.9f, 1.2f));
        }
        if (tall)
        {
            for (int k = 0; k < 2; k++)
            {
                var pts = new Vector2[6];
                for (int j = 0; j < pts.Length; j++)
                {
                    float u = j / 5f;
                    pts[j] = V(m.X - 3f + k * 6f + MathF.Sin(t + 2f + k * 2f + j * 1.1f) * 3f * u, m.Y + len * 1.05f * u);
                }
                c.Paint(Chain(pts, 3f, 1.6f), new PartStyle(s.Main, 1.3f, 2f, 0.6f));
            }
        }

        // Keeps the upper part of the ellipse, down to 1 unit below its centre line, so the lobes
        // added next form the lower rim.
        var dome = new Ellipse(m, rx, ry).Intersect(new RoundedRect(m + V(0, -ry * 0.5f - 0.5f), V(rx + 2f, ry * 0.5f + 1.5f), 0f));
        var scallops = new IShape[6];
        scallops[0] = dome;
        // Five circles along the rim. At rx 19 they are 7.8 apart and about 7.3 across, so they
        // read as separate scallops. Slot 0 holds the dome, hence k + 1.
        for (int k = 0; k < 5; k++) scallops[k + 1] = new Circle(V(m.X - rx + 3.4f + (2f * rx - 6.8f) * k / 4f, m.Y), rx / 5.2f);
        IShape bell = ShapeOps.Union(scallops);
        // The knob joins the bell before painting and so shares its contour.
        if (tall) bell = ShapeOps.Union(bell, new Circle(m + V(0, -ry + 1.5f), 3.2f));
        c.Paint(bell, new PartStyle(s.Main, Line, 5f, 1.5f));
        c.Fill(new Ellipse(m + V(1, -ry * 0.4f), rx * 0.62f, ry * 0.45f), s.Main.Light, 0f, 0.3f);
        if (tall)
        {
            var inside = bell.Inflate(-1.8f);
            c.Fill(new Circle(m + V(-7, -ry * 0.55f), 1.8f).Intersect(inside), s.Main.Light, 0f, 0.85f);
            c.Fill(new Circle(m + V(-2, -ry * 0.8f), 1.4f).Intersect(inside), s.Main.Light, 0f, 0.85f);
            c.Fill(new Circle(m + V(-9.5f, -ry * 0.2f), 1.3f).Intersect(inside), s.Main.Light, 0f, 0.85f);
        }
        c.Fill(new Ellipse(m + V(rx * 0.42f, -ry * 0.62f), 3.2f, 1.9f, -0.6f), Palette.White, 0f, 0.8f);
        var fc = m + V(3, -ry * 0.3f);
        EyeAt(c, s, f, fc + V(4, 0), 1.8f, 2.7f);
        EyeAt(c, s, f, fc + V(-3, 0), 1.6f, 2.5f);
        c.Fill(new Ellipse(fc + V(0.8f, 3.6f), 1.8f, 1.3f).Subtract(new Ellipse(fc + V(0.8f, 2.6f), 2.2f, 1.2f)), Palette.Ink, 0f, 0.9f);
        Blush(c, s, fc + V(7, 3), 1.8f);
        // Three discs shrink and brighten towards the middle; at full glow their radii are 11, 5.5
        // and 3.5. They are added from widest to smallest.
        if (glow > 0f)
        {
            var core = m + V(-1, -ry * 0.72f);
            var colour = s.Shadowy ? Palette.ShadeGlow : Palette.ShotOrb;
            f.AddGlow(new Circle(core, 4f + 7f * glow), colour, 0.4f * glow);
            f.AddGlow(new Circle(core, 2.5f + 3f * glow), colour, 0.7f * glow);
            f.AddGlow(new Circle(core, 1.5f + 2f * glow), Palette.White, 0.85f * glow);
            if (f.Attack == 2) Burst(f, core, 11f, colour);
        }
    }

    /// <summary>A four-pointed flash around a point, for the moment a shot leaves.</summary>
    static void Burst(in Frame f, Vector2 at, float reach, Color colour)
    {
        // Makes each ray a thin diamond, 22% as wide as it is long: a reach of 11 gives a half
        // width of 2.42. The white disc covers the crossing.
        float w = reach * 0.22f;
        f.AddGlow(new Polygon(at + V(0, -reach), at + V(w, 0), at + V(0, reach), at + V(-w, 0)), colour, 0.85f);
        f.AddGlow(new Polygon(at + V(-reach, 0), at + V(0, w), at + V(reach, 0), at + V(0, -w)), colour, 0.85f);
        f.AddGlow(new Circle(at, reach * 0.3f), Palette.White, 0.9f);
    }

    /// <summary>
    /// Six legs stepping in two alternating tripods under a body; the legs on the far side are darker.
    /// </summary>
    static void Legs(PixelCanvas c, float t, Vector2 body, float spacing, float hipDrop, float ground, float radius, Tone tone)
    {
        // Side 0 is the far side and is finished first, so near legs overlap it. Callers draw the
        // body afterwards to hide the hips.
        for (int side = 0; side < 2; side++)
        for (int k = 0; k < 3; k++)
        {
            // Even sums move together: the far front and rear legs with the near middle one. The
            // other three run half a turn behind, which leaves three feet down while three step.
            float ph = t + ((k + side) % 2 == 0 ? 0f : MathF.PI);
            float hipX = body.X + (k - 1) * spacing - (side == 0 ? 1.5f : 0f);
            var hip = V(hipX, body.Y + hipDrop);
            // The sine moves the foot and the cosine lifts it, so it is in the air only while
            // moving forward. With spacing 8 the stride is 3.2 each way and the highest lift 2.4.
            float footX = hipX + (k - 1) * spacing * 0.5f + spacing * 0.4f * MathF.Sin(ph);
            float lift = spacing * 0.3f * MathF.Max(0f, MathF.Cos(ph));
            // The end point is raised by the capsule's end radius and 1.5 more, so the rounded
            // foot and its contour stay above the ground line.
            var foot = V(footX, ground - 1.5f - radius * 0.65f - lift);
            // The knee sits above the hip and is pushed outwards for the front and rear legs,
            // which gives the bent insect stance.
            var knee = V((hipX + footX) * 0.5f + (k - 1) * spacing * 0.35f, hip.Y - radius - lift * 0.5f);
            var legTone = side == 0 ? Far(tone) : tone;
            c.Paint(ShapeOps.Union(new Capsule(hip, knee, radius), new Capsule(knee, foot, radius * 0.9f, radius * 0.65f)), new PartStyle(legTone, 1f, 1f));
        }
    }

    /// <summary>A ladybird scuttling on six legs under a spotted shell.</summary>
    public static void Bug(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float g = f.Ground;
        // The absolute sine makes two small rises per loop. Only the hips and body rise, because
        // the feet are placed from the ground.
        var body = V(33, g - 13f - 0.8f * MathF.Abs(MathF.Sin(t)));
        Legs(c, t, body, 8f, 4f, g, 1.5f, s.Second);
        var head = body + V(14, 2.5f);
        float wiggle = MathF.Sin(t * 2f);
        // The antennae take the wiggle with opposite signs, so one tip dips as the other rises.
        c.Fill(new Capsule(head + V(1, -4), head + V(6, -11 + wiggle), 0.7f), Palette.Ink);
        c.Fill(new Circle(head + V(6, -11 + wiggle), 1.4f), Palette.Ink);
        c.Fill(new Capsule(head + V(-1, -4), head + V(1, -11 - wiggle), 0.7f), Palette.Ink);
        c.Fill(new Circle(head + V(1, -11 - wiggle), 1.3f), Palette.Ink);
        c.Paint(new Circle(head, 6.5f), new PartStyle(s.Second, Line, 3f, 1f));
        // This eye is drawn directly and not through EyeAt, so a shadowy skin leaves it unchanged
        // and adds no glow.
        c.Fill(new Ellipse(head + V(2.8f, -1), 2f, 2.5f), Palette.White);
        c.Fill(new Ellipse(head + V(3.5f, -0.8f), 1.1f, 1.5f), Palette.Ink);
        // The box cuts the ellipse flat 5.2 below its centre, leaving a dome with room for the
        // legs.
        var shell = new Ellipse(body, 15f, 11.5f).Intersect(new RoundedRect(body + V(0, -6), V(16f, 11.2f), 0f));
        c.Paint(shell, new PartStyle(s.Main, Line, 5f, 1.5f));
        // The spots are clipped to the shell less 1.6, so those near the edge end inside the
        // contour.
        var spots = shell.Inflate(-1.6f);
        c.Fill(new Circle(body + V(-6, -4), 2.8f).Intersect(spots), Palette.Ink);
        c.Fill(new Circle(body + V(3, -6.5f), 2.4f).Intersect(spots), Palette.Ink);
        c.Fill(new Circle(body + V(-1, 1), 2.2f).Intersect(spots), Palette.Ink);
        c.Fill(new Circle(body + V(8.5f, -0.5f), 1.9f).Intersect(spots), Palette.Ink);
        c.Fill(new Circle(body + V(-11.5f, 1.5f), 1.7f).Intersect(spots), Palette.Ink);
        c.Fill(new Ellipse(body + V(5, -8), 3.5f, 1.8f, -0.35f), Palette.White, 0f, 0.75f);
    }

    /// <summary>A striped wasp hovering on a blur of fast wings, stinger down.</summary>
    public static void Wasp(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float flap = MathF.Cos(t);
        var th = V(36, f.Ground - 36f - 1.5f * MathF.Sin(t));
        // The far wing goes first and fainter, and the near wing comes last, over the body. Both
        // are translucent, and their angles keep them raised up and back.
        WaspWing(c, th + V(-2, -5), -2.25f + 0.65f * flap, 0.55f);
        for (int k = 0; k < 3; k++)
            c.Fill(ShapeOps.Union(new Capsule(th + V(-2 + k * 3, 4), th + V(-3 + k * 3.5f, 9), 0.9f), new Capsule(th + V(-3 + k * 3.5f, 9), th + V(-5 + k * 3.5f, 13), 0.8f)), s.Second.Base);
        var ac = th + V(-11, 6);
        const float tilt = -0.6f;
        var axis = Dir(tilt);
        var abdomen = new Ellipse(ac, 11.5f, 8f, tilt);
        // The tail lies 10.5 along an axis whose half length is 11.5, so the stinger's base is 1
        // unit inside the abdomen. The abdomen is painted afterwards and hides the join.
        var tail = ac - axis * 10.5f;
        var perp = V(-axis.Y, axis.X);
        c.Paint(new Polygon(tail + perp * 2.4f, tail - axis * 6f, tail - perp * 2.4f), new PartStyle(s.Second, 1.1f, 1f));
        c.Paint(abdomen, new PartStyle(s.Main, Line, 4f, 1.3f));
        // Runs for offsets −5.5, −1 and 3.5, giving three bands. Each box turns with the abdomen,
        // so the stripes cross its long axis at right angles.
        for (float off = -5.5f; off < 4f; off += 4.5f)
            c.Fill(abdomen.Inflate(-1.4f).Intersect(new RoundedRect(ac + axis * off, V(1.6f, 12f), 0f, tilt)), s.Second.Base);
        c.Paint(new Circle(th, 7f), new PartStyle(s.Second, Line, 3f, 1.2f));
        c.Fill(new Ellipse(th + V(1, -3), 3f, 1.6f), s.Main.Base, 0f, 0.9f);
        var head = th + V(9, -2);
        c.Fill(new Capsule(head + V(1, -5), head + V(4, -12), 0.7f), Palette.Ink);
        c.Fill(new Capsule(head + V(4, -12), head + V(7, -12.5f), 0.7f), Palette.Ink);
        c.Paint(new Circle(head, 7f), new PartStyle(s.Main, Line, 3f, 1.2f));
        c.Fill(new Polygon(head + V(4, 4), head + V(9, 5), head + V(5, 7)), Palette.Ink);
        EyeAt(c, s, f, head + V(2.8f, -1f), 2.6f, 3.4f);
        c.Fill(new Capsule(head + V(0.5f, -5.4f), head + V(5f, -4.2f), 0.8f), Palette.Ink);
        WaspWing(c, th + V(0, -5), -2.0f + 0.75f * flap, 0.7f);
    }

    /// <summary>
    /// The ellipse begins 1 unit behind the root and reaches 23 beyond it, so the wing overlaps the
    /// thorax. Its colours come from the palette and not from the skin, so skins share the same
    /// wings.
    /// </summary>
    static void WaspWing(PixelCanvas c, Vector2 root, float angle, float opacity)
    {
        var dir = Dir(angle);
        var wing = new Ellipse(root + dir * 11f, 12f, 4.8f, angle);
        var tone = new Tone(Palette.WaspWing, Color.Lerp(Palette.WaspWing, Palette.Stone.Base, 0.5f), Palette.White);
        c.Paint(wing, new PartStyle(tone, 1f, 2f, 0.8f), opacity);
        c.Fill(new Capsule(root + dir * 2f, root + dir * 19f, 0.45f), Palette.Stone.Shade, 0f, opacity);
    }

    /// <summary>
    /// A floating hand with an eye in its palm, rising out of a ragged sleeve; its fingers wave as it
    /// drifts. It clenches to charge and flings its fingers open to throw a spark.
    /// </summary>
    public static void Hand(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float sway = MathF.Sin(t), bob = MathF.Cos(t) * 1.5f;
        float curl = 0f, spread = 1f, glow = 0f, wave = 1f;
        if (f.Attacking)
        {
            // With wave at zero the fingers ignore the phase during an attack. Frames 0 and 1 curl
            // them up and draw them together, frame 2 straightens and fans them to 1.8 times the
            // normal spread, and later frames settle back.
            sway = 0f; bob = 0f; wave = 0f;
            (curl, spread, glow) = f.Attack switch { 0 => (0.7f, 0.6f, 0.25f), 1 => (1f, 0.4f, 0.55f), 2 => (0f, 1.8f, 1f), _ => (0.3f, 1.2f, 0.25f) };
        }
        var wrist = V(36 + sway * 1.5f, f.Ground - 26 + bob);
        float tilt = sway * 0.12f;
        // The cuff takes back most of the wrist's sway, leaving it to move 0.3 where the wrist
        // moves 1.5. The hand seems to swing out of a sleeve that hangs nearly still.
        var cuff = wrist + V(-sway * 1.2f, 11);
        var sleeve = new Polygon(cuff + V(-8, -6), cuff + V(8, -6), cuff + V(9, 3), cuff + V(5.5f, 7 + sway), cuff + V(2.5f, 3.5f),
            cuff + V(-1, 8 - sway), cuff + V(-4, 4), cuff + V(-8, 7 + sway), cuff + V(-9.5f, 2.5f));
        c.Paint(sleeve.Inflate(0.8f), new PartStyle(s.Second, Line, 3.5f, 1f));
        c.Paint(new RoundedRect(cuff + V(0, -5.2f), V(9.2f, 2.2f), 1.5f), new PartStyle(s.Accent, 1.2f, 1.2f, 0.6f));
        c.Paint(new Capsule(cuff + V(0, -6), wrist, 5.8f, 5.2f), new PartStyle(s.Main, Line, 3f, 1f));

        // Palm parts are offset through the same tilt, so the hand turns about the wrist as one
        // rigid piece.
        var palm = wrist + Rot(V(0, -11), tilt);
        // The three arrays are read with the same index, one entry per finger from left to right;
        // the thumb is built separately.
        float[] lengths = { 10.5f, 13f, 12f, 9.5f }, xs = { -6.3f, -2.1f, 2.1f, 6.3f }, fan = { -0.3f, -0.1f, 0.1f, 0.3f };
        for (int k = 0; k < 4; k++)
        {
            var root = palm + Rot(V(xs[k], -5), tilt);
            float a = tilt + fan[k] * spread + 0.14f * MathF.Sin(t + k * 0.9f) * wave;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Curling is shown by shortening: a full curl leaves 40% of the length, so the 13 unit
            // finger becomes 5.2. The thumb keeps 60%.
            var tip = root + dir * lengths[k] * (1f - 0.6f * curl);
            c.Paint(new Capsule(root, tip, 2.7f, 2.3f), new PartStyle(s.Main, 1.4f, 2.5f, 0.8f));
            c.Fill(new Circle(tip + dir * 0.4f, 1.2f), s.Accent.Base, 0f, 0.85f);
        }
        var thumbRoot = palm + Rot(V(-8, 2), tilt);
        var thumbTip = thumbRoot + Rot(V(-6f * spread, -6f), tilt) * (1f - 0.4f * curl);
        c.Paint(new Capsule(thumbRoot, thumbTip, 2.9f, 2.4f), new PartStyle(s.Main, 1.4f, 2.5f, 0.8f));
        // Painted after the fingers and thumb so it covers their roots.
        c.Paint(new RoundedRect(palm, V(9.5f, 8.5f), 6f, tilt), new PartStyle(s.Main, Line, 5f, 1.4f));

        var eye = palm + Rot(V(0.5f, 0.5f), tilt);
        // The curls of 0.7 and 1 in the two charging frames close the eye to a line; the throw and
        // the recovery show it open.
        if (curl > 0.6f)
            c.Fill(new Capsule(eye + V(-3.5f, 0), eye + V(3.5f, 0), 0.8f), Palette.Ink);
        else
        {
            c.Paint(new Ellipse(eye, 4.6f, 3.6f), new PartStyle(Palette.EyeWhite, 1.2f, 1.5f));
            EyeAt(c, s, f, eye + V(1f, 0), 1.8f, 2.3f, s.Accent.Base);
        }
        if (glow > 0f)
        {
            var colour = s.Shadowy ? Palette.ShadeGlow : Palette.ShotSpark;
            f.AddGlow(new Circle(eye, 5f + 7f * glow), colour, 0.4f * glow);
            // The flash sits 13 above the eye, among the spread fingers where the spark leaves.
            if (f.Attack == 2) Burst(f, eye + V(0, -13), 10f, colour);
        }
    }

    /// <summary>A winged eyeball trailing its nerve like a tail, darting its gaze; it glares to shoot.</summary>
    public static void Eye(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float bob = MathF.Sin(t) * 2f;
        // The gaze runs at twice the loop rate and moves the iris only up and down, by at most
        // 0.6.
        float iris = 1f, lid = 0f, glow = 0f, look = 0.6f * MathF.Sin(t * 2f);
        if (f.Attacking)
        {
            look = 0f;
            (iris, lid, glow) = f.Attack switch { 0 => (0.7f, 0.35f, 0.25f), 1 => (0.6f, 0.45f, 0.6f), 2 => (1.15f, 0f, 1f), _ => (0.9f, 0.1f, 0.3f) };
        }
        var m = V(37, f.Ground - 36 + bob);
        const float r = 13f;
        float beat = MathF.Cos(t * 2f);
        Wing(c, m + V(-6, -7), -1, beat, 0.6f, Far(s.Accent));
        Wing(c, m + V(6, -7), 1, beat, 0.6f, s.Accent);
        var tail = new Vector2[6];
        for (int j = 0; j < tail.Length; j++)
        {
            float u = j / 5f;
            // The first point lies inside the ball, which is painted later and hides the join.
            // Each further point lags by 0.8, so the wave runs down the tail, and scaling by u
            // keeps the root still.
            tail[j] = m + V(-r + 3f - j * 3.6f, 4f + j * 2f + MathF.Sin(t - j * 0.8f) * 2f * u);
        }
        c.Paint(Chain(tail, 3.8f, 1.3f), new PartStyle(Palette.Crimson, 1.3f, 2f, 0.6f));
        var ball = new Circle(m, r);
        c.Paint(ball, new PartStyle(s.Main, Line, 5f, 1.5f));
        var veins = ball.Inflate(-1.2f);
        c.Fill(ShapeOps.Union(new Capsule(m + V(-12, -3), m + V(-7, -4.5f), 0.6f), new Capsule(m + V(-7, -4.5f), m + V(-4.5f, -1.5f), 0.5f),
            new Capsule(m + V(-11, 5), m + V(-6, 4), 0.6f), new Capsule(m + V(-4, -12), m + V(-2.5f, -8), 0.5f)).Intersect(veins), Palette.Vein, 0f, 0.8f);
        var ic = m + V(5f, 0.5f + look);
        c.Paint(new Ellipse(ic, 5.4f * iris, 6.8f * iris), new PartStyle(s.Second, 1.2f, 3f, 0.8f));
        c.Fill(new Ellipse(ic + V(0.6f, 0), 2.4f * iris, 3.4f * iris), Palette.Ink);
        c.Fill(new Circle(ic + V(2f, -2.4f), 1.4f), Palette.EyeGlint);
        if (lid > 0f)
        {
            var lidTone = Far(s.Main);
            // The lid box is centred on the top of the ball, so half of it covers the eye. At lid
            // 0.45 it comes down about 6.4, and the lower lid rises about 4.7. Both go over the
            // iris to hide its edges.
            c.Paint(ball.Intersect(new RoundedRect(m + V(0, -r), V(r + 1f, r * lid * 1.1f), 0f)), new PartStyle(lidTone, 1.2f, 0f));
            c.Paint(ball.Intersect(new RoundedRect(m + V(0, r), V(r + 1f, r * lid * 0.8f), 0f)), new PartStyle(lidTone, 1.2f, 0f));
        }
        if (glow > 0f)
        {
            f.AddGlow(new Circle(ic, 4f + 6f * glow), Palette.Warning, 0.35f * glow);
            if (f.Attack == 2) Burst(f, ic + V(3, 0), 12f, Palette.ShotOrb);
        }
    }

    /// <summary>A pincer-like mandible curving forward from the head and hooking in at the tip, with a tooth.</summary>
    static void Mandible(PixelCanvas c, Vector2 root, float angle, Tone tone, float length)
    {
        var pts = new Vector2[7];
        pts[0] = root;
        float a = angle;
        for (int i = 1; i < pts.Length; i++)
        {
            // Takes six equal steps, turning 0.3 clockwise after each, so the last step heads 1.5
            // beyond the starting angle and forms the hook.
            pts[i] = pts[i - 1] + Dir(a) * (length / 6f);
            a += 0.3f;
        }
        // By now a is the starting angle plus 1.8, so the tooth points 1.6 away from the root's
        // direction. Changing the turn per step or the number of points also swings the tooth.
        var tooth = new Capsule(pts[3], pts[3] + Dir(a - 0.2f) * 6f, 1.9f, 0.7f);
        c.Paint(ShapeOps.Union(Chain(pts, 4.6f, 1.4f), tooth), new PartStyle(tone, 1.4f, 3f, 1.2f));
    }

    /// <summary>A big armoured beetle with pincer mandibles that open and close as it scuttles.</summary>
    public static void StagBeetle(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float g = f.Ground;
        float bob = -MathF.Abs(MathF.Sin(t)) * 1.2f;
        // Used with opposite signs on the two mandibles: their angles differ by 0.65 plus twice
        // this, so the gap opens and closes between about 0.33 and 0.97.
        float snap = 0.16f * MathF.Sin(t);
        var body = V(42, g - 21 + bob);
        // The leg centre is moved 10 forward so that the hips fall under both shell and thorax.
        // The bob reaches the hips but not the feet.
        Legs(c, t, body + V(10, 0), 12f, 7f, g, 2.8f, s.Accent);
        var head = V(80, g - 20 + bob);
        Mandible(c, head + V(3, 2), -0.45f + snap, Far(s.Second), 27f);
        c.Paint(new Circle(head, 7.5f), new PartStyle(s.Accent, Line, 3f, 1.2f));
        c.Fill(new Capsule(head + V(1, -6), head + V(5, -12), 0.8f), Palette.Ink);
        c.Fill(new Circle(head + V(5, -12), 1.2f), Palette.Ink);
        var thorax = new Ellipse(V(69, g - 22 + bob), 9.5f, 9.5f);
        c.Paint(thorax, new PartStyle(s.Main, Line, 4f, 1.5f));
        // Cut flat 8 below the centre, and painted after the thorax so its front edge overlaps it.
        var shell = new Ellipse(body, 24f, 17f).Intersect(new RoundedRect(body + V(0, -8), V(25f, 16f), 0f));
        c.Paint(shell, new PartStyle(s.Main, Line, 6f, 2f));
        var inside = shell.Inflate(-1.2f);
        // A metallic shell: a bright streak along the top, a second reflection low down, the wing-case edge.
        c.Fill(new Ellipse(body + V(4, -10), 12f, 3f, -0.1f).Intersect(inside), s.Main.Light, 0f, 0.6f);
        c.Fill(new Ellipse(body + V(-2, 2), 15f, 1.6f).Intersect(inside), s.Main.Light, 0f, 0.3f);
        // Two ellipses that differ by 1 unit leave a thin line, clipped inside the shell, for the
        // edge of the wing case.
        c.Fill(new Ellipse(body + V(0, 3.5f), 23f, 14f).Subtract(new Ellipse(body + V(0, 3.5f), 22f, 13f)).Intersect(inside), s.Main.Shade, 0f, 0.9f);
        c.Fill(new Ellipse(V(71, g - 27 + bob), 3.5f, 1.6f, -0.3f), s.Main.Light, 0f, 0.6f);
        // The near mandible comes after the head and thorax, while the far one was painted before
        // them, so the pincers seem to grip from both sides.
        Mandible(c, head + V(4, -2), -1.1f - snap, s.Second, 29f);
        EyeAt(c, s, f, head + V(2.8f, -1.5f), 1.9f, 2.5f);
    }

    /// <summary>A hooded wraith drifting on a torn hem, reaching forward with a clawed hand.</summary>
    public static void Shade(PixelCanvas c, EnemySkin s, Frame f)
    {
        float t = f.Phase * MathF.Tau;
        float bob = MathF.Sin(t) * 2f, sway = MathF.Cos(t);
        // Robe, face, hand and wisps are offsets from this point, so the wraith floats as a whole
        // and the ground line only sets its height.
        var h = V(38, f.Ground - 46 + bob);
        c.Paint(new Polygon(h + V(-6, -9), h + V(-18 - sway, -13), h + V(-11, -1)).Inflate(1f), new PartStyle(s.Main, Line, 3f, 1f));
        // Neighbouring hem points take the sway with different signs and strengths, so the torn
        // edge ripples and does not slide sideways.
        var robe = new Polygon(h + V(-10, 2), h + V(10, 2), h + V(14, 20), h + V(11, 28 + sway), h + V(6, 23), h + V(1, 30 - sway),
            h + V(-4, 24), h + V(-10, 29 + sway * 1.5f), h + V(-13, 21), h + V(-21 - sway * 2f, 24), h + V(-14, 11));
        // Hood and robe are merged so that no contour crosses the neck.
        c.Paint(ShapeOps.Union(robe.Inflate(1.5f), new Circle(h, 12.5f)), new PartStyle(s.Main, Line, 6f, 1.5f));
        c.Fill(new Ellipse(h + V(4, 1.5f), 8f, 7.5f), Palette.Ink);
        EyeAt(c, s, f, h + V(7, 1.5f), 1.6f, 2.4f);
        EyeAt(c, s, f, h + V(1.5f, 1.5f), 1.4f, 2.2f);
        var hand = h + V(18, 13 + sway);
        c.Paint(new Capsule(h + V(8, 11), hand, 3f, 2.5f), new PartStyle(s.Main, Line, 2f, 0.8f));
        for (int k = 0; k < 3; k++)
        {
            // Fans three claws at −0.6, −0.1 and 0.4 radians around the forward direction. Each is
            // a triangle 2 wide at the hand and 5 long.
            var dir = Dir(-0.6f + k * 0.5f);
            c.Fill(new Polygon(hand + Rot(dir, MathF.PI / 2) * 1f, hand + dir * 5f, hand - Rot(dir, MathF.PI / 2) * 1f), s.Main.Light);
        }
        // Leaves three wisps behind the hem, each further back and lower, with radii 2.2, 1.7 and
        // 1.2. They are glows on every skin, so the list is filled here even when the eyes are the
        // plain kind.
        for (int k = 0; k < 3; k++)
            f.AddGlow(new Circle(h + V(-17 - k * 4f - sway * 2f, 24 + k * 3f - sway * k), 2.2f - k * 0.5f), s.Main.Light, 0.5f);
    }
}
