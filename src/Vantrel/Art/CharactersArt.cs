/*
 * Paints the playable figures pixel by pixel and hands each picture to a SpriteGroup under a name
 * that callers can work out for themselves. DrawBody looks up the body's Look, builds a Pose for
 * each frame and passes both to Paint, which layers the parts back to front on a fresh canvas.
 * Idle and walk frames are added as painted, while defeat and revive frames first go through
 * Tipped, which turns the finished picture instead of posing it again. Frames builds the names
 * used both for drawing and for lookup, and keeps them in a locked cache, the one piece of state
 * that changes. DrawEffects adds two sprites that depend on no body.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The playable characters, facing right (the game flips them): an apprentice mage, a knight, a ranger
/// and a pyromancer. They share one small chibi rig (big head, short body) posed from a few numbers per
/// frame, and differ in outfit, headwear and what they carry. Each gets an idle loop, a walk cycle, a
/// fall for the defeat and a rise with a golden glow for the revive, plus an icon for the selection.
/// </summary>
public static class CharactersArt
{
    /// <summary>
    /// The painting methods use absolute coordinates on this 96 by 96 grid, with y growing
    /// downwards, so a change here moves the canvas edge without scaling the figure.
    /// </summary>
    public const int Size = 96;
    /// <summary>Same world size as the other figures: 96 px over 75 px per unit is 1.28 units.</summary>
    public const float PixelsPerUnit = 75f;
    /// <summary>
    /// The ground line in canvas pixels. Leg places ankles and boots from it, Tipped turns the
    /// figure about it and Pivot is derived from it, so these stay in step.
    /// </summary>
    const float FeetY = 88f;
    /// <summary>
    /// Counted from the bottom edge: (96 - 88) / 96 is about 0.083, which puts the pivot on the
    /// ground line.
    /// </summary>
    public static readonly Vector2 Pivot = new(0.5f, (Size - FeetY) / Size);

    /// <summary>
    /// These words are part of the sprite names as well as the values Frames switches on, so
    /// changing one renames its sprites.
    /// </summary>
    public const string Idle = "idle", Walk = "walk", Defeat = "defeat", Revive = "revive";
    public const string ReviveRing = "revive_ring";
    public const string DeathBackdrop = "death_backdrop";

    /// <summary>
    /// Each entry needs a matching key in looks, because DrawBody indexes that table directly and
    /// throws on a body it doesn't hold.
    /// </summary>
    public static readonly string[] Bodies = { "apprentice", "knight", "ranger", "pyromancer", "frostcaller", "monk" };

    /// <summary>
    /// Filled on first request, keyed by body and motion, and read or written only while locked on
    /// itself.
    /// </summary>
    static readonly Dictionary<(string, string), string[]> frameNames = new();

    /// <summary>
    /// Headwear decides more than the hat: Paint also reads it to choose between robe and tunic and
    /// to add the knight's collar.
    /// </summary>
    enum Headwear { WizardHat, Helmet, Hood, FlameHair, FurHat, Headband }
    enum Gear { Wand, Sword, Bow, Orb, Staff, Fists }

    /// <summary>What tells one character from another.</summary>
    sealed record Look(Tone Outfit, Tone Legs, Tone Trim, Tone Boots, Tone Hair, Tone Head, Headwear Headwear, Gear Gear, bool Cape);

    /// <summary>
    /// Six Tones in a row are passed by position (outfit, legs, trim, boots, hair, head), so
    /// swapping two still compiles and only shows in the picture.
    /// </summary>
    static readonly Dictionary<string, Look> looks = new()
    {
        ["apprentice"] = new Look(Palette.Violet, Palette.DeepBlue, Palette.Gold, Palette.Leather, Palette.Hair, Palette.DeepBlue, Headwear.WizardHat, Gear.Wand, false),
        ["knight"] = new Look(Palette.Steel, Palette.Trousers, Palette.Crimson, Palette.Charcoal, Palette.Blond, Palette.Steel, Headwear.Helmet, Gear.Sword, true),
        ["ranger"] = new Look(Palette.Forest, Palette.Moss, Palette.Leather, Palette.Leather, Palette.Hair, Palette.Forest, Headwear.Hood, Gear.Bow, false),
        ["pyromancer"] = new Look(Palette.Charcoal, Palette.Charcoal, Palette.Ember, Palette.Leather, Palette.Ember, Palette.Ember, Headwear.FlameHair, Gear.Orb, true),
        ["frostcaller"] = new Look(Palette.Ice, Palette.DeepBlue, Palette.Snow, Palette.FrostStone, Palette.Snow, Palette.Pine, Headwear.FurHat, Gear.Staff, false),
        ["monk"] = new Look(Palette.Tunic, Palette.Leather, Palette.Crimson, Palette.Leather, Palette.Charcoal, Palette.Crimson, Headwear.Headband, Gear.Fists, false),
    };

    /// <summary>Everything that changes from frame to frame.</summary>
    readonly record struct Pose(float Bob, float NearFootX, float NearLift, float FarFootX, float FarLift,
        float NearArm, float FarArm, float Sway, float Lean, bool EyesClosed = false);

    /// <summary>
    /// DrawBody registers the icon through this same method, so the name asked for and the name
    /// drawn can't drift apart.
    /// </summary>
    public static string IconName(string body) => $"character_{body}_icon";

    /// <summary>The sprite names of one motion of one body, in playing order.</summary>
    public static string[] Frames(string body, string motion)
    {
        // Lookup and insertion share one lock, so two threads asking for the same motion get the
        // same array and neither reads the dictionary while the other changes it.
        lock (frameNames)
        {
            // Callers receive the cached array itself, not a copy; writing to it would change the
            // names for everyone who asks later.
            if (frameNames.TryGetValue((body, motion), out var names)) return names;
            // Defeat and revive take the default of 4, as does any unknown motion, which yields
            // names rather than an error. The angle tables in DrawBody hold four entries to match;
            // a higher count here would run past their end.
            int count = motion switch { Idle => 4, Walk => 6, _ => 4 };
            names = new string[count];
            for (int i = 0; i < count; i++) names[i] = $"character_{body}_{motion}_{i}";
            frameNames[(body, motion)] = names;
            return names;
        }
    }

    /// <summary>One body's frames (idle, walk, defeat, revive) and its icon.</summary>
    public static void DrawBody(SpriteGroup group, string body)
    {
        var look = looks[body];
        var idle = Frames(body, Idle);
        for (int i = 0; i < idle.Length; i++)
        {
            // Dividing by the frame count, not the count less one, stops a step short of the full
            // turn, so the last frame leads into the first without repeating it.
            float t = i / (float)idle.Length * MathF.Tau;
            // The body rises by 0, 0.6, 1.2 and 0.6 px over the four frames, while the feet stay
            // at x 52 and 44 because Leg measures them from the ground and not from the body.
            var pose = new Pose(-(1f - MathF.Cos(t)) * 0.6f, 52f, 0f, 44f, 0f, 0.12f + MathF.Sin(t) * 0.05f, -0.12f, MathF.Sin(t), 0f);
            Add(group, idle[i], Paint(look, pose));
        }
        var walk = Frames(body, Walk);
        for (int i = 0; i < walk.Length; i++)
        {
            float t = i / (float)walk.Length * MathF.Tau;
            float s = MathF.Sin(t), c = MathF.Cos(t);
            // A foot lifts only while its x is moving forwards, so it swings through the air and
            // slides back along the ground. For the near foot, frame 0 is x 48 lifted 4 px, frame
            // 1 is x 54.9 lifted 2, frame 2 is x 54.9 on the ground. The far foot runs half a
            // cycle apart, each arm swings against the leg on its own side, and the body is
            // highest, at 1.6 px, as the feet pass each other.
            var pose = new Pose(-(1f + MathF.Cos(2f * t)) * 0.8f, 48f + 8f * s, 4f * MathF.Max(0f, c), 48f - 8f * s, 4f * MathF.Max(0f, -c),
                -0.7f * s, 0.7f * s, 2f + 2f * MathF.Sin(2f * t), 1.2f);
            Add(group, walk[i], Paint(look, pose));
        }

        // The fall: the figure tips backwards about its heels and ends lying, eyes shut.
        var standing = new Pose(0f, 52f, 0f, 44f, 0f, -0.5f, 0.5f, 0f, 0f);
        // Only the eyes differ from the standing pose; the first defeat frame keeps them open, the
        // later ones use this.
        var fallen = standing with { EyesClosed = true };
        var defeat = Frames(body, Defeat);
        // One angle per defeat frame, in degrees; 90 leaves the figure flat on its back.
        float[] fallAngles = { 22f, 50f, 78f, 90f };
        for (int i = 0; i < defeat.Length; i++)
            Add(group, defeat[i], Tipped(Paint(look, i == 0 ? standing : fallen), fallAngles[i], null));

        // The rise: back up through the same angles, wrapped in light that fades as it stands.
        var revive = Frames(body, Revive);
        // Ends at 0 so the last frame stands upright. The glow falls 1, 0.75, 0.5, 0.25 alongside,
        // so that frame still carries some light.
        float[] riseAngles = { 70f, 42f, 16f, 0f };
        for (int i = 0; i < revive.Length; i++)
            Add(group, revive[i], Tipped(Paint(look, i == 0 ? fallen : standing), riseAngles[i], 1f - i / (float)revive.Length));

        // The icon pivots on its middle, unlike the body frames, which pivot on the ground line.
        group.Add(IconName(body), Size, Size, Icon(look).ToRgba(), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>The revive ring and the death backdrop, shared by every body.</summary>
    public static void DrawEffects(SpriteGroup group)
    {
        DrawReviveRing(group);
        DrawDeathBackdrop(group);
    }

    /// <summary>
    /// Passes Size rather than the canvas's own dimensions, so the canvas must be Size by Size.
    /// </summary>
    static void Add(SpriteGroup group, string name, PixelCanvas canvas) =>
        group.Add(name, Size, Size, canvas.ToRgba(), Pivot, PixelsPerUnit);

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Darkens a tone for limbs on the far side: the base moves 55 percent of the way to the shade,
    /// and the old base becomes the highlight.
    /// </summary>
    static Tone Far(Tone t) => new(Color.Lerp(t.Base, t.Shade, 0.55f), t.Shade, t.Base);

    /// <summary>
    /// Paints one upright figure. Each part covers those painted before it, so the order of the
    /// calls is the depth order: cape and quiver, far arm, legs, torso, near arm, head.
    /// </summary>
    static PixelCanvas Paint(Look look, in Pose p)
    {
        var c = new PixelCanvas(Size, Size);
        // Bob and lean are added to the upper body. The hips take the bob alone and the feet
        // neither, which keeps the soles planted while the body moves.
        float b = p.Bob, lean = p.Lean;
        const float line = 1.6f;

        if (look.Cape)
        {
            // The shoulder points follow the body in full, while the hem takes only part of the
            // bob and is pushed back by the sway, so the cloth trails behind. The walk's sway runs
            // from 0 to 4 and never throws the hem forwards.
            var cape = new Polygon(V(41 + lean, 52 + b), V(52 + lean, 53 + b), V(50, 76 + b * 0.5f), V(42, 80 + b * 0.3f),
                V(32 - p.Sway, 78), V(27 - p.Sway * 1.3f, 73), V(33 - p.Sway * 0.5f, 62 + b));
            c.Paint(cape.Inflate(1f), new PartStyle(look.Trim, line, 4.5f));
        }
        if (look.Gear == Gear.Bow)
        {
            // Quiver across the back, arrows poking out over the shoulder.
            c.Paint(new RoundedRect(V(36 + lean, 60 + b), V(3.5f, 9f), 3f, -0.45f), new PartStyle(Palette.Leather, line, 2.5f));
            c.Fill(new Capsule(V(37 + lean, 51 + b), V(33 + lean, 46 + b), 1.2f), Palette.Stone.Light);
            c.Fill(new Capsule(V(40 + lean, 51 + b), V(38 + lean, 45 + b), 1.2f), Palette.Stone.Light);
        }

        // The far arm goes under the torso and passes no gear, so only the near hand carries
        // something.
        Arm(c, V(43 + lean, 57 + b), p.FarArm, Far(look.Outfit), Far(Palette.Skin), null);
        Leg(c, V(44, 72 + b), p.FarFootX, p.FarLift, Far(look.Legs), Far(look.Boots));
        Leg(c, V(51, 72 + b), p.NearFootX, p.NearLift, look.Legs, look.Boots);

        // Torso: a robe for the casters, a tunic or breastplate for the others.
        bool robe = look.Headwear is Headwear.WizardHat or Headwear.FlameHair or Headwear.FurHat;
        // The robe's hem ignores the lean and stays over the hips, so a leaning caster tilts from
        // the waist up. It is painted after the legs to hide their tops.
        if (robe)
            c.Paint(new Polygon(V(40 + lean, 55 + b), V(56 + lean, 55 + b), V(59, 76 + b), V(37, 76 + b)).Inflate(2f), new PartStyle(look.Outfit, line, 5f, 1.2f));
        else
            c.Paint(new RoundedRect(V(48 + lean, 64 + b), V(10f, 10.5f), 7f), new PartStyle(look.Outfit, line, 5f, 1.2f));
        c.Paint(new RoundedRect(V(48 + lean, 69 + b), V(10.2f, 2f), 1.5f), new PartStyle(look.Trim, 1.2f, 1.2f));
        c.Paint(new RoundedRect(V(54 + lean, 69 + b), V(2.2f, 2.4f), 1f), new PartStyle(Palette.Gold, 1f, 1.2f, 0.6f));
        if (look.Headwear == Headwear.Helmet)
            c.Paint(new Polygon(V(46 + lean, 57 + b), V(53 + lean, 57 + b), V(49.5f + lean, 63 + b)), PartStyle.Flat(Palette.Crimson.Base, 1f));

        // Painted over the torso but before the head, so any part of a held item that reaches the
        // head passes behind it.
        Arm(c, V(52 + lean, 58 + b), p.NearArm, look.Outfit, Palette.Skin, look.Gear);
        Head(c, look, V(48 + lean, 36 + b), p.Sway, p.EyesClosed);
        // Must come after the last part, so that the contour follows the joined shape. Tipped then
        // turns the contour along with the figure, and its halo, being on another canvas, gets
        // none.
        c.OutlineSilhouette(Palette.Ink, 1.3f);
        return c;
    }

    static void Arm(PixelCanvas c, Vector2 shoulder, float angle, Tone sleeve, Tone skin, Gear? gear)
    {
        // Angle 0 hangs straight down and a positive angle swings forwards, to the right. At 0.5
        // radians the hand, 11.5 px from the shoulder, is about 5.5 px ahead of it.
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var elbow = shoulder + dir * 7f;
        var hand = shoulder + dir * 11.5f;
        if (gear != null) Held(c, gear.Value, hand, angle);
        c.Paint(new Capsule(shoulder, elbow, 4f, 3.6f), new PartStyle(sleeve, 1.6f, 2.5f));
        c.Paint(new Circle(hand, 3.4f), new PartStyle(skin, 1.5f, 1.6f, 0.8f));
    }

    /// <summary>What the near hand carries, drawn under the hand so the fingers close over it.</summary>
    static void Held(PixelCanvas c, Gear gear, Vector2 hand, float angle)
    {
        // Held items point forward and up, turning a little with the arm's swing.
        var up = Vector2.Normalize(new Vector2(0.45f + angle * 0.3f, -1f));
        // The vector above has length 1, so the factors below are pixels along the item; with the
        // arm hanging straight it is about (0.41, -0.91). Turning it into (-up.Y, up.X) gives the
        // direction across the item, which points forwards.
        switch (gear)
        {
            case Gear.Wand:
                c.Paint(new Capsule(hand - up * 3f, hand + up * 14f, 1.6f, 1.3f), new PartStyle(Palette.Wood, 1.2f, 1.2f));
                c.Paint(new Circle(hand + up * 15f, 2.8f), new PartStyle(Palette.Crystal, 1.2f, 1.5f, 0.8f));
                break;
            case Gear.Sword:
                c.Paint(new Capsule(hand + up * 3f, hand + up * 19f, 2.2f, 1.2f), new PartStyle(Palette.Steel, 1.2f, 1.5f, 0.7f));
                // The crossguard reaches 4 px to either side of a point 2 px up from the hand,
                // just below where the blade starts.
                c.Paint(new Capsule(hand + new Vector2(-up.Y, up.X) * 4f + up * 2f, hand - new Vector2(-up.Y, up.X) * 4f + up * 2f, 1.4f), new PartStyle(Palette.Gold, 1.1f, 1f));
                break;
            case Gear.Bow:
                // Both bow tips lie 3 px in front of the hand and the grip 4.5 px, so the wood
                // bends forwards, away from the straight string.
                var side = new Vector2(-up.Y, up.X);
                var top = hand + up * 12f + side * 3f;
                var bottom = hand - up * 12f + side * 3f;
                c.Paint(ShapeOps.Union(new Capsule(top, hand + side * 4.5f, 1.5f), new Capsule(hand + side * 4.5f, bottom, 1.5f)), new PartStyle(Palette.Wood, 1.1f, 1f));
                c.Fill(new Capsule(top, bottom, 0.45f), Palette.White, 0f, 0.9f);
                break;
            case Gear.Staff:
                // A tall staff crowned with an ice crystal, taller than the wand.
                c.Paint(new Capsule(hand - up * 9f, hand + up * 20f, 1.7f, 1.4f), new PartStyle(Palette.Wood, 1.2f, 1.2f));
                // The crystal reaches 4 px back from this point, to 18 px above the hand, and so
                // overlaps the shaft, which ends at 20.
                var tip = hand + up * 22f;
                var across = new Vector2(-up.Y, up.X);
                c.Paint(new Polygon(tip + up * 7f, tip + across * 3.6f, tip - up * 4f, tip - across * 3.6f), new PartStyle(Palette.Crystal, 1.2f, 1.6f, 0.8f));
                c.Fill(new Circle(tip, 6f), Palette.Crystal.Light, 0f, 0.22f);
                break;
            // Arm paints the hand of radius 3.4 over this circle of 4.2 afterwards, so the cloth
            // shows as a rim around the fist.
            case Gear.Fists:
                // Wrapped fists: a band of cloth over the hand.
                c.Paint(new Circle(hand, 4.2f), new PartStyle(Palette.Bone, 1.3f, 1.5f, 0.8f));
                break;
            case Gear.Orb:
                // The orb keeps a fixed offset and doesn't turn with the arm. Its centre is about
                // 8.1 px from the hand's, more than the two radii together (4.2 + 3.4), so it
                // floats clear.
                var orb = hand + new Vector2(4f, -7f);
                c.Fill(new Circle(orb, 7f), Palette.Ember.Light, 0f, 0.25f);
                c.Paint(new Circle(orb, 4.2f), new PartStyle(Palette.Ember, 1.2f, 2f, 1f));
                c.Fill(new Circle(orb + new Vector2(-1.3f, -1.4f), 1.3f), Palette.White, 0f, 0.9f);
                break;
        }
    }

    /// <summary>
    /// A leg is one straight capsule from hip to ankle with no knee. footX is a canvas position,
    /// not an offset from the hip, so the leg stretches or shortens as the body bobs.
    /// </summary>
    static void Leg(PixelCanvas c, Vector2 hip, float footX, float lift, Tone trousers, Tone boot)
    {
        var ankle = new Vector2(footX, FeetY - 6f - lift);
        c.Paint(new Capsule(hip, ankle, 4f, 3.4f), new PartStyle(trousers, 1.6f, 2.5f));
        // Set 2 px ahead of the ankle so that the toe points the way the figure faces.
        c.Paint(new RoundedRect(new Vector2(footX + 2f, FeetY - 3f - lift), new Vector2(5.2f, 3.2f), 2.8f), new PartStyle(boot, 1.6f, 2f, 0.8f));
    }

    /// <summary>
    /// Works in two passes around the face: the first switch paints what lies behind it, the second
    /// what lies over it. Headwear that needs both, such as the hood, has a case in each.
    /// </summary>
    static void Head(PixelCanvas c, Look look, Vector2 h, float sway, bool eyesClosed)
    {
        // Moving the face forwards and down from the skull's centre turns the head towards the
        // right.
        var faceCenter = h + V(5, 4);
        var skull = new Circle(h, 17f);

        switch (look.Headwear)
        {
            case Headwear.Hood:
                c.Paint(new Polygon(h + V(-10, -13), h + V(-24 - sway, -4), h + V(-21 - sway * 0.5f, 2), h + V(-9, 3)).Inflate(1.5f), new PartStyle(look.Head, 1.6f, 3.5f, 1f));
                c.Paint(new Circle(h, 18.5f), new PartStyle(look.Head, 1.6f, 6f, 2f));
                // Slightly larger than the face painted next, so a thin dark ring remains as the
                // inside of the hood.
                c.Paint(new Ellipse(faceCenter, 14f, 13f), PartStyle.Flat(Far(look.Head).Base));
                break;
            case Headwear.FlameHair:
                // Hair that burns upwards: three tongues of flame leaning back with the sway.
                c.Paint(ShapeOps.Union(
                    new Polygon(h + V(-14, -6), h + V(-8 - sway, -32), h + V(0, -12)),
                    new Polygon(h + V(-4, -10), h + V(4 - sway, -33), h + V(10, -12)),
                    new Polygon(h + V(4, -10), h + V(16 - sway * 0.5f, -28), h + V(16, -6))).Inflate(1.5f), new PartStyle(look.Hair, 1.6f, 4f, 1.5f));
                c.Paint(skull, new PartStyle(look.Hair, 1.6f, 5f, 1.5f));
                // Hot yellow cores inside the tongues.
                c.Fill(ShapeOps.Union(
                    new Polygon(h + V(-10, -10), h + V(-7 - sway, -25), h + V(-3, -12)),
                    new Polygon(h + V(0, -13), h + V(4 - sway, -29), h + V(7, -13)),
                    new Polygon(h + V(8, -10), h + V(14 - sway * 0.5f, -22), h + V(13, -8))), Palette.Gold.Light, 0f, 0.9f);
                break;
            // Every headwear but the hood and the flame hair starts from a plain ball of hair.
            default:
                c.Paint(skull, new PartStyle(look.Hair, 1.6f, 5f, 1.5f));
                break;
        }

        var face = new Ellipse(faceCenter, 12.5f, 12f);
        c.Paint(face, new PartStyle(Palette.Skin, 1.5f, 3f, 0f));

        switch (look.Headwear)
        {
            case Headwear.WizardHat:
                // The tip's points move with the sway while the brim below stays put, so the hat
                // bends instead of sliding.
                c.Paint(new Polygon(h + V(-10, -12), h + V(-6 - sway * 1.5f, -32), h + V(-15 - sway * 2f, -35), h + V(14, -10)).Inflate(1.5f), new PartStyle(look.Head, 1.6f, 4f, 1.2f));
                c.Paint(new Ellipse(h + V(1, -11), 23f, 5f, -0.06f), new PartStyle(look.Head, 1.6f, 2.5f, 1.5f));
                c.Paint(new Ellipse(h + V(0, -14), 13f, 2.6f, -0.06f), new PartStyle(Palette.Gold, 1.2f, 1.2f));
                c.Fill(new Circle(h + V(-13 - sway * 2f, -33), 2.2f), Palette.Gold.Light);
                break;
            case Headwear.Helmet:
                // The opening is cut out of the helmet, since it is painted over the face and
                // would otherwise hide it.
                var helmet = new Circle(h + V(0, -2), 18.5f).Subtract(new RoundedRect(faceCenter + V(4, 3), V(11f, 8f), 4f));
                c.Paint(helmet, new PartStyle(Palette.Steel, 1.6f, 6f, 2f));
                c.Paint(new RoundedRect(h + V(2, -8), V(17f, 2f), 1.5f), new PartStyle(Palette.Steel, 1.2f, 1.5f));
                c.Paint(new Polygon(h + V(-2, -19), h + V(-18 - sway * 2f, -26), h + V(-22 - sway * 2f, -16), h + V(-6, -14)).Inflate(1.5f), new PartStyle(Palette.Crimson, 1.4f, 3f, 1f));
                break;
            case Headwear.Hood:
                // Clipped to a circle just wider than the hood, because the ellipse alone would
                // stick out past it in front.
                c.Paint(new Ellipse(faceCenter + V(-1, -9), 16f, 6f, -0.08f).Intersect(new Circle(h, 19f)), new PartStyle(look.Head, 1.6f, 2.5f, 1.5f));
                break;
            case Headwear.FurHat:
                // A round fur cap: a dark crown, a thick white brim and ear flaps, a pompom on top.
                c.Paint(new Ellipse(h + V(0, -9), 17f, 11f), new PartStyle(look.Head, 1.6f, 4f, 1.5f));
                c.Paint(new RoundedRect(h + V(-15, 4), V(4.5f, 9f), 3.5f, 0.1f), new PartStyle(Palette.Snow, 1.4f, 2.5f, 1f));
                c.Paint(new Ellipse(h + V(1, -4), 20f, 5.5f, -0.05f), new PartStyle(Palette.Snow, 1.6f, 3f, 1.5f));
                c.Paint(new Circle(h + V(-2 - sway, -21), 4.2f), new PartStyle(Palette.Snow, 1.4f, 2f, 1f));
                break;
            case Headwear.Headband:
                // Short dark hair under a red band whose two tails stream behind; a topknot.
                var crown = new Polygon(faceCenter + V(-13, -4), faceCenter + V(-5, -3), faceCenter + V(2, -5), faceCenter + V(9, -3),
                    faceCenter + V(14, -5), faceCenter + V(14, -15), faceCenter + V(-13, -15));
                c.Paint(crown.Intersect(face), new PartStyle(look.Hair, 1.3f, 2f, 0.8f));
                c.Paint(new Circle(h + V(-3, -18), 5f), new PartStyle(look.Hair, 1.4f, 2f, 1f));
                c.Paint(new RoundedRect(h + V(2, -7), V(18.5f, 2.6f), 1.8f, -0.04f), new PartStyle(look.Head, 1.3f, 1.8f, 0.8f));
                c.Paint(ShapeOps.Union(
                    new Capsule(h + V(-16, -6), h + V(-27 - sway * 2f, -1), 1.8f, 1.2f),
                    new Capsule(h + V(-16, -5), h + V(-25 - sway * 1.5f, 5), 1.7f, 1.1f)), new PartStyle(look.Head, 1.2f, 1.4f, 0.6f));
                break;
            // Only the flame hair gets here, as the other five have cases above. The fringe is
            // drawn well above the brow and trimmed to the face, so its upper edge follows the
            // head.
            default:
                var fringe = new Polygon(faceCenter + V(-13, -4), faceCenter + V(-7, -2), faceCenter + V(-4, -6), faceCenter + V(0, -1),
                    faceCenter + V(3, -6), faceCenter + V(7, -2), faceCenter + V(10, -7), faceCenter + V(14, -4), faceCenter + V(14, -15), faceCenter + V(-13, -15));
                c.Paint(fringe.Intersect(face), new PartStyle(look.Hair, 1.3f, 2f, 0.8f));
                break;
        }

        // The features come after the headwear so that no brim or fringe covers them. The near eye
        // is larger and further from the face's centre, which keeps the three-quarter view.
        var nearEye = faceCenter + V(6, 1.5f);
        var farEye = faceCenter + V(-2.5f, 1.5f);
        if (eyesClosed)
        {
            c.Fill(new Capsule(nearEye + V(-2.2f, 0.5f), nearEye + V(2.2f, 0.5f), 0.9f), Palette.Ink);
            c.Fill(new Capsule(farEye + V(-2f, 0.5f), farEye + V(2f, 0.5f), 0.9f), Palette.Ink);
        }
        else
        {
            c.Fill(new Ellipse(nearEye, 2.4f, 3.8f), Palette.Ink);
            c.Fill(new Ellipse(farEye, 2.1f, 3.5f), Palette.Ink);
            c.Fill(new Circle(nearEye + V(0.7f, -1.5f), 1.1f), Palette.EyeGlint);
            c.Fill(new Circle(farEye + V(0.6f, -1.4f), 1f), Palette.EyeGlint);
        }
        c.Fill(new Ellipse(faceCenter + V(9, 6.5f), 2.6f, 1.5f), Palette.Blush, 0f, 0.55f);
        c.Fill(new Ellipse(faceCenter + V(-4.5f, 6.5f), 2.3f, 1.4f), Palette.Blush, 0f, 0.45f);
        c.Fill(new Ellipse(faceCenter + V(4f, 7.5f), 1.4f, 0.9f), Palette.Ink, 0f, 0.85f);
    }

    /// <summary>
    /// The figure turned backwards by <paramref name="degrees"/> about its heels, slid forwards as it
    /// tips so the lying figure stays over the sprite's pivot; with <paramref name="glow"/>, a golden
    /// halo of that strength behind it.
    /// </summary>
    static PixelCanvas Tipped(PixelCanvas figure, float degrees, float? glow)
    {
        // The figure is only read; the turned picture goes to a new canvas, since later pixels
        // still need the source as it was.
        var result = new PixelCanvas(Size, Size);
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        var heel = new Vector2(40f, FeetY);
        // Without the slide the body would fall out to the left of its pivot. At 90 degrees the
        // heel moves from x 40 to 82, and the skull's centre, 52 px above the heel when upright,
        // comes to lie at x 30, so the body spans the middle.
        var slide = new Vector2(42f * (degrees / 90f), -2f * (degrees / 90f));

        if (glow is float g && g > 0f)
        {
            // The same turn and slide applied to a point at mid-body, so the halo follows the
            // figure. Its four growing ellipses overlap, which makes it strongest at the centre
            // and weaker towards the rim.
            var middle = heel + slide + Rotate(new Vector2(8f, -30f), cos, sin);
            for (int r = 0; r < 4; r++)
                result.Fill(new Ellipse(middle, 22f + r * 6f, 30f + r * 5f, -a), Palette.ReviveGlow, 0f, g * 0.22f);
        }

        // Each output pixel looks up the figure at four points and averages them (premultiplied).
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Working back from each output pixel to the figure leaves no holes, which pushing
            // source pixels forwards could do.
            Vector4 sum = Vector4.Zero;
            for (int s = 0; s < 4; s++)
            {
                // The bits of s select the quarter points: s = 0 gives (0.25, 0.25) and s = 3
                // gives (0.75, 0.75).
                var p = new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)) - slide - heel;
                // Inverse of a rotation by −a (counter-clockwise on screen, head going back).
                var q = Rotate(p, cos, -sin) + heel;
                int sx = (int)MathF.Floor(q.X), sy = (int)MathF.Floor(q.Y);
                // As uint a negative index becomes huge, so one comparison checks both ends. A
                // sample outside the figure adds nothing but still counts in the division by four.
                if ((uint)sx >= Size || (uint)sy >= Size) continue;
                var col = figure.Get(sx, sy);
                sum += new Vector4(col.R * col.A, col.G * col.A, col.B * col.A, col.A);
            }
            // Skips pixels the figure doesn't touch, which leaves the halo showing there and
            // avoids dividing by zero.
            if (sum.W <= 0f) continue;
            // Dividing by the summed alpha recovers the colour undimmed. With two opaque samples
            // and two empty ones the sum is 2, so the colour keeps its full strength and is
            // blended at 0.5.
            var colour = new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, 1f);
            result.Blend(x, y, colour, sum.W / 4f);
        }

        // Sparkles go on after the figure so that they twinkle in front of it.
        if (glow is float h && h > 0f)
        {
            // The seed comes from the angle alone (70 degrees gives 707), so the frames of one
            // rise differ from each other while every body shares the same seeds.
            var rng = new ArtRandom((uint)(degrees * 10f) + 7u);
            for (int i = 0; i < 7; i++)
            {
                var at = new Vector2(rng.Range(14f, 82f), rng.Range(18f, 80f));
                float size = rng.Range(1.2f, 2.4f);
                // Two thin diamonds crossed at right angles make a four-pointed star; at size 2
                // the points reach 4.4 px and the waist 1.2 px.
                result.Fill(new Polygon(at + V(0, -size * 2.2f), at + V(size * 0.6f, 0), at + V(0, size * 2.2f), at + V(-size * 0.6f, 0)), Palette.ReviveGlow, 0f, h);
                result.Fill(new Polygon(at + V(-size * 2.2f, 0), at + V(0, size * 0.6f), at + V(size * 2.2f, 0), at + V(0, -size * 0.6f)), Palette.ReviveGlow, 0f, h);
            }
        }
        return result;
    }

    /// <summary>
    /// With y pointing down, a positive angle turns counter-clockwise on screen: at 90 degrees a
    /// point straight above the origin goes to its left. Passing -sin undoes the turn, as the
    /// sampling in Tipped does.
    /// </summary>
    static Vector2 Rotate(Vector2 p, float cos, float sin) => new(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);

    /// <summary>The character's bust on a round badge in its trim colour, for the selection screen.</summary>
    static PixelCanvas Icon(Look look)
    {
        var figure = Paint(look, new Pose(0f, 52f, 0f, 44f, 0f, 0.15f, -0.15f, 0f, 0f));
        var icon = new PixelCanvas(Size, Size);
        icon.Paint(new Circle(V(48, 48), 44f), new PartStyle(look.Trim, 2f, 8f, 2f));
        icon.Fill(new Circle(V(48, 48), 38f), Color.Lerp(look.Trim.Light, Palette.White, 0.4f), 0f, 0.35f);
        // The head and shoulders, enlarged a little and centred in the badge.
        const float zoom = 1.35f;
        // Three pixels smaller than the badge, so the figure never covers the outer rim.
        var mask = new Circle(V(48, 48), 41f);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            // Turns the distance to the mask's edge into coverage: 0.5 on the edge itself,
            // reaching 1 half a pixel inside and 0 half a pixel outside, which smooths the cut.
            float inside = Math.Clamp(0.5f - mask.Distance(p), 0f, 1f);
            if (inside <= 0f) continue;
            // Maps a badge pixel back to the figure, with figure point (50, 44) landing on (48,
            // 52). The mask's lowest row, y 89, reads the figure near y 71, which crops it around
            // the hips.
            var src = (p - V(48, 52)) / zoom + V(50, 44);
            int sx = (int)src.X, sy = (int)src.Y;
            if ((uint)sx >= Size || (uint)sy >= Size) continue;
            var col = figure.Get(sx, sy);
            // The source's alpha moves into the blend amount together with the coverage, and the
            // colour is passed as opaque so that its alpha isn't applied twice.
            if (col.A > 0f) icon.Blend(x, y, col with { A = 1f }, col.A * inside);
        }
        return icon;
    }

    /// <summary>A soft ring of light for the revive burst.</summary>
    static void DrawReviveRing(SpriteGroup group)
    {
        const int n = 64;
        var c = new PixelCanvas(n, n);
        var ring = new Circle(V(32, 32), 27f).Subtract(new Circle(V(32, 32), 22f));
        // The wide faint band from 19 to 30 px goes down first and shows on both sides of the
        // solid ring from 22 to 27, which gives the soft edge.
        c.Fill(new Circle(V(32, 32), 30f).Subtract(new Circle(V(32, 32), 19f)), Palette.ReviveGlow, 0f, 0.35f);
        c.Fill(ring, Palette.ReviveGlow);
        c.Fill(new Circle(V(32, 32), 25f).Subtract(new Circle(V(32, 32), 24f)), Palette.White, 0f, 0.8f);
        group.Add(ReviveRing, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), 64f);
    }

    /// <summary>
    /// The backdrop laid over the field when the character falls: dark violet at the rim, clearing
    /// towards the middle, where the fallen character lies.
    /// </summary>
    static void DrawDeathBackdrop(SpriteGroup group)
    {
        // At 4 pixels per unit these 64 pixels cover 16 units, so the gradient is stretched far
        // more than the other sprites.
        const int n = 64;
        var pixels = new uint[n * n];
        var ink = Palette.Ink;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Measured from pixel centres and scaled so that the middle of each edge is about 1
            // from the centre; the corners reach about 1.4.
            float dx = (x + 0.5f - n / 2f) / (n / 2f), dy = (y + 0.5f - n / 2f) / (n / 2f);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Opacity holds at 0.7 up to radius 0.1, then climbs evenly to 1 at radius 0.5 and
            // stays there; at 0.3 it is 0.85. The middle is therefore thinner, never fully clear.
            float alpha = Math.Clamp(0.7f + 0.3f * (r - 0.1f) / 0.4f, 0.7f, 1f);
            pixels[y * n + x] = (ink with { A = alpha }).ToRgba32();
        }
        group.Add(DeathBackdrop, n, n, pixels, new Vector2(0.5f, 0.5f), 4f);
    }
}
