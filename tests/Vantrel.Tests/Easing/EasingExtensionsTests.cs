/*
 * Checks the easing shortcuts for transforms, sprites and property blocks. Each test starts an
 * easing, steps the runtime by quarter seconds and changes or reads the object midway, which shows
 * what is read anew during the easing and what is left alone. The constructor adds the
 * EasingManager to the runtime that the field initializer has already created.
 */
using Vantrel;
using System.Numerics;
using Vantrel.Easing;
using Vantrel.Engine;

namespace Vantrel.Tests.Easing;

public sealed class EasingExtensionsTests : EngineTest
{
    readonly Runtime rt = GameRuntime.Create();

    public EasingExtensionsTests() => new GameObject("easing").AddComponent<EasingManager>();

    protected override void Cleanup() => rt.Dispose();

    [Fact]
    public void MovingTowardsAnObjectAimsAtWhereItIsNow()
    {
        var mover = new GameObject("mover").Transform;
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(4f, 0f, 0f);
        mover.DoPosition(target, 1f);

        rt.Step(0.25f);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.Position);
        // The target jumps at a quarter of the way. At half time the mover is halfway from its
        // start at the origin to the new place, (2, 4, 0), so the start is kept while the end is
        // read again.
        target.Position = new Vector3(4f, 8f, 0f);
        rt.Step(0.25f);
        Assert.Equal(new Vector3(2f, 4f, 0f), mover.Position);
        rt.Step(0.25f);
        rt.Step(0.25f);
        Assert.Equal(target.Position, mover.Position);
    }

    [Fact]
    public void AlphaFadeKeepsTheSpritesCurrentColour()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1f, 0f, 0f, 1f);
        sprite.DoAlpha(0f, 0.5f);
        rt.Step(0.25f);
        // The colour turns blue mid-fade while the alpha reached so far is kept. A fade that had
        // stored the whole colour would turn it red again.
        sprite.Color = new Color(0f, 0f, 1f, sprite.Color.A);
        rt.Step(0.25f);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), sprite.Color);
    }

    [Fact]
    public void PropertyBlockColourIsAnimatedInThePlaceTheRendererReads()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        var block = sprite.PropertyBlock;
        block.SetColor("_Overlay", new Color(1f, 1f, 1f, 0f));
        // QuadIn squares the progress, so half the time gives an alpha of 0.5 × 0.5 = 0.25.
        block.DoColor("_Overlay", new Color(1f, 1f, 1f, 1f), 0.5f).SetEasing(EasingType.QuadIn);
        rt.Step(0.25f);
        Assert.Equal(0.25f, sprite.Overlay.A, 5);
        rt.Step(0.25f);
        Assert.Equal(1f, sprite.Overlay.A);
    }
}
