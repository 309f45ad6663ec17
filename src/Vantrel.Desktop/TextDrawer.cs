using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantrel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Text through FontStashSharp from the bundled fonts: DejaVu Sans for Latin text with Droid Sans
/// Fallback behind it in the same font system, so Chinese glyphs are found there. Outlined text uses
/// the bold face, its outline drawn as offset copies in the outline colour.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    readonly FontSystem regular = new();
    readonly FontSystem bold = new();

    public TextDrawer(string fontDirectory)
    {
        byte[] fallback = File.ReadAllBytes(Path.Combine(fontDirectory, "DroidSansFallbackFull.ttf"));
        regular.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans.ttf")));
        regular.AddFont(fallback);
        bold.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf")));
        bold.AddFont(fallback);
    }

    /// <summary>Where the game's fonts are: beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    static readonly Vector2[] outlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    public Vector2 Measure(in TextDraw text)
    {
        var font = FontFor(text);
        return font.MeasureString(text.Text);
    }

    SpriteFontBase FontFor(in TextDraw text) =>
        (text.OutlineWidth > 0f ? bold : regular).GetFont(Math.Clamp(text.Size <= 0f ? 16f : text.Size, 4f, 512f));

    /// <summary>Draws one line (or several, split at line breaks) at its aligned position, in pixels.</summary>
    public void Draw(SpriteBatch batch, in TextDraw text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f) return;
        var font = FontFor(text);
        var size = font.MeasureString(text.Text);
        var origin = new Vector2(size.X * text.Alignment.X, size.Y * text.Alignment.Y);
        var at = new Vector2(text.Position.X, text.Position.Y) - origin;
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = ToXna(text.OutlineColor);
            foreach (var d in outlineDirections)
                font.DrawText(batch, text.Text, at + d * text.OutlineWidth, outline);
        }
        font.DrawText(batch, text.Text, at, ToXna(text.Color));
    }

    static XnaColor ToXna(Engine.Color c) => new XnaColor(c.R, c.G, c.B) * Math.Clamp(c.A, 0f, 1f);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
