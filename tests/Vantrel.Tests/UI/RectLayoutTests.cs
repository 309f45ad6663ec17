/*
 * Tests the arithmetic that turns anchors, pivots, canvas scale and layout groups into screen
 * rectangles. Each test makes its own UiFixture, because the scaler test needs other screen sizes.
 * Canvas positions have y upwards, while ScreenRect counts y down from the top of the screen, so
 * expected values flip the sign. AssertRect compares the results. Tests of layout groups step a
 * frame before they read a rectangle; the plain anchor tests read it straight after setting it.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class RectLayoutTests : EngineTest
{
    // anchorMin, anchorMax, pivot, anchored position, size delta -> screen rect (x, y from top-left, w, h) on 1280x720.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 650f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 10f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 0f, 1280f, 80f)]
    [InlineData(0f, 0.5f, 0f, 0.5f, 0f, 0.5f, 30f, 0f, 60f, 60f, 30f, 330f, 60f, 60f)]
    public void AnchorsPivotAndSizeGiveTheScreenRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        // The size is the anchors' share of the parent plus the size delta: stretched over
        // 1280x720, a delta of (-40, -20) gives 1240x700. In the second row the bottom edge is 20
        // above the screen's bottom and the box 50 high, so its top is at 720 - 20 - 50 = 650.
        using var ui = new UiFixture();
        var r = RectTransform.Create("r", ui.Root.Transform);
        r.SetAnchors(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY));
        r.Pivot = new Vector2(pX, pY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.SizeDelta = new Vector2(sdX, sdY);
        AssertRect(new Rect(x, y, w, h), r.ScreenRect);
    }

    [Fact]
    public void ChildRectanglesFollowTheParentsScaleAndTheTransformMirrorsThePivot()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box("parent", ui.Root.Transform, new Vector2(0, 0), new Vector2(400, 200));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = UiFixture.Box("child", parent.Transform, new Vector2(100, 0), new Vector2(100, 100));
        // Parent centred at (640, 360) with half scale: the child's centre is 50 px right of it.
        AssertRect(new Rect(665, 335, 50, 50), child.ScreenRect);
        // The transform's position stays in the parent's own units, so the half scale does not
        // show here: 100, not 50.
        Assert.Equal(new Vector3(100, 0, 0), child.Transform.LocalPosition);
    }

    // screen size, match -> scale factor for a 1280x720 reference.
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    [InlineData(640, 1440, 0.5f, 1f)]
    public void ScalerBlendsWidthAndHeightRatiosInLogSpace(int width, int height, float match, float expected)
    {
        // A match of 0 takes the width ratio and 1 the height ratio. For 2560x720 the ratios are 2
        // and 1, and half way in log space is the square root of 2, where a plain average would
        // give 1.5. For 640x1440 the ratios 0.5 and 2 cancel out to 1.
        using var ui = new UiFixture(width, height, match);
        Assert.Equal(expected, ui.Canvas.EffectiveScaleFactor, 4);
        // The canvas is measured in its own units: the screen width divided by the scale.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
    }

    [Fact]
    public void VerticalLayoutStacksChildrenFromTheTopAndFitsTheContent()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Box("list", ui.Root.Transform, Vector2.Zero, new Vector2(300, 10));
        var layout = UiFixture.Add<VerticalLayoutGroup>(list);
        layout.Spacing = 10;
        layout.Padding = new RectOffset(5, 5, 20, 20);
        layout.ControlChildCrossSize = true;
        layout.FitToContent = true;
        var a = UiFixture.Box("a", list.Transform, Vector2.Zero, new Vector2(50, 40));
        var b = UiFixture.Box("b", list.Transform, Vector2.Zero, new Vector2(50, 60));
        var hidden = UiFixture.Box("hidden", list.Transform, Vector2.Zero, new Vector2(50, 500));
        // An inactive child takes neither height nor spacing, or the list would be over 500 high.
        hidden.GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal(20 + 40 + 10 + 60 + 20, list.Size.Y, 3);
        // Read after the frame, because fitting the content changes the height and with it the top
        // edge.
        var top = list.ScreenRect.Y;
        // The width is 300 less 5 of padding on each side. The second child starts at 20 + 40 + 10
        // = 70.
        AssertRect(new Rect(list.ScreenRect.X + 5, top + 20, 290, 40), a.ScreenRect);
        AssertRect(new Rect(list.ScreenRect.X + 5, top + 70, 290, 60), b.ScreenRect);
    }

    [Fact]
    public void SettingAParentKeepsTheScreenPositionAcrossCanvases()
    {
        using var ui = new UiFixture();
        var other = new GameObject("Other");
        var second = other.AddComponent<Canvas>();
        // One unit here covers two pixels, so keeping the anchored position unchanged would move
        // the box on screen.
        second.ScaleFactor = 2f;
        var target = UiFixture.Box("target", ui.Root.Transform, new Vector2(100, -50), new Vector2(40, 40));
        var before = target.ScreenPosition;
        target.SetParent(second.Transform, keepScreenPosition: true);
        Assert.Equal(before.X, target.ScreenPosition.X, 3);
        Assert.Equal(before.Y, target.ScreenPosition.Y, 3);
    }

    [Fact]
    public void MovingTheTransformMovesTheRectangleAndReparentingKeepsWhereItIs()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Box("parent", ui.Root.Transform, new Vector2(-200, 0), new Vector2(300, 300));
        parent.Pivot = new Vector2(0f, 1f);
        var child = UiFixture.Box("child", parent.Transform, new Vector2(10, 0), new Vector2(50, 50));
        ui.Frame();
        var before = child.ScreenRect;

        // An animator or a world-position easing writes the transform.
        child.Transform.LocalPosition += new Vector3(30, -20, 0);
        AssertRect(new Rect(before.X + 30, before.Y + 20, 50, 50), child.ScreenRect);
        // The move is carried over as a difference: (10, 0) + (30, -20).
        Assert.Equal(new Vector2(40, -20), child.AnchoredPosition);

        // A plain re-parent that keeps the world position keeps the screen position.
        var other = UiFixture.Box("other", ui.Root.Transform, new Vector2(250, 100), new Vector2(100, 100));
        var seen = child.ScreenRect;
        child.Transform.SetParent(other.Transform, true);
        // The frame makes sure that the next update does not pull the child back to its old
        // anchored position.
        ui.Frame();
        AssertRect(seen, child.ScreenRect);

        // An explicit anchored position wins over an earlier move of the transform.
        child.Transform.LocalPosition = new Vector3(999, 999, 0);
        // Has to come after the transform write and before the frame: the later of the two writes
        // counts.
        child.AnchoredPosition = Vector2.Zero;
        ui.Frame();
        // The middle of the other box is at (640 + 250, 360 - 100), and half of the child's 50 is
        // taken off for its corner.
        AssertRect(new Rect(640 + 250 - 25, 360 - 100 - 25, 50, 50), child.ScreenRect);
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        // Three decimals leave room for float rounding in scales and anchors.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
