using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Text through FontStashSharp from the bundled fonts: DejaVu Sans for Latin text with Droid Sans
/// Fallback behind it in the same font system, so Chinese glyphs are found there; the same pair in
/// bold. An outline is drawn as offset copies in the outline colour. Also measures text for the UI
/// layout, so lines wrap where the drawn glyphs really end.
/// </summary>
public sealed class TextDrawer : ITextMeasurer, IDisposable
{
    readonly FontSystem regular;
    readonly FontSystem bold;
    readonly Texture2D? regularTexture, boldTexture;
    readonly System.Text.StringBuilder measuring = new(64);

    /// <param name="regularPage">A texture whose free part takes the regular glyphs (null: the fonts' own).</param>
    /// <param name="boldPage">The same for the bold glyphs.</param>
    public TextDrawer(string fontDirectory, (Texture2D Texture, Rectangle Used)? regularPage = null, (Texture2D Texture, Rectangle Used)? boldPage = null)
    {
        regular = new FontSystem(Settings(regularPage));
        bold = new FontSystem(Settings(boldPage));
        regularTexture = regularPage?.Texture;
        boldTexture = boldPage?.Texture;
        byte[] fallback = File.ReadAllBytes(Path.Combine(fontDirectory, "DroidSansFallbackFull.ttf"));
        regular.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf")));
        regular.AddFont(fallback);
        bold.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf")));
        bold.AddFont(fallback);
    }

    static FontSystemSettings Settings((Texture2D Texture, Rectangle Used)? page) =>
        page is { } p ? new FontSystemSettings { ExistingTexture = p.Texture, ExistingTextureUsedSpace = p.Used } : new FontSystemSettings();

    /// <summary>
    /// The texture the last text was drawn from, when it is one given at construction (glyphs start
    /// there; once it is full the fonts open textures of their own): lets the drawer keep using it.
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
        LastTexture = text.Bold ? boldTexture : regularTexture;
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
        LastTexture = regularTexture;
        FontFor(size, false).DrawText(batch, text, at, color);
    }

    static XnaColor ToXna(Engine.Color c) => new XnaColor(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
