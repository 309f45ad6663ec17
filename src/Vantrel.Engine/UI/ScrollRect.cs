using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport (by default this element) by dragging and by the
/// mouse wheel, clamped so the content never leaves a gap: content smaller than the viewport stays at
/// its top (or left) edge. The content is expected to be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 48f;
    /// <summary>Scrolls so the selected object stays in view when it lies in the content (keyboard lists).</summary>
    public bool FollowSelection { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform ViewRect => Viewport ?? RectTransform.Of(GameObject);

    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var content = Content;
        if (content == null) return;
        var canvas = content.Canvas;
        float scale = canvas?.EffectiveScaleFactor ?? 1f;
        // Screen y points down, canvas y up.
        var delta = new Vector2(eventData.Delta.X / scale, -eventData.Delta.Y / scale);
        MoveContent(delta);
    }

    public void OnScroll(PointerEventData eventData)
    {
        float d = eventData.ScrollDelta * ScrollSensitivity;
        // Wheel up shows what is above: the content moves down.
        MoveContent(Vertical ? new Vector2(0, -d) : new Vector2(d, 0));
    }

    void MoveContent(Vector2 delta)
    {
        var content = Content;
        if (content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        content.AnchoredPosition += delta;
        ClampContent();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (!FollowSelection || Content == null) return;
        var sel = Runtime.Current?.FindSystem<EventSystem>()?.CurrentSelectedGameObject;
        if (sel == null) return;
        for (var t = sel.Transform.Parent; t != null; t = t.Parent)
        {
            if (t != Content.Transform) continue;
            ScrollToShow(RectTransform.Of(sel));
            return;
        }
    }

    /// <summary>Moves the content the least amount that brings <paramref name="child"/> fully into view.</summary>
    public void ScrollToShow(RectTransform child)
    {
        var view = ViewRect.Rect;
        var box = BoundsIn(ViewRect, child);
        var shift = Vector2.Zero;
        if (Vertical)
        {
            if (box.YMax > view.YMax) shift.Y = view.YMax - box.YMax;
            else if (box.YMin < view.YMin) shift.Y = view.YMin - box.YMin;
        }
        if (Horizontal)
        {
            if (box.XMin < view.XMin) shift.X = view.XMin - box.XMin;
            else if (box.XMax > view.XMax) shift.X = view.XMax - box.XMax;
        }
        if (shift != Vector2.Zero) MoveContent(shift);
    }

    /// <summary>0 at the bottom (or left) end, 1 at the top (or right) end; 1 on an axis that does not scroll.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var content = Content;
            if (content == null) return Vector2.One;
            var view = ViewRect.Rect;
            var box = BoundsIn(ViewRect, content);
            float rangeY = box.Height - view.Height, rangeX = box.Width - view.Width;
            float y = rangeY > 0f ? Mathf.Clamp01((view.YMin - box.YMin) / rangeY) : 1f;
            float x = rangeX > 0f ? Mathf.Clamp01((view.XMin - box.XMin) / rangeX) : 0f;
            return new Vector2(x, y);
        }
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set
        {
            var content = Content;
            if (content == null) return;
            var view = ViewRect.Rect;
            var box = BoundsIn(ViewRect, content);
            float range = box.Height - view.Height;
            if (range <= 0f) return;
            float wantedMin = view.YMin - Mathf.Clamp01(value) * range;
            content.AnchoredPosition += new Vector2(0, wantedMin - box.YMin);
            ClampContent();
        }
    }

    /// <summary>Pulls the content back so no gap shows; run by the canvas layout every frame.</summary>
    internal void ClampContent()
    {
        var content = Content;
        if (content == null || content.IsDestroyed) return;
        var view = ViewRect.Rect;
        var box = BoundsIn(ViewRect, content);
        var shift = Vector2.Zero;
        if (box.Height <= view.Height) shift.Y = view.YMax - box.YMax;
        else if (box.YMax < view.YMax) shift.Y = view.YMax - box.YMax;
        else if (box.YMin > view.YMin) shift.Y = view.YMin - box.YMin;
        if (box.Width <= view.Width) shift.X = view.XMin - box.XMin;
        else if (box.XMin > view.XMin) shift.X = view.XMin - box.XMin;
        else if (box.XMax < view.XMax) shift.X = view.XMax - box.XMax;
        if (!Vertical) shift.Y = 0;
        if (!Horizontal) shift.X = 0;
        if (MathF.Abs(shift.X) > 1e-4f || MathF.Abs(shift.Y) > 1e-4f) content.AnchoredPosition += shift;
    }

    /// <summary>The box around <paramref name="target"/>'s rectangle in <paramref name="space"/>'s local space.</summary>
    static Rect BoundsIn(RectTransform space, RectTransform target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetCanvasCorners(corners);
        if (!Matrix3x2.Invert(space.ComputeFrame().ToCanvas, out var inverse)) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, inverse);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
