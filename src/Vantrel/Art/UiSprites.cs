/*
 * Paints the menu and HUD sprites on small canvases and adds them to the group at one shared
 * scale. Draw pairs each name with its painter; the painters return a canvas and touch nothing
 * else, and Add does the registering. Within a painter, later shapes cover earlier ones. Some
 * sprites are made to lie on one another, such as the bar's fill in its frame and the tick in its
 * checkbox, so their sizes and insets must change together.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The sprites of the menus and the HUD: panel and button frames (nine-sliced), the selection arrow,
/// the joystick's ring and knob, the bar's frame and fill, and the checkbox with its tick. Frames are
/// drawn light so the UI can tint them; everything has the game's ink outline and top-left light.
/// </summary>
public static class UiSprites
{
    public const string Panel = "ui/panel";
    public const string PanelInset = "ui/panel-inset";
    public const string Button = "ui/button";
    public const string Arrow = "ui/arrow";
    public const string JoystickRing = "ui/joystick-ring";
    public const string JoystickKnob = "ui/joystick-knob";
    public const string BarFrame = "ui/bar-frame";
    public const string BarFill = "ui/bar-fill";
    public const string Checkbox = "ui/checkbox";
    public const string Checkmark = "ui/checkmark";

    /// <summary>Nine-slice borders, in atlas pixels, for the framed sprites.</summary>
    public const float PanelBorder = 20f, ButtonBorder = 18f, BarBorder = 11f;

    static readonly Tone PanelTone = Tone.FromHex(0x3B3160, 0x2A2248, 0x5A4C8A);
    static readonly Tone PanelEdge = Tone.FromHex(0xF6E6C4, 0xC9A978, 0xFFFBEF);
    static readonly Tone InsetTone = Tone.FromHex(0x241D3E, 0x1A1530, 0x342B56);
    /// <summary>
    /// Base and highlight are the same white, so only the shadow side differs. The button and the
    /// bar fill both use it.
    /// </summary>
    static readonly Tone ButtonTone = Tone.FromHex(0xFFFFFF, 0xC9C2D9, 0xFFFFFF);
    static readonly Tone KnobTone = Tone.FromHex(0xF3EEFF, 0xB5A9D6, 0xFFFFFF);

    /// <summary>Draws every UI sprite into the group (the atlas replaces ones of the same name and size).</summary>
    public static void Draw(SpriteGroup group)
    {
        // The size fixes the canvas, and the nine-slice border must still cover the corners: the
        // outer corner ends 1.5 + 14 = 15.5 pixels in, inside PanelBorder's 20.
        Add(group, Panel, DrawPanel(64, PanelTone, true));
        Add(group, PanelInset, DrawPanel(48, InsetTone, false));
        Add(group, Button, DrawButton(56));
        Add(group, Arrow, DrawArrow(36));
        Add(group, JoystickRing, DrawRing(160));
        Add(group, JoystickKnob, DrawKnob(80));
        Add(group, BarFrame, DrawBarFrame(40, 24));
        Add(group, BarFill, DrawBarFill(40, 24));
        Add(group, Checkbox, DrawCheckbox(44));
        Add(group, Checkmark, DrawCheckmark(44));
    }

    /// <summary>
    /// Takes the size from the canvas itself, so it can't disagree with the pixel buffer. At 100
    /// pixels per unit, the 64 pixel panel is 0.64 units wide.
    /// </summary>
    static void Add(SpriteGroup group, string name, PixelCanvas c) =>
        group.Add(name, c.Width, c.Height, c.ToRgba(), new Vector2(0.5f, 0.5f), 100f);

    static PixelCanvas DrawPanel(int size, Tone fill, bool rimmed)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var centre = new Vector2(half, half);
        var outer = new RoundedRect(centre, new Vector2(half - 1.5f, half - 1.5f), 14f);
        if (rimmed)
        {
            // A cream rim with its own shading, then the dark body inside it.
            c.Paint(outer, new PartStyle(PanelEdge, Outline: 2f, ShadeDepth: 3f, Rim: 1.5f));
            // Insets of 1.5 and 7 pixels leave a rim 5.5 pixels wide. The smaller radius keeps the
            // rim about equally thick around the corners.
            var body = new RoundedRect(centre, new Vector2(half - 7f, half - 7f), 9f);
            c.Paint(body, new PartStyle(fill, Outline: 1.5f, ShadeDepth: 0f, Rim: 0f));
            // A soft inner glow along the top keeps the panel from looking flat.
            var glow = new RoundedRect(new Vector2(half, 12f), new Vector2(half - 12f, 3f), 3f);
            c.Fill(glow, fill.Light, opacity: 0.55f);
        }
        else
        {
            c.Paint(outer, new PartStyle(fill, Outline: 1.5f, ShadeDepth: 0f, Rim: 0f));
            // A dark strip at y = 4 to 8 instead of a glow makes the inset look pressed in.
            var shade = new RoundedRect(new Vector2(half, 6f), new Vector2(half - 6f, 2f), 2f);
            c.Fill(shade, Palette.Ink, opacity: 0.35f);
        }
        return c;
    }

    static PixelCanvas DrawButton(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        // For size 56 the body covers y = 3 to 51, which leaves room below it for the lip.
        var body = new RoundedRect(new Vector2(half, half - 1f), new Vector2(half - 2f, half - 4f), 12f);
        // A darker lip under the button makes it read as raised.
        c.Fill(body.Offset(new Vector2(0f, 3f)), ButtonTone.Shade, outline: 2f);
        c.Paint(body, new PartStyle(ButtonTone, Outline: 2f, ShadeDepth: 4f, Rim: 1.5f));
        var shine = new RoundedRect(new Vector2(half, 10f), new Vector2(half - 12f, 2.5f), 2.5f);
        c.Fill(shine, Palette.White, opacity: 0.8f);
        return c;
    }

    static PixelCanvas DrawArrow(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        // Points right, at the button its left copy stands beside.
        var tri = new Polygon(new Vector2(s * 0.22f, s * 0.18f), new Vector2(s * 0.86f, s * 0.5f), new Vector2(s * 0.22f, s * 0.82f));
        // Growing the triangle rounds its corners. At size 36 the tip moves from x = 31 to 33,
        // which leaves about 3 pixels for the outline.
        c.Paint(tri.Inflate(2f), new PartStyle(Palette.Gold, Outline: 2f, ShadeDepth: 3f, Rim: 1.2f));
        return c;
    }

    static PixelCanvas DrawRing(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var centre = new Vector2(half, half);
        var disc = new Circle(centre, half - 2f);
        c.Fill(disc, Palette.Ink, opacity: 0.28f);
        // Radii 78 and 71 at size 160 give a band 7 pixels wide. Cutting the middle out, rather
        // than painting over it, keeps the faint disc visible there.
        var ring = new Circle(centre, half - 2f).Subtract(new Circle(centre, half - 9f));
        c.Paint(ring, new PartStyle(KnobTone, Outline: 1.5f, ShadeDepth: 2f, Rim: 1f), opacity: 0.85f);
        return c;
    }

    static PixelCanvas DrawKnob(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        // The 3 pixel margin leaves room for the 2.5 pixel outline.
        var knob = new Circle(new Vector2(half, half), half - 3f);
        c.Paint(knob, new PartStyle(KnobTone, Outline: 2.5f, ShadeDepth: 7f, Rim: 2f));
        c.Fill(new Ellipse(new Vector2(half - 9f, half - 11f), 9f, 6f), Palette.White, opacity: 0.7f);
        return c;
    }

    static PixelCanvas DrawBarFrame(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        var outer = new RoundedRect(centre, new Vector2(w / 2f - 1.5f, h / 2f - 1.5f), 9f);
        var inner = new RoundedRect(centre, new Vector2(w / 2f - 5f, h / 2f - 5f), 6f);
        c.Fill(inner, InsetTone.Base);
        // Cutting out the same inner box leaves the well filled just before uncovered. The rim is
        // 3.5 pixels wide.
        c.Paint(outer.Subtract(inner), new PartStyle(PanelEdge, Outline: 1.5f, ShadeDepth: 2f, Rim: 1f));
        return c;
    }

    static PixelCanvas DrawBarFill(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        // Same canvas size, inset and radius as the well in DrawBarFrame, so the fill fits it when
        // both are drawn over the same area.
        var fill = new RoundedRect(centre, new Vector2(w / 2f - 5f, h / 2f - 5f), 6f);
        c.Paint(fill, new PartStyle(ButtonTone, Outline: 0f, ShadeDepth: 3f, Rim: 0f));
        // Lies at y = 6.5 to 9.5, just under the fill's top edge at 5.
        c.Fill(new RoundedRect(new Vector2(w / 2f, 8f), new Vector2(w / 2f - 9f, 1.5f), 1.5f), Palette.White, opacity: 0.75f);
        return c;
    }

    static PixelCanvas DrawCheckbox(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var box = new RoundedRect(new Vector2(half, half), new Vector2(half - 3f, half - 3f), 8f);
        c.Paint(box, new PartStyle(PanelEdge, Outline: 2f, ShadeDepth: 3f, Rim: 1.2f));
        // One pixel lower than the box, so the rim is 7 pixels at the top and 5 at the bottom.
        c.Fill(new RoundedRect(new Vector2(half, half + 1f), new Vector2(half - 9f, half - 9f), 4f), InsetTone.Base);
        return c;
    }

    static PixelCanvas DrawCheckmark(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        // Both strokes end at the same joint. Joining them first gives one outline around the
        // whole tick instead of a line across the bend.
        var tick = ShapeOps.Union(
            new Capsule(new Vector2(s * 0.26f, s * 0.52f), new Vector2(s * 0.43f, s * 0.70f), 3.6f),
            new Capsule(new Vector2(s * 0.43f, s * 0.70f), new Vector2(s * 0.76f, s * 0.28f), 3.6f));
        c.Paint(tick, new PartStyle(Palette.Cloak, Outline: 2f, ShadeDepth: 2f, Rim: 1f));
        return c;
    }
}
