/*
 * Plays a run until the character dies and presses revive on the failed screen, with a free
 * revive, with a scripted video answer and with the real ads manager on a dummy provider. Die
 * brings up the screen, and CountRevives then wraps its fade to count how many revives go through.
 * Most checks press twice, since a press during a fade or a running video must not revive or
 * charge again. The upgrade catalogue and the ads manager are static, so they are put back
 * afterwards.
 */
using Vantrel.Advertising;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

/// <summary>The failed screen's revives in a real run: free once, then by video within the daily limit.</summary>
public sealed class ReviveInARunTests : EngineTest
{
    readonly ShellFixture game;

    public ReviveInARunTests()
    {
        // Set before the fixture starts the game, so that the game's upgrades come from the test
        // catalogue.
        UpgradesCatalogue.SetDefault(UpgradesTestCatalogue.Make());
        game = new(ShellFixture.ShortStages(1, 60f));
    }

    protected override void Cleanup()
    {
        game.Dispose();
        // The default is shared by the whole process; null drops the test catalogue so later tests
        // don't get it.
        UpgradesCatalogue.SetDefault(null);
    }

    /// <summary>
    /// A million damage is far above the character's health. The screen appears some frames after
    /// the death, so this steps up to 120 frames until it is shown.
    /// </summary>
    StageFailedScreen Die(StageController controller)
    {
        var screen = controller.stageFailedScreen!;
        PlayerBehavior.instance!.TakeDamage(1e6f);
        Assert.True(game.StepUntil(() => screen.IsShown, 120));
        return screen;
    }

    /// <summary>Counts the fades that end in a revive.</summary>
    static Func<int> CountRevives(StageFailedScreen screen)
    {
        int revives = 0;
        var fade = screen.fadeOut!;
        // The count rises when the fade ends, just before the real callback runs, so a press that
        // starts no fade is not counted. Call this after Die and before the first press.
        screen.fadeOut = done => fade(() => { revives++; done(); });
        return () => revives;
    }


    [Fact]
    public void ADoublePressOfTheFreeReviveRevivesOnceAndTheNextDeathOffersTheVideo()
    {
        // Raises the level from -1, nothing bought, to 0, the first level, which grants the free
        // revive.
        GameController.UpgradesManager!.IncrementUpgradeLevel(UpgradeType.Revive);
        var controller = game.StartRun(0);
        var screen = Die(controller);
        Assert.Equal(ReviveOffer.Free, screen.Offer);
        var revives = CountRevives(screen);

        screen.OnRevivePressed();
        screen.OnRevivePressed(); // during the fade
        Assert.True(screen.IsShown);
        // Long enough for the fade and for the protection after a revive to run out, so the next
        // Die can kill.
        game.Frames(240);
        Assert.False(screen.IsShown);
        Assert.True(PlayerBehavior.instance!.healthbar!.HP > 0);
        Assert.Equal(1, revives());

        screen = Die(controller);
        Assert.Equal(ReviveOffer.Video, screen.Offer);
        Assert.Equal("x3", screen.reviveAdsCount!.Value);
        screen.OnRevivePressed(); // no video on desktop: the banner says so and the screen stays
        Assert.Equal(AbilitiesWindowBehavior.NotOpenMessage, SystemMessageBanner.instance!.ShownMessage);
        game.Frames(30);
        Assert.True(screen.IsShown);
        // Neither the free revive nor the refused video uses up the daily limit.
        Assert.Equal(0, screen.limit!.Used);
    }

    [Theory]
    [InlineData(true, 1, 1, false)]
    [InlineData(true, 2, 1, false)]  // a doubled reward report counts once
    [InlineData(false, 1, 0, true)]  // a failed video keeps the screen and the counter
    [InlineData(false, 2, 0, true)]
    public void AVideoReviveCountsOnceOnlyWhenRewarded(bool reward, int reports, int expectedUsed, bool staysShown)
    {
        var controller = game.StartRun(0);
        var screen = Die(controller);
        var videos = new AnsweringVideos(reward, reports);
        // Replaces the screen's ad source with one that answers with the given result, as many
        // times as the row asks.
        screen.ads = videos;
        // The limit is compared as a difference, so the test doesn't depend on what was used
        // before.
        int before = screen.limit!.Used;
        var revives = CountRevives(screen);

        screen.OnRevivePressed();
        // After a reward this press falls into the fade and shows nothing; after a failure the
        // screen is free again and it starts a second video.
        screen.OnRevivePressed();
        game.Frames(60);

        Assert.Equal(expectedUsed, screen.limit.Used - before);
        Assert.Equal(staysShown, screen.IsShown);
        Assert.False(screen.IsRewarded);
        Assert.Equal(expectedUsed, revives());
        Assert.Equal(reward ? 1 : 2, videos.Shows); // after a failed video the second press tries again
    }

    [Fact]
    public void TheVideoReviveAsksTheAdsManagerAndRevivesOnceWhenItsResultReachesTheMainThread()
    {
        // Both statics are put back in finally, so a failed assertion can't leave the dummy
        // provider to other tests.
        var desktop = AdsManager.Current;
        AdsManager.DummyProviderForTests = true;
        try
        {
            var dummy = new DummyAdProvider();
            var ads = new AdsManager();
            Assert.True(ads.Initialize(consentAccepted: true, dummy));
            AdsManager.Current = ads;
            var controller = game.StartRun(0);
            var screen = Die(controller);
            Assert.Equal(ReviveOffer.Video, screen.Offer);
            int before = screen.limit!.Used;

            screen.OnRevivePressed();
            screen.OnRevivePressed(); // the video is still running
            // The second press must not start another video while the first is open.
            Assert.Equal(1, dummy.RewardedShows);
            Assert.True(screen.IsRewarded); // the result waits for the main thread
            // Pump hands the waiting result to the screen on this thread; until then the screen
            // stays up although the reward is already noted.
            ads.Pump();
            Assert.True(game.StepUntil(() => !screen.IsShown, AnsweringVideos.FadeFrames));
            Assert.Equal(before + 1, screen.limit.Used);
            game.Frames(60);
            Assert.True(PlayerBehavior.instance!.healthbar!.HP > 0);
        }
        finally
        {
            AdsManager.Current = desktop;
            AdsManager.DummyProviderForTests = false;
        }
    }
}
