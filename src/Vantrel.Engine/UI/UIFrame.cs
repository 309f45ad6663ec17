using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A UI element's placement for one computation: its local-to-canvas matrix (origin at the pivot),
/// its size and pivot, and the pivot's position in the parent's space.
/// </summary>
internal readonly struct UIFrame(Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Vector2 localPosition)
{
    public readonly Matrix3x2 ToCanvas = toCanvas;
    public readonly Vector2 Size = size;
    public readonly Vector2 Pivot = pivot;
    public readonly Vector2 LocalPosition = localPosition;

    /// <summary>A canvas (or the bare screen): origin at the bottom-left, pivot there too.</summary>
    public static UIFrame Root(Vector2 size) => new(Matrix3x2.Identity, size, Vector2.Zero, Vector2.Zero);

    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public void GetCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), ToCanvas);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), ToCanvas);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), ToCanvas);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), ToCanvas);
    }

    /// <summary>The screen-pixel box (origin top-left) around a local rectangle of this frame.</summary>
    public Rect ScreenBounds(in CanvasMetrics m) => ScreenBounds(m, LocalRect);

    public Rect ScreenBounds(in CanvasMetrics m, Rect local)
    {
        var a = m.ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMin), ToCanvas));
        var b = m.ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), ToCanvas));
        var c = m.ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMax), ToCanvas));
        var d = m.ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), ToCanvas));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>True when a canvas-space point lies inside the frame's rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse)) return false;
        return LocalRect.Contains(Vector2.Transform(canvasPoint, inverse));
    }
}

/// <summary>How a canvas maps to the screen: its scale factor and the screen height for the y flip.</summary>
internal readonly struct CanvasMetrics(float scale, float screenHeight)
{
    public readonly float Scale = scale;
    public readonly float ScreenHeight = screenHeight;

    public static CanvasMetrics Of(Canvas? canvas) =>
        canvas != null ? canvas.Metrics : new CanvasMetrics(1f, Math.Max(1, Runtime.Current?.ScreenHeight ?? 1));

    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenHeight - canvasPoint.Y * Scale);
    public Vector2 ToCanvas(Vector2 screenPoint) => new(screenPoint.X / Scale, (ScreenHeight - screenPoint.Y) / Scale);
}
