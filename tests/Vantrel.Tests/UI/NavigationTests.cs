/*
 * Tests moving the selection with keys and gamepads, submitting and cancelling. Each test builds
 * controls under the root of its UiFixture, changes key, stick or button state, steps frames and
 * then checks the selection or what the handlers wrote. Selection handlers and click listeners of
 * a column write into one shared list, so its order shows how selection changes and clicks follow
 * each other. Pad state is set by hand, so a frame has to be stepped after each change.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class NavigationTests : EngineTest
{
    readonly UiFixture ui;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    readonly List<string> heard = new();
    public NavigationTests() => ui = new();
    protected override void Cleanup() => ui.Dispose();

    sealed class SelectionLog : Behaviour, ISelectHandler, IDeselectHandler
    {
        /// <summary>
        /// Has to be set before the object is first selected, since the handlers write to it
        /// without a null check.
        /// </summary>
        public List<string>? Into;
        public void OnSelect(BaseEventData e) => Into!.Add("select " + Name);
        public void OnDeselect(BaseEventData e) => Into!.Add("deselect " + Name);
    }

    Button[] Column(int count)
    {
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            var r = UiFixture.Box("b" + i, ui.Root.Transform, new Vector2(0, 100 - 60 * i), new Vector2(200, 50));
            UiFixture.Add<Image>(r);
            buttons[i] = UiFixture.Add<Button>(r);
            UiFixture.Add<SelectionLog>(r).Into = heard;
            // The lambda needs its own copy: a for loop has one i for all its passes, so every
            // listener would otherwise report the final count.
            int n = i;
            buttons[i].OnClick.AddListener(() => heard.Add("click b" + n));
        }
        // Linking needs a second pass because a button's down target does not exist until the
        // whole column is built. The ends get null and lead nowhere.
        for (int i = 0; i < count; i++)
            buttons[i].Navigation = Navigation.Explicit(up: i > 0 ? buttons[i - 1] : null, down: i < count - 1 ? buttons[i + 1] : null);
        return buttons;
    }

    [Fact]
    public void ArrowsWasdAndPadMoveAlongExplicitTargetsSkippingDisabledOnesAndSubmitClicks()
    {
        var b = Column(4);
        // Down from b1 has to pass over b2 to b3, and up from b3 has to pass over it back to b1.
        b[2].Interactable = false;
        ui.Frame();
        EventSystem.Current.SetSelectedGameObject(b[0].GameObject);
        ui.Tap(Key.Down);
        ui.Tap(Key.S);
        ui.Tap(Key.Enter);
        var pad = ui.Rt.Input.Gamepad(0);
        pad.Connected = true;
        pad.Buttons = GamepadButton.DPadUp; ui.Frame();
        // The empty frame releases the button, so that the next one counts as a new press.
        pad.Buttons = GamepadButton.None; ui.Frame();
        pad.Buttons = GamepadButton.South; ui.Frame();
        pad.Buttons = GamepadButton.None; ui.Frame();
        Assert.Equal(new[]
        {
            "select b0", "deselect b0", "select b1", "deselect b1", "select b3", "click b3",
            "deselect b3", "select b1", "click b1",
        }, heard);
        Assert.Equal(SelectionState.Selected, b[1].CurrentState);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterTheDelayInRealTimeWhileTheGameIsStopped()
    {
        var b = Column(6);
        // With game time at zero, only real time can drive the repeat.
        ui.Rt.Clock.TimeScale = 0f;
        var events = EventSystem.Current;
        events.FirstSelectedGameObject = b[0].GameObject;
        ui.Frame();
        var stick = ui.Rt.Input.Gamepad(1);
        stick.Connected = true;
        // The small sideways part must not matter: the larger downward part decides the direction.
        stick.LeftStick = new Vector2(0.1f, -0.9f);
        ui.Frame(0.1f); // nothing selected: the first selected object
        Assert.Same(b[0].GameObject, events.CurrentSelectedGameObject);
        ui.Frame(0.1f);
        ui.Frame(0.1f);
        ui.Frame(0.1f);
        ui.Frame(0.2f); // 0.5 s after the first move: one repeat
        Assert.Same(b[1].GameObject, events.CurrentSelectedGameObject);
        // Still held, so the next repeat comes after at most 0.15 s, much sooner than the first.
        ui.Frame(0.15f);
        Assert.Same(b[2].GameObject, events.CurrentSelectedGameObject);
        stick.LeftStick = Vector2.Zero;
        ui.Frame(0.5f);
        Assert.Same(b[2].GameObject, events.CurrentSelectedGameObject);
    }

    [Fact]
    public void AltEnterIsLeftToTheWindowAndEscapeReachesTheNearestCancelHandler()
    {
        var b = Column(2);
        var cancels = new List<string>();
        // The handler sits on the root, above b1, so the cancel has to climb from the selected
        // button to reach it.
        var handler = UiFixture.Add<CancelLog>(ui.Root);
        handler.Into = cancels;
        ui.Frame();
        b[1].Select();
        ui.Rt.Input.SetKey(Key.LeftAlt, true);
        ui.Tap(Key.Enter);
        ui.Rt.Input.SetKey(Key.LeftAlt, false);
        Assert.DoesNotContain("click b1", heard);
        ui.Tap(Key.Escape);
        Assert.Equal(new[] { "cancel from b1" }, cancels);
    }

    sealed class CancelLog : Behaviour, ICancelHandler
    {
        public List<string>? Into;
        /// <summary>
        /// Writes the name of the selected object, not of the object that holds this handler.
        /// </summary>
        public void OnCancel(BaseEventData e) => Into!.Add("cancel from " + e.SelectedObject?.Name);
    }

    [Fact]
    public void TogglesFlipOnSubmitAndShowTheirCheckmark()
    {
        var r = UiFixture.Box("t", ui.Root.Transform, Vector2.Zero, new Vector2(50, 50));
        UiFixture.Add<Image>(r);
        var check = UiFixture.Add<Image>(UiFixture.Box("check", r.Transform, Vector2.Zero, new Vector2(40, 40)));
        var toggle = UiFixture.Add<Toggle>(r);
        toggle.Checkmark = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        ui.Frame();
        Assert.False(check.Enabled);
        toggle.Select();
        ui.Tap(Key.Space);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The centre of the 1280x720 screen lies on the checkmark as well as the toggle, and the
        // click still flips the toggle back to off.
        ui.Click(640, 360);
        Assert.Equal(new[] { true, false }, values);
    }
}
