/*
 * Runs the demo scene in a full game runtime and plays it through simulated input. The constructor
 * loads the scene and steps it for a second, then the tests press keys or click controls and read
 * the controller's public fields, the event system's selection and the built render frame. Tap and
 * Click advance frames themselves, so the state after them already includes the press and the
 * release. The window size test builds a second instance of this class and has to switch the
 * current runtime back when it is done.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Input;
using Vantrel.Scenes.UiDemo;

namespace Vantrel.Tests.UI;

/// <summary>The showcase scene driven the way a player would: keys only, mouse only, and at other window sizes.</summary>
public sealed class UiDemoTests : EngineTest
{
    readonly Runtime rt;
    readonly UiDemoController demo;

    public UiDemoTests() : this(1280, 720) { }

    /// <summary>
    /// The test runner uses the public constructor; this one lets a test create a further demo at
    /// another window size.
    /// </summary>
    UiDemoTests(int width, int height)
    {
        GameArt.EnsureDrawn();
        rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        rt.Scenes.Register(UiDemoScene.Name, UiDemoScene.Build);
        rt.Scenes.LoadScene(UiDemoScene.Name);
        demo = GameObject.Find("Canvas")!.GetComponent<UiDemoController>()!;
        Frames(60);
    }

    protected override void Cleanup() => rt.Dispose();

    void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) rt.Step(dt); }

    /// <summary>
    /// Down and up each get a frame of their own, so a repeated tap counts as a new press and not
    /// as a held key.
    /// </summary>
    void Tap(Key key)
    {
        rt.Input.SetKey(key, true);
        Frames(1);
        rt.Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>
    /// The centre is read at the moment of the click, so a control that has moved is hit where it
    /// is now.
    /// </summary>
    void Click(Selectable target)
    {
        var at = target.RectTransform.ScreenRect.Center;
        rt.Input.SetPointerPosition(at);
        rt.Input.SetMouseButton(0, true);
        Frames(1);
        rt.Input.SetMouseButton(0, false);
        Frames(1);
    }

    GameObject? Selected => EventSystem.Current.CurrentSelectedGameObject;

    [Fact]
    public void KeyboardAloneReachesEveryControlAndTheListScrollsToTheSelectedRow()
    {
        Assert.Same(demo.fillButton!.GameObject, Selected);
        for (int i = 0; i < 3; i++) Tap(Key.Down);
        Assert.Same(demo.sweepToggle!.GameObject, Selected);
        Assert.Equal(InputType.Keyboard, InputManager.instance!.ActiveInput);
        var left = InputManager.instance.Highlights!.leftArrow!;
        Assert.Equal(Vector3.One, left.Transform.LocalScale);
        Tap(Key.Space);
        Assert.True(demo.sweepToggle.IsOn);

        // Right moves from the toggle into the list, and ten presses of S then walk from row 0 to
        // row 10, whose label counts from 1 and reads 11.
        Tap(Key.Right);
        for (int i = 0; i < 10; i++) Tap(Key.S);
        var row = demo.rows[10];
        Assert.Same(row.GameObject, Selected);
        var view = GameObject.Find("View")!.GetComponent<RectTransform>()!.ScreenRect;
        Frames(2);
        var rowRect = row.RectTransform.ScreenRect;
        Assert.True(rowRect.Y >= view.Y - 0.01f && rowRect.YMax <= view.YMax + 0.01f, $"row {rowRect} outside {view}");
        // The arrows follow the row as the list scrolled.
        Assert.Equal(rowRect.X, left.ScreenPosition.X, 1);
        Assert.Equal(rowRect.Center.Y, left.ScreenPosition.Y, 1);

        Tap(Key.Enter);
        Assert.Equal("已选择: 关卡 11", demo.status!.Value);
        Tap(Key.Escape);
        Assert.Same(demo.fillButton.GameObject, Selected);
    }

    [Fact]
    public void MouseAloneFillsTheBarStopsGameTimeAndTheUiKeepsMoving()
    {
        Click(demo.fillButton!);
        Frames(60);
        Assert.Equal(0.6f, demo.bar!.Progress, 3);

        var steps = GameObject.Find("Walker")!.GetComponent<StepCounter>()!;
        Click(demo.pauseButton!);
        Assert.Equal(0f, rt.Clock.TimeScale);
        // The count is taken after the pause. The folding below runs for over 100 frames and must
        // not add a step to it.
        int stepsWhenStopped = steps.Steps;
        Click(demo.foldButton!);
        Frames(20);
        Assert.True(demo.panel!.AnchoredPosition.Y > 300f, "the panel folds away while game time stands still");
        // After 20 frames the panel is away above 300; 80 more bring it back to its resting place
        // at -8.
        Frames(80);
        Assert.Equal(-8f, demo.panel.AnchoredPosition.Y, 2);
        Assert.Equal(stepsWhenStopped, steps.Steps);
        Click(demo.pauseButton!);
        Frames(30);
        Assert.True(steps.Steps > stepsWhenStopped);
        Assert.Equal(InputType.UIJoystick, InputManager.instance!.ActiveInput);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void EverythingFitsOnScreenAtOtherWindowSizes(int width, int height)
    {
        using var sized = new UiDemoTests(width, height);
        // GameObject.Find below must search the sized scene, not the one the constructor made for
        // this test.
        sized.rt.MakeCurrent();
        var frame = sized.rt.GetSystem<RenderSystem>().Build();
        // A minimum count keeps the loop below from passing on an empty frame.
        Assert.True(frame.Screen.Count > 40);
        foreach (var item in frame.Screen)
        {
            // Only sprites are held to the screen edges, with half a pixel allowed for rounding.
            if (item.Kind != ScreenDrawKind.Sprite) continue;
            var b = item.Bounds;
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.XMax <= width + 0.5f && b.YMax <= height + 0.5f, $"{b} off a {width}x{height} screen");
        }
        var panel = sized.demo.panel!.ScreenRect;
        var stages = GameObject.Find("List Panel")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(panel.Overlaps(stages));
        // The test's own runtime becomes current again before the sized one is disposed at the end
        // of the method.
        rt.MakeCurrent();
    }
}
