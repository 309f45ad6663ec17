using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Upgrades;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// One row of the upgrades window: picture, title, the level the next purchase gives, and the buy
/// button with the price (or the maximum marker once every level is bought). Every change of the gold
/// redraws the button, so rows light up and grey out as the balance moves.
/// </summary>
public sealed class UpgradeItemBehavior : Behaviour, IListRow
{
    public RectTransform? rect;
    public Image? iconImage;
    public Text? titleLabel;
    public Text? levelLabel;
    public Button? upgradeButton;
    public string enabledButtonSprite = "";
    public string disabledButtonSprite = "";
    /// <summary>The price: coin and amount, shown while a level is left to buy.</summary>
    public GameObject? costObject;
    public Text? costLabel;
    /// <summary>Shown on the button once every level is bought.</summary>
    public GameObject? upgradedLabel;

    public CurrencySave? GoldCurrency { get; private set; }
    public UpgradeData? Data { get; private set; }
    public int UpgradeLevelId => upgradeLevelId;
    public bool IsSelected { get; private set; }
    public event Action<UpgradeItemBehavior>? onNavigationSelected;

    UpgradesManager? manager;
    int upgradeLevelId;
    readonly Action<int> goldChanged;

    public UpgradeItemBehavior() => goldChanged = _ => RedrawButton();

    RectTransform? IListRow.Rect => rect;
    Button? IListRow.Selectable => upgradeButton;

    public void Init(UpgradeData data, int levelId, UpgradesManager upgrades, CurrencySave? gold)
    {
        if (GoldCurrency == null && gold != null)
        {
            GoldCurrency = gold;
            gold.onGoldAmountChanged += goldChanged;
        }
        manager = upgrades;
        Data = data;
        upgradeLevelId = levelId;
        Redraw();
    }

    public void Redraw()
    {
        if (Data == null) return;
        if (levelLabel != null) levelLabel.Value = UpgradeRowRules.LevelText(Data, upgradeLevelId);
        if (titleLabel != null) titleLabel.Value = Texts.Get(Data.Title);
        if (iconImage != null && Data.Icon.Length > 0) iconImage.Sprite = Data.Icon;
        RedrawButton();
    }

    /// <summary>The price or the marker, and whether the button can be pressed.</summary>
    public void RedrawButton()
    {
        if (Data == null || upgradeButton == null) return;
        var state = UpgradeRowRules.ButtonState(Data, upgradeLevelId, GoldCurrency?.Amount ?? 0);
        costObject?.SetActive(state != UpgradeButtonState.Maxed);
        upgradedLabel?.SetActive(state == UpgradeButtonState.Maxed);
        if (costLabel != null) costLabel.Value = UpgradeRowRules.Cost(Data, upgradeLevelId).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool on = state == UpgradeButtonState.Affordable;
        upgradeButton.Interactable = on;
        if (upgradeButton.TargetGraphic is Image face) face.Sprite = on ? enabledButtonSprite : disabledButtonSprite;
    }

    /// <summary>The buy button: the next level is bought and the selection stays on this row.</summary>
    public void OnUpgradePressed()
    {
        if (Data == null || manager == null || GoldCurrency == null) return;
        if (!UpgradeRowRules.Purchase(manager, Data, ref upgradeLevelId, GoldCurrency)) return;
        Log.Info($"Upgrades: bought level {upgradeLevelId} of {Data.UpgradeType} ({Data.Title}); {GoldCurrency.Amount} gold left.");
        Redraw();
        upgradeButton?.Select();
    }

    public void Select()
    {
        IsSelected = true;
        onNavigationSelected?.Invoke(this);
    }

    public void Unselect() => IsSelected = false;

    /// <summary>Stops following the gold.</summary>
    public void Clear()
    {
        if (GoldCurrency != null) GoldCurrency.onGoldAmountChanged -= goldChanged;
        GoldCurrency = null;
    }

    protected override void OnDestroy() => Clear();
}
