/*
 * Checks how the UI adapts to the screen: fitted screens follow the safe area, and the canvas
 * scaler switches between matching width and height. Tests that need a runtime create one of a
 * fixed size and dispose it on leaving; the aspect cases call the pure rule directly. Components
 * are added and configured inside a lifecycle batch, and results are read only after it closes.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Input;

namespace Vantrel.Tests.Input;

public sealed class LayoutHelperTests : EngineTest
{
    // Safe area (x, y from the top, w, h) on a 1080x2400 screen -> the fitted screens' vertical anchors.
    [Theory]
    [InlineData(0f, 0f, 1080f, 2400f, 0f, 1f)]
    [InlineData(0f, 96f, 1080f, 2280f, 24f / 2400f, 2304f / 2400f)] // notch on top, gesture bar below
    [InlineData(60f, 0f, 960f, 2400f, 0f, 1f)]                      // side cut-outs do not narrow the screens
    public void FittedScreensSpanTheSafeRowsAndTheFullWidth(float x, float y, float w, float h, float minY, float maxY)
    {
        using var rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 2400 });
        rt.SafeArea = new Rect(x, y, w, h);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var screen = RectTransform.Create("screen", canvas.Transform);
        var gone = RectTransform.Create("gone", canvas.Transform);
        // Destroyed but still added to the list below, to show that a dead entry does not stop the
        // fitting.
        GameObject.DestroyImmediate(gone.GameObject);
        SafeAreaManager manager;
        using (rt.Lifecycle.Batch())
        {
            manager = new GameObject("Safe Area").AddComponent<SafeAreaManager>();
            manager.screens.Add(screen);
            manager.screens.Add(gone);
        }
        // Anchors count from the bottom while the safe area counts from the top: with y = 96 and h
        // = 2280, the lower edge is 2400 - 96 - 2280 = 24 and the upper one 2400 - 96 = 2304.
        Assert.Equal(new Vector2(0f, minY), screen.AnchorMin);
        Assert.Equal(1f, screen.AnchorMax.X);
        Assert.Equal(maxY, screen.AnchorMax.Y, 5);
        // The destroyed screen has been dropped from the list.
        Assert.Single(manager.screens);
    }

    [Theory]
    [InlineData(16f / 9f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(9f / 20f, 0f)]
    public void WideScreensMatchHeightAndVeryTallOnesWidth(float aspect, float match) =>
        Assert.Equal(match, ScalerHelper.MatchFor(aspect));

    [Fact]
    public void LandscapeCanvasKeepsItsReferenceAreaInsideAResizedWindow()
    {
        using var rt = GameRuntime.Create(new RuntimeOptions { ScreenWidth = 1600, ScreenHeight = 720 });
        var go = new GameObject("Canvas");
        CanvasScaler scaler;
        using (rt.Lifecycle.Batch())
        {
            scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1280, 720);
            go.AddComponent<ScalerHelper>().UseReferenceAspect = true;
        }
        rt.Step(0.016f);
        Assert.Equal(1f, scaler.MatchWidthOrHeight); // wider than 16:9: keep the height
        // 1000 / 800 = 1.25 is under the reference's 1.78, so the match goes to width, although
        // MatchFor alone already picks height at 0.6.
        rt.SetScreenSize(1000, 800);
        rt.Step(0.016f);
        Assert.Equal(0f, scaler.MatchWidthOrHeight); // narrower than the reference: keep the width
        rt.SetScreenSize(1920, 800);
        rt.Step(0.016f);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }
}
