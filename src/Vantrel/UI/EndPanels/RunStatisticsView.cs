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
///
/// The section is drawn in four layers, each covering the whole section: the frames, bands, bars and
/// icons of the first atlas page; the enemy icons (their kinds' own pages); the regular texts; the bold
/// values. Every chip, table and row has a box of the same place in each layer it has parts in. Drawn
/// row by row, each row would change texture three or four times (a draw call each); drawn by layer the
/// whole section changes texture about four times.
/// </summary>
public static class RunStatisticsView
{
    public const float Width = 900f;
    public const float ChipHeight = 50f, TableHeaderHeight = 34f, RowHeight = 36f;
    const float ColumnGap = 20f, ChipGap = 12f, Inset = 8f;
    const float ColumnWidth = (Width - ColumnGap) / 2f;
    const float ShareWidth = 120f, ShareInset = 3f;
    const float RowFont = 22f, ValueFont = 26f;

    static readonly Color CaptionColor = Color.FromHex(0xC9B8F0);
    static readonly Color GoldColor = Color.FromHex(0xFFD24A);
    static readonly Color ShareColor = Color.FromHex(0xFFB648);

    /// <summary>The height the section takes below its top.</summary>
    public static float Height => ChipHeight + 12f + TableHeight;

    static float TableHeight => TableHeaderHeight + RunStatisticsPanel.Rows * RowHeight + 2f * Inset;

    sealed record Layers(Transform Frames, Transform EnemyIcons, Transform Texts, Transform Values);

    /// <summary>The section with its top edge at <paramref name="top"/> below the top of <paramref name="panel"/>.</summary>
    public static RunStatisticsPanel Build(Transform panel, float top)
    {
        var root = ShellUI.Box("Run Statistics", panel, new Vector2(0.5f, 1f), new Vector2(0, -top - Height / 2f), new Vector2(Width, Height));
        var stats = root.GameObject.AddComponent<RunStatisticsPanel>();
        var layers = new Layers(
            ShellUI.Fill("Frames", root.Transform).Transform,
            ShellUI.Fill("Enemy Icons", root.Transform).Transform,
            ShellUI.Fill("Texts", root.Transform).Transform,
            ShellUI.Fill("Values", root.Transform).Transform);

        // The summary line: four chips across the whole width, each a caption or icon and its value
        // centred together (the gold through the run's gold indicator, which follows every deposit).
        float chipWidth = (Width - 3f * ChipGap) / 4f;
        var chipSize = new Vector2(chipWidth, ChipHeight);
        Vector2 ChipAt(int i) => new(-Width / 2f + chipWidth / 2f + i * (chipWidth + ChipGap), Height / 2f - ChipHeight / 2f);
        string[] names = ["Time", "Level", "Gold", "Kills"];
        var chipFrames = new RectTransform[4];
        for (int i = 0; i < 4; i++) chipFrames[i] = InsetBox(names[i], layers.Frames, ChipAt(i), chipSize);

        stats.timeText = CaptionChip(layers, "Time", ChipAt(0), chipSize, "时间");
        stats.levelText = CaptionChip(layers, "Level", ChipAt(1), chipSize, "等级");

        var coin = ShellUI.Sprite(ShellUI.Box("Icon", chipFrames[2].Transform, new Vector2(0.5f, 0.5f), new Vector2(-46, 0), new Vector2(30, 30)), ShellArt.Coin);
        var goldChip = Place("Gold", layers.Values, ChipAt(2), chipSize);
        stats.goldText = ShellUI.Label("Value", goldChip.Transform, "0", ValueFont, new Vector2(0.5f, 0.5f), new Vector2(19, 1), new Vector2(84, ChipHeight), TextAnchor.MiddleLeft, GoldColor);
        stats.goldText.Bold = true;
        // Coin and amount boxes lie symmetric about the middle of boxes of one place, so the indicator
        // centres the pair there.
        CurrencyIndicators.Add(goldChip, SaveRecordNames.TempGold, stats.goldText, coin, AligmentType.Center);

        ShellUI.Sprite(ShellUI.Box("Icon", chipFrames[3].Transform, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(28, 28)), LevelUpArt.KillsIcon);
        stats.killsText = Value(Place("Kills", layers.Values, ChipAt(3), chipSize));

        float tableY = -Height / 2f + TableHeight / 2f;
        var tableSize = new Vector2(ColumnWidth, TableHeight);
        var damageAt = new Vector2(-(ColumnWidth + ColumnGap) / 2f, tableY);
        var killsAt = new Vector2((ColumnWidth + ColumnGap) / 2f, tableY);
        var damage = Table(layers, "Damage Table", damageAt, tableSize, "技能伤害", out stats.noDamageText);
        var kills = Table(layers, "Kills Table", killsAt, tableSize, "击杀", out stats.noKillsText);
        for (int i = 0; i < RunStatisticsPanel.Rows; i++)
        {
            stats.abilityRows[i] = AbilityRow(damage, i);
            stats.enemyRows[i] = EnemyRow(kills, i);
        }
        return stats;
    }

    /// <summary>A box of a place in one layer.</summary>
    static RectTransform Place(string name, Transform layer, Vector2 position, Vector2 size) =>
        ShellUI.Box(name, layer, new Vector2(0.5f, 0.5f), position, size);

    static RectTransform InsetBox(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var box = Place(name, parent, position, size);
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = UiSprites.PanelInset;
        image.Type = ImageType.Sliced;
        image.SliceBorder = UiSprites.PanelBorder;
        image.SliceScale = 0.6f;
        image.RaycastTarget = false;
        return box;
    }

    /// <summary>A caption ending just left of the chip's middle and the value starting just right of it.</summary>
    static Text CaptionChip(Layers layers, string name, Vector2 at, Vector2 size, string caption)
    {
        ShellUI.Label("Caption", Place(name, layers.Texts, at, size).Transform, caption, 20, new Vector2(0.5f, 0.5f), new Vector2(-6 - 40, 1),
            new Vector2(80, ChipHeight), TextAnchor.MiddleRight, CaptionColor);
        return Value(Place(name, layers.Values, at, size));
    }

    static Text Value(RectTransform chip)
    {
        var value = ShellUI.Label("Value", chip.Transform, "", ValueFont, new Vector2(0.5f, 0.5f), new Vector2(6 + 55, 1), new Vector2(110, ChipHeight), TextAnchor.MiddleLeft);
        value.Bold = true;
        return value;
    }

    /// <summary>One table's box in each layer: the frame with its header, and the text shown while it has no rows.</summary>
    static Layers Table(Layers layers, string name, Vector2 at, Vector2 size, string caption, out Text? empty)
    {
        var table = new Layers(InsetBox(name, layers.Frames, at, size).Transform, Place(name, layers.EnemyIcons, at, size).Transform,
            Place(name, layers.Texts, at, size).Transform, Place(name, layers.Values, at, size).Transform);
        ShellUI.Label("Header", table.Texts, caption, RowFont, new Vector2(0f, 1f), new Vector2(16 + 100, -Inset - TableHeaderHeight / 2f),
            new Vector2(200, TableHeaderHeight), TextAnchor.MiddleLeft, CaptionColor);
        empty = ShellUI.Label("Empty", table.Texts, RunStatisticsPanel.EmptyText, 24, new Vector2(0.5f, 0.5f), new Vector2(0, -TableHeaderHeight / 2f),
            new Vector2(200, 40), color: CaptionColor);
        return table;
    }

    static RectTransform RowBox(Transform table, int index)
    {
        float y = -Inset - TableHeaderHeight - RowHeight / 2f - index * RowHeight;
        var row = ShellUI.Box($"Row {index}", table, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(ColumnWidth - 2f * Inset, RowHeight));
        row.GameObject.SetActive(false);
        return row;
    }

    /// <summary>A row's frame part, lightly banded on every other row so a line reads across.</summary>
    static RectTransform FrameRow(Transform table, int index)
    {
        var row = RowBox(table, index);
        if (index % 2 == 0) ShellUI.Solid(ShellUI.Fill("Band", row.Transform), new Color(1f, 1f, 1f, 0.05f)).RaycastTarget = false;
        return row;
    }

    static RunStatisticsPanel.AbilityRow AbilityRow(Layers table, int index)
    {
        var frames = FrameRow(table.Frames, index);
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", frames.Transform, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(30, 30)), "");
        icon.PreserveAspect = true;
        var bar = ShellUI.Box("Share", frames.Transform, new Vector2(0f, 0.5f), new Vector2(190 + ShareWidth / 2f, 0), new Vector2(ShareWidth, 16));
        Sliced(ShellUI.Fill("Frame", bar.Transform), UiSprites.BarFrame, Color.White);
        // A flat fill growing from the left inside the frame: a mask would change the clip, and every
        // clip change is a draw call of its own.
        var fill = ShellUI.Box("Fill", bar.Transform, new Vector2(0f, 0.5f), new Vector2(ShareInset, 0), new Vector2(0f, 16 - 2f * ShareInset));
        fill.Pivot = new Vector2(0f, 0.5f);
        ShellUI.Solid(fill, ShareColor).RaycastTarget = false;

        var texts = RowBox(table.Texts, index);
        var name = ShellUI.Label("Name", texts.Transform, "", RowFont, new Vector2(0f, 0.5f), new Vector2(44 + 70, 1), new Vector2(140, RowHeight), TextAnchor.MiddleLeft);
        var values = RowBox(table.Values, index);
        var damage = ShellUI.Label("Damage", values.Transform, "", RowFont, new Vector2(1f, 0.5f), new Vector2(-8 - 45, 1), new Vector2(90, RowHeight), TextAnchor.MiddleRight);
        damage.Bold = true;
        var row = new RunStatisticsPanel.AbilityRow { icon = icon, name = name, damage = damage, share = fill, shareWidth = ShareWidth - 2f * ShareInset };
        row.parts.AddRange([frames.GameObject, texts.GameObject, values.GameObject]);
        return row;
    }

    static RunStatisticsPanel.EnemyRow EnemyRow(Layers table, int index)
    {
        var frames = FrameRow(table.Frames, index);
        var icons = RowBox(table.EnemyIcons, index);
        var icon = ShellUI.Sprite(ShellUI.Box("Icon", icons.Transform, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(32, 32)), "");
        icon.PreserveAspect = true;
        var texts = RowBox(table.Texts, index);
        var name = ShellUI.Label("Name", texts.Transform, "", RowFont, new Vector2(0f, 0.5f), new Vector2(44 + 120, 1), new Vector2(240, RowHeight), TextAnchor.MiddleLeft);
        var values = RowBox(table.Values, index);
        var count = ShellUI.Label("Count", values.Transform, "", RowFont, new Vector2(1f, 0.5f), new Vector2(-8 - 50, 1), new Vector2(100, RowHeight), TextAnchor.MiddleRight);
        count.Bold = true;
        var row = new RunStatisticsPanel.EnemyRow { icon = icon, name = name, count = count };
        row.parts.AddRange([frames.GameObject, icons.GameObject, texts.GameObject, values.GameObject]);
        return row;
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
