using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class TextShrinkTests : IDisposable
{
    // With the estimate a Latin character is 0.55 em wide and a line 1.2 em tall.
    readonly ITextMeasurer? saved = TextMeasure.Measurer;
    public TextShrinkTests() => TextMeasure.Measurer = null;
    public void Dispose() => TextMeasure.Measurer = saved;

    static Text Label(string value, bool wrap) => Configure(new GameObject("label").AddComponent<Text>(), value, wrap);

    static Text Configure(Text t, string value, bool wrap)
    {
        t.Value = value;
        t.FontSize = 20f;
        t.Wrap = wrap;
        t.ShrinkToFit = true;
        return t;
    }

    [Theory]
    // fits as it is: the size stays
    [InlineData("HP", false, 44f, 30f, 20f, "HP")]
    [InlineData("生命", false, 44f, 30f, 20f, "生命")]
    // 3 x 11 = 33 units at 20 is too wide for 30: 18 is the first size that fits (29.7)
    [InlineData("DMG", false, 30f, 30f, 18f, "DMG")]
    // a word that wrapping would cut shrinks instead of breaking
    [InlineData("DMG", true, 30f, 60f, 18f, "DMG")]
    // two lines that fit the height stay at their size
    [InlineData("aaa bbb", true, 40f, 60f, 20f, "aaa\nbbb")]
    // far too long: no smaller than 0.6 of the size
    [InlineData("Apprentice Frostcaller", false, 30f, 30f, 12f, "Apprentice Frostcaller")]
    public void ATooBigTextIsLaidOutSmallerDownToALimit(string value, bool wrap, float width, float height, float size, string lines)
    {
        using var rt = new Runtime();
        var text = Label(value, wrap);
        Assert.Equal(lines, text.LayoutText(width, height, out float fitted));
        Assert.Equal(size, fitted, 3);
    }

    [Fact]
    public void TheDrawnTextTakesTheFittedSizeAndAPlainLabelKeepsItsOwn()
    {
        using var ui = new UiFixture();
        var shrinking = Configure(UiFixture.Add<Text>(UiFixture.Box("a", ui.Root.Transform, new Vector2(0, 100), new Vector2(30, 30))), "DMG", false);
        var plain = UiFixture.Add<Text>(UiFixture.Box("b", ui.Root.Transform, new Vector2(0, -100), new Vector2(30, 30)));
        plain.Value = "DMG";
        plain.FontSize = 20f;
        ui.Frame();
        var drawn = ui.Rt.GetSystem<RenderSystem>().Build().Screen;
        Assert.Equal(new[] { 18f, 20f }, drawn.Select(d => MathF.Round(d.Text.Size, 3)).ToArray());
        Assert.True(shrinking.ShrinkToFit);
    }
}
