/*
 * Pins two ways of writing an amount: the compact text with a K, M or B suffix, and the plain
 * integer that the label prints.
 */
using Vantrel;
using Vantrel.Currency;
using Vantrel.Engine;

namespace Vantrel.Tests.Currency;

public sealed class CurrencyTextTests : EngineTest
{
    /// <summary>
    /// Values below 1000, negatives included, stay plain. Trailing zeros go (1500 gives 1.5K) but
    /// inner ones stay (1050 gives 1.05K). The last digit is not treated alike everywhere: 999999
    /// gives 999K, while 2147483647 gives 2.15B.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1500")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1050, "1.05K")]
    [InlineData(10000, "10K")]
    [InlineData(12340, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(45600000, "45.6M")]
    [InlineData(2147483647, "2.15B")]
    public void CompactTextCutsToThreeDigitsWithASuffix(int value, string expected) =>
        Assert.Equal(expected, CurrencyHelper.Format(value));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(2147483647, "2147483647")]
    public void TheLabelPrintsThePlainInteger(int amount, string expected)
    {
        using var rt = GameRuntime.Create();
        var (label, _) = LabelFixture.Build<ScalingLabelBehavior>(rt, AligmentType.Left);
        label.SetAmount(amount);
        Assert.Equal(expected, label.label!.Value);
    }
}
