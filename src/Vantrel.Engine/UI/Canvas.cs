using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The root of a tree of UI elements drawn in screen space above the world. Its rectangle is the whole
/// screen in canvas units (screen pixels divided by the scale factor, which a <see cref="CanvasScaler"/>
/// beside it computes). Canvases draw in ascending <see cref="SortingOrder"/>; within one, parents draw
/// before their children and siblings in order, so later siblings are on top. A canvas under another
/// canvas is drawn inline as part of its parent's tree.
/// </summary>
public sealed class Canvas : Behaviour, IScreenLayer
{
    bool registered;

    /// <summary>Higher orders draw later (on top) and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The scale factor when no <see cref="CanvasScaler"/> sits beside the canvas.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int ScreenOrder => SortingOrder;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The canvas units to screen pixels factor now in effect.</summary>
    public float EffectiveScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            float s = scaler != null ? scaler.ComputeScaleFactor(ScreenWidth, ScreenHeight) : ScaleFactor;
            return float.IsFinite(s) && s > 0f ? s : 1f;
        }
    }

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get { float s = EffectiveScaleFactor; return new Vector2(ScreenWidth / s, ScreenHeight / s); }
    }

    static int ScreenWidth => Math.Max(1, Runtime.Current?.ScreenWidth ?? 1);
    static int ScreenHeight => Math.Max(1, Runtime.Current?.ScreenHeight ?? 1);

    internal CanvasMetrics Metrics => new(EffectiveScaleFactor, ScreenHeight);
    internal UIFrame RootFrame => UIFrame.Root(Size);

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        if (!IsRootCanvas) return;
        var rt = Runtime.Require();
        rt.GetSystem<RenderSystem>().AddScreenLayer(this);
        rt.GetSystem<EventSystem>().AddCanvas(this);
        registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!registered) return;
        registered = false;
        var rt = Runtime.Require();
        rt.FindSystem<RenderSystem>()?.RemoveScreenLayer(this);
        rt.FindSystem<EventSystem>()?.RemoveCanvas(this);
    }

    public void CollectScreen(RenderList list)
    {
        if (!IsActiveAndEnabled) return;
        // Laid out once at the end of the frame (the event system's layout step), not again here.
        var metrics = Metrics;
        DrawNode(Transform, RootFrame, metrics, null, 1f, list);
    }

    // ---- layout ----

    /// <summary>Runs the layout groups and scroll clamps of this canvas's tree, parents first.</summary>
    public void UpdateLayout() => LayoutNode(Transform, RootFrame, true);

    /// <summary>Runs the layout of every active canvas now (after code moved many elements).</summary>
    public static void ForceUpdateCanvases() => Runtime.Current?.FindSystem<EventSystem>()?.UpdateLayouts();

    static void LayoutNode(Transform t, UIFrame frame, bool isRoot)
    {
        var go = t.GameObject;
        var comps = go.Components;
        bool arranged = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                group.Arrange(frame.Size);
                arranged = true;
            }
        }
        if (arranged && !isRoot && go.GetComponent<RectTransform>() is { } own && t.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
            frame = own.FrameIn(parent.ComputeFrame());
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var childFrame = rect.FrameIn(frame);
            rect.WriteLocalPosition(childFrame.LocalPosition);
            LayoutNode(child, childFrame, false);
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect scroll && scroll.IsActiveAndEnabled) scroll.ClampContent();
    }

    // ---- drawing ----

    static void DrawNode(Transform t, in UIFrame frame, in CanvasMetrics metrics, Rect? clip, float alpha, RenderList list)
    {
        var go = t.GameObject;
        var comps = go.Components;
        Rect? childClip = clip;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup group:
                    alpha *= Mathf.Clamp01(group.Alpha);
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    childClip = Intersect(childClip, mask.ScreenClip(frame, metrics));
                    break;
            }
        }
        if (alpha <= 0f) return;
        var context = new UIDrawContext(frame, metrics, clip, alpha);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) g.Draw(list, context);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            DrawNode(child, rect.FrameIn(frame), metrics, childClip, alpha, list);
        }
    }

    internal static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.XMin, b.XMin), y0 = MathF.Max(r.YMin, b.YMin);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast target of this canvas under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled) return null;
        var metrics = Metrics;
        return RaycastNode(Transform, RootFrame, metrics, screenPoint, metrics.ToCanvas(screenPoint), null, true);
    }

    static Graphic? RaycastNode(Transform t, in UIFrame frame, in CanvasMetrics metrics, Vector2 screenPoint, Vector2 canvasPoint, Rect? clip, bool blocks)
    {
        var go = t.GameObject;
        var comps = go.Components;
        Rect? childClip = clip;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup group:
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    childClip = Intersect(childClip, mask.ScreenClip(frame, metrics));
                    break;
            }
        }
        // Where a mask cuts the children away only this element's own graphics can still be hit.
        bool childrenReachable = childClip is not { } cc || cc.Contains(screenPoint);
        if (childrenReachable)
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                if (!child.GameObject.ActiveSelf) continue;
                var rect = child.GameObject.GetComponent<RectTransform>();
                if (rect == null) continue;
                var hit = RaycastNode(child, rect.FrameIn(frame), metrics, screenPoint, canvasPoint, childClip, blocks);
                if (hit != null) return hit;
            }
        }
        if (!blocks) return null;
        if (clip is { } c && !c.Contains(screenPoint)) return null;
        bool inside = false, tested = false;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (!tested) { inside = frame.Contains(canvasPoint); tested = true; }
            if (inside) return g;
        }
        return null;
    }
}
