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
            game.Frames(2);
            window.Skip();
            Assert.True(window.TakeReady);
            Assert.Equal(window.CoinsReward, window.ShownCoins);
        }
        else
        {
            game.Frames(60);
            Assert.True(window.IsAnimationPlaying);
            Assert.False(window.TakeReady);
            window.Take(); // not yet: the presentation plays
            Assert.Equal(before, GameController.TempGold.Amount);
            Assert.True(game.StepUntil(() => window.TakeReady, 900));
        }
        Assert.InRange(window.CoinsReward, 100, 249);

        window.Take();
        window.Take(); // a double press
        Assert.Equal(before + window.CoinsReward, GameController.TempGold.Amount);
        Assert.Equal(0f, Time.TimeScale); // still sliding out
        Assert.True(game.StepUntil(() => !window.IsOpen, 60));
        Assert.Equal(1f, Time.TimeScale);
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
            Assert.Equal(line.Pick!.Title, line.previewTitle!.Value);
        }
        Assert.Contains(shown, new[] { 1, 3, 5 });
    }
}
