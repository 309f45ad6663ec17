/*
 * Pins the numbers that layer names resolve to in a runtime made by GameRuntime.Create. Sorting
 * and collision layers are numbered apart: Enemies is 5 among the first and 7 among the second.
 */
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests;

/// <summary>The game's own layers, as every host starts the engine with them.</summary>
public sealed class GameLayersTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();
    protected override void Cleanup() => rt.Dispose();

    [Theory]
    [InlineData("Background", 0)]
    [InlineData("Ground", 1)]
    [InlineData("Default", 2)]
    [InlineData("Shadows", 3)]
    [InlineData("Drops", 4)]
    [InlineData("Enemies", 5)]
    [InlineData("Player", 6)]
    [InlineData("Projectiles", 7)]
    [InlineData("Effects", 8)]
    [InlineData("Foreground", 9)]
    [InlineData("WorldUI", 10)]
    public void SortingLayersKeepTheirNumbers(string name, int number)
    {
        Assert.Equal(number, SortingLayers.IdOf(name));
        // The rows cover 0 to 10, so a layer added without a row here fails on the count.
        Assert.Equal(11, SortingLayers.Count);
    }

    [Fact]
    public void EnemiesCollideOnLayerSevenAsThePlayerExpects()
    {
        Assert.Equal(7, CollisionLayers.IdOf("Enemies"));
        Assert.Equal(7, PlayerBehavior.EnemyLayer);
        Assert.Equal(0, CollisionLayers.IdOf("Default"));
        // A new renderer starts on the sorting layer Default, which is number 2, not 0 as among
        // the collision layers.
        Assert.Equal(SortingLayers.IdOf("Default"), new GameObject("r").AddComponent<SpriteRenderer>().SortingLayer);
    }
}
