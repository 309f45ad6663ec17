/*
 * Drives the input manager with simulated keys, a gamepad and the mouse, and checks which input is
 * active and whether the on-screen joystick shows. The tests share one runtime set-up: the
 * constructor builds the joystick, takes the manager and records its change events in a list.
 * Input is set first and takes effect when the next frame is stepped.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Tests.Input;

public sealed class InputSwitchingTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    readonly List<(InputType, InputType)> changes = new();
    readonly InputManager manager;
    readonly JoystickBehavior joystick;

    public InputSwitchingTests()
    {
        joystick = JoystickOverlay.Build();
        manager = InputManager.instance!;
        // Attached before the first frame, so a change raised during that frame would be recorded
        // too.
        manager.onInputChanged += (previous, current) => changes.Add((previous, current));
        rt.Step(1f / 60f);
    }

    protected override void Cleanup() => rt.Dispose();

    void Frame() => rt.Step(1f / 60f);

    [Fact]
    public void EachInputThePlayerTouchesBecomesActiveAndRaisesTheChangeOnce()
    {
        Assert.Equal(InputType.UIJoystick, manager.ActiveInput);
        Assert.Equal(1f, joystick.canvasGroup!.Alpha);

        rt.Input.SetKey(Key.W, true);
        rt.Input.SetKey(Key.D, true);
        Frame();
        // The second frame with the keys still held must not raise the change again; the list at
        // the end would show it.
        Frame();
        Assert.Equal(InputType.Keyboard, manager.ActiveInput);
        // Up and right together are scaled to length 1, so each part is 1 / √2, about 0.7071.
        Assert.Equal(0.70710678f, manager.MovementValue.X, 4);
        Assert.Equal(0.70710678f, manager.MovementValue.Y, 4);
        Assert.True(joystick.IsHiddenForInput);
        Assert.Equal(0f, joystick.canvasGroup.Alpha);
        // Released before the gamepad moves, so that the stick is the one input left steering.
        rt.Input.SetKey(Key.W, false);
        rt.Input.SetKey(Key.D, false);

        // Index 2 shows that a pad other than the first can take over.
        var pad = rt.Input.Gamepad(2);
        pad.Connected = true;
        pad.LeftStick = new Vector2(-1f, 0f);
        Frame();
        Assert.Equal(InputType.Gamepad, manager.ActiveInput);
        Assert.Equal(new Vector2(-1f, 0f), manager.MovementValue);
        pad.LeftStick = Vector2.Zero;

        rt.Input.SetPointerPosition(new Vector2(300f, 300f));
        rt.Input.SetMouseButton(0, true);
        Frame();
        Assert.Equal(InputType.UIJoystick, manager.ActiveInput);
        Assert.True(joystick.IsEnabled);
        Assert.Equal(1f, joystick.canvasGroup.Alpha);
        // With the joystick active, the manager passes on the joystick's own value.
        Assert.Equal(joystick.value, manager.MovementValue);

        Assert.Equal(new[]
        {
            (InputType.UIJoystick, InputType.Keyboard),
            (InputType.Keyboard, InputType.Gamepad),
            (InputType.Gamepad, InputType.UIJoystick),
        }, changes);
    }

    [Fact]
    public void AWindowReenablingTheJoystickKeepsItHiddenWhileKeysSteer()
    {
        joystick.Disable(); // a window opens over the game screen
        rt.Input.SetKey(Key.A, true);
        Frame();
        // The key is up again before the joystick is enabled, so the keyboard stays active as the
        // last input used, not because a key is held.
        rt.Input.SetKey(Key.A, false);
        joystick.Enable(); // the window closes
        Frame();
        Assert.Equal(InputType.Keyboard, manager.ActiveInput);
        // Enable alone must not show the joystick; the mouse press below, which makes it the
        // active input, does.
        Assert.Equal(0f, joystick.canvasGroup!.Alpha);

        rt.Input.SetPointerPosition(new Vector2(300f, 300f));
        rt.Input.SetMouseButton(0, true);
        Frame();
        Assert.Equal(1f, joystick.canvasGroup.Alpha);
    }

    [Fact]
    public void ASecondManagerDestroysItselfAndTheFirstStays()
    {
        var second = new GameObject("Another").AddComponent<InputManager>();
        Frame();
        // The variable still holds a reference after the engine destroys the component, so Exists
        // is asked instead of comparing with null.
        Assert.False(second.Exists());
        Assert.Same(manager, InputManager.instance);
        Assert.Same(joystick, manager.Joystick);
    }
}
