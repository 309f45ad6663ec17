/*
 * Builds the upgrades window's object tree and wires its widgets into the behaviours that run it.
 * Build attaches the window to the shared list frame, which comes back inactive, and hands it Row
 * as its row factory. No row exists until the window's Init calls that factory once per upgrade,
 * then fills the row through the item's own Init.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>The main menu's upgrades window: the list frame, and the row template with picture, title, level and price.</summary>
public static class UpgradesWindowView
{
    public static UpgradesWindowBehavior Build()
    {
        var frame = ListLayout.Build("Upgrades Window", "升级");
        var window = frame.Canvas.GameObject.AddComponent<UpgradesWindowBehavior>();
        window.backButton = frame.Back;
        window.scrollView = frame.View;
        window.content = frame.Content;
        window.itemPrefab = Row;
        return window;
    }

    /// <summary>One upgrade row, not yet filled in.</summary>
    public static UpgradeItemBehavior Row(RectTransform content, int index)
    {
        // Declared before the row because the press handler captures this variable, while the
        // component can only be added to the row that the same call returns. The handler reads it
        // at press time, when it is set.
        UpgradeItemBehavior? item = null;
        var (row, button) = ListLayout.Row(content, index, () => item?.OnUpgradePressed());
        item = row.GameObject.AddComponent<UpgradeItemBehavior>();
        item.rect = row;
        var iconBack = ShellUI.Sprite(ShellUI.Box("Icon Back", row.Transform, new Vector2(0f, 0.5f), new Vector2(74, 0), new Vector2(112, 112)), UpgradesArt.IconBack);
        // The damage picture stays on a row whose upgrade data has an empty icon name, since
        // Redraw then leaves the sprite alone.
        item.iconImage = ShellUI.Sprite(ShellUI.Box("Icon", iconBack.RectTransform.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), UpgradesArt.IconName(Upgrades.UpgradeType.Damage));
        var title = ShellUI.Label("Title", row.Transform, "", 32, new Vector2(0f, 1f), new Vector2(250, -38), new Vector2(200, 44), TextAnchor.MiddleLeft);
        title.Bold = true;
        item.titleLabel = title;
        var level = ShellUI.Label("Level", row.Transform, "", 24, new Vector2(0f, 1f), new Vector2(250, -78), new Vector2(200, 34), TextAnchor.MiddleLeft, Color.FromHex(0xFFE39A));
        level.Bold = true; // one face for the whole row: the host draws it without switching fonts
        item.levelLabel = level;
        item.upgradeButton = button;
        // RedrawButton swaps these two sprites; ListLayout.Row whitens the disabled tint, so the
        // sprite alone shows that state.
        item.enabledButtonSprite = ShellArt.Button;
        item.disabledButtonSprite = UpgradesArt.ButtonDisabled;
        var (cost, amount) = ListLayout.Price(button.Transform);
        item.costObject = cost;
        item.costLabel = amount;
        var upgraded = ShellUI.Label("Upgraded", button.Transform, "满级", 28, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(150, 50), color: Color.FromHex(0xFFE39A));
        upgraded.Bold = true;
        item.upgradedLabel = upgraded.GameObject;
        // The marker sits over the price at the button's centre, so RedrawButton shows only one of
        // them.
        upgraded.GameObject.SetActive(false);
        return item;
    }
}
