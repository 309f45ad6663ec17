using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>
/// A main-menu window with a scrolled list of rows in two columns and a back button (upgrades,
/// characters). It opens with the first row selected a frame later (Back when there are no rows),
/// follows the selection from row to row, scrolls one row per step to keep it in view, and, when the
/// player leaves the on-screen joystick, selects the first row inside the view.
/// </summary>
[ExecutionOrder(-10)] // before the menu, which takes an Escape left over for its quit question
public abstract class ListWindowBehavior : WindowBehavior, IMenuWindow
{
    public Button? backButton;
    /// <summary>The view the rows scroll in.</summary>
    public RectTransform? scrollView;
    /// <summary>The rectangle holding the rows; it moves inside <see cref="scrollView"/>.</summary>
    public RectTransform? content;

    Action? onBackButtonClicked;
    GameObject? lastSelected;
    readonly List<float> centres = new();

    public override bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The rows in catalogue order.</summary>
    protected abstract IReadOnlyList<IListRow> ListRows { get; }

    /// <summary>Hooks Back; the rows are made by the window (<see cref="ResetNavigation"/> after them).</summary>
    protected void HookBack(Action onBack)
    {
        onBackButtonClicked = onBack;
        backButton?.OnClick.AddListener(OnBackPressed);
    }

    public void Open() => Show();

    public void Close() => Hide();

    protected override void OnBack() => OnBackPressed();

    void OnBackPressed() => onBackButtonClicked?.Invoke();

    public void PressBack() => OnBackPressed();

    /// <summary>Links the rows in two columns and Back below them.</summary>
    public void ResetNavigation()
    {
        if (backButton == null) return;
        var rows = ListRows;
        var buttons = new List<Selectable>(rows.Count);
        foreach (var row in rows)
            if (row.Selectable != null) buttons.Add(row.Selectable);
        ListNavigation.Link(buttons, backButton);
    }

    protected override void SelectFirst()
    {
        var rows = ListRows;
        centres.Clear();
        foreach (var row in rows) centres.Add(row.Rect != null ? CentreInView(row.Rect) : 0f);
        int first = ListNavigation.FirstVisible(centres, ViewHeight);
        if (first >= 0 && rows[first].Selectable != null) rows[first].Selectable!.Select();
        else backButton?.Select();
    }

    protected override void Update()
    {
        base.Update();
        // Follow the selection: the row it reaches is marked and kept in view, the one it left unmarked.
        var selected = EventSystem.Current.CurrentSelectedGameObject;
        if (selected == lastSelected) return;
        lastSelected = selected;
        var rows = ListRows;
        for (int i = 0; i < rows.Count; i++) // an index, not foreach: no enumerator on the interface
        {
            var row = rows[i];
            bool mine = selected != null && row.Selectable != null && row.Selectable.GameObject == selected;
            if (mine && !row.IsSelected) { row.Select(); OnItemSelected(row); }
            else if (!mine && row.IsSelected) row.Unselect();
        }
    }

    /// <summary>Scrolls one row and its gap when the selected row's centre has left the view.</summary>
    public void OnItemSelected(IListRow row)
    {
        if (content == null || row.Rect == null) return;
        float step = ListNavigation.ScrollStep(CentreInView(row.Rect), ViewHeight, row.Rect.Rect.Height);
        if (step != 0f) content.AnchoredPosition += new Vector2(0f, step);
    }

    float ViewHeight => scrollView?.Rect.Height ?? 0f;

    /// <summary>
    /// The row's centre above (+) or below (−) the middle of the view, in the view's own units (the
    /// panel may be shrunk to fit a portrait screen, so canvas distances are scaled back).
    /// </summary>
    float CentreInView(RectTransform rect)
    {
        if (scrollView == null) return 0f;
        var (viewMiddle, viewHeight) = Span(scrollView);
        var (rowMiddle, _) = Span(rect);
        float local = scrollView.Rect.Height;
        return viewHeight > 0f ? (rowMiddle - viewMiddle) * local / viewHeight : 0f;
    }

    /// <summary>The rectangle's vertical middle and height in canvas units.</summary>
    static (float Middle, float Height) Span(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var c in corners) { min = MathF.Min(min, c.Y); max = MathF.Max(max, c.Y); }
        return ((min + max) / 2f, max - min);
    }
}
