/*
 * Lays out the slots for held abilities: Build asks the default catalogue for the two capacities
 * and calls Row once for each kind. Row creates the slot objects, hands each icon and label to an
 * AbilityIndicatorBehavior and collects these in the row's list component. The rows come back
 * switched off; GameScreenBehavior shows and refreshes them shortly after the level-up window
 * opens.
 */
using System.Numerics;
using Vantrel.Abilities;
using Vantrel.Art;
using Vantrel.Engine;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>Builds the two rows of held abilities (active above passive), one slot per ability the catalogue lets a run hold.</summary>
public static class AbilityRowsView
{
    public const float SlotSize = 50f, SlotGap = 6f;

    /// <summary>The rows, centred on <paramref name="position"/> of <paramref name="parent"/>, <paramref name="rowGap"/> apart.</summary>
    public static List<AbilitiesIndicatorsListBehavior> Build(Transform parent, Vector2 anchor, Vector2 position, float rowGap = 62f)
    {
        var db = AbilitiesCatalogue.Default;
        // The active row comes first. Half the gap goes to each side, so the default 62 puts the
        // centres at +31 and -31 and leaves 12 units between rows 50 high.
        return new List<AbilitiesIndicatorsListBehavior>
        {
            Row("Active Abilities", parent, anchor, position + new Vector2(0f, rowGap / 2f), true, db.ActiveAbilitiesCapacity),
            Row("Passive Abilities", parent, anchor, position - new Vector2(0f, rowGap / 2f), false, db.PassiveAbilitiesCapacity),
        };
    }

    static AbilitiesIndicatorsListBehavior Row(string name, Transform parent, Vector2 anchor, Vector2 position, bool active, int capacity)
    {
        capacity = Math.Max(0, capacity);
        // There is one gap fewer than slots: a capacity of 5 gives 5 * 50 + 4 * 6 = 274. A
        // capacity of 0 gives no slots and a box 1 unit wide.
        float width = capacity * SlotSize + Math.Max(0, capacity - 1) * SlotGap;
        var row = ShellUI.Box(name, parent, anchor, position, new Vector2(Math.Max(width, 1f), SlotSize));
        var group = row.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var list = row.GameObject.AddComponent<AbilitiesIndicatorsListBehavior>();
        list.isActiveaAbilities = active;
        list.canvasGroup = group;
        for (int i = 0; i < capacity; i++)
        {
            // Slot centres are measured from the row's middle: with 5 slots they run from -112 to
            // 112 in steps of 56.
            float x = -width / 2f + SlotSize / 2f + i * (SlotSize + SlotGap);
            var slot = ShellUI.Box($"Indicator {i}", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(SlotSize, SlotSize));
            var back = slot.GameObject.AddComponent<Image>();
            back.Sprite = LevelUpArt.Slot;
            back.Type = ImageType.Sliced;
            back.SliceBorder = LevelUpArt.SlotBorder;
            back.RaycastTarget = false;
            var icon = ShellUI.Sprite(ShellUI.Box("Icon", slot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)), "");
            var level = ShellUI.Label("Level", slot.Transform, "", 17, new Vector2(1f, 0f), new Vector2(-9, 9), new Vector2(26, 20), TextAnchor.MiddleRight);
            level.Bold = true;
            var indicator = slot.GameObject.AddComponent<AbilityIndicatorBehavior>();
            indicator.iconImage = icon;
            indicator.levelText = level;
            list.indicators.Add(indicator);
        }
        row.GameObject.SetActive(false);
        return list;
    }
}
