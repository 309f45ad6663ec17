using System.Numerics;
using Vantrel.Art;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// Builds the statistics section of an end panel: the summary line (time, level, gold, kills) in four
/// inset chips, and under it two framed tables of <see cref="RunStatisticsPanel.Rows"/> rows each, the
/// damage by ability on the left and the kills by enemy kind on the right.
/// </summary>
public static class RunStatisticsView
{
    public const float Width = 900f;
    public const float ChipHeight = 50f, TableHeaderHeight = 34f, RowHeight = 36f;
    const float ColumnGap = 20f, ChipGap = 12f, Inset = 8f;
    const float ColumnWidth = (Width - ColumnGap) / 2f;
    const float ShareWidth = 120f;
    const float RowFont = 22f;

    static readonly Color CaptionColor = Color.FromHex(0xC9B8F0);
    static readonly Color GoldColor = Color.FromHex(0xFFD24A);
    static readonly Color ShareColor = Color.FromHex(0xFFB648);

    /// <summary>The height the section takes below its top.</summary>
    public static float Height => ChipHeight + 12f + TableHeaderHeight + RunStatisticsPanel.Rows * RowHeight + 2f * Inset;

    /// <summary>The section with its top edge at <paramref name="top"/> below the top of <paramref name="panel"/>.</summary>
    public static RunStatisticsPanel Build(Transform panel, float top)
    {
        var root = ShellUI.Box("Run Statistics", panel, new Vector2(0.5f, 1f), new Vector2(0, -top - Height / 2f), new Vector2(Width, Height));
        var stats = root.GameObject.AddComponent<RunStatisticsPanel>();

        // The summary line: four chips across the whole width, each a caption or icon and its value
        // centred together (the gold through the run's gold indicator, which follows every deposit).
        float chipWidth = (Width - 3f * ChipGap) / 4f;
        float y = Height / 2f - ChipHeight / 2f;
        var chips = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -Width / 2f + chipWidth / 2f + i * (chipWidth + ChipGap);
            chips[i] = InsetBox(i switch { 0 => "Time", 1 => "Level", 2 => "Gold", _ => "Kills" }, root.Transform, new Vector2(x, y), new Vector2(chipWidth, ChipHeight));
        }
        stats.timeText = CaptionChip(chips[0], "时间");
        stats.levelText = CaptionChip(chips[1], "等级");
        var coin = ShellUI.Sprite(ShellUI.Box("Icon", chips[2].Transform, new Vector2(0.5f, 0.5f), new Vector2(-46, 0), new Vector2(30, 30)), ShellArt.Coin);
        stats.goldText = ShellUI.Label("Value", chips[2].Transform, "0", 26, new Vector2(0.5f, 0.5f), new Vector2(19, 1), new Vector2(84, ChipHeight), TextAnchor.MiddleLeft, GoldColor);
        stats.goldText.Bold = true;
        // Coin and amount box symmetric about the middle, so the indicator centres the pair there.
        CurrencyIndicators.Add(chips[2], SaveRecordNames.TempGold, stats.goldText, coin, AligmentType.Center);
        ShellUI.Sprite(ShellUI.Box("Icon", chips[3].Transform, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(28, 28)), LevelUpArt.KillsIcon);
        stats.killsText = ShellUI.Label("Value", chips[3].Transform, "", 26, new Vector2(0.5f, 0.5f), new Vector2(6 + 55, 1), new Vector2(110, ChipHeight), TextAnchor.MiddleLeft);
        stats.killsText.Bold = true;

        float tableHeight = TableHeaderHeight + RunStatisticsPanel.Rows * RowHeight + 2f * Inset;
        float tableY = -Height / 2f + tableHeight / 2f;
        var damage = InsetBox("Damage Table", root.Transform, new Vector2(-(ColumnWidth + ColumnGap) / 2f, tableY), new Vector2(ColumnWidth, tableHeight));
        var kills = InsetBox("Kills Table", root.Transform, new Vector2((ColumnWidth + ColumnGap) / 2f, tableY), new Vector2(ColumnWidth, tableHeight));
        Header(damage.Transform, "技能伤害");
        Header(kills.Transform, "击杀");
        stats.noDamageText = Empty(damage.Transform);
        stats.noKillsText = Empty(kills.Transform);
        for (int i = 0; i < RunStatisticsPanel.Rows; i++)
        {
            stats.abilityRows[i] = AbilityRow(damage.Transform, i);
            stats.enemyRows[i] = EnemyRow(kills.Transform, i);
        }
        return stats;
    }

    /// <summary>A caption ending just left of the chip's middle and the value starting just right of it.</summary>
    static Text CaptionChip(RectTransform chip, string caption)
    {
        ShellUI.Label("Caption", chip.Transform, caption, 20, new Vector2(0.5f, 0.5f), new Vector2(-6 - 40, 1), new Vector2(80, ChipHeight), TextAnchor.MiddleRight, CaptionColor);
        var value = ShellUI.Label("Value", chip.Transform, "", 26, new Vector2(0.5f, 0.5f), new Vector2(6 + 55, 1), new Vector2(110, ChipHeight), TextAnchor.MiddleLeft);
        value.Bold = true;
        return value;
    }

    static RectTransform InsetBox(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var box = ShellUI.Box(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.PanelInset;
        image.Type = ImageType.Sliced;
        image.SliceBorder = UiSprites.PanelBorder;
        image.SliceScale = 0.6f;
        image.RaycastTarget = false;
        return box;
    }

    static void Header(Transform table, string caption)
    {
        var header = ShellUI.Label("Header", table, caption, RowFont, new Vector2(0f, 1f), new Vector2(16 + 100, -Inset - TableHeaderHeight / 2f),
            new Vector2(200, TableHeaderHeight), TextAnchor.MiddleLeft, CaptionColor);
        header.Bold = true;
    }

    static Text Empty(Transform table) =>
        ShellUI.Label("Empty", table, RunStatisticsPanel.EmptyText, 24, new Vector2(0.5f, 0.5f), new Vector2(0, -TableHeaderHeight / 2f), new Vector2(200, 40),
            color: CaptionColor);

    static RectTransform RowBox(Transform table, int index)
    {
        float y = -Inset - TableHeaderHeight - RowHeight / 2f - index * RowHeight;
        var row = ShellUI.Box($"Row {index}", table, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(ColumnWidth - 2f * Inset, RowHeight));
        // Every other row is lightly banded so a line reads across.
        if (index % 2 == 0) ShellUI.Solid(ShellUI.Fill("Band", row.Transform), new Color(1f, 1f, 1f, 0.05f)).RaycastTarget = false;
        return row;
    }

    static RunStatisticsPanel.AbilityRow AbilityRow(Transform table, int index)
    {
        var row = RowBox(table, index);
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(30, 30)), "");
        icon.PreserveAspect = true;
        var name = ShellUI.Label("Name", row.Transform, "", RowFont, new Vector2(0f, 0.5f), new Vector2(44 + 70, 1), new Vector2(140, RowHeight), TextAnchor.MiddleLeft);

        var bar = ShellUI.Box("Share", row.Transform, new Vector2(0f, 0.5f), new Vector2(190 + ShareWidth / 2f, 0), new Vector2(ShareWidth, 16));
        Sliced(ShellUI.Fill("Frame", bar.Transform), UiSprites.BarFrame, Color.White);
        var mask = ShellUI.Fill("Mask", bar.Transform);
        var rectMask = mask.GameObject.AddComponent<RectMask>();
        Sliced(ShellUI.Fill("Fill", mask.Transform), UiSprites.BarFill, ShareColor);

        var damage = ShellUI.Label("Damage", row.Transform, "", RowFont, new Vector2(1f, 0.5f), new Vector2(-8 - 45, 1), new Vector2(90, RowHeight), TextAnchor.MiddleRight);
        damage.Bold = true;
        row.GameObject.SetActive(false);
        return new RunStatisticsPanel.AbilityRow { root = row.GameObject, icon = icon, name = name, damage = damage, share = rectMask, shareWidth = ShareWidth };
    }

    static RunStatisticsPanel.EnemyRow EnemyRow(Transform table, int index)
    {
        var row = RowBox(table, index);
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(32, 32)), "");
        icon.PreserveAspect = true;
        var name = ShellUI.Label("Name", row.Transform, "", RowFont, new Vector2(0f, 0.5f), new Vector2(44 + 120, 1), new Vector2(240, RowHeight), TextAnchor.MiddleLeft);
        var count = ShellUI.Label("Count", row.Transform, "", RowFont, new Vector2(1f, 0.5f), new Vector2(-8 - 50, 1), new Vector2(100, RowHeight), TextAnchor.MiddleRight);
        count.Bold = true;
        row.GameObject.SetActive(false);
        return new RunStatisticsPanel.EnemyRow { root = row.GameObject, icon = icon, name = name, count = count };
    }

    static void Sliced(RectTransform r, string sprite, Color color)
    {
        var image = r.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = UiSprites.BarBorder;
        image.SliceScale = 0.6f;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
