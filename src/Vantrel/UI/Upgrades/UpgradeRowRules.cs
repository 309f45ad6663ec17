using System.Globalization;
using Vantrel.Save;
using Vantrel.Upgrades;
using Vantrel.Localization;

namespace Vantrel.UI;

/// <summary>
/// What a row of the upgrades window shows and does, apart from its widgets. The row keeps the index
/// of the next level to buy (the saved level + 1; the level count once all are bought).
/// </summary>
public static class UpgradeRowRules
{
    public const string LevelFormat = "等级 {0}";
    public const string MaxedText = "已满级";

    /// <summary>The level the next purchase gives, counted from 1, or the maximum text.</summary>
    public static string LevelText(UpgradeData data, int levelId) =>
        levelId < data.LevelsCount ? Texts.Format(LevelFormat, levelId + 1) : Texts.Get(MaxedText);

    /// <summary>The next level's price; 0 once every level is bought.</summary>
    public static int Cost(UpgradeData data, int levelId) =>
        levelId >= 0 && levelId < data.LevelsCount ? data.GetLevel(levelId).Cost : 0;

    public static UpgradeButtonState ButtonState(UpgradeData data, int levelId, int gold)
    {
        if (levelId >= data.LevelsCount) return UpgradeButtonState.Maxed;
        return gold >= Cost(data, levelId) ? UpgradeButtonState.Affordable : UpgradeButtonState.TooExpensive;
    }

    /// <summary>
    /// Buys the next level: the saved level goes up by one, the row's index follows and the price leaves
    /// the gold. A press the gold does not cover, or on a full upgrade, changes nothing (the button is
    /// disabled then; a stray press must not hand a level out for free). Returns whether it bought.
    /// </summary>
    public static bool Purchase(UpgradesManager manager, UpgradeData data, ref int levelId, CurrencySave gold)
    {
        if (ButtonState(data, levelId, gold.Amount) != UpgradeButtonState.Affordable) return false;
        int cost = Cost(data, levelId);
        manager.IncrementUpgradeLevel(data.UpgradeType);
        levelId++;
        gold.Withdraw(cost);
        return true;
    }
}
