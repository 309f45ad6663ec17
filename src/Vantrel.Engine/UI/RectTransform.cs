using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors (fractions of the parent's size),
/// a pivot (a fraction of the element's own size), the pivot's offset from the anchors and a size delta.
/// UI space is the canvas's: units of the reference resolution, origin at the canvas's bottom-left,
/// y pointing up. The element's object <see cref="Engine.Transform"/> supplies the hierarchy, the local
/// scale and the rotation about z; its local position mirrors the layout (the pivot's offset from the
/// parent's pivot, z from <see cref="AnchoredPosition3D"/>) so world positions of UI objects agree with
/// what is drawn. Moving the transform (an animator curve, a world-position easing, a re-parent that
/// keeps the world position) moves the anchored position by as much at the next layout or query.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector3 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    // The local position last written to the transform; a different one there was set by someone else.
    Vector3 mirrored;
    bool hasMirror;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; SyncTransform(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; SyncTransform(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; SyncTransform(); } }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(anchoredPosition.X, anchoredPosition.Y);
        set { ForgetTransformMove(); anchoredPosition = new Vector3(value, anchoredPosition.Z); SyncTransform(); }
    }

    public Vector3 AnchoredPosition3D { get => anchoredPosition; set { ForgetTransformMove(); anchoredPosition = value; SyncTransform(); } }

    /// <summary>The size minus the anchors' span: with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; SyncTransform(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { anchorMin = min; anchorMax = max; SyncTransform(); }

    /// <summary>Anchors stretched over the whole parent with no inset.</summary>
    public void StretchToParent()
    {
        ForgetTransformMove();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = new Vector3(0, 0, anchoredPosition.Z);
        sizeDelta = Vector2.Zero;
        SyncTransform();
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this element is drawn by (the nearest root canvas above it), or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The rectangle in the element's own space (relative to its pivot).</summary>
    public Rect Rect
    {
        get
        {
            var f = ComputeFrame();
            return f.LocalRect;
        }
    }

    /// <summary>The element's current size in canvas units.</summary>
    public Vector2 Size => ComputeFrame().Size;

    /// <summary>The pivot's position in canvas space.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, ComputeFrame().ToCanvas);

    /// <summary>The rectangle's corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var f = ComputeFrame();
        f.GetCorners(corners);
    }

    /// <summary>The smallest screen-pixel box (origin top-left) holding the rectangle.</summary>
    public Rect ScreenRect
    {
        get
        {
            var f = ComputeFrame(out var canvas);
            return f.ScreenBounds(CanvasMetrics.Of(canvas));
        }
    }

    /// <summary>The pivot's position in screen pixels (origin top-left, y down).</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var f = ComputeFrame(out var canvas);
            return CanvasMetrics.Of(canvas).ToScreen(Vector2.Transform(Vector2.Zero, f.ToCanvas));
        }
    }

    /// <summary>
    /// Converts a screen point (pixels, origin top-left) into this rectangle's local space (relative to
    /// its pivot, y up). False when the rectangle is collapsed so the point has no local position.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        var f = ComputeFrame(out var canvas);
        var canvasPoint = CanvasMetrics.Of(canvas).ToCanvas(screenPoint);
        if (!Matrix3x2.Invert(f.ToCanvas, out var inverse)) { localPoint = Vector2.Zero; return false; }
        localPoint = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point (pixels, origin top-left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>
    /// Moves the element under another parent. With <paramref name="keepScreenPosition"/> the anchored
    /// position is changed so the pivot stays where it is on screen (even across canvases); otherwise
    /// the layout values stay and the element moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepScreenPosition)
    {
        Vector2 screen = keepScreenPosition ? ScreenPosition : default;
        Transform.SetParent(parent, keepScreenPosition);
        ForgetTransformMove();
        if (keepScreenPosition)
        {
            var parentFrame = ParentFrame(out var canvas);
            var canvasPoint = CanvasMetrics.Of(canvas).ToCanvas(screen);
            if (Matrix3x2.Invert(parentFrame.ToCanvas, out var inverse))
            {
                var inParent = Vector2.Transform(canvasPoint, inverse);
                anchoredPosition = new Vector3(inParent - AnchorReference(parentFrame), anchoredPosition.Z);
            }
        }
        SyncTransform();
    }

    // ---- frame arithmetic ----

    /// <summary>Where the anchors put the pivot before the anchored position, in the parent's space.</summary>
    internal Vector2 AnchorReference(in UIFrame parent)
    {
        var parentMin = -parent.Pivot * parent.Size;
        return parentMin + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    /// <summary>This element's frame given its parent's.</summary>
    internal UIFrame FrameIn(in UIFrame parent)
    {
        AdoptTransformMove(parent);
        var size = (anchorMax - anchorMin) * parent.Size + sizeDelta;
        var p = AnchorReference(parent) + new Vector2(anchoredPosition.X, anchoredPosition.Y);
        var t = Transform;
        var s = t.LocalScale;
        var q = t.LocalRotation;
        float angle = 2f * MathF.Atan2(q.Z, q.W);
        var local = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
        local *= Matrix3x2.CreateTranslation(p);
        return new UIFrame(local * parent.ToCanvas, size, pivot, p);
    }

    internal UIFrame ComputeFrame() => ComputeFrame(out _);

    internal UIFrame ComputeFrame(out Canvas? canvas)
    {
        var own = GameObject.GetComponent<Canvas>();
        if (own != null && own.IsRootCanvas)
        {
            canvas = own;
            return own.RootFrame;
        }
        var parent = ParentFrame(out canvas);
        return FrameIn(parent);
    }

    UIFrame ParentFrame(out Canvas? canvas)
    {
        var parentRect = ParentRect;
        if (parentRect != null) return parentRect.ComputeFrame(out canvas);
        canvas = null;
        return UIFrame.Root(new Vector2(Math.Max(1, Runtime.Current?.ScreenWidth ?? 1), Math.Max(1, Runtime.Current?.ScreenHeight ?? 1)));
    }

    /// <summary>Writes the layout into the object's transform so world positions follow the UI.</summary>
    internal void SyncTransform()
    {
        if (IsDestroyed || GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) return;
        var parent = ParentFrame(out _);
        WriteLocalPosition(FrameIn(parent).LocalPosition);
    }

    internal void WriteLocalPosition(Vector2 p)
    {
        var v = new Vector3(p, anchoredPosition.Z);
        mirrored = v;
        hasMirror = true;
        if (Transform.LocalPosition != v) Transform.LocalPosition = v;
    }

    /// <summary>Takes a move of the transform made from outside (maybe under a new parent) over into the anchored position.</summary>
    void AdoptTransformMove(in UIFrame parent)
    {
        if (!hasMirror) return;
        var local = Transform.LocalPosition;
        if (local == mirrored) return;
        anchoredPosition = new Vector3(new Vector2(local.X, local.Y) - AnchorReference(parent), local.Z);
        mirrored = local;
    }

    /// <summary>An explicit anchored position wins over a pending move of the transform.</summary>
    void ForgetTransformMove()
    {
        if (hasMirror) mirrored = Transform.LocalPosition;
    }

    /// <summary>Adds a rectangle to an object that has none, or returns the one it has.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new UI object with a rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SyncTransform();
        return rt;
    }

    /// <summary>A rectangle of a size, anchored at one point of its parent (0..1 on each axis).</summary>
    public static RectTransform CreateAnchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = Create(name, parent);
        r.SetAnchors(anchor, anchor);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle stretched over its whole parent, less an inset on every side.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float inset = 0f)
    {
        var r = Create(name, parent);
        r.StretchToParent();
        if (inset != 0f) r.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return r;
    }
}
