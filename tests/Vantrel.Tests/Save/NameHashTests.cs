/*
 * Pins NameHash.Of to fixed values and to the names in SaveRecordNames, because save cells are
 * found by this hash and a changed result would leave stored records unreachable.
 */
using Vantrel.Save;
using Vantrel.Shared;

namespace Vantrel.Tests.Save;

public sealed class NameHashTests
{
    [Theory]
    [InlineData("abc", 1099313834)]
    [InlineData("gold", -151839020)]
    [InlineData("", 371857150)]    // both lanes untouched: 5381 + 5381 * 1566083941, wrapped
    [InlineData("a", 372029373)]   // only the even lane moves
    [InlineData("Abilities Save", 24626193)]
    public void HashesAreTheStoredValues(string name, int expected) => Assert.Equal(expected, NameHash.Of(name));

    [Fact]
    public void TheGameRecordNamesDoNotCollide()
    {
        var hashes = SaveRecordNames.All.Select(NameHash.Of).ToArray();
        Assert.Equal(9, hashes.Distinct().Count());
        foreach (var name in SaveRecordNames.All) Assert.Equal(name, SaveRecordNames.NameOf(NameHash.Of(name)));
    }

    /// <summary>
    /// The span skips one x at each end of a longer string, so reading past its bounds would change
    /// the hash.
    /// </summary>
    [Fact]
    public void SpanAndStringGiveTheSameHash() =>
        Assert.Equal(NameHash.Of("Upgrades Save"), NameHash.Of("xUpgrades Savex".AsSpan(1, 13)));
}
