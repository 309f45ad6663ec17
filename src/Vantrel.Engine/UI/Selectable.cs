namespace Vantrel.Engine;

/// <summary>
/// A UI element the player can point at, press and select with keys or a pad: the base of buttons and
/// toggles. Its look (a tint or a sprite of its target graphic) follows its state: disabled when not
/// interactable (itself, or a canvas group above), pressed while held, selected while the event
/// system's selected object, highlighted while the pointer is over it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool pointerInside, pointerDown;
    SelectionState appliedState = (SelectionState)(-1);
    Graphic? appliedTarget;
    Color targetTint = Color.White;
    bool fading;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState Sprites { get; set; }
    public Navigation Navigation { get; set; } = new() { Mode = NavigationMode.Explicit };
    /// <summary>Real seconds a colour tint takes to reach the colour of a new state (0 = at once).</summary>
    public float FadeDuration { get; set; } = 0.08f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Active, enabled, interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsSelected => Runtime.Current?.FindSystem<EventSystem>()?.CurrentSelectedGameObject == GameObject;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => Runtime.Require().GetSystem<EventSystem>().SetSelectedGameObject(GameObject);

    /// <summary>The next usable selectable in a direction, skipping ones that are inactive or not interactable.</summary>
    public Selectable? FindSelectableOn(MoveDirection direction)
    {
        var current = this;
        for (int guard = 0; guard < 64; guard++)
        {
            if (current.Navigation.Mode != NavigationMode.Explicit) return null;
            var next = current.Navigation.Target(direction);
            if (next == null || next.IsDestroyed || next == this) return null;
            if (next.IsInteractable()) return next;
            current = next;
        }
        return null;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Runtime.Require().GetSystem<EventSystem>().AddSelectable(this);

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        Runtime.Require().FindSystem<EventSystem>()?.RemoveSelectable(this);
        ApplyLook(SelectionState.Normal, true);
    }

    /// <summary>Applies the look of the current state when it changed, fading the tint over real time.</summary>
    internal void RefreshLook(float realDelta)
    {
        ApplyLook(CurrentState, false);
        if (!fading) return;
        var target = TargetGraphic;
        if (target == null || target.IsDestroyed) { fading = false; return; }
        float step = FadeDuration > 0f ? realDelta / FadeDuration : 1f;
        var c = target.LookTint;
        c = new Color(Toward(c.R, targetTint.R, step), Toward(c.G, targetTint.G, step), Toward(c.B, targetTint.B, step), Toward(c.A, targetTint.A, step));
        target.LookTint = c;
        fading = c != targetTint;
    }

    static float Toward(float from, float to, float step) => Mathf.MoveTowards(from, to, step);

    void ApplyLook(SelectionState state, bool instant)
    {
        var target = TargetGraphic;
        if (state == appliedState && target == appliedTarget) return;
        bool firstLook = appliedTarget != target;
        appliedState = state;
        appliedTarget = target;
        if (target == null || target.IsDestroyed) return;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                targetTint = Colors.For(state);
                if (instant || firstLook || FadeDuration <= 0f) { target.LookTint = targetTint; fading = false; }
                else fading = true;
                break;
            case SelectableTransition.SpriteSwap when target is Image image:
                image.OverrideSprite = Sprites.For(state);
                break;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;
    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;
}
