/*
 * Checks a health bar assembled by hand from two sprites and a mask: its HP arithmetic, when it
 * fades in or out, and how the mask follows the HP fraction. The constructor leaves it at 100 HP
 * and hidden, and xUnit builds a new instance per test, so no state carries over. Fades advance
 * only with stepped time, so the tests change HP, step the runtime and then read the alpha.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Player;

public sealed class HealthbarTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();
    readonly HealthbarBehavior bar;
    readonly Transform mask;

    public HealthbarTests()
    {
        new GameObject("Easing").AddComponent<EasingManager>();
        var go = new GameObject("Bar");
        var fill = new GameObject("Fill");
        // The fill is a child of the bar, so the mask's local scale and position are measured
        // against the bar itself.
        fill.Transform.SetParent(go.Transform, false);
        mask = fill.Transform;
        bar = go.AddComponent<HealthbarBehavior>();
        bar.fillImage = fill.AddComponent<SpriteRenderer>();
        bar.backgroundImage = go.AddComponent<SpriteRenderer>();
        bar.maskTransform = mask;
        bar.maskMaxPosition = 0.5f;
        bar.maskMaxScale = 1f;
        // As the player sets it up: hidden at full health, shown on the first loss.
        bar.Init(100f);
        bar.SetAutoHideWhenMax(true);
        bar.SetAutoShowOnChanged(true);
    }

    protected override void Cleanup() => rt.Dispose();

    /// <summary>
    /// Twenty steps of 0.05 s make one second, enough for a fade to finish.
    /// </summary>
    void Fades() { for (int i = 0; i < 20; i++) rt.Step(0.05f); }

    float Alpha => bar.fillImage!.Color.A;

    /// <summary>
    /// A gain that overshoots the maximum hides the bar, while one that lands on it exactly does
    /// not: 50 + 60 is cut to 100 and hides it, 50 + 50 leaves it shown. Scaling keeps the
    /// fraction, so 30 of 100 becomes 60 of 200; an unscaled maximum of 20 cuts 30 HP to 20.
    /// </summary>
    [Theory]
    // start HP, operation, value, expected HP, expected max HP, shown afterwards
    [InlineData(50f, "Subtract", -5f, 55f, 100f, true)]
    [InlineData(50f, "AddHP", -5f, 45f, 100f, true)]
    [InlineData(50f, "AddHP", 60f, 100f, 100f, false)]
    [InlineData(50f, "AddHP", 50f, 100f, 100f, true)]
    [InlineData(50f, "AddPercentage", 25f, 75f, 100f, true)]
    [InlineData(50f, "Subtract", 80f, 0f, 100f, false)]
    [InlineData(50f, "Subtract", 50f, 0f, 100f, false)]
    [InlineData(30f, "ChangeMaxHP scaled", 200f, 60f, 200f, true)]
    [InlineData(30f, "ChangeMaxHP", 200f, 30f, 200f, true)]
    [InlineData(30f, "ChangeMaxHP", 20f, 20f, 20f, true)]
    public void OperationsKeepHPWithinRangeAndShowOrHideTheBar(float start, string operation, float value, float hp, float maxHP, bool shown)
    {
        // Brings HP from 100 down to the start value and makes the bar visible, so a row that
        // expects it hidden proves a real change.
        bar.Subtract(100f - start);
        Fades();
        Assert.True(bar.IsShown);
        Assert.Equal(1f, Alpha, 3);

        switch (operation)
        {
            case "Subtract": bar.Subtract(value); break;
            case "AddHP": bar.AddHP(value); break;
            case "AddPercentage": bar.AddPercentage(value); break;
            case "ChangeMaxHP scaled": bar.ChangeMaxHP(value, true); break;
            case "ChangeMaxHP": bar.ChangeMaxHP(value, false); break;
        }
        Fades();

        Assert.Equal(hp, bar.HP, 3);
        Assert.Equal(maxHP, bar.MaxHP, 3);
        Assert.Equal(shown, bar.IsShown);
        Assert.Equal(shown ? 1f : 0f, Alpha, 3);
    }

    [Fact]
    public void FullBarIsHiddenAtOnceAndAppearsOnTheFirstLoss()
    {
        Assert.False(bar.IsShown);
        Assert.Equal(0f, Alpha);
        bar.Subtract(10f);
        Assert.True(bar.IsShown);
        // A single short step must catch the fade part way, neither still at 0 nor already at 1.
        rt.Step(0.15f);
        Assert.InRange(Alpha, 0.2f, 0.99f);
        Fades();
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void MaskShrinksTowardsTheLeftEnd()
    {
        bar.Subtract(25f);
        Assert.Equal(0.75f, mask.LocalScale.X, 4);
        // The position makes up for the lost width: (1 - 0.75) * 0.5 = 0.125 to the left.
        Assert.Equal(-0.125f, mask.LocalPosition.X, 4);
        bar.ChangeMaxHP(150f, false);
        Assert.Equal(0.5f, mask.LocalScale.X, 4);
        Assert.Equal(-0.25f, mask.LocalPosition.X, 4);
    }

    [Fact]
    public void ResetHPRefillsFromEmptyOverItsDurationWithTheBarShown()
    {
        bar.Subtract(100f);
        Fades();
        Assert.True(bar.IsZero);

        bar.ResetHP(1f);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // Each step is a quarter of the one-second refill, so HP must rise by 25 at a time.
            rt.Step(0.25f);
            seen.Add(bar.HP);
        }
        Assert.Equal(new[] { 25f, 50f, 75f, 100f }, seen);
        Assert.Equal(1f, mask.LocalScale.X, 4);
        Assert.True(bar.IsShown);
        Fades();
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void ResetHPWithoutDurationFillsAtOnce()
    {
        bar.Subtract(60f);
        bar.ResetHP(0f);
        // No step runs after the reset, so HP and mask must already be set when the call returns.
        Assert.Equal(100f, bar.HP);
        Assert.Equal(Vector3.Zero, mask.LocalPosition);
    }
}
