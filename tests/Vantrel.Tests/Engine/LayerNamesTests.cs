/*
 * Checks how the names in a LayerNames object reach the static SortingLayers and CollisionLayers
 * lookups. The names are handed to a runtime through its options, and the lookups answer for
 * whichever runtime is current. A sorting layer is numbered by its place in the array, a collision
 * layer by the number given with its name. Bad definitions are tried on the LayerNames constructor
 * itself.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.Engine;

/// <summary>Layer names given to the runtime at start: lookups, the default, unknown names and bad definitions.</summary>
public sealed class LayerNamesTests : EngineTest
{
    /// <summary>
    /// Default is number 1 as a sorting layer but 0 as a collision layer, so mixing up the two
    /// tables shows. The gaps in the collision numbers keep them from passing as array places.
    /// </summary>
    static readonly LayerNames names = new(new[] { (0, "Default"), (3, "Walls"), (9, "Ghosts") }, new[] { "Back", "Default", "Front" });
    readonly Runtime rt = new(new RuntimeOptions { Layers = names });
    protected override void Cleanup() => rt.Dispose();

    [Theory]
    [InlineData("Back", 0)]
    [InlineData("Default", 1)]
    [InlineData("Front", 2)]
    public void SortingLayersAreNumberedBackToFrontByTheirPlace(string name, int number)
    {
        Assert.Equal(number, SortingLayers.IdOf(name));
        Assert.Equal(name, SortingLayers.NameOf(number));
        var r = new GameObject("r").AddComponent<SpriteRenderer>();
        r.SortingLayerName = name;
        Assert.Equal(number, r.SortingLayer);
    }

    [Fact]
    public void NewRenderersDrawInTheLayerNamedDefault()
    {
        Assert.Equal(1, new GameObject("r").AddComponent<SpriteRenderer>().SortingLayer);
        Assert.Equal(3, SortingLayers.Count);
    }

    [Fact]
    public void AnUnknownSortingLayerIsLoggedOnceByNameAndDrawsWithTheDefault()
    {
        log.Expect("There is no sorting layer named 'Fog'; 'Default' is used.");
        var a = new GameObject("a").AddComponent<SpriteRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        a.SortingLayerName = "Fog";
        b.SortingLayerName = "Fog";
        Assert.Equal(1, a.SortingLayer);
        Assert.Equal(1, b.SortingLayer);
        Assert.Single(Log.Entries, e => e.Message.Contains("'Fog'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Walls", 3)]
    [InlineData("Ghosts", 9)]
    public void CollisionLayersKeepTheNumbersTheGameGave(string name, int number)
    {
        Assert.Equal(number, CollisionLayers.IdOf(name));
        Assert.Equal(name, CollisionLayers.NameOf(number));
        Assert.Equal(1 << number, CollisionLayers.MaskOf(name));
    }

    [Fact]
    public void AnUnknownCollisionLayerIsLoggedOnceAndSelectsNothing()
    {
        log.Expect("There is no collision layer named 'Lava'.");
        Assert.Equal(-1, CollisionLayers.IdOf("Lava"));
        // An unknown name must add no bit. Shifting by its id of -1 would not do that: C# uses
        // only the low five bits of the count, so 1 << -1 sets bit 31. Leaving Lava out gives 8,
        // the bit of Walls alone.
        Assert.Equal(1 << 3, CollisionLayers.MaskOf("Lava", "Walls"));
        Assert.Single(Log.Entries, e => e.Message.Contains("'Lava'", StringComparison.Ordinal));
        Assert.Equal("", CollisionLayers.NameOf(4));
    }

    [Fact]
    public void ARuntimeGivenNoNamesHasOnlyTheDefaultLayers()
    {
        using var bare = new Runtime();
        Assert.Equal(1, SortingLayers.Count);
        Assert.Equal(0, SortingLayers.Default);
        Assert.Equal(0, CollisionLayers.IdOf("Default"));
        // Creating bare made it current, which is why the lookups above answer for it. rt is put
        // back before the using declaration disposes bare at the end of the method.
        rt.MakeCurrent();
    }

    /// <summary>
    /// The third value is a fragment the message must contain. Numbers 32 and -1 lie just outside 0
    /// to 31, the bits of an int mask. The collision rows carry a valid sorting list, so that list
    /// cannot be what is refused.
    /// </summary>
    public static TheoryData<(int, string)[], string[], string> BadDefinitions => new()
    {
        { new[] { (32, "Far") }, new[] { "Default" }, "number 32" },
        { new[] { (-1, "Below") }, new[] { "Default" }, "number -1" },
        { new[] { (1, "A"), (1, "B") }, new[] { "Default" }, "Collision layer 1 is named twice" },
        { new[] { (1, "A"), (2, "A") }, new[] { "Default" }, "'A' is used twice" },
        { new[] { (1, "") }, new[] { "Default" }, "Collision layer 1 has no name" },
        { new (int, string)[0], new string[0], "at least one sorting layer" },
        { new (int, string)[0], new[] { "Back", "Back" }, "Sorting layer name 'Back' is used twice" },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void AWrongDefinitionIsRefusedAtStartNamingTheLayer((int, string)[] collision, string[] sorting, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new LayerNames(collision, sorting));
        Assert.Contains(message, e.Message);
    }
}
