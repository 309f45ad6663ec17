using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Measures text as the host will draw it. The engine has no fonts, so the host sets one at start
/// (<see cref="TextMeasure.Measurer"/>); until then an estimate is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and total height of <paramref name="text"/> (lines split at '\n'), in the units of <paramref name="fontSize"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>The text measurer in use, with an estimate for when no host measures.</summary>
public static class TextMeasure
{
    /// <summary>Set by the host; null uses <see cref="Estimate"/>.</summary>
    public static ITextMeasurer? Measurer { get; set; }

    /// <summary>Line height of the estimate, in em.</summary>
    public const float EstimatedLineHeight = 1.2f;

    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        Measurer?.Measure(text, fontSize, bold) ?? Estimate(text, fontSize, bold);

    /// <summary>0.55 em per Latin character and 1 em per CJK character (a bit wider when bold).</summary>
    public static Vector2 Estimate(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            line += IsWide(ch) ? 1f : 0.55f;
        }
        widest = MathF.Max(widest, line);
        float boldFactor = bold ? 1.05f : 1f;
        return new Vector2(widest * fontSize * boldFactor, lines * fontSize * EstimatedLineHeight);
    }

    /// <summary>Characters of the CJK blocks and full-width forms, which take a whole em.</summary>
    public static bool IsWide(char ch) =>
        ch >= '\u2E80' && ch <= '\u9FFF' || ch >= '\uAC00' && ch <= '\uD7AF' || ch >= '\uF900' && ch <= '\uFAFF' || ch >= '\uFF00' && ch <= '\uFF60' || ch >= '\uFFE0' && ch <= '\uFFE6';
}
