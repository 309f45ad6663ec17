/*
 * Tests which control the pointer hits and what a press, drag or scroll does to it. The tests
 * place boxes by their offset from the canvas centre, with y upwards, while clicks and raycasts
 * use screen pixels from the top left, so the centre is (640, 360). A frame is stepped after
 * building, before the first pointer test. Some tests count clicks; others ask
 * EventSystem.RaycastAll directly, which tells a blocked pointer from a click that a control
 * ignored.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class PointerTests : EngineTest
{
    readonly UiFixture ui;
    public PointerTests() => ui = new();
    protected override void Cleanup() => ui.Dispose();

    Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var r = UiFixture.Box(name, parent, position, size);
        // The image is what a raycast finds and returns; the button on the same object gets the
        // click through it.
        UiFixture.Add<Image>(r);
        return UiFixture.Add<Button>(r);
    }

    [Fact]
    public void TheTopmostTargetTakesTheClickAndGroupsThatDoNotBlockLetItThrough()
    {
        int below = 0, above = 0;
        // On screen this covers x 540 to 740 and y 260 to 460. The front button covers x 590 to
        // 690 and y 310 to 410, so (560, 290) hits only the back one.
        var back = MakeButton("back", ui.Root.Transform, Vector2.Zero, new Vector2(200, 200));
        back.OnClick.AddListener(() => below++);
        var cover = UiFixture.Box("cover", ui.Root.Transform, Vector2.Zero, new Vector2(100, 100));
        var group = UiFixture.Add<CanvasGroup>(cover);
        var front = MakeButton("front", cover.Transform, Vector2.Zero, new Vector2(100, 100));
        front.OnClick.AddListener(() => above++);
        ui.Frame();

        ui.Click(640, 360);
        Assert.Equal((0, 1), (below, above));

        // The group sits on the parent of the front button, so the setting has to reach down to
        // its children.
        group.BlocksRaycasts = false;
        ui.Click(640, 360);
        Assert.Equal((1, 1), (below, above));

        // Outside the front button but inside the back one.
        group.BlocksRaycasts = true;
        ui.Click(560, 290);
        Assert.Equal((2, 1), (below, above));
    }

    [Fact]
    public void ANonInteractableGroupKeepsBlockingButNothingClicks()
    {
        int clicks = 0;
        var panel = UiFixture.Box("panel", ui.Root.Transform, Vector2.Zero, new Vector2(300, 300));
        var group = UiFixture.Add<CanvasGroup>(panel);
        var button = MakeButton("b", panel.Transform, Vector2.Zero, new Vector2(100, 100));
        button.OnClick.AddListener(() => clicks++);
        // Set on the panel, not the button, whose state must still become Disabled.
        group.Interactable = false;
        ui.Frame();
        ui.Click(640, 360);
        Assert.Equal(0, clicks);
        // The raycast still finds the button's image, so nothing behind the panel could take the
        // click instead.
        Assert.Same(button.GetComponent<Image>(), EventSystem.Current.RaycastAll(new Vector2(640, 360)));
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void HigherCanvasOrderIsHitFirstAndMasksCutTheirChildren()
    {
        var top = new GameObject("Top").AddComponent<Canvas>();
        top.SortingOrder = 5;
        // The offset (-590, -310) from the centre puts the box in the bottom left corner, with its
        // middle at screen point (50, 670).
        var topBox = UiFixture.Box("topBox", top.Transform, new Vector2(-640 + 50, -360 + 50), new Vector2(100, 100));
        UiFixture.Add<Image>(topBox);
        // Made later and in the same place, so creation order alone would put it in front.
        var low = UiFixture.Box("low", ui.Root.Transform, new Vector2(-640 + 50, -360 + 50), new Vector2(100, 100));
        UiFixture.Add<Image>(low);
        ui.Frame();
        Assert.Same(topBox.GetComponent<Image>(), EventSystem.Current.RaycastAll(new Vector2(50, 670)));

        var view = UiFixture.Box("view", ui.Root.Transform, Vector2.Zero, new Vector2(100, 100));
        UiFixture.Add<RectMask>(view);
        var inside = UiFixture.Box("inside", view.Transform, Vector2.Zero, new Vector2(400, 100));
        var img = UiFixture.Add<Image>(inside);
        ui.Frame();
        // The child spans x 440 to 840 but the mask only 590 to 690. At 660 both cover the point;
        // at 780 the child is cut away and nothing is hit.
        Assert.Same(img, EventSystem.Current.RaycastAll(new Vector2(660, 360)));
        Assert.Null(EventSystem.Current.RaycastAll(new Vector2(780, 360)));
    }

    [Fact]
    public void DraggingAListScrollsItClampedAndCancelsTheClickOfTheRowUnderThePointer()
    {
        int clicks = 0;
        var view = UiFixture.Box("view", ui.Root.Transform, Vector2.Zero, new Vector2(200, 200));
        UiFixture.Add<Image>(view);
        UiFixture.Add<RectMask>(view);
        var scroll = UiFixture.Add<ScrollRect>(view);
        var content = RectTransform.Create("content", view.Transform);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        // With anchors and pivot on the top edge, AnchoredPosition.Y is 0 at the start of the list
        // and grows as the content moves up.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 0);
        var layout = UiFixture.Add<VerticalLayoutGroup>(content);
        layout.FitToContent = true;
        // The rows are made with no width, so the layout has to stretch them across the list
        // before the pointer can hit one.
        layout.ControlChildCrossSize = true;
        scroll.Content = content;
        for (int i = 0; i < 10; i++) MakeButton("row" + i, content.Transform, Vector2.Zero, new Vector2(0, 50)).OnClick.AddListener(() => clicks++);
        ui.Frame();
        // Ten rows of 50. The view shows 200, which leaves 300 to scroll.
        Assert.Equal(500, content.Size.Y, 3);

        var input = ui.Rt.Input;
        ui.MouseTo(640, 400);
        input.SetMouseButton(0, true);
        ui.Frame();
        // Five steps of 20 move the pointer from y 400 up to 300 and the content with it by 100.
        // The pointer is therefore still over the row it pressed, and only the drag can cancel the
        // click.
        for (int i = 1; i <= 5; i++) { ui.MouseTo(640, 400 - 20 * i); ui.Frame(); }
        input.SetMouseButton(0, false);
        ui.Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(100, content.AnchoredPosition.Y, 3);

        // Far past the end: stops with the last row at the bottom.
        input.ScrollDelta = -100;
        ui.Frame();
        Assert.Equal(300, content.AnchoredPosition.Y, 3);
        // Zero is the bottom of the list.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }
}
