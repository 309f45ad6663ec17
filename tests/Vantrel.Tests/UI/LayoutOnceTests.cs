/*
 * Checks when the UI layout runs, using a vertical list of 50-high items spaced 10 apart. Layout
 * belongs to the end of a frame: changes made during Update are included, drawing only reads the
 * result, and a press on a canvas that has not had a frame yet still finds its items in place.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

/// <summary>The canvases are laid out once a frame, at its end: what is drawn and what is hit next frame.</summary>
public sealed class LayoutOnceTests : EngineTest
{
    readonly UiFixture ui;
    readonly RectTransform list;

    public LayoutOnceTests()
    {
        ui = new UiFixture();
        list = UiFixture.Box("list", ui.Root.Transform, Vector2.Zero, new Vector2(300, 400));
        UiFixture.Add<VerticalLayoutGroup>(list).Spacing = 10;
    }

    protected override void Cleanup() => ui.Dispose();

    /// <summary>
    /// Runs an action once from inside a frame's Update, then clears it so later frames do not
    /// repeat it.
    /// </summary>
    sealed class DuringUpdate : Behaviour
    {
        public Action? Do;
        protected override void Update() { Do?.Invoke(); Do = null; }
    }

    RectTransform Item(string name)
    {
        var r = UiFixture.Box(name, list.Transform, Vector2.Zero, new Vector2(100, 50));
        UiFixture.Add<Image>(r);
        return r;
    }

    [Fact]
    public void AListChangedDuringAFrameIsLaidOutBeforeTheFrameEnds()
    {
        var first = Item("first");
        var second = Item("second");
        ui.Frame();
        float top = list.ScreenRect.Y;
        // The second item starts one item height plus one gap below the first: 50 + 10 = 60.
        Assert.Equal(top + 60, second.ScreenRect.Y, 3);

        RectTransform? third = null;
        new GameObject("driver").AddComponent<DuringUpdate>().Do = () =>
        {
            // The removal and the addition happen in the same Update, so one layout at the end of
            // the frame must handle both: the second item moves to the top and the third takes its
            // place at 60.
            GameObject.Destroy(first.GameObject);
            third = Item("third");
        };
        ui.Frame();

        // The destroyed item is gone and the new one placed, with no draw asked for.
        Assert.Equal(top, second.ScreenRect.Y, 3);
        Assert.Equal(top + 60, third!.ScreenRect.Y, 3);
    }

    [Fact]
    public void DrawingShowsTheFramesLayoutWithoutLayingOutAgain()
    {
        var item = Item("item");
        ui.Frame();
        var render = ui.Rt.GetSystem<RenderSystem>();
        var laidOut = Assert.Single(render.Build().Screen).Bounds;

        // The list would pull the item back if Build laid it out, so a drawn position 500 further
        // right proves that it did not. The next frame's layout restores the old place.
        item.AnchoredPosition += new Vector2(500, 0); // moved between frames, after the layout
        var drawn = Assert.Single(render.Build().Screen).Bounds;
        Assert.Equal(laidOut.X + 500, drawn.X, 3);

        ui.Frame();
        Assert.Equal(laidOut.X, Assert.Single(render.Build().Screen).Bounds.X, 3);
    }

    [Fact]
    public void ACanvasBuiltOutsideAFrameIsLaidOutBeforeItsFirstPress()
    {
        int firstClicks = 0, secondClicks = 0;
        Item("first").GameObject.AddComponent<Button>().OnClick.AddListener(() => firstClicks++);
        Item("second").GameObject.AddComponent<Button>().OnClick.AddListener(() => secondClicks++);
        var area = list.ScreenRect;

        // The second item's middle is 50 + 10 + 25 = 85 below the list's top. Without a layout
        // both buttons would still share the position Box gave them, and this press would miss the
        // second.
        ui.Click(area.X + 50, area.Y + 60 + 25); // where the list puts the second item

        Assert.Equal((0, 1), (firstClicks, secondClicks));
    }
}
