/*
 * Tests the characters' bodies in a bare runtime, without the game's scenes. The constructor makes
 * an EasingManager and one knight, which the animation and flash tests drive by calling its
 * methods and then Steps; the other tests go through CharacterBodies.Names.
 */
using Vantrel;
using Vantrel.Art;
using Vantrel.Easing;
using Vantrel.Engine;
using Vantrel.Player;

namespace Vantrel.Tests.Player;

public sealed class CharacterBodyTests : EngineTest
{
    /// <summary>
    /// Created by the initializer, so the runtime exists before the constructor makes its first
    /// GameObject.
    /// </summary>
    readonly Runtime rt = GameRuntime.Create();
    readonly CharacterBehavior body;
    readonly Animator animator;

    public CharacterBodyTests()
    {
        new GameObject("Easing").AddComponent<EasingManager>();
        body = CharacterBodies.Template("knight").Instantiate().GetComponent<CharacterBehavior>()!;
        animator = body.animator!;
    }

    protected override void Cleanup() => rt.Dispose();

    void Steps(int n, float dt = 0.02f) { for (int i = 0; i < n; i++) rt.Step(dt); }

    [Fact]
    public void EveryBodyIsKnownWithItsCentreAndFrames()
    {
        Assert.True(CharacterBodies.Names.Count >= 4);
        foreach (var name in CharacterBodies.Names)
        {
            var c = CharacterBodies.Template(name).Instantiate().GetComponent<ICharacterBehavior>();
            Assert.NotNull(c);
            Assert.NotNull(c!.CenterTransform);
        }
    }

    [Fact]
    public void EverySpriteTheBodiesShowIsDrawn()
    {
        // Drawn first, since the checks below ask the finished atlas. A failure names the missing
        // sprite or the body without an icon.
        var atlas = GameArt.EnsureDrawn();
        foreach (var name in CharacterBodies.Names)
        {
            Assert.True(atlas.Contains(CharacterBodies.IconOf(name)), name);
            foreach (var state in CharacterBodies.Controller(name).States)
                foreach (var frame in state.Clip!.Frames)
                    Assert.True(atlas.Contains(frame), frame);
        }
        Assert.True(atlas.Contains(CharactersArt.ReviveRing));
        Assert.True(atlas.Contains(CharactersArt.DeathBackdrop));
    }

    [Fact]
    public void AnimatorFollowsSpeedDefeatAndRevive()
    {
        Steps(1);
        Assert.True(animator.IsInState("Idle"));
        body.SetSpeed(1f);
        Steps(1);
        Assert.True(animator.IsInState("Walk"));
        body.PlayDefeatAnimation();
        // 30 steps of 0.02 are 0.6 seconds: the defeat must hold and not slip back to walking,
        // although the speed is still the 1 set above.
        Steps(30);
        Assert.True(animator.IsInState("Defeat"));
        body.PlayReviveAnimation();
        Steps(1);
        Assert.True(animator.IsInState("Revive"));
        // After another 0.8 seconds the revival has ended by itself, in Idle and not in Walk,
        // without the test setting the speed back.
        Steps(40);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void FlashRisesAndFadesAndASecondFlashDuringItIsIgnored()
    {
        int first = 0, second = 0;
        body.FlashHit(() => first++);
        // A single step of 0.025 seconds lands inside the flash, when the overlay is visible but
        // no stronger than hitColor.
        Steps(1, 0.025f);
        var overlay = body.playerSpriteRenderer!.Overlay;
        Assert.InRange(overlay.A, 0.1f, body.hitColor.A);
        // The callback of an ignored flash is dropped and not put off, so a caller must not wait
        // for it.
        body.FlashHit(() => second++);
        Steps(10, 0.025f);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.Equal(0f, body.playerSpriteRenderer.Overlay.A, 4);
        Assert.False(body.IsFlashing);
    }
}
