/*
 * Arranges children in equal cells by deriving the column and row counts first, then the grid's
 * size, then each cell's offset from its index. It works on the list CollectChildren refills, and
 * Fit runs last, changing only the height.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Children in cells of one size, row by row from the top-left; the column count fits the width unless fixed.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>0 fits as many columns as the width allows.</summary>
    public int FixedColumnCount { get; set; }

    internal override void Arrange(Vector2 size)
    {
        CollectChildren();
        var pad = Padding;
        // The last column needs no gap after it, so one spacing is added before dividing: width
        // 320, cells of 100 and gaps of 10 give 330 / 110 = 3 columns.
        int columns = FixedColumnCount > 0
            ? FixedColumnCount
            : Math.Max(1, (int)MathF.Floor((size.X - pad.Horizontal + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows.
        int rows = (children.Count + columns - 1) / columns;
        int usedColumns = Math.Min(columns, children.Count);
        float gridWidth = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        float gridHeight = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float totalHeight = gridHeight + pad.Vertical;
        float height = FitToContent ? totalHeight : size.Y;
        var align = ChildAlignment.Fractions();
        float left0 = pad.Left + (size.X - pad.Horizontal - gridWidth) * align.X;
        float top0 = pad.Top + (height - totalHeight) * (1f - align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            Place(children[i], left0 + col * (CellSize.X + Spacing.X), top0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
        if (FitToContent) Fit(size, null, totalHeight);
    }
}
