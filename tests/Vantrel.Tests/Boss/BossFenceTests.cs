/*
 * Pins down the geometry of the circle and rectangle fences: how many posts they have, where these
 * stand, and which positions count as inside. The fences are built directly, without a field or a
 * runtime, so a test supplies the acceptsPost rule before it calls SpawnFence. Spawning sets the
 * centre and fills Posts, and RemoveFence empties them and ends any size override. Posts and the
 * fight area are separate matters: refusing a post leaves the area as it was.
 */
using System.Numerics;
using Vantrel.Boss;

namespace Vantrel.Tests.Boss;

public sealed class BossFenceTests
{
    /// <summary>
    /// Accepts every post, so that the counts depend on geometry alone. It is generic so that
    /// callers keep the concrete type and its members, such as Radius or HorizontalCount.
    /// </summary>
    static T Open<T>(T fence) where T : BossFence
    {
        fence.acceptsPost = static _ => true;
        return fence;
    }

    [Theory]
    // radius, spacing, posts: the circumference over the spacing, rounded up.
    [InlineData(5f, 1f, 32)]
    [InlineData(1f, 1f, 7)]
    [InlineData(3f, 0.5f, 38)]
    [InlineData(0.01f, 1f, 1)]
    public void ACircleFenceHasAPostForEverySpacingOfItsCircumference(float radius, float spacing, int posts)
    {
        // For radius 3 and spacing 0.5 the circumference is about 18.85, which makes 37.7 spacings
        // and so 38 posts. The tiny radius 0.01 gives 0.06 and still gets one post.
        var fence = Open(new CircleFence(radius, spacing));
        Assert.Equal(posts, fence.FencePoolSize);
        fence.SpawnFence(new Vector2(2f, 3f));
        Assert.Equal(posts, fence.Posts.Count);
        // The first post stands straight above the centre, the second turned counter-clockwise (to the left).
        Assert.Equal(2f, fence.Posts[0].X, 4);
        Assert.Equal(3f + radius, fence.Posts[0].Y, 4);
        if (posts > 1) Assert.True(fence.Posts[1].X < 2f);
        foreach (var p in fence.Posts) Assert.Equal(radius, Vector2.Distance(p, new Vector2(2f, 3f)), 3);
    }

    [Theory]
    // width, height, spacing, posts per horizontal side, per vertical side: halves round to even.
    [InlineData(10f, 6f, 1f, 10, 6)]
    [InlineData(2.5f, 3.5f, 1f, 2, 4)]
    [InlineData(5f, 7f, 2f, 2, 4)]
    public void ARectangleFenceHasItsSidesCountedBySpacingWithHalvesToEven(float width, float height, float spacing, int horizontal, int vertical)
    {
        // 2.5 / 1 rounds to 2 and 3.5 / 1 to 4, each to the even neighbour; 5 / 2 and 7 / 2 give
        // the same halves through the spacing.
        var fence = Open(new RectFence(width, height, spacing));
        Assert.Equal(horizontal, fence.HorizontalCount);
        Assert.Equal(vertical, fence.VerticalCount);
        Assert.Equal(2 * (horizontal + vertical), fence.FencePoolSize);
        fence.SpawnFence(Vector2.Zero);
        Assert.Equal(fence.FencePoolSize, fence.Posts.Count);
        // Each side starts at its lower or left corner.
        Assert.Contains(new Vector2(-width / 2f, height / 2f), fence.Posts);
        Assert.Contains(new Vector2(-width / 2f, -height / 2f), fence.Posts);
        Assert.Contains(new Vector2(width / 2f, -height / 2f), fence.Posts);
    }

    [Fact]
    public void PostsTheFieldRefusesAreLeftOutButTheFightAreaStaysWhole()
    {
        var fence = new CircleFence(5f, 1f) { acceptsPost = static p => p.X <= 3f };
        fence.SpawnFence(Vector2.Zero);
        // The full circle has 32 posts, so 1 to 31 means that some were refused and some still
        // stand.
        Assert.InRange(fence.Posts.Count, 1, 31);
        Assert.All(fence.Posts, p => Assert.True(p.X <= 3f));
        // The point lies beyond x = 3, where no post was accepted, but within the radius of 5.
        Assert.True(fence.ValidatePosition(new Vector2(4.5f, 0f), Vector2.Zero));
    }

    [Theory]
    // x, y, half-extent, inside: the circle (radius 5 at (1, 1)) is strict, shrunk by the larger half-extent.
    [InlineData(1f, 1f, 0f, 0f, true)]
    [InlineData(5.99f, 1f, 0f, 0f, true)]
    [InlineData(6f, 1f, 0f, 0f, false)]
    [InlineData(5f, 1f, 1f, 0.5f, false)]
    [InlineData(4.9f, 1f, 0.5f, 1f, true)]
    [InlineData(1f, -4f, 0f, 0f, false)]
    public void TheCircleFenceHoldsWhatLiesStrictlyInside(float x, float y, float ox, float oy, bool inside)
    {
        var fence = Open(new CircleFence(5f, 1f));
        fence.SpawnFence(new Vector2(1f, 1f));
        // A half-extent of (1, 0.5) shrinks the radius from 5 to 4. The point (5, 1) is exactly 4
        // from the centre and so is outside, while (4.9, 1) at 3.9 is inside.
        Assert.Equal(inside, fence.ValidatePosition(new Vector2(x, y), new Vector2(ox, oy)));
    }

    [Theory]
    // x, y, half-extent, inside: the rectangle (10 by 6 at (0, 0)) includes its edges.
    [InlineData(5f, 3f, 0f, 0f, true)]
    [InlineData(-5f, -3f, 0f, 0f, true)]
    [InlineData(5.01f, 0f, 0f, 0f, false)]
    [InlineData(0f, -3.01f, 0f, 0f, false)]
    [InlineData(4.5f, 2f, 0.5f, 1f, true)]
    [InlineData(4.6f, 0f, 0.5f, 1f, false)]
    [InlineData(0f, 2.1f, 0.5f, 1f, false)]
    public void TheRectangleFenceHoldsWhatLiesInsideEdgesIncluded(float x, float y, float ox, float oy, bool inside)
    {
        var fence = Open(new RectFence(10f, 6f, 1f));
        fence.SpawnFence(Vector2.Zero);
        // Each axis uses its own half-extent, unlike the circle. At (4.5, 2) with (0.5, 1) the box
        // reaches exactly 5 and 3, which still counts; at 4.6 it reaches 5.1 and does not.
        Assert.Equal(inside, fence.ValidatePosition(new Vector2(x, y), new Vector2(ox, oy)));
    }

    [Fact]
    public void SizeOverridesLastUntilTheFenceIsTakenDown()
    {
        var circle = Open(new CircleFence(5f, 1f));
        circle.SetRadiusOverride(2f);
        // A radius of 2 gives a circumference of about 12.57, hence 13 posts: the circle's pool
        // size follows the override, which the rectangle's below does not.
        Assert.Equal(13, circle.FencePoolSize);
        circle.SpawnFence(Vector2.Zero);
        Assert.False(circle.ValidatePosition(new Vector2(3f, 0f), Vector2.Zero));
        circle.RemoveFence();
        Assert.Empty(circle.Posts);
        Assert.Equal(5f, circle.Radius);
        Assert.Equal(32, circle.FencePoolSize);

        var rect = Open(new RectFence(10f, 6f, 1f));
        rect.SetSizeOverride(4f, 4f);
        // The fence keeps the post count it was made with; only the sides change.
        Assert.Equal(32, rect.FencePoolSize);
        Assert.Equal(4, rect.HorizontalCount);
        rect.SpawnFence(Vector2.Zero);
        // Four posts on each of the four sides, fewer than the 32 the pool size still gives.
        Assert.Equal(16, rect.Posts.Count);
        rect.RemoveFence();
        Assert.Equal(10f, rect.Width);
        Assert.Equal(10, rect.HorizontalCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void RandomPointsInsideKeepTheirDistanceFromTheEdge(float offset)
    {
        var circle = Open(new CircleFence(5f, 1f));
        circle.SpawnFence(new Vector2(3f, -2f));
        var rect = Open(new RectFence(10f, 6f, 1f));
        rect.SpawnFence(new Vector2(3f, -2f));
        // The points are random, so many are drawn to give one that breaks the margin a fair
        // chance to appear.
        for (int i = 0; i < 200; i++)
        {
            Assert.True(Vector2.Distance(circle.GetRandomPointInside(offset), circle.Center) <= 5f - offset + 1e-4f);
            // The offset serves as the half-extent, reduced by 1e-4 so that a point drawn right at
            // the margin does not fail through rounding.
            Assert.True(rect.ValidatePosition(rect.GetRandomPointInside(offset), new Vector2(offset - 1e-4f)));
        }
    }
}
