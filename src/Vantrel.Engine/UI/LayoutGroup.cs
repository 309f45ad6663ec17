using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Places the active children of its element one after another (<see cref="VerticalLayoutGroup"/>). Children keep their own
/// size unless the group controls it; they are anchored to the element's top-left corner. With
/// <see cref="FitToContent"/> the element grows or shrinks along the layout to hold its children (a
/// scroll list's content). The canvas runs the groups every frame, parents first.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    protected readonly List<RectTransform> children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Stretch children across the element's width.</summary>
    public bool ControlChildCrossSize { get; set; }
    public bool FitToContent { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal abstract void Arrange(Vector2 size);

    /// <summary>The children that take part, in sibling order.</summary>
    protected void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect == null) continue;
            if (go.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            children.Add(rect);
        }
    }

    /// <summary>A child's size for layout: its preferred size when set, else the size it has now.</summary>
    protected static Vector2 ChildSize(RectTransform child, Vector2 parentSize)
    {
        var size = (child.AnchorMax - child.AnchorMin) * parentSize + child.SizeDelta;
        if (child.GameObject.GetComponent<LayoutElement>() is { } e)
        {
            if (e.PreferredWidth >= 0f) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0f) size.Y = e.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle with its top-left corner at (x, y down from the element's top).</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var anchor = new Vector2(0f, 1f);
        if (child.AnchorMin != anchor || child.AnchorMax != anchor) child.SetAnchors(anchor, anchor);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var position = new Vector2(left + size.X * pivot.X, -top - size.Y * (1f - pivot.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }

    /// <summary>Changes the element's size on one axis to <paramref name="wanted"/>.</summary>
    protected void Fit(Vector2 currentSize, float? width, float? height)
    {
        var rect = RectTransform;
        var delta = rect.SizeDelta;
        if (width is { } w) delta.X += w - currentSize.X;
        if (height is { } h) delta.Y += h - currentSize.Y;
        if (MathF.Abs(delta.X - rect.SizeDelta.X) > 1e-4f || MathF.Abs(delta.Y - rect.SizeDelta.Y) > 1e-4f) rect.SizeDelta = delta;
    }
}
