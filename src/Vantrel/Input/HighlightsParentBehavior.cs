using System.Numerics;
using Vantrel.Engine;
using Vantrel.Pool;

namespace Vantrel.Input;

/// <summary>
/// Shows two arrows beside the selected button while the player uses keys or a pad: the left arrow
/// on the button's left edge, a mirrored copy on its right edge. The arrows come from a small pool
/// and live under this object (on a canvas drawn above the windows), placed where the button is on
/// screen; with the on-screen joystick active they are kept at scale 0.
/// </summary>
public sealed class HighlightsParentBehavior : Behaviour
{
    public ObjectTemplate? buttonSelectionArrowPrefab;
    public PoolComponent<RectTransform>? buttonArrowPool;
    public RectTransform? leftArrow;
    public RectTransform? rightArrow;
    public HighlightableButtonUI? highlightedButton;

    static readonly Vector3 LeftScale = new(1f, 1f, 1f);
    static readonly Vector3 RightScale = new(-1f, 1f, 1f);

    protected override void Awake()
    {
        RectTransform.Of(GameObject);
        if (buttonSelectionArrowPrefab != null)
            buttonArrowPool = new PoolComponent<RectTransform>("Button Selection Arrow", buttonSelectionArrowPrefab, 2, Transform, false);
        else
            Log.Error("Highlights: no arrow template is set; selected buttons show no arrows.");
    }

    protected override void OnDestroy()
    {
        buttonArrowPool?.Destroy();
        buttonArrowPool = null;
    }

    public void Highlight(HighlightableButtonUI button)
    {
        if (highlightedButton.Exists()) StopHighlighting(highlightedButton!);
        if (buttonArrowPool == null) return;
        leftArrow = buttonArrowPool.GetEntity();
        rightArrow = buttonArrowPool.GetEntity();
        highlightedButton = button;
        Place(button);
        button.IsHighlighted = true;
    }

    public void StopHighlighting(HighlightableButtonUI button)
    {
        if (leftArrow.Exists()) leftArrow!.GameObject.SetActive(false);
        if (rightArrow.Exists()) rightArrow!.GameObject.SetActive(false);
        leftArrow = null;
        rightArrow = null;
        button.IsHighlighted = false;
        highlightedButton = null;
    }

    /// <summary>Places the arrows again on the highlighted button (it moved).</summary>
    public void RefreshHighlight()
    {
        if (highlightedButton.Exists()) Place(highlightedButton!);
    }

    public void EnableArrows()
    {
        if (!highlightedButton.Exists()) return;
        if (leftArrow.Exists()) leftArrow!.Transform.LocalScale = LeftScale;
        if (rightArrow.Exists()) rightArrow!.Transform.LocalScale = RightScale;
    }

    public void DisableArrows()
    {
        if (!highlightedButton.Exists()) return;
        if (leftArrow.Exists()) leftArrow!.Transform.LocalScale = Vector3.Zero;
        if (rightArrow.Exists()) rightArrow!.Transform.LocalScale = Vector3.Zero;
    }

    void Place(HighlightableButtonUI button)
    {
        var target = button.button != null ? button.button.RectTransform : RectTransform.Of(button.GameObject);
        bool visible = InputManager.instance.Exists() && InputManager.instance!.ActiveInput != InputType.UIJoystick;
        if (leftArrow.Exists()) PlaceArrow(leftArrow!, target, new Vector2(0f, 0.5f), visible ? LeftScale : Vector3.Zero);
        if (rightArrow.Exists()) PlaceArrow(rightArrow!, target, new Vector2(1f, 0.5f), visible ? RightScale : Vector3.Zero);
    }

    void PlaceArrow(RectTransform arrow, RectTransform button, Vector2 anchor, Vector3 scale)
    {
        arrow.SetParent(button.Transform, keepScreenPosition: false);
        arrow.SetAnchors(anchor, anchor);
        arrow.AnchoredPosition3D = Vector3.Zero;
        arrow.Transform.LocalRotation = Quaternion.Identity;
        arrow.Transform.LocalScale = scale;
        arrow.SetParent(Transform, keepScreenPosition: true);
        arrow.Transform.LocalScale = scale;
    }
}
