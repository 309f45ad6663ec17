/*
 * Checks that an icon and its amount label keep their gap and their aligned edge when the text
 * changes width. Each case builds the pair with the fixture, sets a one-digit or ten-digit amount
 * twice and measures the edges.
 */
using Vantrel;
using Vantrel.Currency;
using Vantrel.Engine;
using static Vantrel.Tests.Currency.LabelFixture;

namespace Vantrel.Tests.Currency;

public sealed class ScalingLabelLayoutTests : EngineTest
{
    [Theory]
    [InlineData(AligmentType.Left, 7)]
    [InlineData(AligmentType.Left, 1234567890)]
    [InlineData(AligmentType.Center, 7)]
    [InlineData(AligmentType.Center, 1234567890)]
    [InlineData(AligmentType.Right, 7)]
    [InlineData(AligmentType.Right, 1234567890)]
    public void ThePairKeepsItsGapAndItsAlignedEdge(AligmentType aligment, int amount)
    {
        using var rt = GameRuntime.Create();
        var (label, _) = Build<ScalingLabelBehavior>(rt, aligment);
        // The gap comes from the built layout: the icon ends at 20 and the label starts at 80 - 50
        // = 30.
        Assert.Equal(10f, label.spacing, 3);

        // Twice, so a second layout cannot drift from the first.
        label.SetAmount(amount);
        label.SetAmount(amount);

        var text = label.label!;
        var icon = label.icon!;
        Assert.Equal(text.PreferredSize.X, Rect(text).SizeDelta.X, 3);
        Assert.Equal(10f, Left(text) - Right(icon), 3);
        // The expected edges are those before any amount was set: the icon starts at -20, the
        // label ends at 80 + 50 = 130, and their middle is (-20 + 130) / 2 = 55.
        switch (aligment)
        {
            case AligmentType.Left: Assert.Equal(-20f, Left(icon), 3); break;
            case AligmentType.Right: Assert.Equal(130f, Right(text), 3); break;
            default: Assert.Equal(55f, (Left(icon) + Right(text)) / 2f, 3); break;
        }
    }
}
