/*
 * Walks one Crab fence through its whole life on a StageFieldManager: spawned, asked about
 * positions, taken down and spawned again. The same outside point is tested before and after
 * removal, so the fence alone accounts for the changed answer.
 */
using System.Numerics;
using Vantrel;
using Vantrel.Boss;
using Vantrel.Engine;
using Vantrel.Field;

namespace Vantrel.Tests.Boss;

public sealed class FieldFenceTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void TheFenceOfTheBossKindHoldsWhatMovesWithTheFenceAndIsDrawnUntilItComesDown()
    {
        var manager = new GameObject("field").AddComponent<StageFieldManager>();
        // No field yet: the fight is centred on the offset itself.
        var centre = manager.SpawnFence(BossType.Crab, new Vector2(0f, 1.5f));
        Assert.Equal(new Vector2(0f, 1.5f), centre);
        var fence = Assert.IsType<RectFence>(manager.Fence);
        Assert.Equal(fence.FencePoolSize, manager.FenceView!.ShownCount);

        // Half a unit past the right edge: the fence is centred on x = 0, so its edge lies at
        // Width / 2. Before removal the point is refused only when withFence is true.
        var outside = new Vector2(fence.Width / 2f + 0.5f, 1.5f);
        Assert.False(manager.ValidatePosition(outside, Vector2.Zero, withFence: true));
        Assert.True(manager.ValidatePosition(outside, Vector2.Zero, withFence: false));
        Assert.True(manager.ValidatePosition(centre, new Vector2(0.3f), withFence: true));

        manager.RemoveFence();
        Assert.Null(manager.Fence);
        Assert.Equal(0, manager.FenceView.ShownCount);
        Assert.True(manager.ValidatePosition(outside, Vector2.Zero, withFence: true));
        // The next fight of the same kind reuses its fence.
        manager.SpawnFence(BossType.Crab, Vector2.Zero);
        Assert.Same(fence, manager.Fence);
    }
}
