using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// How keys and pads move through the rows of the upgrades and characters windows, laid out in two
/// columns, and how the list scrolls to keep the selected row in view.
/// </summary>
public static class ListNavigation
{
    /// <summary>The gap between two rows of one column, in canvas units.</summary>
    public const float RowGap = 37f;

    /// <summary>
    /// Up is the row two before (none for the first two), left the previous row (none for the first),
    /// right the next row or, from the last row, Back; down the row two after or, when there is none,
    /// Back. Back's up is the last row. Nothing wraps.
    /// </summary>
    public static void Link(IReadOnlyList<Selectable> rows, Selectable back)
    {
        int n = rows.Count;
        for (int i = 0; i < n; i++)
        {
            rows[i].Navigation = Navigation.Explicit(
                up: i >= 2 ? rows[i - 2] : null,
                down: i + 2 < n ? rows[i + 2] : back,
                left: i > 0 ? rows[i - 1] : null,
                right: i + 1 < n ? rows[i + 1] : back);
        }
        back.Navigation = Navigation.Explicit(up: n > 0 ? rows[n - 1] : null);
    }

    /// <summary>
    /// How far the content moves (canvas units, up positive) when a row is selected whose centre lies at
    /// <paramref name="y"/> from the middle of a view <paramref name="viewHeight"/> high: one row and its
    /// gap down when it is above the view, up when it is below, nothing while it is inside.
    /// </summary>
    public static float ScrollStep(float y, float viewHeight, float rowHeight)
    {
        if (y > viewHeight / 2f) return -(rowHeight + RowGap);
        if (y < -viewHeight / 2f) return rowHeight + RowGap;
        return 0f;
    }

    /// <summary>The first row whose centre lies inside the view's band, else the first row; −1 when there are none.</summary>
    public static int FirstVisible(IReadOnlyList<float> rowCentres, float viewHeight)
    {
        for (int i = 0; i < rowCentres.Count; i++)
            if (rowCentres[i] > -viewHeight / 2f && rowCentres[i] < viewHeight / 2f) return i;
        return rowCentres.Count > 0 ? 0 : -1;
    }
}
