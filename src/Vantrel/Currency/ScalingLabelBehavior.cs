using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Currency;

/// <summary>
/// An amount label with an icon beside it. The label is sized to its text and the pair is laid out again
/// on every new amount, keeping the gap between icon and label that the designer left and holding the
/// pair's left edge, centre or right edge (<see cref="aligment"/>) where it was placed.
/// </summary>
public class ScalingLabelBehavior : Behaviour
{
    public Text? label;
    public Image? icon;
    public AligmentType aligment = AligmentType.Left;
    /// <summary>The gap between the icon's right edge and the label's left edge, measured at creation.</summary>
    public float spacing;

    bool measured;
    // The designer's layout, in the shared parent's units: icon centre, pair's left and right edges.
    float iconCenterX, pairLeft, pairRight;

    protected override void Awake() => Measure();

    /// <summary>Shows the amount as a plain integer and lays the pair out for its new width.</summary>
    public void SetAmount(int amount)
    {
        if (label == null) return;
        label.Value = amount.ToString(CultureInfo.InvariantCulture);
        Layout();
    }

    void Measure()
    {
        if (measured) return;
        var labelRect = RectOf(label);
        var iconRect = RectOf(icon);
        if (labelRect == null || iconRect == null) return;
        measured = true;
        float labelX = labelRect.AnchoredPosition.X, labelHalf = labelRect.SizeDelta.X * 0.5f;
        float iconX = iconRect.AnchoredPosition.X, iconHalf = iconRect.SizeDelta.X * 0.5f;
        spacing = (labelX - labelHalf) - (iconX + iconHalf);
        iconCenterX = iconX;
        pairLeft = iconX - iconHalf;
        pairRight = labelX + labelHalf;
    }

    void Layout()
    {
        Measure();
        if (!measured) return;
        var labelRect = RectOf(label)!;
        var iconRect = RectOf(icon)!;
        float labelWidth = label!.PreferredSize.X;
        float iconWidth = iconRect.SizeDelta.X;

        float iconX = aligment switch
        {
            AligmentType.Right => pairRight - labelWidth - spacing - iconWidth * 0.5f,
            AligmentType.Center => (pairLeft + pairRight) * 0.5f - (iconWidth + spacing + labelWidth) * 0.5f + iconWidth * 0.5f,
            _ => iconCenterX,
        };
        float labelX = iconX + iconWidth * 0.5f + spacing + labelWidth * 0.5f;

        iconRect.AnchoredPosition = new Vector2(iconX, iconRect.AnchoredPosition.Y);
        labelRect.SizeDelta = new Vector2(labelWidth, labelRect.SizeDelta.Y);
        labelRect.AnchoredPosition = new Vector2(labelX, labelRect.AnchoredPosition.Y);
    }

    static RectTransform? RectOf(Component? c) => c?.GameObject.GetComponent<RectTransform>();
}
