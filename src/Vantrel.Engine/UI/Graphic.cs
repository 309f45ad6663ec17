namespace Vantrel.Engine;

/// <summary>
/// Something a canvas draws over its object's rectangle (images, texts). The drawn colour is
/// <see cref="Color"/> times the look a selectable gives it times the alpha of the canvas groups above.
/// A graphic with <see cref="RaycastTarget"/> catches the pointer (even when fully transparent).
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable's colour transition puts on its target graphic.</summary>
    internal Color LookTint = Color.White;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = RectTransform.Of(GameObject);

    internal Color DrawColor(in UIDrawContext context)
    {
        var c = Color * LookTint;
        c.A *= context.Alpha;
        return c;
    }

    internal abstract void Draw(RenderList list, in UIDrawContext context);
}

/// <summary>What a graphic needs to draw itself: its frame, the canvas mapping, the clip and the alpha.</summary>
internal readonly struct UIDrawContext(UIFrame frame, CanvasMetrics metrics, Rect? clip, float alpha)
{
    public readonly UIFrame Frame = frame;
    public readonly CanvasMetrics Metrics = metrics;
    public readonly Rect? Clip = clip;
    public readonly float Alpha = alpha;
}
