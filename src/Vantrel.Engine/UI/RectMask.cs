using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Clips the element's children to its rectangle shrunk by a padding (x left, y bottom, z right,
/// w top, in canvas units). A bar fills by growing or shrinking the right padding. Children outside
/// the clipped area are neither drawn nor hit by the pointer.
/// </summary>
public sealed class RectMask : Behaviour
{
    public Vector4 Padding { get; set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal Rect ScreenClip(in UIFrame frame, in CanvasMetrics metrics)
    {
        var r = frame.LocalRect;
        var p = Padding;
        float x0 = r.XMin + p.X, y0 = r.YMin + p.Y;
        float x1 = MathF.Max(x0, r.XMax - p.Z), y1 = MathF.Max(y0, r.YMax - p.W);
        return frame.ScreenBounds(metrics, Rect.MinMax(x0, y0, x1, y1));
    }
}
