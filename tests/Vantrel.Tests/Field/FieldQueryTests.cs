/*
 * Checks the questions the rest of the game asks of a StageFieldManager: whether a position is
 * accepted, whether a point is past an edge, and what a boss fence changes. DiscFence stands in
 * for a real fence with an area that is easy to work out by hand. The fence tests start a field,
 * raise the fence through the manager, then query positions or clear props. The later tests follow
 * props through their fade, counting frames of 1/60 s against the fixture's half-second dissolve.
 */
using System.Numerics;
using Vantrel.Field;

namespace Vantrel.Tests.Field;

/// <summary>A fence whose fight area is the disc of <see cref="Radius"/> around where it was raised.</summary>
public sealed class DiscFence : IBossFence
{
    public float Radius = 3f;
    /// <summary>
    /// Null while the fence is down; ValidatePosition then refuses every point.
    /// </summary>
    public Vector2? Center;
    /// <summary>
    /// Counts the calls, so a test can tell one removal from none or two.
    /// </summary>
    public int Removed;
    public void SpawnFence(Vector2 center) => Center = center;
    public void RemoveFence() { Removed++; Center = null; }
    /// <summary>
    /// The larger half-extent is added to the distance, and the rim itself still counts as inside.
    /// A point 2.9 from the centre passes alone, but with a half-extent of 0.5 it reaches 3.4 and
    /// fails a radius of 3.
    /// </summary>
    public bool ValidatePosition(Vector2 position, Vector2 offset) =>
        Center is { } c && Vector2.Distance(position, c) + MathF.Max(offset.X, offset.Y) <= Radius;
}

public sealed class FieldQueryTests : FieldFixture
{
    public static TheoryData<float, float> Points => new()
    {
        { 0f, 0f }, { 1e6f, -1e6f }, { -250f, 3f }, { 2f, 900f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void EndlessGroundAcceptsEveryPointAndNoPointIsOutsideIt(float x, float y)
    {
        Start(Field());
        var p = new Vector2(x, y);
        Assert.True(manager.ValidatePosition(p, new Vector2(0.5f, 0.5f), true));
        Assert.True(manager.ValidatePosition(p, Vector2.Zero, false));
        Assert.False(manager.IsPointOutsideFieldRight(p, out float right));
        Assert.False(manager.IsPointOutsideFieldLeft(p, out float left));
        Assert.False(manager.IsPointOutsideFieldTop(p, out float top));
        Assert.False(manager.IsPointOutsideFieldBottom(p, out float bottom));
        // The out distances must be zero too, so a caller that adds them without looking at the
        // result is not shifted.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, new[] { right, left, top, bottom });
        Assert.Equal(Vector2.Zero, manager.GetRandomPositionOnBorder());
        Assert.Null(manager.Fence);
    }

    [Fact]
    public void BeforeTheStageStartsEveryPositionIsAccepted()
    {
        // Start is deliberately not called: the manager exists but Init has not given it a field.
        Assert.Null(manager.field);
        Assert.True(manager.ValidatePosition(new Vector2(40f, -7f), Vector2.One, true));
        Assert.False(manager.IsPointOutsideFieldRight(new Vector2(40f, 0f), out float d));
        Assert.Equal(0f, d);
        Assert.Equal(Vector2.Zero, manager.GetRandomPositionOnBorder());
    }

    [Theory]
    // x, y, half-extent, with the fence: whether the point is accepted while a fence of radius 3 is up at (0, 1).
    [InlineData(0f, 1f, 0f, true, true)]
    [InlineData(2.9f, 1f, 0f, true, true)]
    [InlineData(2.9f, 1f, 0.5f, true, false)]
    [InlineData(0f, 5f, 0f, true, false)]
    [InlineData(0f, 5f, 0f, false, true)]
    [InlineData(100f, 100f, 2f, false, true)]
    public void ARaisedFenceRefusesWhatLiesOutsideItOnlyWhenAskedTo(float x, float y, float halfExtent, bool withFence, bool accepted)
    {
        Start(Field());
        var fence = new DiscFence();
        // On endless ground the fight takes place where the player stands (no player here: at the offset).
        Assert.Equal(new Vector2(0f, 1f), manager.SpawnFence(fence, new Vector2(0f, 1f)));
        Assert.Same(fence, manager.Fence);
        Assert.Equal(accepted, manager.ValidatePosition(new Vector2(x, y), new Vector2(halfExtent, halfExtent), withFence));

        manager.RemoveFence();
        Assert.Null(manager.Fence);
        Assert.Equal(1, fence.Removed);
        // The same point is asked about with the fence flag still on, so a fence left behind in
        // the manager would refuse the outer ones.
        Assert.True(manager.ValidatePosition(new Vector2(x, y), new Vector2(halfExtent, halfExtent), true));
    }

    [Fact]
    public void PropsInsideTheFenceDissolveAndGoBackToTheirPoolTheOthersStay()
    {
        Start(Field((6, 100f)));
        var fence = new DiscFence { Radius = 7f };
        manager.SpawnFence(fence, Vector2.Zero);
        var props = AllChunks().SelectMany(c => c.prop).ToList();
        // The expected set is worked out before the removal, using each prop's standing point with
        // no extent.
        var inside = props.Where(p => fence.ValidatePosition(Flat(p.Transform.Position), Vector2.Zero)).ToList();
        Assert.NotEmpty(inside);
        // Props must lie on both sides of the fence, or one half of the test would prove nothing.
        Assert.True(inside.Count < props.Count);

        manager.RemovePropFromFence();
        var left = AllChunks().SelectMany(c => c.prop).ToList();
        // Except keeps the order of the first list, so the remaining props must also stay in their
        // old order.
        Assert.Equal(props.Except(inside), left);
        Assert.All(inside, p => Assert.True(p.IsDissolving));

        // Half-way they are fading; once the fade is over they are back in the pool and drawn normally again.
        for (int i = 0; i < 15; i++) Frame();
        Assert.All(inside, p => Assert.InRange(p.spriteRenderer!.Dissolve, 0.2f, 0.9f));
        for (int i = 0; i < 30; i++) Frame();
        Assert.All(inside, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(inside, p => Assert.Equal(0f, p.spriteRenderer!.Dissolve));
        Assert.All(left, p => Assert.True(p.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutAFenceOrWithoutPropsRemovingPropsFindsNone(bool spawnProp, bool fenceUp)
    {
        Start(Field((6, 100f)), spawnProp);
        // A radius of 50 covers the whole grid, so in the second case the lack of props is the
        // sole reason nothing is found.
        if (fenceUp) manager.SpawnFence(new DiscFence { Radius = 50f }, Vector2.Zero);
        int before = AllChunks().Sum(c => c.prop.Count);
        Assert.Equal(spawnProp, before > 0);
        manager.RemovePropFromFence();
        Assert.Equal(before, AllChunks().Sum(c => c.prop.Count));
    }

    [Fact]
    public void APropHandedBackWhileFadingIsNotSwitchedOffLaterByTheOldFade()
    {
        Start(Field((6, 100f)));
        var chunk = AllChunks().First(c => c.prop.Count > 0);
        var prop = chunk.prop[0];
        prop.Dissolve();
        // One frame lets the fade get under way, so that Clear interrupts it in the middle.
        Frame();
        // Its chunk leaves the view and is cleared; the prop is taken again for another chunk.
        chunk.Clear();
        Assert.False(prop.GameObject.ActiveSelf);
        Assert.Equal(0f, prop.spriteRenderer!.Dissolve);
        // Switching the object on stands for the pool handing it out again.
        prop.GameObject.SetActive(true);
        // 60 frames are 1 s, twice the fade's length, so a fade that had survived Clear would have
        // ended and switched the prop off by now.
        for (int i = 0; i < 60; i++) Frame();
        Assert.True(prop.GameObject.ActiveSelf);
        Assert.Equal(0f, prop.spriteRenderer.Dissolve);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
