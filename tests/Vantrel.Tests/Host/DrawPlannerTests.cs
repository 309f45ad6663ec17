/*
 * Turns the render system's list into a draw plan and checks the quads in it, the page changes and
 * the memory a build takes. One test draws a single sprite with a flash and a dissolve; the other
 * plans the main menu and then a running stage into the same plan. Both call GameArt.EnsureDrawn
 * first, so that the art is in the atlas before anything is drawn from it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Desktop;
using Vantrel.Engine;
using Vantrel.Tests.Shell;

namespace Vantrel.Tests.Host;

public sealed class DrawPlannerTests
{
    static readonly int OverlayId = ShaderProperty.ToId("_Overlay");
    /// <summary>
    /// The id is looked up by this exact text, so another spelling would set a different property.
    /// </summary>
    static readonly int DissolveId = ShaderProperty.ToId("_Disolve");

    [Theory]
    // overlay strength, dissolve -> quads drawn (the sprite, then its white silhouette when it flashes)
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 0f, 2)]
    [InlineData(1f, 0.5f, 2)]
    [InlineData(1f, 1f, 0)]
    public void AFlashingSpriteIsFollowedByItsSilhouetteFromTheSamePage(float flash, float dissolve, int quads)
    {
        var atlas = GameArt.EnsureDrawn();
        using var rt = new Runtime(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        new GameObject("camera").AddComponent<Camera>();
        var sprite = new GameObject("figure").AddComponent<SpriteRenderer>();
        sprite.Sprite = PlayerArt.IdleFrames[0];
        sprite.PropertyBlock.SetColor(OverlayId, new Color(1f, 0f, 0f, flash));
        sprite.PropertyBlock.SetFloat(DissolveId, dissolve);
        rt.Step(1f / 60f);
        var plan = new DrawPlan();
        DrawPlanner.Build(rt.GetSystem<RenderSystem>().Build(), 1280, 720, plan);

        var drawn = plan.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(quads, drawn.Count);
        // With no quad or one there is no silhouette to compare.
        if (quads < 2) return;
        var info = atlas.Get(atlas.GetId(PlayerArt.IdleFrames[0]));
        // The silhouette is an atlas entry of its own, reached through the sprite's WhiteId, with
        // its own source rectangle.
        var white = atlas.Get(info.WhiteId);
        Assert.Equal((info.Page, info.X, info.Y), (drawn[0].Page, drawn[0].Source.X, drawn[0].Source.Y));
        Assert.Equal((white.Page, white.X, white.Y, white.Width, white.Height),
            (drawn[1].Page, drawn[1].Source.X, drawn[1].Source.Y, drawn[1].Source.Width, drawn[1].Source.Height));
        // Equal position, origin and scale lay the silhouette exactly over the sprite.
        Assert.Equal((drawn[0].Position, drawn[0].Origin, drawn[0].Scale), (drawn[1].Position, drawn[1].Origin, drawn[1].Scale));
        // The flash is the overlay colour at its strength, faded with the sprite.
        float a = flash * (1f - dissolve);
        // The multiplication scales alpha along with the colour. A flash of 1 at dissolve 0.5
        // gives a = 0.5, so half-strength red with half alpha.
        Assert.Equal(new Microsoft.Xna.Framework.Color(1f, 0f, 0f) * a, drawn[1].Tint);
        Assert.Equal(0, plan.PageChanges);
    }

    [Fact]
    public void TheMainMenuDrawsFromOnePageAndARunSwitchesAtMostOnceWithoutAllocating()
    {
        GameArt.EnsureDrawn();
        using var shell = new ShellFixture();
        var plan = new DrawPlan();
        var render = shell.Rt.GetSystem<RenderSystem>();
        DrawPlanner.Build(render.Build(), 1280, 720, plan);
        var kinds = plan.Commands.ToArray().Select(c => c.Kind).ToList();
        Assert.True(kinds.Count(k => k == DrawCommandKind.Quad) > 20);
        Assert.Contains(DrawCommandKind.Text, kinds);
        Assert.Equal(0, plan.PageChanges);

        shell.StartRun(0);
        shell.Frames(10);
        var list = render.Build();
        DrawPlanner.Build(list, 1280, 720, plan);
        // A stage's ground and props are a group of their own, which may sit on another page than the
        // figures and the screen: the ground is drawn first, so that costs one switch at most.
        Assert.InRange(plan.PageChanges, 0, 1);
        // The plan was already built once from this list, so its storage has grown to size before
        // the count starts. The list is reused as well, which keeps the cost of render.Build out
        // of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) DrawPlanner.Build(list, 1280, 720, plan);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
