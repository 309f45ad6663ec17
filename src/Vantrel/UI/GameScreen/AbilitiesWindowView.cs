/*
 * Builds the widget tree of the level-up window in code and wires the pieces into the behaviours
 * that run it. Build lays out the canvas, tint, held-ability rows and panel, and calls BuildCard
 * for each slot; no offer is known yet, so card texts and icons start blank.
 * AbilitiesWindowBehavior later slides the panel and passes each offered ability to
 * AbilityCardBehavior.SetData, which fills the widgets assigned here. The window comes back
 * inactive, and its Show activates it.
 */
using System.Numerics;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The level-up window's canvas, above the in-run screen and its joystick: the tint, the rows of held
/// abilities at the left, and the framed panel with its heading (level-up or weapon choice), three cards
/// top to bottom and the refresh button with its counter.
/// </summary>
public static class AbilitiesWindowView
{
    public const int CanvasOrder = 15;
    public static readonly Vector2 CardSize = new(560, 128);
    const float CardGap = 14f;

    /// <summary>
    /// The window keeps no reference to the tint or the rows and only raises events as it closes or
    /// refreshes, so the caller gets all three and has to drive the other two.
    /// </summary>
    public sealed record Parts(AbilitiesWindowBehavior Window, BackgroundTintUI Tint, List<AbilitiesIndicatorsListBehavior> Lists);

    public static Parts Build(int cards = Abilities.AbilityManager.OffersPerLevel)
    {
        var canvas = ShellUI.Canvas("Abilities Window Canvas", CanvasOrder);

        var tintImage = ShellUI.Solid(ShellUI.Fill("Tint", canvas.Transform), new Color(0.03f, 0.02f, 0.08f, 0f));
        var tint = canvas.GameObject.AddComponent<BackgroundTintUI>();
        tint.image = tintImage;
        tint.alpha = 0.62f;
        tintImage.GameObject.SetActive(false);

        var lists = AbilityRowsView.Build(canvas.Transform, new Vector2(0f, 0.5f), new Vector2(165f, 0f));

        var windowObject = ShellUI.Fill("Abilities Window", canvas.Transform);
        var window = windowObject.GameObject.AddComponent<AbilitiesWindowBehavior>();
        // A 96 band for the heading, the cards with a gap between neighbours, and a 96 band for
        // the refresh button: three cards give 96 + 384 + 28 + 96 = 604. The slot positions below
        // use the same 96, card height and gap, so change them together.
        float height = 96f + cards * CardSize.Y + (cards - 1) * CardGap + 96f;
        var panel = ShellUI.Panel("Panel", windowObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(CardSize.X + 70f, height));
        // The position the panel has now is where it rests when open: the window's Init stores it,
        // then moves the panel to its hidden position for Show to slide back.
        window.panelRect = panel;

        var levelUp = ShellUI.Label("Level Up Title", panel.Transform, "等级提升!", 40, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(500, 56));
        levelUp.Bold = true;
        levelUp.Color = Color.FromHex(0xFFE27A);
        var weapon = ShellUI.Label("Weapon Select Title", panel.Transform, "选择武器", 40, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(500, 56));
        weapon.Bold = true;
        weapon.Color = Color.FromHex(0xFFE27A);
        // Both headings occupy the same spot; Show turns one on and the other off according to
        // isLevelUp.
        window.levelUpTextObject = levelUp.GameObject;
        window.weaponSelectTextObject = weapon.GameObject;

        for (int i = 0; i < cards; i++)
        {
            // Centre of the slot, measured from the panel's top edge: -160, -302 and -444 for
            // three cards. The third ends at -508, which leaves 96 of the 604 for the refresh row.
            float y = -96f - CardSize.Y / 2f - i * (CardSize.Y + CardGap);
            // Slots must be added top to bottom, because the window fills them in offer order and
            // links up and down navigation by list position.
            window.cardSlots.Add(BuildCard(panel.Transform, i, new Vector2(0, y)));
        }

        // The click action is empty because the window's Init adds its own listener.
        var refresh = ShellUI.Button("Refresh", panel.Transform, "刷新", new Vector2(0.5f, 0f), new Vector2(-20, 52), new Vector2(200, 60), static () => { }, pointers: false);
        // No neighbours are set, and LinkCards joins cards only to one another, so stepping
        // between cards does not lead here.
        refresh.Navigation = Navigation.Explicit();
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", refresh.Transform, new Vector2(0f, 0.5f), new Vector2(32, 1), new Vector2(34, 34)), LevelUpArt.RefreshIcon);
        var count = ShellUI.Label("Count", panel.Transform, "3/3", 24, new Vector2(0.5f, 0f), new Vector2(130, 52), new Vector2(80, 40));
        count.Bold = true;
        window.refreshButton = refresh;
        window.reviveAdsCount = count;
        window.refreshImage = icon;

        // The rows and the tint hang from the canvas, not from this object, so hiding the window
        // leaves them as they are.
        windowObject.GameObject.SetActive(false);
        return new Parts(window, tint, lists);
    }

    static AbilityCardBehavior BuildCard(Transform parent, int index, Vector2 position)
    {
        var r = ShellUI.Box($"Card {index}", parent, new Vector2(0.5f, 1f), position, CardSize);
        var selection = ShellUI.SelectionFrame(r.Transform, CardSize + new Vector2(16, 16));
        var body = r.GameObject.AddComponent<Image>();
        body.Sprite = LevelUpArt.Card;
        body.Type = ImageType.Sliced;
        body.SliceBorder = LevelUpArt.CardBorder;
        body.SliceScale = 1.4f;
        var button = r.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        // A resting card is slightly dimmed, so a hovered or selected one brightens to full white
        // and both kinds of input give the same cue.
        button.Colors = new ColorBlock
        {
            Normal = new Color(0.9f, 0.9f, 0.92f),
            Highlighted = Color.White,
            Pressed = new Color(0.72f, 0.68f, 0.62f),
            Selected = Color.White,
            Disabled = new Color(0.45f, 0.45f, 0.5f, 1f),
        };
        var marker = r.GameObject.AddComponent<SelectionMarker>();
        marker.target = button;
        marker.frame = selection;
        r.GameObject.AddComponent<Input.HighlightableButtonUI>().button = button;

        var iconBack = ShellUI.Box("Icon Background", r.Transform, new Vector2(0f, 0.5f), new Vector2(66, 0), new Vector2(96, 96));
        var iconBackImage = iconBack.GameObject.AddComponent<Image>();
        iconBackImage.Sprite = LevelUpArt.IconBack;
        iconBackImage.Type = ImageType.Sliced;
        iconBackImage.SliceBorder = LevelUpArt.IconBackBorder;
        // The backing ignores pointer rays, so a press on it reaches the card's own image.
        iconBackImage.RaycastTarget = false;
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", iconBack.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), "");

        // The X is a centre: 127 plus half the width keeps the left edge at 127, just past the
        // icon backing, which ends at 66 + 48 = 114. The description follows the same rule.
        var title = ShellUI.Label("Title", r.Transform, "", 28, new Vector2(0f, 1f), new Vector2(127 + 150, -30), new Vector2(300, 40), TextAnchor.MiddleLeft);
        title.Bold = true;
        var description = ShellUI.Label("Description", r.Transform, "", 19, new Vector2(0f, 0f), new Vector2(127 + 170, 40), new Vector2(340, 64), TextAnchor.UpperLeft,
            Color.FromHex(0xE4DCF6));
        description.Wrap = true;
        // The window draws in one face: every switch between faces is another draw call.
        description.Bold = true;

        var badge = ShellUI.Box("Badge", r.Transform, new Vector2(1f, 1f), new Vector2(-72, -30), new Vector2(116, 38));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = LevelUpArt.Badge;
        badgeImage.Type = ImageType.Sliced;
        badgeImage.SliceBorder = LevelUpArt.BadgeBorder;
        badgeImage.RaycastTarget = false;
        var badgeText = ShellUI.Label("Level", badge.Transform, "", 20, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(110, 34), color: ShellUI.ButtonTextColor);
        badgeText.Bold = true;
        badgeText.OutlineWidth = 0f;

        // SetData shows this block only when the manager reports an evolution for the ability, and
        // puts the other ability's icon in it.
        var evolution = ShellUI.Box("Evolution", r.Transform, new Vector2(1f, 0f), new Vector2(-46, 40), new Vector2(56, 56));
        var evolutionBack = evolution.GameObject.AddComponent<Image>();
        evolutionBack.Sprite = LevelUpArt.IconBack;
        evolutionBack.Type = ImageType.Sliced;
        evolutionBack.SliceBorder = LevelUpArt.IconBackBorder;
        evolutionBack.Color = Color.FromHex(0xFFB14A);
        evolutionBack.RaycastTarget = false;
        var evolutionIcon = ShellUI.Sprite(ShellUI.Box("Icon", evolution.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)), "");
        var plus = ShellUI.Label("Plus", evolution.Transform, "+", 30, new Vector2(0f, 0.5f), new Vector2(-16, 0), new Vector2(30, 40));
        plus.Bold = true;

        // The band of light runs inside the card's frame only.
        var shineMask = ShellUI.Fill("Shine Mask", r.Transform);
        shineMask.GameObject.AddComponent<RectMask>().Padding = new Vector4(6, 6, 6, 6);
        // The band waits outside the mask: the card's left edge is at -280, the band's centre at
        // -360 and its right edge at -300. The card's Show sweeps it to the mirrored X, 360, so
        // moving the start moves the end too.
        var shine = ShellUI.Box("Shine", shineMask.Transform, new Vector2(0.5f, 0.5f), new Vector2(-CardSize.X / 2f - 80f, 0), new Vector2(120, CardSize.Y + 20));
        ShellUI.Sprite(shine, LevelUpArt.Shine);

        var card = r.GameObject.AddComponent<AbilityCardBehavior>();
        card.abilityIcon = icon;
        card.titleText = title;
        card.descriptionText = description;
        card.levelText = badgeText;
        card.levelBackgroundImage = badgeImage;
        card.evolutionBlock = evolution.GameObject;
        card.evolutionIcon = evolutionIcon;
        card.button = button;
        card.shineRect = shine;
        card.iconBackgroundImage = iconBackImage;
        return card;
    }
}
