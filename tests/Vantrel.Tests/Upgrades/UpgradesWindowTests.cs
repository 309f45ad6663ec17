/*
 * Opens the upgrades window from the running main menu and checks buying, button states,
 * navigation, scrolling and fit. Open presses the menu's button, Tap and Click send input frame by
 * frame, and Screen, Window and Row look the objects up again on each use. Purchases go through
 * the game's own gold and upgrades manager, so both are checked along with the labels. A few tests
 * call the layout and navigation rules directly with plain numbers. Row indexes follow the
 * catalogue: Damage, Health, Armor, Healing, Revive.
 */
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using Vantrel.Upgrades;

namespace Vantrel.Tests.Upgrades;

/// <summary>The upgrades window in the real main menu, with a small catalogue.</summary>
public sealed class UpgradesWindowTests : EngineTest
{
    readonly ShellFixture game;

    public UpgradesWindowTests()
    {
        // Set before the game starts, since the menu's rows are made from this catalogue.
        UpgradesCatalogue.SetDefault(UpgradesTestCatalogue.Make());
        game = new(ShellFixture.ShortStages(2, 5f));
        // Two frames let the menu start before a test looks for its objects.
        game.Frames(2);
    }

    protected override void Cleanup()
    {
        game.Dispose();
        UpgradesCatalogue.SetDefault(null);
    }

    /// <summary>
    /// Looked up anew on each use and not kept in a field, because a relaunch or scene load
    /// replaces the menu.
    /// </summary>
    static MainMenuScreenBehavior Screen => GameObject.Find("Main Menu Canvas")!.GetComponent<MainMenuScreenBehavior>()!;
    static UpgradesWindowBehavior Window => Screen.upgradesWindow!;
    static UpgradeItemBehavior Row(int i) => Window.items[i];
    string? Selected => EventSystem.Current.CurrentSelectedGameObject?.Name;

    void Open()
    {
        // Invokes the click handler directly, so no pointer or key is involved and the active
        // input stays as it was. The frames after it let the window settle and select its first
        // row.
        GameObject.Find("Upgrades")!.GetComponent<Button>()!.OnClick.Invoke();
        game.Frames(2);
    }

    void Tap(Key key)
    {
        game.Rt.Input.SetKey(key, true);
        game.Frames(1);
        game.Rt.Input.SetKey(key, false);
        game.Frames(1);
    }

    [Fact]
    public void OpeningClosesTheLobbySelectsTheFirstRowAndBackReturnsToTheUpgradesButton()
    {
        var lobby = Screen.lobbyWindow!;
        Open();
        Assert.True(Window.IsOpen);
        Assert.False(lobby.IsOpen);
        Assert.Same(Row(0).upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        Tap(Key.Escape);
        // One more frame shows that the Escape which closed this window doesn't also reach the
        // lobby and open its quit dialog.
        game.Frames(1);
        Assert.False(Window.IsOpen);
        Assert.True(lobby.IsOpen);
        Assert.False(lobby.quitDialog!.IsOpen);
        Assert.Equal("Upgrades", Selected);
    }

    [Fact]
    public void BuyingTakesTheLevelsPriceOnceRaisesTheLevelAndKeepsTheSelection()
    {
        var gold = GameController.Gold!;
        gold.Deposit(250);
        var events = new List<int>();
        // Subscribed after the deposit, so the list holds only what the purchases report.
        gold.onGoldAmountChanged += events.Add;
        Open();
        var row = Row(0);
        Assert.Equal("等级 1", row.levelLabel!.Value);
        Assert.Equal("100", row.costLabel!.Value);

        Tap(Key.Enter);
        // One event with 250 - 100 = 150: the price is taken once and reported once.
        Assert.Equal(new[] { 150 }, events);
        Assert.Equal(0, GameController.UpgradesManager!.GetUpgradeLevel(UpgradeType.Damage));
        Assert.Equal(1.5f, GameController.UpgradesManager.GetUpgadeValue(UpgradeType.Damage));
        // The row holds the level on sale next, 1, while the manager holds the level owned, 0. The
        // label counts from 1 and so reads 2.
        Assert.Equal(1, row.UpgradeLevelId);
        Assert.Equal("等级 2", row.levelLabel.Value);
        Assert.Equal("200", row.costLabel.Value);
        Assert.Same(row.upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // 150 left: the next level (200) is out of reach, and a press changes nothing.
        Assert.False(row.upgradeButton.Interactable);
        // Calls the handler directly, past the disabled button, so the handler itself must refuse
        // when the gold is short.
        row.OnUpgradePressed();
        Assert.Equal(new[] { 150 }, events);

        // The level is in the record that the next save writes.
        game.Relaunch();
        game.Frames(2);
        // Read from the saved record after the relaunch, so the purchase has gone through a save
        // and not just stayed in memory.
        Assert.Equal(0, game.Saved<UpgradesSave>(SaveRecordNames.Upgrades).GetUpgradeLevel(UpgradeType.Damage));
        Assert.Equal(150, GameController.Gold!.Amount);
    }

    [Theory]
    [InlineData(99, new[] { false, false, false, false, false })]
    [InlineData(100, new[] { true, false, true, false, false })]
    [InlineData(150, new[] { true, true, true, false, false })]
    [InlineData(1000, new[] { true, true, true, true, true })]
    public void EveryRowsButtonFollowsTheGoldAsItChanges(int amount, bool[] interactable)
    {
        // Opened before the deposit: the buttons have to react to the change of gold, not just
        // read it when the window opens.
        Open();
        GameController.Gold!.Deposit(amount);
        for (int i = 0; i < interactable.Length; i++)
        {
            var button = Row(i).upgradeButton!;
            // A price that is met exactly is enough: with 100 the two rows at 100 are on, and
            // Health at 150 stays off.
            Assert.Equal(interactable[i], button.Interactable);
            // The sprite must change together with the state, or a disabled button would look
            // pressable.
            Assert.Equal(interactable[i] ? Vantrel.Art.ShellArt.Button : Vantrel.Art.UpgradesArt.ButtonDisabled, ((Image)button.TargetGraphic!).Sprite);
        }
        // Takes out the whole deposit, which leaves less than the lowest price of 100.
        GameController.Gold.Withdraw(amount);
        for (int i = 0; i < interactable.Length; i++) Assert.False(Row(i).upgradeButton!.Interactable);
    }

    [Fact]
    public void AFullUpgradeShowsTheMaximumAndNoPrice()
    {
        GameController.Gold!.Deposit(1000);
        Open();
        var row = Row(2); // Armor: two levels
        // The first Armor level costs 100; a second one is left, so the price stays visible.
        row.OnUpgradePressed();
        Assert.Equal("等级 2", row.levelLabel!.Value);
        Assert.True(row.costObject!.ActiveSelf);
        row.OnUpgradePressed();
        Assert.Equal(UpgradeRowRules.MaxedText, row.levelLabel.Value);
        Assert.False(row.costObject.ActiveSelf);
        Assert.True(row.upgradedLabel!.ActiveSelf);
        Assert.False(row.upgradeButton!.Interactable);
        // Nothing is left to buy. The press takes no gold, so 1000 - 2 x 100 = 800 remain, and the
        // level stays at index 1.
        row.OnUpgradePressed();
        Assert.Equal(800, GameController.Gold.Amount);
        Assert.Equal(1, GameController.UpgradesManager!.GetUpgradeLevel(UpgradeType.Armor));
    }

    // Rows by index, -1 for Back, null for nothing.
    [Theory]
    [InlineData(0, MoveDirection.Right, 1)]
    [InlineData(0, MoveDirection.Left, null)]
    [InlineData(0, MoveDirection.Up, null)]
    [InlineData(0, MoveDirection.Down, 2)]
    [InlineData(1, MoveDirection.Left, 0)]
    [InlineData(1, MoveDirection.Down, 3)]
    [InlineData(2, MoveDirection.Up, 0)]
    [InlineData(3, MoveDirection.Down, -1)]  // no row two after: Back
    [InlineData(3, MoveDirection.Up, 1)]
    [InlineData(4, MoveDirection.Right, -1)] // the last row: Back
    [InlineData(4, MoveDirection.Down, -1)]
    [InlineData(-1, MoveDirection.Up, 4)]
    [InlineData(-1, MoveDirection.Down, null)]
    public void KeysMoveThroughTheTwoColumnsAndOnToBack(int from, MoveDirection direction, int? to)
    {
        // Translates the table's numbers into controls: below 0 is the back button, the rest are
        // row buttons.
        Selectable Of(int i) => i < 0 ? Window.backButton! : Row(i).upgradeButton!;
        // Asks the navigation links directly without moving the selection. Rows lie in two
        // columns, so left and right change the index by 1, up and down by 2.
        var target = Of(from).Navigation.Target(direction);
        if (to == null) Assert.Null(target);
        else Assert.Same(Of(to.Value), target);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(700, 1100)] // the panel is shrunk to fit: the step is still one row of its own
    public void SelectingARowBelowTheViewScrollsOneRowAndItsGap(int width, int height)
    {
        // Resized before opening, so the window is laid out for this size from the start.
        game.Rt.SetScreenSize(width, height);
        // Enough for the dearest row at 1000, so all five buttons are interactable.
        GameController.Gold!.Deposit(10000);
        Open();
        Tap(Key.Left); // the keyboard becomes the input (the first row is selected again); nothing is left of row 0
        var content = Window.content!;
        // The starting offset is the reference for the checks below; it need not be 0.
        float start = content.AnchoredPosition.Y;
        Tap(Key.Down); // row 2: still inside the view
        Assert.Equal("Row 2", EventSystem.Current.CurrentSelectedGameObject?.Transform.Parent?.Name);
        Assert.Equal(start, content.AnchoredPosition.Y);
        Tap(Key.Down); // row 4: the third line, below the view
        Assert.Same(Row(4).upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        // One row and its gap, held where the list ends so no gap shows below it.
        float range = content.Rect.Height - Window.scrollView!.Rect.Height;
        // The step is limited to the content's height minus the view's. Both sizes are in the
        // panel's own units, so the expected step holds when the panel is drawn smaller.
        Assert.Equal(start + MathF.Min(ListLayout.RowSize.Y + ListNavigation.RowGap, range), content.AnchoredPosition.Y, 3);
        Tap(Key.Up);
        // The first Up reaches row 2, the second row 0, which makes the list scroll back to its
        // start.
        Tap(Key.Up); // back to row 0, above the view now
        Assert.Equal(start, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0f, 400f, 150f, 0f)]
    [InlineData(199f, 400f, 150f, 0f)]
    [InlineData(201f, 400f, 150f, -187f)]
    [InlineData(-201f, 400f, 150f, 187f)]
    [InlineData(-199f, 400f, 150f, 0f)]
    public void TheScrollStepIsOneRowAndItsGapOnceTheCentreLeavesTheView(float y, float view, float row, float step)
    {
        // The view reaches 200 to either side of its centre. At 201 the row's centre is outside,
        // and the step is the row's 150 plus a gap of 37, with the sign opposite to y; at 199
        // nothing moves.
        Assert.Equal(step, ListNavigation.ScrollStep(y, view, row));
    }

    [Theory]
    [InlineData(new float[] { 300f, 120f, -60f }, 1)]
    [InlineData(new float[] { 300f, 260f }, 0)]
    [InlineData(new float[0], -1)]
    public void LeavingTheJoystickSelectsTheFirstRowInsideTheView(float[] centres, int first)
    {
        // In a view of 400 a centre counts as inside within 200 of the middle: 300 is out and 120
        // is in, which gives index 1. With none inside the first row is taken, and an empty list
        // gives -1.
        Assert.Equal(first, ListNavigation.FirstVisible(centres, 400f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(700, 1100)]
    public void TheWindowStaysWholeInEveryWindowShape(int width, int height)
    {
        game.Rt.SetScreenSize(width, height);
        Open();
        // A further frame lets the panel's fitted scale reach its screen rectangle before that is
        // measured.
        game.Frames(1);
        var panel = RectTransform.Of(GameObject.Find("Upgrades Window")!.Transform.Find("Panel")!.GameObject).ScreenRect;
        Assert.True(panel.XMin >= 0 && panel.YMin >= 0 && panel.XMax <= width && panel.YMax <= height, $"the panel {panel} leaves the {width}x{height} window");
    }

    [Theory]
    [InlineData(1120f, 640f, 1280f, 720f, 1f)]
    [InlineData(1120f, 640f, 814f, 1280f, 0.6911f)]
    [InlineData(100f, 100f, 40f, 1000f, 0.1f)]
    public void APanelShrinksEvenlyToFitAndNeverGrows(float w, float h, float roomW, float roomH, float scale)
    {
        // 20 is the margin on each side. For 814 wide, (814 - 40) / 1120 = 0.6911 is the smaller
        // ratio and scales both directions. With room to spare the scale stays at 1, and where the
        // margins use up the width of 40 it stops at 0.1.
        Assert.Equal(scale, FitInside.ScaleFor(new System.Numerics.Vector2(w, h), new System.Numerics.Vector2(roomW, roomH), 20f), 3);
    }

    [Theory]
    [InlineData("Upgrades")]
    [InlineData("Characters")]
    public void AWarmMenuFrameWithAListWindowOpenAllocatesNothing(string window)
    {
        GameController.Gold!.Deposit(500);
        GameObject.Find(window)!.GetComponent<Button>()!.OnClick.Invoke();
        // Opening the window and its first frames may allocate; 120 frames let that pass so only
        // the steady state is measured.
        game.Frames(120);
        // The counter covers this thread alone and only grows, so the difference is what the 120
        // frames allocated here. A single allocation in a frame's work fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    void Click(Selectable target)
    {
        var r = RectTransform.Of(target.GameObject).ScreenRect;
        // The pointer gets a frame at the target before the button goes down, so the control is
        // already under it when the press comes.
        game.Rt.Input.SetPointerPosition(new System.Numerics.Vector2(r.XMin + r.Width / 2f, r.YMin + r.Height / 2f));
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, true);
        game.Frames(1);
        game.Rt.Input.SetMouseButton(0, false);
        game.Frames(1);
    }

    [Fact]
    public void TheMouseAloneOpensBuysScrollsAndGoesBack()
    {
        GameController.Gold!.Deposit(1000);
        game.Frames(1);
        Click(GameObject.Find("Upgrades")!.GetComponent<Button>()!);
        game.Frames(1);
        Assert.True(Window.IsOpen);

        Click(Row(1).upgradeButton!);
        Assert.Equal(0, GameController.UpgradesManager!.GetUpgradeLevel(UpgradeType.Health));
        // Health costs 150, so 1000 - 150 = 850.
        Assert.Equal(850, GameController.Gold.Amount);

        // The wheel over the list brings the last line into view.
        var content = Window.content!;
        float start = content.AnchoredPosition.Y;
        var view = Window.scrollView!.ScreenRect;
        // The wheel acts on what lies under the pointer, so it is moved to the middle of the list
        // first.
        game.Rt.Input.SetPointerPosition(new System.Numerics.Vector2(view.XMin + view.Width / 2f, view.YMin + view.Height / 2f));
        // A negative delta scrolls down, which raises the content's Y and brings the lower rows up
        // into the view.
        game.Rt.Input.ScrollDelta = -3f;
        game.Frames(1);
        Assert.True(content.AnchoredPosition.Y > start, "the wheel did not scroll the list");

        Click(Window.backButton!);
        game.Frames(1);
        Assert.False(Window.IsOpen);
        Assert.True(Screen.lobbyWindow!.IsOpen);
    }
}
