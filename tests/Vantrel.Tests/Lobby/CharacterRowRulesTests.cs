/*
 * Checks the rules behind a row of the characters window without an engine: which state its button
 * is in, what text it shows and what a press does. The rules work on a characters save and a gold
 * save passed in by the caller, so each test builds fresh ones. A press either buys and selects,
 * selects an owned character for free, or returns false and leaves both saves alone.
 */
using Vantrel.Save;
using Vantrel.UI;

namespace Vantrel.Tests.Lobby;

public sealed class CharacterRowRulesTests
{
    static CurrencySave Gold(int amount)
    {
        var gold = new CurrencySave();
        gold.Deposit(amount);
        return gold;
    }

    [Fact]
    public void ANewSaveOwnsAndSelectsTheFirstCharacter()
    {
        var characters = new CharactersSave();
        // Character 0 is owned and selected from the start, even with no gold.
        var state = CharacterRowRules.ButtonState(characters, Gold(0), 0, 0);
        Assert.Equal(CharacterButtonState.Selected, state);
        Assert.Equal("已选择", CharacterRowRules.ButtonText(state));
        Assert.False(CharacterRowRules.IsInteractable(state));
    }

    [Theory]
    [InlineData(100, 100, CharacterButtonState.Affordable, true)]
    [InlineData(99, 100, CharacterButtonState.TooExpensive, false)]
    public void AnUnownedRowIsEnabledOnlyWhenTheGoldCoversTheCost(int gold, int cost, CharacterButtonState expected, bool interactable)
    {
        // Character 1 is not owned in a new save, so only the gold decides; an exact match of 100
        // against 100 is enough.
        var state = CharacterRowRules.ButtonState(new CharactersSave(), Gold(gold), 1, cost);
        Assert.Equal(expected, state);
        Assert.Equal("", CharacterRowRules.ButtonText(state));
        Assert.Equal(interactable, CharacterRowRules.IsInteractable(state));
    }

    [Fact]
    public void BuyingWithEnoughGoldTakesTheCostAndSelectsTheCharacter()
    {
        var characters = new CharactersSave();
        var gold = Gold(150);
        int raised = 0;
        // Counts the notifications, so that buying and selecting in one press is seen to raise the
        // event once, not twice.
        characters.onSelectedCharacterChanged += () => raised++;

        Assert.True(CharacterRowRules.Press(characters, gold, 1, 100));

        Assert.Equal(50, gold.Amount);
        Assert.True(characters.HasCharacterBeenBought(1));
        Assert.Equal(1, raised);
        // The same save now gives two different texts: the bought character is the selected one,
        // and character 0 is owned but free to be chosen again.
        Assert.Equal("已选择", CharacterRowRules.ButtonText(CharacterRowRules.ButtonState(characters, gold, 1, 100)));
        Assert.Equal("选择", CharacterRowRules.ButtonText(CharacterRowRules.ButtonState(characters, gold, 0, 0)));
    }

    [Fact]
    public void BuyingWithoutEnoughGoldChangesNothing()
    {
        var characters = new CharactersSave();
        var gold = Gold(40);

        Assert.False(CharacterRowRules.Press(characters, gold, 1, 100));

        // A refused press must leave the gold, the ownership and the selection as they were.
        Assert.Equal(40, gold.Amount);
        Assert.False(characters.HasCharacterBeenBought(1));
        Assert.Equal(0, characters.SelectedCharacterId);
    }

    [Fact]
    public void SelectingAnOwnedCharacterCostsNothing()
    {
        var characters = new CharactersSave();
        var gold = Gold(500);
        // This press buys: 500 - 100 = 400. The two below only switch the selection, so the amount
        // stays at 400 although the cost of 100 is passed again.
        CharacterRowRules.Press(characters, gold, 1, 100);

        Assert.True(CharacterRowRules.Press(characters, gold, 0, 0));
        Assert.True(CharacterRowRules.Press(characters, gold, 1, 100));

        Assert.Equal(400, gold.Amount);
        Assert.Equal(1, characters.SelectedCharacterId);
    }

    [Theory]
    [InlineData(100f, "100")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    public void StatisticsShowAsShortestDecimals(float value, string expected)
        => Assert.Equal(expected, CharacterRowRules.StatText(value));
}
