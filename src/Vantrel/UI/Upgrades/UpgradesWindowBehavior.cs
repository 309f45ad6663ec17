using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;
using Vantrel.Upgrades;

namespace Vantrel.UI;

/// <summary>
/// The main menu's upgrades window: a row per catalogue upgrade in two scrolled columns, and Back.
/// The rows are made once, at <see cref="Init"/>, and kept for every opening.
/// </summary>
public sealed class UpgradesWindowBehavior : ListWindowBehavior
{
    /// <summary>Makes a row under the list's content (the view builder's row template).</summary>
    public Func<RectTransform, int, UpgradeItemBehavior>? itemPrefab;
    public UpgradesDatabase? database;
    public readonly List<UpgradeItemBehavior> items = new();

    protected override IReadOnlyList<IListRow> ListRows => items;

    public void Init(Action onBackButtonClicked)
    {
        HookBack(onBackButtonClicked);
        var manager = GameController.UpgradesManager ?? UpgradesManager.instance;
        if (manager == null)
        {
            Log.Warning("Upgrades window: there is no upgrades manager; the window lists nothing.");
            ResetNavigation();
            return;
        }
        var db = database ??= manager.Database;
        var gold = GameController.Gold ?? GameController.SaveManager?.GetSave<CurrencySave>(SaveRecordNames.Gold);
        for (int i = 0; i < db.UpgradesCount && itemPrefab != null && content != null; i++)
        {
            var data = db.GetUpgrade(i);
            var item = itemPrefab(content, i);
            item.Init(data, manager.GetUpgradeLevel(data.UpgradeType) + 1, manager, gold);
            items.Add(item);
        }
        ListLayout.FitContent(content, items.Count);
        ResetNavigation();
    }

    /// <summary>Every row stops following the gold.</summary>
    public void Clear()
    {
        foreach (var item in items) item.Clear();
    }
}
