/*
 * Feeds simulated touches and mouse input to the on-screen joystick and checks the ring, the
 * handle and the resulting value. The constructor builds the joystick inside a 1280x720 runtime
 * and steps one frame, so tests start from a laid-out ring. Tests then set an input state, step
 * the runtime and read the joystick, since input takes effect only in a step. Cleanup disposes the
 * runtime.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Tests.Input;

public sealed class JoystickTests : EngineTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so a runtime exists when the joystick is
    /// built.
    /// </summary>
    readonly Runtime rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    readonly JoystickBehavior joystick;
    readonly RectTransform background, handle;

    public JoystickTests()
    {
        joystick = JoystickOverlay.Build(deadZone: 0.1f);
        background = joystick.backgroundImage!.RectTransform;
        handle = joystick.handleImage!.RectTransform;
        rt.Step(1f / 60f);
    }

    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// The same first argument in every call ties Began, Moved and Ended into one gesture, and the
    /// step lets the runtime handle each phase before the next is set.
    /// </summary>
    void Touch(Vector2 at, TouchPhase phase)
    {
        rt.Input.SetTouch(3, at, phase);
        rt.Step(1f / 60f);
    }

    // Offset of the finger from where it went down, in screen pixels (y down); the ring is 190 px wide.
    [Theory]
    [InlineData(5f, 3f, 0f, 0f)]          // inside the dead zone: exactly zero
    [InlineData(0f, 47.5f, 0f, -0.5f)]    // half way down
    [InlineData(95f, 0f, 1f, 0f)]         // on the ring
    [InlineData(400f, 0f, 1f, 0f)]        // far beyond: unit length
    [InlineData(-190f, -190f, -0.70710678f, 0.70710678f)]
    public void DragGivesTheOffsetInRingHalfSizesClampedToUnitLength(float dx, float dy, float x, float y)
    {
        var down = new Vector2(900f, 300f);
        Touch(down, TouchPhase.Began);
        Assert.True(joystick.isBeingUsed);
        Assert.Equal(down.X, background.ScreenPosition.X, 3);
        Assert.Equal(down.Y, background.ScreenPosition.Y, 3);

        // Screen y grows downward but the value's y grows upward, so the sign flips: 47.5 px down
        // is 47.5 / 95 = 0.5, giving y = -0.5. An offset of (-190, -190) is (-2, 2) half-sizes,
        // scaled back to length 1.
        Touch(down + new Vector2(dx, dy), TouchPhase.Moved);
        // Compared exactly, because the rounded checks below would let a tiny residue through.
        if (x == 0f && y == 0f) Assert.Equal(Vector2.Zero, joystick.value);
        Assert.Equal(x, joystick.value.X, 4);
        Assert.Equal(y, joystick.value.Y, 4);
        Assert.True(joystick.value.Length() <= 1.0001f);
        // The handle travels handleRange (1) half-sizes at most.
        Assert.Equal(95f * x, handle.AnchoredPosition.X, 3);
        Assert.Equal(95f * y, handle.AnchoredPosition.Y, 3);
        Assert.Equal(joystick.value, InputManager.instance!.MovementValue);
    }

    [Fact]
    public void LiftingTheFingerReturnsTheRingToItsPlaceAndTheValueToZeroInTheSameEvent()
    {
        // Read before the touch, which moves the ring under the finger.
        var rest = joystick.DefaultAnchoredPosition;
        var restScreen = background.ScreenPosition;
        Touch(new Vector2(700f, 200f), TouchPhase.Began);
        Touch(new Vector2(800f, 200f), TouchPhase.Moved);
        Assert.NotEqual(Vector2.Zero, joystick.value);
        Touch(new Vector2(800f, 200f), TouchPhase.Ended);
        Assert.False(joystick.isBeingUsed);
        Assert.Equal(Vector2.Zero, joystick.value);
        Assert.Equal(rest, background.AnchoredPosition);
        Assert.Equal(restScreen, background.ScreenPosition);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void MouseDragSteersLikeATouch()
    {
        rt.Input.SetPointerPosition(new Vector2(400f, 400f));
        rt.Input.SetMouseButton(0, true);
        rt.Step(1f / 60f);
        rt.Input.SetPointerPosition(new Vector2(400f, 600f));
        rt.Step(1f / 60f);
        // 200 px down is beyond the 95 px half-size, so the value is clamped to length 1.
        Assert.Equal(new Vector2(0f, -1f), joystick.value);
        rt.Input.SetMouseButton(0, false);
        rt.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, joystick.value);
    }
}
