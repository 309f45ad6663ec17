/*
 * Opens the characters window from the main menu and checks what its rows show, what pressing them
 * does to the gold and the save, and how keys move through it. The constructor boots the game and
 * runs two frames so the menu is ready; tests then deposit gold, call Open or press keys, and read
 * the rows. Purchases go through the game's own gold and characters save, so the tests compare the
 * rows against that shared state.
 */
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Tests.Shell;
using Vantrel.UI;

namespace Vantrel.Tests.Lobby;

/// <summary>The characters window in the real main menu with the shipped characters (prices 0, 800, 1500, 2500).</summary>
public sealed class CharactersWindowTests : EngineTest
{
    readonly ShellFixture game;

    public CharactersWindowTests()
    {
        game = new(ShellFixture.ShortStages(2, 5f));
        game.Frames(2);
    }

    protected override void Cleanup() => game.Dispose();

    /// <summary>
    /// The canvas is looked up on each access rather than kept, so the helpers built on it refer to
    /// the menu that is loaded at that moment.
    /// </summary>
    static MainMenuScreenBehavior Screen => GameObject.Find("Main Menu Canvas")!.GetComponent<MainMenuScreenBehavior>()!;
    static CharactersWindowBehavior Window => Screen.charactersWindow!;
    static CharacterItemBehavior Row(int i) => Window.items[i];
    static CharactersSave Characters => GameController.SaveManager!.GetSave<CharactersSave>(SaveRecordNames.Characters)!;

    /// <summary>
    /// Invokes the menu button's handler directly, then runs two frames so the window has opened
    /// and taken the selection before anything is read.
    /// </summary>
    void Open()
    {
        GameObject.Find("Characters")!.GetComponent<Button>()!.OnClick.Invoke();
        game.Frames(2);
    }

    static CharacterButtonState[] States() => Window.items.Select(i => i.State).ToArray();

    [Fact]
    public void ANewSaveShowsTheFirstCharacterSelectedAndTheOthersPriced()
    {
        Open();
        Assert.True(Window.IsOpen);
        Assert.False(Screen.lobbyWindow!.IsOpen);
        // Opening moves the selection into the window, so the keyboard can go on from the first
        // row.
        Assert.Same(Row(0).upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.Equal(CharacterRowRules.SelectedText, Row(0).buttonText!.Value);
        // A row shows either its text or its cost: the selected one hides the cost, the unowned
        // one below hides the text.
        Assert.False(Row(0).costObject!.ActiveSelf);
        Assert.Equal("140", Row(1).hpText!.Value);
        Assert.Equal("9", Row(1).damageText!.Value);
        Assert.Equal("800", Row(1).costLabel!.Value);
        Assert.True(Row(1).costObject!.ActiveSelf);
        Assert.False(Row(1).buttonText!.GameObject.ActiveSelf);
        // The starting ability shows its title and picture from the ability catalogue.
        var sword = Vantrel.Abilities.AbilitiesCatalogue.Default.GetAbility(Vantrel.Abilities.AbilityType.SteelSword)!;
        // The first check pins the shipped title and picture; the second ties the title to the
        // catalogue entry, so a change made in only one place is noticed.
        Assert.Equal(("钢剑", "ability_steel_sword"), (Row(1).startingAbilityLabel!.Value, Row(1).startingAbilityImage!.Sprite));
        Assert.Equal((sword.Title, true), (Row(1).startingAbilityLabel!.Value, Row(1).startingAbilityImage!.GameObject.ActiveSelf));
        // With no gold, even the cheapest priced row at 800 is out of reach.
        Assert.Equal(new[] { CharacterButtonState.Selected, CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive,
            CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive }, States());
    }

    [Fact]
    public void BuyingSelectsTheCharacterEveryRowRedrawsAndPlayUsesIt()
    {
        // 1600 covers the prices 800 and 1500 but not 2500, which gives both affordable and too
        // expensive rows.
        GameController.Gold!.Deposit(1600);
        Open();
        Assert.Equal(new[] { CharacterButtonState.Selected, CharacterButtonState.Affordable, CharacterButtonState.Affordable, CharacterButtonState.TooExpensive,
            CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive }, States());

        // Subscribed after the deposit, so the list holds only changes caused by pressing rows.
        var events = new List<int>();
        GameController.Gold.onGoldAmountChanged += events.Add;
        Row(1).upgradeButton!.OnClick.Invoke();
        // A purchase raises a single change: 1600 - 800 = 800.
        Assert.Equal(new[] { 800 }, events);
        Assert.Equal(1, Characters.SelectedCharacterId);
        Assert.True(Characters.HasCharacterBeenBought(1));
        // 800 left: the ranger (1500) is out of reach now; the apprentice can be chosen again.
        Assert.Equal(new[] { CharacterButtonState.Selectable, CharacterButtonState.Selected, CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive,
            CharacterButtonState.TooExpensive, CharacterButtonState.TooExpensive }, States());
        Assert.Equal(CharacterRowRules.SelectText, Row(0).buttonText!.Value);
        Assert.Equal(CharacterRowRules.SelectedText, Row(1).buttonText!.Value);
        Assert.False(Row(1).upgradeButton!.Interactable);
        Assert.False(Row(2).upgradeButton!.Interactable);
        // The pressed button is no longer interactable, yet it keeps the selection, so keyboard
        // users do not lose their place.
        Assert.Same(Row(1).upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);

        // Selecting an owned character costs nothing.
        Row(0).upgradeButton!.OnClick.Invoke();
        // Still the one entry from the purchase: choosing an owned character does not touch the
        // gold.
        Assert.Equal(new[] { 800, }, events);
        Assert.Equal(0, Characters.SelectedCharacterId);
        Row(1).upgradeButton!.OnClick.Invoke();
        Assert.Equal(800, GameController.Gold.Amount);

        // Back, then Play: the run is played with the knight.
        Screen.PressBack();
        game.Frames(2);
        Assert.True(Screen.lobbyWindow!.IsOpen);
        // Closing the window hands the selection back to the button that opened it.
        Assert.Equal("Characters", EventSystem.Current.CurrentSelectedGameObject?.Name);
        game.StartRun(0);
        Assert.Equal("铁卫骑士", PlayerBehavior.instance!.Data!.Name);
    }

    [Fact]
    public void ACharacterTheGoldDoesNotCoverIsNeitherBoughtNorSelected()
    {
        GameController.Gold!.Deposit(799);
        Open();
        // Calls the row's handler directly instead of its button, so the refusal has to come from
        // the press itself and not from a disabled button.
        Row(1).OnButtonPressed();
        Assert.Equal(799, GameController.Gold.Amount);
        Assert.False(Characters.HasCharacterBeenBought(1));
        Assert.Equal(0, Characters.SelectedCharacterId);
        // 799 + 1 = 800 reaches the price exactly. No frame runs before the checks, so the open
        // window must react to the gold change itself.
        GameController.Gold.Deposit(1);
        Assert.Equal(CharacterButtonState.Affordable, Row(1).State);
        Assert.True(Row(1).upgradeButton!.Interactable);
    }

    // Rows by index, -1 for Back, null for nothing.
    [Theory]
    [InlineData(0, MoveDirection.Right, 1)]
    [InlineData(0, MoveDirection.Down, 2)]
    [InlineData(1, MoveDirection.Down, 3)]
    [InlineData(2, MoveDirection.Down, 4)]
    [InlineData(4, MoveDirection.Down, -1)]
    [InlineData(5, MoveDirection.Right, -1)]
    [InlineData(3, MoveDirection.Up, 1)]
    [InlineData(2, MoveDirection.Left, 1)]
    [InlineData(-1, MoveDirection.Up, 5)]
    public void KeysMoveThroughTheTwoColumnsAndOnToBack(int from, MoveDirection direction, int? to)
    {
        // Rows stand in pairs, so Down adds 2 (1 to 3) and Up takes 2 away. Sideways moves follow
        // reading order: Left from 2 goes to 1, and Right from 5, the last row, goes on to Back.
        Selectable Of(int i) => i < 0 ? Window.backButton! : Row(i).upgradeButton!;
        var target = Of(from).Navigation.Target(direction);
        if (to == null) Assert.Null(target);
        else Assert.Same(Of(to.Value), target);
    }

    /// <summary>
    /// Press and release each get a frame of their own; without the released frame, a second tap of
    /// the same key would not be seen as a new press.
    /// </summary>
    void Tap(Key key)
    {
        game.Rt.Input.SetKey(key, true);
        game.Frames(1);
        game.Rt.Input.SetKey(key, false);
        game.Frames(1);
    }

    [Fact]
    public void TheKeyboardAloneReachesTheWindowBuysAndComesBack()
    {
        GameController.Gold!.Deposit(900);
        game.Frames(1);
        // Down on Quit stays on Quit, so two taps end there.
        Tap(Key.Down);  // Play -> Quit (the first key also makes the keyboard the input)
        Tap(Key.Down);
        Assert.Equal("Quit", EventSystem.Current.CurrentSelectedGameObject?.Name);
        Tap(Key.Right);
        Assert.Equal("Characters", EventSystem.Current.CurrentSelectedGameObject?.Name);
        Tap(Key.Enter);
        game.Frames(1);
        Assert.True(Window.IsOpen);
        Assert.Same(Row(0).upgradeButton!.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Equal(1, Characters.SelectedCharacterId);
        // 900 - 800 = 100: Enter on the second row bought the character.
        Assert.Equal(100, GameController.Gold.Amount);
        // Escape closes the window and, as with Back, the selection returns to the button it was
        // opened from.
        Tap(Key.Escape);
        game.Frames(1);
        Assert.True(Screen.lobbyWindow!.IsOpen);
        Assert.Equal("Characters", EventSystem.Current.CurrentSelectedGameObject?.Name);
    }
}
