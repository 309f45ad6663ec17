/*
 * Runs position and alpha tweens on a panel with game time stopped, and checks that they still
 * reach their targets without touching the panel's Z or the image's red, green and blue.
 */
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class UiEasingTests : EngineTest
{
    [Fact]
    public void WindowAnimationsRunInRealTimeKeepZAndKeepTheGraphicsColour()
    {
        using var ui = new UiFixture();
        ui.Rt.Clock.TimeScale = 0f;
        var panel = UiFixture.Box("panel", ui.Root.Transform, new Vector2(0, 2000), new Vector2(100, 100));
        panel.AnchoredPosition3D = new Vector3(0, 2000, 7);
        var group = UiFixture.Add<CanvasGroup>(panel);
        group.Alpha = 0f;
        var image = UiFixture.Add<Image>(panel);
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        // The target's Z of 99 must be ignored: the panel keeps its 7.
        panel.DoAnchorPosition(new Vector3(10, 20, 99), 0.3f).SetEasing(EasingType.SineOut).SetUnscaledTime(true);
        group.DoAlpha(1f, 0.3f).SetUnscaledTime(true);
        image.DoAlpha(0.5f, 0.3f).SetUnscaledTime(true);
        // 30 frames of 0.02 s make 0.6 s, twice the tweens' length, so they have ended and exact
        // values can be compared.
        for (int i = 0; i < 30; i++) ui.Frame(0.02f);

        Assert.Equal(new Vector3(10, 20, 7), panel.AnchoredPosition3D);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(7f, panel.Transform.LocalPosition.Z);
    }
}
