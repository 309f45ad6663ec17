/*
 * Checks InputScript, which turns text spans such as 1-10 D into held inputs. Parse reads the
 * whole text and throws a FormatException for a wrong line; Apply then sets the runtime's input
 * for one frame number. The tests call Apply without stepping the runtime, so they read back
 * exactly what it set.
 */
using Vantrel;
using Vantrel.Engine;
using Vantrel.Headless;

namespace Vantrel.Tests.Scenes;

public sealed class InputScriptTests : EngineTest
{
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(5, true, false, true)]
    [InlineData(9, true, false, true)]
    [InlineData(10, false, true, true)]
    [InlineData(19, false, true, true)]
    [InlineData(20, false, false, false)]
    public void KeysAreHeldFromTheFirstFrameUpToButNotIncludingTheLast(int frame, bool d, bool w, bool right)
    {
        using var rt = GameRuntime.Create();
        // A line break or a semicolon separates spans, and key names ignore case. The spans 5-10
        // and 10-20 meet at frame 10, where D is let go and W begins while Right stays held
        // without a gap.
        var script = InputScript.Parse("# walk right, then up\n1-10 D\n10-20 w + right; 5-10 right");
        script.Apply(rt.Input, frame);
        Assert.Equal(d, rt.Input.GetKey(Key.D));
        Assert.Equal(w, rt.Input.GetKey(Key.W));
        Assert.Equal(right, rt.Input.GetKey(Key.Right));
    }

    [Theory]
    [InlineData("0-60 Q+Nope", "line 1")]
    [InlineData("0-60 D\n60-x W", "line 2")]
    [InlineData("60-0 D", "line 1")]
    [InlineData("0-10 Stick:2,0", "line 1")]
    [InlineData("0-10 Pad.Jump", "line 1")]
    [InlineData("0-10 5", "line 1")]
    public void AWrongLineIsReportedByNumber(string text, string where)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void StickAndButtonsDriveTheFirstGamepadAndReleaseAfterTheirSpan()
    {
        using var rt = GameRuntime.Create();
        var script = InputScript.Parse("0-5 Stick:0.5,-1 + Pad.South");
        script.Apply(rt.Input, 2);
        var pad = rt.Input.Gamepad(0);
        Assert.True(pad.Connected);
        Assert.Equal(new System.Numerics.Vector2(0.5f, -1f), pad.LeftStick);
        Assert.True(pad.IsDown(GamepadButton.South));
        // Frame 5 is the excluded end of 0-5, so Apply must actively release what frame 2 pressed.
        script.Apply(rt.Input, 5);
        Assert.Equal(System.Numerics.Vector2.Zero, pad.LeftStick);
        Assert.False(pad.IsDown(GamepadButton.South));
    }
}
