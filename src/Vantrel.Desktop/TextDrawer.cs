using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Text through FontStashSharp from the bundled fonts: DejaVu Sans for Latin text with Droid Sans
/// Fallback behind it in the same font system, so Chinese glyphs are found there; the same pair in
/// bold. Both faces put their glyphs into one glyph atlas (the free part of a texture given at
/// construction, beside a copy of the sprites drawn with the text), so regular and bold text and the
/// sprites between them come from one texture. An outline is drawn as offset copies in the outline
/// colour. Also measures text for the UI layout, so lines wrap where the drawn glyphs really end.
/// </summary>
public sealed class TextDrawer : ITextMeasurer, IDisposable
{
    readonly FontSystem regular;
    readonly FontSystem bold;
    readonly FontAtlas? glyphs;
    readonly System.Text.StringBuilder measuring = new(64);

    /// <param name="glyphPage">A texture whose free part (the skyline's steps) takes both faces' glyphs (null: the fonts' own textures).</param>
    public TextDrawer(string fontDirectory, (Texture2D Texture, GlyphSpace.Step[] Free)? glyphPage = null)
    {
        regular = new FontSystem();
        bold = new FontSystem();
        if (glyphPage is { } page)
        {
            // One packer for both faces, so their glyphs never land on each other.
            glyphs = new FontAtlas(page.Texture.Width, page.Texture.Height, 256, page.Texture);
            int index = 0;
            foreach (var step in page.Free)
                if (step.Width > 0) glyphs.AddSkylineLevel(index++, step.X, 0, step.Width, step.Top);
            regular.SetFontAtlas(glyphs);
            bold.SetFontAtlas(glyphs);
        }
        byte[] fallback = File.ReadAllBytes(Path.Combine(fontDirectory, "DroidSansFallbackFull.ttf"));
        regular.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf")));
        regular.AddFont(fallback);
        bold.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf")));
        bold.AddFont(fallback);
    }

    /// <summary>
    /// The texture the last text was drawn from, when it is the one given at construction (glyphs start
    /// there; once it is full a face opens textures of its own, and this is null): lets the drawer keep using it.
    /// </summary>
    public Texture2D? LastTexture { get; private set; }

    /// <summary>Where the game's fonts are: beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    static readonly Vector2[] outlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.IsEmpty) return System.Numerics.Vector2.Zero;
        // Measured through a reused builder: the layout measures often, and a string each time adds up.
        measuring.Clear().Append(text);
        var size = FontFor(fontSize, isBold).MeasureString(measuring);
        return new System.Numerics.Vector2(size.X, size.Y);
    }

    SpriteFontBase FontFor(float size, bool isBold) =>
        (isBold ? bold : regular).GetFont(Math.Clamp(size <= 0f ? 16f : size, 4f, 512f));

    /// <summary>
    /// Draws text (lines split at line breaks) with its alignment point at the text's position, in
    /// pixels, turned about that point by <paramref name="rotation"/> radians counter-clockwise.
    /// </summary>
    public void Draw(SpriteBatch batch, in TextDraw text, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f) return;
        var font = FontFor(text.Size, text.Bold);
        LastTexture = GlyphTexture(text.Bold ? bold : regular);
        var size = font.MeasureString(text.Text);
        var origin = new Vector2(size.X * text.Alignment.X, size.Y * text.Alignment.Y);
        var at = new Vector2(text.Position.X, text.Position.Y);
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = ToXna(text.OutlineColor);
            foreach (var d in outlineDirections)
                font.DrawText(batch, text.Text, at + d * text.OutlineWidth, outline, -rotation, origin);
        }
        font.DrawText(batch, text.Text, at, ToXna(text.Color), -rotation, origin);
    }

    /// <summary>Measures plain text held in a builder (no string is made).</summary>
    public Vector2 MeasurePlain(System.Text.StringBuilder text, float size) => FontFor(size, false).MeasureString(text);

    /// <summary>Draws plain text held in a builder, top-left at <paramref name="at"/> (no string is made).</summary>
    public void DrawPlain(SpriteBatch batch, System.Text.StringBuilder text, Vector2 at, float size, XnaColor color)
    {
        LastTexture = GlyphTexture(regular);
        FontFor(size, false).DrawText(batch, text, at, color);
    }

    /// <summary>The shared glyph texture while the face still fills it; once it moved on, some glyphs may come from elsewhere.</summary>
    Texture2D? GlyphTexture(FontSystem face) => glyphs != null && face.Atlases.Count == 1 && face.CurrentAtlas == glyphs ? glyphs.Texture : null;

    static XnaColor ToXna(Engine.Color c) => new XnaColor(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
