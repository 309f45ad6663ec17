/*
 * Shows one character and lets the player buy or select it. Init fills the row and subscribes it
 * to the characters and gold records; from then on a selection change redraws the whole row, while
 * a gold change redraws only the button. The button's look is derived afresh from both records
 * through CharacterRowRules, so no button state is stored here. Clear ends the subscriptions, and
 * destroying the row does the same.
 */
using System.Globalization;
using Vantrel.Engine;
using Vantrel.Player;
using Vantrel.Save;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// One row of the characters window: portrait, name, base HP and damage, the starting ability, and
/// the button that buys the character (its price shows) or selects it ("选择"), or says it is the one
/// in use ("已选择"). It redraws when the gold changes and whenever the selection changes hands.
/// </summary>
public sealed class CharacterItemBehavior : Behaviour, IListRow
{
    public RectTransform? rect;
    public Image? iconImage;
    public Text? titleLabel;
    /// <summary>Shown only for characters that start with an ability.</summary>
    public GameObject? startingAbilityObject;
    public Image? startingAbilityImage;
    public Text? startingAbilityLabel;
    public Button? upgradeButton;
    public string enabledButtonSprite = "";
    public string disabledButtonSprite = "";
    public string selectedButtonSprite = "";
    public Text? hpText;
    public Text? damageText;
    public GameObject? costObject;
    public Text? costLabel;
    public Text? buttonText;

    public CurrencySave? GoldCurrency { get; private set; }
    public CharactersSave? charactersSave { get; private set; }
    public CharacterData? Data { get; private set; }
    public int CharacterId { get; private set; }
    public bool IsSelected { get; private set; }
    public event Action<CharacterItemBehavior>? onNavigationSelected;

    /// <summary>
    /// Both handlers are kept in fields because unsubscribing needs an equal delegate; a lambda
    /// written again at the removal would not match the one added.
    /// </summary>
    readonly Action<int> goldChanged;
    readonly Action selectionChanged;

    public CharacterItemBehavior()
    {
        goldChanged = _ => RedrawButton();
        selectionChanged = Redraw;
    }

    RectTransform? IListRow.Rect => rect;
    Button? IListRow.Selectable => upgradeButton;

    /// <summary>The state the button shows now.</summary>
    public CharacterButtonState State =>
        charactersSave != null && GoldCurrency != null && Data != null
            ? CharacterRowRules.ButtonState(charactersSave, GoldCurrency, CharacterId, Data.Cost)
            : CharacterButtonState.TooExpensive;

    public void Init(int id, CharacterData data, CharactersSave? characters, CurrencySave? gold, Func<string, bool> atlasHas)
    {
        // The first record given is kept and subscribed to once. Calling Init again refreshes the
        // character without adding a second handler, but a different record is ignored until Clear
        // has run.
        if (charactersSave == null && characters != null)
        {
            charactersSave = characters;
            characters.onSelectedCharacterChanged += selectionChanged;
        }
        if (GoldCurrency == null && gold != null)
        {
            GoldCurrency = gold;
            gold.onGoldAmountChanged += goldChanged;
        }
        startingAbilityObject?.SetActive(data.HasStartingAbility);
        if (data.HasStartingAbility)
        {
            // The ability catalogue gives its title and picture; an ability it lacks shows its name alone.
            var ability = Vantrel.Abilities.AbilitiesCatalogue.Default.GetAbility(data.StartingAbility);
            // A missing ability or an empty title falls back to the enum name, so the label is not
            // left blank.
            string name = ability is { Title.Length: > 0 } ? Texts.Get(ability.Title) : data.StartingAbility.ToString();
            if (startingAbilityLabel != null) startingAbilityLabel.Value = name;
            string icon = ability?.Icon ?? "";
            if (startingAbilityImage != null)
            {
                bool has = atlasHas(icon);
                // A picture the atlas lacks is hidden, and its sprite is left untouched.
                startingAbilityImage.GameObject.SetActive(has);
                if (has) startingAbilityImage.Sprite = icon;
            }
        }
        // Data and id must be set before Redraw, which returns at once while Data is null.
        Data = data;
        CharacterId = id;
        Redraw();
    }

    public void Redraw()
    {
        if (Data == null) return;
        if (titleLabel != null) titleLabel.Value = Texts.Get(Data.Name);
        // An empty icon name leaves the picture the image already had.
        if (iconImage != null && Data.Icon.Length > 0) iconImage.Sprite = Data.Icon;
        if (hpText != null) hpText.Value = CharacterRowRules.StatText(Data.BaseHP);
        if (damageText != null) damageText.Value = CharacterRowRules.StatText(Data.BaseDamage);
        RedrawButton();
    }

    public void RedrawButton()
    {
        // Without a button nothing below runs, so the price and the button's text are not updated
        // either.
        if (Data == null || upgradeButton == null) return;
        var state = State;
        // Price and text are mutually exclusive: an unowned character shows its cost whether or
        // not it can be paid, and the other states show words instead.
        bool priced = state is CharacterButtonState.Affordable or CharacterButtonState.TooExpensive;
        costObject?.SetActive(priced);
        // A negative cost is displayed as 0; a cost of -5 reads "0". The invariant culture keeps
        // the digits the same on every system.
        if (costLabel != null) costLabel.Value = Math.Max(0, Data.Cost).ToString(CultureInfo.InvariantCulture);
        if (buttonText != null)
        {
            buttonText.GameObject.SetActive(!priced);
            buttonText.Value = CharacterRowRules.ButtonText(state);
        }
        upgradeButton.Interactable = CharacterRowRules.IsInteractable(state);
        // The sprite is swapped only when the button's target graphic is an Image.
        if (upgradeButton.TargetGraphic is Image face)
            face.Sprite = state switch
            {
                CharacterButtonState.Selected => selectedButtonSprite,
                CharacterButtonState.TooExpensive => disabledButtonSprite,
                _ => enabledButtonSprite,
            };
    }

    /// <summary>Buys the character if it is not owned, selects it, and keeps the selection on this row.</summary>
    public void OnButtonPressed()
    {
        if (Data == null || charactersSave == null || GoldCurrency == null) return;
        // Read before Press, which may buy the character; afterwards a purchase could not be told
        // from a plain selection in the log.
        bool owned = charactersSave.HasCharacterBeenBought(CharacterId);
        // A refused press ends here, with no log line and no change of focus. No redraw is called
        // after a successful one either: the row relies on the records' events.
        if (!CharacterRowRules.Press(charactersSave, GoldCurrency, CharacterId, Data.Cost)) return;
        Log.Info(owned ? $"Characters: {Data.Name} selected." : $"Characters: bought {Data.Name} for {Data.Cost} gold and selected it; {GoldCurrency.Amount} gold left.");
        upgradeButton?.Select();
    }

    public void Select()
    {
        // The flag is set before the event, so listeners already see this row as selected.
        IsSelected = true;
        onNavigationSelected?.Invoke(this);
    }

    public void Unselect() => IsSelected = false;

    /// <summary>Stops following both records.</summary>
    public void Clear()
    {
        // Nulling the records after unsubscribing makes a second Clear harmless and lets a later
        // Init subscribe again. Until then State reports TooExpensive.
        if (charactersSave != null) charactersSave.onSelectedCharacterChanged -= selectionChanged;
        if (GoldCurrency != null) GoldCurrency.onGoldAmountChanged -= goldChanged;
        charactersSave = null;
        GoldCurrency = null;
    }

    protected override void OnDestroy() => Clear();
}
