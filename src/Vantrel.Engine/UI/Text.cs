using System.Numerics;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// A text label drawn by the host with the bundled fonts (a Latin face with a CJK fallback, so the
/// Chinese texts show). Sizes are in canvas units. With <see cref="Wrap"/> the text breaks into lines
/// that fit the rectangle's width: at spaces, and between any two CJK characters. With
/// <see cref="ShrinkToFit"/> a text too big for its rectangle is drawn smaller, so a longer translation
/// stays inside a box laid out for a shorter text.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    string? wrapped;
    string? wrappedFrom;
    float wrappedWidth = -1f, wrappedSize = -1f;
    bool wrappedBold;

    /// <summary>The string shown.</summary>
    public string Value { get => value; set => this.value = value ?? ""; }
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Draws the text smaller, down to <see cref="MinShrink"/> of <see cref="FontSize"/>, while it does
    /// not fit its rectangle: a line wider than it (a word that would be cut, when wrapping), or several
    /// lines taller than it.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest share of <see cref="FontSize"/> <see cref="ShrinkToFit"/> goes down to.</summary>
    public const float MinShrink = 0.6f;
    const float ShrinkStep = 0.05f;

    string? fittedFrom, fitted;
    float fittedWidth = -1f, fittedHeight = -1f, fittedFontSize = -1f, fittedSize;
    bool fittedBold, fittedWrap;

    /// <summary>The size the text takes unwrapped, in canvas units.</summary>
    public Vector2 PreferredSize => TextMeasure.Measure(value, FontSize, Bold);

    /// <summary>The text as it is laid out in a rectangle of the given width (line breaks inserted).</summary>
    public string LayoutText(float width)
    {
        if (!Wrap || value.Length == 0 || width <= 0f) return value;
        if (ReferenceEquals(wrappedFrom, value) && wrappedWidth == width && wrappedSize == FontSize && wrappedBold == Bold)
            return wrapped!;
        wrapped = WrapLines(value, width, FontSize, Bold);
        wrappedFrom = value;
        wrappedWidth = width;
        wrappedSize = FontSize;
        wrappedBold = Bold;
        return wrapped;
    }

    /// <summary>
    /// The text as it is drawn in a rectangle of the given size, and the font size it is drawn at:
    /// <see cref="FontSize"/>, or less with <see cref="ShrinkToFit"/>. Worked out again only when the
    /// text, the rectangle or the font changes.
    /// </summary>
    public string LayoutText(float width, float height, out float size)
    {
        size = FontSize;
        if (!ShrinkToFit || value.Length == 0 || width <= 0f) return LayoutText(width);
        if (ReferenceEquals(fittedFrom, value) && fittedWidth == width && fittedHeight == height && fittedFontSize == FontSize
            && fittedBold == Bold && fittedWrap == Wrap)
        {
            size = fittedSize;
            return fitted!;
        }
        string text = value;
        for (float share = 1f; ; share -= ShrinkStep)
        {
            size = FontSize * MathF.Max(share, MinShrink);
            text = Wrap ? WrapLines(value, width, size, Bold) : value;
            if (share <= MinShrink || Fits(text, width, height, size)) break;
        }
        fittedFrom = value;
        fitted = text;
        fittedWidth = width;
        fittedHeight = height;
        fittedFontSize = FontSize;
        fittedBold = Bold;
        fittedWrap = Wrap;
        fittedSize = size;
        return text;
    }

    bool Fits(string laidOut, float width, float height, float size)
    {
        const float slack = 0.5f;
        if (!Wrap) return TextMeasure.Measure(laidOut, size, Bold).X <= width + slack;
        // Wrapping never leaves a line too wide, but it cuts a word that cannot fit: check each word of Latin text.
        int start = 0;
        for (int i = 0; i <= value.Length; i++)
        {
            if (i < value.Length && value[i] != ' ' && value[i] != '\n') continue;
            var word = value.AsSpan(start, i - start);
            start = i + 1;
            if (word.IsEmpty || ContainsWide(word)) continue;
            if (TextMeasure.Measure(word, size, Bold).X > width + slack) return false;
        }
        return laidOut.IndexOf('\n') < 0 || TextMeasure.Measure(laidOut, size, Bold).Y <= height + slack;
    }

    static bool ContainsWide(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (TextMeasure.IsWide(c)) return true;
        return false;
    }

    internal override void Draw(RenderList list, in UIDrawContext context)
    {
        if (value.Length == 0) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var frame = context.Frame;
        var local = frame.LocalRect;
        var m = frame.ToCanvas;
        float scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scaleX <= 0f || scaleY <= 0f) return;
        var f = Alignment.Fractions();
        var anchorPoint = new Vector2(local.X + local.Width * f.X, local.Y + local.Height * f.Y);
        var screen = context.Metrics.ToScreen(Vector2.Transform(anchorPoint, m));
        var outline = OutlineColor;
        outline.A *= context.Alpha * LookTint.A;
        var clip = context.Clip;
        if (clip is { } c && (c.Width <= 0f || c.Height <= 0f)) return;
        string laidOut = LayoutText(local.Width, local.Height, out float fontSize);
        list.AddScreen(new ScreenDraw
        {
            Kind = ScreenDrawKind.Text,
            Bounds = frame.ScreenBounds(context.Metrics, local),
            Color = color,
            Rotation = MathF.Atan2(m.M12, m.M11),
            Fill = 1f,
            Clip = clip,
            Text = new TextDraw
            {
                Text = laidOut,
                Position = screen,
                Size = fontSize * scaleY * context.Metrics.Scale,
                Color = color,
                OutlineColor = outline,
                OutlineWidth = OutlineWidth * scaleY * context.Metrics.Scale,
                Alignment = new Vector2(f.X, 1f - f.Y),
                Bold = Bold,
                Clip = clip,
            },
        });
    }

    /// <summary>Greedy line breaking with the current measurer; keeps explicit line breaks.</summary>
    public static string WrapLines(string text, float width, float fontSize, bool bold)
    {
        var sb = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        int lastBreak = -1; // index after which a break may go
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                sb.Append(text, lineStart, i - lineStart + 1);
                lineStart = i + 1;
                lastBreak = -1;
                continue;
            }
            var lineSoFar = text.AsSpan(lineStart, i - lineStart + 1).TrimEnd(' ');
            if (lineSoFar.Length > 0 && i > lineStart && TextMeasure.Measure(lineSoFar, fontSize, bold).X > width)
            {
                int cut = lastBreak >= lineStart ? lastBreak + 1 : i; // no break point: cut the word
                sb.Append(text.AsSpan(lineStart, cut - lineStart).TrimEnd(' '));
                sb.Append('\n');
                lineStart = cut;
                while (lineStart < text.Length && text[lineStart] == ' ') lineStart++;
                lastBreak = -1;
                i = lineStart - 1;
                continue;
            }
            if (ch == ' ' || TextMeasure.IsWide(ch)) lastBreak = i;
            // A CJK character may end a line; so may the character before one.
            if (i + 1 < text.Length && TextMeasure.IsWide(text[i + 1])) lastBreak = i;
        }
        if (lineStart < text.Length) sb.Append(text, lineStart, text.Length - lineStart);
        return sb.ToString();
    }
}
