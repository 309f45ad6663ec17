/*
 * Runs a stage, opens a chest through the run's AbilityManager and follows the window frame by
 * frame until it closes. The tests watch two pieces of shared state: the run's TempGold, which may
 * change only on an accepted Take, and Time.TimeScale, which stays at 0 until the window has slid
 * out. Frame counts are measured from the opening, at 60 frames to the second.
 */
using Vantrel.Engine;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.UI;

/// <summary>The chest window in a real run: real-time presentation over a stopped game, skip, and Take.</summary>
public sealed class ChestWindowInARunTests : EngineTest
{
    readonly ShellFixture game = new(ShellFixture.ShortStages(1, 120f));

    protected override void Cleanup() => game.Dispose();

    /// <summary>
    /// Starts a run and opens its chest. The window is open and game time stopped as soon as
    /// ShowChest returns, before another frame runs, so callers can count their frames from the
    /// opening.
    /// </summary>
    ChestWindowBehavior OpenChest()
    {
        game.StartRun(0);
        game.Frames(10);
        StageController.AbilityManager!.ShowChest();
        var window = StageController.GameScreen!.chestWindow!;
        Assert.True(window.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        return window;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakeDepositsTheRewardOnceAndGameTimeRunsOnlyWhenTheWindowHasClosed(bool skip)
    {
        var window = OpenChest();
        int before = GameController.TempGold!.Amount;
        if (skip)
        {
            // Skipping ends the presentation inside the call: Take is ready and the counter shows
            // the full reward with no further frame.
            game.Frames(2);
            window.Skip();
            Assert.True(window.TakeReady);
            Assert.Equal(window.CoinsReward, window.ShownCoins);
        }
        else
        {
            // One second in, the presentation is far from over, because even a single pick rolls
            // its coins for 4.5 s. The wait below allows 900 frames, or 15 s.
            game.Frames(60);
            Assert.True(window.IsAnimationPlaying);
            Assert.False(window.TakeReady);
            window.Take(); // not yet: the presentation plays
            Assert.Equal(before, GameController.TempGold.Amount);
            Assert.True(game.StepUntil(() => window.TakeReady, 900));
        }
        // The range runs from the lowest tier with no random part, 100, to the highest tier with
        // the largest one, 249.
        Assert.InRange(window.CoinsReward, 100, 249);

        window.Take();
        window.Take(); // a double press
        Assert.Equal(before + window.CoinsReward, GameController.TempGold.Amount);
        Assert.Equal(0f, Time.TimeScale); // still sliding out
        Assert.True(game.StepUntil(() => !window.IsOpen, 60));
        Assert.Equal(1f, Time.TimeScale);
        // A Take on a closed window must not pay either, so the guard has to outlast the
        // slide-out.
        window.Take();
        Assert.Equal(before + window.CoinsReward, GameController.TempGold.Amount);
    }

    [Fact]
    public void EveryLineStopsOnItsPickAndUnusedLinesStayHidden()
    {
        var window = OpenChest();
        Assert.True(game.StepUntil(() => window.TakeReady, 1200));
        int shown = 0;
        foreach (var line in window.lines)
        {
            if (!line.GameObject.ActiveSelf) continue;
            shown++;
            Assert.True(line.IsStopped);
            Assert.True(line.preview!.ActiveSelf);
            Assert.True(line.previewTitle!.GameObject.ActiveSelf);
            Assert.Equal(line.Pick!.Title, line.previewTitle!.Value);
        }
        // The tier is random here, so the test accepts any of the three possible line counts.
        Assert.Contains(shown, new[] { 1, 3, 5 });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChestOpensOnceThePanelIsInAndASkipThrowsItOpenAtOnce(bool skip)
    {
        var window = OpenChest();
        var chest = window.chestAnimator!;
        game.Frames(2);
        Assert.True(chest.IsInState(ChestWindowView.ClosedState));
        Assert.All(window.lines.Where(l => l.GameObject.ActiveSelf), line => Assert.False(line.previewTitle!.GameObject.ActiveSelf)); // the picks stay secret
        if (skip)
        {
            // The skip comes two frames in, while the panel is still sliding. The animator gets
            // one frame to reach its opened state.
            window.Skip();
            game.Frames(1);
            Assert.True(chest.IsInState(ChestWindowView.OpenedState));
            Assert.False(window.coinsParticle!.IsPlaying);
        }
        else
        {
            game.Frames(8); // still sliding in
            Assert.True(chest.IsInState(ChestWindowView.ClosedState));
            Assert.True(game.StepUntil(() => chest.IsInState(ChestWindowView.OpeningState), 20));
            Assert.True(game.StepUntil(() => chest.IsInState(ChestWindowView.OpenedState), 70));
        }
        // These 90 frames, 1.5 s, carry the skipped case past the panel's arrival, which sends its
        // own open request to a chest that is already open.
        game.Frames(90);
        Assert.True(chest.IsInState(ChestWindowView.OpenedState)); // the arrival's "Open" does not replay it
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(game.StepUntil(() => window.TakeReady, 900));
        window.Take();
        Assert.True(game.StepUntil(() => !window.IsOpen, 60));
        // The animator fetched for the first chest is checked again, so the window is reused and
        // must reset it on each opening.
        StageController.AbilityManager!.ShowChest();
        game.Frames(1);
        Assert.True(chest.IsInState(ChestWindowView.ClosedState)); // the next chest starts shut
    }

    [Fact]
    public void CoinsFlyOnlyWhileTheCounterRollsAndAreGoneWhenTheWindowCloses()
    {
        var window = OpenChest();
        var coins = window.coinsParticle!;
        int before = GameController.TempGold!.Amount;
        game.Frames(30); // the roll starts 0.8 s in
        Assert.True(coins.IsShown);
        Assert.Equal(0, coins.LiveCount);
        // Now 60 frames, or 1 s, have passed, so the roll has run for about 0.2 s and some coins
        // are in the air. LiveCount cannot exceed the size of the coins list.
        game.Frames(30);
        Assert.True(coins.IsPlaying);
        Assert.InRange(coins.LiveCount, 1, coins.coins.Count);
        Assert.Equal(before, GameController.TempGold.Amount); // flying coins are only a picture

        Assert.True(game.StepUntil(() => window.TakeReady, 900));
        Assert.False(coins.IsPlaying);
        Assert.Equal(window.CoinsReward, window.ShownCoins);
        // Stopping the effect only ends the supply of new coins. Those already flying get another
        // second to finish before the count must be 0.
        game.Frames(60);
        Assert.Equal(0, coins.LiveCount);
        window.Take();
        Assert.True(game.StepUntil(() => !window.IsOpen, 60));
        Assert.False(coins.IsShown);
        Assert.Equal(before + window.CoinsReward, GameController.TempGold.Amount);
    }
}
