using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Easing;

/// <summary>
/// The UI share of the one-line animations: each reads the current value as the start, writes every
/// eased step back and returns the handle. Windows that open while the game is stopped chain
/// <c>SetUnscaledTime(true)</c>.
/// </summary>
public static partial class EasingExtensions
{
    /// <summary>The 3D anchored position; the target's z is replaced by the current z.</summary>
    public static IEasingCoroutine DoAnchorPosition(this RectTransform rect, Vector3 targetPosition, float duration, float delay = 0f)
    {
        var from = rect.AnchoredPosition3D;
        return new VectorEasingCoroutine3(from, new Vector3(targetPosition.X, targetPosition.Y, from.Z), duration, delay, p => rect.AnchoredPosition3D = p);
    }

    public static IEasingCoroutine DoAnchorPosition(this RectTransform rect, Vector2 targetPosition, float duration, float delay = 0f) =>
        rect.DoAnchorPosition(new Vector3(targetPosition, 0f), duration, delay);

    public static IEasingCoroutine DoSizeDelta(this RectTransform rect, Vector2 targetSizeDelta, float duration, float delay = 0f) =>
        new VectorEasingCoroutine2(rect.SizeDelta, targetSizeDelta, duration, delay, s => rect.SizeDelta = s);

    /// <summary>The graphic's alpha; each step keeps whatever r, g, b the graphic has by then.</summary>
    public static IEasingCoroutine DoAlpha(this Graphic graphic, float targetAlpha, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(graphic.Color.A, targetAlpha, duration, delay, a =>
        {
            var c = graphic.Color;
            c.A = a;
            graphic.Color = c;
        });

    public static IEasingCoroutine DoAlpha(this CanvasGroup canvasGroup, float targetAlpha, float duration, float delay = 0f) =>
        new FloatEasingCoroutine(canvasGroup.Alpha, targetAlpha, duration, delay, a => canvasGroup.Alpha = a);
}
