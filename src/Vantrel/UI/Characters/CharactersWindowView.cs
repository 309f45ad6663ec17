/*
 * Builds the characters window in code. Build makes the list frame and attaches the window
 * behaviour, but creates no rows: it hands over Row as the template, which the window's Init calls
 * once per catalogue character. Row lays out the parts and stores them in a CharacterItemBehavior,
 * whose own Init then fills in the character. A part that is not assigned to the item here stays
 * fixed, like the two stat captions.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>The main menu's characters window: the list frame, and the row template with portrait, name, stats, starting ability and button.</summary>
public static class CharactersWindowView
{
    public static CharactersWindowBehavior Build()
    {
        var frame = ListLayout.Build("Characters Window", "角色");
        var window = frame.Canvas.GameObject.AddComponent<CharactersWindowBehavior>();
        window.backButton = frame.Back;
        window.scrollView = frame.View;
        window.content = frame.Content;
        // Must be set before the window's Init, whose loop makes no rows while the template or the
        // content is null.
        window.itemPrefab = Row;
        return window;
    }

    static readonly Color StatColor = Color.FromHex(0xFFE39A);

    /// <summary>One character row, not yet filled in.</summary>
    public static CharacterItemBehavior Row(RectTransform content, int index)
    {
        // Declared ahead of the button because the click handler captures the variable, not its
        // value. The component can only be added once the row exists, and by the time of a click
        // the handler sees it; while it is still null a press does nothing.
        CharacterItemBehavior? item = null;
        var (row, button) = ListLayout.Row(content, index, () => item?.OnButtonPressed());
        item = row.GameObject.AddComponent<CharacterItemBehavior>();
        item.rect = row;
        var iconBack = ShellUI.Sprite(ShellUI.Box("Portrait Back", row.Transform, new Vector2(0f, 0.5f), new Vector2(74, 0), new Vector2(112, 112)), UpgradesArt.IconBack);
        // The coin picture remains only for a character whose icon name is empty; otherwise Redraw
        // replaces it.
        item.iconImage = ShellUI.Sprite(ShellUI.Box("Portrait", iconBack.RectTransform.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)), ShellArt.Coin);
        var title = ShellUI.Label("Title", row.Transform, "", 30, new Vector2(0f, 1f), new Vector2(250, -34), new Vector2(200, 40), TextAnchor.MiddleLeft);
        title.Bold = true;
        item.titleLabel = title;

        // Base HP and damage side by side under the name.
        ShellUI.Label("HP Caption", row.Transform, "生命", 20, new Vector2(0f, 1f), new Vector2(172, -72), new Vector2(44, 30), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.75f));
        item.hpText = ShellUI.Label("HP", row.Transform, "", 22, new Vector2(0f, 1f), new Vector2(222, -72), new Vector2(48, 30), TextAnchor.MiddleLeft, StatColor);
        ShellUI.Label("Damage Caption", row.Transform, "伤害", 20, new Vector2(0f, 1f), new Vector2(274, -72), new Vector2(44, 30), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.75f));
        item.damageText = ShellUI.Label("Damage", row.Transform, "", 22, new Vector2(0f, 1f), new Vector2(322, -72), new Vector2(44, 30), TextAnchor.MiddleLeft, StatColor);

        // The starting ability: its picture when the atlas has one, and its name.
        var ability = ShellUI.Box("Starting Ability", row.Transform, new Vector2(0f, 0f), new Vector2(250, 34), new Vector2(200, 36));
        // The box is stored as a whole so that Init can hide picture and name together for a
        // character without a starting ability.
        item.startingAbilityObject = ability.GameObject;
        item.startingAbilityImage = ShellUI.Sprite(ShellUI.Box("Icon", ability.Transform, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(32, 32)), ShellArt.Coin);
        item.startingAbilityLabel = ShellUI.Label("Name", ability.Transform, "", 20, new Vector2(0f, 0.5f), new Vector2(116, 0), new Vector2(160, 30), TextAnchor.MiddleLeft, new Color(0.75f, 0.95f, 1f));

        // One face for the whole row: the host draws it without switching fonts.
        var labels = new List<Text>();
        // Inactive objects are included so that hidden labels get the bold face too. The sweep
        // reaches only labels that exist by now, which is why the button text made further down
        // sets Bold itself.
        row.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) label.Bold = true;
        item.upgradeButton = button;
        // The row picks among these three sprites on each button redraw, so they have to be in
        // place before its Init.
        item.enabledButtonSprite = ShellArt.Button;
        item.disabledButtonSprite = UpgradesArt.ButtonDisabled;
        item.selectedButtonSprite = UpgradesArt.ButtonSelected;
        var (cost, amount) = ListLayout.Price(button.Transform);
        // Price and text are both children of the button, and RedrawButton shows one of them at a
        // time.
        item.costObject = cost;
        item.costLabel = amount;
        var text = ShellUI.Label("Text", button.Transform, "", 28, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(150, 50), color: ShellUI.ButtonTextColor);
        text.OutlineWidth = 0f;
        text.Bold = true;
        item.buttonText = text;
        return item;
    }
}
