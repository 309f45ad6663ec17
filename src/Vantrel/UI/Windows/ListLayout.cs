using System.Numerics;
using Vantrel.Art;
using Vantrel.Currency;
using Vantrel.Engine;
using Vantrel.Save;
using Vantrel.Shell;

namespace Vantrel.UI;

/// <summary>
/// The frame the upgrades and characters windows share: a dimmed screen, a framed panel with a title
/// and the player's gold, a masked scroll view whose rows stand in two columns, and Back under it.
/// </summary>
public static class ListLayout
{
    public static readonly Vector2 PanelSize = new(1120, 640);
    public static readonly Vector2 ViewSize = new(1080, 420);
    public static readonly Vector2 RowSize = new(510, 150);
    const float ColumnGap = 30f, TopPadding = 12f;

    public readonly record struct Frame(Canvas Canvas, RectTransform Panel, RectTransform View, RectTransform Content, Button Back);

    public static Frame Build(string name, string title)
    {
        var canvas = ShellUI.Canvas(name, 20);
        ShellUI.Solid(ShellUI.Fill("Dim", canvas.Transform), ShellUI.Dim);
        var panel = ShellUI.Panel("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        // A portrait canvas is narrower than the panel: it shrinks to fit there.
        canvas.GameObject.AddComponent<FitInside>().target = panel;
        ShellUI.Label("Title", panel.Transform, title, 46, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(520, 60)).Bold = true;

        // The gold the rows are priced against, at the panel's top right.
        var goldBox = ShellUI.Box("Gold", panel.Transform, new Vector2(1f, 1f), new Vector2(-150, -50), new Vector2(220, 56));
        var coin = ShellUI.Sprite(ShellUI.Box("Coin", goldBox.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(40, 40)), ShellArt.Coin);
        var amount = ShellUI.Label("Amount", goldBox.Transform, "0", 32, new Vector2(0f, 0.5f), new Vector2(126, 1), new Vector2(140, 52), TextAnchor.MiddleLeft);
        amount.Bold = true; // like the title beside it, so the header draws in one font
        CurrencyIndicators.Add(goldBox, SaveRecordNames.Gold, amount, coin, AligmentType.Left);

        var view = ShellUI.Box("Scroll View", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), ViewSize);
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // catches the wheel between the rows
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform);
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, ViewSize.Y);
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.ScrollSensitivity = 60f;

        // Back's handler comes from the menu through Init; the button itself only needs to exist here.
        var back = ShellUI.Button("Back", panel.Transform, "返回", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(260, 72), static () => { });
        canvas.GameObject.SetActive(false);
        return new Frame(canvas, panel, view, content, back);
    }

    /// <summary>The box of row <paramref name="index"/>: left column for even rows, right for odd, one line per pair.</summary>
    public static RectTransform RowBox(RectTransform content, int index)
    {
        float x = (index % 2 == 0 ? -1f : 1f) * (RowSize.X + ColumnGap) / 2f;
        float y = -(TopPadding + RowSize.Y / 2f + index / 2 * (RowSize.Y + ListNavigation.RowGap));
        return ShellUI.Box($"Row {index}", content.Transform, new Vector2(0.5f, 1f), new Vector2(x, y), RowSize);
    }

    /// <summary>Makes the content as tall as its rows, so the view scrolls exactly over them.</summary>
    public static void FitContent(RectTransform? content, int rows)
    {
        if (content == null) return;
        int lines = (rows + 1) / 2;
        float height = lines == 0 ? 0f : TopPadding * 2f + lines * RowSize.Y + (lines - 1) * ListNavigation.RowGap;
        content.SizeDelta = new Vector2(0f, height);
    }

    /// <summary>
    /// A row's backing and the buy/select button at its right; the button's face sprite is the row's to
    /// set (enabled, disabled, selected), so the disabled tint is left out. The row's frame lights up
    /// with the button's selection, so the whole row reads as chosen.
    /// </summary>
    public static (RectTransform Row, Button Button) Row(RectTransform content, int index, Action onPressed)
    {
        var row = RowBox(content, index);
        var backing = row.GameObject.AddComponent<Image>();
        backing.Sprite = UpgradesArt.RowBack;
        backing.Type = ImageType.Sliced;
        backing.SliceBorder = ShellArt.SliceBorder;
        backing.SliceScale = 1.2f;
        backing.RaycastTarget = false;
        var rowFrame = ShellUI.SelectionFrame(row.Transform, RowSize + new Vector2(12, 12));

        var button = ShellUI.Button("Button", row.Transform, "", new Vector2(1f, 0.5f), new Vector2(-92, -24), new Vector2(156, 68), onPressed, pointers: false);
        var colors = button.Colors;
        colors.Disabled = Color.White;
        button.Colors = colors;
        var marker = row.GameObject.AddComponent<SelectionMarker>();
        marker.target = button;
        marker.frame = rowFrame;
        return (row, button);
    }

    /// <summary>A coin and an amount centred on a button: the price.</summary>
    public static (GameObject Holder, Text Amount) Price(Transform button)
    {
        var holder = ShellUI.Box("Cost", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 60));
        ShellUI.Sprite(ShellUI.Box("Coin", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(-44, 0), new Vector2(34, 34)), ShellArt.Coin);
        var amount = ShellUI.Label("Amount", holder.Transform, "", 28, new Vector2(0.5f, 0.5f), new Vector2(20, 1), new Vector2(100, 50), color: ShellUI.ButtonTextColor);
        amount.OutlineWidth = 0f;
        amount.Bold = true;
        return (holder.GameObject, amount);
    }
}
