using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.UI;

/// <summary>One floating text: a label anchored at a point of the view, moved and scaled by its manager.</summary>
public sealed class TextIndicatorBehavior : Behaviour
{
    public RectTransform? rectTransform;
    public Text? textComponent;

    public string CurrentText => textComponent?.Value ?? "";

    public void SetText(string text)
    {
        if (textComponent != null) textComponent.Value = text;
    }

    /// <summary>Both anchor corners at a normalised viewport point.</summary>
    public void SetAnchors(Vector2 viewportPosition) => rectTransform?.SetAnchors(viewportPosition, viewportPosition);

    public void SetPosition(Vector2 position)
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = position;
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, scale);
}
