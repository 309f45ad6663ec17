/*
 * Tests that a currency indicator shows the amount and icon of its save record and follows that
 * record's changes. Some tests build an indicator by hand and set its currency id; the last one
 * finds those of the menu and the run screen by walking the loaded scenes. Amounts are changed
 * through the game's own records, and the label text is read straight afterwards.
 */
using Vantrel.Art;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Tests.Shell;
using Vantrel.Shell;

namespace Vantrel.Tests.Currency;

/// <summary>Indicators in the real game's main menu, with its save and its currencies manager.</summary>
public sealed class CurrencyIndicatorTests : EngineTest
{
    readonly ShellFixture game;

    public CurrencyIndicatorTests() => game = new();
    protected override void Cleanup() => game.Dispose();

    /// <summary>
    /// The id is set after the component has woken, and the frame that follows lets the indicator
    /// take up that id. Skipping the frame would leave the label unready for the checks.
    /// </summary>
    CurrencyScreenIncicatorBehavior NewIndicator(string currencyId)
    {
        var (indicator, _) = LabelFixture.Build<CurrencyScreenIncicatorBehavior>(game.Rt, AligmentType.Left);
        indicator.currencyID = currencyId;
        game.Frames(1);
        return indicator;
    }

    /// <summary>
    /// Inactive objects are included because hidden windows and end panels hold indicators too.
    /// </summary>
    List<CurrencyScreenIncicatorBehavior> Indicators()
    {
        var found = new List<CurrencyScreenIncicatorBehavior>();
        foreach (var scene in game.Rt.Scenes.LoadedScenes)
            foreach (var root in scene.GetRootGameObjects())
                root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void AnIndicatorShowsItsRecordAndFollowsEveryChangeUntilItIsDestroyed()
    {
        // Deposited before the indicator exists, so the first text shows that it reads the current
        // amount and does not wait for a change.
        GameController.TempGold!.Deposit(40);
        var indicator = NewIndicator(SaveRecordNames.TempGold);
        Assert.Same(GameController.TempGold, indicator.Currency);
        Assert.Equal("40", indicator.label!.Value);
        Assert.Equal(ShellArt.Coin, indicator.icon!.Sprite);

        // Shown at once, without a frame in between.
        GameController.TempGold.Deposit(2);
        Assert.Equal("42", indicator.label.Value);
        GameController.TempGold.Withdraw(42);
        Assert.Equal("0", indicator.label.Value);

        // Only the indicator component is destroyed; the label is kept to show that the later
        // deposit of 5 no longer reaches it and the text stays "0".
        var label = indicator.label;
        GameObject.Destroy(indicator);
        game.Frames(1);
        GameController.TempGold.Deposit(5);
        Assert.Equal("0", label.Value);
    }

    [Fact]
    public void AnUnknownCurrencyShowsZeroWithoutAnIconAndItsRecordIsCreated()
    {
        var indicator = NewIndicator("gems");
        Assert.Equal("0", indicator.label!.Value);
        Assert.Null(indicator.icon!.Sprite);
        Assert.False(indicator.icon.Enabled);

        // The save answers with the very record the indicator holds, so a deposit made through the
        // save shows on the label.
        var record = GameController.SaveManager!.GetSave<CurrencySave>("gems")!;
        Assert.Same(record, indicator.Currency);
        record.Deposit(3);
        Assert.Equal("3", indicator.label.Value);
    }

    [Fact]
    public void TheMenuAndTheRunScreenShowTheirGoldThroughIndicators()
    {
        game.Rt.Scenes.LoadScene("Main Menu");
        game.Frames(2);
        var menuGolds = Indicators();
        Assert.Equal(3, menuGolds.Count); // the lobby's, and those of the upgrades and characters windows
        foreach (var i in menuGolds) Assert.Equal(SaveRecordNames.Gold, i.currencyID);
        // Of the three, just one is active while the other windows are closed.
        var menuGold = Assert.Single(menuGolds, i => i.GameObject.ActiveInHierarchy);
        GameController.Gold!.Deposit(250);
        Assert.Equal("250", menuGold.label!.Value);

        game.StartRun(0);
        GameController.TempGold!.Deposit(17);
        var runGold = Indicators();
        Assert.Equal(3, runGold.Count); // the in-run screen and both end panels
        foreach (var i in runGold) Assert.Equal(SaveRecordNames.TempGold, i.currencyID);
        Assert.Equal("17", Assert.Single(runGold, i => i.aligment == AligmentType.Left).label!.Value);

        // An end panel shown later still shows the run's gold, coin and amount centred together.
        var panelGold = runGold.First(i => i.aligment == AligmentType.Center);
        // The panel may be hidden by any ancestor, so the walk goes up to the topmost one and
        // activates that.
        var panel = panelGold.Transform;
        while (panel.Parent != null) panel = panel.Parent;
        panel.GameObject.SetActive(true);
        game.Frames(1);
        // 17 + 20000 gives 20017, a wider text that makes the pair lay itself out again.
        GameController.TempGold.Deposit(20000);
        Assert.Equal("20017", panelGold.label!.Value);
        // The middle between the icon's left edge and the label's right edge must lie at 0, the
        // holder's centre.
        Assert.Equal(0f, (LabelFixture.Left(panelGold.icon!) + LabelFixture.Right(panelGold.label)) / 2f, 3);
    }
}
