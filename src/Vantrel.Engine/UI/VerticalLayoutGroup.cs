/*
 * Stacks the group's children from the top down: one pass sums padding, child heights and gaps, a
 * second places each child, and Fit receives the total when the group sizes to its content.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Children from top to bottom with a gap between them.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    internal override void Arrange(Vector2 size)
    {
        CollectChildren();
        var pad = Padding;
        float inner = size.X - pad.Horizontal;
        float total = pad.Vertical;
        for (int i = 0; i < children.Count; i++) total += ChildSize(children[i], size).Y + (i > 0 ? Spacing : 0f);
        float height = FitToContent ? total : size.Y;
        var align = ChildAlignment.Fractions();
        // Spare height goes above the children by 1 - align.Y: height 100, total 60 and align.Y
        // 0.5 give pad.Top + 20.
        float top = pad.Top + (height - total) * (1f - align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var s = ChildSize(child, size);
            if (ControlChildCrossSize) s.X = inner;
            float left = pad.Left + (inner - s.X) * align.X;
            Place(child, left, top, s);
            top += s.Y + Spacing;
        }
        if (FitToContent) Fit(size, null, total);
    }
}
