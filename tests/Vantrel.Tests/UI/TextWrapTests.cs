/*
 * Checks where Text.WrapLines breaks lines at font size 10, with the measurer cleared so widths
 * come from the fixed estimate: "aaa bbb" is 7 x 5.5 = 38.5 and fits in 40.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class TextWrapTests
{
    // With the estimate a Latin character is 5.5 units and a CJK one 10 at size 10.
    [Theory]
    [InlineData("aaa bbb ccc", 40f, "aaa bbb\nccc")]
    [InlineData("aaa bbb ccc", 100f, "aaa bbb ccc")]
    [InlineData("进化进化进化", 25f, "进化\n进化\n进化")]
    [InlineData("等级 12 新!", 40f, "等级 12\n新!")]
    [InlineData("abcdefghij", 30f, "abcde\nfghij")]
    [InlineData("one\ntwo three", 40f, "one\ntwo\nthree")]
    public void LinesBreakAtSpacesAndBetweenCjkCharactersToFitTheWidth(string text, float width, string expected)
    {
        // The measurer is static, so finally puts it back even when the assertion fails.
        var saved = TextMeasure.Measurer;
        TextMeasure.Measurer = null;
        try { Assert.Equal(expected, Text.WrapLines(text, width, 10f, false)); }
        finally { TextMeasure.Measurer = saved; }
    }
}
