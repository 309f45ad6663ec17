/*
 * Each setter builds a new vector from the current one with a single coordinate swapped and
 * assigns it back, so the rectangle itself changes; the overloads on a graphic forward to its
 * RectTransform.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Extensions;

/// <summary>Replace one coordinate of a UI rectangle's anchored position or size delta, keeping the other.</summary>
public static class RectTransformExtensions
{
    public static RectTransform SetAnchoredPositionX(this RectTransform rect, float x)
    {
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        return rect;
    }

    public static RectTransform SetAnchoredPositionY(this RectTransform rect, float y)
    {
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        return rect;
    }

    /// <summary>
    /// Returns the rectangle, not the graphic, so a chain continues on the RectTransform, unlike
    /// the size setters for graphics.
    /// </summary>
    public static RectTransform SetAnchoredPositionX(this Graphic graphic, float x) => graphic.RectTransform.SetAnchoredPositionX(x);
    public static RectTransform SetAnchoredPositionY(this Graphic graphic, float y) => graphic.RectTransform.SetAnchoredPositionY(y);

    public static RectTransform SetSizeDeltaX(this RectTransform rect, float x)
    {
        rect.SizeDelta = new Vector2(x, rect.SizeDelta.Y);
        return rect;
    }

    public static RectTransform SetSizeDeltaY(this RectTransform rect, float y)
    {
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, y);
        return rect;
    }

    /// <summary>
    /// T keeps the caller's own graphic type through a chain. The inner call binds to the
    /// non-generic RectTransform overload, so it does not recurse.
    /// </summary>
    public static T SetSizeDeltaX<T>(this T graphic, float x) where T : Graphic
    {
        graphic.RectTransform.SetSizeDeltaX(x);
        return graphic;
    }

    public static T SetSizeDeltaY<T>(this T graphic, float y) where T : Graphic
    {
        graphic.RectTransform.SetSizeDeltaY(y);
        return graphic;
    }
}
