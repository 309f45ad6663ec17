/*
 * Paints the menu and camera sprites in code and hands each finished pixel buffer to a SpriteGroup
 * under a fixed name. Draw is the entry point and runs the painters one after another; they share
 * no canvas, so none depends on another's result. Soft lights are computed per pixel with Radius
 * and Smooth as white of varying alpha, while solid pieces are layered on a PixelCanvas, later
 * shapes over earlier ones. DrawFrame also serves UpgradesArt, so a change to it shows in those
 * sprites too.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Art;

/// <summary>
/// The sprites of the shell's own screens and of the camera rig: the spotlight and its shadow, the
/// panels, buttons and the gold coin of the menus, the stage pictures. Added to the game's atlas the
/// art is drawn.
/// </summary>
public static class ShellArt
{
    public const string Spotlight = "shell_spotlight";
    public const string SpotlightShadow = "shell_spotlight_shadow";
    public const string Panel = "shell_panel";
    public const string Button = "shell_button";
    public const string Coin = "shell_coin";
    public const string SelectionFrame = "shell_selection";
    public const string Glow = "shell_glow";
    public const string Logo = "shell_logo_gem";
    /// <summary>Border of the panel and button sprites in atlas pixels, for nine-slicing.</summary>
    public const float SliceBorder = 14f;

    /// <summary>The rounded shape of the stage pictures in white: tinted, it covers a picture exactly (the lock).</summary>
    public const string StageIconMask = "stage_icon_mask";

    /// <summary>Name of the picture of stage <paramref name="id"/> in the atlas.</summary>
    public static string StageIcon(int id) => $"stage_icon_{id}";

    /// <summary>
    /// The index is the stage id used in the sprite name, so reordering entries swaps pictures
    /// between stages. The table's length also sets how many icons are drawn: six entries give
    /// stage_icon_0 to stage_icon_5.
    /// </summary>
    static readonly (Color Sky, Color Ground, Color Accent)[] stagePalettes =
    {
        (Color.FromHex(0x9FD8FF), Color.FromHex(0x5DAE4B), Color.FromHex(0xFFDC5E)),
        (Color.FromHex(0x5B3A7A), Color.FromHex(0x2E4A3C), Color.FromHex(0xFF9A82)),
        (Color.FromHex(0xF3B66B), Color.FromHex(0xC08D5A), Color.FromHex(0xFFF1DC)),
        (Color.FromHex(0xBFDFFF), Color.FromHex(0xE8F2FF), Color.FromHex(0x8FB8FF)),
        (Color.FromHex(0x5A2A2E), Color.FromHex(0x4A3A3E), Color.FromHex(0xFFB04A)),
        (Color.FromHex(0x2A2E5A), Color.FromHex(0x7FA88E), Color.FromHex(0xC8D4FF)),
    };

    /// <summary>Draws the shell's sprites; called once by <see cref="GameArt"/> with the rest of the art.</summary>
    public static void Draw(SpriteGroup group)
    {
        DrawSpotlight(group);
        DrawSpotlightShadow(group);
        DrawGlow(group);
        DrawFrame(group, Panel, Color.FromHex(0x2A2244), Color.FromHex(0x3B3160), Color.FromHex(0x140F24));
        DrawFrame(group, Button, Color.FromHex(0xF6C35B), Color.FromHex(0xFFE39A), Color.FromHex(0x7A4A22));
        DrawSelectionFrame(group);
        DrawCoin(group);
        DrawLogoGem(group);
        for (int i = 0; i < stagePalettes.Length; i++) DrawStageIcon(group, i, stagePalettes[i]);
        DrawStageIconMask(group);
    }

    static void DrawSpotlight(SpriteGroup group)
    {
        const int n = 128;
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float r = Radius(x, y, n, n);
            float a = Smooth(1f - r);
            // Squaring the eased value narrows the bright middle: halfway out, Smooth(0.5) is 0.5
            // and the alpha is 0.25. From radius 1 outwards the alpha is 0, so the square's
            // corners stay clear.
            pixels[y * n + x] = new Color(1f, 1f, 1f, a * a).ToRgba32();
        }
        // The last argument is pixels per unit: 128 / 16 = 8, which makes the spotlight 16 units
        // wide.
        group.Add(Spotlight, n, n, pixels, new Vector2(0.5f, 0.5f), n / 16f);
    }

    static void DrawSpotlightShadow(SpriteGroup group)
    {
        // Clear in the middle, darkening towards the corners: stretched over the view it frames it.
        const int n = 128;
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Dividing by the square root of 2 puts the corners, not the edges, at about 1, so the
            // darkening is strongest there.
            float r = Radius(x, y, n, n) / MathF.Sqrt(2f);
            // Nothing darkens within 0.42 of the centre; the remaining 0.58 is stretched to 0..1.
            // The middle of an edge, at about 0.71, gives 0.495 and an alpha near 0.49.
            float a = Smooth(Math.Clamp((r - 0.42f) / 0.58f, 0f, 1f));
            pixels[y * n + x] = new Color(1f, 1f, 1f, a).ToRgba32();
        }
        group.Add(SpotlightShadow, n, n, pixels, new Vector2(0.5f, 0.5f), n);
    }

    static void DrawGlow(SpriteGroup group)
    {
        const int n = 96;
        var pixels = new uint[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float r = Radius(x, y, n, n);
            // A bell curve around radius 0.62: full strength there, and down to about 0.37 at 0.16
            // to either side.
            float ring = MathF.Exp(-MathF.Pow((r - 0.62f) / 0.16f, 2f));
            float core = 0.55f * Smooth(1f - r);
            // The two parts can add up to more than 1: at radius 0.62 the ring gives 1 and the
            // core about 0.18, hence the clamp. At the centre the core's 0.55 is practically
            // alone.
            pixels[y * n + x] = new Color(1f, 1f, 1f, Math.Clamp(ring + core, 0f, 1f)).ToRgba32();
        }
        group.Add(Glow, n, n, pixels, new Vector2(0.5f, 0.5f), n / 3f);
    }

    /// <summary>A rounded frame with a top light, sliced for panels and buttons (the shop's faces use it too).</summary>
    internal static void DrawFrame(SpriteGroup group, string name, Color face, Color top, Color ink)
    {
        const int n = 48;
        var c = new PixelCanvas(n, n);
        var centre = new Vector2(n / 2f, n / 2f);
        // The ink box sits 2 pixels lower and is painted first. It ends at y = 47 and the face at
        // y = 44, which leaves a 3 pixel lip below, while its top at y = 5 is hidden behind the
        // face's top at y = 4.
        c.Fill(new RoundedRect(centre + new Vector2(0, 2), new Vector2(n / 2f - 2, n / 2f - 3), 10f), ink);
        c.FillGradient(new RoundedRect(centre, new Vector2(n / 2f - 3, n / 2f - 4), 9f), top, face);
        // Comes after both fills, so the silhouette includes the lip as well as the face.
        c.OutlineSilhouette(ink, 2f);
        // Passing the pixel size as pixels per unit makes the sprite one unit wide, whatever n is.
        group.Add(name, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), n);
    }

    static void DrawSelectionFrame(SpriteGroup group)
    {
        // A bright rounded ring, the frame drawn around the selected button.
        const int n = 48;
        var c = new PixelCanvas(n, n);
        var centre = new Vector2(n / 2f, n / 2f);
        c.Fill(new RoundedRect(centre, new Vector2(n / 2f - 1, n / 2f - 1), 12f), Color.FromHex(0xFFF6B8));
        // The hole is painted on its own canvas only to get its coverage, which is then taken out
        // of the ring. Half sizes 23 and 19 leave a band 4 pixels wide along the straight sides.
        var hole = new PixelCanvas(n, n);
        hole.Fill(new RoundedRect(centre, new Vector2(n / 2f - 5, n / 2f - 5), 9f), Color.White);
        var pixels = c.ToRgba();
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float keep = 1f - hole.AlphaAt(x, y);
            uint p = pixels[y * n + x];
            // Scaling the alpha by the uncovered share keeps the inner edge smooth: alpha 255 with
            // the hole covering a quarter gives 191.
            uint a = (uint)((p >> 24) * keep);
            // Alpha is the top byte; the three colour bytes stay as they were.
            pixels[y * n + x] = (p & 0x00FFFFFFu) | (a << 24);
        }
        group.Add(SelectionFrame, n, n, pixels, new Vector2(0.5f, 0.5f), n);
    }

    static void DrawCoin(SpriteGroup group)
    {
        const int n = 40;
        var c = new PixelCanvas(n, n);
        var centre = new Vector2(n / 2f, n / 2f);
        c.Paint(new Circle(centre, 16f), new PartStyle(Palette.Gold, 2.5f));
        c.Fill(new Circle(centre, 10f), Palette.Gold.Shade);
        // Moved one pixel up and left over the shade disc, it leaves a crescent about 2.9 pixels
        // wide at the lower right and next to nothing at the upper left, so the face looks sunken.
        c.Fill(new Circle(centre - new Vector2(1, 1), 8.5f), Palette.Gold.Base);
        c.Fill(new Circle(centre + new Vector2(-6, -7), 3f), Palette.Gold.Light);
        group.Add(Coin, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), n);
    }

    static void DrawLogoGem(SpriteGroup group)
    {
        const int n = 96;
        var c = new PixelCanvas(n, n);
        var gem = new Polygon(new[]
        {
            new Vector2(48, 6), new Vector2(86, 36), new Vector2(48, 90), new Vector2(10, 36),
        });
        c.Paint(gem, new PartStyle(Tone.FromHex(0x2FB39A, 0x1D7A7C, 0x7FEBC4), 3f));
        // The light upper facet shares the gem's vertical axis and stops at y = 36, the height of
        // its widest points.
        c.Fill(new Polygon(new[] { new Vector2(48, 12), new Vector2(70, 36), new Vector2(48, 36), new Vector2(26, 36) }), Color.FromHex(0x7FEBC4));
        c.Fill(new Circle(new Vector2(38, 28), 4f), Color.White);
        group.Add(Logo, n, n, c.ToRgba(), new Vector2(0.5f, 0.5f), n);
    }

    static void DrawStageIcon(SpriteGroup group, int id, (Color Sky, Color Ground, Color Accent) p)
    {
        const int w = 160, h = 100;
        var c = new PixelCanvas(w, h);
        c.FillGradient(new RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 2), 12f), p.Sky, Mix(p.Sky, p.Ground, 0.5f));
        c.Fill(new Circle(new Vector2(w * 0.72f, h * 0.3f), 12f), p.Accent);
        // The far hill peaks at y = 57 and the near one at y = 66, so the darker hill shows above
        // the near one. It must be painted first.
        c.Fill(new Ellipse(new Vector2(w * 0.3f, h * 0.95f), w * 0.55f, h * 0.38f), Mix(p.Ground, Color.Black, 0.2f));
        c.Fill(new Ellipse(new Vector2(w * 0.75f, h * 1.0f), w * 0.5f, h * 0.34f), p.Ground);
        // The hills run past the rounded corners and the bottom edge, so a second canvas with the
        // same box serves as a stencil.
        var clip = new PixelCanvas(w, h);
        clip.Fill(new RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 2), 12f), Color.White);
        var pixels = c.ToRgba();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (clip.AlphaAt(x, y) < 0.5f) pixels[y * w + x] = 0u;
        group.Add(StageIcon(id), w, h, pixels, new Vector2(0.5f, 0.5f), w);
    }

    static void DrawStageIconMask(SpriteGroup group)
    {
        // The same rounded rectangle the pictures are clipped to, so an overlay has the picture's corners.
        const int w = 160, h = 100;
        var c = new PixelCanvas(w, h);
        // Size, inset and radius repeat those in DrawStageIcon; change them together or the
        // overlay no longer fits.
        c.Fill(new RoundedRect(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 2), 12f), Color.White);
        group.Add(StageIconMask, w, h, c.ToRgba(), new Vector2(0.5f, 0.5f), w);
    }

    /// <summary>
    /// Blends all four channels, alpha included; t = 0 gives a and t = 1 gives b. t isn't clamped,
    /// so callers keep it within 0..1.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Distance from the sprite's centre, scaled so that the middle of an edge is about 1 and a
    /// corner about 1.41. The added 0.5 samples pixel centres, which keeps the result symmetric:
    /// for width 128, columns 0 and 127 give -0.992 and 0.992.
    /// </summary>
    static float Radius(int x, int y, int w, int h)
    {
        float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so gradients show no visible rim. The clamp
    /// lets callers pass 1 - r even where r is above 1.
    /// </summary>
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
