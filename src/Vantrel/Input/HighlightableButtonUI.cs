using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Input;

/// <summary>
/// Beside a button that should show the highlight arrows when it is selected. While highlighted it
/// watches its position and moves the arrows with it, so they follow a scrolling list.
/// </summary>
[ExecutionOrder(100)]
public class HighlightableButtonUI : Behaviour, ISelectHandler, IDeselectHandler
{
    public Selectable? button;
    public Vector3 savedPosition;

    public bool IsHighlighted { get; set; }

    protected override void Awake()
    {
        button ??= GetComponent<Selectable>();
    }

    static HighlightsParentBehavior? Highlights => InputManager.instance.Exists() ? InputManager.instance!.Highlights : null;

    public virtual void Highlight()
    {
        var h = Highlights;
        if (h.Exists()) h!.Highlight(this);
    }

    public virtual void StopHighlighting()
    {
        var h = Highlights;
        if (h.Exists()) h!.StopHighlighting(this);
        else IsHighlighted = false;
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        if (button == null || !button.IsActiveAndEnabled) return;
        Highlight();
        savedPosition = Transform.Position;
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        if (IsHighlighted) StopHighlighting();
    }

    protected override void OnDisable()
    {
        if (IsHighlighted) StopHighlighting();
    }

    protected override void LateUpdate()
    {
        if (!IsHighlighted) return;
        var position = Transform.Position;
        if ((position - savedPosition).LengthSquared() < 1e-10f) return;
        savedPosition = position;
        Highlights?.RefreshHighlight();
    }
}
