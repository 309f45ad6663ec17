/*
 * Paints seven small interface sprites in code and registers them in the sprite group that the
 * caller passes to Draw. Each painter starts a canvas of its own, layers shapes on it from back to
 * front and returns it; Add then turns the canvas into RGBA bytes under the sprite's name. The
 * painters share only read-only tones, so their order does not affect the pixels. The border
 * constants and the corner sizes inside the painters depend on each other and have to change
 * together.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The level-up window's pieces, drawn with the panels' cream rim and dark body: the card (nine-sliced,
/// light so the screen can tint it), the round-ended level badge, the icon's backing square, the soft
/// band of light that sweeps over a card, an empty slot of the held-ability rows and the refresh arrows.
/// </summary>
public static class LevelUpArt
{
    public const string Card = "levelup/card";
    public const string Badge = "levelup/badge";
    public const string IconBack = "levelup/icon-back";
    public const string Shine = "levelup/shine";
    public const string Slot = "levelup/slot";
    public const string RefreshIcon = "levelup/refresh";
    /// <summary>
    /// Goes into the same group as the other pieces, despite its different name prefix.
    /// </summary>
    public const string KillsIcon = "hud/kills";

    /// <summary>Nine-slice borders, in atlas pixels.</summary>
    public const float CardBorder = 18f, BadgeBorder = 14f, IconBackBorder = 12f, SlotBorder = 10f;

    static readonly Tone CardRim = Tone.FromHex(0xF6E6C4, 0xC9A978, 0xFFFBEF);
    static readonly Tone CardBody = Tone.FromHex(0x4A3D78, 0x362C5C, 0x6A5AA6);
    /// <summary>
    /// Near-white, so a colour multiplied over the badge, icon back or skull keeps its own hue.
    /// </summary>
    static readonly Tone Light = Tone.FromHex(0xFFFFFF, 0xC9C2D9, 0xFFFFFF);
    static readonly Tone SlotTone = Tone.FromHex(0x241D3E, 0x1A1530, 0x342B56);

    /// <summary>
    /// Sizes must exceed twice the matching border to leave a stretchable middle: the card keeps 64
    /// - 2 * 18 = 28 pixels.
    /// </summary>
    public static void Draw(SpriteGroup group)
    {
        Add(group, Card, DrawCard(64));
        Add(group, Badge, DrawBadge(48, 30));
        Add(group, IconBack, DrawIconBack(48));
        Add(group, Shine, DrawShine(48, 64));
        Add(group, Slot, DrawSlot(40));
        Add(group, RefreshIcon, DrawRefresh(40));
        Add(group, KillsIcon, DrawSkull(40));
    }

    /// <summary>
    /// Width and height come from the canvas, so they match its bytes. At 100 pixels per unit the
    /// 64-pixel card is 0.64 units wide.
    /// </summary>
    static void Add(SpriteGroup group, string name, PixelCanvas c) =>
        group.Add(name, c.Width, c.Height, c.ToRgba(), new Vector2(0.5f, 0.5f), 100f);

    static PixelCanvas DrawCard(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var centre = new Vector2(half, half);
        var outer = new RoundedRect(centre, new Vector2(half - 1.5f, half - 1.5f), 12f);
        // Painted first and 2 pixels lower, so only a lip shows below the rim.
        c.Fill(outer.Offset(new Vector2(0f, 2f)), Palette.Ink, opacity: 0.6f);
        c.Paint(outer, new PartStyle(CardRim, Outline: 2f, ShadeDepth: 3f, Rim: 1.5f));
        var body = new RoundedRect(centre, new Vector2(half - 6f, half - 6f), 8f);
        c.Paint(body, new PartStyle(CardBody, Outline: 1.5f, ShadeDepth: 0f, Rim: 0f));
        // Spans y 8.5 to 13.5, inside the 18-pixel top border, so its thickness survives
        // stretching.
        c.Fill(new RoundedRect(new Vector2(half, 11f), new Vector2(half - 11f, 2.5f), 2.5f), CardBody.Light, opacity: 0.6f);
        return c;
    }

    static PixelCanvas DrawBadge(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        var pill = new RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1.5f, h / 2f - 1.5f), h / 2f - 2f);
        c.Paint(pill, new PartStyle(Light, Outline: 2f, ShadeDepth: 3f, Rim: 1.2f));
        c.Fill(new RoundedRect(new Vector2(w / 2f, 7f), new Vector2(w / 2f - 10f, 1.5f), 1.5f), Palette.White, opacity: 0.7f);
        return c;
    }

    static PixelCanvas DrawIconBack(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var square = new RoundedRect(new Vector2(half, half), new Vector2(half - 1.5f, half - 1.5f), 10f);
        c.Paint(square, new PartStyle(Light, Outline: 2f, ShadeDepth: 4f, Rim: 1.5f));
        return c;
    }

    /// <summary>A slanted band, brightest in the middle, fading to clear at both sides.</summary>
    static PixelCanvas DrawShine(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Zero on the band's centre line, which leans from x = 35.2 in the top row to about x
            // = 13 in the bottom one.
            float slant = x - w / 2f + (y - h / 2f) * 0.35f;
            float t = 1f - Math.Abs(slant) / (w * 0.3f);
            // The test matters because squaring would make a negative t positive and light the far
            // corners. Squaring also softens the falloff: t = 0.5 gives about 0.14 opacity, not
            // 0.275.
            if (t > 0f) c.Blend(x, y, Palette.White, t * t * 0.55f);
        }
        return c;
    }

    static PixelCanvas DrawSlot(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var square = new RoundedRect(new Vector2(half, half), new Vector2(half - 1.5f, half - 1.5f), 8f);
        // ShadeDepth is passed as 0 because PartStyle defaults to 5.
        c.Paint(square, new PartStyle(SlotTone, Outline: 1.5f, ShadeDepth: 0f, Rim: 0f));
        c.Stroke(new RoundedRect(new Vector2(half, half), new Vector2(half - 4f, half - 4f), 6f), CardRim.Shade, 1.2f, opacity: 0.6f);
        return c;
    }

    /// <summary>The kill counter's little skull.</summary>
    static PixelCanvas DrawSkull(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var head = new Circle(new Vector2(half, half - 3f), half - 7f);
        var jaw = new RoundedRect(new Vector2(half, half + 9f), new Vector2(8f, 6f), 3f);
        c.Paint(head, new PartStyle(Light, Outline: 2f, ShadeDepth: 3f, Rim: 1f));
        // Overlaps the head and is painted over it; the eyes and nose come last so that neither
        // part covers them.
        c.Paint(jaw, new PartStyle(Light, Outline: 2f, ShadeDepth: 2f, Rim: 0.5f));
        c.Fill(new Circle(new Vector2(half - 6f, half - 2f), 4f), Palette.Ink);
        c.Fill(new Circle(new Vector2(half + 6f, half - 2f), 4f), Palette.Ink);
        c.Fill(new RoundedRect(new Vector2(half, half + 5f), new Vector2(1.5f, 2.5f), 1f), Palette.Ink);
        return c;
    }

    /// <summary>Two arrows chasing each other round a circle.</summary>
    static PixelCanvas DrawRefresh(int size)
    {
        var c = new PixelCanvas(size, size);
        float half = size / 2f;
        var centre = new Vector2(half, half);
        // The ring's middle radius is half - 8, so its centre line crosses the top at y = 8 and
        // the bottom at size - 8, where the arrow tips sit.
        var ring = new Circle(centre, half - 5f).Subtract(new Circle(centre, half - 11f));
        var gaps = new RoundedRect(centre, new Vector2(3f, half), 1f);
        c.Paint(ring.Subtract(gaps), new PartStyle(Palette.Gold, Outline: 1.5f, ShadeDepth: 2f, Rim: 1f));
        var top = new Polygon(new Vector2(half + 1f, 1f), new Vector2(half + 9f, 8f), new Vector2(half + 1f, 15f));
        // The top arrowhead turned half a circle about the centre, so both point clockwise.
        var bottom = new Polygon(new Vector2(half - 1f, size - 1f), new Vector2(half - 9f, size - 8f), new Vector2(half - 1f, size - 15f));
        c.Paint(top, new PartStyle(Palette.Gold, Outline: 1.5f, ShadeDepth: 1f, Rim: 0.5f));
        c.Paint(bottom, new PartStyle(Palette.Gold, Outline: 1.5f, ShadeDepth: 1f, Rim: 0.5f));
        return c;
    }
}
