/*
 * Checks the random-pick helpers for collections and the helpers that reset a transform. The
 * runtime gets a fixed seed, but the assertions hold for any order of picks. The transform test
 * uses a moved and turned parent, so that world and local placement differ.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Extensions;

namespace Vantrel.Tests.Easing;

public sealed class SmallHelpersTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { Seed = 7 });

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void PopRandomHandsOutEveryElementOnceAndEmptyCollectionsGiveNothing()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        var popped = new List<string?>();
        while (list.Count > 0) popped.Add(list.PopRandom());
        // The picks are sorted first because only completeness matters, not their order.
        Assert.Equal(new[] { "a", "b", "c", "d" }, popped.Order());

        Assert.Null(list.PopRandom());
        Assert.Null(list.Random());
        // For a value type nothing means its default, so an empty collection of ints gives 0,
        // which looks the same as a picked 0.
        Assert.Equal(0, Enumerable.Empty<int>().Random());
        Assert.Contains(Enumerable.Range(5, 3).Random(), new[] { 5, 6, 7 });
    }

    [Fact]
    public void ResetGlobalClearsWorldPlacementUnderAMovedParent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(3f, 4f, 0f);
        parent.Rotation = Rotations.AroundZ(90f);
        var child = new GameObject("c").Transform;
        // Passing false keeps the child's local values when it is attached, instead of its world
        // placement.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1f, 1f, 0f);
        child.LocalScale = new Vector3(2f, 2f, 2f);

        child.ResetGlobal();
        Assert.True(child.Position.Length() < 1e-5f);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(child.Rotation, Quaternion.Identity)) > 0.99999f);
        // The scale is reset locally, even though position and rotation are reset in world space.
        Assert.Equal(Vector3.One, child.LocalScale);

        child.ResetLocal();
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(parent.Position, child.Position);
    }
}
