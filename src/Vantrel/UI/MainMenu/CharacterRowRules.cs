using System.Globalization;
using Vantrel.Save;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// What a row of the characters window shows and does with the "Characters" and "gold" records,
/// apart from its widgets.
/// </summary>
public static class CharacterRowRules
{
    public const string SelectedText = "已选择";
    public const string SelectText = "选择";

    public static CharacterButtonState ButtonState(CharactersSave characters, CurrencySave gold, int id, int cost)
    {
        if (characters.HasCharacterBeenBought(id))
            return characters.SelectedCharacterId == id ? CharacterButtonState.Selected : CharacterButtonState.Selectable;
        return gold.Amount >= cost ? CharacterButtonState.Affordable : CharacterButtonState.TooExpensive;
    }

    /// <summary>The button text; empty while the cost label shows instead.</summary>
    public static string ButtonText(CharacterButtonState state) => state switch
    {
        CharacterButtonState.Selected => Texts.Get(SelectedText),
        CharacterButtonState.Selectable => Texts.Get(SelectText),
        _ => "",
    };

    public static bool IsInteractable(CharacterButtonState state)
        => state is CharacterButtonState.Selectable or CharacterButtonState.Affordable;

    /// <summary>Base statistics as the shortest decimal text.</summary>
    public static string StatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The row's button: buys the character when it is not owned, then selects it. A character the
    /// gold does not cover is neither bought nor selected (its button is disabled; a stray press
    /// must not hand it out for free). Returns whether the selection changed hands.
    /// </summary>
    public static bool Press(CharactersSave characters, CurrencySave gold, int id, int cost)
    {
        if (!characters.HasCharacterBeenBought(id))
        {
            if (!gold.TryWithdraw(Math.Max(0, cost))) return false;
            characters.AddBoughtCharacter(id);
        }
        characters.SetSelectedCharacterId(id);
        return true;
    }
}
