/*
 * Checks that a canvas scaler in expand mode takes the smaller of the two screen-to-reference
 * ratios, so the reference layout fits inside the screen. Screen sizes go straight to
 * ComputeScaleFactor, and no frame is run.
 */
using Vantrel.Engine;

namespace Vantrel.Tests.UI;

public sealed class CanvasExpandTests : EngineTest
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]       // 21:9: the height decides, the sides get room
    [InlineData(2400, 700, 0.9722222f)]
    [InlineData(800, 600, 0.625f)]       // 4:3: the width decides, top and bottom get room
    [InlineData(1024, 768, 0.8f)]
    [InlineData(700, 1100, 0.859375f)]   // portrait: measured against 720x1280
    public void AnExpandingCanvasAlwaysHoldsTheWholeReferenceLayout(int width, int height, float scale)
    {
        using var rt = new Runtime(new RuntimeOptions());
        var scaler = new GameObject("Canvas").AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(1280, 720);
        scaler.Expand = true;
        float s = scaler.ComputeScaleFactor(width, height);
        Assert.Equal(scale, s, 5);
        // A portrait screen swaps the reference sides: 700x1100 gives min(700/720, 1100/1280) =
        // 0.859375. The 0.01 tolerance absorbs float error in the divisions.
        bool portrait = height > width;
        Assert.True(width / s >= (portrait ? 720 : 1280) - 0.01f && height / s >= (portrait ? 1280 : 720) - 0.01f);
    }
}
