/*
 * Lays children out in two passes: the first sums their widths, gaps and padding so the row can be
 * aligned, the second places them. With FitToContent the width equals that total, so the row
 * starts at the left padding.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Children from left to right with a gap between them.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    internal override void Arrange(Vector2 size)
    {
        CollectChildren();
        var pad = Padding;
        float inner = size.Y - pad.Vertical;
        float total = pad.Horizontal;
        for (int i = 0; i < children.Count; i++) total += ChildSize(children[i], size).X + (i > 0 ? Spacing : 0f);
        float width = FitToContent ? total : size.X;
        var align = ChildAlignment.Fractions();
        float left = pad.Left + (width - total) * align.X;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var s = ChildSize(child, size);
            // Overrides even a preferred height; the top offset below then comes down to the top
            // padding.
            if (ControlChildCrossSize) s.Y = inner;
            float top = pad.Top + (inner - s.Y) * (1f - align.Y);
            Place(child, left, top, s);
            left += s.X + Spacing;
        }
        if (FitToContent) Fit(size, total, null);
    }
}
